using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;

namespace VesprQ.Bench.Frame;

/// <summary>
/// The stress map's enemies: the game's own enemy templates (walkers on their mover, with their
/// detectors' rays, contact damage and attack modules), placed along the floor at a fixed spacing,
/// the kinds taken in turn from <see cref="Kinds"/>. A new enemy kind joins the mix by adding its
/// template name there.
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
    public static readonly List<string> Kinds = [EnemyTemplates.Goblin, EnemyTemplates.Slime];

    /// <summary>Places <paramref name="count"/> enemies on the floor at <paramref name="floorY"/>, from the map's left end.</summary>
    public static void Place(Scene scene, int count, float floorY)
    {
        for (int i = 0; i < count; i++)
        {
            var kind = Kinds[i % Kinds.Count];
            scene.Instantiate(Templates.Get(kind), new Vector3(FirstX + i * Spacing, floorY + 0.05f, 0f), 0f);
        }
    }
}
