using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A pop-up thrower: hidden (its box off, so nothing can hit it) until its detector sees the hero,
/// then it rises, turns to the hero, throws at its clip's release frame, and sinks back to hide for
/// a random pause before it can rise again. Facing right is the unrotated pose; it turns by a half
/// turn.
/// </summary>
public class EnemyHitAndHide : Behaviour, ICanTakeDamage
{
    [Setting] public DieBehavior dieBehavior = DieBehavior.NORMAL;

    /// <summary>Seconds it stays hidden after a throw, drawn between these.</summary>
    [Setting] public float showRandomMin = 1f, showRandomMax = 2f;

    /// <summary>What it throws.</summary>
    [Setting] public Projectile? projectile;

    /// <summary>The hand the throw leaves from.</summary>
    [Setting] public Transform? throwPoint;

    [Setting] public SceneObject? DestroyEffect;

    [Setting] public float destroyTime = 1.5f;

    [Setting] public float health = 50f;

    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    [Setting] public AudioClip? soundHit, soundDead, soundThrow;

    /// <summary>Seconds of rising before it turns and throws.</summary>
    public const float ShowTime = 0.5f;

    /// <summary>Seconds from the throw's start to hiding again.</summary>
    public const float ThrowTime = 1.5f;

    private float currentHealth;
    private EnemyHealthBar? healthBar;
    private CheckTargetHelper? checkTargetHelper;
    private Animator? anim;
    private Collider? col;
    private bool isAttacking;
    protected Vector3 velocity;
    protected Controller2D? controller;
    private bool isDetectPlayer, isDead;
    private bool _started;

    public bool IsDead => isDead;
    public bool IsAttacking => isAttacking;
    public float CurrentHealth => currentHealth;

    /// <summary>Shown: its box is on and it can be hit.</summary>
    public bool IsShown => col != null && col.Enabled;

    public bool isFacingRight() => Transform.Yaw == 0f;

    protected override void OnEnable()
    {
        isAttacking = false;
        if (!_started || isDead) return;
        // Switched off and on again (a wave's frozen thrower freed, or one out of the hero's range),
        // it is back in its mound, whatever it was doing then, and watches for the hero again.
        isDetectPlayer = false;
        anim?.SetBool("showUp", false);
        if (col != null) col.Enabled = false;
        StartSequence(ShowAndThrowCo());
    }

    protected override void OnFirstFrame()
    {
        controller = GetComponent<Controller2D>();
        checkTargetHelper = GetComponent<CheckTargetHelper>();
        anim = Owner.GetComponentInChildren<Animator>();
        col = GetComponent<Collider>();
        currentHealth = health;
        if (col != null) col.Enabled = false;
        healthBar = EnemyHealthBar.Create(Transform, healthBarOffset);
        if (checkTargetHelper == null) Log.Error("The thrower \"" + Owner.Name + "\" has no CheckTargetHelper to see the hero");
        if (throwPoint == null) Log.Error("The thrower \"" + Owner.Name + "\" has no throwPoint");
        StartSequence(ShowAndThrowCo());
        _started = true;
    }

    protected override void OnFrame()
    {
        if (isDead) return;
        isDetectPlayer = checkTargetHelper != null && checkTargetHelper.CheckTarget(1) != null;
    }

    protected override void OnAfterFrame()
    {
        if (isDead) return;
        float dt = Time.DeltaTime;
        velocity.Y -= 35f * dt;
        if (controller != null)
        {
            controller.Move(velocity * dt, false);
            if (controller.collisions.below || controller.collisions.above) velocity.Y = 0f;
        }
    }

    /// <summary>
    /// One sequence for its whole life, so a throw allocates nothing: waits hidden for the hero,
    /// rises, turns and throws, sinks back and stays hidden for a random pause, and again.
    /// </summary>
    private IEnumerator ShowAndThrowCo()
    {
        while (!isDead)
        {
            while (!isDetectPlayer) yield return null;
            isAttacking = true;
            anim?.SetBool("showUp", true);
            if (col != null) col.Enabled = true;
            yield return Wait.Seconds(ShowTime);
            var hero = GameManager.Instance?.Player;
            if (hero.Alive())
            {
                bool heroOnLeft = hero!.Transform.Position.X < Transform.Position.X;
                if (isFacingRight() == heroOnLeft) Transform.Yaw = heroOnLeft ? 180f : 0f;
            }
            if (isDead) yield break;
            anim?.SetTrigger("throw");
            yield return Wait.Seconds(ThrowTime);
            anim?.SetBool("showUp", false);
            if (col != null) col.Enabled = false;
            float until = Time.TimeSinceStart + GameRandom.Range(showRandomMin, showRandomMax);
            while (Time.TimeSinceStart < until) yield return null;
            isAttacking = false;
        }
    }

    /// <summary>The throw's release moment, called by the throw clip.</summary>
    public void AnimThrow()
    {
        if (isDead || projectile == null || throwPoint == null) return;
        SoundManager.PlaySfx(soundThrow);
        var at = new Vector3(throwPoint.Position2D, 0f);
        var copy = SpawnSystemHelper.PooledOrNew(projectile.Self, at);
        if (copy == null) return;
        var hero = GameManager.Instance?.Player;
        var aim = hero.Alive() ? (hero!.centerPoint ?? hero.Transform).Position2D : at.XY() + new Vector2(isFacingRight() ? 1f : -1f, 0f);
        copy.GetComponent<Projectile>()?.Initialize(Owner, aim - at.XY(), Vector2.Zero, false, false, -1, -1f);
        copy.SetActive(true);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        currentHealth -= damage;
        if (healthBar.Alive()) healthBar!.UpdateValue(health != 0f ? currentHealth / health : 0f);
        if (currentHealth > 0f)
        {
            SoundManager.PlaySfx(soundHit);
            anim?.SetTrigger("hit");
            return;
        }
        isDead = true;
        SoundManager.PlaySfx(soundDead);
        StopAllSequences();
        anim?.SetTrigger("die");
        var body = GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        body.bodyType = BodyType.Dynamic;
        body.gravityScale = 2f;
        body.velocity = new Vector2(0f, 5f);
        if (col != null) col.Enabled = false;
        switch (dieBehavior)
        {
            case DieBehavior.FALLOUT:
                if (controller != null) controller.HandlePhysic = false;
                velocity = new Vector3(0f, 8f, 0f);
                Schedule(nameof(DestroyObject), 1f);
                break;
            case DieBehavior.BLOWUP:
                SpawnSystemHelper.SpawnEffect(DestroyEffect, Transform.Position);
                Destroy(Owner);
                break;
            default:
                Schedule(nameof(DestroyObject), 1f);
                break;
        }
    }

    public void DestroyObject() => Destroy(Owner);
}
