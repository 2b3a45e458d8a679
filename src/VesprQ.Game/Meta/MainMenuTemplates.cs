/*
 * Registers two start-up templates and builds the main menu as one detached object tree.
 * BuildMainMenu creates the canvas and its MainMenuHomeScene first, then passes that component to
 * the panel builders, which wire buttons to its methods and store in its fields the objects it
 * later shows, hides or writes to. The panels share small helpers: Frame gives a dialog its body,
 * BigButton and IconButton its controls, Label and Picture its text and art. Positions are offsets
 * from an anchor with y growing downwards, so a negative y lifts an element above its anchor.
 * Siblings created later lie over earlier ones, which makes the build order matter.
 */
using System.Globalization;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;

using VesprQ.Game.Core;
using VesprQ.Game.Presentation;
using VesprQ.Game.Services;
using VesprQ.Game.Ui;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Meta;

/// <summary>
/// The application settings object "GameMode" (kept by the start-up scene) and the main menu's UI:
/// the title screen over drifting forest layers, the paged world map with a page per world and a
/// button per level along each page's road, the settings panel, the loading screen, and the
/// panels of the shop, upgrades, characters and rating (filled by their own parts). Laid out on the
/// 1280 x 720 reference.
/// </summary>
public static class MainMenuTemplates
{
    /// <summary>
    /// These two names are keys as well as object names: the string the template is registered
    /// under is also given to the object it makes.
    /// </summary>
    public const string GameModeTemplate = "GameMode";
    public const string MainMenuUI = "MainMenuUI";

    /// <summary>Width of a map page; the map's page step.</summary>
    public const float PageWidth = 1280f;

    /// <summary>
    /// The map loops, the tab array and the dots follow this count, but some things do not: the tab
    /// row is laid out for three tabs, the tagline spells out the totals, and WorldNames and the
    /// "mappage_world" pictures need an entry per world.
    /// </summary>
    public const int Worlds = 3;
    /// <summary>
    /// Level numbers run on across the pages by this step, so changing it renumbers the levels of
    /// the second and later worlds. ButtonSpots spreads whatever count it is given over the same
    /// road, so more levels stand closer together.
    /// </summary>
    public const int LevelsPerPage = 10;

    /// <summary>
    /// Indexed by world number minus one while the map is built, so it needs at least as many
    /// entries as Worlds or BuildMap throws.
    /// </summary>
    public static readonly string[] WorldNames = ["GREEN WOODS", "SUNSCORCH DUNES", "FROSTPEAK KEEP"];


    /// <summary>
    /// The see-through brown that Frame lays over the whole screen behind a dialog; at 62 percent
    /// opacity the menu still shows through.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.62f);

    /// <summary>
    /// Hands over builder functions rather than finished objects, so each run of a builder makes a
    /// fresh tree. The names must be registered before anything asks for them.
    /// </summary>
    public static void Register()
    {
        Templates.Register(GameModeTemplate, () =>
        {
            var o = new SceneObject(GameModeTemplate);
            var overlay = o.AddComponent<FrameTimeOverlay>();
            // The overlay starts hidden; its place and scaling are set here all the same, so it is
            // ready when something turns it on.
            overlay.show = false;
            // Under the level's top-left plates (stats, then the key strip down to 196), clear of every menu's corner.
            overlay.position = new Vector2(16f, 206f);
            overlay.match = UiFactory.DefaultMatch;
            o.AddComponent<GameMode>();
            return o;
        });
        // The start-up loader's panel: the same logo and bar the menu shows while a level loads.
        Templates.Register(StartupLoadingTemplate, () =>
        {
            var canvas = UiFactory.Canvas(StartupLoadingTemplate, 50);
            // Uses the same builder as the menu's own loading screen, so a change to BuildLoading
            // alters both. Here the panel is alone on its canvas.
            BuildLoading(canvas.Owner);
            return canvas.Owner;
        });
    }

    /// <summary>The panel the start-up loader fills (the start-up scene looks it up by this name).</summary>
    public const string StartupLoadingTemplate = "LoadingScreen";

    /// <summary>The road of every map page (page pixels): two curves from the left edge to the right.</summary>
    public static readonly Vector2[] Road =
    [
        new(60, 504), new(320, 252), new(520, 684), new(760, 446.4f),
        new(940, 273.6f), new(1100, 576), new(1220, 360),
    ];

