namespace VesprQ.Game.Combat;

/// <summary>
/// A part that only shots can hit (an enemy's hurt area): a projectile that meets it hurts
/// <see cref="ShotReceiver"/>. Blows, dodges and blasts, which look for a damage receiver on what
/// they touch, pass it by and meet the enemy's body as before, so nothing counts twice for them.
/// </summary>
public interface IShotTarget
{
    /// <summary>Who takes the shot's hit; none while it can take none (a beaten enemy).</summary>
    ICanTakeDamage? ShotReceiver { get; }
}
