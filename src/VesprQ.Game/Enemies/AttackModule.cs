using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Enemies;

/// <summary>
/// What the attack modules share: the game clock their rate limits read, the hero, and the test
/// that their owner is still there. A module sits on its enemy's object; once that object is gone,
/// inactive or its enemy dead, the module's delayed work (a retry, the end of a blow) does nothing.
/// </summary>
public abstract class AttackModule : Behaviour
{
    /// <summary>Scaled seconds since start: every rate limit reads it.</summary>
    protected static float Clock => Time.TimeSinceStart;

    /// <summary>The level's hero, or null.</summary>
    protected static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    /// <summary>The hero's centre, where enemies aim; its feet when it has no centre point.</summary>
    protected static Transform? HeroAimPoint
    {
        get
        {
            var hero = Hero;
            if (hero == null) return null;
            return hero.centerPoint != null && hero.centerPoint.Owner.Alive() ? hero.centerPoint : hero.Transform;
        }
    }

    /// <summary>The module's object is gone or inactive, or the enemy it serves has died.</summary>
    protected bool OwnerGone
    {
        get
        {
            if (!Owner.Alive() || !Owner.ActiveInHierarchy) return true;
            var enemy = GetComponent<Enemy>();
            if (enemy != null) return enemy.isDead;
            var grounded = GetComponent<EnemyGrounded>();
            return grounded != null && grounded.isDead;
        }
    }
}
