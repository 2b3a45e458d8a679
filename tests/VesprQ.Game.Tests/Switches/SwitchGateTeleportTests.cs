using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Level.Switches;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Switches;

/// <summary>The pressure switch, the gates and the teleporter from their templates, met by the shipped hero on a floor at map row 10.</summary>
public sealed class SwitchGateTeleportTests
{
    private const float Floor = -10f;

    private static object Link(string name, int id) => Prop(name, "object", id);

    private static PlatformLevel SwitchLevel(params object[] extra)
    {
        var objects = new List<object>
        {
            Obj(10, "SwitchDoor", 14, 10, point: true, name: "Door"),
            Obj(11, "PressureSwitch", 6, 10, point: true, props: [Link("target", 10), Link("targetObject", 10)]),
        };
        objects.AddRange(extra);
        return new PlatformLevel(objects, start: new Vector2(3, 10));
    }

    private static void WalkOnto(PlatformLevel level, Func<bool> until, int maxFrames = 400)
    {
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(until, maxFrames), "never got there");
        level.Key(Key.Right, false);
    }

    [Fact]
    public void The_hero_on_the_plate_opens_the_door_which_stays_open_along_the_ground_and_shuts_when_the_hero_jumps()
    {
        using var level = SwitchLevel();
        var plate = level.Find<PressureSwitchEvent>("PressureSwitch");
        var door = level.Find<SwitchDoor>("Door");
        level.Settle();
        // Off from the first frame: the door stands where the map put it.
        Assert.Equal(Floor, door.Transform.Position.Y, 3);
        Assert.False(plate.state);

        WalkOnto(level, () => plate.state);
        // A second on the plate takes the door all the way up.
        level.RunSeconds(1.05f);
        Assert.Equal(Floor + 3f, door.Transform.Position.Y, 2);

        // Walking off along the ground keeps it on.
        level.Key(Key.Right, true);
        level.RunSeconds(0.5f);
        level.Key(Key.Right, false);
        Assert.True(level.HeroAt.X > plate.Transform.Position.X + 1f);
        Assert.True(plate.state);

        // Leaving the ground releases it; the door is shut a third of a second later.
        level.Tap(Key.Space);
        Assert.False(plate.state);
        level.RunSeconds(0.36f);
        Assert.Equal(Floor, door.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_crate_pushed_onto_the_plate_keeps_the_door_up_while_the_hero_jumps()
    {
        using var level = SwitchLevel(Obj(12, "Box", 4.5f, 9.5f, point: true, name: "Crate"));
        var plate = level.Find<PressureSwitchEvent>("PressureSwitch");
        var door = level.Find<SwitchDoor>("Door");
        var crate = level.Find<VesprQ.Game.Level.Box>("Crate");
        level.Settle();
        Assert.False(plate.state);

        // Push the crate along the floor until it rests on the plate.
        level.Key(Key.E, true);
        WalkOnto(level, () => plate.state, 600);
        level.Key(Key.E, false);
        Assert.InRange(crate.Transform.Position.X, plate.Transform.Position.X - 1f, plate.Transform.Position.X + 0.5f);

        // The hero jumping does not let the plate go: the crate holds it, and the door goes all the way up.
        level.Tap(Key.Space);
        level.RunSeconds(1.5f);
        Assert.True(plate.state);
        Assert.Equal(Floor + 3f, door.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_loose_block_falling_on_the_plate_keeps_it_on_for_good_and_a_plate_with_no_receiver_says_so()
    {
        using var log = new VesprQ.Game.Tests.Level.LogProbe();
        using var level = new PlatformLevel(
        [
            Obj(10, "SwitchDoor", 14, 10, point: true, name: "Door"),
            Obj(11, "PressureSwitch", 8, 10, point: true, props: [Link("target", 10)]),
            Obj(12, "LooseBlock", 8, 6, point: true),
        ], start: new Vector2(3, 10));
        var plate = level.Find<PressureSwitchEvent>("PressureSwitch");
        level.Settle();
        Assert.True(plate.state);
        level.RunSeconds(3f);
        Assert.True(plate.state);
        Assert.Equal(Floor + 3f, level.Find<SwitchDoor>("Door").Transform.Position.Y, 2);
        Assert.True(log.Has(LogLevel.Warning, "NEED SET TARGET TO THIS: PressureSwitch"));
    }

    [Fact]
    public void A_dead_hero_presses_nothing()
    {
        using var level = SwitchLevel();
        var plate = level.Find<PressureSwitchEvent>("PressureSwitch");
        level.Settle();
        level.Hero.Kill();
        plate.StandOnEvent(level.Hero.Owner);
        Assert.False(plate.state);
    }

    private static PlatformLevel GateLevel(string cls, bool key = false)
    {
        var objects = new List<object> { Obj(10, cls, 10, 10, point: true, name: "Gate") };
        if (key) objects.Add(Obj(11, "Key", 5.5f, 9.5f, point: true));
        return new PlatformLevel(objects, start: new Vector2(3, 10));
    }

    [Fact]
    public void A_locked_gate_refuses_the_hero_without_a_key_once_until_the_hero_comes_back()
    {
        using var level = GateLevel("LockedGate");
        var gate = level.Find<TheGate>("Gate");
        var door = gate.gate!;
        WalkOnto(level, () => gate.buttonTrigger!.ActiveSelf);
        level.Key(Key.Right, true);
        level.RunSeconds(2f);
        level.Key(Key.Right, false);
        // Blocked by the shut door, told once, the hint up while the hero stays.
        Assert.True(level.HeroAt.X < gate.Transform.Position.X - 0.5f);
        Assert.Equal(Floor, door.Position.Y, 3);
        Assert.True(gate.buttonTrigger!.ActiveSelf);
        Assert.Equal(1, LockTexts(level));

        // Away and back: told again.
        level.Key(Key.Left, true);
        level.RunSeconds(0.8f);
        level.Key(Key.Left, false);
        level.RunSeconds(0.3f);
        Assert.False(gate.buttonTrigger.ActiveSelf);
        WalkOnto(level, () => gate.buttonTrigger.ActiveSelf);
        level.RunSeconds(0.2f);
        Assert.Equal(2, LockTexts(level));
        // The words stand centred over the door, at the message's height above the gate's foot.
        var over = VesprQ.Engine.Camera.Main!.WorldToReference(gate.Transform.Position2D + gate.lockMessage.localTextOffset);
        var centre = ShownLockText(level).GetComponent<RectTransform>()!.ReferenceRect.Center;
        Assert.True(Vector2.Distance(over, centre) < 20f, $"text centre {centre}, over the door {over}");
        Assert.Equal(Floor, door.Position.Y, 3);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void A_gates_words_stand_over_the_door_whatever_the_windows_shape(int width, int height)
    {
        UiScreen.SetSize(width, height);
        try
        {
            using var level = GateLevel("LockedGate");
            var gate = level.Find<TheGate>("Gate");
            WalkOnto(level, () => gate.buttonTrigger!.ActiveSelf);
            level.Run(20);
            var over = VesprQ.Engine.Camera.Main!.WorldToScreen(gate.Transform.Position2D + gate.lockMessage.localTextOffset);
            var centre = ShownLockText(level).GetComponent<RectTransform>()!.ScreenRect.Center;
            Assert.True(Vector2.Distance(over, centre) < 2f, $"text centre {centre} px, over the door {over} px");
        }
        finally
        {
            UiScreen.Reset();
        }
    }

    private static FloatingText ShownLockText(PlatformLevel level)
    {
        var all = new List<FloatingText>();
        level.Scene.FindAll(all);
        return all.Single(t => t.Text == "Find the key!");
    }

    private static int LockTexts(PlatformLevel level)
    {
        var all = new List<FloatingText>();
        level.Scene.FindAll(all, includeInactive: true);
        // The pool hands out copies in turn; the ones used are those that were given the message.
        return all.Count(t => t.Text == "Find the key!");
    }

    [Fact]
    public void With_the_key_a_locked_gate_unlocks_uses_the_key_up_and_rises_three_units_after_a_pause()
    {
        using var level = GateLevel("LockedGate", key: true);
        var gate = level.Find<TheGate>("Gate");
        var door = gate.gate!;
        WalkOnto(level, () => GameManager.Instance!.isHasKey);
        WalkOnto(level, () => !gate.isLocked);
        Assert.False(GameManager.Instance!.isHasKey);
        Assert.False(gate.buttonTrigger!.ActiveSelf);
        // A second's pause, then 3 units at 2 units a second.
        level.RunSeconds(0.95f);
        Assert.Equal(Floor, door.Position.Y, 3);
        level.RunSeconds(1.0f);
        Assert.InRange(door.Position.Y, Floor + 1.5f, Floor + 2.5f);
        level.RunSeconds(0.7f);
        Assert.Equal(Floor + 3f, door.Position.Y, 2);
        Assert.True(gate.IsOpen);
        // The hero walks through.
        level.Key(Key.Right, true);
        level.RunSeconds(1.2f);
        Assert.True(level.HeroAt.X > gate.Transform.Position.X + 1f);
    }

    [Fact]
    public void An_unlocked_gate_opens_for_the_hero()
    {
        using var level = GateLevel("Gate");
        var gate = level.Find<TheGate>("Gate");
        WalkOnto(level, () => gate.IsOpen, 600);
        Assert.Equal(Floor + 3f, gate.gate!.Position.Y, 2);
    }

    [Fact]
    public void The_teleporter_sends_the_hero_from_either_end_to_the_other_once_per_entry()
    {
        // End A at column 6, end B drawn 12 columns on; a wall between them.
        using var level = new PlatformLevel(
        [
            Obj(10, "Teleporter", 6, 10, polyline: [[0, 0], [12, 0]], name: "Tp"),
            Obj(11, "Ground", 11, 4, 1, 6),
        ], start: new Vector2(3, 10));
        var tp = level.Find<Teleport>("Tp");
        var a = tp.position1!.Position;
        var b = tp.position2!.Position;
        Assert.Equal(a.X + 12f, b.X, 3);

        WalkOnto(level, () => !level.Hero.isPlaying);
        var camera = CameraFollow.Instance!;
        // The hero and the view arrive in one cut, the moment the hero moves.
        Assert.True(level.RunUntil(() => MathF.Abs(level.HeroAt.X - b.X) < 0.1f, 100));
        Assert.InRange(camera.Transform.Position.X, b.X - 3f, b.X + 3f);
        Assert.True(level.RunUntil(() => level.Hero.isPlaying, 200));
        Assert.Equal(b.X, level.HeroAt.X, 1);

        // Standing in end B after arriving does not send the hero back.
        level.RunSeconds(1f);
        Assert.Equal(b.X, level.HeroAt.X, 1);

        // Out of end B and back in: to end A.
        level.Key(Key.Right, true);
        level.RunSeconds(0.5f);
        level.Key(Key.Right, false);
        level.Key(Key.Left, true);
        Assert.True(level.RunUntil(() => !level.Hero.isPlaying, 200));
        level.Key(Key.Left, false);
        Assert.True(level.RunUntil(() => level.Hero.isPlaying, 200));
        Assert.Equal(a.X, level.HeroAt.X, 1);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(3f, 1)]
    public void A_teleport_point_sends_to_position2_only_from_the_exact_position1(float fromX, int expected)
    {
        var o = new SceneObject("T");
        var tp = o.AddComponent<Teleport>();
        var one = new SceneObject("One");
        var two = new SceneObject("Two");
        two.Transform.Position = new Vector3(9f, 0f, 0f);
        tp.position1 = one.Transform;
        tp.position2 = two.Transform;
        var to = tp.Destination(new Vector3(fromX, 0f, 0f));
        Assert.Same(expected == 2 ? two.Transform : one.Transform, to);
    }
}
