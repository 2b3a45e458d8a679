using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A spiked block hanging in the air: the hero standing on it, or passing beneath it, makes it
/// shake for <see cref="fallingDelay"/> seconds and then drop straight down, carrying whatever
/// rides on it like a moving platform. It shatters on the ground and comes back when the hero
/// respawns, or <see cref="delayRespawn"/> seconds after shattering.
/// </summary>
public class StandFallingSpikedObject : RaycastController, IListener
{
    public enum RespawnType
    {
        PlayerDead = 0,
        AfterTime = 1,
    }

    /// <summary>When a shattered block comes back: at the hero's respawn, or after a delay.</summary>
    [Setting] public RespawnType respawnType = RespawnType.PlayerDead;

    /// <summary>Seconds from the shatter to the return, for <see cref="RespawnType.AfterTime"/>.</summary>
    [Setting] public float delayRespawn = 1f;

    /// <summary>Layers whose movers ride on the block (and are pushed by it).</summary>
    [Setting] public LayerMask passengerMask;

    /// <summary>Fall speed, units per second (constant: no easing).</summary>
    [Setting] public float speed = 1f;

    /// <summary>Shatter effect, a new copy made where the block breaks.</summary>
    [Setting] public SceneObject? destroyFX;

    /// <summary>Seconds of shaking between the trigger and the fall: the hero's warning.</summary>
    [Setting] public float fallingDelay = 1f;

    /// <summary>How far to either side of the block a hero beneath it sets it off, units.</summary>
    [Setting] public float detectPlayerDistanceX = 3f;

    /// <summary>How far below the block a hero sets it off, units.</summary>
    [Setting] public float detectPlayerDistanceY = 5f;

    /// <summary>Played as the block starts shaking.</summary>
    [Setting] public AudioClip? soundShake;

    [Setting] public AudioClip? soundFalling;
    [Setting] public AudioClip? soundDestroy;

    /// <summary>How far the drawing trembles while the block shakes, units.</summary>
    [Setting] public float shakeSize = 0.05f;

    /// <summary>Optional: gets the triggers "shake" and "reset".</summary>
    public Animator? anim;

    /// <summary>The drawing that trembles (a child, so the collider stays put while it shakes).</summary>
    public Transform? art;

    private const float FallDistance = 100f;
    private const float ProbeRadius = 0.2f;
    private const float ProbeDepth = 1f;

    private static readonly RaycastHit[] s_hits = new RaycastHit[8];
    private static readonly List<Collider> s_colliders = new(8);
    private static readonly List<Renderer> s_renderers = new(8);

    private readonly Vector3[] _globalWaypoints = new Vector3[2];
    private readonly PassengerCarrier _carrier = new();
    private WaypointLeg _leg;
    private Vector3 _oriPos;
    private Vector3 _artRest;
    private bool _ready;
    private int _groundMask, _platformMask;

    /// <summary>Set off: shaking, falling or shattered.</summary>
    public bool isWorked { get; private set; }

    /// <summary>Falling.</summary>
    public bool isMoving { get; private set; }

    /// <summary>Frozen by the game's stop events.</summary>
    public bool isStop { get; private set; }

    /// <summary>Broken on the ground: hidden and without colliders until it comes back.</summary>
    public bool isShattered { get; private set; }

    public ReadOnlySpan<Vector3> globalWaypoints => _globalWaypoints;

