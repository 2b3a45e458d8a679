using System.Numerics;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// A phase (0 to 2 pi) that follows from where a decoration stands, so copies side by side move out
/// of step. It draws nothing from the game's random sequence: a decoration added to a level leaves
/// every enemy and replay as it was.
/// </summary>
internal static class DecorPhase
{
    public static float Of(Vector2 at)
    {
        float h = MathF.Sin(at.X * 12.9898f + at.Y * 78.233f) * 43758.547f;
        return (h - MathF.Floor(h)) * MathF.PI * 2f;
    }

    /// <summary>A seed for a decoration's own random stream, from the same place.</summary>
    public static uint Seed(Vector2 at) => (uint)(Of(at) * 1_000_003f) | 1u;
}
