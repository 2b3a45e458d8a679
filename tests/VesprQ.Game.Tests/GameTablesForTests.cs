using System.Runtime.CompilerServices;
using VesprQ.Game.Core;

namespace VesprQ.Game.Tests;

/// <summary>
/// Many fixtures build game objects by hand instead of starting the game: give the engine the
/// game's layers, sorting layers and font first, as start-up does.
/// </summary>
internal static class GameTablesForTests
{
#pragma warning disable CA2255 // Set up once for the whole test assembly, as the game does at start-up.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => GameTables.Register();
}
