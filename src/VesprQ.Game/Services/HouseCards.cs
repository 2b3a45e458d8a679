using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Game.Meta;

namespace VesprQ.Game.Services;

/// <summary>
/// What the desktop's ads promote: the game's own worlds, each with its map page, a name and a line
/// about it. Every ad format (full-screen card, native card, banner) takes the next world in turn.
/// </summary>
public static class HouseCards
{
    public static int Count => MainMenuTemplates.Worlds;

    private static readonly string[] Pitches =
    [
        "Run the forest roads, find every hidden scroll.",
        "Cross the burning sands and outwit their guardian.",
        "Climb the frozen keep and face the last boss.",
    ];

    // Shown on the native card; a house card's rating is the game's own pride, never a player's vote.
    private static readonly float[] Ratings = [4.5f, 4.8f, 5f];

    private static int _next;

    /// <summary>The world the next ad shows, in turn.</summary>
    public static int Next()
    {
        int world = _next;
        _next = (_next + 1) % Count;
        return world;
    }

    public static int Clamp(int world) => Math.Clamp(world, 0, Count - 1);

    public static string Headline(int world) =>
        "WORLD " + (Clamp(world) + 1).ToString(CultureInfo.InvariantCulture) + "  \u00b7  " + MainMenuTemplates.WorldNames[Clamp(world)];

    public static string Pitch(int world) => Pitches[Clamp(world) % Pitches.Length];

    public static float Rating(int world) => Ratings[Clamp(world) % Ratings.Length];

    /// <summary>The world's map page, or null when the art is missing.</summary>
    public static UiSprite? Picture(int world) =>
        MainMenuArt.Background("mappage_world" + (Clamp(world) + 1).ToString(CultureInfo.InvariantCulture));
}
