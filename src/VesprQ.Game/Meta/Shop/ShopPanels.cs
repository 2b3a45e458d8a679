/*
 * Builds the coin shop, upgrade, character and not-enough-coins screens as scene objects and wires
 * their labels and buttons to the components that run them. Frame makes a panel and hands back its
 * paper area; in the first three screens, layout rows or columns sized by Span then hold the
 * tiles, tracks or cards. Helpers for these add the component, set its data and pass its methods
 * as click actions, so selling and label updates happen in those components and not here. The
 * Heroes and Tracks tables decide how many cards and tracks appear, and Heroes also fills the
 * character holder. Three panels close through the home scene, while the notice closes itself.
 */
using System.Globalization;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;
using static VesprQ.Game.Meta.MainMenuTemplates;

using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Services;
using VesprQ.Game.Ui;
using static VesprQ.Engine.Ui.UiAnchor;

namespace VesprQ.Game.Meta;

/// <summary>
/// The main menu's coin shop, upgrade screen, character choice and not-enough-coins notice, with
/// their price lists and upgrade tables. Laid out on the 1280 x 720 reference in the menu's wood
/// and paper frames; tiles, pills, tracks and cards stand in layout rows and columns.
/// </summary>
public static class ShopPanels
{

    /// <summary>
    /// Translucent brown laid over the paper. Tile shades the shop tiles, the hero cards and the
    /// odd upgrade rows, and TileDark the even rows.
    /// </summary>
    private static readonly Color Tile = new(0.55f, 0.36f, 0.18f, 0.16f);
    private static readonly Color TileDark = new(0.55f, 0.36f, 0.18f, 0.26f);

    private static readonly Vector2 PillSize = new(176, 48);
    private const float PillGap = 14f;
    private static readonly Vector2 CounterSize = new(244, 214);
    private const float CounterGap = 12f;
    private static readonly Vector2 BundleSize = new(330, 196);
    /// <summary>
    /// The gap is matched to the counters above: three bundles take 3 * 330 + 2 * 11 = 1012, and
    /// four counters take 4 * 244 + 3 * 12 = 1012, so both rows end at the same right edge.
    /// Changing one size or gap means adjusting the other row as well.
    /// </summary>
    private const float BundleGap = 11f;
    /// <summary>
    /// Five tracks need 5 * 94 + 4 * 8 = 502 units of height, so a further track needs a lower
    /// height or gap to stay within the 640-high panel.
    /// </summary>
    private static readonly Vector2 TrackSize = new(1024, 94);
    private const float TrackGap = 8f;
    private const float DotSize = 30f, DotGap = 10f;
    private static readonly Vector2 CardSize = new(320, 504);
    private const float CardGap = 24f;

    /// <summary>
    /// Length of a row or column: the items plus the gaps between them, with none after the last.
    /// Five dots of 30 with gaps of 10 give 150 + 40 = 190. The count must be at least 1, since 0
    /// would give a negative length.
    /// </summary>
    private static float Span(int count, float size, float gap) => count * size + (count - 1) * gap;

    /// <summary>The selectable heroes: template, atlas look, name, whether free.</summary>
    public static readonly (int Id, string Template, string Look, string Name)[] Heroes =
    [
        (1, HeroTemplates.Hero, "hero", "SCOUT"),
        (2, "Player2", "hero2", "RANGER"),
        (3, "Player3", "hero3", "WARDEN"),
    ];

