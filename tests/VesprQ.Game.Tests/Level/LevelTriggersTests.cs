/*
 * Checks what happens when the hero meets a checkpoint, the finish flag or a dead zone, using a
 * small level built in code. A test calls BuildLevel first, because the manager, hero and probe
 * fields are null until then. The checkpoint test moves the hero and runs frames so that contacts
 * arise in play, while the flag tests call the contact handler directly through Touch. GlobalValue
 * outlives a test, so its run values are reset before and after each one.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Core;

namespace VesprQ.Game.Tests.Level;

/// <summary>The finish flag with its trigger contact reachable from a test.</summary>
public sealed class TouchableFinishFlag : GameFinishFlag
{
    /// <summary>
    /// Calls the protected handler directly, so a test picks the collider and the number of
    /// contacts without any overlap in the scene.
    /// </summary>
    public void Touch(Collider other) => OnTriggerBegin(other);
}

public sealed class LevelTriggersTests : IDisposable
{
    private readonly EngineHost _host = new();
    private GameManager _gm = null!;
    private Player _hero = null!;
    private ListenerProbe _probe = null!;

    public LevelTriggersTests() => GlobalValue.ResetRunValues();

    public void Dispose()
    {
        _host.Dispose();
        GlobalValue.ResetRunValues();
    }

    private void BuildLevel()
    {
        var floor = _host.Scene.CreateObject("Floor");
        floor.Layer = Layers.Get("Ground");
        LevelColliders.AddBox(floor, new Vector2(40, 2), isTrigger: false); // top at y = 0
        floor.Transform.Position = new Vector3(0, -1, 0);
        // The hero is put together outside the scene and added last, so it enters already carrying
        // its tag, layer, collider and Player.
        var heroObject = new SceneObject("Hero") { Tag = "Player", Layer = Layers.Get("Player") };
        LevelColliders.AddBox(heroObject, new Vector2(1, 2), isTrigger: false);
        _hero = heroObject.AddComponent<Player>();
        _host.Scene.Add(heroObject);
        _probe = _host.Scene.CreateObject("Listener").AddComponent<ListenerProbe>();
        _gm = _host.Scene.CreateObject("GM").AddComponent<GameManager>();
        _host.Run(1);
        _gm.StartGame();
        _hero.isPlaying = true;
    }

    /// <summary>
    /// The trigger box is 3 high and centred on y: at 1.5 it stands on the floor, from 0 to 3, and
    /// at 3 it hangs from 1.5 to 4.5.
    /// </summary>
    private SceneObject Checkpoint(float x, float y)
    {
        var o = _host.Scene.CreateObject("Checkpoint");
        o.Tag = "Checkpoint";
        o.Layer = Layers.Get("Trigger");
        LevelColliders.AddBox(o, new Vector2(1, 3), isTrigger: true);
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    [Fact]
    public void A_checkpoint_moves_the_respawn_point_to_the_ground_below_it_back_and_forth()
    {
        BuildLevel();
        var a = Checkpoint(3, 3);
        var b = Checkpoint(12, 1.5f);
        // The floor spans x from -20 to 20, so nothing lies under x = 30 and the respawn point is
        // expected at the checkpoint's own position.
        var air = Checkpoint(30, -150);
        // A trigger on the ground layer under checkpoint A (a pool, a zone) is no floor to respawn on.
        var pool = _host.Scene.CreateObject("Pool");
        pool.Layer = Layers.Get("Ground");
        LevelColliders.AddBox(pool, new Vector2(2, 1), isTrigger: true);
        // The pool's top is at y = 1, so counting it as ground would give (3, 1) instead of the
        // expected (3, 0).
        pool.Transform.Position = new Vector3(3, 0.5f, 0);
        _host.Run(1);

        // The hero walks into each one, as in play: its own trigger contact moves the respawn point.
        (SceneObject Checkpoint, Vector2 Respawn)[] route =
            [(a, new Vector2(3, 0)), (b, new Vector2(12, 0)), (a, new Vector2(3, 0)), (air, new Vector2(30, -150))];
        foreach (var (checkpoint, respawn) in route)
        {
            // A frame spent far from the checkpoints ends the previous contact, so the next move
            // is a fresh entry, also on the second visit to A.
            _hero.Transform.Position = new Vector3(20, 30, 0);
            _host.Run(1);
            _hero.Transform.Position = checkpoint.Transform.Position;
            _host.Run(1);
            Assert.Equal(respawn, _gm.currentCheckpoint);
        }
    }

    [Fact]
    public void The_finish_flag_finishes_the_level_once_for_a_playing_hero()
    {
        BuildLevel();
        var flag = _host.Scene.CreateObject("Flag").AddComponent<TouchableFinishFlag>();
        var heroCollider = _hero.GetComponent<Collider>()!;
        var stranger = _host.Scene.CreateObject("Crate");
        LevelColliders.AddBox(stranger, Vector2.One, isTrigger: false);

        flag.Touch(stranger.GetComponent<Collider>()!);
        Assert.Equal(GameManager.GameState.Playing, _gm.State);

        // Both contacts arrive before a frame runs, so the flag must ignore the second by itself;
        // the probe would otherwise count two successes.
        flag.Touch(heroCollider);
        flag.Touch(heroCollider);
        _host.Run(1);

        Assert.Equal(GameManager.GameState.Finish, _gm.State);
        Assert.Equal(1, _probe.Success);
        Assert.Null(flag.Owner.GetComponent<GameFinishFlag>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hero_who_is_not_playing_does_not_finish_the_level(bool dead, bool finishedPose)
    {
        BuildLevel();
        var flag = _host.Scene.CreateObject("Flag").AddComponent<TouchableFinishFlag>();
        // Each case sets one condition only. Kill on the hero leaves the manager in Playing, so
        // the state check below still shows whether the flag acted.
        if (dead) _hero.Kill();
        if (finishedPose) _hero.GameFinish();

        flag.Touch(_hero.GetComponent<Collider>()!);
        _host.Run(1);

        Assert.Equal(GameManager.GameState.Playing, _gm.State);
        Assert.Equal(0, _probe.Success);
        Assert.NotNull(flag.Owner.GetComponent<GameFinishFlag>());
    }

    [Fact]
    public void A_dead_zone_kills_the_hero()
    {
        BuildLevel();
        GlobalValue.SaveLives = 3;
        // The call takes no hero and needs no zone object; it finds the running game by itself.
        LevelTriggers.EnterDeadZone();
        Assert.True(_hero.isDead);
        Assert.Equal(GameManager.GameState.Waiting, _gm.State);
    }
}
