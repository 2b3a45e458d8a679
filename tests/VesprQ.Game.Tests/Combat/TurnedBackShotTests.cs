using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Enemies;

namespace VesprQ.Game.Tests.Combat;

/// <summary>
/// The shipped hero's blow sends a shipped enemy bullet back at the enemies; the pooled copy must
/// not keep that for its next shooter.
/// </summary>
public sealed class TurnedBackShotTests
{
    [Fact]
    public void A_struck_bullet_flies_back_into_the_enemies_and_its_next_launch_is_an_ordinary_shot_again()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(0f, 0f));
        f.Run(2);
        var shooter = EnemyTarget(f, "Shooter", new Vector2(4f, 0.8f));
        var bystander = EnemyTarget(f, "Bystander", new Vector2(-4f, 0.8f));
        var template = Templates.Get(CombatTemplates.EnemyBullet);
        PreloadOnce(template);
        float templateSpeed = template.GetComponent<Projectile>()!.Speed;

        // Thrown at the hero the way the mole and the walkers throw (template speed and damage), met by a blow.
        var copy = NextCopy(template);
        var shot = Launch(copy, new Vector2(0.9f, 0.6f), new Vector2(-1f, 0f), shooter.Owner);
        f.Run(1);
        f.Hero.meleeAttack!.Check4Hit();
        f.Run(60);
        Assert.Single(shooter.Hits);
        Assert.Equal(shooter.Owner, shooter.Hits[0].Instigator);
        Assert.False(copy.ActiveSelf);

        // The same copy, launched again from the bystander's side towards the hero: it flies at the
        // hero at its own speed and passes by the enemy it was thrown from.
        int health = f.Hero.Health;
        shot = Launch(copy, new Vector2(-3.9f, 0.8f), new Vector2(1f, 0f), bystander.Owner);
        float x = copy.Transform.Position.X;
        f.Run(1);
        Assert.Equal(templateSpeed / 60f, copy.Transform.Position.X - x, 3);
        f.Run(60);
        Assert.Empty(bystander.Hits);
        Assert.Equal(health - shot.Damage, f.Hero.Health);
    }

    private static DamageProbe EnemyTarget(EnemyFixture f, string name, Vector2 at)
    {
        var o = f.Scene.CreateObject(name);
        o.Layer = Layers.Get("Enemies");
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>().size = new Vector2(0.8f, 1.2f);
        return o.AddComponent<DamageProbe>();
    }

    private static void PreloadOnce(SceneObject template)
    {
        if (!SpawnSystemHelper.IsPooled(template)) SpawnSystemHelper.PreloadObject(template, 4);
    }

    private static SceneObject NextCopy(SceneObject template) => SpawnSystemHelper.GetNextObject(template, false)!;

    private static SimpleProjectile Launch(SceneObject copy, Vector2 at, Vector2 direction, SceneObject owner)
    {
        if (copy.ActiveSelf) copy.SetActive(false);
        copy.Transform.Position = new Vector3(at, 0f);
        var shot = copy.GetComponent<SimpleProjectile>()!;
        shot.Initialize(owner, direction, Vector2.Zero, false, false, -1, -1f);
        copy.SetActive(true);
        return shot;
    }
}