    /// <summary>The upgrade tracks: type, name, what a step does, icon, steps.</summary>
    public static readonly (UpgradeItemType Type, string Name, string Extra, string Icon, UpgradeValue[] Steps)[] Tracks =
    [
        (UpgradeItemType.sword, "BLADE", "Melee damage", "icon_melee_normal_00",
            [new(100, 10), new(200, 20), new(400, 30), new(700, 45), new(1000, 60)]),
        (UpgradeItemType.dart, "SHARP DARTS", "Dart damage", "icon_dart_normal_00",
            [new(100, 10), new(200, 20), new(400, 30), new(700, 45), new(1000, 60)]),
        (UpgradeItemType.dartHoler, "DART POUCH", "Darts you can carry", "hud_dart_00",
            [new(150, 2), new(300, 4), new(500, 6), new(800, 8), new(1200, 10)]),
        (UpgradeItemType.shield, "SHIELD", "Armour", "hud_heart_00",
            [new(150, 1), new(300, 2), new(500, 3), new(800, 4), new(1200, 5)]),
        (UpgradeItemType.doggeRecharge, "QUICK DODGE", "Dodge recharges sooner", "icon_dodge_normal_00",
            [new(100, 0.2f), new(200, 0.4f), new(400, 0.6f), new(700, 0.8f), new(1000, 1f)]),
    ];

    // ---------------- coin shop ----------------

    public static SceneObject BuildShop(SceneObject root, MainMenuHomeScene home)
    {
        // Closing goes through the home scene rather than hiding the panel here. Content is placed
        // on the paper area, while components and the first selection belong to the panel.
        var panel = Frame(root, "Shop", new Vector2(1120, 640), "SHOP", () => home.OpenShop(false), out var paper);
        Purse(paper);

        Label(paper, "Items", TopLeft, new Vector2(26, 14), new Vector2(400, 40), "ITEMS", 32f, MenuArt.WoodDark, UiAlignment.Left, 0f);
        // Added before the counters because its Buy methods are handed to them as click actions.
        // The labels can only be assigned afterwards, once Counter has made them.
        var items = panel.Owner.AddComponent<MainMenuShopItems>();
        items.boughtSound = Assets.Sfx("pickup");
        var counters = Row(paper, "Counters", TopLeft, new Vector2(26, 60), new Vector2(Span(4, CounterSize.X, CounterGap), CounterSize.Y), CounterGap, UiAlignment.TopLeft);
        var (lifeBtn, lifePrice, lifeLeft) = Counter(counters, "Life", "EXTRA LIFE", "hud_heart_00", items.BuyLive);
        var (dartBtn, dartPrice, dartLeft) = Counter(counters, "Dart", "DART", "hud_dart_00", items.BuyBullet);
        var (_, powerPrice, powerLeft) = Counter(counters, "PowerDart", "POWER DART", "icon_powerdart_normal_00", items.BuyPowerBullet);
        var (_, godPrice, godLeft) = Counter(counters, "Invincible", "INVINCIBILITY", "star_filled_00", items.BuyGodItem);
        (items.livePriceTxt, items.livesTxt) = (lifePrice, lifeLeft);
        (items.bulletPriceTxt, items.bulletTxt) = (dartPrice, dartLeft);
        (items.powerBulletPriceTxt, items.powerBulletTxt) = (powerPrice, powerLeft);
        (items.godPriceTxt, items.godItemTxt) = (godPrice, godLeft);
        // Only the button is handed over, so hiding it for unlimited darts leaves the tile and its
        // stock line in place.
        items.normalBtn = dartBtn.Owner;
        panel.firstSelected = lifeBtn;

        // The heading sits 12 below the counters, which start at 60 and are 214 high: 60 + 214 +
        // 12 = 286.
        Label(paper, "Bundles", TopLeft, new Vector2(26, 286), new Vector2(400, 40), "BUNDLES", 32f, MenuArt.WoodDark, UiAlignment.Left, 0f);
        var bundles = Row(paper, "BundleTiles", TopLeft, new Vector2(26, 330), new Vector2(Span(3, BundleSize.X, BundleGap), BundleSize.Y), BundleGap, UiAlignment.TopLeft);
        // The line "+10 darts" and the amount 10 are separate literals, as are "+5 lives" and 5
        // below. Change them together, because the purchase uses only the number.
        Bundle(bundles, "DartRefill", "DART REFILL", "+10 darts", "hud_dart_00", ShopItemUI.ItemKind.buyDart, 10, 100);
        Bundle(bundles, "LivesPack", "LIVES PACK", "+5 lives", "hud_heart_00", ShopItemUI.ItemKind.buyLive, 5, 150);
        // The video pays what the ad manager gives; the tile shows that amount.
        int videoCoins = Templates.TryGet("AdsManager")?.GetComponent<AdsManager>()?.getRewarded ?? 5;
        // The amount falls back to 5 when the AdsManager template or its component is missing. The
        // price of 0 is never compared with the purse, since the video branch of Buy does not read
        // it; the tile shows "FREE" instead.
        Bundle(bundles, "FreeCoins", "FREE COINS", "Watch a video", "hud_coin_00", ShopItemUI.ItemKind.watchVideo, videoCoins, 0);
        return panel.Owner;
    }

