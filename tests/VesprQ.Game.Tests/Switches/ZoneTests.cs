/*
 * Plays short scenes frame by frame and checks what a zone has done after a known time. A typical
 * test places objects by column and row, finds the component by its object's name, then walks the
 * hero with held keys or calls the component directly. World y is minus the map row, so row 7 is y
 * -7, and 6 frames are 0.1 s. A pressed key stays down until the test releases it.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Level.Switches;
using VesprQ.Game.Tests.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Switches;

/// <summary>Rooms, signs, the trap, the activator and the hit-driven pieces from their templates, with the shipped hero on a floor at map row 10.</summary>
public sealed class ZoneTests
{
    /// <summary>
    /// Minus map row 10, for scene objects built by hand, which take world positions and not map
    /// rows.
    /// </summary>
    private const float Floor = -10f;

    /// <summary>
    /// Moves the hero by time, not to a place, and does not wait afterwards: a test that needs a
    /// fade to end runs that time itself.
    /// </summary>
    private static void Walk(PlatformLevel level, Key key, float seconds)
    {
        level.Key(key, true);
        level.RunSeconds(seconds);
        level.Key(key, false);
    }

    [Fact]
    public void A_hidden_room_looks_like_the_ground_and_fades_out_in_half_a_second_while_the_hero_is_inside()
    {
        // The room covers columns 8 to 12 above the tiled floor.
        using var level = TiledFloorLevel.Create([Obj(10, "HiddenRoom", 8, 7, 5, 3, name: "Room")], start: new Vector2(4, 10));
        var room = level.Find<DarkRoomTrigger>("Room");
        level.RunSeconds(0.5f);
        Assert.Equal(1f, room.CoverAlpha);
        var cover = level.Scene.FindByName("Cover")!.GetComponent<TileMapRenderer>()!;
        // The room's cells and a ring around them, in the level's own tileset: a block standing on
        // the floor (its surface and wall faces), with the floor under it filled.
        Assert.Equal((7, 5), (cover.width, cover.height));
        // The ring adds a cell on each side: the 5 by 3 room at column 8, row 7 gets a 7 by 5
        // cover from column 7, row 6.
        Assert.Equal(new Vector2(7f, -6f), cover.Transform.Position2D);
        // From the top: row 6 is empty, row 7 is the surface with its corners (1, 2, 3), rows 8
        // and 9 have wall faces 4 and 6 around fill 5, and row 10 lays fill over the floor's
        // surface tiles, gid 2.
        Assert.Equal(["0000000", "0122230", "0455560", "0455560", "0555550"], CoverRows(cover));

        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => room.CoverAlpha < 1f, 200));
        level.Key(Key.Right, false);
        level.RunSeconds(0.25f);
        // Timed from the first frame on which alpha moved, so walking speed does not matter. 0.25
        // s is half the fade; the 0.3 s below bring the total to 0.55 s, past its end.
        Assert.InRange(room.CoverAlpha, 0.3f, 0.7f);
        level.RunSeconds(0.3f);
        Assert.Equal(0f, room.CoverAlpha);

        level.Key(Key.Left, true);
        Assert.True(level.RunUntil(() => room.CoverAlpha > 0f, 200));
        level.Key(Key.Left, false);
        level.RunSeconds(0.55f);
        Assert.Equal(1f, room.CoverAlpha);
    }

    /// <summary>
    /// Here the cover must also hide edges outside the room: the wall faces in columns 7 and 13,
    /// which only the ring reaches.
    /// </summary>
    [Fact]
    public void A_hidden_room_dug_into_a_hill_shows_no_outline_of_its_walls_floor_or_ceiling()
    {
        // A hill over columns 6 to 14, rows 6 to 9, with the room dug out of columns 8 to 12, rows 7 to 9:
        // the ground beside, above and under the room has the edges the digging gave it.
        var tiles = new Dictionary<(int X, int Y), int> { [(6, 6)] = 1, [(14, 6)] = 3 };
        for (int x = 7; x <= 13; x++) tiles[(x, 6)] = 2;
        for (int y = 7; y <= 9; y++)
        {
            tiles[(6, y)] = 4;
            tiles[(7, y)] = 6;
            tiles[(13, y)] = 4;
            tiles[(14, y)] = 6;
        }
        // The walls stand on fill, so only columns 8 to 12 keep surface tile 2 in row 10. That is
        // why the cover's last row is 5 in the middle and 0 at both ends.
        foreach (int x in (int[])[6, 7, 13, 14]) tiles[(x, 10)] = 5;
        using var level = TiledFloorLevel.Create([Obj(10, "HiddenRoom", 8, 7, 5, 3, name: "Room")], start: new Vector2(2, 10), tiles);
        level.RunSeconds(0.5f);
        var cover = level.Scene.FindByName("Cover")!.GetComponent<TileMapRenderer>()!;
        Assert.Equal(new Vector2(7f, -6f), cover.Transform.Position2D);
        // Fill over the room and over the wall faces and the floor's surface next to it; the hill's
        // own surface above is left as it is.
        Assert.Equal(["0000000", "5555555", "5555555", "5555555", "0555550"], CoverRows(cover));
    }

    /// <summary>The cover's gids, a digit per cell, a string per row from the top.</summary>
    private static string[] CoverRows(TileMapRenderer cover)
    {
        // Adding the gid to '0' gives a digit only for gids 0 to 9; gid 10 would come out as ':'.
        var rows = new string[cover.height];
        for (int y = 0; y < cover.height; y++)
        {
            var row = new char[cover.width];
            for (int x = 0; x < cover.width; x++) row[x] = (char)('0' + (int)cover.GetTile(x, y));
            rows[y] = new string(row);
        }
        return rows;
    }

    /// <summary>
    /// Runs the fades on a bare host with no hero, so the turning point is exact: 15 frames are
    /// 0.25 s, half of the 0.5 s fade.
    /// </summary>
    [Fact]
    public void Leaving_a_hidden_room_before_its_fade_ends_fades_back_from_where_it_was()
    {
        var o = new SceneObject("Room");
        using var host = new EngineHost();
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var sprite = o.AddComponent<SpriteRenderer>();
        var room = o.AddComponent<DarkRoomTrigger>();
        host.Scene.Add(o);
        host.Run(1);
        Assert.Equal(1f, sprite.color.A);
        var fade = room.StartSequence(VesprQ.Game.Presentation.MMFade.FadeSpriteRenderer(sprite, 0.5f, Color.White.WithAlpha(0f)));
        host.Run(15);
        float mid = sprite.color.A;
        Assert.InRange(mid, 0.45f, 0.55f);
        // Stopped before the other fade starts, so that two sequences do not both set the sprite's
        // colour.
        room.StopSequence(fade);
        room.StartSequence(VesprQ.Game.Presentation.MMFade.FadeSpriteRenderer(sprite, 0.5f, Color.White));
        host.Run(1);
        // One frame of a fade from about 0.5 to 1 over 30 frames adds about 0.017. A fade begun
        // again from clear would fall below mid, and a jump to opaque would pass the upper bound.
        Assert.InRange(sprite.color.A, mid, mid + 0.05f);
        host.Run(30);
        Assert.Equal(1f, sprite.color.A);
    }

    /// <summary>
    /// The opposite of the hidden room: the cover starts clear and turns opaque with the hero
    /// inside. The 0.6 s waits let the fade end before alpha is compared exactly.
    /// </summary>
    [Fact]
    public void A_dark_room_fills_while_the_hero_is_inside_and_clears_after()
    {
        using var level = new PlatformLevel([Obj(10, "DarkRoom", 8, 6, 6, 4, name: "Room")], start: new Vector2(4, 10));
        var room = level.Find<DarkRoomTrigger>("Room");
        level.Settle();
        Assert.Equal(0f, room.CoverAlpha);
        Walk(level, Key.Right, 1.2f);
        level.RunSeconds(0.6f);
        Assert.Equal(1f, room.CoverAlpha);
        Walk(level, Key.Left, 1.5f);
        level.RunSeconds(0.6f);
        Assert.Equal(0f, room.CoverAlpha);
    }

    /// <summary>
    /// Three states in turn: nothing before the first visit, one dart at a time once the hero has
    /// come, and hand-outs that go on after the hero leaves, when only the hint is hidden.
    /// </summary>
    [Fact]
    public void A_dart_sign_hands_out_one_dart_at_a_time_and_only_once_the_hero_has_come()
    {
        using var level = new PlatformLevel(
            [Obj(10, "InfoSign", 9, 10, point: true, name: "Sign", props: [P("spawnItem", true), P("hint", "Take darts")])],
            start: new Vector2(3, 10));
        var sign = level.Find<InformationSign>("Sign");
        level.RunSeconds(2f);
        Assert.False(sign.isSpawning);
        Assert.Null(sign.currentItemAvailable);
        Assert.False(sign.inforContainer!.ActiveSelf);

        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => sign.PlayerInArea, 200));
        level.Key(Key.Right, false);
        Assert.True(sign.inforContainer.ActiveSelf);
        Assert.True(sign.isSpawning);
        level.Run(2);
        var first = sign.currentItemAvailable;
        Assert.NotNull(first);
        Assert.Equal(sign.Transform.Position.X, first!.Transform.Position.X, 2);
        Assert.True(first.Transform.Position.Y >= sign.Transform.Position.Y + 1.6f);

        // While the dart lies there no other comes.
        level.RunSeconds(4.5f);
        Assert.Same(first, sign.currentItemAvailable);
        Assert.Equal(1, CountDarts(level));

        // Taken: the next check hands out another.
        int before = GlobalValue.Bullets;
        first.Collect();
        level.Run(2);
        Assert.True(GlobalValue.Bullets > before);
        level.RunSeconds(2.1f);
        Assert.NotSame(first, sign.currentItemAvailable);
        // NotSame also holds for null, so it is the count that shows a new dart exists and the
        // taken one is gone.
        Assert.Equal(1, CountDarts(level));

        // Away from the sign the hint goes; the hand-out goes on.
        Walk(level, Key.Left, 1.5f);
        level.RunSeconds(0.2f);
        Assert.False(sign.inforContainer.ActiveSelf);
        Assert.True(sign.isSpawning);
    }

    private static int CountDarts(PlatformLevel level)
    {
        // Searches the scene instead of asking the sign, so a dart the sign no longer tracks is
        // counted too.
        var all = new List<ItemType>();
        level.Scene.FindAll(all);
        return all.Count(i => i.itemType == ItemType.Kind.dart);
    }

    /// <summary>
    /// The open page stops time through the static Time.TimeScale, so it must be closed before the
    /// hero can walk on. The walk right lasts longer than the walk left, to bring the hero past the
    /// flag a second time.
    /// </summary>
    [Fact]
    public void A_tutorial_flag_opens_its_page_once_and_the_game_waits_while_it_shows()
    {
        using var level = new PlatformLevel(
            [Obj(10, "TutorialFlag", 7, 10, point: true, name: "Flag", props: [P("tutorialPage", "switches/sign_idle_00"), P("tutorialText", "Signs tell you things")])],
            start: new Vector2(3, 10));
        var popup = VesprQ.Game.Ui.Tutorial.Instance!;
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => popup.IsOpen, 300));
        level.Key(Key.Right, false);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(level.Find<TutorialFlag>("Flag").Fired);
        popup.Close();
        Assert.Equal(1f, Time.TimeScale);
        Walk(level, Key.Left, 1f);
        Walk(level, Key.Right, 1.5f);
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// The order matters: the hero dies 5 units away and only then is put on the sign, so it is
    /// never in the area alive.
    /// </summary>
    [Fact]
    public void A_sign_ignores_a_dead_hero()
    {
        using var level = new PlatformLevel([Obj(10, "InfoSign", 3, 10, point: true, name: "Sign")], start: new Vector2(8, 10));
        var sign = level.Find<InformationSign>("Sign");
        level.Settle();
        level.Hero.Kill();
        level.Hero.Transform.Position = sign.Transform.Position;
        level.RunSeconds(1.5f);
        Assert.False(sign.PlayerInArea);
    }

    [Fact]
    public void The_activator_switches_off_what_is_far_brings_it_back_near_and_never_brings_back_what_was_taken()
    {
        // Coins about 5, 30 and 34 units from the start (the near one out of the hero's reach); the activator covers them all.
        using var level = new PlatformLevel(
        [
            Obj(10, "RangeActivator", 0, 0, 60, 12, name: "Activator"),
            Obj(11, "Coin", 8.5f, 6.5f, point: true, name: "Near"),
            Obj(12, "Coin", 33.5f, 9.5f, point: true, name: "Far"),
            Obj(13, "Coin", 37.5f, 8.5f, point: true, name: "Farther"),
        ], start: new Vector2(3, 10), width: 60);
        var act = level.Find<SetActiveObjInRange>("Activator");
        SceneObject Coin(string n) => act.listGameObjects.First(t => t!.Owner.Name == n)!.Owner;
        var near = Coin("Near");
        var far = Coin("Far");
        var farther = Coin("Farther");
        Assert.Equal(3, act.listGameObjects.Count);
        // 20 frames are a third of a second, just over the 0.3 s the activator may take to react.
        level.Run(20);
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        Assert.False(farther.ActiveSelf);

        // Walk right until the far coin is within 20 units: it is back within 0.3 s.
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => far.ActiveSelf, 600));
        level.Key(Key.Right, false);
        float d = (far.Transform.Position2D - level.HeroAt).Length();
        Assert.InRange(d, 0f, 20f);
        // The coin may come back up to 0.3 s after the hero crosses the 20 units. At 6 units a
        // second that is 1.8 units, so the distance must be at least 18.2.
        Assert.InRange(d, 20f - 0.3f * 6f, 20f);

        // The near coin, taken now, stays gone when the hero comes back; one deactivated by itself stays off.
        near.GetComponent<ItemType>()!.Collect();
        farther.SetActive(true);
        level.Run(2);
        farther.SetActive(false);
        Walk(level, Key.Left, 3f);
        level.RunSeconds(1f);
        Assert.False(near.Alive());
        Assert.False(farther.ActiveSelf);
        // Out of range is not the same as taken: the far coin keeps its place on the list.
        Assert.Contains(act.listGameObjects, t => t!.Owner == far);
    }

    /// <summary>
    /// The group is built by hand so that its list is empty when play begins; the activator then
    /// fills it from the objects below its own.
    /// </summary>
    [Fact]
    public void The_activator_with_an_empty_list_manages_its_active_descendants()
    {
        using var level = new PlatformLevel([], start: new Vector2(3, 10));
        var root = new SceneObject("Group");
        var act = root.AddComponent<SetActiveObjInRange>();
        var near = new SceneObject("A");
        near.Transform.SetParent(root.Transform, keepWorld: false);
        near.Transform.Position = new Vector3(5f, Floor, 0f);
        var far = new SceneObject("B");
        far.Transform.SetParent(root.Transform, keepWorld: false);
        far.Transform.Position = new Vector3(40f, Floor, 0f);
        var off = new SceneObject("C");
        off.Transform.SetParent(root.Transform, keepWorld: false);
        // Switched off before play begins, so it is not picked up: of three children, only A and B
        // make the list.
        off.SetActive(false);
        level.Scene.Add(root);
        level.Run(1);
        // The 0.35 s after this call cover one check: A, 2 units from the hero, stays on, and B,
        // 37 units away, goes off.
        act.IPlay();
        level.RunSeconds(0.35f);
        Assert.Equal(2, act.listGameObjects.Count);
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        act.IGameOver();
        // B is still 37 units away, so an activator that went on checking after game over would
        // turn it off again within the half second.
        far.SetActive(true);
        level.RunSeconds(0.5f);
        Assert.True(far.ActiveSelf);
    }

    [Fact]
    public void A_monster_trap_hides_its_enemies_until_the_hero_walks_in_then_drops_its_bodies_a_tenth_apart()
    {
        using var level = new PlatformLevel(
        [
            Obj(10, "MonsterTrap", 10, 4, 8, 6, name: "Trap"),
            Obj(11, "Slime", 15, 10, point: true, name: "Slime"),
        ], start: new Vector2(3, 10));
        var trap = level.Find<MonsterTriggerHelper>("Trap");
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            var rock = new SceneObject("Rock" + i);
            rock.Transform.Position = new Vector3(12f + i, Floor + 4f, 0f);
            rock.AddComponent<BoxCollider>().size = new Vector2(0.5f, 0.5f);
            var body = rock.AddComponent<Rigidbody>();
            // Held up as the trap's first frame holds what it lists.
            body.bodyType = BodyType.Kinematic;
            bodies.Add(body);
            level.Scene.Add(rock);
        }
        trap.rigidbodyObjs = [.. bodies];
        // The slime is claimed without a property naming it; it stands within the trap's columns,
        // 10 to 17.
        var slime = trap.Monsters.Single()!;
        Assert.Equal("Slime", slime.Name);
        level.RunSeconds(0.3f);
        Assert.False(slime.ActiveSelf);

        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => trap.IsWorked, 400));
        level.Key(Key.Right, false);
        // No frame runs between the trigger and these checks, so the enemy and the first body are
        // released in the same frame. The other bodies follow 6 and 12 frames later, in list
        // order.
        Assert.True(slime.ActiveSelf);
        Assert.Equal(BodyType.Dynamic, bodies[0].bodyType);
        Assert.Equal(BodyType.Kinematic, bodies[1].bodyType);
        level.Run(6);
        Assert.Equal(BodyType.Dynamic, bodies[1].bodyType);
        Assert.Equal(BodyType.Kinematic, bodies[2].bodyType);
        level.Run(6);
        Assert.Equal(BodyType.Dynamic, bodies[2].bodyType);
    }

    /// <summary>
    /// The second hit comes 2 frames into the turn. If it counted, the angle would end at 180
    /// instead of 90. The third comes after IsRotating has gone false and adds the next 90.
    /// </summary>
    [Fact]
    public void A_hit_rotator_turns_one_step_per_hit_and_ignores_hits_while_turning()
    {
        using var level = new PlatformLevel([Obj(10, "HitRotator", 12, 6, point: true, name: "Rot")], start: new Vector2(3, 10));
        var rot = level.Find<RotateObjController>("Rot");
        level.Settle();
        rot.TakeDamage(10, Vector2.Zero, level.Hero.Owner, Vector3.Zero);
        level.Run(2);
        rot.TakeDamage(10, Vector2.Zero, level.Hero.Owner, Vector3.Zero);
        level.RunSeconds(0.2f);
        Assert.Equal(90f, rot.Transform.LocalAngle, 3);
        Assert.False(rot.IsRotating);
        rot.TakeDamage(10, Vector2.Zero, level.Hero.Owner, Vector3.Zero);
        level.RunSeconds(0.2f);
        Assert.Equal(180f, rot.Transform.LocalAngle, 3);
    }

    [Fact]
    public void A_dart_from_the_hero_on_its_left_slides_a_loose_block_right_until_it_comes_to_rest()
    {
        using var level = new PlatformLevel([Obj(10, "LooseBlock", 8, 10, point: true, name: "Block")], start: new Vector2(4, 10));
        var block = level.Find<SimpleGravityObject>("Block");
        level.Settle();
        float x0 = block.Transform.Position.X;
        Assert.Equal(Floor, block.Transform.Position.Y, 1);
        level.Tap(Key.K);
        Assert.True(level.RunUntil(() => block.Velocity.X > 0f, 60), "the dart never hit the block");
        level.RunSeconds(1.5f);
        // Measured from where the block had settled: it must have slid over 0.2 units, stopped,
        // and still lie on the floor.
        Assert.True(block.Transform.Position.X > x0 + 0.2f);
        Assert.Equal(0f, block.Velocity.X, 2);
        Assert.Equal(Floor, block.Transform.Position.Y, 1);
    }
}
