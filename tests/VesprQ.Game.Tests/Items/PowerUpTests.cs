/*
 * Checks scrolls, invincibility, key, speed and magnet pickups, enemy drops, timed spawners and
 * thrown debris, each in its own ItemRig level. Most pickup tests run one frame so the placed
 * copies have started, then call Collect or fire a trigger hook through Touch, and run another
 * frame where a removal has to take effect. Results are read from static GlobalValue counters, the
 * hero, the game manager or the scene. Times are turned into frames at 60 a second, so limits are
 * tested a little before and a little after the moment itself.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Items;

public sealed class PowerUpTests
{
    [Fact]
    public void A_full_purse_and_full_counts_stay_full_when_a_coin_and_a_scroll_pay_more()
    {
        using var rig = new ItemRig(level: 4);
        // The coin's 5 would pass the top by 2 and wrap to a negative purse if the sum were not
        // capped. The scroll then adds 100 coins to a full purse and 1 to a full scroll count,
        // while the lives land exactly on the top value.
        GlobalValue.SavedCoins = int.MaxValue - 3;
        GlobalValue.Scroll = int.MaxValue;
        GlobalValue.SaveLives = int.MaxValue - 1;
        var coin = rig.Place(ItemTemplates.Coin, 0f, 0.6f, o => o.GetComponent<ItemType>()!.amount = 5).GetComponent<ItemType>()!;
        var scroll = rig.Place(ItemTemplates.Scroll(1), 2f, 1f).GetComponent<ScrollItem>()!;
        rig.Host.Run(1);

        coin.Collect();
        scroll.Collect();
        rig.Host.Run(1);

        Assert.Equal(int.MaxValue, GlobalValue.SavedCoins);
        Assert.Equal(int.MaxValue, GlobalValue.Scroll);
        Assert.Equal(int.MaxValue, GlobalValue.SaveLives);
    }

    [Fact]
    public void Scroll_two_sets_only_its_flag_of_the_level_and_a_restart_clears_it_but_not_the_total()
    {
        using var rig = new ItemRig(level: 4);
        GlobalValue.Scroll = 5;
        GlobalValue.SavedCoins = 0;
        GlobalValue.SaveLives = 2;
        var scroll = rig.Place(ItemTemplates.Scroll(2), 2f, 1f).GetComponent<ScrollItem>()!;
        rig.Host.Run(1);

        scroll.Collect();
        // The second call comes in the same frame, before the object is gone, and must pay
        // nothing: the total goes from 5 to 6, not 7.
        scroll.Collect();

        // Flags are kept by level and scroll number, so the neighbours on level 4 and the same
        // number on level 3 are checked for spill-over.
        Assert.False(GlobalValue.IsScrollLevelAte(4, 1));
        Assert.True(GlobalValue.IsScrollLevelAte(4, 2));
        Assert.False(GlobalValue.IsScrollLevelAte(4, 3));
        Assert.False(GlobalValue.IsScrollLevelAte(3, 2));
        Assert.Equal(6, GlobalValue.Scroll);
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.SaveLives);
        rig.Host.Run(1);
        Assert.False(scroll.Owner.Alive());

        // The same level started again: its scroll 2 is back in place and clears the flag.
        rig.Place(ItemTemplates.Scroll(2), 2f, 1f);
        rig.Host.Run(1);
        // The new copy has had its first frame by now, so it is part of the scene when the level
        // starts. The total stays at 6 because a restart takes back the flag only.
        rig.Gm.StartGame();
        Assert.False(GlobalValue.IsScrollLevelAte(4, 2));
        Assert.Equal(6, GlobalValue.Scroll);
    }

    [Fact]
    public void A_scroll_without_the_defaults_counts_nothing_but_still_gives_coins_and_lives()
    {
        // Without a DefaultValue in the scene the scroll's total and flag stay untouched, yet its
        // 100 coins and one life are paid.
        using var rig = new ItemRig(defaults: false, level: 2);
        GlobalValue.SavedCoins = 0;
        GlobalValue.SaveLives = 1;
        var scroll = rig.Place(ItemTemplates.Scroll(1), 2f, 1f).GetComponent<ScrollItem>()!;
        rig.Host.Run(1);
        scroll.Collect();
        Assert.Equal(0, GlobalValue.Scroll);
        Assert.False(GlobalValue.IsScrollLevelAte(2, 1));
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(2, GlobalValue.SaveLives);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 3, false)]
    public void Invincibility_starts_at_once_or_is_banked_as_three_charges(bool useImmediately, int banked, bool invincible)
    {
        using var rig = new ItemRig();
        GlobalValue.storeGod = 0;
        var god = rig.Place(ItemTemplates.GodItem, 0f, 0.6f, o => o.GetComponent<GodItemProp>()!.useImmediately = useImmediately).GetComponent<GodItemProp>()!;
        rig.Host.Run(1);
        Touch.Begin(god, rig.HeroCollider);
        // A repeated touch in the same frame must not bank again, which would show as 6 charges
        // instead of 3.
        Touch.Begin(god, rig.HeroCollider);
        Assert.Equal(banked, GlobalValue.storeGod);
        Assert.Equal(invincible, rig.Hero.GodMode);
    }

    [Fact]
    public void Pickups_ignore_everything_but_the_hero()
    {
        using var rig = new ItemRig();
        var stranger = rig.Host.Scene.CreateObject("Crate");
        // A bare collider with neither the Player tag nor a Player component stands in for
        // anything that is not the hero.
        var crate = stranger.AddComponent<BoxCollider>();
        var key = rig.Place(ItemTemplates.Key, 1f, 1f).GetComponent<KeyItem>()!;
        var god = rig.Place(ItemTemplates.GodItem, 1f, 1f).GetComponent<GodItemProp>()!;
        var speed = rig.Place(ItemTemplates.SpeedItem, 1f, 1f).GetComponent<SpeedItem>()!;
        var magnet = rig.Place(ItemTemplates.MagnetItem, 1f, 1f).GetComponent<MagnetItem>()!;
        rig.Host.Run(1);
        foreach (Component c in new Component[] { key, god, speed, magnet }) Touch.Begin(c, crate);
        // A removal caused by the crate would take effect by the end of this frame, so the check
        // for living pickups comes after it.
        rig.Host.Run(1);
        Assert.All(new Component[] { key, god, speed, magnet }, c => Assert.True(c.Owner.Alive()));
        Assert.False(rig.Gm.isHasKey);

        Touch.Begin(key, rig.HeroCollider);
        Touch.Begin(speed, rig.HeroCollider);
        rig.Host.Run(1);
        Assert.True(rig.Gm.isHasKey);
        Assert.Equal(1.5f, rig.Hero.mulSpeedc);
        Assert.False(key.Owner.Alive());
        Assert.False(speed.Owner.Alive());
    }

    [Fact]
    public void Two_magnet_pickups_four_seconds_apart_keep_it_working_fourteen_seconds_in_all()
    {
        using var rig = new ItemRig();
        var magnet = rig.Place(ItemTemplates.Magnet, 0f, 0f).GetComponent<Magnet>()!;
        var first = rig.Place(ItemTemplates.MagnetItem, 1f, 1f).GetComponent<MagnetItem>()!;
        var second = rig.Place(ItemTemplates.MagnetItem, 2f, 1f).GetComponent<MagnetItem>()!;
        rig.Host.Run(1);

        Touch.Begin(first, rig.HeroCollider);
        rig.Seconds(4f);
        Assert.True(magnet.IsWorking);
        // The second touch leaves ten seconds to run, whatever remained of the first: 4 + 10 = 14.
        // The magnet is seen working at 13.9 seconds and stopped at 14.1.
        Touch.Begin(second, rig.HeroCollider);
        rig.Seconds(9.9f);
        Assert.True(magnet.IsWorking);
        rig.Seconds(0.2f);
        Assert.False(magnet.IsWorking);
    }

    [Fact]
    public void A_magnet_pickup_without_a_magnet_in_the_level_is_used_up()
    {
        using var rig = new ItemRig();
        var item = rig.Place(ItemTemplates.MagnetItem, 1f, 1f).GetComponent<MagnetItem>()!;
        rig.Host.Run(1);
        // No Magnet was placed, so there is nothing to switch on; the touch must neither throw nor
        // leave the item lying there.
        Touch.Begin(item, rig.HeroCollider);
        rig.Host.Run(1);
        Assert.False(item.Owner.Alive());
    }

    [Fact]
    public void The_magnet_pulls_a_coin_once_however_long_it_stays_in_reach_and_the_pull_has_a_top_speed()
    {
        using var rig = new ItemRig();
        var magnet = rig.Place(ItemTemplates.Magnet, 0f, 0f).GetComponent<Magnet>()!;
        var coin = rig.Place(ItemTemplates.Coin, 30f, 0.6f);
        // Despite its name this heart is one unit from the hero, so distance is not what spares
        // it. It gets the same Stay calls as the coin and must still end up without a Star.
        var outOfReach = rig.Place(ItemTemplates.Heart, 1f, 0.6f);
        rig.Host.Run(1);
        magnet.ActiveMagnet(10f);

        // The hook is called by hand because the coin starts 30 units away. At a top speed of 12
        // it covers at most 24 units in these two seconds, so it is still on its way when its Star
        // is examined.
        for (int i = 0; i < 120; i++)
        {
            Touch.Stay(magnet, coin.GetComponent<Collider>()!);
            Touch.Stay(magnet, outOfReach.GetComponent<Collider>()!);
            rig.Host.Run(1);
        }
        var stars = new List<Star>();
        coin.GetComponents(stars);
        var star = Assert.Single(stars);
        Assert.Null(outOfReach.GetComponent<Star>());

        float before = coin.Transform.Position.X;
        rig.Host.Run(1);
        float step = before - coin.Transform.Position.X;
        // A speed of 12 is 0.2 units a frame; the small extra allows for float rounding.
        Assert.True(step > 0f && step <= 12f / 60f + 1e-4f, $"step {step}");
        Assert.True(star.Speed <= 12f);

        // It keeps homing after the magnet stops, until the hero's touch takes it.
        GlobalValue.SavedCoins = 0;
        // With the 121 frames already run this makes 721, past the 600 of the ten-second magnet,
        // so the coin's last stretch is flown without it.
        rig.Seconds(10f);
        Assert.False(magnet.IsWorking);
        Assert.False(coin.Alive());
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Drops_are_tossed_with_the_tables_push()
    {
        using var rig = new ItemRig();
        var enemy = rig.Host.Scene.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(5f, 0.5f, 0f);
        var drops = enemy.AddComponent<EnemySpawnItem>();
        // The drop is asked for by hand below, and the table of forced items holds a single coin,
        // so one pickup is expected.
        drops.useSpawn = false;
        drops.forceSpawnRandomItem = [Templates.Get(ItemTemplates.Coin).GetComponent<ItemType>()!];
        drops.spawnForce = new Vector2(1f, 4f);
        rig.Host.Run(1);

        drops.SpawnItem();
        var items = new List<ItemType>();
        rig.Host.Scene.FindAll(items);
        var drop = Assert.Single(items);
        Assert.True(drop.gravity);
        Assert.Equal(new Vector2(1f, 4f), drop.forceSpawn);
        // No frame has run since the drop, so this is the spawn point itself: one unit above the
        // enemy at y = 0.5.
        Assert.Equal(new Vector2(5f, 1.5f), drop.Transform.Position2D);
    }
}

public sealed class AutoSpawnTests
{
    /// <summary>
    /// Builds a spawner far from the hero, so that he doesn't take what it makes, with half a
    /// second to a second between spawns. It isn't started here: a test sets autoSpawn or calls
    /// Play. With no objects given, the list is empty.
    /// </summary>
    private static AutoSpawn Spawner(ItemRig rig, int max, params SceneObject[] objects)
    {
        var o = rig.Host.Scene.CreateObject("Spawner");
        o.Transform.Position = new Vector3(-10f, 5f, 0f);
        var spawn = o.AddComponent<AutoSpawn>();
        spawn.SpawnObjects = objects;
        spawn.maxItemsSpawned = max;
        spawn.TimeMin = 0.5f;
        spawn.TimeMax = 1f;
        return spawn;
    }

    /// <summary>
    /// Counts every ItemType in the scene, which equals the hearts only while a test places no
    /// other pickup.
    /// </summary>
    private static int Hearts(ItemRig rig)
    {
        var found = new List<ItemType>();
        rig.Host.Scene.FindAll(found);
        return found.Count;
    }

    /// <summary>
    /// A count of zero or less still gives one spawn.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void A_started_spawner_makes_its_count_of_spawns(int max, int expected)
    {
        using var rig = new ItemRig();
        var spawn = Spawner(rig, max, Templates.Get(ItemTemplates.Heart));
        spawn.autoSpawn = true;
        // Three spawns at no more than a second apart are done well before ten seconds, so the
        // rest of the time shows that the spawner stops.
        rig.Seconds(10f);
        Assert.Equal(expected, spawn.Counter);
        Assert.Equal(expected, Hearts(rig));
    }

    [Fact]
    public void When_the_level_leaves_play_the_running_step_still_spawns_but_none_follows()
    {
        using var rig = new ItemRig();
        var spawn = Spawner(rig, 7, Templates.Get(ItemTemplates.Heart));
        rig.Host.Run(1);
        spawn.Play();
        // After 0.2 seconds the first wait, at least 0.5 long, is still running. Play ends during
        // it, so that one spawn comes and the other six do not.
        rig.Seconds(0.2f);
        rig.Gm.State = GameManager.GameState.Waiting;
        rig.Seconds(10f);
        Assert.Equal(1, spawn.Counter);
    }

    [Fact]
    public void An_empty_spawner_makes_nothing_and_says_so()
    {
        using var rig = new ItemRig();
        using var log = new LogProbe();
        var spawn = Spawner(rig, 3);
        spawn.autoSpawn = true;
        rig.Seconds(5f);
        Assert.Equal(0, spawn.Counter);
        Assert.Equal(0, Hearts(rig));
        // One warning over five seconds, so it is not repeated with each frame or wait.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}

public sealed class SpawnItemTests
{
    [Fact]
    public void A_thrown_out_object_starts_with_a_velocity_inside_its_bounds_and_goes_after_its_time()
    {
        using var rig = new ItemRig();
        var o = rig.Host.Scene.CreateObject("Debris");
        o.Transform.Position = new Vector3(-8f, 5f, 0f);
        var body = o.AddComponent<Rigidbody>();
        // Without gravity the body still has its starting velocity after the first frame, so the
        // two can be compared exactly.
        body.gravityScale = 0f;
        var thrown = o.AddComponent<SpawnItem>();
        thrown.minForce = new Vector2(-1f, 3f);
        thrown.maxForce = new Vector2(1f, 4f);
        thrown.timeToLive = 2f;
        rig.Host.Run(1);

        Assert.InRange(thrown.StartVelocity.X, -1f, 1f);
        Assert.InRange(thrown.StartVelocity.Y, 3f, 4f);
        Assert.Equal(thrown.StartVelocity, body.velocity);
        // Two seconds are 120 frames: the object is alive after 115 and gone by 127.
        rig.Seconds(1.9f);
        Assert.True(o.Alive());
        rig.Seconds(0.2f);
        Assert.False(o.Alive());
    }
}
