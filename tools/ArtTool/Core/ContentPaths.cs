namespace VesprQ.Tools.ArtTool.Core;

/// <summary>Where each kind of art goes under the repository's content folder.</summary>
public sealed class ContentPaths
{
    public string Content { get; }
    public string Atlases => Path.Combine(Content, "atlases");
    public string Backgrounds => Path.Combine(Content, "backgrounds");
    public string Tilesets => Path.Combine(Content, "LevelMap", "tilesets");

    public ContentPaths(string repoRoot) => Content = Path.Combine(repoRoot, "content");

    /// <summary>Walks up from the working folder (then from the tool's own folder) to the solution file.</summary>
    public static string FindRepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "VesprQ.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("run the art tool inside the repository (VesprQ.slnx not found)");
    }
}
