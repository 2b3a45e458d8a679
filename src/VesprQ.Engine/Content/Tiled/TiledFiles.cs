using System.Globalization;
using System.Text;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>Reading the files of a map: real paths with every link followed, regular files only, a size cap.</summary>
internal static class TiledFiles
{
    /// <summary>
    /// <paramref name="fullPath"/> with every link in it followed (folders too), so that a guard on the
    /// result sees where the bytes really are. Parts that do not exist are kept as they are.
    /// </summary>
    public static string RealPath(string fullPath)
    {
        string path = fullPath;
        for (int hops = 0; hops < 40; hops++)
        {
            string? root = Path.GetPathRoot(path);
            if (string.IsNullOrEmpty(root)) return path;
            string[] parts = path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            string current = root;
            bool relinked = false;
            for (int i = 0; i < parts.Length; i++)
            {
                string next = Path.Combine(current, parts[i]);
                string? target = LinkTarget(next);
                if (target != null)
                {
                    string resolved = Path.GetFullPath(target, current);
                    path = Path.Combine([resolved, .. parts[(i + 1)..]]);
                    relinked = true;
                    break;
                }
                current = next;
            }
            if (!relinked) return current;
        }
        throw new IOException("too many links in " + fullPath);
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The text of a regular file of at most <see cref="TiledLimits.MaxFileBytes"/>. A pipe or a device
    /// is refused before it is opened (a pipe waits for a writer forever; a device never ends).
    /// </summary>
    public static string ReadText(string path)
    {
        var info = new FileInfo(RealPath(Path.GetFullPath(path)));
        if (Directory.Exists(info.FullName)) throw new IOException("it is a folder, not a file");
        if (!info.Exists) throw new FileNotFoundException("not found", path);
        long length = info.Length;
        if (length == 0) throw new IOException("it is empty or not a regular file");
        if (length > TiledLimits.MaxFileBytes)
        {
            throw new IOException(string.Create(CultureInfo.InvariantCulture,
                $"it is {length} bytes, more than the {TiledLimits.MaxFileBytes} a map file may have"));
        }
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // The editor writes UTF-8, with or without a byte-order mark.
        int start = read >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, read - start);
    }
}
