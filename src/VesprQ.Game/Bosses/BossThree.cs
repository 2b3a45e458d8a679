using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss three, the frost yeti on its cloud: it drifts from waypoint to waypoint from the first
/// frame, and once the fight starts (<see cref="Play"/>) dives at the hero at random intervals,
/// winding up for a second before each dive. A dive ends at the hero, when it touches the hero,
/// when the hero dies or after <see cref="maxDiveTime"/>; the boss then flies back to a random
/// waypoint, and arriving there starts the wait for the next dive. A hit breaks off a dive.
/// Touching it throws the hero away and, with <see cref="DamageToPlayer"/>, hurts. Its drawing
/// faces left at a positive x scale.
/// </summary>
public class BossThree : FloatingBarBoss, ICheckSettings
{
    /// <summary>Played as a dive starts.</summary>
    [Setting] public AudioClip? attackSound;

    /// <summary>Played as it winds up for a dive, a second before it.</summary>
    [Setting] public AudioClip? prepareSound;

    /// <summary>Base flying speed, units/s: drifting uses half of it, flying back twice it.</summary>
    [Setting] public float speedFly = 3f;

    /// <summary>Speed of a dive, units/s.</summary>
    [Setting] public float speedAttack = 8f;

    /// <summary>Bounds of the random time that decides when the next dive starts, seconds.</summary>
    [Setting] public float attackMin = 5f, attackMax = 10f;

    /// <summary>The waypoints (the points of a path): drift targets and retreat points. At least one.</summary>
    [Setting] public Transform? PointBackUps;

    /// <summary>Hearts a touch takes; 0 only throws the hero away.</summary>
    [Setting] public int DamageToPlayer;

    /// <summary>Least seconds between two touches that count.</summary>
    [Setting] public float rateDamage = 0.2f;

    /// <summary>Seconds after which a dive that has not reached the hero gives up and flies back.</summary>
    [Setting] public float maxDiveTime = 3f;

    private readonly List<Vector3> points = new();
    private bool attack;
    private bool backup;
    private Vector3 pointBackUp;
    private Vector3 currentPatrolPoint;
    private float oldPos, currentPos;
    private float nextDamage = float.NegativeInfinity;
    private float diveTime;

    public bool IsDiving => attack;
    public bool IsFlyingBack => backup;
    public bool IsPreparing { get; private set; }
    public int Dives { get; private set; }
    public IReadOnlyList<Vector3> Waypoints => points;
    public Vector3 DriftTarget => currentPatrolPoint;
    public Vector3 RetreatPoint => pointBackUp;

    /// <summary>Facing right: its x scale is negative.</summary>
    public bool FacesRight => Transform.LocalScale.X < 0f;

    private static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    protected override void OnSetUp()
    {
        points.Clear();
        if (PointBackUps != null)
        {
            for (int i = 0; i < PointBackUps.ChildCount; i++) points.Add(PointBackUps.GetChild(i).Position);
            // The waypoints stay where they are while the boss moves.
            if (PointBackUps.IsChildOf(Transform)) PointBackUps.SetParent(null, keepWorld: true);
        }
        currentPatrolPoint = RandomPoint();
        oldPos = currentPos = Transform.Position.X;
    }

    public void CheckSettings(List<(string Setting, string Message)> problems)
    {
        if (PointBackUps == null || PointBackUps.ChildCount == 0)
            problems.Add((nameof(PointBackUps), "the boss needs at least one waypoint; point this at a path whose points are the waypoints"));
        if (speedAttack <= 0f) problems.Add((nameof(speedAttack), "a dive needs a speed above 0"));
        if (speedFly <= 0f) problems.Add((nameof(speedFly), "the boss needs a flying speed above 0"));
        if (health < 1) problems.Add((nameof(health), "a boss needs a health of at least 1"));
    }

    /// <summary>A random waypoint (the same can come again); with none, where the boss is.</summary>
    private Vector3 RandomPoint() => points.Count > 0 ? points[GameRandom.Range(0, points.Count)] : Transform.Position;

    // A defeat being handled (the hero fell, the save-me panel is up) ends a dive at once.
    private static bool HeroDown => GameManager.Instance?.State is GameManager.GameState.Dead or GameManager.GameState.Waiting;

