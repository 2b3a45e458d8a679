using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Meta;

/// <summary>
/// One upgrade track (blade, darts, dart pouch, shield, dodge): its steps in order, each with a
/// price and the power it sets. Buying a step replaces the stored power with the step's power and
/// counts the step; the hero's attacks, the dart limit and the dodge button read the stored power.
/// </summary>
public sealed class UpgradeItemUI : Behaviour
{
    /// <summary>The track; its name is the storage key.</summary>
    [Setting] public UpgradeItemType upgradeType = UpgradeItemType.sword;

    /// <summary>Shown as the track's name.</summary>
    [Setting] public string itemName = "ITEM NAME";

    /// <summary>Number of steps (the length of <see cref="itemUpgrade"/>, set on the first frame).</summary>
    public int maxUpgrade { get; private set; }

    /// <summary>The steps, in the order they are bought.</summary>
    [Setting] public UpgradeValue[] itemUpgrade = [];

    /// <summary>One dot per step, lit for the steps bought.</summary>
    [Setting] public Image[] upgradeDots = [];
    [Setting] public UiSprite? dotImageOn, dotImageOff;

    [Setting] public Text? nameTxt, extraTxt, coinTxt, power;

    /// <summary>Price of the next step (recomputed).</summary>
    [Setting] public int coinPrice = 1;

    [Setting] public Button? upgradeButton;

    /// <summary>The object carrying the power bar.</summary>
    [Setting] public SceneObject? Slider;

    public const string MaxText = "MAX";

    private int nextUpgradeLevel;

    private string Key => upgradeType.ToString();

    /// <summary>Steps bought.</summary>
    public int NextUpgradeLevel => nextUpgradeLevel;

    protected override void OnFirstFrame()
    {
        maxUpgrade = itemUpgrade.Length;
        if (nameTxt != null) nameTxt.text = itemName;
        if (Slider?.GetComponent<Slider>() is { } bar) bar.SetRange(0f, LastPower);
        UpdateStatus();
    }

    private float LastPower => itemUpgrade.Length > 0 ? itemUpgrade[^1].power : 0f;

    /// <summary>Reads the stored steps and power and shows them, with the next price or "MAX".</summary>
    public void UpdateStatus()
    {
        maxUpgrade = itemUpgrade.Length;
        nextUpgradeLevel = GlobalValue.UpgradedItem(Key);
        // Tracks of whole steps show the power truncated; a track whose steps are fractions shows it
        // with the decimals the steps need, or a bought 0.2 would read 0 and leave the bar empty.
        int decimals = StepDecimals();
        float stored = decimals == 0
            ? DamageMath.Truncate(GlobalValue.UpgradeItemPower(Key))
            : MathF.Round(GlobalValue.UpgradeItemPower(Key), decimals);
        string storedText = decimals == 0
            ? ((int)stored).ToString(CultureInfo.InvariantCulture)
            : stored.ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture);
        string powerText = storedText + "/" + LastPower.ToString(CultureInfo.InvariantCulture);
        if (nextUpgradeLevel >= 0 && nextUpgradeLevel < maxUpgrade)
        {
            coinPrice = itemUpgrade[nextUpgradeLevel].price;
            if (coinTxt != null) coinTxt.text = coinPrice.ToString(CultureInfo.InvariantCulture);
            if (upgradeButton != null)
            {
                upgradeButton.interactable = true;
                if (!upgradeButton.Owner.ActiveSelf) upgradeButton.Owner.SetActive(true);
            }
        }
        else
        {
            if (coinTxt != null) coinTxt.text = MaxText;
            if (upgradeButton != null)
            {
                upgradeButton.interactable = false;
                upgradeButton.Owner.SetActive(false);
            }
            powerText += " " + MaxText;
        }
        if (power != null) power.text = powerText;
        if (Slider?.GetComponent<Slider>() is { } bar) bar.Set(stored, notify: false);
        SetDots(nextUpgradeLevel);
    }

    /// <summary>Decimals needed to write every step's power (0 for whole steps, at most 3).</summary>
    private int StepDecimals()
    {
        int decimals = 0;
        foreach (var step in itemUpgrade)
        {
            if (step == null) continue;
            int d = 0;
            double scaled = step.power;
            while (d < MaxDecimals && Math.Abs(scaled - Math.Round(scaled)) > 1e-4 * Math.Max(1.0, Math.Abs(scaled)))
            {
                scaled *= 10.0;
                d++;
            }
            decimals = Math.Max(decimals, d);
        }
        return decimals;
    }

    private const int MaxDecimals = 3;

    /// <summary>The buy button: the next step, when the coins suffice.</summary>
    public void Upgrade()
    {
        var sound = SoundManager.Instance;
        int step = GlobalValue.UpgradedItem(Key);
        if (GlobalValue.SavedCoins < coinPrice || step < 0 || step >= itemUpgrade.Length)
        {
            SoundManager.PlaySfx(sound?.soundNotEnoughCoin);
            return;
        }
        SoundManager.PlaySfx(sound?.soundUpgrade);
        GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, -coinPrice);
        GlobalValue.UpgradeItemPower(Key, itemUpgrade[step].power);
        nextUpgradeLevel = step + 1;
        GlobalValue.UpgradedItem(Key, nextUpgradeLevel);
        UpdateStatus();
    }

    /// <summary>Lights the first <paramref name="number"/> dots; dots past the last step are hidden.</summary>
    public void SetDots(int number)
    {
        for (int i = 0; i < upgradeDots.Length; i++)
        {
            var dot = upgradeDots[i];
            if (dot == null) continue;
            if (i < number) { dot.sprite = dotImageOn; dot.Enabled = true; }
            else if (i < maxUpgrade) { dot.sprite = dotImageOff; dot.Enabled = true; }
            else dot.Enabled = false;
        }
    }
}
