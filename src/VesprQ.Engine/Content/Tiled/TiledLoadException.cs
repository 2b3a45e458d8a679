namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// A map, tileset or template that cannot be used. The message names the file and, where it
/// applies, the layer, object and property, and what was found there.
/// </summary>
public sealed class TiledLoadException : Exception
{
    public TiledLoadException(string file, string message, Exception? inner = null)
        : base(file + ": " + message, inner)
    {
        File = file;
    }

    /// <summary>The file at fault, as it was named to the loader or resolved from a reference.</summary>
    public string File { get; }
}
