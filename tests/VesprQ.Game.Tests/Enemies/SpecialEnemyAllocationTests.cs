/*
 * Measures the managed memory that special enemies allocate on each frame and requires it to be
 * zero. Each test builds a scene, runs it for some seconds so that first-time costs are paid, then
 * reads the thread's allocation counter before and after every single frame. Frames that allocated
 * are listed in the output before the assertion, so a failure shows when it happened.
 */
using System.Numerics;
using VesprQ.Game.Enemies;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Enemies;

public sealed class SpecialEnemyAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_pop_up_thrower_rising_throwing_and_hiding_again_allocates_nothing_per_frame()
    {
        // It sees the hero from afar, and its shots run out before they reach it.
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-18f, 0f));
        // The wider radius of 20 takes in the hero, who stands 18 units away.
        var mole = f.Place(SpecialEnemyTemplates.HitAndHide, new Vector2(0f, 0f), setup: o => o.GetComponent<CheckTargetHelper>()!.radius = 20f)
            .GetComponent<EnemyHitAndHide>()!;
        // One full round first: the throw clip's first play, the first bullet out of the pool.
        f.RunSeconds(6f);
        int throws = 0;
        bool wasUp = mole.IsShown;
        var frames = new List<string>();
        for (int i = 0; i < 60 * 10; i++)
        {
            // The counter is read right around the frame, so the text and list entry made for a
            // bad frame fall outside the next measurement.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Run(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) frames.Add($"frame {i}: {bytes} B");
            // Counts each change from hidden to shown, so one long appearance counts once.
            if (mole.IsShown && !wasUp) throws++;
            wasUp = mole.IsShown;
        }
        foreach (var line in frames) output.WriteLine(line);
        // Makes sure the quiet frames were busy ones. A round is about two seconds up and one to
        // two hidden, so ten seconds hold at least two rises.
        Assert.True(throws >= 2, $"rose {throws} times");
        Assert.Empty(frames);
    }

    [Fact]
    public void The_special_kinds_going_about_their_business_allocate_nothing_per_frame()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-19f, 0f));
        // A wall from x 14 to 15 that turns back the hopper, which starts at x 10 and hops to the
        // right.
        f.Ground(new Vector2(14.5f, 2f), new Vector2(1f, 4f));
        f.Place(SpecialEnemyTemplates.Bat, new Vector2(-8f, 3f));
        f.Place(SpecialEnemyTemplates.Spider, new Vector2(-4f, 4f));
        f.Place(SpecialEnemyTemplates.Hopper, new Vector2(10f, 0f));
        f.Place(SpecialEnemyTemplates.HitAndHide, new Vector2(0f, 0f));
        f.Place(SpecialEnemyTemplates.Bird, new Vector2(4f, 5f));
        f.Place(SpecialEnemyTemplates.Snail, new Vector2(6f, 0f));
        f.Place(SpecialEnemyTemplates.SnappingPlant, new Vector2(-12f, 0f));
        f.Place(SpecialEnemyTemplates.FireBall, new Vector2(16f, 2f));
        f.Place(SpecialEnemyTemplates.SwimmingFish, new Vector2(17f, 4f));
        f.Place(SpecialEnemyTemplates.HangingMonster, new Vector2(2f, 7f));
        f.RunSeconds(3f);
        var frames = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Run(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) frames.Add($"frame {i}: {bytes} B");
        }
        foreach (var line in frames) output.WriteLine(line);
        Assert.Empty(frames);
    }
}
