namespace VesprQ.Engine.Content.Tiled;

/// <summary>Where the loader is reading (file, then layer / object / property), for error messages.</summary>
internal readonly struct TiledContext
{
    public TiledContext(string file, string location = "")
    {
        File = file;
        Location = location;
    }

    public string File { get; }

    public string Location { get; }

    public TiledContext With(string more) => new(File, Location.Length == 0 ? more : Location + ", " + more);

    public TiledLoadException Error(string message, Exception? inner = null) =>
        new(File, Location.Length == 0 ? message : Location + ": " + message, inner);
}
