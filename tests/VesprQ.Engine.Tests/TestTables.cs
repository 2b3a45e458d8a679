using System.Runtime.CompilerServices;

namespace VesprQ.Engine.Tests;

/// <summary>
/// The engine knows only the "Default" layer and sorting layer and has no font of its own: these
/// tests name the few layers they use and give it the shipped UI font, before any test runs.
/// </summary>
internal static class TestTables
{
    public const int Player = 8;
    public const int Ground = 12;
    public const int Enemies = 13;

#pragma warning disable CA2255 // Set up once for the whole test assembly, as a game does at start-up.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Layers.Register(Player, "Player");
        Layers.Register(Ground, "Ground");
        Layers.Register(Enemies, "Enemies");
        SortingLayers.Define("Background", SortingLayers.DefaultName, "Foreground");
        Font.Default = Font.Load(Path.Combine(RepoRoot(), "content", "fonts", "ui-bold.json"));
    }

    private static string RepoRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VesprQ.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: its content folder is not above " + AppContext.BaseDirectory);
    }
}
