/*
 * Pins how GlobalValue maps its properties and methods onto keys of the preferences store: what an
 * absent key reads as, which values are clamped, and how composed keys are spelled. Most tests
 * write through one side and read through the other, so a changed key name fails even when getter
 * and setter still agree. Tests that need the defaults add a DefaultValue component to the host's
 * scene and run frames where its start matters. The last tests cover GameApp.CheckSave, which
 * repairs a loaded store, and reads of values it has not repaired. GlobalValue is static, so its
 * run values are reset around each test.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Tests.Core;

public sealed class GlobalValueTests : IDisposable
{
    private readonly EngineHost _host = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before every one. With the one
    /// in Dispose, a test neither inherits static run values nor leaves its own behind.
    /// </summary>
    public GlobalValueTests() => GlobalValue.ResetRunValues();

    public void Dispose()
    {
        _host.Dispose();
        GlobalValue.ResetRunValues();
    }

    /// <summary>
    /// Looked up on each use, not captured in a field, so the tests read whichever store is current
    /// at that moment.
    /// </summary>
    private static PreferencesStore Store => PreferencesStore.Current;

    [Fact]
    public void Fresh_store_without_defaults_reads_the_absent_key_values()
    {
        Assert.Equal(99999, GlobalValue.SavedCoins);
        Assert.Equal(6, GlobalValue.SaveLives);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Equal(1, GlobalValue.LevelHighest);
        // WorldReached is the key itself, not a value, so the 1 expected here is the fallback
        // passed in this call.
        Assert.Equal(1, Store.GetInt(GlobalValue.WorldReached, 1));
        Assert.Equal(0, GlobalValue.OpenAppCount);
        Assert.Equal(2, GlobalValue.RateAfterTimes);
        Assert.Equal(0, GlobalValue.powerBullet);
        Assert.Equal(0, GlobalValue.storeGod);
        Assert.Equal(0, GlobalValue.Scroll);
        Assert.Equal(0, GlobalValue.Attempt);
        Assert.False(GlobalValue.isSetDefaultValue);
        Assert.False(GlobalValue.isOpenRateButton);
        Assert.False(GlobalValue.RemoveAds);
        Assert.Equal(6, GlobalValue.getDartLimited());
        // Reading never writes.
        Assert.Equal(0, Store.Count);
    }

    [Fact]
    public void Fresh_store_with_defaults_reads_their_coins_until_coins_are_written()
    {
        var defaults = _host.Scene.CreateObject("Defaults").AddComponent<DefaultValue>();
        // No frame has run yet: the coin fallback is read straight from the component, first its
        // initial 100, then 250 as soon as the field changes. Once 7 is written, the stored key
        // wins over the component.
        Assert.Equal(100, GlobalValue.SavedCoins);
        defaults.defaultCoin = 250;
        Assert.Equal(250, GlobalValue.SavedCoins);
        GlobalValue.SavedCoins = 7;
        Assert.Equal(7, GlobalValue.SavedCoins);
        Assert.Equal(7, Store.GetInt("Coins"));
    }

    [Fact]
    public void Lives_are_never_stored_below_zero_and_other_counters_are_stored_as_given()
    {
        GlobalValue.SaveLives = -5;
        // The fallback of 99 tells a stored zero from a missing key: had the setter skipped the
        // write, this would read 99.
        Assert.Equal(0, Store.GetInt("SaveLives", 99));
        GlobalValue.SavedCoins = -3;
        GlobalValue.powerBullet = -1;
        GlobalValue.storeGod = -2;
        GlobalValue.Bullets = -4;
        // These are read from the store because a getter may clamp. Bullets, for one, turns a
        // negative stock into 0 on reading.
        Assert.Equal(-3, Store.GetInt("Coins"));
        Assert.Equal(-1, Store.GetInt("powerBullet"));
        Assert.Equal(-2, Store.GetInt("storeGod"));
        Assert.Equal(-4, Store.GetInt("Bullets"));
    }

    /// <summary>
    /// The limit is 6 plus the power cut toward zero, and a read is held between 0 and that limit.
    /// A power of 2.9 gives 6 + 2 = 8, so 9 reads as 8. A power of -1.5 gives 6 - 1 = 5, so 7 reads
    /// as 5; rounding down would give 4.
    /// </summary>
    [Theory]
    [InlineData(9, 0f, 6)]
    [InlineData(9, 2.9f, 8)]
    [InlineData(-1, 0f, 0)]
    [InlineData(5, 0f, 5)]
    [InlineData(int.MaxValue, 0f, 6)]
    [InlineData(7, -1.5f, 5)]
    public void Dart_reads_are_clamped_to_the_limit_without_rewriting_the_store(int stored, float holderPower, int expected)
    {
        Store.SetInt("Bullets", stored);
        // A power of zero is not written, so those rows run with the power key absent.
        if (holderPower != 0f) GlobalValue.UpgradeItemPower("dartHoler", holderPower);
        Assert.Equal(expected, GlobalValue.Bullets);
        Assert.Equal(stored, Store.GetInt("Bullets"));
    }

    [Fact]
    public void Dart_limit_follows_the_defaults_component_from_its_first_frame()
    {
        var defaults = _host.Scene.CreateObject("Defaults").AddComponent<DefaultValue>();
        defaults.normalBulletLimited = 10;
        // Unlike the coin fallback, the dart limit does not see the component's value until a
        // frame has run; before that the base stays at 6.
        Assert.Equal(6, GlobalValue.getDartLimited());
        _host.Run(1);
        Assert.Equal(10, GlobalValue.getDartLimited());
    }

    [Fact]
    public void Composed_keys_concatenate_the_level_and_ids_without_separator()
    {
        // The one-argument overload takes its level from levelPlaying, so IsScrollLevelAte(2) and
        // IsScrollLevelAte(7, 2) read the same key. The level comes first, then the id.
        GlobalValue.levelPlaying = 7;
        GlobalValue.SetScrollLevelAte(2, 1);
        Assert.Equal(1, Store.GetInt("AteScroll72"));
        Assert.True(GlobalValue.IsScrollLevelAte(2));
        Assert.False(GlobalValue.IsScrollLevelAte(7, 3));
        Assert.True(GlobalValue.IsScrollLevelAte(7, 2));

        GlobalValue.SetLevelNumberStar(12, 3);
        Assert.Equal(3, Store.GetInt("LevelStar12"));
        Assert.Equal(3, GlobalValue.GetLevelNumberStar(12));

        Assert.False(GlobalValue.IsReward());
        // The reward key also uses levelPlaying, still 7 from above.
        GlobalValue.RewardLevel();
        Assert.Equal(1, Store.GetInt("Reward7"));
        Assert.True(GlobalValue.IsReward());

        // The upgrade step is an int under the bare id and the power a float under the id plus a
        // suffix, so one item holds both without either overwriting the other.
        GlobalValue.UpgradedItem("sword", 2);
        Assert.Equal(2, Store.GetInt("sword"));
        GlobalValue.UpgradeItemPower("sword", 1.5f);
        Assert.Equal(1.5f, Store.GetFloat("swordUpgradeItemPower"));
        // The enum member's name doubles as the item id, so renaming the member would change the
        // key. The cast cuts 1.5 to 1.
        Assert.Equal(1, (int)GlobalValue.UpgradeItemPower(nameof(UpgradeItemType.sword)));
    }

    [Theory]
    [InlineData("isSetDefaultValue")]
    [InlineData("isOpenRateButton")]
    [InlineData("RemoveAds")]
    public void Booleans_read_true_only_at_exactly_one(string key)
    {
        // A local function, so each call reads the property afresh after the store has changed.
        bool Read() => key switch
        {
            "isSetDefaultValue" => GlobalValue.isSetDefaultValue,
            "isOpenRateButton" => GlobalValue.isOpenRateButton,
            _ => GlobalValue.RemoveAds,
        };
        // Both 2 and -1 are non-zero, so a getter that only tested for non-zero would fail here.
        Store.SetInt(key, 2);
        Assert.False(Read());
        Store.SetInt(key, -1);
        Assert.False(Read());
        Store.SetInt(key, 1);
        Assert.True(Read());
    }

    [Fact]
    public void Reset_wipes_everything_but_the_ads_switch_and_reloads()
    {
        GlobalValue.RemoveAds = true;
        GlobalValue.LevelHighest = 8;
        GlobalValue.SavedCoins = 5;
        GlobalValue.levelPlaying = 3;
        GlobalValue.SetScrollLevelAte(1, 1);
        var reset = _host.Scene.CreateObject("Dev").AddComponent<ResetData>();
        _host.Run(1);

        reset.Reset();

        // Comparing the whole key list catches a composed key left behind, such as the scroll key
        // written above, and also a key that the reset itself would write.
        Assert.Equal(["RemoveAds"], Store.Keys.ToArray());
        Assert.Equal(1, Store.GetInt("RemoveAds"));
        Assert.Equal(1, GlobalValue.LevelHighest);
    }

    [Fact]
    public void Unlock_all_opens_every_world_and_level()
    {
        var reset = _host.Scene.CreateObject("Dev").AddComponent<ResetData>();
        reset.UnlockAll();
        Assert.Equal(int.MaxValue, Store.GetInt(GlobalValue.WorldReached, 1));
        Assert.Equal(9999, GlobalValue.LevelHighest);
    }

    [Fact]
    public void Chosen_character_is_stored_by_the_stable_number_of_its_template_name()
    {
        // Templates is static, so another test may already have registered these names; the check
        // avoids registering them twice.
        foreach (var name in new[] { "HeroTwo", "HeroThree" })
            if (!Templates.IsRegistered(name)) Templates.Register(name, () => new SceneObject(name));
        var two = Templates.Get("HeroTwo");
        Assert.False(GlobalValue.IsChoosenCharacterTemplate(two));

        GlobalValue.SetChoosenCharacterTemplate(two);

        // The key speaks of an instance ID, but the stored number comes from the template's name
        // through StableId.
        Assert.Equal(Templates.StableId("HeroTwo"), Store.GetInt("ChoosenCharacterInstanceID"));
        Assert.True(GlobalValue.IsChoosenCharacterTemplate(two));
        Assert.False(GlobalValue.IsChoosenCharacterTemplate(Templates.Get("HeroThree")));
    }

    [Fact]
    public void First_run_stocks_fill_a_fresh_store_once_and_never_replace_stocks_a_save_already_holds()
    {
        var d = _host.Scene.CreateObject("Defaults").AddComponent<DefaultValue>();
        d.defaultBullet = 3;
        d.defaultPowerBullet = 1;
        d.defaultGodItem = 1;
        d.defaultLives = 3;

        GlobalValue.ApplyFirstRunValues();
        Assert.True(GlobalValue.isSetDefaultValue);
        Assert.Equal((3, 3, 1, 1), (GlobalValue.SaveLives, GlobalValue.Bullets, GlobalValue.powerBullet, GlobalValue.storeGod));
        // A life count that differs from defaultLives shows that the second call leaves it alone:
        // 8 stays and does not fall back to 3.
        GlobalValue.SaveLives = 8;
        GlobalValue.ApplyFirstRunValues();
        Assert.Equal(8, GlobalValue.SaveLives);

        // A save of a build that played levels without marking the first run: its stocks stay.
        Store.DeleteAll();
        // Deleting everything also removed the first-run mark, so the values are applied again. A
        // present key counts as held even at zero: powerBullet stays 0, while the missing storeGod
        // gets its default of 1.
        Store.SetInt("SaveLives", 12);
        Store.SetInt("powerBullet", 0);
        Store.SetInt("Bullets", 5);
        GlobalValue.ApplyFirstRunValues();
        Assert.True(GlobalValue.isSetDefaultValue);
        Assert.Equal((12, 5, 0, 1), (GlobalValue.SaveLives, GlobalValue.Bullets, GlobalValue.powerBullet, GlobalValue.storeGod));
    }

    [Fact]
    public void Keyboard_fallback_removes_itself_when_the_defaults_exist()
    {
        _host.Scene.CreateObject("Defaults").AddComponent<DefaultValue>();
        var fallback = _host.Scene.CreateObject("Keys").AddComponent<DefaultValueKeyboard>();
        _host.Run(1);
        Assert.False(fallback.Alive());
    }

    [Fact]
    public void Keyboard_fallback_is_the_key_table_of_a_level_started_alone()
    {
        // With no DefaultValue in the scene, the same single frame leaves the component alive and
        // reachable through Instance.
        var fallback = _host.Scene.CreateObject("Keys").AddComponent<DefaultValueKeyboard>();
        _host.Run(1);
        Assert.True(fallback.Alive());
        Assert.Same(fallback, DefaultValueKeyboard.Instance);
    }

    [Fact]
    public void Defaults_survive_a_scene_load()
    {
        // Both scenes build nothing, so a component found after the load must have been carried
        // over, not made again.
        _host.Scenes.Register("A", static _ => { });
        _host.Scenes.Register("B", static _ => { });
        _host.Scenes.SwitchNow("A");
        var defaults = _host.Scene.CreateObject("Defaults").AddComponent<DefaultValue>();
        _host.Run(1);
        _host.Scenes.Load("B");
        _host.Run(2);
        Assert.True(defaults.Alive());
        Assert.Same(defaults, DefaultValue.Instance);
    }

    [Fact]
    public void A_key_setting_is_released_only_when_none_of_its_keys_is_held()
    {
        Key[] jump = [Key.Space, Key.W];
        // Each entry gives a frame, an action and a key. On frame 2 Space goes up while W is still
        // held, so Up stays false; only frame 3, where the last key goes up, reports it.
        _host.UseReplay(InputScript.Parse("0 down Space\n1 down W\n2 up Space\n3 up W"));
        var seen = new List<string>();
        for (int f = 0; f < 4; f++)
        {
            _host.Step();
            seen.Add($"{KeyBindings.Down(jump)}/{KeyBindings.Held(jump)}/{KeyBindings.Up(jump)}");
        }
        Assert.Equal(["True/True/False", "True/True/False", "False/True/False", "False/False/True"], seen);
        Assert.False(KeyBindings.Held([]));
        Assert.False(KeyBindings.Held([Key.None]));
        Assert.False(KeyBindings.Held(null));
    }

    [Fact]
    public void A_loaded_save_outside_its_ranges_is_brought_back_with_one_warning_per_key()
    {
        var log = new List<(LogLevel Level, string Text)>();
        // The handler is kept in a variable so that the finally block removes the same delegate.
        // Log.Written is static, and a handler left on it would go on collecting from later tests.
        Action<LogLevel, string> onLog = (l, m) => log.Add((l, m));
        Log.Written += onLog;
        try
        {
            Store.SetInt("LevelHighest", 0);
            Store.SetInt(GlobalValue.Coins, -2147483641);
            Store.SetInt("SaveLives", -4);
            Store.SetInt("Bullets", -1);
            Store.SetInt("RemoveAds", 7);
            Store.SetInt("LevelStar3", 9);
            Store.SetInt("dartHoler", 40);
            Store.SetFloat("dartHolerUpgradeItemPower", 3e38f);
            Store.SetFloat("swordUpgradeItemPower", -5f);
            Store.SetInt("storeGod", 4); // in range: untouched, no warning

            GameApp.CheckSave();

            Assert.Equal(1, GlobalValue.LevelHighest);
            Assert.Equal(0, GlobalValue.SavedCoins);
            Assert.Equal(0, GlobalValue.SaveLives);
            // Read from the store, because the Bullets getter would turn -1 into 0 by itself and
            // hide a missing repair.
            Assert.Equal(0, Store.GetInt("Bullets"));
            // A stored 7 becomes 1, although the RemoveAds getter reads true only at exactly one
            // and would have given false for 7.
            Assert.Equal(1, Store.GetInt("RemoveAds"));
            Assert.Equal(3, GlobalValue.GetLevelNumberStar(3));
            Assert.Equal(5, GlobalValue.UpgradedItem("dartHoler"));
            Assert.Equal(10f, GlobalValue.UpgradeItemPower("dartHoler"));
            Assert.Equal(0f, GlobalValue.UpgradeItemPower("sword"));
            Assert.Equal(4, GlobalValue.storeGod);
            // The dart limit no longer overflows: the base plus the pouch's top step.
            Assert.Equal(16, GlobalValue.getDartLimited());

            string[] keys = ["LevelHighest", "Coins", "SaveLives", "Bullets", "RemoveAds", "LevelStar3", "dartHoler", "dartHolerUpgradeItemPower", "swordUpgradeItemPower"];
            Assert.Equal(keys.Length, log.Count);
            Assert.All(log, e => Assert.Equal(LogLevel.Warning, e.Level));
            // The " =" after the key keeps dartHoler from also matching the warning for
            // dartHolerUpgradeItemPower. With the count above, this proves one warning for each
            // key.
            foreach (var key in keys) Assert.Single(log, e => e.Text.Contains(key + " =", StringComparison.Ordinal));

            log.Clear();
            // A second check finds nothing to mend, which shows that the first one wrote its
            // corrections back to the store.
            GameApp.CheckSave();
            Assert.Empty(log);
        }
        finally
        {
            Log.Written -= onLog;
        }
    }

    [Fact]
    public void The_dart_limit_and_a_dart_stock_never_wrap_however_big_the_pouch_power()
    {
        // This power goes in without CheckSave, so the limit itself must stop at int.MaxValue: 6
        // plus 3e38 is far beyond what an int holds.
        GlobalValue.UpgradeItemPower("dartHoler", 3e38f);
        Assert.Equal(int.MaxValue, GlobalValue.getDartLimited());
        GlobalValue.Bullets = int.MaxValue;
        Assert.Equal(int.MaxValue, GlobalValue.Bullets);
    }
}
