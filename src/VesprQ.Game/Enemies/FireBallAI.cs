using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A fire ball leaping out of lava by its template's motion: it turns upside down while it falls.
/// With <see cref="isKillByProjectile"/> a shot of the hero (a dart, or anything the hero threw)
/// puts it out; nothing else harms it.
/// </summary>
public class FireBallAI : Behaviour, ICanTakeDamage
{
    /// <summary>The hero's shots put it out.</summary>
    [Setting] public bool isKillByProjectile = true;

    private float oldY;

    /// <summary>Drawn upside down (falling).</summary>
    public bool IsFalling => Transform.LocalScale.Y < 0f;

    protected override void OnFirstFrame() => oldY = Transform.Position.Y;

    // After the frame, so the motion of this frame (its template's leap) is the one judged.
    protected override void OnAfterFrame()
    {
        float y = Transform.Position.Y;
        Transform.LocalScale = y <= oldY ? new Vector3(1f, -1f, 1f) : new Vector3(1f, 1f, 1f);
        oldY = y;
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!isKillByProjectile || !instigator.Alive()) return;
        // Shots pass their shooter as the instigator: a hit from the hero counts as one of its shots.
        if (instigator!.GetComponent<Projectile>() != null || SimpleProjectile.IsHeroShot(instigator)) Destroy(Owner);
    }
}