    public float percentBetweenWaypoints => _leg.percentBetweenWaypoints;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _oriPos = Transform.Position;
        _globalWaypoints[0] = _oriPos;
        _globalWaypoints[1] = _oriPos + new Vector3(0f, -FallDistance, 0f);
        if (art != null) _artRest = art.LocalPosition;
        _groundMask = LayerMask.FromNames("Ground").Value;
        _platformMask = LayerMask.FromNames("Platform").Value;
        _ready = true;
    }

    protected override void OnFrame()
    {
        if (isWorked || !_ready) return;
        var hero = GameManager.Instance?.Player;
        // A hero that cannot move yet (the level's opening, a respawn) cannot dodge either.
        if (!hero.Alive() || !hero!.isPlaying || hero.isDead) return;
        if (StandsOnMe(hero) || IsBeneath(hero.Transform.Position2D)) Work();
    }

    private bool StandsOnMe(Player hero)
    {
        var col = hero.StandingOn;
        return col != null && col.Owner == Owner;
    }

    /// <summary>Within reach to either side and strictly lower than the block.</summary>
    public bool IsBeneath(Vector2 heroAt)
    {
        var at = Transform.Position2D;
        return MathF.Abs(heroAt.X - at.X) <= detectPlayerDistanceX
            && MathF.Abs(heroAt.Y - at.Y) <= detectPlayerDistanceY
            && at.Y > heroAt.Y;
    }

    /// <summary>Sets the block off (once until it is reset): it shakes, then falls.</summary>
    public void Work()
    {
        if (isWorked) return;
        isWorked = true;
        StartSequence(ShakeAndFall());
    }

    private IEnumerator ShakeAndFall()
    {
        while (isStop) yield return Wait.Frame;
        anim?.SetTrigger("shake");
        SoundManager.PlaySfx(soundShake);
        float t = 0f;
        while (t < fallingDelay)
        {
            if (!isStop)
            {
                t += Time.DeltaTime;
                // A quick rattle that grows toward the drop, the same every time.
                float grow = 0.4f + 0.6f * Math.Clamp(t / MathF.Max(fallingDelay, 0.01f), 0f, 1f);
                if (art != null) art.LocalPosition = _artRest + new Vector3(shakeSize * grow * MathF.Sin(t * 90f), shakeSize * 0.4f * grow * MathF.Sin(t * 57f), 0f);
            }
            yield return Wait.Frame;
        }
        if (art != null) art.LocalPosition = _artRest;
        isMoving = true;
        SoundManager.PlaySfx(soundFalling);
    }

    protected override void OnAfterFrame()
    {
        if (!isWorked || !isMoving || isStop || isShattered) return;
        UpdateRaycastOrigins();
        float now = Time.TimeSinceStart;
        var here = Transform.Position;
        var step = _leg.Compute(_globalWaypoints, here, now, Time.DeltaTime, speed, 0f);
        var velocity = step.Position - here;
        _carrier.Calculate(this, velocity, passengerMask);
        _carrier.Move(true);
        if (velocity != Vector3.Zero)
        {
            Transform.Translate(velocity);
            _ = boxcollider?.Bounds;
        }
        _carrier.Move(false);
        // At the end of the path (100 units down) it just stays there.
        if (_leg.Commit(step, now, 0f)) isMoving = false;
        CheckShatter();
    }

    /// <summary>Breaks on "Ground" below it, or on "Platform" where there is no ground; never on another spiked block.</summary>
    private void CheckShatter()
    {
        var probe = Transform.Position2D + new Vector2(0f, -ProbeDepth);
        int n = Physics2D.CircleCastAll(probe, ProbeRadius, Vector2.Zero, 0f, s_hits, _groundMask, false);
        if (n == 0) n = Physics2D.CircleCastAll(probe, ProbeRadius, Vector2.Zero, 0f, s_hits, _platformMask, false);
        for (int i = 0; i < n; i++)
        {
            var col = s_hits[i].Collider;
            if (col == null || col.Owner == Owner || col.Owner.GetComponentInParent<StandFallingSpikedObject>() != null) continue;
            Shatter();
            return;
        }
    }

    private void Shatter()
    {
        if (destroyFX != null) Instantiate(destroyFX, Transform.Position, 0f);
        SoundManager.PlaySfx(soundDestroy);
        StopAllSequences();
        isMoving = false;
        isShattered = true;
        _carrier.Clear();
        Show(false);
        if (respawnType == RespawnType.AfterTime) Schedule(nameof(RespawnPos), delayRespawn);
    }

    /// <summary>Back where it hung, armed again.</summary>
    public void RespawnPos()
    {
        StopAllSequences();
        CancelScheduled(nameof(RespawnPos));
        Transform.Position = _oriPos;
        _leg = default;
        isWorked = false;
        isMoving = false;
        isShattered = false;
        if (art != null) art.LocalPosition = _artRest;
        anim?.SetTrigger("reset");
        Show(true);
        _ = boxcollider?.Bounds;
    }

    /// <summary>
    /// Hides or shows the whole block. A shattered block stays active (hidden, without colliders):
    /// an inactive object would not hear the respawn.
    /// </summary>
    private void Show(bool shown)
    {
        s_colliders.Clear();
        Owner.GetComponentsInChildren(s_colliders, includeInactive: true);
        for (int i = 0; i < s_colliders.Count; i++) s_colliders[i].Enabled = shown;
        s_colliders.Clear();
        s_renderers.Clear();
        Owner.GetComponentsInChildren(s_renderers, includeInactive: true);
        for (int i = 0; i < s_renderers.Count; i++) s_renderers[i].Enabled = shown;
        s_renderers.Clear();
    }

    public void IOnRespawn()
    {
        if (isWorked && _ready) RespawnPos();
    }

    public void IOnStopMovingOn() => isStop = true;

    public void IOnStopMovingOff() => isStop = false;

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
}
