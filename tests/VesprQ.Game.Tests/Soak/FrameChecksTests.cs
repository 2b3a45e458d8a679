/*
 * Checks that FrameChecks reports a broken rule of play in words, on the exact frame it breaks,
 * and stays silent otherwise. The constructor builds a small level by hand, with a Saboteur in it,
 * and arms the checks; xUnit makes a new instance for each test case, so each one starts from a
 * fresh level. A test picks a Fault, then RunChecked steps the host and asks Check after each
 * frame until it answers. The Saboteur acts from inside the frame through its OnFrame hook, so the
 * checks meet the fault as they would during real play.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.PlayTesting;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Soak;

public enum Fault { None, LogError, ThrowInHook, NaNPosition, NegativeLives, NegativeDarts, DestroyPooledCopy, UnplugPool, SecondGameManager, HeroOutside, HeroOutsideButDead }

/// <summary>Breaks one rule of play on a chosen frame.</summary>
public sealed class Saboteur : Behaviour
{
    /// <summary>
    /// Starts as Fault.None, which matches no case in OnFrame, so a test that leaves it alone plays
    /// an undisturbed level.
    /// </summary>
    public Fault fault;
    /// <summary>
    /// Frames 0 to 29 run undisturbed. Tests compare the reported frame with this value, so a check
    /// that fires early fails them too.
    /// </summary>
    public int atFrame = 30;
    public Player? hero;
    public SceneObject? pooled;

    protected override void OnFrame()
    {
        if (Time.FrameCount < atFrame) return;
        // Cases guarded by an equal frame number act once; repeated, SecondGameManager would add
        // another manager each frame and the count of 2 in the expected message would not hold.
        // The unguarded ones are applied again each frame, so nothing else in play can undo them,
        // which the out-of-bounds count relies on.
        switch (fault)
        {
            case Fault.LogError when Time.FrameCount == atFrame:
                Log.Error("boom");
                break;
            case Fault.ThrowInHook when Time.FrameCount == atFrame:
                throw new InvalidOperationException("hook blew up");
            case Fault.NaNPosition:
                Transform.LocalPosition = new Vector3(float.NaN, 0f, 0f);
                break;
            case Fault.NegativeLives:
                PreferencesStore.Current.SetInt("SaveLives", -1);
                break;
            case Fault.NegativeDarts:
                PreferencesStore.Current.SetInt("Bullets", -2);
                break;
            case Fault.DestroyPooledCopy when Time.FrameCount == atFrame:
                // Takes the copy the pool would hand out next. The expected message names copy 0,
                // so nothing may draw from this pool earlier.
                Destroy(SpawnSystemHelper.GetNextObject(pooled)!);
                break;
            case Fault.UnplugPool when Time.FrameCount == atFrame:
                SpawnSystemHelper.UnloadObjects(pooled!);
                break;
            case Fault.SecondGameManager when Time.FrameCount == atFrame:
                Scene.Current.CreateObject("GameManager (2)").AddComponent<GameManager>();
                break;
            case Fault.HeroOutside:
                hero!.Transform.Position = new Vector3(-50f, 3f, 0f);
                break;
            case Fault.HeroOutsideButDead:
                hero!.isDead = true;
                // x = 3 lies within the limits and y = -80 is far below their minimum of -10, so
                // only isDead can keep the checks quiet.
                hero.Transform.Position = new Vector3(3f, -80f, 0f);
                break;
        }
    }
}

public sealed class FrameChecksTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly FrameChecks _checks;
    private readonly Saboteur _saboteur;

    public FrameChecksTests()
    {
        // The setting is static and outlives this instance, so the old value is kept for Dispose
        // to put back.
        bool stderr = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        _restoreStderr = stderr;
        Templates.Replace("SoakSpark", () => new SceneObject("SoakSpark"));

        // A small level: its area, a hero standing in it, the game manager, the pool, the saboteur.
        var limits = _host.Scene.CreateObject("Camera Limits").AddComponent<LevelCameraLimits>();
        limits.min = new Vector2(0f, -10f);
        limits.max = new Vector2(40f, 10f);
        var heroObject = new SceneObject("Hero") { Layer = Layers.Get("Player"), Tag = "Player" };
        heroObject.AddComponent<BoxCollider>().size = new Vector2(0.6f, 1.2f);
        heroObject.AddComponent<Controller2D>().collisionMask = LayerMask.FromNames("Ground");
        var ground = new SceneObject("Ground") { Layer = Layers.Get("Ground") };
        ground.AddComponent<BoxCollider>().size = new Vector2(40f, 1f);
        // Centred at x = 20 and 40 wide, the ground reaches from 0 to 40, the full width of the
        // camera limits. Its layer has to be the one in the hero's collisionMask, or the hero
        // would fall out of the map and trip the checks.
        ground.Transform.Position = new Vector3(20f, 0f, 0f);
        _host.Scene.Add(ground);
        var hero = heroObject.AddComponent<Player>();
        heroObject.Transform.Position = new Vector3(3f, 3f, 0f);
        _host.Scene.Add(heroObject);
        _host.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        var pool = _host.Scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        pool.objectsToPreload = [Templates.Get("SoakSpark")];
        pool.objectsToPreloadTimes = [4];
        _saboteur = _host.Scene.CreateObject("Saboteur").AddComponent<Saboteur>();
        _saboteur.hero = hero;
        _saboteur.pooled = Templates.Get("SoakSpark");

        _checks = new FrameChecks();
        // Armed last, once the level is complete.
        _checks.Arm();
    }

    private readonly bool _restoreStderr;

    public void Dispose()
    {
        _checks.Dispose();
        _host.Dispose();
        // Restored after both disposals, so whatever they log still stays off standard error.
        Log.WriteToStandardError = _restoreStderr;
    }

    /// <summary>Steps until a check fails; the frame it failed on and its words, or (-1, null).</summary>
    private (int Frame, string? Message) RunChecked(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            // FramesRun has already counted the frame just stepped, so its index is one less: a
            // fault on frame 30 is seen with FramesRun at 31 and returned as 30.
            if (_checks.Check() is { } m) return (_host.FramesRun - 1, m);
        }
        return (-1, null);
    }

    [Theory]
    [InlineData(Fault.LogError, "an error was logged: boom")]
    [InlineData(Fault.ThrowInHook, "hook blew up")]
    [InlineData(Fault.NaNPosition, "\"Saboteur\" is at a position that is not a number")]
    [InlineData(Fault.NegativeLives, "the store holds SaveLives = -1")]
    [InlineData(Fault.NegativeDarts, "the store holds Bullets = -2")]
    [InlineData(Fault.DestroyPooledCopy, "pooled copy 0 of \"SoakSpark\" was destroyed")]
    [InlineData(Fault.UnplugPool, "a whole pool was unloaded during play")]
    [InlineData(Fault.SecondGameManager, "the scene holds 2 GameManager components; it must hold one")]
    public void A_broken_rule_is_named_on_the_frame_it_breaks(Fault fault, string expected)
    {
        _saboteur.fault = fault;
        var (frame, message) = RunChecked(120);
        Assert.NotNull(message);
        Assert.Contains(expected, message);
        Assert.Equal(_saboteur.atFrame, frame);
    }

    /// <summary>
    /// Runs well past both atFrame and the out-of-bounds grace period, so a check that misfires
    /// late is caught as well.
    /// </summary>
    [Fact]
    public void A_clean_level_keeps_every_rule()
    {
        Assert.Equal((-1, (string?)null), RunChecked(240));
    }

    [Fact]
    public void A_live_hero_outside_the_map_counts_after_the_grace_frames_and_a_dead_one_never()
    {
        _saboteur.fault = Fault.HeroOutside;
        var (frame, message) = RunChecked(240);
        // The hero is outside from frame 30 on, and the check fires on the first frame beyond the
        // grace count. With 61 frames in the message the grace is 60, so it fires on frame 90.
        Assert.Equal(_saboteur.atFrame + _checks.OutOfBoundsFrames, frame);
        Assert.StartsWith("the hero is at (-50, ", message);
        Assert.EndsWith("outside the map (0, -10)..(40, 10) for 61 frames, and not dead", message);

        _saboteur.fault = Fault.HeroOutsideButDead;
        // Arming again starts the second half afresh. Time.FrameCount is already past atFrame, so
        // the new fault applies from the first frame stepped.
        _checks.Arm();
        Assert.Equal((-1, (string?)null), RunChecked(240));
    }

    [Fact]
    public void Errors_before_arming_do_not_count()
    {
        Log.Error("left over from a previous level");
        // The constructor has already armed the checks, so this second call has to discard the
        // error logged in between.
        _checks.Arm();
        Assert.Equal((-1, (string?)null), RunChecked(60));
    }
}