    private static Vector3 Aim(Player hero) => hero.centerPoint != null ? hero.centerPoint.Position : hero.Transform.Position;

    protected override void OnFrame()
    {
        if (IsDead) return;
        SetUp();
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        if (attack)
        {
            var hero = Hero;
            diveTime += dt;
            if (hero != null) Transform.Position = MoveTowards(pos, Aim(hero), speedAttack * dt);
            if (hero == null || Vector2.Distance(Transform.Position2D, Aim(hero).XY()) < 0.1f
                || HeroDown || diveTime >= maxDiveTime)
                BackUp();
        }
        else if (backup)
        {
            Transform.Position = MoveTowards(pos, pointBackUp, speedFly * dt * 2f);
            if (Vector2.Distance(Transform.Position2D, pointBackUp.XY()) < 0.1f)
            {
                backup = false;
                StartSequence(DiveTimerCo());
            }
        }
        else
        {
            Transform.Position = MoveTowards(pos, currentPatrolPoint, speedFly * dt * 0.5f);
            if (Vector2.Distance(Transform.Position2D, currentPatrolPoint.XY()) < 0.1f) currentPatrolPoint = RandomPoint();
        }

        currentPos = Transform.Position.X;
        if (currentPos < oldPos) Transform.LocalScale = new Vector3(1f, 1f, 1f);
        else if (currentPos > oldPos) Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        oldPos = currentPos;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step) => new(Mathx.MoveTowards(from.XY(), to.XY(), step), from.Z);

    /// <summary>Starts a dive timer; a second call starts a second timer beside it.</summary>
    public override void Play()
    {
        if (IsDead) return;
        SetUp();
        StartSequence(DiveTimerCo());
    }

    private IEnumerator DiveTimerCo()
    {
        float r = GameRandom.Range(attackMin, attackMax);
        yield return Wait.Seconds(MathF.Max(r - 1f, 0f));
        while (!IsGamePlaying) yield return Wait.Frame;
        // The wind-up the player sees and hears: a second to get out from under it.
        IsPreparing = true;
        anim?.SetBool("prepare", true);
        SoundManager.PlaySfx(prepareSound);
        yield return Wait.Seconds(1f);
        IsPreparing = false;
        anim?.SetBool("prepare", false);
        if (IsDead) yield break;
        attack = true;
        diveTime = 0f;
        Dives++;
        anim?.SetBool("dive", true);
        SoundManager.PlaySfx(attackSound);
    }

    /// <summary>Ends a dive (or the drift) and flies back to a random waypoint.</summary>
    public void BackUp()
    {
        attack = false;
        anim?.SetBool("dive", false);
        backup = true;
        pointBackUp = RandomPoint();
    }

    protected override void OnHurt() => BackUp();

    protected override void OnDeath()
    {
        attack = backup = false;
        IsPreparing = false;
        anim?.SetBool("dive", false);
        anim?.SetBool("prepare", false);
        if (rig != null)
        {
            // The body jumps up and falls through the floor (its colliders are off).
            rig.bodyType = BodyType.Dynamic;
            rig.AddForce(new Vector2(0f, 200f));
        }
    }

    protected override void OnTriggerBegin(Collider other) => Contact(other);

    protected override void OnTriggerStay(Collider other) => Contact(other);

    private void Contact(Collider other)
    {
        if (IsDead || IsWinning || !other.Alive()) return;
        var hero = other.Owner.GetComponent<Player>();
        if (hero == null || !hero.isPlaying) return;
        float now = Time.TimeSinceStart;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;
        var v = hero.velocity;
        float sx = hero.Transform.Position.X - Transform.Position.X >= 0f ? 1f : -1f;
        float sy = v.Y >= 0f ? 1f : -1f;
        var force = new Vector2(sx * Math.Clamp(MathF.Abs(v.X), 10f, 15f), -sy * Math.Clamp(MathF.Abs(v.Y), 5f, 15f));
        hero.SetForce(force, false);
        if (DamageToPlayer != 0) hero.TakeDamage(DamageToPlayer, Vector2.Zero, Owner, Vector3.Zero);
        // A dive that reaches the hero is over, wherever the throw sends the hero.
        if (attack) BackUp();
    }
}
