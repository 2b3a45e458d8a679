/*
 * Plays coin, dart and heart pickups and the magnet in a small level built anew by ItemRig, then
 * checks the purse, the counts, the hero's health and whether the pickup is still there. A pickup
 * is a copy of a template, and the setup callback of Place runs before its first frame, so amounts
 * and tosses set there hold from the start. Some tests call Collect themselves; the last two leave
 * it to the hero's trigger. The counters are static in GlobalValue, so a test that reads one sets
 * it after building the rig, which resets the run values.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Items;

public sealed class ItemTypeTests
{
    public static TheoryData<string, int> Gifts => new()
    {
        { "coin", 5 },
        { "dart", 2 },
        { "heart", 1 },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void A_pickup_gives_its_amount_once_however_many_steps_the_hero_touches_it(string kind, int amount)
    {
        using var rig = new ItemRig();
        GlobalValue.SavedCoins = 10;
        GlobalValue.Bullets = 1;
        rig.Hero.Health = 1;
        var template = kind switch { "coin" => ItemTemplates.Coin, "dart" => ItemTemplates.Dart, _ => ItemTemplates.Heart };
        var item = rig.Place(template, 0f, 0.6f, o => o.GetComponent<ItemType>()!.amount = amount).GetComponent<ItemType>()!;
        rig.Host.Run(1);

        // The hero's trigger calls it every physics step of the overlap.
        for (int i = 0; i < 8; i++)
        {
            // The pickup lies on the hero, whose own trigger may have taken it in an earlier step;
            // the guard keeps Collect off a dead component.
            if (item.Alive()) item.Collect();
            rig.Host.Run(1);
        }

        // Only the counter of the kind moves: coins 10 + 5 = 15, darts 1 + 2 = 3, health 1 + 1 =
        // 2.
        Assert.Equal(kind == "coin" ? 15 : 10, GlobalValue.SavedCoins);
        Assert.Equal(kind == "dart" ? 3 : 1, GlobalValue.Bullets);
        Assert.Equal(kind == "heart" ? 2 : 1, rig.Hero.Health);
        Assert.False(item.Owner.Alive());
    }

    [Fact]
    public void A_tossed_pickup_cannot_be_taken_while_it_rises_and_can_after_its_peak()
    {
        using var rig = new ItemRig();
        GlobalValue.SavedCoins = 0;
        var coin = rig.Place(ItemTemplates.Coin, 3f, 1f, o => o.GetComponent<ItemType>()!.Init(true, new Vector2(0.5f, 6f))).GetComponent<ItemType>()!;
        rig.Host.Run(3);

        Assert.True(coin.Velocity.Y > 0f);
        coin.Collect();
        Assert.Equal(0, GlobalValue.SavedCoins);
        Assert.True(coin.Owner.Alive());

        Assert.True(rig.Host.RunUntil(() => coin.AllowCollect, 120));
        Assert.True(coin.Velocity.Y <= 0f);
        coin.Collect();
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_tossed_pickup_lands_on_the_ground_blinks_and_is_gone_six_seconds_after_its_peak()
    {
        using var rig = new ItemRig();
        // Well away from the hero, who would take it.
        var coin = rig.Place(ItemTemplates.Coin, 12f, 1f, o => o.GetComponent<ItemType>()!.Init(true, Vector2.Zero)).GetComponent<ItemType>()!;
        Assert.True(rig.Host.RunUntil(() => coin.AllowCollect, 120));
        // The six seconds count from the frame in which AllowCollect turns true, not from the
        // toss.
        int peak = rig.Host.FramesRun;

        rig.Seconds(3f);
        // Resting on the floor (top at 0), not sunk into it.
        Assert.Equal(0.3f, coin.Transform.Position.Y, 2);
        var sprite = coin.Owner.GetComponent<SpriteRenderer>()!;
        Assert.True(sprite.Enabled);

        bool blinked = false;
        // The limit of 400 frames lies past the accepted window, so a coin that never goes fails
        // the range check instead of hanging the test.
        while (coin.Owner.Alive() && rig.Host.FramesRun < peak + 400)
        {
            rig.Host.Run(1);
            if (coin.Owner.Alive() && !sprite.Enabled) blinked = true;
        }
        Assert.True(blinked);
        // Six seconds at 60 frames each is 360, with two frames of slack on either side.
        Assert.InRange(rig.Host.FramesRun - peak, 358, 362);
    }

    [Fact]
    public void Init_with_a_zero_push_keeps_the_designers_force_and_a_push_sets_the_toss()
    {
        using var rig = new ItemRig();
        var kept = rig.Place(ItemTemplates.Coin, -3f, 1f, o =>
        {
            var item = o.GetComponent<ItemType>()!;
            item.forceSpawn = new Vector2(-4f, 9f);
            item.Init(true, Vector2.Zero);
        }).GetComponent<ItemType>()!;
        Assert.Equal(new Vector2(-4f, 9f), kept.forceSpawn);
        Assert.True(kept.gravity);

        // The sideways speed is only held to the range of plus or minus the push's X, so twenty
        // copies are tried; the upward speed is exact.
        for (int i = 0; i < 20; i++)
        {
            var pushed = rig.Place(ItemTemplates.Coin, i, 1f, o => o.GetComponent<ItemType>()!.Init(true, new Vector2(2f, 7f))).GetComponent<ItemType>()!;
            rig.Host.Run(1);
            // One step of gravity has already been taken off the upward speed.
            Assert.InRange(pushed.Velocity.X, -2f, 2f);
            Assert.Equal(7f - pushed.tossGravity / 60f, pushed.Velocity.Y, 3);
        }
    }

    [Fact]
    public void A_placed_pickup_stays_until_taken_and_its_sparkle_comes_from_the_pool_where_it_was()
    {
        using var rig = new ItemRig();
        var pool = rig.Host.Scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        pool.objectsToPreload = [Templates.Get(ItemTemplates.PickupSparkle)];
        pool.objectsToPreloadTimes = [2];
        var coin = rig.Place(ItemTemplates.Coin, 4f, 2f).GetComponent<ItemType>()!;
        // Ten seconds outlasts the six a tossed coin gets, and the unchanged height shows that no
        // gravity acts on a placed one.
        rig.Seconds(10f);
        Assert.True(coin.Owner.Alive());
        Assert.True(coin.AllowCollect);
        Assert.Equal(2f, coin.Transform.Position.Y);

        coin.Collect();
        var sparkles = new List<ParticleEmitter>();
        // Idle copies waiting in the pool are inactive and left out, so the single hit is the
        // sparkle now showing.
        rig.Host.Scene.FindAll(sparkles, includeInactive: false);
        var shown = Assert.Single(sparkles);
        Assert.Equal(new Vector2(4f, 2f), shown.Transform.Position2D);
        Assert.True(shown.ParticleCount > 0);
    }

    [Fact]
    public void A_coin_on_the_hero_in_a_running_level_pays_once()
    {
        using var rig = new ItemRig();
        GlobalValue.SavedCoins = 0;
        var coin = rig.Place(ItemTemplates.Coin, 0f, 0.6f, o => o.GetComponent<ItemType>()!.amount = 5);
        rig.Host.Run(30);
        Assert.Equal(5, GlobalValue.SavedCoins);
        Assert.False(coin.Alive());
    }

    [Fact]
    public void A_working_magnet_travels_with_the_hero_and_brings_the_coins_in_its_reach()
    {
        using var rig = new ItemRig();
        GlobalValue.SavedCoins = 0;
        // The magnet starts twenty units from the hero, so the near coin can only come in if the
        // magnet moves to him first.
        var magnet = rig.Place(ItemTemplates.Magnet, -20f, 0f).GetComponent<Magnet>()!;
        var near = rig.Place(ItemTemplates.Coin, 2.5f, 1.5f);
        var far = rig.Place(ItemTemplates.Coin, 9f, 1.5f);
        rig.Host.Run(1);
        magnet.ActiveMagnet(5f);
        rig.Seconds(3f);
        Assert.False(near.Alive());
        Assert.True(far.Alive());
        // Star is the component that a pull adds to a coin; without one, the far coin was never
        // caught.
        Assert.Null(far.GetComponent<Star>());
        Assert.Equal(1, GlobalValue.SavedCoins);
    }
}
