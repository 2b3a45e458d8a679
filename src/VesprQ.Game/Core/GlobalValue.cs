using System.Globalization;
using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>
/// The one facade over the preferences store: every persistent value the game keeps, with its key
/// text, its value when the key is absent and its clamping. Nothing is cached: each access reads or
/// writes the store, so a value written anywhere is seen everywhere at once. Booleans are stored as
/// 1 and 0 and read true only at exactly 1. Also holds the few values that live only for this run.
/// </summary>
public static class GlobalValue
{
    // ---- values of this run only (not stored) ----

    /// <summary>Number of the level being played; -1 when a level scene was started directly.</summary>
    public static int levelPlaying = -1;

    /// <summary>Base dart limit; the defaults component overwrites it on its first frame.</summary>
    public static int normalBulletLimited = 6;

    /// <summary>Sound effects on (menu toggle, not stored).</summary>
    public static bool isSound = true;

    /// <summary>Music on (menu toggle, not stored).</summary>
    public static bool isMusic = true;

    /// <summary>The main menu has not been opened yet in this run.</summary>
    public static bool isFirstOpenMainMenu = true;

    /// <summary>The main menu's rating check already ran in this run.</summary>
    public static bool isFirstOpen;

    /// <summary>A touch or mouse press was used in play in this run: the on-screen buttons show from then on.</summary>
    public static bool touchPlaySeen;

    // ---- key texts used directly by other code ----

    public const string WorldReached = "WorldReached";
    public const string Coins = "Coins";
    public const string Character = "Character";
    public const string ChoosenCharacterID = "choosenCharacterID";
    public const string ChoosenCharacterInstanceID = "ChoosenCharacterInstanceID";

    private static PreferencesStore Store => PreferencesStore.Current;

    /// <summary>Puts the values of this run back to their start-up values (a fresh run, and tests).</summary>
    public static void ResetRunValues()
    {
        levelPlaying = -1;
        normalBulletLimited = 6;
        isSound = true;
        isMusic = true;
        isFirstOpenMainMenu = true;
        isFirstOpen = false;
        touchPlaySeen = false;
    }

    // ---- stored values ----

    /// <summary>Highest unlocked level; level n is open when n is at most this.</summary>
    public static int LevelHighest
    {
        get => Store.GetInt("LevelHighest", 1);
        set => Store.SetInt("LevelHighest", value);
    }

    /// <summary>The coin purse. While the key is absent it reads the designer's first-run coins, or 99999 without them.</summary>
    public static int SavedCoins
    {
        get => Store.GetInt(Coins, DefaultValue.Instance?.defaultCoin ?? 99999);
        set => Store.SetInt(Coins, value);
    }

    /// <summary>Lives; never stored below 0.</summary>
    public static int SaveLives
    {
        get => Store.GetInt("SaveLives", 6);
        set => Store.SetInt("SaveLives", Math.Max(value, 0));
    }

    /// <summary>Normal dart stock. Reads are clamped to 0..dart limit; the stored value is never rewritten by a read.</summary>
    public static int Bullets
    {
        get
        {
            int v = Store.GetInt("Bullets", 3);
            if (v < 0) return 0;
            int limit = getDartLimited();
            return v > limit ? limit : v;
        }
        set => Store.SetInt("Bullets", value);
    }

    /// <summary>Power dart stock.</summary>
    public static int powerBullet
    {
        get => Store.GetInt("powerBullet", 0);
        set => Store.SetInt("powerBullet", value);
    }

    /// <summary>Stored invincibility charges.</summary>
    public static int storeGod
    {
        get => Store.GetInt("storeGod", 0);
        set => Store.SetInt("storeGod", value);
    }

    /// <summary>Scrolls ever taken.</summary>
    public static int Scroll
    {
        get => Store.GetInt("Scroll", 0);
        set => Store.SetInt("Scroll", value);
    }

    /// <summary>Attempts counter shown on panels.</summary>
    public static int Attempt
    {
        get => Store.GetInt("Attempt", 0);
        set => Store.SetInt("Attempt", value);
    }

    /// <summary>Application starts; -1 stops the rating prompt for good.</summary>
    public static int OpenAppCount
    {
        get => Store.GetInt("OpenAppCount", 0);
        set => Store.SetInt("OpenAppCount", value);
    }

    /// <summary>Starts needed before the rating prompt shows.</summary>
    public static int RateAfterTimes
    {
        get => Store.GetInt("RateAfterTimes", 2);
        set => Store.SetInt("RateAfterTimes", value);
    }