    private static void Purse(SceneObject paper)
    {
        // Three pills take 3 * 176 + 2 * 14 = 556 in width. The negative x offset moves the row
        // inwards from the right edge.
        var bar = Row(paper, "Purse", TopRight, new Vector2(-26, 10), new Vector2(Span(3, PillSize.X, PillGap), PillSize.Y), PillGap, UiAlignment.TopRight);
        Pill<MainMenuUpdateHeart>(bar, "Lives", "hud_heart_00", (c, t) => c.text = t);
        Pill<MainMenuUpdateBullet>(bar, "Darts", "hud_dart_00", (c, t) => c.text = t);
        Pill<MainMenuUpdateCoins>(bar, "Coins", "hud_coin_00", (c, t) => c.text = t);
    }

    /// <summary>The coin pill over a panel's top right corner.</summary>
    private static void CoinPurse(SceneObject paper)
    {
        // The negative y offset lifts the pill above the paper: it starts 62 over the top edge and
        // is 48 high, which leaves 14 between the two.
        var bar = Row(paper, "Purse", TopRight, new Vector2(-22, -62), PillSize, 0f, UiAlignment.TopRight);
        Pill<MainMenuUpdateCoins>(bar, "Coins", "hud_coin_00", (c, t) => c.text = t);
    }

    /// <summary>
    /// Builds one purse entry and adds the component that refreshes it. The components have no
    /// common type that declares their text field, so the caller passes a wire action that assigns
    /// the label to the right one.
    /// </summary>
    private static void Pill<T>(SceneObject bar, string name, string icon, Action<T, Text> wire) where T : Component, new()
    {
        var pill = UiFactory.Image(bar, name, TopLeft, Vector2.Zero, PillSize, Color.White, MenuArt.Get("panel_dark_00"));
        pill.borderScale = 0.3f;
        pill.raycastTarget = false;
        MainMenuTemplates.Ui(pill.Owner, "Icon", Left, new Vector2(8, 0), new Vector2(38, 38), icon);
        var value = Label(pill.Owner, "Value", Right, new Vector2(-14, 0), new Vector2(110, 34), "0", 28f, MenuArt.Gold, UiAlignment.Right);
        wire(pill.Owner.AddComponent<T>(), value);
    }

    /// <summary>A paper tile in a layout row.</summary>
    private static Image TileBack(SceneObject row, string name, Vector2 size)
    {
        // The layout row places the tile, so the anchor and zero offset given here are only
        // starting values; the size is what counts.
        var back = UiFactory.Image(row, name, TopLeft, Vector2.Zero, size, Color.White, MenuArt.Get("panel_paper_00"));
        back.borderScale = 0.4f;
        back.raycastTarget = false;
        // The shade is inset by 6 on each side, so on a 244 x 214 counter it covers 232 x 202 and
        // leaves the paper's border unshaded.
        var shade = UiFactory.Stretched(back.Owner, "Shade", 6, 6, 6, 6).Owner.AddComponent<Image>();
        shade.color = Tile;
        shade.raycastTarget = false;
        return back;
    }

