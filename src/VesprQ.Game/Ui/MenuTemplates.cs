/*
 * Assembles the in-level interface in code and wires it to the components that drive it. Register
 * hands two builders to Templates under fixed names; BuildLevelUI creates the canvas and the
 * MenuManager, then calls one builder per screen area. Those builders share small helpers (Frame,
 * BigButton, Picture, Label) and store the objects they make in component fields, which is how
 * MenuManager, MenuLevelUp, Hud and the rest reach them. The MenuManager has to exist first, since
 * buttons bind to its methods. Children added later draw over earlier ones, so the call order in
 * BuildLevelUI is the layering. Positions are offsets from an anchor with y growing downward, so a
 * negative y lifts an element.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;

using VesprQ.Game.Bosses;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Services;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Ui;

/// <summary>
/// The in-level UI root "LevelUI": one canvas with the menu root, the HUD, the touch-control root and
/// every level panel (pause, save-me, finish, all-levels-complete, loading, the black overlay), laid
/// out on the 1280 x 720 reference inside a safe-area frame; and the level table "LevelSetting".
/// </summary>
public static class MenuTemplates
{
    /// <summary>
    /// Serves as both the template's key and the name of the root canvas.
    /// </summary>
    public const string LevelUI = "LevelUI";
    /// <summary>
    /// Serves as both the template's key and the name of the object that carries the LevelSetting
    /// component.
    /// </summary>
    public const string LevelSettingTemplate = "LevelSetting";

    /// <summary>Above the touch controls and the world-space bars.</summary>
    public const int SortOrder = 20;

    /// <summary>A HUD scroll slot, and the reward labels under it (narrower, so labels never meet).</summary>
    public const float ScrollSlotWidth = 140f;
    /// <summary>
    /// Centred in a 140-unit slot, a 132-unit label leaves 4 units on each side, so two neighbours
    /// stay 8 units apart.
    /// </summary>
    public const float ScrollLabelWidth = 132f;


    /// <summary>
    /// Passes builder functions rather than finished objects. Code that asks Templates for either
    /// object depends on this having run first.
    /// </summary>
    public static void Register()
    {
        Templates.Register(LevelUI, BuildLevelUI);
        Templates.Register(LevelSettingTemplate, () =>
        {
            var o = new SceneObject(LevelSettingTemplate);
            o.AddComponent<LevelSetting>();
            return o;
        });
    }

    /// <summary>
    /// Creates the whole tree and returns its root. Whatever must keep clear of screen cut-outs
    /// goes under the safe-area child; the dimmed panels and the black overlay go under the root,
    /// so they cover the full screen.
    /// </summary>
    private static SceneObject BuildLevelUI()
    {
        var canvas = UiFactory.Canvas(LevelUI, SortOrder);
        var root = canvas.Owner;
        // Added before any panel is built, because the builders below take it to bind button
        // handlers and to fill its image and sprite fields.
        var mm = root.AddComponent<MenuManager>();
        var safe = UiFactory.Stretched(root, SafeArea.ChildName).Owner;
        // Added after its child exists: it finds "SafeArea" when it is created in the scene.
        root.AddComponent<SafeArea>();

        mm.GUI = BuildHud(safe, mm);
        mm.Controller = TouchControls.Build(UiFactory.Stretched(safe, "Controller").Owner, mm);
        BuildWaveBanners(safe);
        // Under the pause and the other panels, which open over a conversation or a tutorial page.
        DialogTemplates.BuildDialogPanel(root);
        DialogTemplates.BuildTutorial(root);
        // Over the level and its conversations, under the panels: a closing conversation's fade to black
        // comes before the finish panel, which must show over it.
        BuildBlackScreen(root);
        // The builders return only the panel's root, which MenuManager switches on and off.
        // Components inside a panel are wired by its own builder.
        mm.GamePause = BuildPause(root, mm);
        mm.SaveMe = BuildSaveMe(root, mm);
        mm.GameFinish = BuildFinish(root, mm);
        mm.Loading = BuildLoading(root);
        mm.GameFinishAll = BuildFinishAll(root, mm);
        // Panels wake when first shown, so none asks for an ad or starts a reveal at level start.
        mm.GamePause.SetActive(false);
        mm.SaveMe.SetActive(false);
        mm.GameFinish.SetActive(false);
        mm.Loading.SetActive(false);
        mm.GameFinishAll.SetActive(false);
        // The HUD is still active here. MenuManager hides it on its first frame and brings it back
        // when its start sequence begins play.
        return root;
    }

    // ---------------- pieces ----------------

    /// <summary>The red fill inside a bar's back, filling it from the left; its bar scales it.</summary>
    private static Image BarFill(Image barBack)
    {
        // The 5-unit inset keeps the back's rim visible: a 300 x 30 bar leaves a fill area of 290
        // x 20.
        var fillHolder = UiFactory.Stretched(barBack.Owner, "FillArea", 5, 5, 5, 5).Owner;
        var fill = UiFactory.Element(fillHolder, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the point anchor given to Element. Anchors on the holder's corners with a zero
        // sizeDelta make the fill exactly as large as its holder, whatever the bar's size.
        fill.anchorMin = new Vector2(0, 0);
        fill.anchorMax = new Vector2(1, 1);
        // With the pivot on the left edge, scaling x shrinks the fill towards the left. In a
        // 290-unit holder a scale of 0.5 leaves 145 units, still starting at the left end; a
        // centred pivot would shrink it from both ends.
        fill.pivot = new Vector2(0, 0.5f);
        fill.sizeDelta = Vector2.Zero;
        fill.anchoredPosition = Vector2.Zero;
        var fillImg = fill.Owner.AddComponent<Image>();
        fillImg.sprite = MenuArt.Get("bar_fill_red");
        fillImg.borderScale = 0.4f;
        fillImg.raycastTarget = false;
        return fillImg;
    }

    /// <summary>
    /// Adds a decorative image from a named atlas frame, white (untinted) unless a tint is given.
    /// Callers change the returned image when they need a thinner border or pointer hits.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string frame, Color? tint = null)
    {
        var img = UiFactory.Image(parent, name, anchor, pos, size, tint ?? Color.White, MenuArt.Get(frame));
        // Decoration must not catch taps meant for the button it lies on, such as the icon on a
        // disc button or the price on the CONTINUE button.
        img.raycastTarget = false;
        // Icons keep their shape; frames and bars stretch.
        img.preserveAspect = img.sprite is { HasBorder: false };
        return img;
    }

    /// <summary>
    /// Adds a one-line text that shrinks to fit its box instead of wrapping, so longer values stay
    /// inside the given size. No colour means white.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize,
        Color? color = null, UiAlignment alignment = UiAlignment.Center, float shadow = 2f)
    {
        var t = UiFactory.Label(parent, name, anchor, pos, size, text, fontSize, color ?? Color.White, alignment);
        t.shadowOffset = shadow;
        t.bestFit = true;
        t.maxSize = fontSize;
        // The lower limit may not exceed the upper one: a 40-unit font can shrink to 12, while a
        // font of 10 would get 10 for both limits.
        t.minSize = MathF.Min(12f, fontSize);
        t.wrap = false;
        return t;
    }

    /// <summary>A wood frame with a paper inset and a red title ribbon; returns the inset.</summary>
    private static SceneObject Frame(SceneObject parent, string name, Vector2 size, string title, out Text titleText)
    {
        var wood = Picture(parent, name, Centre, Vector2.Zero, size, "panel_wood");
        // Undoes Picture's setting, so a tap on the board between the buttons lands on the board
        // and does not reach what is behind it.
        wood.raycastTarget = true;
        // The insets are left, top, right and bottom. The larger top one leaves room for the
        // ribbon, so a 520 x 560 frame has a 468 x 472 paper; callers lay out their content
        // against that inner size.
        var paper = UiFactory.Stretched(wood.Owner, "Paper", 26, 62, 26, 26).Owner;
        var paperImg = paper.AddComponent<Image>();
        paperImg.sprite = MenuArt.Get("panel_paper");
        paperImg.raycastTarget = false;
        // The ribbon starts 30 units above the wood and is 78 high, so it ends 48 units down, 14
        // above the paper. Its width is the frame's less 60, at most 420: a 520-unit frame would
        // give 460 and is capped, a 400-unit one would give 340.
        var ribbon = Picture(wood.Owner, "Ribbon", Top, new Vector2(0, -30), new Vector2(MathF.Min(size.X - 60, 420), 78), "panel_title");
        // Reads the ribbon's width back, so the title keeps 20 units free at each end: 380 units
        // wide on a 420-unit ribbon.
        titleText = Label(ribbon.Owner, "Title", Centre, new Vector2(0, -2), new Vector2(ribbon.Owner.GetComponent<RectTransform>()!.sizeDelta.X - 40, 56),
            title, 40f, Color.White, shadow: 3f);
        return paper;
    }

    /// <summary>
    /// Adds a wide text button at its parent's centre. In a Row or Column the layout group
    /// positions it; anywhere else the caller has to place it, as BuildFinishAll does.
    /// </summary>
    private static Button BigButton(SceneObject parent, string name, Vector2 size, string label, string frame, Action onClick)
    {
        var b = UiFactory.Button(parent, name, Centre, Vector2.Zero, size, label, Color.White, MenuArt.Get(frame), 32f);
        b.Owner.GetComponent<Image>()!.borderScale = 0.6f;
        // Relies on UiFactory.Button naming its text child "Label"; under another name this lookup
        // would fail while the UI is being built. BuildSaveMe looks the child up the same way.
        var text = b.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!;
        text.shadowOffset = 3f;
        text.shadowColor = new Color(0.1f, 0.05f, 0f, 0.7f);
        // The label sits on the face, above the button's lip.
        text.Owner.GetComponent<RectTransform>()!.Stretch(12, 4, 12, 12);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A round icon button, one whole frame of the atlas ("round_pause", "round_sound_on").</summary>
    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, string frame, Action onClick)
    {
        // Built with UiFactory.Image and not with Picture, which turns raycastTarget off: this
        // image is the button's face and has to receive the tap.
        var img = UiFactory.Image(parent, name, anchor, pos, new Vector2(size, size), Color.White, MenuArt.Get(frame));
        img.preserveAspect = true;
        var b = img.Owner.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A plain disc with an icon laid on its face.</summary>
    private static Button DiscButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float size, string icon, Action onClick)
    {
        var b = RoundButton(parent, name, anchor, pos, size, "button_round", onClick);
        // The icon takes 56% of the disc, about 44 units on a disc of 78, and sits 3 units above
        // the centre.
        Picture(b.Owner, "Icon", Centre, new Vector2(0, -3), new Vector2(size * 0.56f, size * 0.56f), icon);
        return b;
    }

    /// <summary>
    /// Adds an element that stacks its children vertically. The group decides where they go, so a
    /// child's own position is only a starting value, while its size counts towards the column's
    /// height.
    /// </summary>
    private static VerticalLayoutGroup Column(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float spacing)
    {
        var col = UiFactory.Element(parent, name, anchor, pos, size).Owner.AddComponent<VerticalLayoutGroup>();
        col.spacing = spacing;
        col.childAlignment = UiAlignment.Center;
        return col;
    }

    /// <summary>
    /// The horizontal counterpart of Column. The default alignment centres the children; the scroll
    /// rows pass a top alignment instead.
    /// </summary>
    private static HorizontalLayoutGroup Row(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float spacing,
        UiAlignment alignment = UiAlignment.Center)
    {
        var row = UiFactory.Element(parent, name, anchor, pos, size).Owner.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = alignment;
        return row;
    }

    /// <summary>
    /// Returns the UiPanel and not its object, because callers still set its first selected button,
    /// its close handler or its keyboard navigation.
    /// </summary>
    private static UiPanel Screen(SceneObject root, string name, Color dim) => UiFactory.FullScreenPanel(root, name, dim);

    // ---------------- HUD ----------------

    private static SceneObject BuildHud(SceneObject safe, MenuManager mm)
    {
        var hud = UiFactory.Stretched(safe, "GUI").Owner;
        // The texts and groups made below are stored in this component's fields. A display added
        // here without such an assignment keeps its starting text.
        var gui = hud.AddComponent<Hud>();

        // Top left: lives, coins, darts, the key, the health bar.
        var plate = Picture(hud, "Stats", TopLeft, new Vector2(14, 12), new Vector2(470, 118), "panel_dark");
        // Full-size corners would leave a middle row of two pixels, drawn from a squeezed (blurred)
        // copy of the art that shows as a line through the plate's sides.
        plate.borderScale = 0.5f;
        var p = plate.Owner;
        Picture(p, "HeartIcon", TopLeft, new Vector2(16, 12), new Vector2(48, 48), "icon_heart");
        gui.liveTxt = Label(p, "Lives", TopLeft, new Vector2(66, 16), new Vector2(70, 40), "0", 34f, alignment: UiAlignment.Left);
        Picture(p, "CoinIcon", TopLeft, new Vector2(140, 12), new Vector2(48, 48), "icon_coin");
        gui.coinText = Label(p, "Coins", TopLeft, new Vector2(192, 16), new Vector2(110, 40), "0", 34f, Gold, UiAlignment.Left);
        var darts = UiFactory.Element(p, "Darts", TopLeft, new Vector2(306, 8), new Vector2(150, 56)).Owner;
        Picture(darts, "DartIcon", TopLeft, new Vector2(0, 4), new Vector2(48, 48), "icon_dart");
        gui.bulletText = Label(darts, "Count", TopLeft, new Vector2(52, 8), new Vector2(96, 40), "0/0", 34f, alignment: UiAlignment.Left);
        // Refers to the group and not just its text, so the icon and the count can be switched
        // together.
        gui.bulletCounter = darts;

        var barBack = Picture(p, "HealthBar", TopLeft, new Vector2(70, 72), new Vector2(300, 30), "bar_back");
        barBack.borderScale = 0.5f;
        var fill = BarFill(barBack);
        var health = barBack.Owner.AddComponent<HealthBar>();
        health.forceGroundSprite = fill.Transform;
        Picture(p, "HealthHeart", TopLeft, new Vector2(20, 64), new Vector2(44, 44), "icon_heart");

        var key = UiFactory.Element(p, "Key", TopLeft, new Vector2(390, 64), new Vector2(52, 48)).Owner;
        var keyAnim = key.AddComponent<HudAnimator>();
        // The empty and the held key share one place and size, so going from one picture to the
        // other causes no visible jump.
        keyAnim.dimObject = Picture(key, "Empty", Centre, Vector2.Zero, new Vector2(52, 48), "icon_key_empty").Owner;
        keyAnim.litObject = Picture(key, "Held", Centre, Vector2.Zero, new Vector2(52, 48), "icon_key").Owner;
        // These names are the contract with the code that drives the animator: renaming one here
        // without its sender would leave the key picture unchanged.
        keyAnim.litBools = ["got", "get"];
        keyAnim.popTriggers = ["use"];
        key.AddComponent<KeyUI>();

        // Top centre: the score.
        var scorePlate = Picture(hud, "Score", Top, new Vector2(0, 12), new Vector2(260, 64), "panel_dark");
        gui.scoreText = Label(scorePlate.Owner, "Value", Centre, Vector2.Zero, new Vector2(230, 48), "0000000", 40f, Gold);

        // Under the score: the three scroll slots with their rewards, in text big enough to read in play.
        // Slots wide enough that neighbouring reward labels ("+100 coins") keep a gap between them.
        // Nudged right of the score's centre so the first slot's picture clears the stats plate's corner.
        var scrolls = Row(hud, "Scrolls", Top, new Vector2(24, 82), new Vector2(3 * ScrollSlotWidth, 112), 0, UiAlignment.TopLeft).Owner;
        gui.scrollGroup = scrolls;
        // Each pass builds one slot and hands its animator and two labels to the Hud's fields of
        // the same number. On the reference width the row spans x 454 to 874, so the first picture
        // starts at 496, 12 units right of the stats plate's edge at 484.
        for (int i = 1; i <= 3; i++)
        {
            var slot = UiFactory.Element(scrolls, "Scroll" + i, TopLeft, Vector2.Zero, new Vector2(ScrollSlotWidth, 112)).Owner;
            var anim = slot.AddComponent<HudAnimator>();
            anim.dimObject = Picture(slot, "Empty", Top, Vector2.Zero, new Vector2(56, 56), "scroll_off").Owner;
            anim.litObject = Picture(slot, "Found", Top, Vector2.Zero, new Vector2(56, 56), "scroll_on").Owner;
            anim.litTriggers = ["collect", "isCollected"];
            anim.popTriggers = ["collect"];
            // The slot stacks a 56-unit picture and two 27-unit labels, which makes 110 of its 112
            // units. Both labels start empty.
            var live = Label(slot, "Live", Top, new Vector2(0, 56), new Vector2(ScrollLabelWidth, 27), "", 23f);
            var coin = Label(slot, "Diamond", Top, new Vector2(0, 83), new Vector2(ScrollLabelWidth, 27), "", 23f, Gold);
            switch (i)
            {
                case 1: gui.scroll1Anim = anim; gui.textLive1 = live; gui.textDiamond1 = coin; break;
                case 2: gui.scroll2Anim = anim; gui.textLive2 = live; gui.textDiamond2 = coin; break;
                // Covers slot 3. Raising the loop's limit alone would send a fourth slot here too,
                // replacing the third slot's references, and the row's width is also computed for
                // three.
                default: gui.scroll3Anim = anim; gui.textLive3 = live; gui.textDiamond3 = coin; break;
            }
        }

        // Top right: pause.
        RoundButton(hud, "Pause", TopRight, new Vector2(-16, 14), 84, "round_pause", mm.Pause);

        // Built inside the HUD, so the boss's bar disappears with it during a pause or the finish
        // sequence.
        BuildBossBar(hud);

        // Right edge: the invincibility item with its stock.
        var god = hud.AddComponent<GodActiveUI>();
        // The component has to exist before its button, whose handler is a method of that
        // instance. It sits on the HUD object, so switching the button off does not switch the
        // component off.
        var godBtn = DiscButton(hud, "God", TopRight, new Vector2(-20, 130), 78, "icon_god", god.Active);
        god.godBtn = godBtn.Owner;
        var badge = Picture(godBtn.Owner, "Badge", TopRight, new Vector2(6, -6), new Vector2(36, 36), "button_round", new Color(1f, 0.4f, 0.35f));
        god.godLeftTxt = Label(badge.Owner, "Count", Centre, new Vector2(0, -2), new Vector2(30, 26), "0", 22f);
        return hud;
    }

    /// <summary>The boss's bar along the bottom, clear of what falls from above, hidden until a boss's fight starts.</summary>
    private static void BuildBossBar(SceneObject hud)
    {
        var holder = UiFactory.Element(hud, "BossBar", Bottom, new Vector2(0, -16), new Vector2(500, 66)).Owner;
        // Lets touches through the whole bar, which lies along the bottom of the screen during
        // play.
        holder.AddComponent<CanvasGroup>().blocksInput = false;
        var plate = Picture(holder, "Plate", Centre, Vector2.Zero, new Vector2(500, 66), "panel_dark");
        var icon = Picture(plate.Owner, "Icon", Left, new Vector2(8, 0), new Vector2(58, 58), "icon_boss");
        var barBack = Picture(plate.Owner, "Bar", Left, new Vector2(76, 0), new Vector2(408, 30), "bar_back");
        barBack.borderScale = 0.5f;
        var fill = BarFill(barBack);
        // Tints the shared red fill, which sets the boss's bar apart from the player's health bar.
        fill.color = new Color(1f, 0.55f, 0.2f);
        var bar = holder.AddComponent<BossHealthBar>();
        bar.bossIcon = icon;
        bar.forceGroundSprite = fill.Transform;
    }

    // ---------------- enemy waves ----------------

    /// <summary>The warning ribbon over the middle of the screen before an arena fight, and the "CLEAN!" ribbon after it.</summary>
    private static void BuildWaveBanners(SceneObject safe)
    {
        var holder = UiFactory.Stretched(safe, "WaveBanners").Owner;
        // Placed on the holder, which stays active while both ribbons start switched off; on a
        // ribbon the component would be switched off along with it.
        var banners = holder.AddComponent<GroupEnemySystemUI>();
        // Under the score and the scroll slots, over the hero's part of the screen.
        var warning = Picture(holder, "Warning", Centre, new Vector2(0, -70), new Vector2(560, 110), "panel_title");
        Label(warning.Owner, "Text", Centre, new Vector2(0, -4), new Vector2(500, 84), "WARNING!", 66f, new Color(1f, 0.93f, 0.35f), shadow: 4f);
        // Hangs below the ribbon: with its bottom edge 44 units under the ribbon's and a height of
        // 40, it leaves a gap of 4.
        Label(warning.Owner, "Sub", Bottom, new Vector2(0, 44), new Vector2(560, 40), "Enemies ahead!", 32f, shadow: 3f);
        var clean = Picture(holder, "Clean", Centre, new Vector2(0, -70), new Vector2(520, 110), "button_green");
        clean.borderScale = 0.6f;
        Label(clean.Owner, "Text", Centre, new Vector2(0, -4), new Vector2(460, 84), "CLEAN!", 66f, shadow: 4f);
        banners.warning = warning.Owner;
        banners.clean = clean.Owner;
        warning.Owner.SetActive(false);
        clean.Owner.SetActive(false);
    }

    // ---------------- pause ----------------

    private static SceneObject BuildPause(SceneObject root, MenuManager mm)
    {
        var panel = Screen(root, "GamePause", new Color(0.02f, 0.03f, 0.08f, 0.62f));
        var pause = panel.Owner.AddComponent<GamePause>();
        // Closing the panel through the UI system and pressing RESUME end in the same method, so
        // both leave the pause the same way.
        panel.onClose.AddListener(pause.Resume);
        var body = Frame(panel.Owner, "Frame", new Vector2(520, 560), "PAUSED", out _);
        var ad = AdArea(panel.Owner, new Vector2(520, 80));
        ad.GetComponent<RectTransform>()!.Place(Bottom, new Vector2(0, -10), new Vector2(520, 80));
        pause.adPanel = ad;
        // The buttons and the switches below them, each clear of the other and of the paper's rim.
        var col = Column(body, "Buttons", Top, new Vector2(0, 44), new Vector2(380, 252), 12);
        // Three buttons of 76 with two gaps of 12 make exactly the column's 252 units. The column
        // ends at 296 on the 472-unit paper and the switches start at 332, so a fourth button
        // would need a new layout.
        var resume = BigButton(col.Owner, "Resume", new Vector2(320, 76), "RESUME", "button_green", pause.Resume);
        BigButton(col.Owner, "Restart", new Vector2(320, 76), "RESTART", "button_orange", mm.RestartGame);
        BigButton(col.Owner, "Home", new Vector2(320, 76), "HOME", "button_red", mm.HomeScene);
        panel.firstSelected = resume;

        var switches = Row(body, "Switches", Bottom, new Vector2(0, -30), new Vector2(380, 110), 60);
        // MenuManager keeps the button's image to swap its picture. The "on" picture set at build
        // time is provisional: the manager applies the stored switches on its first frame and
        // after each toggle.
        mm.soundImage = Switch(switches.Owner, "Sound", "sound", "SOUND", mm.TurnSound);
        mm.musicImage = Switch(switches.Owner, "Music", "music", "MUSIC", mm.TurnMusic);
        (mm.soundImageOn, mm.soundImageOff) = (MenuArt.Get("round_sound_on"), MenuArt.Get("round_sound_off"));
        (mm.musicImageOn, mm.musicImageOff) = (MenuArt.Get("round_music_on"), MenuArt.Get("round_music_off"));
        return panel.Owner;
    }

    /// <summary>
    /// Builds a captioned toggle and returns the image that shows its state. The icon word
    /// completes the atlas name, so "sound" becomes "round_sound_on"; the "off" picture is assigned
    /// in BuildPause.
    /// </summary>
    private static Image Switch(SceneObject parent, string name, string icon, string caption, Action onClick)
    {
        var holder = UiFactory.Element(parent, name, Centre, Vector2.Zero, new Vector2(110, 110)).Owner;
        var b = RoundButton(holder, "Button", Top, Vector2.Zero, 78, "round_" + icon + "_on", onClick);
        Label(holder, "Caption", Bottom, Vector2.Zero, new Vector2(110, 28), caption, 22f, Ink, shadow: 0f);
        return b.Owner.GetComponent<Image>()!;
    }

    // ---------------- save me ----------------

    private static SceneObject BuildSaveMe(SceneObject root, MenuManager mm)
    {
        var panel = Screen(root, "SaveMe", new Color(0.12f, 0.01f, 0.02f, 0.66f));
        // The choices on this panel go to this component and not straight to the MenuManager, as
        // they do on the pause panel.
        var ask = panel.Owner.AddComponent<SaveMePanel>();
        var body = Frame(panel.Owner, "Frame", new Vector2(600, 600), "SAVE ME?", out _);
        Picture(body, "BrokenHeart", Top, new Vector2(0, 24), new Vector2(86, 86), "icon_heart", new Color(0.7f, 0.7f, 0.7f));
        Label(body, "Message", Top, new Vector2(0, 112), new Vector2(480, 36), "Out of lives! Keep going from the last checkpoint?", 24f, Ink,
            shadow: 0f);
        var col = Column(body, "Choices", Top, new Vector2(0, 160), new Vector2(420, 300), 12);

        var coin = BigButton(col.Owner, "Coin", new Vector2(380, 80), "CONTINUE", "button_green", ask.SaveByCoin);
        // Narrows the label to make room for the price. On a 380-unit button the text ends at 250,
        // exactly where the 110-unit price plate starts, 20 units in from the right edge.
        coin.Owner.Transform.Find("Label")!.Owner.GetComponent<RectTransform>()!.Stretch(20, 4, 130, 12);
        var price = Picture(coin.Owner, "Price", new Vector2(1f, 0.5f), new Vector2(-20, -5), new Vector2(110, 50), "panel_dark");
        price.borderScale = 0.5f;
        Picture(price.Owner, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(6, 0), new Vector2(38, 38), "icon_coin");
        ask.coinCostText = Label(price.Owner, "Cost", new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(58, 34), "100", 28f, Gold);
        // The button and its object are kept in separate fields: one to control the button, the
        // other to show or hide the whole choice. The video choice below does the same.
        ask.btnSaveByCoin = coin;
        ask.UICoin = coin.Owner;

        var video = BigButton(col.Owner, "Video", new Vector2(380, 80), "WATCH VIDEO", "button_blue", ask.WatchVideoAd);
        ask.btnWatchVideoAd = video;
        ask.UIWatchAds = video.Owner;
        ask.UIRestart = BigButton(col.Owner, "Restart", new Vector2(380, 80), "RESTART", "button_orange", ask.Restart).Owner;
        ask.UIHome = BigButton(col.Owner, "Home", new Vector2(380, 80), "HOME", "button_red", ask.Home).Owner;
        return panel.Owner;
    }

    // ---------------- finish ----------------

    private static SceneObject BuildFinish(SceneObject root, MenuManager mm)
    {
        var panel = Screen(root, "GameFinish", new Color(0.02f, 0.04f, 0.10f, 0.62f));
        // MenuManager finds this component by searching the finish panel, also while the panel is
        // inactive: before a forced scene the panel stays hidden but its GameFinish still records
        // stars and reward.
        var up = panel.Owner.AddComponent<MenuLevelUp>();
        var body = Frame(panel.Owner, "Frame", new Vector2(700, 640), "LEVEL FINISH", out var title);
        up.Title = title;
        var reveal = body.AddComponent<GameFinishPanel>();
        reveal.Title = title.Owner;

        // Stars: the middle one larger and raised.
        var stars = UiFactory.Element(body, "Stars", Top, new Vector2(0, 12), new Vector2(360, 120)).Owner;
        var bar = stars.AddComponent<GameStarBar>();
        // The side stars are 92 units wide and the middle one 116, with gaps of 16. The tops
        // differ (34 against 8) while the bottoms nearly line up at 126 and 124.
        bar.star1 = Star(stars, "Star1", new Vector2(-120, 34), 92);
        bar.star2 = Star(stars, "Star2", new Vector2(0, 8), 116);
        bar.star3 = Star(stars, "Star3", new Vector2(120, 34), 92);
        // MenuLevelUp picks a star bar by outcome; both outcomes share this one, so the stars look
        // the same either way.
        up.starBarFinish = up.starBarLvUp = stars;

        // Takes the same place as the level-up view below. MenuLevelUp.GameFinish shows one and
        // hides the other, so text added to either must fit the same strip.
        up.finishLevelView = Label(body, "FinishView", Top, new Vector2(0, 136), new Vector2(520, 36), "WELL DONE!", 30f, Ink, shadow: 0f).Owner;
        var lvUp = UiFactory.Element(body, "LevelUpView", Top, new Vector2(0, 136), new Vector2(520, 36)).Owner;
        Label(lvUp, "Caption", TopLeft, new Vector2(40, 0), new Vector2(330, 36), "NEW LEVEL OPEN:", 30f, Ink, UiAlignment.Right, 0f);
        up.levelUpTextValue = Label(lvUp, "Value", TopLeft, new Vector2(380, -4), new Vector2(100, 44), "2", 40f, new Color(0.85f, 0.25f, 0.15f),
            UiAlignment.Left, 0f);
        up.levelUpView = lvUp;

        // The scrolls found, revealed one by one; a boss level shows its trophy instead.
        var holder = Row(body, "ScrollHolder", Top, new Vector2(0, 178), new Vector2(300, 76), 26, UiAlignment.Top).Owner;
        for (int i = 1; i <= 3; i++)
        {
            // Each empty slot holds its scroll, so the row lines up three cells whatever is revealed.
            var slot = Picture(holder, "Slot" + i, Top, Vector2.Zero, new Vector2(70, 70), "scroll_off").Owner;
            var found = Picture(slot, "Scroll" + i, Centre, Vector2.Zero, new Vector2(70, 70), "scroll_on").Owner;
            if (i == 1) reveal.scroll1 = found;
            else if (i == 2) reveal.scroll2 = found;
            else reveal.scroll3 = found;
        }
        reveal.ScrollHolder = holder;
        var boss = UiFactory.Element(body, "BossHolder", Top, new Vector2(0, 178), new Vector2(420, 76)).Owner;
        // Overrides the choice Picture made from the sprite's border, so the trophy keeps its
        // shape in either case.
        Picture(boss, "Trophy", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(70, 70), "icon_boss").preserveAspect = true;
        Label(boss, "Text", new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(310, 50), "BOSS DEFEATED!", 34f, new Color(0.85f, 0.25f, 0.15f), shadow: 0f);
        reveal.BossHolder = boss;

        // Rewards of the first finish, or the replay note.
        var rewards = Row(body, "Rewards", Top, new Vector2(0, 266), new Vector2(560, 64), 24);
        // All three reward plates start visible. GameFinish hides them first, then Reward turns on
        // those it pays, so a level with one reward shows one plate.
        up.rewardItems = rewards.Owner;
        up.rewardDiamond = Reward(rewards.Owner, "Coin", "icon_coin", out up.rewardDiamondValue);
        up.rewardHeart = Reward(rewards.Owner, "Heart", "icon_heart", out up.rewardHeartValue);
        up.rewardBullet = Reward(rewards.Owner, "Dart", "icon_dart", out up.rewardBulletValue);
        up.noRewardItems = UiFactory.Element(body, "NoReward", Top, new Vector2(0, 266), new Vector2(560, 64)).Owner;
        up.Congratulations = Label(up.noRewardItems, "Congratulations", Centre, Vector2.Zero, new Vector2(540, 40), "Reward already collected. Great run!",
            26f, Ink, shadow: 0f);
        // Being a child of the no-reward view, the ad area can appear only when that view is
        // shown, never beside a paid reward.
        up.adsPanel = AdArea(up.noRewardItems, new Vector2(540, 60));
        reveal.attemptTxt = Label(body, "Attempts", Top, new Vector2(0, 334), new Vector2(400, 26), "", 20f, PaperInk, shadow: 0f);

        // Inside the paper's rim on both sides and above its lower edge.
        var buttons = Row(body, "Buttons", Bottom, new Vector2(0, -30), new Vector2(572, 96), 16);
        // The widths 170, 180 and 190 plus two gaps of 16 add up to the row's 572 units, inside
        // the 648-unit paper. Widening one button means narrowing another or the gaps.
        BigButton(buttons.Owner, "Home", new Vector2(170, 84), "HOME", "button_red", mm.HomeScene);
        BigButton(buttons.Owner, "Restart", new Vector2(180, 84), "REPLAY", "button_orange", mm.RestartGame);
        // Goes through MenuLevelUp, which forwards to the live MenuManager; that one ignores a
        // second press, so a double tap unlocks and advances one level only.
        var next = BigButton(buttons.Owner, "Next", new Vector2(190, 84), "NEXT", "button_green", up.NextLevel);
        reveal.Buttons = buttons.Owner;
        reveal.Next = next.Owner;
        panel.firstSelected = next;
        return panel.Owner;
    }

    /// <summary>Where a native ad shows when the ad manager has one (hidden otherwise).</summary>
    private static SceneObject AdArea(SceneObject parent, Vector2 size) => NativeAdCard.Build(parent, size);

    /// <summary>
    /// For values on the dark plates; Ink and PaperInk are for text on the light paper.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color Ink = new(0.33f, 0.18f, 0.08f);
    private static readonly Color PaperInk = new(0.50f, 0.36f, 0.22f);
    /// <summary>
    /// Used by the loading title. The finish panels write the same red out as literals, so a change
    /// here does not reach them.
    /// </summary>
    private static readonly Color TitleRed = new(0.85f, 0.25f, 0.15f);

    /// <summary>
    /// Stacks a lit star over a dim one of equal size and gives both to the GameStar. Neither is
    /// hidden here; the star count passed to the bar's UpdateStar arrives only with the finish.
    /// </summary>
    private static SceneObject Star(SceneObject parent, string name, Vector2 pos, float size)
    {
        var o = UiFactory.Element(parent, name, Top, pos, new Vector2(size, size)).Owner;
        var star = o.AddComponent<GameStar>();
        star.starDim = Picture(o, "Dim", Centre, Vector2.Zero, new Vector2(size, size), "star_off").Owner;
        star.starYellow = Picture(o, "Yellow", Centre, Vector2.Zero, new Vector2(size, size), "star_on").Owner;
        return o;
    }

    /// <summary>
    /// Returns the plate, which is what gets shown or hidden, and passes its text out separately so
    /// callers can store it straight in a MenuLevelUp field. The "+0" is replaced when the reward
    /// is paid.
    /// </summary>
    private static SceneObject Reward(SceneObject parent, string name, string icon, out Text? value)
    {
        var o = Picture(parent, name, Centre, Vector2.Zero, new Vector2(160, 64), "panel_dark").Owner;
        o.GetComponent<Image>()!.borderScale = 0.6f;
        Picture(o, "Icon", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(50, 50), icon);
        value = Label(o, "Value", new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(90, 44), "+0", 34f, Gold);
        return o;
    }

    // ---------------- loading, all complete, black screen ----------------

    private static SceneObject BuildLoading(SceneObject root)
    {
        // Fully opaque, unlike the other panels, so the level is not seen behind the bar while the
        // next scene loads.
        var panel = Screen(root, "Loading", new Color(0.16f, 0.09f, 0.04f, 1f));
        // The panel has no button that keyboard focus could move to.
        panel.keyboardNavigation = false;
        var loading = panel.Owner.AddComponent<GameLoading>();
        var bg = Picture(panel.Owner, "Backdrop", Centre, Vector2.Zero, new Vector2(760, 300), "panel_wood");
        bg.borderScale = 1f;
        // Dark ink on the light board: gold and white read poorly on it.
        Label(bg.Owner, "Title", Top, new Vector2(0, 40), new Vector2(600, 60), "GET READY!", 48f, TitleRed, shadow: 0f);
        var back = UiFactory.Image(bg.Owner, "LoadingBar", Top, new Vector2(0, 140), new Vector2(600, 48), Color.White, MenuArt.Get("loading_back"));
        back.borderScale = 0.6f;
        back.raycastTarget = false;
        var fill = UiFactory.Stretched(back.Owner, "Fill", 6, 6, 6, 6).Owner.AddComponent<Image>();
        fill.sprite = MenuArt.Get("loading_fill");
        fill.borderScale = 0.5f;
        fill.raycastTarget = false;
        var slider = back.Owner.AddComponent<Slider>();
        slider.fillRect = fill.Owner.GetComponent<RectTransform>();
        // The bar only reports progress; the player cannot drag it.
        slider.displayOnly = true;
        // Matches the manager's loading sequence, which reports whole steps from 1 to 100.
        // Changing one without the other would leave the bar short or full too early.
        slider.maxValue = 100f;
        loading.LoadingBar = back.Owner;
        var text = Label(bg.Owner, "Progress", Top, new Vector2(0, 200), new Vector2(400, 44), "Loading...0%", 32f, Ink, shadow: 0f);
        loading.RedManText = text.Owner;
        loading.progress = text;
        loading.LoadingRotate = Picture(bg.Owner, "Spinner", Top, new Vector2(0, 130), new Vector2(80, 80), "icon_spinner").Owner;
        return panel.Owner;
    }

    private static SceneObject BuildFinishAll(SceneObject root, MenuManager mm) => BuildFinishAll(root, mm.HomeScene);

    /// <summary>The all-levels-complete panel with its HOME button; the ending story shows it too.</summary>
    public static SceneObject BuildFinishAll(SceneObject root, Action home)
    {
        var panel = Screen(root, "GameFinishAll", new Color(0.02f, 0.04f, 0.10f, 0.8f));
        // Has to sit on the panel's root: MenuManager.NextLevel looks for it there and not among
        // the children before it sets the wording.
        var words = panel.Owner.AddComponent<GameFinishAllPanel>();
        var body = Frame(panel.Owner, "Frame", new Vector2(720, 460), GameFinishAllPanel.CompleteTitle, out words.title);
        var stars = Row(body, "Stars", Top, new Vector2(0, 16), new Vector2(300, 90), 8);
        // Three plain lit pictures, not GameStar objects: they are decoration and do not reflect
        // the stars earned.
        for (int i = 0; i < 3; i++) Picture(stars.Owner, "Star" + i, Centre, Vector2.Zero, new Vector2(86, 86), "star_on");
        words.headline = Label(body, "Text", Top, new Vector2(0, 120), new Vector2(600, 40), GameFinishAllPanel.CompleteHeadline, 36f, new Color(0.85f, 0.25f, 0.15f), shadow: 0f);
        words.line = Label(body, "More", Top, new Vector2(0, 168), new Vector2(600, 30), GameFinishAllPanel.CompleteLine, 24f, Ink, shadow: 0f);
        var homeButton = BigButton(body, "Home", new Vector2(260, 84), "HOME", "button_green", home);
        var rt = homeButton.Owner.GetComponent<RectTransform>()!;
        // No layout group holds this button, so it is moved from the centre to 20 units above the
        // paper's lower edge.
        rt.Place(Bottom, new Vector2(0, -20), new Vector2(260, 84));
        panel.firstSelected = homeButton;
        return panel.Owner;
    }

    /// <summary>
    /// Builds the overlay that MenuManager fades in before a forced scene load. It is a child of
    /// the root, so the black also covers the margins outside the safe area.
    /// </summary>
    private static void BuildBlackScreen(SceneObject root)
    {
        var rt = UiFactory.Stretched(root, "BlackScreen");
        var img = rt.Owner.AddComponent<Image>();
        img.color = Color.Black;
        img.raycastTarget = false;
        var group = rt.Owner.AddComponent<CanvasGroup>();
        // Starts transparent but active, so its component can fade it at any time. Blocking input
        // stays off, because an invisible full-screen image would otherwise swallow the touches
        // meant for the controls beneath.
        group.alpha = 0f;
        group.blocksInput = false;
        rt.Owner.AddComponent<BlackScreenUI>();
    }
}