    /// <summary>Where the level buttons of a page stand: evenly along the road, clear of its ends.</summary>
    public static Vector2[] ButtonSpots(int count)
    {
        // Equal steps of a Bezier parameter are not equal distances: points bunch up where the
        // curve is slow. So the road is first cut into 800 short pieces, their lengths are summed,
        // and the buttons are then placed by distance along that sum.
        const int samples = 400;
        // Two curves of 401 samples share their meeting point, which is stored once: 401 + 400 =
        // 801 points.
        var pts = new Vector2[samples * 2 + 1];
        int n = 0;
        for (int seg = 0; seg < 2; seg++)
        {
            // Neighbouring curves share an end point, so each starts three entries after the last:
            // the first uses Road[0] to Road[3], the second Road[3] to Road[6]. Another curve
            // would need three more points, a higher loop limit and a larger array.
            var p0 = Road[seg * 3];
            var p1 = Road[seg * 3 + 1];
            var p2 = Road[seg * 3 + 2];
            var p3 = Road[seg * 3 + 3];
            // The second curve starts at sample 1 because its sample 0 is the point the first
            // curve ended on. Storing it twice would add a piece of zero length and overrun the
            // array by one.
            for (int i = seg == 0 ? 0 : 1; i <= samples; i++)
            {
                float t = i / (float)samples, u = 1 - t;
                // The cubic Bezier formula: the two outer points are met exactly at t = 0 and t =
                // 1, while the two inner ones only pull the curve towards them. At t = 0.5 the
                // weights are 1/8, 3/8, 3/8 and 1/8.
                pts[n++] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
            }
        }
        // length[i] is the distance walked from the road's start to point i. It begins at 0 and
        // never falls, which the forward search below depends on; the last entry is the length of
        // the whole road.
        var length = new float[n];
        for (int i = 1; i < n; i++) length[i] = length[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        var spots = new Vector2[count];
        // The buttons keep to the stretch between 4 and 97 percent of the road. With ten of them
        // the gap is 93 / 9, about 10.3 percent of the length, so they stand at 4, 14.3, 24.7 and
        // so on up to 97.
        float start = length[n - 1] * 0.04f, end = length[n - 1] * 0.97f;
        // Kept between buttons instead of being reset: the wanted distances only grow, so the
        // search goes on from where the last one stopped and passes over the points once in total.
        // It stops at n - 2 at the latest, so j + 1 is always a valid point.
        int j = 0;
        for (int k = 0; k < count; k++)
        {
            // A single button takes the start spot, because the general formula would divide by
            // count - 1 = 0. A count of zero skips the loop and gives an empty array.
            float want = count == 1 ? start : start + (end - start) * k / (count - 1);
            while (j < n - 2 && length[j + 1] < want) j++;
            // The wanted distance lies between points j and j + 1, and its share of that piece
            // sets the blend. If the piece ran from 100 to 104 and 101 was wanted, f would be
            // 0.25. A piece of zero length uses its first point rather than dividing by zero.
            float span = length[j + 1] - length[j];
            float f = span > 0 ? (want - length[j]) / span : 0;
            spots[k] = Vector2.Lerp(pts[j], pts[j + 1], f);
        }
        return spots;
    }

    // ---------------- the menu ----------------

    /// <summary>Builds the whole menu canvas (detached; the scene adds it).</summary>
    public static SceneObject BuildMainMenu()
    {
        var canvas = UiFactory.Canvas(MainMenuUI, 10);
        var root = canvas.Owner;
        // Added before any panel is built, because the builders take its methods as click handlers
        // and fill its fields while they run.
        var home = root.AddComponent<MainMenuHomeScene>();

        // Built first so that it lies behind every panel. It carries no UiPanel of its own, so the
        // loop at the end leaves it showing.
        BuildBackdrop(root);
        home.StartMenu = BuildStartMenu(root, home);
        home.WorldsChoose = BuildMap(root, home);
        home.Settings = BuildSettings(root, home);
        home.Shop = ShopPanels.BuildShop(root, home);
        home.Upgrade = ShopPanels.BuildUpgrades(root, home);
        home.Characters = ShopPanels.BuildCharacters(root, home);
        // The result is not kept in a field of home, unlike the panels around it; later code has
        // to reach this panel some other way.
        ShopPanels.BuildNotEnoughCoins(root);
        home.ratePanel = ReviewGame.BuildPanel(root);
        home.finishGame = BuildFinishGame(root, home, out home.finishGameScrolls);
        home.AskResetPanel = BuildAskReset(root, home);
        home.MapProblemPanel = BuildMapProblem(root, home, out home.MapProblemText);
        // The closing action reads home.Indicator when it is clicked, not now. It has to, since
        // the field is assigned only after Placeholder returns.
        home.Indicator = Placeholder(root, "Indicator", "PLEASE WAIT", "Working on it...", () => home.Indicator?.SetActive(false));
        // Built last so that it covers the other panels when shown.
        home.LoadingScreen = BuildLoading(root);
        // Panels wake when first shown: the map plays its music and lays out its buttons then.
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).Owner;
            // Looks only at direct children of the canvas that carry a UiPanel. A new dialog must
            // therefore be a direct child to start hidden; one nested deeper would keep its own
            // state.
            if (child.GetComponent<UiPanel>() != null && child != home.StartMenu) child.SetActive(false);
        }
        return root;
    }

    // ---------------- pieces ----------------

    internal static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, UiSprite? sprite, Color? tint = null)
    {
        // Meant for decoration: the picture takes no pointer hits, so one laid over a button lets
        // the click reach the button beneath, and it keeps its proportions inside the given size.
        // No tint means white, which leaves the sprite's colours alone.
        var img = UiFactory.Image(parent, name, anchor, pos, size, tint ?? Color.White, sprite);
        img.raycastTarget = false;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>
    /// Shorthand for Picture that looks the sprite up by its frame name in MenuArt. Callers that
    /// already hold a sprite, such as Hero, call Picture directly.
    /// </summary>
    internal static Image Ui(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string frame, Color? tint = null) =>
        Picture(parent, name, anchor, pos, size, MenuArt.Get(frame), tint);

    /// <summary>
    /// Makes one line of text that shrinks to fit its box. The font size given is the upper limit,
    /// so a long text comes out smaller rather than spilling over. Callers that want several lines
    /// switch wrap on afterwards.
    /// </summary>
    internal static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize,
        Color? color = null, UiAlignment alignment = UiAlignment.Center, float shadow = 2f)
    {
        var t = UiFactory.Label(parent, name, anchor, pos, size, text, fontSize, color ?? Color.White, alignment);
        t.shadowOffset = shadow;
        t.bestFit = true;
        t.maxSize = fontSize;
        // Keeps the lower limit from passing the upper one: a 34 point label may shrink to 12,
        // while a 10 point label stays at 10.
        t.minSize = MathF.Min(12f, fontSize);
        t.wrap = false;
        return t;
    }

    /// <summary>A glossy labelled button of the "ui" atlas (colour green, orange, blue or red; size s, m or l).</summary>
    internal static Button BigButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string label, string colour,
        string sizeName, float fontSize, Action onClick)
    {
        // The frame name is put together from colour and size, so "green" and "m" ask for
        // "button_green_m_normal_00". A new pair of values needs a frame of that name in the art.
        var b = UiFactory.Button(parent, name, anchor, pos, size, label, Color.White, MenuArt.Get($"button_{colour}_{sizeName}_normal_00"), fontSize);
        var img = b.Owner.GetComponent<Image>()!;
        // Shrinks the frame's border when the button is lower than its art, and never enlarges it.
        // A size "m" button 84 high gets 84 / 104, about 0.81; an "l" button 124 high gets 1. A
        // size name other than "l" or "m" is measured as "s", with 84.
        img.borderScale = MathF.Min(1f, size.Y / (sizeName == "l" ? 124f : sizeName == "m" ? 104f : 84f));
        // Relies on UiFactory.Button naming its text child "Label"; renaming it there would make
        // this throw. BuildSettings looks up the same child.
        var text = b.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!;
        text.shadowOffset = 3f;
        text.shadowColor = new Color(0.1f, 0.05f, 0f, 0.75f);
        // The label sits on the face, above the button's lip.
        text.Owner.GetComponent<RectTransform>()!.Stretch(16, 4, 16, size.Y * 0.14f);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>Height of a round icon button <paramref name="size"/> wide (the frame is taller than wide, for its lip).</summary>
    internal static float IconHeight(float size) => size * 130f / 122f;

    /// <summary>A round icon button ("icon_NAME_normal_00").</summary>
    internal static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, string icon, Action onClick)
    {
        // The height follows from the width, so a button 84 wide is about 89.5 high. The sound and
        // music pictures laid over such buttons are 84 by 89 to match.
        var img = UiFactory.Image(parent, name, anchor, pos, new Vector2(size, IconHeight(size)), Color.White, MenuArt.Get($"icon_{icon}_normal_00"));
        img.preserveAspect = true;
        var b = img.Owner.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>An element that lines its children up from left to right, <paramref name="spacing"/> apart.</summary>
    internal static SceneObject Row(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float spacing,
        UiAlignment alignment = UiAlignment.Center)
    {
        // The layout group places the children, so callers give them a zero position and put the
        // real numbers in the row's width: three buttons of 230 with two gaps of 20 make 730.
        var row = UiFactory.Element(parent, name, anchor, pos, size).Owner;
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.spacing = spacing;
        group.childAlignment = alignment;
        return row;
    }

    /// <summary>An element that stacks its children from the top, <paramref name="spacing"/> apart.</summary>
    internal static SceneObject Column(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float spacing,
        UiAlignment alignment = UiAlignment.TopLeft)
    {
        // The same idea as Row turned upright: callers work out the height from the children and
        // gaps, as the settings switches do with 4 * 76 + 3 * 10 = 334.
        var column = UiFactory.Element(parent, name, anchor, pos, size).Owner;
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.spacing = spacing;
        group.childAlignment = alignment;
        return column;
    }

    /// <summary>A wood frame with a paper inset and a title ribbon over a dimmed screen; returns the panel and the inset.</summary>
    internal static UiPanel Frame(SceneObject root, string name, Vector2 size, string title, Action close, out SceneObject paper)
    {
        // Base of the dialogs built here. The caller's close action is attached twice, to the
        // panel's own close event and to the round button, so both ways out run the same code. The
        // caller then adds its content to the paper, not to the panel.
        var panel = UiFactory.FullScreenPanel(root, name, Dim);
        panel.onClose.AddListener(close);
        var wood = UiFactory.Image(panel.Owner, "Frame", Centre, new Vector2(0, 16), size, Color.White, MenuArt.Get("panel_wood_00"));
        wood.borderScale = 0.6f;
        // The insets run left, top, right, bottom. The larger 70 at the top keeps the paper below
        // the ribbon, which starts 34 above the wood and is 84 high, so it ends 50 inside. A 760
        // by 420 frame leaves 704 by 322 of paper for content.
        paper = UiFactory.Stretched(wood.Owner, "Paper", 28, 70, 28, 28).Owner;
        var paperImg = paper.AddComponent<Image>();
        paperImg.sprite = MenuArt.Get("panel_paper_00");
        paperImg.borderScale = 0.5f;
        paperImg.raycastTarget = false;
        // The ribbon is 80 narrower than the frame but at most 520 wide, so frames of 600 and more
        // get the same ribbon. The title box inside is 50 narrower again, and a long title shrinks
        // to fit it.
        var ribbon = UiFactory.Image(wood.Owner, "Ribbon", Top, new Vector2(0, -34), new Vector2(MathF.Min(size.X - 80, 520), 84), Color.White, MenuArt.Get("button_red_l_normal_00"));
        ribbon.borderScale = 0.65f;
        ribbon.raycastTarget = false;
        Label(ribbon.Owner, "Title", Centre, new Vector2(0, -5), new Vector2(MathF.Min(size.X - 80, 520) - 50, 60), title, 40f, Color.White, shadow: 3f);
        IconButton(wood.Owner, "Close", TopRight, new Vector2(26, -30), 76, "close", close);
        return panel;
    }

    /// <summary>
    /// A plain dialog with one line and an OK button. The close action given serves the frame's
    /// close event, the round button and OK alike.
    /// </summary>
    private static SceneObject Placeholder(SceneObject root, string name, string title, string line, Action close)
    {
        var panel = Frame(root, name, new Vector2(760, 420), title, close, out var paper);
        Label(paper, "Text", Centre, new Vector2(0, -30), new Vector2(620, 60), line, 28f, MenuArt.Ink, shadow: 0f);
        BigButton(paper, "Ok", Bottom, new Vector2(0, -26), new Vector2(240, 84), "OK", "green", "m", 34f, close);
        return panel.Owner;
    }

    /// <summary>
    /// The panel of a game played through, shown once on the first visit to the menu after the last
    /// level: the three stars, a word of thanks, the scrolls found, a rating and OK.
    /// </summary>
    private static SceneObject BuildFinishGame(SceneObject root, MainMenuHomeScene home, out Text scrolls)
    {
        // Leaving by the close button or by OK goes through home.CloseFinishGame, so both end the
        // panel the same way. The scrolls label is handed out because its text depends on the
        // player's progress, which this builder does not know.
        var panel = Frame(root, "FinishGame", new Vector2(800, 500), "YOU DID IT!", home.CloseFinishGame, out var paper);
        var stars = Row(paper, "Stars", Top, new Vector2(0, 18), new Vector2(3 * 84 + 2 * 14, 84), 14);
        for (int i = 0; i < 3; i++)
            Ui(stars, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero, new Vector2(84, 81), "star_filled_00");
        Label(paper, "Title", Top, new Vector2(0, 114), new Vector2(680, 46), "THE GAME IS COMPLETE!", 36f, new Color(0.85f, 0.25f, 0.15f), shadow: 0f);
        var thanks = Label(paper, "Text", Top, new Vector2(0, 164), new Vector2(660, 70),
            "Frostmaw is beaten and the Great Lantern lights all three lands again. Thank you for playing!", 24f, MenuArt.Ink, shadow: 0f);
        // Label turns wrapping off, and this text is too long for one line of its box, so it is
        // switched back on; without it the words would shrink instead.
        thanks.wrap = true;
        scrolls = Label(paper, "Scrolls", Top, new Vector2(0, 240), new Vector2(600, 36), "SCROLLS FOUND: 0 / 0", 28f, MenuArt.WoodDark, shadow: 0f);
        var choices = Row(paper, "Choices", Bottom, new Vector2(0, -24), new Vector2(2 * 240 + 40, 84), 40);
        BigButton(choices, "Rate", Centre, Vector2.Zero, new Vector2(240, 84), "RATE US", "orange", "m", 32f, home.OpenStoreLink);
        // The panel's first selection is OK rather than the rating button, so pressing Enter
        // straight away closes the panel.
        panel.firstSelected = BigButton(choices, "Ok", Centre, Vector2.Zero, new Vector2(240, 84), "OK", "green", "m", 34f, home.CloseFinishGame);
        return panel.Owner;
    }

    /// <summary>The title screen's mark of a finished game: a gold-lettered plate with the scrolls found, under the logo.</summary>
    private static SceneObject BuildFinishedBadge(SceneObject parent, out Text scrolls)
    {
        // The plate covers y 238 to 294, the same strip below the logo as the tagline at 246 to
        // 286. The two would overlap, so showing one calls for hiding the other; home holds both
        // objects for that.
        var plate = UiFactory.Image(parent, "GameComplete", Top, new Vector2(0, 238), new Vector2(620, 56), Color.White, MenuArt.Get("panel_dark_00"));
        plate.borderScale = 0.4f;
        plate.raycastTarget = false;
        Ui(plate.Owner, "StarLeft", new Vector2(0f, 0.5f), new Vector2(12, -2), new Vector2(40, 39), "star_filled_00");
        Ui(plate.Owner, "StarRight", new Vector2(1f, 0.5f), new Vector2(-12, -2), new Vector2(40, 39), "star_filled_00");
        Label(plate.Owner, "Text", new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(300, 40), "GAME COMPLETE!", 28f, MenuArt.Gold, UiAlignment.Left, 2f);
        scrolls = Label(plate.Owner, "Scrolls", new Vector2(1f, 0.5f), new Vector2(-64, 0), new Vector2(200, 40), "0 / 0 SCROLLS", 24f, Color.White, UiAlignment.Right, 2f);
        // Starts hidden; a finished game has to switch it on.
        plate.Owner.SetActive(false);
        return plate.Owner;
    }

    private static SceneObject BuildMapProblem(SceneObject root, MainMenuHomeScene home, out Text text)
    {
        var panel = Frame(root, "MapProblem", new Vector2(860, 460), "LEVEL CANNOT START", home.CloseMapProblem, out var paper);
        // Left empty here and handed out through home.MapProblemText, so the reason has to be
        // written before the panel is shown.
        text = Label(paper, "Text", Centre, new Vector2(0, -20), new Vector2(760, 200), "", 26f, MenuArt.Ink, shadow: 0f);
        // The message may be long, so it wraps over several lines and may shrink no further than
        // 14, replacing the limit of 12 that Label set.
        text.wrap = true;
        text.minSize = 14f;
        panel.firstSelected = BigButton(paper, "Ok", Bottom, new Vector2(0, -26), new Vector2(240, 84), "OK", "green", "m", 34f, home.CloseMapProblem);
        return panel.Owner;
    }

    private static SceneObject BuildAskReset(SceneObject root, MainMenuHomeScene home)
    {
        // Closing the dialog counts as a no: the close event, the round button and KEEP all call
        // AskReset(false), so just the RESET button reaches the code that deletes.
        var panel = Frame(root, "AskReset", new Vector2(760, 420), "START OVER?", () => home.AskReset(false), out var paper);
        Label(paper, "Text", Centre, new Vector2(0, -40), new Vector2(620, 60), "All progress, coins and items will be lost.", 28f, MenuArt.Ink, shadow: 0f);
        var choices = Row(paper, "Choices", Bottom, new Vector2(0, -26), new Vector2(2 * 240 + 40, 84), 40);
        BigButton(choices, "No", Centre, Vector2.Zero, new Vector2(240, 84), "KEEP", "green", "m", 34f, () => home.AskReset(false));
        BigButton(choices, "Yes", Centre, Vector2.Zero, new Vector2(240, 84), "RESET", "red", "m", 34f, () =>
        {
            // The order matters: the value is read before everything is deleted and written back
            // after, so starting over does not lose it. Any other setting that should outlive a
            // reset needs the same treatment.
            bool removeAds = GlobalValue.RemoveAds;
            PreferencesStore.Current.DeleteAll();
            GlobalValue.RemoveAds = removeAds;
            KeyRebinding.ResetAll();
            // Set after the deletion, which could otherwise clear it again, and before the scene
            // loads, so the new menu finds it already in place.
            GlobalValue.isFirstOpenMainMenu = true;
            // Loading the menu scene again takes the place of closing this dialog, and makes the
            // new menu start from the cleared values instead of patching the one on show.
            EngineHost.Current?.Scenes.Load(GameApp.MainMenuSceneName);
        });
        return panel.Owner;
    }

    // ---------------- title screen ----------------

    private static void BuildBackdrop(SceneObject root)
    {
        var back = UiFactory.Stretched(root, "Backdrop").Owner;
        // A plain sky colour fills the screen behind the layers, so something sensible remains if
        // a layer's picture is missing.
        var sky = back.AddComponent<Image>();
        sky.color = new Color(0.45f, 0.70f, 0.90f);
        sky.raycastTarget = false;
        // Added from far to near, so nearer trees cover farther ones. The speeds rise in the same
        // order, 4, 14 and 32, which gives the impression of depth.
        Layer(back, "world1_far", 4f);
        Layer(back, "world1_mid", 14f);
        Layer(back, "world1_near", 32f);
    }

    private static void Layer(SceneObject parent, string name, float speed)
    {
        var sprite = MainMenuArt.Background(name);
        // A missing picture leaves this layer out and the rest of the backdrop still builds.
        if (sprite == null) return;
        var img = UiFactory.Stretched(parent, name).Owner.AddComponent<Image>();
        // The layer's height fills the screen; MenuBackdrop shows as much of it across as the window's shape holds.
        sprite.Source = new UiRect(0, 0, sprite.TextureHeight * 16f / 9f, sprite.TextureHeight);
        img.sprite = sprite;
        img.raycastTarget = false;
        img.Owner.AddComponent<MenuBackdrop>().speed = speed;
    }

    private static SceneObject BuildStartMenu(SceneObject root, MainMenuHomeScene home)
    {
        // Fully transparent, so the drifting backdrop shows through the title screen.
        var panel = UiFactory.FullScreenPanel(root, "StartMenu", Color.White.WithAlpha(0f));
        var p = panel.Owner;

        var logo = Picture(p, "Logo", Top, new Vector2(0, 34), new Vector2(760, 213), MenuArt.Get("logo_title_00"));
        logo.Owner.AddComponent<UiPulse>().amount = 0.025f;
        // The object is kept rather than the text, because home has to show or hide the line, not
        // change its words.
        home.tagline = Label(p, "Tagline", Top, new Vector2(0, 246), new Vector2(700, 40), "THREE WORLDS  \u00b7  THIRTY LEVELS  \u00b7  THREE BOSSES", 26f,
            new Color(1f, 0.96f, 0.82f), shadow: 3f).Owner;
        home.finishedBadge = BuildFinishedBadge(p, out home.finishedScrolls);

        // The three heroes wait on the grass.
        Hero(p, "hero", new Vector2(36, -40), 1.25f);
        Hero(p, "hero2", new Vector2(160, -44), 1.0f);
        Hero(p, "hero3", new Vector2(-40, -40), 1.25f, right: true);

        var play = BigButton(p, "Play", Top, new Vector2(0, 320), new Vector2(380, 124), "PLAY", "green", "l", 56f, home.OpenWorldChoose);
        // Selected first when the panel opens, so Enter starts the game without any arrow key.
        panel.firstSelected = play;
        var more = Row(p, "More", Top, new Vector2(0, 470), new Vector2(3 * 230 + 2 * 20, 88), 20);
        BigButton(more, "Shop", Centre, Vector2.Zero, new Vector2(230, 88), "SHOP", "orange", "m", 34f, () => home.OpenShop(true));
        BigButton(more, "Upgrades", Centre, Vector2.Zero, new Vector2(230, 88), "UPGRADES", "blue", "m", 34f, () => home.OpenUpgrade(true));
        BigButton(more, "Heroes", Centre, Vector2.Zero, new Vector2(230, 88), "HEROES", "red", "m", 34f, () => home.OpenCharacters(true));

        // Bottom left: settings and the two sound switches.
        var corner = Row(p, "Switches", BottomLeft, new Vector2(24, -20), new Vector2(3 * 84 + 2 * 12, IconHeight(84)), 12, UiAlignment.Bottom);
        IconButton(corner, "Settings", BottomLeft, Vector2.Zero, 84, "settings", () => home.OpenSettings(true));
        var sound = IconButton(corner, "Sound", BottomLeft, Vector2.Zero, 84, "sound_on", home.TurnSound).Owner;
        // The button's own image is made invisible but stays as the area that takes the click. The
        // On and Off pictures lie over it and let clicks through; home shows one or the other, so
        // the same button serves both states.
        sound.GetComponent<Image>()!.color = Color.White.WithAlpha(0f);
        home.soundOn = Ui(sound, "On", Centre, Vector2.Zero, new Vector2(84, 89), "icon_sound_on_normal_00").Owner;
        home.soundOff = Ui(sound, "Off", Centre, Vector2.Zero, new Vector2(84, 89), "icon_sound_off_normal_00").Owner;
        var music = IconButton(corner, "Music", BottomLeft, Vector2.Zero, 84, "music_on", home.TurnMusic).Owner;
        music.GetComponent<Image>()!.color = Color.White.WithAlpha(0f);
        home.musicOn = Ui(music, "On", Centre, Vector2.Zero, new Vector2(84, 89), "icon_music_on_normal_00").Owner;
        home.musicOff = Ui(music, "Off", Centre, Vector2.Zero, new Vector2(84, 89), "icon_music_off_normal_00").Owner;

        // Bottom right: rating, start over, quit.
        var others = Row(p, "Others", BottomRight, new Vector2(-24, -20), new Vector2(3 * 84 + 2 * 12, IconHeight(84)), 12, UiAlignment.Bottom);
        // Built by hand because there is no single icon for it: an invisible image takes the
        // click, and a disc with a star on top gives the look.
        var rate = UiFactory.Image(others, "Rate", BottomRight, Vector2.Zero, new Vector2(84, 89), Color.White.WithAlpha(0f));
        Ui(rate.Owner, "Disc", Centre, Vector2.Zero, new Vector2(84, 84), "button_round");
        Ui(rate.Owner, "Star", Centre, new Vector2(0, -3), new Vector2(52, 52), "star_filled_00");
        rate.Owner.AddComponent<Button>().onClick.AddListener(() => home.OpenRate(true));
        // This merely opens the question; the reset itself happens behind the RESET button of that
        // dialog.
        IconButton(others, "Restart", BottomRight, Vector2.Zero, 84, "restart", () => home.AskReset(true));
        IconButton(others, "Exit", BottomRight, Vector2.Zero, 84, "close", home.ExitGame);

        // Top corners: the purse, and free coins while ads are on.
        var purse = UiFactory.Image(p, "Coins", TopRight, new Vector2(-24, 22), new Vector2(210, 64), Color.White, MenuArt.Get("panel_dark_00"));
        purse.borderScale = 0.4f;
        purse.raycastTarget = false;
        Ui(purse.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(50, 50), "hud_coin_00");
        var coins = Label(purse.Owner, "Value", new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(130, 44), "0", 34f, MenuArt.Gold, UiAlignment.Right);
        // The counter component writes the amount into this text, so nothing else here has to
        // refresh it. The map has a second purse with a counter of its own.
        purse.Owner.AddComponent<MenuCoinCounter>().text = coins;
        // Kept in home.WatchAds so it can be hidden when ads are off. The button opens the shop;
        // it does not start an ad itself.
        home.WatchAds = BigButton(p, "FreeCoins", TopLeft, new Vector2(24, 22), new Vector2(220, 70), "FREE COINS", "orange", "s", 26f, () => home.OpenShop(true)).Owner;
        UserInformationCard.Build(p, TopRight, new Vector2(-24, 98));

        Label(p, "Hint", Bottom, new Vector2(0, -8), new Vector2(800, 26), "Arrow keys and Enter choose  \u00b7  F11 full screen", 18f,
            new Color(1f, 1f, 1f, 0.8f));
        // An empty version leaves the label out, so the corner does not show a lone "v".
        if (GameApp.Options.Version.Length > 0)
            Label(p, "Version", BottomRight, new Vector2(-10, -2), new Vector2(160, 18), "v" + GameApp.Options.Version, 15f,
                new Color(1f, 1f, 1f, 0.7f), UiAlignment.Right, shadow: 1f);
        return p;
    }

    private static void Hero(SceneObject parent, string who, Vector2 pos, float scale, bool right = false)
    {
        var frames = new List<UiSprite>();
        // Collects up to six frames, "hero_idle_00" to "hero_idle_05" for the first hero. Missing
        // ones are skipped and the rest still play; with none at all the hero is left out.
        for (int i = 0; i < 6; i++)
            if (MainMenuArt.Frame("hero", $"{who}_idle_{i:00}") is { } f) frames.Add(f);
        if (frames.Count == 0) return;
        var first = frames[0];
        // The first frame sets the size for the whole animation, so the frames should share one
        // size or the figure will seem to grow and shrink.
        var size = new Vector2(first.Source.Width, first.Source.Height) * scale;
        // The extra 92 lifts the hero over the buttons in the bottom corners. A y of -40 becomes
        // -132, while the button row starts at 20 and is about 89.5 high, so it ends near 110.
        var img = Picture(parent, who, right ? BottomRight : BottomLeft, new Vector2(pos.X, pos.Y - 92), size, first);
        var anim = img.Owner.AddComponent<MenuFrameAnimation>();
        anim.frames = frames.ToArray();
        // Six frames at 8 a second make a loop of 0.75 seconds.
        anim.fps = 8f;
    }

    // ---------------- the map ----------------

    private static SceneObject BuildMap(SceneObject root, MainMenuHomeScene home)
    {
        // Assembles the map from the outside in: a masked viewport, a strip with the pages side by
        // side, then the bars, dots and arrows on top. MapControllerUI gets the references and
        // numbers it needs to turn the pages, so it must be on the panel before they are assigned.
        var panel = UiFactory.FullScreenPanel(root, "WorldsChoose", new Color(0.04f, 0.05f, 0.06f));
        panel.onClose.AddListener(home.OpenStartMenu);
        var p = panel.Owner;
        var map = p.AddComponent<MapControllerUI>();
        map.howManyBlocks = Worlds;
        map.step = PageWidth;
        map.levelPerBlock = LevelsPerPage;
        map.music = Assets.Music("menu");

        // The viewport is a page wide and the window high: a page's sky and ground show above and below
        // its 1280x720 middle, which stays where the level buttons are placed.
        var view = UiFactory.Element(p, "Viewport", Centre, Vector2.Zero, new Vector2(PageWidth, 0));
        // Anchored to the top and bottom edges, where the zero height given above means "as high
        // as the window" rather than nothing. The width stays one page.
        view.anchorMin = new Vector2(0.5f, 0f);
        view.anchorMax = new Vector2(0.5f, 1f);
        // Cuts off what lies outside the viewport; without it the neighbouring pages would show on
        // wide windows.
        view.Owner.AddComponent<RectMask>();
        // Three pages of 1280 make a strip 3840 wide. The layout group sets no spacing, so each
        // page starts exactly one map step after the last; a gap here would put the paging out of
        // line.
        var strip = UiFactory.Element(view.Owner, "BlockLevel", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth * Worlds, 720));
        strip.Owner.AddComponent<HorizontalLayoutGroup>();
        map.BlockLevel = strip;
        // Worked out once and used for every page, as the road is the same on all of them.
        var spots = ButtonSpots(LevelsPerPage);
        for (int w = 1; w <= Worlds; w++)
        {
            var page = UiFactory.Element(strip.Owner, "World" + w, TopLeft, Vector2.Zero, new Vector2(PageWidth, 720)).Owner;
            PageScenery(page, w);
            var ribbon = UiFactory.Image(page, "Title", Top, new Vector2(0, 104), new Vector2(520, 80), Color.White, MenuArt.Get("button_red_l_normal_00"));
            ribbon.borderScale = 0.62f;
            ribbon.raycastTarget = false;
            Label(ribbon.Owner, "Text", Centre, new Vector2(0, -5), new Vector2(470, 54),
                "WORLD " + w.ToString(CultureInfo.InvariantCulture) + "  \u00b7  " + WorldNames[w - 1], 34f, Color.White, shadow: 3f);
            for (int i = 0; i < LevelsPerPage; i++)
            {
                // Turns page and place into one running number from 1: the first button of world 2
                // is (2 - 1) * 10 + 0 + 1 = 11, and the last of world 3 is 30.
                int number = (w - 1) * LevelsPerPage + i + 1;
                LevelButton(page, number, spots[i], home);
            }
        }

        // Created after the pages and before the bars, so it covers the map but leaves the tabs,
        // purse, dots and arrows visible. Its size of 4000 goes beyond the window, and it takes no
        // clicks, so it does not block the buttons beneath.
        var cover = UiFactory.Image(p, "BlackScreen", Centre, Vector2.Zero, new Vector2(4000, 4000), Color.Black);
        cover.raycastTarget = false;
        cover.Owner.AddComponent<BlackScreenSprite>().spriteRenderer = cover;

        // Top bar: back to the title, the world buttons, the purse.
        IconButton(p, "Home", TopLeft, new Vector2(22, 18), 80, "home", home.OpenStartMenu);
        var tabs = Row(p, "Worlds", Top, new Vector2(0, 16), new Vector2(3 * 200, 84), 16, UiAlignment.Top);
        map.worldTabs = new WorldButton[Worlds];
        for (int w = 1; w <= Worlds; w++)
        {
            var b = BigButton(tabs, "World" + w, TopLeft, Vector2.Zero, new Vector2(184, 70),
                "WORLD " + w.ToString(CultureInfo.InvariantCulture), "blue", "s", 26f, () => { });
            var world = b.Owner.AddComponent<WorldButton>();
            world.worldNumber = w;
            map.worldTabs[w - 1] = world;
            // The real handler belongs to the WorldButton, which can be added only once the button
            // exists. So BigButton is given an empty action, which is cleared here and replaced by
            // world.Choose.
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(world.Choose);
            var locked = UiFactory.Image(b.Owner, "Locked", Centre, Vector2.Zero, new Vector2(184, 70), Color.White, MenuArt.Get("button_blue_s_disabled_00"));
            // Matches what BigButton works out for the tab beneath, 70 / 84 = 0.83, so the locked
            // face has the same corners and covers the blue one.
            locked.borderScale = 0.83f;
            locked.raycastTarget = false;
            // The padlock at the left end, the name in the rest, with a clear gap between them.
            Ui(locked.Owner, "Padlock", new Vector2(0f, 0.5f), new Vector2(12, -4), new Vector2(24, 32), "lock_idle_00");
            Label(locked.Owner, "Text", new Vector2(1f, 0.5f), new Vector2(-12, -4), new Vector2(120, 40), "WORLD " + w.ToString(CultureInfo.InvariantCulture), 22f,
                new Color(0.85f, 0.85f, 0.9f), shadow: 2f);
            world.Locked = locked.Owner;
            // Under the tab of the page on show, open or not: a gold bar.
            var current = UiFactory.Image(b.Owner, "Current", Bottom, new Vector2(0, 12), new Vector2(150, 8), MenuArt.Gold);
            current.raycastTarget = false;
            world.Current = current.Owner;
        }
        var purse = UiFactory.Image(p, "Coins", TopRight, new Vector2(-22, 22), new Vector2(200, 62), Color.White, MenuArt.Get("panel_dark_00"));
        purse.borderScale = 0.4f;
        purse.raycastTarget = false;
        Ui(purse.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(48, 48), "hud_coin_00");
        var coins = Label(purse.Owner, "Value", new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(124, 42), "0", 32f, MenuArt.Gold, UiAlignment.Right);
        purse.Owner.AddComponent<MenuCoinCounter>().text = coins;

        // Page dots with the arrows beside them (16:9 and narrower), or the arrows beside the page (wide screens).
        // The current page's dot grows, so the dots keep their centres by anchor rather than in a row.
        var dots = UiFactory.Element(p, "Dots", Bottom, new Vector2(0, -26), new Vector2(Worlds * 50, 44)).Owner;
        map.Dots = new Image[Worlds];
        map.dotOn = MenuArt.Get("dot_on_00");
        map.dotOff = MenuArt.Get("dot_off_00");
        for (int w = 0; w < Worlds; w++)
        {
            // Each dot's centre is a fraction of the width: for three worlds 1/6, 1/2 and 5/6 of
            // 150, which is 25, 75 and 125. Changing a dot's size therefore does not move the
            // others.
            var dot = UiFactory.Image(dots, "Dot" + (w + 1).ToString(CultureInfo.InvariantCulture), new Vector2((w + 0.5f) / Worlds, 0.5f), Vector2.Zero,
                new Vector2(28, 28), Color.White, MenuArt.Get("dot_off_00"));
            dot.raycastTarget = false;
            map.Dots[w] = dot;
        }
        // 420 wide with an arrow of 76 at each end leaves 268 in the middle, enough for the 150 of
        // the dots.
        var bottom = UiFactory.Element(p, "Bottom", Bottom, new Vector2(0, -10), new Vector2(420, 84)).Owner;
        map.btnPre = IconButton(bottom, "Pre", new Vector2(0f, 0.5f), Vector2.Zero, 76, "left", map.Pre);
        map.btnNext = IconButton(bottom, "Next", new Vector2(1f, 0.5f), Vector2.Zero, 76, "right", map.Next);
        var centre = UiFactory.Stretched(p, "Center").Owner;
        // A second pair of arrows at the window's edges calls the same Pre and Next. The
        // controller gets both pairs and both groups, so it can show the one that suits the window
        // and keep their states alike.
        map.btnPreWide = IconButton(centre, "Pre", new Vector2(0f, 0.5f), new Vector2(20, 0), 90, "left", map.Pre);
        map.btnNextWide = IconButton(centre, "Next", new Vector2(1f, 0.5f), new Vector2(-20, 0), 90, "right", map.Next);
        map.Center = centre;
        map.Bottom = bottom;
        return p;
    }

    /// <summary>
    /// A map page's scenery: its 1280x720 picture on the page, the sky going on above it and the ground
    /// below, and past those the colours of their outer rows, so no window is too tall for the page.
    /// </summary>
    private static void PageScenery(SceneObject page, int world, Color? tint = null)
    {
        string name = "mappage_world" + world.ToString(CultureInfo.InvariantCulture);
        var shade = tint ?? Color.White;
        var bg = page.AddComponent<Image>();
        bg.sprite = MainMenuArt.Background(name);
        // Without a picture the page becomes plain green, and the tint is not applied to it.
        bg.color = bg.sprite == null ? new Color(0.3f, 0.5f, 0.3f) : shade;
        bg.raycastTarget = false;
        const float Beyond = 4000f, Edge = 4f;
        // The sky picture is placed its own height above the page, so its lower edge meets the
        // page's upper edge. Where no such picture exists, the far piece is left out as well.
        if (MainMenuArt.Background(name + "_above") is { } above)
        {
            var sky = UiFactory.Image(page, "SkyAbove", Top, new Vector2(0, -above.TextureHeight), new Vector2(PageWidth, above.TextureHeight), shade, above);
            sky.raycastTarget = false;
            // Takes the top 4 rows of the sky picture and stretches them to a height of 4000,
            // carrying the outermost colours on instead of ending in a hard edge.
            var far = UiFactory.Image(sky.Owner, "Beyond", Top, new Vector2(0, -Beyond), new Vector2(PageWidth, Beyond), shade, MainMenuArt.Slice(above, 0, Edge));
            far.raycastTarget = false;
        }
        if (MainMenuArt.Background(name + "_below") is { } below)
        {
            var ground = UiFactory.Image(page, "GroundBelow", Bottom, new Vector2(0, below.TextureHeight), new Vector2(PageWidth, below.TextureHeight), shade, below);
            ground.raycastTarget = false;
            // The mirror image of the sky: the slice is the last 4 rows, so a picture 300 high is
            // cut from row 296, and it hangs below the ground.
            var deep = UiFactory.Image(ground.Owner, "Beyond", Bottom, new Vector2(0, Beyond), new Vector2(PageWidth, Beyond), shade,
                MainMenuArt.Slice(below, below.TextureHeight - Edge, Edge));
            deep.raycastTarget = false;
        }
    }

    /// <summary>The button of one level, centred on its spot of the road.</summary>
    private static void LevelButton(SceneObject page, int number, Vector2 spot, MainMenuHomeScene home)
    {
        string n = number.ToString(CultureInfo.InvariantCulture);
        // The element is placed by its top left corner, so half of its 120 by 120 size is taken
        // off to put its centre on the road.
        var root = UiFactory.Element(page, "Level " + n, TopLeft, spot - new Vector2(60, 60), new Vector2(120, 120)).Owner;
        var lv = root.AddComponent<LevelButton>();
        lv.levelNumber = number;
        // A fresh game opens with the story, once, before the first level.
        if (number == 1)
        {
            lv.loadSceneManual = true;
            lv.loadSceneManualName = StoryScripts.Opening;
            lv.storyOnce = true;
        }

        // The pictures for each state are stacked on one centre and handed to lv. Nothing here
        // hides any of them, so the component has to choose what shows. The focus ring comes
        // first, so it stays behind the button.
        lv.imgFocus = Ui(root, "Focus", Centre, Vector2.Zero, new Vector2(150, 157), "levelbutton_current_00").Owner;
        // An invisible image takes the clicks for the pictures above it, which let them through.
        // Those pictures and the number are its children, so they follow its pulse; the stars and
        // rewards hang on the root and stay still.
        var click = UiFactory.Image(root, "Button", Centre, Vector2.Zero, new Vector2(104, 114), Color.White.WithAlpha(0f));
        var button = click.Owner.AddComponent<Button>();
        button.onClick.AddListener(lv.LoadScene);
        click.Owner.AddComponent<UiPulse>();
        lv.level = click.Owner;
        lv.imgOpen = Ui(click.Owner, "Open", Centre, Vector2.Zero, new Vector2(104, 114), "levelbutton_open_00").Owner;
        lv.imgPass = Ui(click.Owner, "Passed", Centre, Vector2.Zero, new Vector2(104, 114), "levelbutton_passed_00").Owner;
        lv.TextLevel = Label(click.Owner, "Number", Centre, new Vector2(0, -6), new Vector2(90, 60), n, 46f, Color.White, shadow: 3f);
        // Over the number: a locked level shows only its padlock.
        lv.imgLock = Ui(click.Owner, "Locked", Centre, Vector2.Zero, new Vector2(104, 114), "levelbutton_locked_00").Owner;
        lv.imgBoss = Ui(click.Owner, "Boss", Centre, new Vector2(0, -4), new Vector2(78, 82), "bossbadge_idle_00").Owner;
        lv.imgSoon = Label(click.Owner, "Soon", Bottom, new Vector2(0, -8), new Vector2(96, 30), "SOON", 24f, MenuArt.Gold, shadow: 2f).Owner;

        var stars = UiFactory.Element(root, "Stars", Bottom, new Vector2(0, 26), new Vector2(102, 34)).Owner;
        lv.StarGroup = stars;
        for (int i = 0; i < 3; i++)
        {
            // Spots at -34, 0 and 34, with the middle star raised by 4 for a slight arch. The
            // filled star lies over the empty one, so hiding it uncovers the empty one.
            var slot = new Vector2(-34 + i * 34, i == 1 ? -4 : 0);
            Ui(stars, "Empty" + (i + 1).ToString(CultureInfo.InvariantCulture), Centre, slot, new Vector2(32, 31), "star_empty_00");
            var star = Ui(stars, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), Centre, slot, new Vector2(34, 33), "star_filled_00").Owner;
            if (i == 0) lv.Star1 = star;
            else if (i == 1) lv.Star2 = star;
            else lv.Star3 = star;
        }
        // Two places are prepared for the reward, since the road leaves different room around each
        // button. The upper one sticks out above the root; the lower one starts at 152, just under
        // the stars, which end at 146.
        lv.RewardTop = Reward(root, "RewardTop", new Vector2(0, -28));
        lv.RewardBottom = Reward(root, "RewardBottom", new Vector2(0, 152));
    }

    private static SceneObject Reward(SceneObject root, string name, Vector2 pos)
    {
        var pill = UiFactory.Image(root, name, Top, pos, new Vector2(92, 34), Color.White, MenuArt.Get("panel_dark_00"));
        pill.borderScale = 0.25f;
        pill.raycastTarget = false;
        var stage = pill.Owner.AddComponent<Stage>();
        var icon = new Vector2(0f, 0.5f);
        // Coin, heart and dart share one place at the left of the pill, so just one of them should
        // be visible at a time; the Stage component holds all three for that.
        stage.coin = Ui(pill.Owner, "Coin", icon, new Vector2(4, 0), new Vector2(28, 28), "hud_coin_00").Owner;
        stage.heart = Ui(pill.Owner, "Heart", icon, new Vector2(4, 0), new Vector2(28, 28), "hud_heart_00").Owner;
        stage.bullet = Ui(pill.Owner, "Dart", icon, new Vector2(4, 0), new Vector2(28, 28), "hud_dart_00").Owner;
        stage.TextLevel = Label(pill.Owner, "Amount", new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(54, 26), "0", 22f, MenuArt.Gold, UiAlignment.Right);
        stage.locked = Ui(pill.Owner, "Locked", new Vector2(1f, 0.5f), new Vector2(12, -6), new Vector2(20, 28), "lock_idle_00").Owner;
        return pill.Owner;
    }

    // ---------------- settings ----------------

    private static SceneObject BuildSettings(SceneObject root, MainMenuHomeScene home)
    {
        // Frame needs the close action before the panel exists, and SettingsPanel can be added
        // only to the finished panel. The variable starts as null and the action reads it when
        // clicked, by which time it is set.
        SettingsPanel? settings = null;
        var panel = Frame(root, "Settings", new Vector2(1120, 640), "SETTINGS", () => settings?.Close(), out var paper);
        // Must come before the switches and buttons below, because they bind to methods of this
        // very instance as they are built.
        settings = panel.Owner.AddComponent<SettingsPanel>();

        // Left: the switches.
        var left = UiFactory.Element(paper, "Switches", TopLeft, new Vector2(24, 20), new Vector2(360, 420)).Owner;
        Label(left, "Heading", TopLeft, Vector2.Zero, new Vector2(360, 44), "GAME", 32f, MenuArt.WoodDark, UiAlignment.Left, 0f);
        var lines = Column(left, "Lines", TopLeft, new Vector2(0, 60), new Vector2(360, 4 * 76 + 3 * 10), 10);
        settings.soundToggle = Switch(lines, "Sound", "Sound effects", settings.SetSound);
        settings.musicToggle = Switch(lines, "Music", "Music", settings.SetMusic);
        settings.fullScreenToggle = Switch(lines, "FullScreen", "Full screen", settings.SetFullScreen);
        settings.moveButtonsToggle = Switch(lines, "MoveButtons", "On-screen buttons", settings.SetMoveButtons);

        // Right: the keys, one row per action.
        var right = UiFactory.Element(paper, "Keys", TopLeft, new Vector2(410, 20), new Vector2(620, 470)).Owner;
        Label(right, "Heading", TopLeft, Vector2.Zero, new Vector2(620, 44), "KEYBOARD", 32f, MenuArt.WoodDark, UiAlignment.Left, 0f);
        var list = UiFactory.ScrollList(right, "List", TopLeft, new Vector2(0, 50), new Vector2(620, 320), horizontal: false, spacing: 6f, out var content);
        // One notch moves the list by one row, 48 high plus the gap of 6. The window of 320 shows
        // six rows, which take 6 * 48 + 5 * 6 = 318; a change of row height or gap should be
        // carried over here.
        list.wheelStep = 54f;
        var actions = KeyRebinding.Actions;
        // The three arrays run in step: an index means the same action in each of them, and
        // ChooseKey is given that index.
        settings.actions = new string[actions.Count];
        settings.keyButtons = new Button[actions.Count];
        settings.keyTexts = new Text[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            // A copy for the click handler. The loop variable is shared by all the handlers, so
            // using it directly would pass the final count to ChooseKey from every row.
            int index = i;
            settings.actions[i] = actions[i];
            var row = UiFactory.Element(content.Owner, actions[i], TopLeft, Vector2.Zero, new Vector2(600, 48)).Owner;
            var rowBack = row.AddComponent<Image>();
            rowBack.color = i % 2 == 0 ? new Color(0.55f, 0.36f, 0.18f, 0.14f) : new Color(0.55f, 0.36f, 0.18f, 0.05f);
            rowBack.raycastTarget = false;
            Label(row, "Action", new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(300, 38), KeyRebinding.Label(actions[i]), 26f, MenuArt.Ink, UiAlignment.Left, 0f);
            var key = BigButton(row, "Key", new Vector2(1f, 0.5f), new Vector2(-6, 0), new Vector2(260, 44), "-", "orange", "s", 24f, () => settings.ChooseKey(index));
            settings.keyButtons[i] = key;
            // Kept apart from the button because the key's name changes when it is bound again;
            // until the panel writes it, the row shows a dash.
            settings.keyTexts[i] = key.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!;
        }
        settings.hint = Label(right, "Hint", TopLeft, new Vector2(0, 378), new Vector2(620, 30), SettingsPanel.IdleHint, 20f, MenuArt.Ink, UiAlignment.Left, 0f);

        BigButton(paper, "Reset", BottomLeft, new Vector2(24, -18), new Vector2(240, 76), "RESET KEYS", "red", "s", 28f, settings.ResetKeys);
        BigButton(paper, "Done", BottomRight, new Vector2(-24, -18), new Vector2(220, 76), "DONE", "green", "s", 30f, settings.Close);
        return panel.Owner;
    }

    private static Toggle Switch(SceneObject parent, string name, string label, Action<bool> changed)
    {
        var line = UiFactory.Element(parent, name, TopLeft, Vector2.Zero, new Vector2(360, 76)).Owner;
        Label(line, "Label", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(230, 40), label, 26f, MenuArt.Ink, UiAlignment.Left, 0f);
        var t = UiFactory.Toggle(line, "Switch", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120, 58), Color.White, Color.White,
            MenuArt.Get("button_green_s_normal_00"), MenuArt.Get("button_red_s_disabled_00"));
        // The toggle makes one object per state, and the ON and OFF texts are children of those
        // objects, so each text comes and goes with its own face and needs no code of its own.
        t.onObject!.GetComponent<Image>()!.borderScale = 0.65f;
        t.offObject!.GetComponent<Image>()!.borderScale = 0.65f;
        Label(t.onObject, "Text", Centre, new Vector2(0, -4), new Vector2(100, 36), "ON", 26f, Color.White, shadow: 2f);
        Label(t.offObject, "Text", Centre, new Vector2(0, -4), new Vector2(100, 36), "OFF", 26f, Color.White, shadow: 2f);
        // Passes the new state straight to the caller's method, so each switch acts at once and
        // there is nothing to confirm with DONE.
        t.onValueChanged.AddListener(changed);
        return t;
    }

    // ---------------- loading ----------------

    private static SceneObject BuildLoading(SceneObject root)
    {
        var panel = UiFactory.FullScreenPanel(root, "LoadingScreen", new Color(0.08f, 0.10f, 0.07f, 1f));
        // The screen has no button to choose, so arrow keys and Enter are kept from it.
        panel.keyboardNavigation = false;
        var p = panel.Owner;
        // The first map page, dimmed: across the whole window, 720 high in its middle, its sky and ground beyond.
        var page = UiFactory.Element(p, "Page", Centre, Vector2.Zero, new Vector2(0, 720));
        // Anchored to the left and right edges at half height: the zero width given above then
        // means the full window width, with 720 kept as the height.
        page.anchorMin = new Vector2(0f, 0.5f);
        page.anchorMax = new Vector2(1f, 0.5f);
        // The grey tint of 0.45 darkens the scenery so the logo and bar stand out. It is also
        // applied to the sky and ground beyond the page.
        PageScenery(page.Owner, 1, new Color(0.45f, 0.45f, 0.45f, 1f));
        var loading = p.AddComponent<GameLoading>();
        Picture(p, "Logo", Top, new Vector2(0, 120), new Vector2(620, 174), MenuArt.Get("logo_title_00"));
        var frame = UiFactory.Image(p, "LoadingBar", Top, new Vector2(0, 420), new Vector2(640, 56), Color.White, MenuArt.Get("loadingbar_frame_00"));
        frame.raycastTarget = false;
        // An inset of 8 on each side keeps the fill inside the frame, 624 by 40 of the 640 by 56.
        var fill = UiFactory.Stretched(frame.Owner, "Fill", 8, 8, 8, 8).Owner.AddComponent<Image>();
        fill.sprite = MenuArt.Get("loadingbar_fill_00");
        fill.raycastTarget = false;
        var slider = frame.Owner.AddComponent<Slider>();
        slider.fillRect = fill.Owner.GetComponent<RectTransform>();
        // The slider is used as a progress bar: loading code sets it, and the player cannot drag
        // it.
        slider.displayOnly = true;
        loading.LoadingBar = frame.Owner;
        loading.progress = Label(p, "Progress", Top, new Vector2(0, 490), new Vector2(400, 44), "Loading...0%", 32f);
        // The text's object is kept next to the text itself, so the line can be hidden as well as
        // rewritten.
        loading.RedManText = loading.progress.Owner;
        // Placed over the middle of the bar: it covers y 414 to 484 and the bar 420 to 476. Being
        // created after the bar it lies on top, and the progress text at 490 stays clear of it.
        loading.LoadingRotate = Ui(p, "Spinner", Top, new Vector2(0, 414), new Vector2(70, 70), "icon_dart_normal_00").Owner;
        return p;
    }
}
