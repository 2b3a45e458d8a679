using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>The game's UI font. Its metrics are built into the game, so text measures the same headless as in the window.</summary>
public static class GameFont
{
    private const string MetricsResource = "fonts/ui-bold.json";

    /// <summary>Gives the engine the font (its atlas image is read from content/fonts when first drawn).</summary>
    public static void Register()
    {
        using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(MetricsResource);
        if (stream == null)
        {
            Log.Warning("The built-in font metrics are missing; text is drawn as boxes.");
            return;
        }
        using var reader = new StreamReader(stream);
        Font.Default = Font.Parse(reader.ReadToEnd(), "ui-bold");
    }
}
