using System.Globalization;
using System.Numerics;
using Color = VesprQ.Engine.Color;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Meta;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Services;

/// <summary>
/// The desktop's full-screen ad: a house card promoting one of the game's own worlds, with a
/// countdown and a close button. An interstitial closes itself when its countdown ends; a rewarded
/// video is watched to the end when its countdown runs out, and closing it early (or losing it to a
/// scene change) counts as not watched. The countdown runs on real time, so a paused game does not
/// hold it. The owner is told exactly once how the card ended.
/// </summary>
public sealed class HouseAdPanel : Behaviour
{
    /// <summary>Seconds the card stays up (interstitial) or must be watched (rewarded).</summary>
    [Setting] public float seconds = 5f;

    /// <summary>A rewarded video: pays only when the countdown ends.</summary>
    [Setting] public bool rewarded;

    [Setting] public Text? countdown;

    /// <summary>Told once, with whether the card ran to its end.</summary>
    public Action<bool>? closed;

    private float _left;
    private int _shownSecond = -1;
    private bool _done;

    /// <summary>The card showing now, if any.</summary>
    public static HouseAdPanel? Showing { get => _showing.Alive() ? _showing : null; private set => _showing = value; }

    private static HouseAdPanel? _showing;

    /// <summary>Seconds left on the countdown.</summary>
    public float SecondsLeft => _left;

    public bool IsDone => _done;

    /// <summary>Puts a card over everything in the current scene; null when there is no scene.</summary>
    public static HouseAdPanel? Show(bool rewarded, float seconds, Action<bool> closed)
    {
        var scene = Scene.Current;
        if (scene == null) return null;
        int world = HouseCards.Next();
        var root = Build(rewarded, world);
        var card = root.GetComponent<HouseAdPanel>()!;
        card.seconds = seconds;
        card.closed = closed;
        scene.Add(root);
        return card;
    }

    protected override void OnCreate()
    {
        _left = MathF.Max(0f, seconds);
        Showing = this;
    }

    protected override void OnFirstFrame()
    {
        _left = MathF.Max(0f, seconds);
        ShowCountdown();
    }

    protected override void OnFrame()
    {
        if (_done) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            End(true);
            return;
        }
        ShowCountdown();
    }

    /// <summary>The close button: ends the card now; a rewarded video closed early is not watched.</summary>
    public void Close() => End(!rewarded || _left <= 0f);

    protected override void OnDestroy()
    {
        // Lost to a scene change or destroyed by hand: not watched.
        if (!_done) End(false);
        if (Showing == this) Showing = null;
    }

    private void End(bool completed)
    {
        if (_done) return;
        _done = true;
        if (Showing == this) Showing = null;
        var tell = closed;
        closed = null;
        if (Owner.Alive() && !Owner.IsDestroyed) Destroy(Owner);
        tell?.Invoke(completed);
    }

    private void ShowCountdown()
    {
        if (countdown == null) return;
        int s = (int)MathF.Ceiling(_left);
        if (s == _shownSecond) return;
        _shownSecond = s;
        string n = s.ToString(CultureInfo.InvariantCulture);
        countdown.text = rewarded ? "Reward in " + n : "Closes in " + n;
    }

    /// <summary>The card: a world's map page framed in wood, its name, a line about it, the countdown.</summary>
    public static SceneObject Build(bool rewarded, int world)
    {
        world = HouseCards.Clamp(world);
        var canvas = UiFactory.Canvas(rewarded ? "HouseVideo" : "HouseAd", 500);
        var root = canvas.Owner;
        var card = root.AddComponent<HouseAdPanel>();
        card.rewarded = rewarded;
        var panel = ServicePanels.Frame(root, "Card", new Vector2(900, 580), rewarded ? "WATCH & EARN" : "FROM VESPR-Q", card.Close, out var paper);
        var page = ServicePanels.Picture(paper, "World", UiAnchor.Top, new Vector2(0, 16), new Vector2(560, 315),
            HouseCards.Picture(world));
        if (page.sprite == null) page.color = new Color(0.30f, 0.50f, 0.30f);
        page.preserveAspect = false;
        // Under the picture: the world's name and a line about it.
        var lines = ServicePanels.Column(paper, "Lines", UiAnchor.Top, new Vector2(0, 340), new Vector2(780, 44 + 4 + 34), 4f, UiAlignment.Top);
        ServicePanels.Label(lines, "Headline", UiAnchor.Top, Vector2.Zero, new Vector2(780, 44), HouseCards.Headline(world), 36f, MenuArt.WoodDark, shadow: 0f);
        ServicePanels.Label(lines, "Pitch", UiAnchor.Top, Vector2.Zero, new Vector2(780, 34), HouseCards.Pitch(world), 26f, MenuArt.Ink, shadow: 0f);
        var pill = UiFactory.Image(paper, "Countdown", UiAnchor.Bottom, new Vector2(0, -6), new Vector2(260, 44), Color.White, MenuArt.Get("panel_dark_00"));
        pill.borderScale = 0.3f;
        pill.raycastTarget = false;
        card.countdown = ServicePanels.Label(pill.Owner, "Text", UiAnchor.Centre, Vector2.Zero, new Vector2(240, 34), "", 24f, MenuArt.Gold);
        panel.firstSelected = panel.Owner.GetComponentInChildren<Button>();
        return root;
    }
}
