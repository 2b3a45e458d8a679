using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// The frame-time readout: the real time and rate of the drawn frames at <see cref="position"/>, the
/// window size beside it, under them the simulation, draw-list and present times, smoothed over the
/// drawn frames, and the quads and draw calls of the latest drawn frame; drawn in the overlay pass. Text is only formatted again when the shown figures
/// change.
/// </summary>
public sealed class FrameTimeOverlay : Component
{
    /// <summary>Draw the readout.</summary>
    [Setting] public bool show = true;

    /// <summary>How quickly the smoothed frame time follows the real one (per frame).</summary>
    [Setting] public float smoothing = 0.1f;

    /// <summary>
    /// Top-left corner of the readout, in units of a 1280 x 720 layout fitted to the window by
    /// <see cref="match"/>: set like the game's canvases, it keeps its place beside what they draw at every window size.
    /// </summary>
    [Setting] public Vector2 position = Vector2.Zero;

    /// <summary>How the readout's units follow the window (as a canvas's do).</summary>
    [Setting] public CanvasMatch match = CanvasMatch.Height;

    /// <summary>From the readout's left edge to the resolution text, in the same pixels.</summary>
    [Setting] public float resolutionX = 250f;

    /// <summary>Text height, in the same pixels.</summary>
    [Setting] public float textSize = 14f;

    private const float LineStep = 1.3f;

    private float _smoothed, _sim, _draw, _present;
    private int _measured;
    private int _shownTenths = -1;
    private int _shownParts = -1;
    private string _timeText = "";
    private string _partsText = "";
    private int _shownW, _shownH;
    private int _shownQuads = -1, _shownCalls = -1;
    private string _batchText = "";
    private string _sizeText = "";

    /// <summary>Smoothed real frame time in seconds.</summary>
    public float SmoothedFrameTime => _smoothed;

    public string TimeText => _timeText;

    /// <summary>"sim 1.2  draw 0.8  present 14.6 ms": where the frame's time went.</summary>
    public string PartsText => _partsText;

    /// <summary>"578 quads in 23 draw calls": what the latest drawn frame submitted.</summary>
    public string BatchText => _batchText;

    protected internal override void OnGui()
    {
        // This frame is still being drawn: the figures are the previous drawn frame's.
        var t = EngineHost.Current?.Timings;
        if (t == null || t.DrawnFrames == _measured) return;
        _measured = t.DrawnFrames;
        if (t.Frame > 0f)
        {
            float k = _smoothed <= 0f ? 1f : smoothing;
            _smoothed += (t.Frame - _smoothed) * k;
            _sim += (t.Simulation - _sim) * k;
            _draw += (t.Draw - _draw) * k;
            _present += (t.Present - _present) * k;
        }
        if (!show || _smoothed <= 0f) return;
        int tenths = (int)MathF.Round(_smoothed * 10000f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _timeText = UiFormat.FrameTime(_smoothed);
        }
        int parts = HashTenths(_sim, _draw, _present);
        if (parts != _shownParts)
        {
            _shownParts = parts;
            _partsText = UiFormat.FrameParts(_sim, _draw, _present);
        }
        if (t.Quads != _shownQuads || t.DrawCalls != _shownCalls)
        {
            _shownQuads = t.Quads;
            _shownCalls = t.DrawCalls;
            _batchText = UiFormat.Batches(t.Quads, t.DrawCalls);
        }
        if (UiScreen.Width != _shownW || UiScreen.Height != _shownH)
        {
            _shownW = UiScreen.Width;
            _shownH = UiScreen.Height;
            _sizeText = UiFormat.Integer(_shownW) + "x" + UiFormat.Integer(_shownH);
        }
        float w = WindowScale;
        float x = position.X * w, y = position.Y * w, size = textSize * w;
        UiOverlay.Label(x, y, _timeText, size, Color.White);
        UiOverlay.Label(x + resolutionX * w, y, _sizeText, size, Color.White);
        UiOverlay.Label(x, y + size * LineStep, _partsText, size, Color.White);
        UiOverlay.Label(x, y + size * 2 * LineStep, _batchText, size, Color.White);
    }

    private float WindowScale => Canvas.ScaleFor(match, new Vector2(UiScreen.ReferenceWidth, UiScreen.ReferenceHeight));

    /// <summary>The window pixels the readout's lines cover, measured with the default font.</summary>
    public UiRect Bounds
    {
        get
        {
            var font = UiFonts.Default;
            float k = WindowScale, size = textSize * k;
            float width = MathF.Max(resolutionX * k + font.Measure(_sizeText, size),
                MathF.Max(font.Measure(_partsText, size), font.Measure(_batchText, size)));
            width = MathF.Max(width, font.Measure(_timeText, size));
            return new UiRect(position.X * k, position.Y * k, width, size * (2 * LineStep + 1f));
        }
    }

    private static int HashTenths(float a, float b, float c) =>
        HashCode.Combine((int)MathF.Round(a * 10000f), (int)MathF.Round(b * 10000f), (int)MathF.Round(c * 10000f));
}
