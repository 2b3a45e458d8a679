using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// What bosses two and three share: health with the floating enemy bar over the boss (not the HUD's
/// boss bar), the white blink of a hit, and a death that either wins the level (<see cref="isBoss"/>:
/// the shared boss win, with all three stars) or is a strong enemy's (its drops, then it goes two
/// seconds later). Once dead it ignores every hit and stops attacking for good.
/// </summary>
public abstract class FloatingBarBoss : BossManager, ICanTakeDamage, ILevelFinisher
{
    /// <summary>Its death finishes the level; off, it dies like a strong enemy and drops its items.</summary>
    [Setting] public bool isBoss;

    [Setting] public int health = 500;

    /// <summary>Where the floating health bar sits, from the boss's position.</summary>
    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    [Setting] public AudioClip? deadSound, hurtSound;

    /// <summary>Made where a strong enemy's body is removed.</summary>
    [Setting] public SceneObject? deadFX;

    /// <summary>Seconds of the white blink after a hit (one blink every 0.4 s of half of it).</summary>
    [Setting] public float blinking = 1.5f;

    /// <summary>The body's drawing, which blinks.</summary>
    [Setting] public SpriteRenderer? characterImage;

    /// <summary>The explosions of a winning death, spread over <see cref="dieExplosionSize"/> (x each way, y upwards).</summary>
    [Setting] public SceneObject? dieExplosionFX;

    [Setting] public Vector2 dieExplosionSize = new(1.5f, 2.5f);

    [Setting] public AudioClip? dieExplosionSound;

    protected int currentHealth;
    protected EnemyHealthBar? healthBar;
    protected Animator? anim;
    protected Rigidbody? rig;
    private bool isDead;
    private bool _setUp;

    public override int CurrentHealth => currentHealth;
    public override int MaxHealth => health;
    public override bool IsDead => isDead;
    public bool FinishesLevel => isBoss;
    public EnemyHealthBar? FloatingBar => healthBar;
    public bool isBlinking { get; private set; }

    protected static bool IsGamePlaying => GameManager.Instance?.State == GameManager.GameState.Playing;

    protected override void OnFirstFrame() => SetUp();

    protected void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        rig = GetComponent<Rigidbody>();
        anim = Owner.GetComponentInChildren<Animator>();
        currentHealth = health;
        var template = Templates.TryGet(Enemy.HealthBarTemplate);
        if (template != null)
        {
            var offset = new Vector3(healthBarOffset.X, healthBarOffset.Y, 0f);
            healthBar = Instantiate(template, offset, 0f).GetComponent<EnemyHealthBar>();
            healthBar?.Init(Transform, offset);
        }
        OnSetUp();
    }

    protected virtual void OnSetUp() { }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        SetUp();
        currentHealth = DamageMath.Subtract(currentHealth, damage);
        isDead = currentHealth < 1;
        if (healthBar.Alive()) healthBar!.UpdateValue(health != 0 ? currentHealth / (float)health : 0f);
        if (!isDead)
        {
            StartSequence(BlinkCo());
            SoundManager.PlaySfx(hurtSound);
            OnHurt();
            return;
        }
        Die();
    }

    /// <summary>A hit that leaves it alive.</summary>
    protected virtual void OnHurt() { }

    /// <summary>The moment of death, before the win or the drops: stop the attacks, set the body falling or still.</summary>
    protected abstract void OnDeath();

    private void Die()
    {
        StopAllSequences();
        CancelAllScheduled();
        isBlinking = false;
        if (characterImage != null) characterImage.flash = false;
        SoundManager.PlaySfx(deadSound);
        anim?.SetTrigger("Dead");
        DisableColliders();
        OnDeath();
        if (isBoss)
        {
            StartSequence(WinningDeathCo(dieExplosionFX, dieExplosionSize, dieExplosionSound, 0.3f, 60f, 1.5f, explosions: 5));
            return;
        }
        Schedule(nameof(DisableBoss), 2f);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
    }

    /// <summary>A strong enemy's end: its death effect where it lies, and it goes.</summary>
    public void DisableBoss()
    {
        if (deadFX != null) Instantiate(deadFX, Transform.Position, 0f);
        Destroy(Owner);
    }

    // A hit during a blink starts another beside it; the last one to end leaves the drawing plain.
    private IEnumerator BlinkCo()
    {
        isBlinking = true;
        if (characterImage == null) yield break;
        yield return HitBlinkCo(characterImage, blinking);
        isBlinking = false;
    }
}
