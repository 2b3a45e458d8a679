using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// A ring of pooled shots: enabling it fires <see cref="numberBullet"/> shots evenly round the
/// circle, starting at 0 degrees, then it switches itself off until it is enabled again.
/// </summary>
public class SpreadBullet : Behaviour
{
    [Setting] public int numberBullet = 10;
    [Setting] public int damagePerBullet = 50;

    /// <summary>The shot template (pooled); carries a <see cref="Projectile"/>.</summary>
    [Setting] public SceneObject? projectile;

    [Setting] public float bulletSpeed = 5f;

    protected override void OnEnable()
    {
        if (projectile == null)
        {
            Log.Warning($"The spread shot \"{Owner.Name}\" has no projectile set; it fires nothing.");
        }
        else
        {
            float step = numberBullet > 0 ? 360f / numberBullet : 0f;
            for (int i = 0; i < numberBullet; i++) FireOne(projectile, Owner, step * i, damagePerBullet, bulletSpeed);
        }
        Owner.SetActive(false);
    }

    /// <summary>One pooled shot from <paramref name="spawner"/>'s position at <paramref name="angle"/> degrees, owned by the spawner.</summary>
    internal static void FireOne(SceneObject template, SceneObject spawner, float angle, int damage, float speed)
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false);
        if (copy == null) return;
        copy.Transform.Position = spawner.Transform.Position;
        var shot = copy.GetComponent<Projectile>();
        if (shot == null)
        {
            Log.Warning($"The volley shot \"{template.Name}\" has no projectile component; it is not fired.");
            return;
        }
        shot.Initialize(spawner, Mathx.Direction(angle), Vector2.Zero, false, false, damage, speed);
        copy.SetActive(true);
    }
}
