using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A spider hanging on its thread: it drops quickly to the thread's lower end, waits, climbs back
/// slowly and waits again, forever, or only once its detector has seen the hero. The thread is a
/// line from the top end to the spider. Killed, it falls away with no thread.
/// </summary>
public class EnemySpider : Behaviour, ICanTakeDamage
{
    public enum AttackType
    {
        Auto = 0,
        DetectPlayer = 1,
    }

    /// <summary>Drop forever from the start, or start dropping when the hero is seen.</summary>
    [Setting] public AttackType attackType = AttackType.Auto;

    /// <summary>Share of the thread covered per second going down, and coming back up.</summary>
    [Setting] public float speedDown = 5f, speedUp = 2f;

    /// <summary>Seconds of waiting at the bottom, and at the top.</summary>
    [Setting] public float waitAtBottom = 1f, waitAtTop = 0.5f;

    [Setting] public SceneObject? DestroyEffect;

    /// <summary>Seconds a dead spider stays before it is removed.</summary>
    [Setting] public float destroyTime = 1.5f;

    [Setting] public float health = 50f;

    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    /// <summary>Top and bottom ends of the thread from where the spider was placed.</summary>
    [Setting] public Vector2 localUpPoint, localDownPoint = new(0f, -3f);

    [Setting] public AudioClip? soundAttack, soundHit, soundDie;

    /// <summary>Draws the thread.</summary>
    [Setting] public LineRenderer? lineRen;

    /// <summary>Where the thread meets the spider, from its origin.</summary>
    [Setting] public Vector2 threadAttach;

    /// <summary>How far above the thread's top end it is tied (to a branch or a ceiling), units.</summary>
    [Setting] public float threadAbove;

    private float currentHealth;
    protected EnemyHealthBar? healthBar;
    private Vector2 upPoint, downPoint;
    private bool _placed;
    private CheckTargetHelper? checkTargetHelper;
    private bool isMoving, isDead;
    private SequenceHandle? _cycle;

    public bool IsDead => isDead;
    public bool IsMoving => isMoving;
    public float CurrentHealth => currentHealth;
    public Vector2 UpPoint => upPoint;
    public Vector2 DownPoint => downPoint;

    protected override void OnEnable()
    {
        if (!_placed) return;
        Transform.Position = new Vector3(upPoint, Transform.Position.Z);
        // Switched off and on again (a wave's frozen spider freed), a spider that drops forever drops on.
        if (attackType == AttackType.Auto && !isDead) StartCycle();
    }

    protected override void OnFirstFrame()
    {
        currentHealth = health;
        var p = Transform.Position2D;
        upPoint = p + localUpPoint;
        downPoint = p + localDownPoint;
        _placed = true;
        if (attackType == AttackType.Auto) StartCycle();
        DrawThread();
        healthBar = EnemyHealthBar.Create(Transform, healthBarOffset);
        if (attackType == AttackType.DetectPlayer)
        {
            checkTargetHelper = GetComponent<CheckTargetHelper>();
            if (checkTargetHelper == null) Log.Error("The spider \"" + Owner.Name + "\" waits for the hero but has no CheckTargetHelper to see it");
        }
    }

    protected override void OnDisable()
    {
        StopSequence(_cycle);
        _cycle = null;
        isMoving = false;
    }

    protected override void OnFrame()
    {
        DrawThread();
        if (!isDead && attackType == AttackType.DetectPlayer && !isMoving && checkTargetHelper != null
            && checkTargetHelper.CheckTarget(1) != null)
            StartCycle();
    }

    /// <summary>The thread from its top to the spider; none once dead. Drawn also on the first frame, so a frozen spider still hangs.</summary>
    private void DrawThread()
    {
        if (lineRen == null) return;
        if (isDead)
        {
            lineRen.positionCount = 0;
            return;
        }
        lineRen.positionCount = 2;
        lineRen.SetPosition(0, upPoint + new Vector2(0f, threadAbove));
        lineRen.SetPosition(1, Transform.Position2D + threadAttach);
    }

    private void StartCycle() => _cycle = StartSequence(DropCo());

    private IEnumerator DropCo()
    {
        isMoving = true;
        while (true)
        {
            SoundManager.PlaySfx(soundAttack);
            float t = 0f;
            while (t < 1f)
            {
                t += speedDown * Time.DeltaTime;
                Place(upPoint + (downPoint - upPoint) * Mathx.Clamp01(t));
                yield return null;
            }
            yield return Wait.Seconds(waitAtBottom);
            t = 0f;
            while (t < 1f)
            {
                t += speedUp * Time.DeltaTime;
                Place(downPoint + (upPoint - downPoint) * Mathx.Clamp01(t));
                yield return null;
            }
            yield return Wait.Seconds(waitAtTop);
        }
    }

    private void Place(Vector2 at) => Transform.Position = new Vector3(at, Transform.Position.Z);

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        currentHealth -= damage;
        if (healthBar.Alive()) healthBar!.UpdateValue(health != 0f ? currentHealth / health : 0f);
        if (currentHealth > 0f)
        {
            SoundManager.PlaySfx(soundHit);
            Owner.GetComponentInChildren<Animator>()?.SetTrigger("hit");
            return;
        }
        isDead = true;
        StopSequence(_cycle);
        _cycle = null;
        isMoving = false;
        if (DestroyEffect != null) Instantiate(DestroyEffect, Transform.Position, 0f);
        Owner.GetComponentInChildren<Animator>()?.SetTrigger("die");
        var body = GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        body.bodyType = BodyType.Dynamic;
        body.gravityScale = 2f;
        body.velocity = new Vector2(0f, 5f);
        if (lineRen != null) lineRen.positionCount = 0;
        Destroy(Owner, destroyTime);
        DisableColliders(Owner);
        SoundManager.PlaySfx(soundDie);
        Enabled = false;
    }

    /// <summary>Switches off the box and circle colliders of <paramref name="o"/> (a dead body falls through everything).</summary>
    internal static void DisableColliders(SceneObject o)
    {
        s_colliders.Clear();
        o.GetComponents(s_colliders);
        for (int i = 0; i < s_colliders.Count; i++)
            if (s_colliders[i] is BoxCollider or CircleCollider) s_colliders[i].Enabled = false;
        s_colliders.Clear();
    }

    private static readonly List<Collider> s_colliders = new(4);
}