    /// <summary>The store page was opened from the rate button.</summary>
    public static bool isOpenRateButton
    {
        get => GetBool("isOpenRateButton");
        set => SetBool("isOpenRateButton", value);
    }

    /// <summary>
    /// The designer's first-run stocks (lives, darts, power darts, invincibility charges), given
    /// once per store whichever way the game starts: the menu and a level started directly both
    /// come through here, so a first play has the same stocks either way. A stock the store already
    /// holds is kept: earlier builds started levels directly without marking the first run, and a
    /// save they played must not have its lives and darts replaced by the first-run ones.
    /// </summary>
    public static void ApplyFirstRunValues()
    {
        if (isSetDefaultValue) return;
        isSetDefaultValue = true;
        if (DefaultValue.Instance is not { } d) return;
        if (!Store.HasKey("Bullets")) Bullets = d.defaultBulletMax ? int.MaxValue : d.defaultBullet;
        if (!Store.HasKey("powerBullet")) powerBullet = d.defaultPowerBullet;
        if (!Store.HasKey("storeGod")) storeGod = d.defaultGodItem;
        if (!Store.HasKey("SaveLives")) SaveLives = d.defaultLives;
    }

    /// <summary>The first-run values were applied.</summary>
    public static bool isSetDefaultValue
    {
        get => GetBool("isSetDefaultValue");
        set => SetBool("isSetDefaultValue", value);
    }

    /// <summary>Advertisements switched off; kept across a progress reset.</summary>
    public static bool RemoveAds
    {
        get => GetBool("RemoveAds");
        set => SetBool("RemoveAds", value);
    }

    /// <summary>The dart limit: the base limit plus the "dartHoler" upgrade power truncated toward zero.</summary>
    public static int getDartLimited()
    {
        // Held inside the int range: a huge stored power must not wrap the limit negative.
        float power = UpgradeItemPower(nameof(UpgradeItemType.dartHoler));
        int bonus = float.IsNaN(power) ? 0 : power >= 2147483647f ? int.MaxValue : power <= -2147483648f ? int.MinValue : (int)power;
        return SaturatingAdd(normalBulletLimited, bonus);
    }

    /// <summary>
    /// <paramref name="value"/> + <paramref name="amount"/>, held at the int limits instead of wrapping:
    /// every stored count changes through this, so a purse topped up past the limit stays full, never negative.
    /// </summary>
    public static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>A stored int and the values it may hold.</summary>
    public readonly record struct StoredRange(string Key, int Min, int Max);

    /// <summary>Counts never go below zero, flags are 0 or 1, the first level is always open.</summary>
    public static readonly StoredRange[] StoredRanges =
    [
        new("SaveLives", 0, int.MaxValue),
        new("Bullets", 0, int.MaxValue),
        new("powerBullet", 0, int.MaxValue),
        new("storeGod", 0, int.MaxValue),
        new(Coins, 0, int.MaxValue),
        new("Scroll", 0, int.MaxValue),
        new("Attempt", 0, int.MaxValue),
        new("LevelHighest", 1, int.MaxValue),
        new("isSetDefaultValue", 0, 1),
        new("RemoveAds", 0, 1),
    ];

    /// <summary>Stars a level's finish can give.</summary>
    public const int MaxStars = 3;

