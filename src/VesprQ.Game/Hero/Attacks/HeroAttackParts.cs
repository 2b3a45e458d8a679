using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Hero;

/// <summary>Gives a hero template its dart throw and melee strike, with the muzzle and strike points and their sounds.</summary>
public static class HeroAttackParts
{
    public static void Attach(SceneObject hero)
    {
        var muzzle = new SceneObject("FirePoint");
        muzzle.Transform.SetParent(hero.Transform, keepWorld: false);
        muzzle.Transform.LocalPosition = new Vector3(0.45f, 0.15f, 0f);
        var range = hero.AddComponent<RangeAttack>();
        range.FirePoint = muzzle.Transform;
        range.Projectile = Templates.Get(CombatTemplates.Dart);
        range.ProjectilePower = Templates.Get(CombatTemplates.PowerDart);
        range.fireRate = 0.25f;
        range.fireDelay = 0.08f;
        range.bulletSpeed = 12f;
        range.useTrack = true;
        range.soundAttack = Assets.Sfx("throw");
        // The hero keeps running while it throws: the throw pose plays over the run.
        range.standToFire = false;

        var strike = new SceneObject("MeleePoint");
        strike.Transform.SetParent(hero.Transform, keepWorld: false);
        strike.Transform.LocalPosition = new Vector3(0.55f, 0f, 0f);
        var melee = hero.AddComponent<MeleeAttack>();
        melee.MeleePoint = strike.Transform;
        // Blocks and chests on "Platform" take blows too.
        melee.CollisionMask = LayerMask.FromNames("Enemies", "Boss", "EnemyProjectile", "Platform");
        melee.damageToGive = 40;
        melee.pushObject = new Vector2(4f, 2f);
        melee.areaSize = 0.6f;
        melee.hitEffect = Templates.Get(CombatTemplates.HitSpark);
        melee.soundCombo1 = Assets.Sfx("melee_swing");
        melee.soundCombo2 = Assets.Sfx("melee_hit");
        // A blow on the ground plants the feet for three frames, enough to read as a strike.
        melee.standTime = 0.05f;

        var player = hero.GetComponent<Player>();
        if (player == null) return;
        player.allowRangeAttack = true;
        player.allowMeleeAttack = true;
    }
}
