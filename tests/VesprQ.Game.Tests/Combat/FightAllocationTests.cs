/*
 * Measures the memory allocated by the frames of a fight. The test builds one scene and passes it
 * through Round three times: first with no list, so caches and pools can fill unrecorded, then
 * with a list that collects each allocating frame. Round moves the hero from target to target, and
 * all its frames go through Frames, where the bytes are read. Tally counts the events that really
 * took place, so that an empty list cannot come from a fight in which nothing was hit.
 */
using System.Numerics;
using VesprQ.Engine;
using EngineCamera = VesprQ.Engine.Camera;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Enemies;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Combat;

/// <summary>
/// The frames where something is hit: the shipped hero darting and striking a shipped goblin,
/// stomping a shipped slime, picking up a coin and being hurt by the goblin. After one warm-up
/// round, two more rounds of the same events allocate nothing.
/// </summary>
public sealed class FightAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Goblin, slime and coins stand well apart along x, so each part of a round meets its own
    /// target.
    /// </summary>
    private static readonly Vector2 GoblinAt = new(-4f, 0f);
    private static readonly Vector2 SlimeAt = new(6f, 0f);
    private const float CoinX = 14f;
    private const int Rounds = 3;

    private sealed class Tally
    {
        public int Darted, Struck, Stomped, Picked, Hurt, Shaken;
    }

    [Fact]
    public void Darts_strikes_stomps_pickups_and_hits_on_the_hero_allocate_nothing_once_warmed_up()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-10f, 0f));
        var cam = f.Scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<EngineCamera>();
        cam.AddComponent<CameraPlay>();
        GlobalValue.Bullets = 99;
        f.Hero.maxHealth = 100;
        f.Hero.allowRangeAttack = true;
        f.Hero.allowMeleeAttack = true;
        // The huge health lets both enemies survive all the rounds, and zero speeds keep them at
        // the positions from which the hero is placed.
        var goblin = f.Spawn(EnemyTemplates.Goblin, GoblinAt, setup: e => { e.health = 100000; e.walkSpeed = 0f; e.runSpeed = 0f; });
        var slime = f.Spawn(EnemyTemplates.Slime, SlimeAt, setup: e => { e.health = 100000; e.walkSpeed = 0f; e.runSpeed = 0f; });
        var coins = new List<ItemType>();
        // A coin is used up when collected, so there is one for each round, at x = 14, 16 and 18.
        for (int i = 0; i < Rounds; i++)
            coins.Add(f.Place(ItemTemplates.Coin, new Vector2(CoinX + 2f * i, 0.5f)).GetComponent<ItemType>()!);
        f.Run(2);
        f.Hero.GiveHealth(100, null);

        var tally = new Tally();
        Round(f, goblin, slime, coins[0], tally, measured: null);
        var frames = new List<string>();
        for (int r = 1; r < Rounds; r++) Round(f, goblin, slime, coins[r], tally, frames);

        // Written before the asserts so that the allocating frames can be seen whichever assert
        // fails.
        foreach (var line in frames) output.WriteLine(line);
        Assert.Equal((Rounds, Rounds, Rounds, Rounds), (tally.Darted, tally.Struck, tally.Stomped, tally.Picked));
        // A round adds at most one to this count and to the shakes, so reaching Rounds means that
        // no round went without them.
        Assert.True(tally.Hurt >= Rounds, $"hurt {tally.Hurt} times");
        Assert.True(tally.Shaken >= Rounds, $"the screen shook {tally.Shaken} times");
        Assert.False(f.Hero.isDead);
        Assert.Empty(frames);
    }

    private static void Round(EnemyFixture f, SmartEnemyGrounded goblin, SmartEnemyGrounded slime, ItemType coin, Tally tally, List<string>? measured)
    {
        // A dart from afar.
        Place(f, GoblinAt.X - 5f, 0f);
        int health = goblin.CurrentHealth;
        f.Hero.RangeAttack(false);
        bool shook = false;
        for (int i = 0; i < 40; i++)
        {
            Frames(f, 1, measured, "dart");
            // Collected frame by frame, because a shake can start and finish within the 40 frames
            // and would be missed by one look at the end.
            shook |= CameraPlay.RunningShakes > 0;
        }
        if (goblin.CurrentHealth < health) tally.Darted++;
        if (shook) tally.Shaken++;

        // A strike at arm's length; the goblin hurts the hero back on contact.
        WaitOutBlinking(f, measured);
        Place(f, GoblinAt.X - 1.2f, 0f);
        health = goblin.CurrentHealth;
        // Read before the strike, so a hurt during either the strike or the walk into the goblin
        // is counted.
        int heroHealth = f.Hero.Health;
        f.Hero.MeleeAttack();
        Frames(f, 30, measured, "strike");
        if (goblin.CurrentHealth < health) tally.Struck++;
        f.Hero.MoveRight();
        Frames(f, 30, measured, "walk into the goblin");
        f.Hero.StopMove();
        if (f.Hero.Health < heroHealth) tally.Hurt++;

        // A drop onto the slime.
        WaitOutBlinking(f, measured);
        // Dropped from a height of 3, the hero meets the slime while falling, as a stomp needs.
        Place(f, SlimeAt.X + 0.1f, 3f);
        health = slime.CurrentHealth;
        Frames(f, 60, measured, "stomp");
        if (slime.CurrentHealth < health) tally.Stomped++;

        // A coin.
        Place(f, coin.Transform.Position.X - 1.5f, 0f);
        f.Hero.MoveRight();
        Frames(f, 30, measured, "pickup");
        f.Hero.StopMove();
        if (coin.IsCollected) tally.Picked++;
        // These extra frames bring whatever follows the pickup into the measurement too.
        Frames(f, 30, measured, "after the pickup");
    }

    private static void WaitOutBlinking(EnemyFixture f, List<string>? measured)
    {
        // Blinking absorbs hits, so it must end before the next part. The hero waits at x = 0,
        // between the goblin at -4 and the slime at 6, for at most 300 frames, so the loop ends
        // even if the blinking does not.
        Place(f, 0f, 0f);
        for (int i = 0; i < 300 && f.Hero.isBlinking; i++) Frames(f, 1, measured, "blinking");
    }

    private static void Place(EnemyFixture f, float x, float y)
    {
        // Clears movement and velocity left from the previous part, and turns the hero right
        // because his targets lie on that side.
        f.Hero.StopMove();
        f.Hero.Transform.Position = new Vector3(x, y, 0f);
        f.Hero.velocity = Vector3.Zero;
        if (!f.Hero.isFacingRight) f.Hero.Flip();
    }

    private static void Frames(EnemyFixture f, int count, List<string>? measured, string what)
    {
        for (int i = 0; i < count; i++)
        {
            // Just the engine frame lies between the two readings, so the report strings and the
            // calls made directly by Round are not counted. The counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Run(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && measured != null) measured.Add($"{what}, frame {i}: {bytes} B");
        }
    }
}
