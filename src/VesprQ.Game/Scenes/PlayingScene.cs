using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Builds the "Playing" scene. Unfinished: empty until its subsystem lands.</summary>
public static class PlayingScene
{
    public static void Build(Scene scene)
    {
    }
}