    /// <summary>
    /// Brings every stored value outside what its key allows back into range, with one warning per key:
    /// the counts and flags of <see cref="StoredRanges"/>, the stars of each level, and each upgrade's
    /// steps and power within its track (<paramref name="tracks"/>: steps bought at most, highest power).
    /// A hand-edited or damaged save then neither locks every level nor overflows the dart limit.
    /// </summary>
    public static void BringStoredValuesIntoRange(IReadOnlyList<(UpgradeItemType Type, int Steps, float MaxPower)> tracks)
    {
        foreach (var r in StoredRanges) ClampInt(r.Key, r.Min, r.Max);
        List<string>? stars = null;
        foreach (var key in Store.Keys)
            if (key.StartsWith("LevelStar", StringComparison.Ordinal)) (stars ??= []).Add(key);
        if (stars != null)
            foreach (var key in stars) ClampInt(key, 0, MaxStars);
        foreach (var (type, steps, maxPower) in tracks)
        {
            string name = type.ToString();
            ClampInt(name, 0, steps);
            string powerKey = UpgradeKey(name);
            if (!Store.HasKey(powerKey)) continue;
            float v = Store.GetFloat(powerKey, 0f);
            float inRange = Math.Clamp(v, 0f, maxPower);
            if (inRange == v) continue;
            Store.SetFloat(powerKey, inRange);
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"The saved value {powerKey} = {v} is outside 0..{maxPower}; it is now {inRange}."));
        }
    }

    private static void ClampInt(string key, int min, int max)
    {
        if (!Store.HasKey(key)) return;
        int v = Store.GetInt(key, min);
        if (v >= min && v <= max) return;
        int inRange = Math.Clamp(v, min, max);
        Store.SetInt(key, inRange);
        string upper = max == int.MaxValue ? "" : max.ToString(CultureInfo.InvariantCulture);
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved value {key} = {v} is outside {min}..{upper}; it is now {inRange}."));
    }

    // ---- composed keys ----

    /// <summary>Marks scroll <paramref name="scrollID"/> of the level being played as taken (1) or not (0).</summary>
    public static void SetScrollLevelAte(int scrollID, int value) => Store.SetInt(ScrollKey(levelPlaying, scrollID), value);

    public static bool IsScrollLevelAte(int scrollID) => Store.GetInt(ScrollKey(levelPlaying, scrollID), 0) == 1;

    public static bool IsScrollLevelAte(int level, int scrollID) => Store.GetInt(ScrollKey(level, scrollID), 0) == 1;

    public static void SetLevelNumberStar(int level, int value) => Store.SetInt("LevelStar" + Digits(level), value);

    /// <summary>The story scene <paramref name="scene"/> has been shown (the opening plays once, on a fresh game).</summary>
    public static bool IsStorySeen(string scene) => Store.GetInt("StorySeen " + scene, 0) != 0;

    public static void SetStorySeen(string scene) => Store.SetInt("StorySeen " + scene, 1);

    public static int GetLevelNumberStar(int level) => Store.GetInt("LevelStar" + Digits(level), 0);

    /// <summary>The finish reward of the level being played was already paid.</summary>
    public static bool IsReward() => Store.GetInt("Reward" + Digits(levelPlaying), 0) == 1;

    public static void RewardLevel() => Store.SetInt("Reward" + Digits(levelPlaying), 1);

    /// <summary>Level bought of upgrade <paramref name="name"/>.</summary>
    public static int UpgradedItem(string name) => Store.GetInt(name, 0);

    public static void UpgradedItem(string name, int value) => Store.SetInt(name, value);

    /// <summary>Accumulated bonus of upgrade <paramref name="name"/>.</summary>
    public static float UpgradeItemPower(string name) => Store.GetFloat(UpgradeKey(name), 0f);

    public static void UpgradeItemPower(string name, float value) => Store.SetFloat(UpgradeKey(name), value);

    /// <summary>
    /// Stores the chosen character's template under the key held in <see cref="ChoosenCharacterInstanceID"/>,
    /// as the stable number of its catalogue name (the same in every run).
    /// </summary>
    public static void SetChoosenCharacterTemplate(SceneObject template) =>
        Store.SetInt(ChoosenCharacterInstanceID, TemplateIdentifier(template));

    /// <summary>The template is the stored chosen character.</summary>
    public static bool IsChoosenCharacterTemplate(SceneObject template) =>
        Store.HasKey(ChoosenCharacterInstanceID) && Store.GetInt(ChoosenCharacterInstanceID, 0) == TemplateIdentifier(template);

    /// <summary>The stable number of a registered template's name, 0 for one that is not in the catalogue.</summary>
    public static int TemplateIdentifier(SceneObject template) =>
        Templates.NameOf(template) is { } name ? Templates.StableId(name) : 0;

    // Composed keys are read every frame by the HUD and the dart button: build each text once.
    private static readonly Dictionary<string, string> UpgradeKeys = new(StringComparer.Ordinal);
    private static readonly Dictionary<(int, int), string> ScrollKeys = new();

    private static string UpgradeKey(string name)
    {
        if (!UpgradeKeys.TryGetValue(name, out var key)) UpgradeKeys[name] = key = name + "UpgradeItemPower";
        return key;
    }

    private static string ScrollKey(int level, int scrollID)
    {
        if (!ScrollKeys.TryGetValue((level, scrollID), out var key))
            ScrollKeys[(level, scrollID)] = key = "AteScroll" + Digits(level) + Digits(scrollID);
        return key;
    }

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool GetBool(string key) => Store.GetInt(key, 0) == 1;

    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
