using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Builds the start-up scene. Unfinished: empty until its subsystem lands.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
    }
}
