/*
 * Drives tiles, counters, upgrade tracks, hero cards and the video tile directly, without the
 * menus around them. A test creates components with Make, sets their fields, gives the player
 * coins through GlobalValue, calls the purchase method and compares coins and stock. Many
 * components need a host frame to set themselves up, hence the Run(1) calls between filling the
 * fields and acting. GlobalValue, MenuAds and the AdsManager result handlers are static, so the
 * constructor and Dispose reset them around each test.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;
using VesprQ.Game.Services;
using VesprQ.Game.Tests.Meta;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Shop;

/// <summary>The shop's components on a bare host: every purchase against the store.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly SoundManager _sound;
    private readonly AudioClip _refusal = new("refusal");
    private readonly AudioClip _upgrade = new("upgrade");

    public ShopTests()
    {
        GlobalValue.ResetRunValues();
        _host = new EngineHost();
        // The object's name matters: the clean-up loop in the price test spares "Sound" by name,
        // because it is created only once per test.
        _sound = _host.Scene.CreateObject("Sound").AddComponent<SoundManager>();
        _sound.soundNotEnoughCoin = _refusal;
        _sound.soundUpgrade = _upgrade;
    }

    public void Dispose()
    {
        _host.Dispose();
        GlobalValue.ResetRunValues();
        MenuAds.Current = null;
        // The handlers are static and would otherwise outlive this host, passing a later test's
        // video result to a tile that is gone.
        AdsManager.ClearResultHandlers();
    }

    private static PreferencesStore Store => PreferencesStore.Current;

    private T Make<T>() where T : Component, new() => _host.Scene.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// The frame lets the notice hide its panel, and the assertion confirms it. A panel found
    /// active later must therefore come from a refused purchase.
    /// </summary>
    private NotEnoughCoins Notice()
    {
        var notice = Make<NotEnoughCoins>();
        notice.Panel = _host.Scene.CreateObject("Panel", notice.Transform);
        _host.Run(1);
        Assert.False(notice.Panel.ActiveSelf);
        return notice;
    }

    /// <summary>
    /// The wording of these names is used by the test: names ending in "counter", and "character",
    /// are expected to raise the notice when coins are short.
    /// </summary>
    public static TheoryData<string> Purchases => new()
    {
        "dart tile", "lives tile", "life counter", "dart counter", "power dart counter", "invincibility counter", "upgrade", "character",
    };

    /// <summary>Buys <paramref name="what"/> at a price of 100; the stored key it changes and the value it adds.</summary>
    private (string Key, int Added) Buy(string what)
    {
        // The limit lies above the two darts the test starts with, so a dart purchase can be
        // refused only for lack of coins.
        GlobalValue.normalBulletLimited = 6;
        var items = Make<MainMenuShopItems>();
        items.livePrice = items.bulletPrice = items.powerBulletPrice = items.godPrice = 100;
        switch (what)
        {
            case "dart tile" or "lives tile":
                var tile = Make<ShopItemUI>();
                tile.itemType = what == "dart tile" ? ShopItemUI.ItemKind.buyDart : ShopItemUI.ItemKind.buyLive;
                tile.price = 100;
                tile.rewarded = 10;
                tile.Buy();
                return (what == "dart tile" ? "Bullets" : "SaveLives", 10);
            case "life counter": items.BuyLive(); return ("SaveLives", 1);
            case "dart counter": items.BuyBullet(); return ("Bullets", 1);
            case "power dart counter": items.BuyPowerBullet(); return ("powerBullet", 1);
            case "invincibility counter": items.BuyGodItem(); return ("storeGod", 1);
            case "upgrade":
                var track = Make<UpgradeItemUI>();
                track.upgradeType = UpgradeItemType.sword;
                track.itemUpgrade = [new(100, 7)];
                _host.Run(1);
                track.Upgrade();
                // The store keeps the number of steps bought under the track's name, so the value
                // rises by 1 and not by the step's power of 7.
                return ("sword", 1);
            default:
                var card = Make<CharacterChooser>();
                card.characterID = 2;
                card.price = 100;
                card.UnlockButton = _host.Scene.CreateObject("Unlock", card.Transform);
                _host.Run(1);
                card.Unlock();
                // The unlock button must vanish exactly when the purchase was stored, so this
                // check holds for the paid and the refused round alike.
                Assert.Equal(Store.GetInt("Character2", 0) == 1, !card.UnlockButton.ActiveSelf);
                return ("Character2", 1);
        }
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_price_of_100_is_paid_from_100_coins_and_refused_at_99(string what)
    {
        foreach (int coins in new[] { 99, 100 })
        {
            // Each round starts from an empty store, so nothing from the round at 99 coins can
            // help the one at 100.
            Store.DeleteAll();
            var notice = Notice();
            GlobalValue.SavedCoins = coins;
            GlobalValue.Bullets = 2;
            GlobalValue.SaveLives = 3;

            var (key, added) = Buy(what);

            bool paid = coins == 100;
            // Written at once, before any frame runs.
            Assert.Equal(paid ? 0 : 99, Store.GetInt(GlobalValue.Coins, -1));
            // For the dart tile, 100 coins give 2 + 10 = 12 darts and leave 0 coins, while 99
            // coins leave both 99 and 2 as they were.
            int before = key switch { "Bullets" => 2, "SaveLives" => 3, _ => 0 };
            Assert.Equal(paid ? before + added : before, Store.GetInt(key, 0));
            // The tiles and the upgrade track refuse without raising the notice, so the panel has
            // to stay hidden for them even at 99 coins.
            bool counter = what.EndsWith("counter", StringComparison.Ordinal) || what == "character";
            Assert.Equal(!paid && counter, notice.Panel!.ActiveSelf);
            // ToList takes a copy, because destroying objects while walking the live list could
            // disturb the loop. The frame afterwards completes the removal before the next round
            // builds its own notice.
            foreach (var o in _host.Scene.Objects.ToList()) if (o.Name != "Sound") _host.Scene.Destroy(o);
            _host.Run(1);
        }
    }

    [Fact]
    public void Tiles_refuse_a_full_stock_and_the_dart_refill_may_pass_the_limit()
    {
        var tile = Make<ShopItemUI>();
        tile.price = 100;
        tile.rewarded = 10;
        tile.rewardedTxt = Make<Text>();
        GlobalValue.normalBulletLimited = 6;

        GlobalValue.SavedCoins = 100;
        // Five darts are below the limit of 6, so the refill is allowed and stores 5 + 10 = 15.
        // The label still stops at "6/6". With the stock now full, the next purchase is refused
        // although 500 coins would pay for it.
        GlobalValue.Bullets = 5;
        tile.Buy();
        Assert.Equal(0, GlobalValue.SavedCoins);
        Assert.Equal(15, Store.GetInt("Bullets", 0));
        Assert.Equal("6/6", tile.rewardedTxt.text);

        GlobalValue.SavedCoins = 500;
        tile.Buy();
        Assert.Equal(500, GlobalValue.SavedCoins);

        tile.itemType = ShopItemUI.ItemKind.buyLive;
        GlobalValue.SaveLives = ShopItemUI.LivesCap;
        tile.Buy();
        Assert.Equal(500, GlobalValue.SavedCoins);
        Assert.Equal(ShopItemUI.LivesCap, GlobalValue.SaveLives);
    }

    [Fact]
    public void An_upgrade_track_sets_each_step_power_and_ends_at_max()
    {
        var track = Make<UpgradeItemUI>();
        track.upgradeType = UpgradeItemType.dart;
        // Each step holds a price and the total power reached, not an increase: power goes to 2
        // and then 3. The 300 coins cover both steps exactly.
        track.itemUpgrade = [new(100, 2), new(200, 3)];
        track.coinTxt = Make<Text>();
        track.power = Make<Text>();
        track.upgradeButton = _host.Scene.CreateObject("Button", track.Transform).AddComponent<Button>();
        track.upgradeDots = [Make<Image>(), Make<Image>(), Make<Image>()];
        track.dotImageOn = MenuArt.Get("dot_on_00");
        track.dotImageOff = MenuArt.Get("dot_off_00");
        GlobalValue.SavedCoins = 300;
        _host.Run(1);
        Assert.Equal("100", track.coinTxt.text);
        Assert.Equal("0/3", track.power.text);

        track.Upgrade();
        Assert.Equal((200, 2f, 1), (GlobalValue.SavedCoins, GlobalValue.UpgradeItemPower("dart"), GlobalValue.UpgradedItem("dart")));
        Assert.Equal("200", track.coinTxt.text);
        Assert.Same(track.dotImageOn, track.upgradeDots[0].sprite);
        Assert.Same(track.dotImageOff, track.upgradeDots[1].sprite);
        // There are three dots but only two steps, so the spare dot is switched off.
        Assert.False(track.upgradeDots[2].Enabled);

        track.Upgrade();
        Assert.Equal((0, 3f, 2), (GlobalValue.SavedCoins, GlobalValue.UpgradeItemPower("dart"), GlobalValue.UpgradedItem("dart")));
        Assert.Equal("MAX", track.coinTxt.text);
        Assert.Equal("3/3 MAX", track.power.text);
        Assert.False(track.upgradeButton.Owner.ActiveSelf);
        Assert.False(track.upgradeButton.interactable);
    }

    [Theory]
    [InlineData(UpgradeItemType.dartHoler, 0, "0/10", 0f)]
    [InlineData(UpgradeItemType.dartHoler, 1, "2/10", 2f)]
    [InlineData(UpgradeItemType.dartHoler, 5, "10/10 MAX", 10f)]
    [InlineData(UpgradeItemType.doggeRecharge, 0, "0/1", 0f)]
    [InlineData(UpgradeItemType.doggeRecharge, 1, "0.2/1", 0.2f)]
    [InlineData(UpgradeItemType.doggeRecharge, 5, "1/1 MAX", 1f)]
    public void A_shipped_track_shows_what_was_bought_even_in_fractions(UpgradeItemType type, int bought, string text, float bar)
    {
        var track = Make<UpgradeItemUI>();
        track.upgradeType = type;
        // Takes the steps the game really uses, so changing that table means changing the expected
        // texts above as well.
        track.itemUpgrade = Array.Find(ShopPanels.Tracks, t => t.Type == type).Steps;
        track.power = Make<Text>();
        var slider = Make<Slider>();
        track.Slider = slider.Owner;
        GlobalValue.SavedCoins = 10000;
        _host.Run(1);
        for (int i = 0; i < bought; i++) track.Upgrade();

        Assert.Equal(text, track.power.text);
        Assert.Equal(bar, slider.value, 3);
        // Compares how full the bar is with the share of the top power. One dartHoler step gives 2
        // of 10, so the bar must be a fifth full whatever range the slider uses.
        Assert.Equal(bar / track.itemUpgrade[^1].power, (slider.value - slider.minValue) / (slider.maxValue - slider.minValue), 3);
    }

    [Fact]
    public void Bought_upgrades_reach_the_darts_the_blade_the_dart_limit_and_the_dodge()
    {
        GlobalValue.SavedCoins = 1000;
        // The three powers differ, so one landing in the wrong place would show. Three purchases
        // at 100 also account for the 700 coins left at the end.
        foreach (var (type, power) in new[] { (UpgradeItemType.dart, 20f), (UpgradeItemType.sword, 15f), (UpgradeItemType.dartHoler, 4f) })
        {
            var track = Make<UpgradeItemUI>();
            track.upgradeType = type;
            track.itemUpgrade = [new(100, power)];
            _host.Run(1);
            track.Upgrade();
        }
        // The hero is created after the purchases, and the frame below lets its attacks pick up
        // the stored powers as they start.
        var hero = _host.Scene.CreateObject("Hero");
        var range = hero.AddComponent<RangeAttack>();
        var melee = hero.AddComponent<MeleeAttack>();
        _host.Run(1);

        Assert.Equal(20, range.extraDamage);
        Assert.Equal(15, melee.extraDamage);
        Assert.Equal(GlobalValue.normalBulletLimited + 4, GlobalValue.getDartLimited());
        Assert.Equal(700, GlobalValue.SavedCoins);
    }

    [Fact]
    public void The_video_tile_without_an_ad_manager_shows_No_Ads_and_pays_nothing()
    {
        var tile = Make<ShopItemUI>();
        tile.itemType = ShopItemUI.ItemKind.watchVideo;
        tile.priceTxt = Make<Text>();
        tile.rewardedTxt = Make<Text>();
        tile.rewardTimeCountDownTxt = Make<Text>();
        tile.watchVideocontainer = _host.Scene.CreateObject("Watch");
        GlobalValue.SavedCoins = 5;
        _host.Run(1);

        // With no AdsManager in the scene, buying must neither show a video nor add the 100 coins
        // the label promises.
        tile.Buy();
        Assert.Equal(("FREE", "+100", "No Ads"), (tile.priceTxt.text, tile.rewardedTxt.text, tile.rewardTimeCountDownTxt.text));
        Assert.False(tile.watchVideocontainer.ActiveSelf);
        Assert.Equal(5, GlobalValue.SavedCoins);
        Assert.Equal("1:30", ShopItemUI.Countdown(90f));
        // The fraction is dropped and not rounded, so 59.9 seconds never reads as "1:00".
        Assert.Equal("0:59", ShopItemUI.Countdown(59.9f));
    }

    [Fact]
    public void A_finished_video_pays_the_ad_manager_reward_once_then_the_tile_counts_down()
    {
        var tessan = Make<HouseVideoAdNetwork>();
        var ads = Make<AdsManager>();
        ads.isOffAds = false;
        ads.getRewarded = 40;
        var tile = Make<ShopItemUI>();
        tile.itemType = ShopItemUI.ItemKind.watchVideo;
        tile.rewardTimeCountDownTxt = Make<Text>();
        tile.watchVideocontainer = _host.Scene.CreateObject("Watch");
        GlobalValue.SavedCoins = 5;
        // The video network needs some time before an ad is ready. The frame after that lets the
        // tile notice and show its watch button.
        Assert.True(_host.RunUntil(() => tessan.isRewardedAdReady(), 10));
        _host.Run(1);
        Assert.True(tile.watchVideocontainer.ActiveSelf);
        Assert.Equal("", tile.rewardTimeCountDownTxt.text);

        // Buying twice and reporting the end twice must still pay once: 5 + 40 = 45, not 85. The
        // 40 also shows that the manager's reward is used.
        tile.Buy();
        tile.Buy();
        tessan.HandleShowResult(WatchAdResult.Finished);
        tessan.HandleShowResult(WatchAdResult.Finished);
        Assert.Equal(45, GlobalValue.SavedCoins);

        _host.Run(1);
        Assert.False(tile.watchVideocontainer.ActiveSelf);
        // Only the minute is compared, because some of the waiting time may already have run off.
        Assert.StartsWith("1:", tile.rewardTimeCountDownTxt.text);
    }

    [Fact]
    public void Card_prices_come_from_the_defaults_and_a_locked_pick_unlocks_without_choosing()
    {
        var defaults = Make<DefaultValue>();
        defaults.char2Price = 250;
        // Built detached, as the menu builds its cards: the defaults are read when the card joins the scene.
        var cardObj = new SceneObject("Card");
        var card = cardObj.AddComponent<CharacterChooser>();
        // The card's own price of 5 has to give way to the 250 in DefaultValue once the card joins
        // the scene.
        card.characterID = 2;
        card.price = 5;
        card.state = Make<Text>();
        _host.Scene.Add(cardObj);
        _host.Run(1);
        Assert.Equal(250, card.price);

        GlobalValue.SavedCoins = 300;
        // The first pick buys the hero, 300 - 250 = 50, and leaves hero 1 chosen. It takes a
        // second pick, now on an unlocked card, to store hero 2 as the choice.
        card.Pick();
        Assert.True(card.IsUnlock);
        Assert.Equal(50, GlobalValue.SavedCoins);
        Assert.Equal(1, Store.GetInt(GlobalValue.ChoosenCharacterID, 1));
        Assert.Equal("Choose", card.state.text);

        card.Pick();
        Assert.Equal(2, Store.GetInt(GlobalValue.ChoosenCharacterID, 1));
        Assert.Equal("Picked", card.state.text);
    }
}
