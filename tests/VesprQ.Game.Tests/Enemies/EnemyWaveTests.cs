/*
 * Plays arena fights from the hero's entry to the key, with the wave built either from a map
 * (ArenaLevel on PlatformLevel) or in code (CodeWave on EnemyFixture). The tests bring the hero
 * into the zone, wait for the wave to start, kill enemies by direct damage and watch the next
 * group, the banners, the camera and the key. Frozen and Kill are shared by both kinds of setup.
 * One test runs no fight and checks what LevelValidator reports for a badly written wave.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game.Level.Switches;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Level;
using VesprQ.Game.Tests.Platforms;
using VesprQ.Game.Ui;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>Arena fights as a designer builds them in a map, played with the shipped hero and level UI.</summary>
public sealed class EnemyWaveTests
{
    /// <summary>
    /// Lays out an object layer in the shape Tiled saves it, with property names that must match
    /// the map format. A wave's groupLayers refers to the layer by this name.
    /// </summary>
    private static object Layer(int id, string name, params object[] objects) =>
        new { id, name, type = "objectgroup", opacity = 1, visible = true, x = 0, y = 0, objects };

    /// <summary>
    /// A wave zone at x 8 to 10 whose group 1 (layer "Arena 1") is one bat and group 2 (layer
    /// "Arena 2") a bat and a spider, released 2 then 1; a locked gate further on.
    /// </summary>
    private static PlatformLevel ArenaLevel(string order = "2,1", string mode = "OneByOne")
    {
        // The zone's targetCameraLook holds object id 11, so the id of the Look point below must
        // stay the same as this number.
        var wave = Obj(10, "EnemyWave", 8, 6, 2, 4, props:
        [
            PlatformLevel.P("groupLayers", "Arena 1,Arena 2"),
            PlatformLevel.P("showEnemyType", mode),
            PlatformLevel.P("showOrderGroup", order),
            Prop("targetCameraLook", "object", 11),
        ], name: "Wave");
        var look = Obj(11, "", 18, 6, point: true, name: "Look");
        var gate = Obj(12, "LockedGate", 24, 10, point: true, name: "Gate");
        // The hero starts at x 3, left of the zone at 8, so holding Right leads into the wave and
        // later on to the gate at x 24.
        return new PlatformLevel([wave, look, gate], start: new Vector2(3, 10), layers:
        [
            Layer(50, "Arena 1", Obj(20, "Bat", 15, 7, point: true, name: "Bat A")),
            Layer(51, "Arena 2", Obj(21, "Bat", 16, 6, point: true, name: "Bat B"), Obj(22, "Spider", 18, 5, point: true, name: "Spider B")),
        ]);
    }

    /// <summary>
    /// Finds an object by name at any depth, starting from the roots so that a nested object is not
    /// collected twice. Hidden objects count too, which is how Bat A is found before its group is
    /// released. Single throws when no object or more than one has the name, so names in the map
    /// must be unique.
    /// </summary>
    private static SceneObject Named(PlatformLevel level, string name)
    {
        var all = new List<SceneObject>();
        foreach (var o in level.Scene.Objects)
            if (o.Transform.Parent == null) Collect(o, name, all);
        return all.Single();
    }

    private static void Collect(SceneObject o, string name, List<SceneObject> into)
    {
        // A destroyed object ends the walk down its branch, so its children are not collected
        // either.
        if (o.IsDestroyed) return;
        if (o.Name == name) into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).Owner, name, into);
    }

    /// <summary>
    /// An enemy counts as frozen when none of its Behaviours is enabled. Other components are
    /// ignored, and being frozen says nothing about being visible: a hidden enemy can be frozen as
    /// well.
    /// </summary>
    private static bool Frozen(SceneObject enemy)
    {
        for (int i = 0; i < enemy.ComponentCount; i++)
            if (enemy.GetComponentAt(i) is Behaviour { Enabled: true }) return false;
        return true;
    }

    /// <summary>
    /// Goes through the damage interface, so bats and spiders die by the same call; 1000 is far
    /// above what the tests use to bring down a single enemy elsewhere.
    /// </summary>
    private static void Kill(SceneObject enemy) => enemy.GetComponent<ICanTakeDamage>()!.TakeDamage(1000, Vector2.Zero, null, Vector3.Zero);

    [Fact]
    public void A_two_group_wave_holds_the_hero_shows_its_warning_releases_group_2_then_group_1_and_its_key_opens_a_locked_gate()
    {
        using var level = ArenaLevel();
        level.Settle();
        var wave = level.Find<GroupEnemySystem>("Wave");
        var batA = Named(level, "Bat A");
        var batB = Named(level, "Bat B");
        var spiderB = Named(level, "Spider B");
        var banners = GroupEnemySystemUI.Instance!;
        Assert.True(wave.IsSetUp);
        // The first group to come stands in view, frozen; the other is hidden.
        Assert.True(batB.ActiveSelf && spiderB.ActiveSelf);
        Assert.True(Frozen(batB) && Frozen(spiderB));
        Assert.False(batA.ActiveSelf);
        var spiderAt = spiderB.Transform.Position;
        // A full second without movement shows that the spider is really held, since a running
        // spider would have dropped on its thread by then.
        level.RunSeconds(1f);
        Assert.Equal(spiderAt, spiderB.Transform.Position);

        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => wave.IsWorked, 300), "the hero never reached the wave");
        level.Key(Key.Right, false);
        // Held, warned, and the camera on its way to the point of interest.
        Assert.False(level.Hero.isPlaying);
        Assert.True(banners.warning!.ActiveSelf);
        Assert.True(wave.IsCameraLooking);
        var camera = CameraFollow.Instance!;
        Assert.False(camera.isFollowing);
        // Out in a fifth of a second (the first step came with the touch), back in another.
        level.Run(11);
        Assert.Equal(18f, camera.Transform.Position.X, 1);
        Assert.True(level.RunUntil(() => !wave.IsCameraLooking, 30));
        // The camera returns to the held hero, who stopped near the zone's left edge at x 8.
        Assert.InRange(camera.Transform.Position.X, 8f, 11f);
        // The hold, the banner and the following are checked one frame after the camera's return,
        // so the test does not ask for them on that very frame.
        level.Run(1);
        Assert.True(level.Hero.isPlaying);
        Assert.False(banners.warning.ActiveSelf);
        Assert.True(camera.isFollowing);

        // Group 2 comes to life (one script a frame); group 1 waits for it to be wiped out.
        level.Run(20);
        Assert.False(Frozen(batB));
        Assert.True(spiderB.GetComponent<EnemySpider>()!.IsMoving);
        Assert.False(batA.ActiveSelf);
        // With one of the two enemies dead the next group must stay hidden; the half second gives
        // a wrong release time to show itself.
        Kill(batB);
        level.RunSeconds(0.5f);
        Assert.False(batA.ActiveSelf);
        Kill(spiderB);
        // The next group comes after a pause, not at once, so the test allows up to 150 frames
        // (2.5 s).
        Assert.True(level.RunUntil(() => batA.ActiveSelf, 150), "group 1 never came");
        level.Run(20);
        Assert.False(Frozen(batA));
        Assert.False(GameManager.Instance!.isHasKey);

        Kill(batA);
        Assert.True(level.RunUntil(() => wave.IsFinishUse, 120));
        // The key comes at the end of the whole wave; the check before the last kill showed that
        // clearing group 2 did not give it.
        Assert.True(GameManager.Instance.isHasKey);
        Assert.True(banners.clean!.ActiveSelf);
        // The banner has about two seconds on screen, and the extra 0.05 s (three frames) steps
        // past the end of them.
        level.RunSeconds(2.05f);
        Assert.False(banners.clean.ActiveSelf);

        // The key opens the locked gate ahead.
        var gate = level.Find<TheGate>("Gate");
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => !gate.isLocked, 600), "the gate never unlocked");
        level.Key(Key.Right, false);
        // Unlocking uses the key up, so it cannot open a second gate.
        Assert.False(GameManager.Instance.isHasKey);
    }

    [Fact]
    public void A_hero_killed_during_the_camera_travel_is_not_left_held_and_the_wave_starts_again_when_the_hero_returns()
    {
        // With ShowAll, Bat A is in view along with the rest, so it can serve below to show that
        // the enemies are still frozen after the death.
        using var level = ArenaLevel(mode: "ShowAll");
        level.Settle();
        var wave = level.Find<GroupEnemySystem>("Wave");
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => wave.IsWorked, 300));
        level.Key(Key.Right, false);
        // What a dead zone does to the held hero.
        GameManager.Instance!.GameOver();
        // The wave needs a moment to notice the death and undo its hold: it must clear its started
        // state, end the camera look, hide the warning and let the camera follow again.
        level.Run(2);
        Assert.False(wave.IsWorked);
        Assert.False(wave.IsCameraLooking);
        Assert.False(GroupEnemySystemUI.Instance!.warning!.ActiveSelf);
        Assert.True(CameraFollow.Instance!.isFollowing);
        Assert.True(Frozen(Named(level, "Bat A")));
        // Back from the checkpoint, the hero plays and the zone waits again.
        Assert.True(level.RunUntil(() => level.Hero.isPlaying && !level.Hero.isDead, 600), "the hero never came back");
        // The hero comes back outside the fight and must walk into the zone again, which shows
        // that the zone can be triggered a second time.
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => wave.IsFighting, 400), "the wave never started again");
        level.Key(Key.Right, false);
        Assert.True(level.Hero.isPlaying);
    }

    [Fact]
    public void A_release_order_naming_a_missing_group_or_layer_is_refused_naming_the_wave()
    {
        using var content = new TempContent();
        // Two layers are named, so the valid groups are 1 and 2 and the order's 3 points at
        // nothing. The second layer name also has no layer in the map.
        var wave = Obj(10, "EnemyWave", 8, 6, 2, 4, props:
        [
            PlatformLevel.P("groupLayers", "Arena 1,Nowhere"),
            PlatformLevel.P("showEnemyType", "OneByOne"),
            PlatformLevel.P("showOrderGroup", "1,3"),
        ]);
        var map = Map([Obj(1, "StartPoint", 2, 9, point: true), Obj(2, "GameFinishFlag", 30, 9, point: true), wave],
            extraLayers: [Layer(50, "Arena 1", Obj(20, "Bat", 15, 7, point: true))]);
        var problems = LevelValidator.ValidateFile(content.Write("wave.tmj", map));
        // Both faults must be reported from a single validation, each with the wave's object id
        // and the property at fault, so that a designer can find them in the map.
        Assert.Contains(problems, p => p.ObjectId == 10 && p.Property == "showOrderGroup" && p.Message.Contains("group 3"));
        Assert.Contains(problems, p => p.ObjectId == 10 && p.Property == "groupLayers" && p.Message.Contains("\"Nowhere\""));
    }

    [Fact]
    public void At_run_time_a_wrong_order_stops_the_fight_after_the_groups_before_it_with_the_message()
    {
        using var log = new LogProbe();
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-10f, 0f));
        // Group 1 is valid and comes first; the 3 that follows is out of range for two groups. The
        // fault is thus met in the middle of the fight and not at its start.
        var (wave, groups) = CodeWave(f, GroupEnemySystem.ShowEnemyType.OneByOne, [1, 3]);
        Enter(f, wave);
        // Gives group 1 half a second to be released before it is killed.
        f.Run(30);
        foreach (var e in groups[0]) Kill(e);
        f.RunSeconds(1.6f);
        Assert.True(log.Has(LogLevel.Error, GroupEnemySystem.WrongOrderMessage));
        // A wrong order leaves the wave unfinished instead of counting as a win, and the group
        // that was never named stays hidden.
        Assert.False(wave.IsFinishUse);
        Assert.False(groups[1][0].ActiveSelf);
    }

    [Fact]
    public void A_wave_without_banners_skips_empty_entries_fights_on_and_with_no_key_gives_none()
    {
        using var log = new LogProbe();
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-10f, 0f));
        var (wave, groups) = CodeWave(f, GroupEnemySystem.ShowEnemyType.ShowAll, []);
        wave.getKeyType = GroupEnemySystem.GetKeyType.NOKEY;
        // Puts an empty entry between the two bats of group 1. The groups array still holds both
        // bats, so the checks and the kills below cover the same enemies as before.
        wave.EnemyGroup[0] = new GroupEnemySystem.GroupMiniEnemy(groups[0][0], null, groups[0][1]);
        f.Run(2);
        // Every enemy in view, frozen, until the hero comes.
        Assert.True(groups.All(g => g.All(e => e.ActiveSelf && Frozen(e))));
        Enter(f, wave);
        Assert.True(f.Host.RunUntil(() => wave.IsFighting, 60));
        f.Run(2);
        Assert.True(groups.All(g => g.All(e => !Frozen(e))));
        foreach (var g in groups) foreach (var e in g) Kill(e);
        Assert.True(f.Host.RunUntil(() => wave.IsFinishUse, 120));
        Assert.False(GameManager.Instance!.isHasKey);
        // The missing banner object is worth exactly one warning over the whole fight, not one for
        // each time a banner would have been shown.
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("GroupEnemySystemUI")));
    }

    /// <summary>A wave zone at x 0 built in code with two groups of two bats.</summary>
    private static (GroupEnemySystem, SceneObject[][]) CodeWave(EnemyFixture f, GroupEnemySystem.ShowEnemyType mode, int[] order)
    {
        var groups = new[]
        {
            new[] { f.Place(SpecialEnemyTemplates.Bat, new Vector2(4f, 2f)), f.Place(SpecialEnemyTemplates.Bat, new Vector2(6f, 2f)) },
            new[] { f.Place(SpecialEnemyTemplates.Bat, new Vector2(8f, 2f)), f.Place(SpecialEnemyTemplates.Bat, new Vector2(10f, 2f)) },
        };
        // The bats are placed first because the wave takes references to them. Callers may still
        // change the wave's fields before they run the first frame, as the test without a key
        // does.
        var o = f.Place(SpecialEnemyTemplates.EnemyWave, new Vector2(0f, 1f));
        var wave = o.GetComponent<GroupEnemySystem>()!;
        wave.showEnemyType = mode;
        wave.showOrderGroup = order;
        wave.EnemyGroup = [new(groups[0]), new(groups[1])];
        return (wave, groups);
    }

    /// <summary>
    /// Starts a wave in a fixture by putting the hero straight onto the zone's x. The hero must
    /// have been outside until then, which is why these tests start it at x -10.
    /// </summary>
    private static void Enter(EnemyFixture f, GroupEnemySystem wave)
    {
        // Two frames let the wave finish its setup before the touch.
        f.Run(2);
        f.Hero.Transform.Position = new Vector3(wave.Transform.Position.X, 0f, 0f);
        Assert.True(f.Host.RunUntil(() => wave.IsWorked, 10));
    }
}
