using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>A breakable object with health: hurt effect on each hit, destroy effect and removal at 0.</summary>
public class SmartDamageObject : Behaviour, ICanTakeDamage
{
    /// <summary>When false every hit is ignored (an object that only breaks by script).</summary>
    [Setting] public bool canBeHit = true;

    /// <summary>Effect made where it is hit, when the hit leaves it standing.</summary>
    [Setting] public SceneObject? HurtEffect;

    /// <summary>Effect made where it breaks.</summary>
    [Setting] public SceneObject? DestroyEffect;

    /// <summary>Health at the start of the level.</summary>
    [Setting] public float health = 50f;

    [Setting] public AudioClip? hurtSound, deadSound;

    private float currentHealth;
    private bool isDead;

    public float CurrentHealth => currentHealth;

    // Also on creation, so a hit in the frame it appears does not find it at 0.
    protected override void OnCreate() => currentHealth = health;

    protected override void OnFirstFrame() => currentHealth = health;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!Enabled || isDead || !canBeHit) return;
        currentHealth -= damage;
        if (currentHealth > 0f)
        {
            HitEvent();
        }
        else
        {
            isDead = true;
            Destroy();
        }
    }

    public void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound);
        if (HurtEffect != null) Instantiate(HurtEffect, Transform.Position, Transform.Angle);
    }

    public void Destroy()
    {
        SoundManager.PlaySfx(deadSound);
        if (DestroyEffect != null) Instantiate(DestroyEffect, Transform.Position, Transform.Angle);
        Destroy(Owner);
    }
}
