/*
 * Switches a loading panel from a turning spinner to a bar with a percentage label. Either the
 * first frame or the first SetProgress call, whichever comes first, runs the one-time setup; from
 * the first step on, the spinner stays hidden and each call updates bar and label.
 */
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>The loading panel: a spinner until the first progress step, then the bar and "Loading...N%".</summary>
public sealed class GameLoading : Behaviour
{
    [Setting] public SceneObject? LoadingBar;
    [Setting] public SceneObject? LoadingRotate;
    [Setting] public SceneObject? RedManText;
    [Setting] public Text? progress;

    /// <summary>Degrees a second the spinner turns (real time, so it turns on a paused screen).</summary>
    [Setting] public float spinSpeed = -270f;

    private bool _ready;
    private bool _stepped;
    /// <summary>
    /// One slot per whole percent, 0 to 100, filled on first use so repeated steps reuse the
    /// string.
    /// </summary>
    private readonly string[] _texts = new string[101];

    /// <summary>The last value shown.</summary>
    public float Value { get; private set; }

    protected override void OnFirstFrame() => Ready();

    private void Ready()
    {
        if (_ready) return;
        _ready = true;
        LoadingBar?.GetComponent<Slider>()?.SetRange(0f, 100f);
        if (_stepped) return;
        LoadingBar?.SetActive(false);
        RedManText?.SetActive(false);
    }

    public void SetProgress(float value)
    {
        // Set before Ready, so setup gives the slider its range but skips hiding the bar.
        _stepped = true;
        Ready();
        Value = value;
        LoadingBar?.SetActive(true);
        RedManText?.SetActive(true);
        LoadingRotate?.SetActive(false);
        LoadingBar?.GetComponent<Slider>()?.Set(value, notify: false);
        if (progress.Alive()) progress!.text = Label(value);
    }

    private string Label(float value)
    {
        int n = (int)MathF.Round(value);
        // 42 uses the cached slot; 42.5 rounds to 42, differs by 0.5, and is formatted afresh.
        if (n >= 0 && n <= 100 && MathF.Abs(value - n) < 1e-4f)
            return _texts[n] ??= "Loading..." + n.ToString(CultureInfo.InvariantCulture) + "%";
        return "Loading..." + value.ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnFrame()
    {
        if (LoadingRotate.Alive() && LoadingRotate!.ActiveInHierarchy)
            LoadingRotate.Transform.LocalAngle += spinSpeed * Time.UnscaledDeltaTime;
    }
}
