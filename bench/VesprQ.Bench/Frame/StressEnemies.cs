using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;

namespace VesprQ.Bench.Frame;

/// <summary>
/// The stress map's enemies: the game's own enemy templates (walkers on their mover, with their
/// detectors' rays, contact damage and attack modules), the kinds taken in turn from
/// <see cref="Kinds"/>. The first <see cref="Fighters"/> crowd the stretch the hero's script runs
/// over and fight it (blows, arrows, bombs, cannon balls); the rest stand along the floor at a
/// fixed spacing. None of them can die and the hero cannot be hurt (the level puts it in god
/// mode), so the fight has a steady state. A new enemy kind joins the mix by adding its template
/// name there. Bombers and mines stay out: they use themselves up.
/// </summary>
public static class StressEnemies
{
    /// <summary>As many as the stress map held before it could hold any number.</summary>
    public const int DefaultCount = 60;

    /// <summary>World units between neighbours: the density held whatever the count.</summary>
    public const float Spacing = 6.4f;

    /// <summary>Where the first one stands: past the stretch the hero's script runs and throws over.</summary>
    public const float FirstX = 80f;

    /// <summary>Template names of the kinds in the mix, placed in turn.</summary>
    public static readonly List<string> Kinds =
    [
        EnemyTemplates.Goblin, ArmedEnemyTemplates.Archer, ArmedEnemyTemplates.Knight, ArmedEnemyTemplates.Thrower,
        EnemyTemplates.Slime, ArmedEnemyTemplates.Hedgehog, ArmedEnemyTemplates.Cannon, ArmedEnemyTemplates.Summoner,
    ];

    /// <summary>How many stand on the hero's stretch and fight it.</summary>
    public const int Fighters = 24;

    /// <summary>The stretch of floor the hero's script runs over.</summary>
    public const float FightFrom = 8f, FightTo = 44f;

    /// <summary>Places <paramref name="count"/> enemies on the floor at <paramref name="floorY"/>, from the map's left end.</summary>
    public static void Place(Scene scene, int count, float floorY)
    {
        int fighters = Math.Min(count, Fighters);
        for (int i = 0; i < count; i++)
        {
            var kind = Kinds[i % Kinds.Count];
            float x = i < fighters ? FightFrom + i * (FightTo - FightFrom) / Fighters : FirstX + (i - fighters) * Spacing;
            var o = scene.Instantiate(Templates.Get(kind), new Vector3(x, floorY + 0.05f, 0f), 0f);
            if (i % 2 == 1) o.Transform.Yaw = 180f;
            Undying(o);
        }
    }

    /// <summary>The hero's darts and the volley hit them all the time: they take the hits and live.</summary>
    private static void Undying(SceneObject o)
    {
        if (o.GetComponent<SmartEnemyGrounded>() is { } smart) smart.health = 1_000_000;
        if (o.GetComponent<EnemyGrounded>() is { } older) older.health = 1_000_000f;
        if (o.GetComponent<EnemyAI>() is { } simple) simple.healthType = EnemyAI.HealthType.Immortal;
        // Slimes called to replace the ones the darts kill would be new copies: the summoners call none here.
        if (o.GetComponent<EnemyCallMinion>() is { } call) call.numberMinionMax = 0;
    }
}
