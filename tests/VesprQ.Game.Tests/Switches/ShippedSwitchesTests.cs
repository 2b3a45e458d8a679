/*
 * Starts real levels and checks that switches, doors and hidden rooms work where the maps put
 * them. Each test calls Play, which starts the level and waits until play is reached, then finds
 * objects by the names they have in the map. Tests place the hero directly by setting its position
 * and run frames for the level to react, so renaming or moving these objects in a map can break a
 * test.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level.Switches;
using VesprQ.Game.Tests.Hero;

namespace VesprQ.Game.Tests.Switches;

/// <summary>The switches and zones where the shipped levels place them, played from the level's own start.</summary>
public sealed class ShippedSwitchesTests : IDisposable
{
    private readonly TempPlayerData _data = new("shipped-switches");
    private EngineHost? _host;

    public void Dispose()
    {
        // The host was started from _data, so it is shut down before that data goes.
        _host?.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Call it once per test: a second call would overwrite _host, and Dispose would then miss the
    /// first one.
    /// </summary>
    private EngineHost Play(int level)
    {
        _host = _data.StartLevel(level, new KeyBackend());
        Assert.True(TempPlayerData.ReachesPlay(_host, 1200));
        return _host;
    }

    /// <summary>
    /// Takes the first component whose owner has exactly this name and throws if there is none.
    /// Objects that are switched off are found only with includeInactive.
    /// </summary>
    private static T Named<T>(EngineHost host, string name, bool includeInactive = false) where T : Component
    {
        var all = new List<T>();
        host.Scene.FindAll(all, includeInactive);
        return all.First(c => c.Owner.Name == name);
    }

    [Fact]
    public void Level_4_keeps_its_far_parts_off_and_a_goblin_switched_back_on_near_the_hero_patrols()
    {
        var host = Play(4);
        var act = Named<SetActiveObjInRange>(host, "Far parts");
        host.Run(30);
        Assert.True(act.listGameObjects.Count > 80);
        // At least one part must be on, but no more than a third: with 90 parts, 1 to 30.
        Assert.InRange(act.ActiveCount, 1, act.listGameObjects.Count / 3);

        var goblin = Named<Enemy>(host, "Goblin 7", includeInactive: true);
        Assert.False(goblin.Owner.ActiveSelf);
        var hero = GameManager.Instance!.Player!;
        // Puts the hero 8 units left of the goblin and slightly above its height, near enough for
        // the range check to switch it on.
        hero.Transform.Position = new Vector3(goblin.Transform.Position.X - 8f, goblin.Transform.Position.Y + 0.1f, 0f);
        Assert.True(host.RunUntil(() => goblin.Owner.ActiveSelf, 20));
        float x = goblin.Transform.Position.X;
        host.Run(90);
        Assert.NotEqual(x, goblin.Transform.Position.X);
    }

    [Fact]
    public void Level_18s_doors_are_drawn_between_the_back_wall_and_the_ground_so_they_rise_into_the_rock()
    {
        var host = Play(18);
        int Tiles(string layer) => host.Scene.FindByName(layer)!.GetComponentInChildren<TileMapRenderer>()!.sortingOrder;
        int backWall = Tiles("Back Wall"), ground = Tiles("Ground");
        foreach (var name in (string[])["Door 1", "Locked gate"])
        {
            var art = new List<SpriteRenderer>();
            host.Scene.FindByName(name)!.GetComponentsInChildren(art, includeInactive: true);
            Assert.NotEmpty(art);
            // The hint is not part of the door art, so its drawing order is left out.
            foreach (var r in art.Where(r => r.Owner.Name != "Hint"))
            {
                Assert.Equal(SortingLayers.Default, SortingLayers.IndexOf(r.sortingLayerName));
                // Both ends are exclusive: with the back wall at 0 and the ground at 5, a door
                // could use 1 to 4.
                Assert.InRange(r.sortingOrder, backWall + 1, ground - 1);
            }
        }
    }

    [Fact]
    public void Level_3_hides_scroll_2_in_a_room_that_looks_like_ground_until_the_hero_walks_in()
    {
        var host = Play(3);
        var room = Named<DarkRoomTrigger>(host, "Hidden room");
        var scroll = host.Scene.FindByName("Scroll 2")!;
        Assert.Equal(1f, room.CoverAlpha);
        var b = room.GetComponent<BoxCollider>()!.Bounds;
        Assert.InRange(scroll.Transform.Position.X, b.Min.X, b.Max.X);
        Assert.InRange(scroll.Transform.Position.Y, b.Min.Y, b.Max.Y);
        var hero = GameManager.Instance!.Player!;
        // 1.5 units left of the trigger box is still outside, so the cover must stay fully opaque;
        // only the move to the middle of the box may fade it to 0.
        hero.Transform.Position = new Vector3(b.Min.X - 1.5f, b.Min.Y + 0.05f, 0f);
        host.Run(10);
        Assert.Equal(1f, room.CoverAlpha);
        hero.Transform.Position = new Vector3((b.Min.X + b.Max.X) / 2f, b.Min.Y + 0.05f, 0f);
        host.Run(40);
        Assert.Equal(0f, room.CoverAlpha);
    }
}
