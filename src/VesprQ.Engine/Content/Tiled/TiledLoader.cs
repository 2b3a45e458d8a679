namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// Loads orthogonal maps saved by the map editor as JSON (.tmj), with their JSON tilesets (.tsj) and
/// object templates (.tx). Every file a map refers to must be a relative path that stays inside the
/// content folder; nothing is ever downloaded. Anything unusable is refused with a
/// <see cref="TiledLoadException"/> naming the file and what was found.
/// </summary>
public static class TiledLoader
{
    /// <summary>
    /// Loads a map file. <paramref name="contentRoot"/> is the folder that every referenced tileset,
    /// image and template must lie in; by default the map's own folder.
    /// </summary>
    public static TiledMap Load(string path, string? contentRoot = null)
    {
        string json;
        try
        {
            json = TiledFiles.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TiledLoadException(path, e is FileNotFoundException or DirectoryNotFoundException
                ? "map file not found"
                : "cannot read the map file: " + e.Message, e);
        }
        return Parse(json, path, contentRoot);
    }

    /// <summary>
    /// Reads a map from text. <paramref name="path"/> names it in messages, and references are resolved
    /// from its folder as if the text had been read from there.
    /// </summary>
    public static TiledMap Parse(string json, string path, string? contentRoot = null) =>
        new TiledMapReader(path, contentRoot).ReadMap(json);
}