    /// <summary>A price button: a coin and the price on a glossy face.</summary>
    private static (Button, Text) PriceButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string colour, Action onClick)
    {
        // The button's own label stays empty because the coin and the price are drawn on the face
        // below.
        var b = BigButton(parent, name, anchor, pos, size, "", colour, "s", 28f, onClick);
        // The face and its contents scale with the button. At 196 x 60 the face is 166 x 36 and
        // sits 3.6 off centre, the coin is 30 x 30, and the price gets 196 - 30 - 36 = 130 in
        // width, so it stays clear of the coin.
        var face = UiFactory.Element(b.Owner, "Face", Centre, new Vector2(0, -size.Y * 0.06f), new Vector2(size.X - 30, size.Y * 0.6f)).Owner;
        MainMenuTemplates.Ui(face, "Coin", Left, new Vector2(6, 0), new Vector2(size.Y * 0.5f, size.Y * 0.5f), "hud_coin_00");
        var price = Label(face, "Price", Right, new Vector2(-6, 0), new Vector2(size.X - 30 - size.Y * 0.6f, size.Y * 0.56f), "0", 30f, Color.White, UiAlignment.Center, 3f);
        return (b, price);
    }

    /// <summary>
    /// Builds one single-unit tile and returns its buy button, price label and stock label, in that
    /// order. It adds no component of its own: the four tiles share the MainMenuShopItems on the
    /// panel, which fills both labels.
    /// </summary>
    private static (Button, Text, Text) Counter(SceneObject row, string name, string title, string icon, Action buy)
    {
        var tile = TileBack(row, name, CounterSize).Owner;
        MainMenuTemplates.Ui(tile, "Icon", Top, new Vector2(0, 12), new Vector2(78, 78), icon);
        Label(tile, "Name", Top, new Vector2(0, 94), new Vector2(224, 32), title, 26f, MenuArt.Ink, shadow: 0f);
        // Uses the same prefix as the running updates, so the first real value replaces only the
        // number.
        var left = Label(tile, "Remain", Top, new Vector2(0, 124), new Vector2(224, 24), MainMenuShopItems.RemainPrefix + "0", 20f, MenuArt.Ink, shadow: 0f);
        var (button, price) = PriceButton(tile, "Buy", Bottom, new Vector2(0, -10), new Vector2(196, 60), "orange", buy);
        return (button, price, left);
    }

    /// <summary>
    /// Builds one bundle tile with its own ShopItemUI, unlike the counters. The component comes
    /// first because its Buy method is the click action of whichever button is made further down.
    /// </summary>
    private static void Bundle(SceneObject row, string name, string title, string line, string icon, ShopItemUI.ItemKind type, int rewarded, int price)
    {
        var tile = TileBack(row, name, BundleSize).Owner;
        var item = tile.AddComponent<ShopItemUI>();
        item.itemType = type;
        item.rewarded = rewarded;
        item.price = price;
        item.soundRewarded = Assets.Sfx("reward");
        MainMenuTemplates.Ui(tile, "Icon", TopLeft, new Vector2(16, 16), new Vector2(86, 86), icon);
        Label(tile, "Name", TopLeft, new Vector2(116, 16), new Vector2(200, 34), title, 28f, MenuArt.Ink, UiAlignment.Left, 0f);
        Label(tile, "Line", TopLeft, new Vector2(116, 52), new Vector2(200, 24), line, 20f, MenuArt.Ink, UiAlignment.Left, 0f);
        var amount = UiFactory.Image(tile, "Amount", TopLeft, new Vector2(116, 80), new Vector2(120, 34), Color.White, MenuArt.Get("panel_dark_00"));
        amount.borderScale = 0.25f;
        amount.raycastTarget = false;
        item.rewardedTxt = Label(amount.Owner, "Value", Centre, Vector2.Zero, new Vector2(108, 28), "0", 24f, MenuArt.Gold);

        // Darts and lives need only a price button and end here. The glow, watch area and
        // countdown stay null for them, which is fine because ShopItemUI uses those fields only in
        // its video case.
        if (type != ShopItemUI.ItemKind.watchVideo)
        {
            var (_, priceTxt) = PriceButton(tile, "Buy", Bottom, new Vector2(0, -12), new Vector2(230, 66), "green", item.Buy);
            item.priceTxt = priceTxt;
            return;
        }

        // The video tile: a glow and a watch button while a video is ready, "No Ads" otherwise.
        var glow = MainMenuTemplates.Ui(tile, "Glow", TopLeft, new Vector2(4, 4), new Vector2(110, 110), "star_filled_00", Color.White.WithAlpha(0.35f));
        item.fxRotate = glow.Owner;
        // ShopItemUI switches this container on and off, not the tile. The countdown label is
        // therefore a child of the tile, where "No Ads" or the waiting time stays visible while
        // the button is hidden.
        var container = UiFactory.Element(tile, "Watch", Bottom, new Vector2(0, -12), new Vector2(230, 66)).Owner;
        var watch = BigButton(container, "Button", Centre, Vector2.Zero, new Vector2(230, 66), "", "blue", "s", 28f, item.Buy);
        var face = UiFactory.Element(watch.Owner, "Face", Centre, new Vector2(0, -4), new Vector2(200, 40)).Owner;
        MainMenuTemplates.Ui(face, "Play", Left, new Vector2(8, 0), new Vector2(34, 34), "icon_play_normal_00");
        item.priceTxt = Label(face, "Price", Right, new Vector2(-8, 0), new Vector2(140, 36), ShopItemUI.FreeText, 30f, Color.White, shadow: 3f);
        item.watchVideocontainer = container;
        item.rewardTimeCountDownTxt = Label(tile, "Countdown", Bottom, new Vector2(0, -26), new Vector2(260, 40), ShopItemUI.NoAdsText, 28f,
            new Color(0.5f, 0.4f, 0.3f), shadow: 0f);
    }

    // ---------------- upgrades ----------------

    public static SceneObject BuildUpgrades(SceneObject root, MainMenuHomeScene home)
    {
        var panel = Frame(root, "Upgrade", new Vector2(1120, 640), "UPGRADES", () => home.OpenUpgrade(false), out var paper);
        CoinPurse(paper);
        var tracks = Column(paper, "Tracks", TopLeft, new Vector2(20, 14), new Vector2(TrackSize.X, Span(Tracks.Length, TrackSize.Y, TrackGap)), TrackGap);
        // Rows follow the order of the Tracks table, and the first row's upgrade button receives
        // the initial selection.
        for (int i = 0; i < Tracks.Length; i++)
        {
            var b = Track(tracks, i);
            if (i == 0) panel.firstSelected = b;
        }
        return panel.Owner;
    }

    /// <summary>
    /// Builds one upgrade row from its table entry and returns the upgrade button. The
    /// UpgradeItemUI is given the type, steps and sprites first and then the labels, dots and bar
    /// as they are made.
    /// </summary>
    private static Button Track(SceneObject column, int row)
    {
        var (type, name, extra, icon, steps) = Tracks[row];
        // The row's object is named after the upgrade type. Rows 0, 2 and 4 get the darker shade,
        // so neighbouring rows stay apart.
        var line = UiFactory.Image(column, type.ToString(), TopLeft, Vector2.Zero, TrackSize, row % 2 == 0 ? TileDark : Tile);
        line.raycastTarget = false;
        var l = line.Owner;
        var track = l.AddComponent<UpgradeItemUI>();
        track.upgradeType = type;
        track.itemName = name;
        // No copy is made here: this is the array held by the static Tracks table, so treat its
        // entries as read-only.
        track.itemUpgrade = steps;
        track.dotImageOn = MenuArt.Get("dot_on_00");
        track.dotImageOff = MenuArt.Get("dot_off_00");

        var disc = UiFactory.Image(l, "IconBack", Left, new Vector2(12, 0), new Vector2(76, 76), Color.White, MenuArt.Get("panel_dark_00"));
        disc.borderScale = 0.35f;
        disc.raycastTarget = false;
        MainMenuTemplates.Ui(disc.Owner, "Icon", Centre, Vector2.Zero, new Vector2(58, 58), icon);
        track.nameTxt = Label(l, "Name", TopLeft, new Vector2(104, 10), new Vector2(300, 40), name, 30f, MenuArt.WoodDark, UiAlignment.Left, 0f);
        track.extraTxt = Label(l, "Extra", TopLeft, new Vector2(104, 52), new Vector2(300, 28), extra, 20f, MenuArt.Ink, UiAlignment.Left, 0f);

        // One dot per step, with index i for step i, so the array must match the length of the
        // steps. Object names count from 1: index 0 is "Dot1".
        track.upgradeDots = new Image[steps.Length];
        var dots = Row(l, "Dots", TopLeft, new Vector2(430, 14), new Vector2(Span(steps.Length, DotSize, DotGap), DotSize), DotGap, UiAlignment.TopLeft);
        for (int i = 0; i < steps.Length; i++)
        {
            var dot = UiFactory.Image(dots, "Dot" + (i + 1).ToString(CultureInfo.InvariantCulture), TopLeft, Vector2.Zero, new Vector2(DotSize, DotSize),
                Color.White, MenuArt.Get("dot_off_00"));
            dot.raycastTarget = false;
            track.upgradeDots[i] = dot;
        }
        var frame = UiFactory.Image(l, "PowerBar", TopLeft, new Vector2(430, 54), new Vector2(250, 26), Color.White, MenuArt.Get("loadingbar_frame_00"));
        frame.raycastTarget = false;
        // Inset by 5 on each side, the fill has at most 240 x 16 inside the 250 x 26 frame.
        var fill = UiFactory.Stretched(frame.Owner, "Fill", 5, 5, 5, 5).Owner.AddComponent<Image>();
        fill.sprite = MenuArt.Get("loadingbar_fill_00");
        fill.raycastTarget = false;
        var slider = frame.Owner.AddComponent<Slider>();
        // The slider serves purely as a gauge: it drives the fill's rectangle, and the two flags
        // below mark it as display only and keep it out of navigation.
        slider.fillRect = fill.Owner.GetComponent<RectTransform>();
        slider.displayOnly = true;
        slider.navigable = false;
        // This field takes the bar's scene object, not the Slider component on it.
        track.Slider = frame.Owner;
        track.power = Label(l, "Power", TopLeft, new Vector2(694, 28), new Vector2(110, 40), "0/0", 26f, MenuArt.Ink, UiAlignment.Left, 0f);

        var (button, price) = PriceButton(l, "Upgrade", Right, new Vector2(-12, 0), new Vector2(210, 70), "green", track.Upgrade);
        track.upgradeButton = button;
        track.coinTxt = price;
        return button;
    }

    // ---------------- characters ----------------

    public static SceneObject BuildCharacters(SceneObject root, MainMenuHomeScene home)
    {
        var panel = Frame(root, "Characters", new Vector2(1120, 640), "HEROES", () => home.OpenCharacters(false), out var paper);
        CoinPurse(paper);
        // Three cards take 3 * 320 + 2 * 24 = 1008 in width; a further hero in the table widens
        // the row by 344.
        var cards = Row(paper, "Cards", TopLeft, new Vector2(28, 18), new Vector2(Span(Heroes.Length, CardSize.X, CardGap), CardSize.Y), CardGap, UiAlignment.TopLeft);
        for (int i = 0; i < Heroes.Length; i++)
        {
            var b = Card(cards, i);
            if (i == 0) panel.firstSelected = b;
        }
        return panel.Owner;
    }

    /// <summary>
    /// Builds one hero card and returns its pick button. The slot is the index into Heroes and
    /// counts from 0, while the id stored on the chooser comes from the table: slot 0 holds id 1.
    /// </summary>
    private static Button Card(SceneObject row, int slot)
    {
        var (id, template, look, name) = Heroes[slot];
        var card = TileBack(row, "Hero" + id.ToString(CultureInfo.InvariantCulture), CardSize).Owner;
        var choose = card.AddComponent<CharacterChooser>();
        choose.characterID = id;
        // Only id 1 is unlocked from the start. Prices are set here and not in the Heroes table,
        // so a new hero needs a case of its own: id 4 would be locked with a price of 0.
        choose.unlockDefault = id == 1;
        choose.price = id == 2 ? 200 : id == 3 ? 300 : 0;
        choose.CharacterPrefab = Templates.TryGet(template);
        choose.pickSound = Assets.Sfx("ui_open");

        var stage = UiFactory.Image(card, "Stage", Top, new Vector2(0, 16), new Vector2(288, 300), Color.White, MenuArt.Get("panel_dark_00"));
        stage.borderScale = 0.4f;
        stage.raycastTarget = false;
        // Collects up to six idle frames, such as "hero2_idle_00" to "hero2_idle_05". A missing
        // frame is skipped, which shortens the loop instead of leaving a blank; all six at 8
        // frames per second last 0.75 seconds.
        var frames = new List<UiSprite>();
        for (int i = 0; i < 6; i++)
            if (MainMenuArt.Frame("hero", $"{look}_idle_{i:00}") is { } f) frames.Add(f);
        // Without a single frame the card gets no portrait, animation or pop target; the dark
        // stage stays empty and the rest is built as usual.
        if (frames.Count > 0)
        {
            var portrait = Picture(stage.Owner, "Portrait", Bottom, new Vector2(0, -18), new Vector2(240, 260), frames[0]);
            var anim = portrait.Owner.AddComponent<MenuFrameAnimation>();
            anim.frames = frames.ToArray();
            anim.fps = 8f;
            choose.popTarget = portrait.Owner.GetComponent<RectTransform>();
        }
        Label(card, "Name", Top, new Vector2(0, 326), new Vector2(288, 44), name, 36f, MenuArt.WoodDark, shadow: 0f);

        var pick = BigButton(card, "Pick", Bottom, new Vector2(0, -22), new Vector2(250, 84), "", "green", "m", 34f, choose.Pick);
        // The chooser rewrites the caption that BigButton made, found by its child name "Label".
        // Renaming that child would make this line throw, since the result is used without a null
        // check.
        choose.state = pick.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>();
        choose.state!.text = CharacterChooser.ChooseText;

        // Locked: the unlock button covers the pick button.
        var unlock = UiFactory.Element(card, "Unlock", Bottom, new Vector2(0, -22), new Vector2(250, 84)).Owner;
        // Has the size and place of the pick button, so the two must be moved or resized together.
        var (unlockButton, price) = PriceButton(unlock, "Button", Centre, Vector2.Zero, new Vector2(250, 84), "orange", choose.Unlock);
        MainMenuTemplates.Ui(unlockButton.Owner, "Padlock", Left, new Vector2(-22, -6), new Vector2(36, 48), "lock_idle_00");
        choose.pricetxt = price;
        // The enclosing element is assigned rather than the button, so switching it takes the
        // price, coin and padlock along.
        choose.UnlockButton = unlock;
        // The pick button is returned for locked cards too, so the caller's first selection does
        // not depend on the lock.
        return pick;
    }

    // ---------------- not enough coins ----------------

    public static SceneObject BuildNotEnoughCoins(SceneObject root)
    {
        // The component sits on this holder and not on the panel. The panel is hidden on the
        // component's first frame and shown again by ShowUp, so the holder has to stay active
        // throughout.
        var holder = UiFactory.Stretched(root, "NotEnoughCoins").Owner;
        var notice = holder.AddComponent<NotEnoughCoins>();
        // The frame's close action and the OK button both call Close, which plays the click and
        // hides the panel.
        var panel = Frame(holder, "Panel", new Vector2(700, 400), "NOT ENOUGH COINS", notice.Close, out var paper);
        MainMenuTemplates.Ui(paper, "Coin", Top, new Vector2(0, 22), new Vector2(90, 90), "hud_coin_00");
        Label(paper, "Text", Top, new Vector2(0, 124), new Vector2(580, 44), "You need more coins for that.", 28f, MenuArt.Ink, shadow: 0f);
        panel.firstSelected = BigButton(paper, "Ok", Bottom, new Vector2(0, -22), new Vector2(240, 84), "OK", "green", "m", 34f, notice.Close);
        // Assigned once the panel is complete; until then ShowUp and the first-frame hiding would
        // do nothing, because both skip a null panel.
        notice.Panel = panel.Owner;
        return holder;
    }
}
