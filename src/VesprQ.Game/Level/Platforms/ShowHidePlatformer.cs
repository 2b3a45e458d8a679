using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Platforms that appear in turn: every <see cref="showTime"/> seconds the next one appears, and the
/// one before it stays, so two neighbours stand at any time, each for two periods in a row. The
/// one about to go blinks in the last moments of its time.
/// </summary>
public class ShowHidePlatformer : Behaviour
{
    [Setting] public AudioClip? sound;

    /// <summary>The platforms, in the order they appear (a builder may fill them).</summary>
    public SceneObject[] platformers = [];

    /// <summary>Seconds between two changes.</summary>
    [Setting] public float showTime = 1f;

    /// <summary>Plays <see cref="sound"/> at each change.</summary>
    [Setting] public AudioSource? ASource;

    /// <summary>The change is heard only with the hero this near, in units (0: anywhere).</summary>
    [Setting] public float soundRange;

    /// <summary>Seconds before it goes during which a platform blinks (0: no warning).</summary>
    [Setting] public float warnTime = 0.4f;

    private float _timer;
    private int _current;
    private bool _started;

    public int current => _current;

    protected override void OnFirstFrame() => Begin();

    /// <summary>Starts the cycle with the first platform (and the last one beside it).</summary>
    public void Begin()
    {
        if (_started) return;
        _started = true;
        _timer = showTime;
        _current = 0;
        Show(0);
    }

    protected override void OnFrame()
    {
        if (platformers.Length == 0) return;
        _timer -= Time.DeltaTime;
        // Within a hair of zero counts as run out, and the remainder carries over: a change comes every
        // showTime exactly, not a frame or two late each time.
        if (_timer > 1e-4f)
        {
            Warn(_timer <= warnTime);
            return;
        }
        _timer = showTime > 0f ? _timer + showTime : 0f;
        _current = (_current + 1) % platformers.Length;
        Show(_current);
    }

    private void Show(int i)
    {
        int n = platformers.Length;
        if (n == 0) return;
        for (int k = 0; k < n; k++) if (platformers[k].Alive()) platformers[k].SetActive(false);
        int before = (i - 1 + n) % n;
        Set(i, true);
        Set(before, true);
        if (ASource != null && sound != null && HeroNear()) ASource.PlayOneShot(sound, 1f);
    }

    private void Set(int i, bool active)
    {
        var p = platformers[i];
        if (!p.Alive()) return;
        p.SetActive(active);
        p.GetComponent<PlatformLooks>()?.Blink(false);
    }

    /// <summary>The platform that goes at the next change is the one before the current one.</summary>
    private void Warn(bool on)
    {
        int n = platformers.Length;
        if (n < 3) return;
        var going = platformers[(_current - 1 + n) % n];
        if (!going.Alive()) return;
        // Four blinks over the warning, whatever its length.
        bool dark = on && ((int)(_timer / warnTime * 8f) & 1) == 1;
        going.GetComponent<PlatformLooks>()?.Blink(dark);
    }

    private bool HeroNear()
    {
        if (soundRange <= 0f) return true;
        var hero = GameManager.Instance?.Player;
        return hero.Alive() && System.Numerics.Vector2.Distance(hero!.Transform.Position2D, Transform.Position2D) < soundRange;
    }
}
