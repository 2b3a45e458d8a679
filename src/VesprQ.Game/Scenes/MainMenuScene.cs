using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Builds the "MainMenu" scene. Unfinished: empty until its subsystem lands.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
    }
}
