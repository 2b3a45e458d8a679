/*
 * Sells single units for coins and keeps the stock labels in step with the saved values. At
 * creation the prices are taken from the defaults component, and the first frame writes them to
 * the price labels, so the copying has to come first. The Buy methods go through Pay, which checks
 * and deducts the coins, and then raise a GlobalValue stock by one and play the sound. They leave
 * the labels alone: the frame update compares the stocks with the values last shown and rewrites a
 * text only on a change.
 */
using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>
/// The item counters of the shop: one life, one dart, one power dart or one invincibility charge per
/// purchase, at the designer's prices. Without the coins the not-enough-coins notice opens.
/// </summary>
public sealed class MainMenuShopItems : Behaviour
{
    /// <summary>Coin prices; the defaults component's prices replace them when it exists.</summary>
    [Setting] public int livePrice = 10, bulletPrice = 20, powerBulletPrice = 30, godPrice = 50;

    /// <summary>Played on a purchase, at <see cref="boughtSoundVolume"/>.</summary>
    [Setting] public AudioClip? boughtSound;
    [Setting] public float boughtSoundVolume = 0.5f;

    [Setting] public Text? livePriceTxt, bulletPriceTxt, powerBulletPriceTxt, godPriceTxt;
    [Setting] public Text? livesTxt, bulletTxt, powerBulletTxt, godItemTxt;

    /// <summary>The dart counter's buy button; hidden when darts never run out.</summary>
    [Setting] public SceneObject? normalBtn;

    public const string RemainPrefix = "Remain: ";

    /// <summary>
    /// The values last shown. Starting at int.MinValue makes a stock of 0 count as a change, so
    /// "Remain: 0" is written on the first frame.
    /// </summary>
    private int _lives = int.MinValue, _bullets = int.MinValue, _power = int.MinValue, _god = int.MinValue;

    protected override void OnCreate()
    {
        // Without a defaults component the prices set on this component stand and the dart button
        // keeps its state.
        if (DefaultValue.Instance is not { } d) return;
        livePrice = d.livePrice;
        bulletPrice = d.bulletPrice;
        powerBulletPrice = d.powerBulletPrice;
        godPrice = d.godPrice;
        normalBtn?.SetActive(!d.defaultBulletMax);
    }

    protected override void OnFirstFrame()
    {
        // Written once, so a price changed later alters what Pay takes but not its label.
        livePriceTxt?.SetNumber(livePrice);
        bulletPriceTxt?.SetNumber(bulletPrice);
        powerBulletPriceTxt?.SetNumber(powerBulletPrice);
        godPriceTxt?.SetNumber(godPrice);
    }

    private static bool NoLimit => DefaultValue.Instance is { defaultBulletMax: true };

    protected override void OnFrame()
    {
        Show(livesTxt, GlobalValue.SaveLives, ref _lives);
        if (bulletTxt != null)
        {
            // int.MaxValue stands for an unlimited stock and is shown as "MAX"; other counts go
            // through Remain.
            int b = NoLimit ? int.MaxValue : GlobalValue.Bullets;
            if (b != _bullets) bulletTxt.text = b == int.MaxValue ? "MAX" : Remain(b);
            _bullets = b;
        }
        Show(powerBulletTxt, GlobalValue.powerBullet, ref _power);
        Show(godItemTxt, GlobalValue.storeGod, ref _god);
    }

    public void BuyLive()
    {
        if (!Pay(livePrice)) return;
        GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, 1);
        Bought();
    }

    public void BuyBullet()
    {
        if (!Pay(bulletPrice)) return;
        if (NoLimit) Log.Info("No Limit Bullet");
        else GlobalValue.Bullets = GlobalValue.SaturatingAdd(GlobalValue.Bullets, 1);
        Bought();
    }

    public void BuyPowerBullet()
    {
        if (!Pay(powerBulletPrice)) return;
        GlobalValue.powerBullet = GlobalValue.SaturatingAdd(GlobalValue.powerBullet, 1);
        Bought();
    }

    public void BuyGodItem()
    {
        if (!Pay(godPrice)) return;
        GlobalValue.storeGod = GlobalValue.SaturatingAdd(GlobalValue.storeGod, 1);
        Bought();
    }

    /// <summary>
    /// Returns false with the purse untouched, so callers must stop there. An exact balance is
    /// enough: 20 coins at price 20 leaves 0.
    /// </summary>
    private static bool Pay(int price)
    {
        if (GlobalValue.SavedCoins < price)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return false;
        }
        GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, -price);
        return true;
    }

    private void Bought() => SoundManager.PlaySfx(boughtSound, boughtSoundVolume);

    private static void Show(Text? t, int value, ref int shown)
    {
        // A missing label returns before the remembered value changes, so a label assigned later
        // still gets its text.
        if (t == null || value == shown) return;
        shown = value;
        t.text = Remain(value);
    }

    private static string Remain(int n) => RemainPrefix + n.ToString(CultureInfo.InvariantCulture);
}
