/*
 * Checks how SpawnSystemHelper makes copies of a template, hands them out in turn and forgets
 * them. Each test builds a pool through Pool, which runs one frame so that the copies exist, then
 * asks the static methods for objects and looks at the scene and the captured log. The pool is
 * reached through static members, so one made later takes over from an earlier one. The Spark
 * template carries a one-second AutoDestroy and a LifetimeProbe, which make visible what a reused
 * copy starts from.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>Counts enables and keeps a pending scheduled call, to see what a reused copy starts from.</summary>
public sealed class LifetimeProbe : Behaviour
{
    public int Enables;
    public int Ticks;
    /// <summary>
    /// Goes up once per activation, so a copy handed out twice must read 2 even though it was still
    /// active at the second request.
    /// </summary>
    protected override void OnEnable() => Enables++;
    public void Tick() => Ticks++;
}

public sealed class SpawnSystemHelperTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly LogProbe _log = new();
    private readonly SceneObject _spark;

    public SpawnSystemHelperTests()
    {
        Templates.Replace("Spark", () =>
        {
            var o = new SceneObject("Spark");
            o.AddComponent<LifetimeProbe>();
            var ad = o.AddComponent<AutoDestroy>();
            // The end of the lifetime switches the copy off instead of destroying it, so the pool
            // keeps a live object to hand out again.
            ad.onlyDisactive = true;
            ad.destroyAfterTime = 1f;
            return o;
        });
        _spark = Templates.Get("Spark");
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private SpawnSystemHelper Pool(params (SceneObject Template, int Count)[] entries)
    {
        var o = new SceneObject("Pool");
        var pool = o.AddComponent<SpawnSystemHelper>();
        // The two arrays are paired by index: a template and the number of copies to make of it.
        // They must be filled before the frame below, in which the component preloads. With no
        // entries both are empty and the pool still comes up.
        pool.objectsToPreload = entries.Select(e => e.Template).ToArray();
        pool.objectsToPreloadTimes = entries.Select(e => e.Count).ToArray();
        _host.Scene.Add(o);
        _host.Run(1);
        return pool;
    }

    private static string NotPreloaded(SceneObject t) => $"[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: {t.Name} (ID:{t.Id})";

    [Fact]
    public void Copies_are_made_on_the_first_frame_inactive_and_handed_out_in_strict_rotation()
    {
        Pool((_spark, 3));
        Assert.True(SpawnSystemHelper.AllObjectsLoaded);
        var copies = _host.Scene.Objects.Where(o => o.Name == "Spark" && !o.IsDestroyed).ToList();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Equal(new Vector3(0, 100, 0), c.Transform.Position));

        // Four requests on three copies: the fourth comes round to copies[0]. Passing false leaves
        // each copy inactive.
        var handed = Enumerable.Range(0, 4).Select(_ => SpawnSystemHelper.GetNextObject(_spark, false)).ToList();
        Assert.Equal([copies[0], copies[1], copies[2], copies[0]], handed);
        Assert.All(handed, c => Assert.False(c!.ActiveSelf));
    }

    [Fact]
    public void A_pool_of_one_always_hands_out_the_same_copy_active_when_asked()
    {
        Pool((_spark, 1));
        var first = SpawnSystemHelper.GetNextObject(_spark, true);
        var again = SpawnSystemHelper.GetNextObject(_spark, true);
        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
    }

    [Fact]
    public void A_copy_handed_out_again_starts_clean_its_lifetime_restarted_and_old_scheduled_calls_gone()
    {
        Pool((_spark, 1));
        var copy = SpawnSystemHelper.GetNextObject(_spark, true)!;
        var probe = copy.GetComponent<LifetimeProbe>()!;
        probe.Schedule(nameof(LifetimeProbe.Tick), 0.9f);
        _host.Run(40); // two thirds of its one-second lifetime

        // The only copy is still active here, at frame 40, and is taken back all the same.
        Assert.Same(copy, SpawnSystemHelper.GetNextObject(_spark, true));
        Assert.Equal(2, probe.Enables);
        // Now 80 frames after the first handout. The old lifetime would have ended at frame 60 and
        // the scheduled Tick would have run at about frame 54, so the asserts below fail if either
        // outlived the reuse.
        _host.Run(40);
        Assert.True(copy.ActiveSelf); // a fresh second, not the rest of the old one
        Assert.Equal(0, probe.Ticks);
        // Makes 65 frames since the second handout, just past the 60 of the restarted lifetime.
        _host.Run(25);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Preloading_adds_to_the_pool_and_zero_makes_an_empty_pool_that_hands_out_nothing()
    {
        Pool((_spark, 2));
        var a = SpawnSystemHelper.GetNextObject(_spark, false);
        SpawnSystemHelper.PreloadObject(_spark, 3);
        // One of the first two copies is already out, so the rotation goes on with the second,
        // then the three new ones, and only the fifth request returns to the first copy.
        var rest = Enumerable.Range(0, 5).Select(_ => SpawnSystemHelper.GetNextObject(_spark, false)).ToList();
        Assert.Equal(5, rest.Distinct().Count());
        Assert.Same(a, rest[^1]);

        Templates.Replace("Empty", () => new SceneObject("Empty"));
        var empty = Templates.Get("Empty");
        SpawnSystemHelper.PreloadObject(empty, 0);
        // A pool with zero copies answers like a template that was never preloaded: null and the
        // same error line.
        Assert.Null(SpawnSystemHelper.GetNextObject(empty));
        Assert.True(_log.Has(LogLevel.Error, NotPreloaded(empty)));
    }

    [Fact]
    public void Unknown_templates_return_nothing_with_the_log_line_and_unloading_forgets_the_pool()
    {
        Pool((_spark, 2));
        Templates.Replace("Never", () => new SceneObject("Never"));
        var never = Templates.Get("Never");

        Assert.Null(SpawnSystemHelper.GetNextObject(never));
        Assert.True(_log.Has(LogLevel.Error, NotPreloaded(never)));
        Assert.Null(SpawnSystemHelper.GetNextObject(null));

        SpawnSystemHelper.UnloadObjects(never);
        Assert.True(_log.Has(LogLevel.Warning, $"[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: Never (ID:{never.Id})"));

        SpawnSystemHelper.UnloadObjects(_spark);
        // The frame lets the removal of the copies take effect before the scene is searched for
        // them.
        _host.Run(1);
        Assert.DoesNotContain(_host.Scene.Objects, o => o.Name == "Spark" && !o.IsDestroyed);
        Assert.Null(SpawnSystemHelper.GetNextObject(_spark));
        Assert.True(_log.Has(LogLevel.Error, NotPreloaded(_spark)));
    }

    [Fact]
    public void A_second_pool_warns_and_serves_from_then_on()
    {
        Pool((_spark, 1));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
        // This pool has no entries, so the null below shows that requests now go to it and no
        // longer to the first pool's Spark copy.
        Pool();
        Assert.True(_log.Has(LogLevel.Warning, "CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!"));
        Assert.Null(SpawnSystemHelper.GetNextObject(_spark));
    }
}
