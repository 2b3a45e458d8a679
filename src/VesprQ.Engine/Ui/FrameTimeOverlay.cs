namespace VesprQ.Engine.Ui;

/// <summary>
/// The frame-time readout: smoothed frame time and rate at the top-left, and the window size beside
/// it, drawn in the overlay pass. Text is only formatted again when the shown figures change.
/// </summary>
public sealed class FrameTimeOverlay : Component
{
    /// <summary>Draw the readout.</summary>
    [Setting] public bool show = true;

    /// <summary>How quickly the smoothed frame time follows the real one (per frame).</summary>
    [Setting] public float smoothing = 0.1f;

    /// <summary>Window pixels from the left edge to the resolution text.</summary>
    [Setting] public float resolutionX = 250f;

    private float _smoothed;
    private int _shownTenths = -1;
    private string _timeText = "";
    private int _shownW, _shownH;
    private string _sizeText = "";

    /// <summary>Smoothed frame time in seconds.</summary>
    public float SmoothedFrameTime => _smoothed;

    public string TimeText => _timeText;

    protected internal override void OnFrame()
    {
        _smoothed += (Time.UnscaledDeltaTime - _smoothed) * smoothing;
    }

    protected internal override void OnGui()
    {
        if (!show || _smoothed <= 0f) return;
        int tenths = (int)MathF.Round(_smoothed * 10000f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _timeText = UiFormat.FrameTime(_smoothed);
        }
        if (UiScreen.Width != _shownW || UiScreen.Height != _shownH)
        {
            _shownW = UiScreen.Width;
            _shownH = UiScreen.Height;
            _sizeText = UiFormat.Integer(_shownW) + "x" + UiFormat.Integer(_shownH);
        }
        float size = UiScreen.Height * 2 / 100;
        UiOverlay.Label(0, 0, _timeText, size, Color.White);
        UiOverlay.Label(resolutionX, 0, _sizeText, size, Color.White);
    }
}
