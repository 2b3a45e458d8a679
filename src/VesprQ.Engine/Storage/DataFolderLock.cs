namespace VesprQ.Engine;

/// <summary>
/// Keeps a data folder to one process: a lock file in it, held open for exclusive use while the
/// process runs, so a second copy of the program on the same folder cannot write its store over the
/// first's. The operating system lets go of the file when the process ends, after a crash or a kill
/// too; the file itself stays behind and means nothing once nobody holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock file at <paramref name="path"/>, making it when missing. Null when it cannot be
    /// held: <paramref name="heldElsewhere"/> is then true when another process holds it, otherwise
    /// <paramref name="problem"/> says what refused it (a read-only folder, a folder of that name).
    /// </summary>
    public static DataFolderLock? TryTake(string path, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(file, path);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            heldElsewhere = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        return null;
    }

    // Windows reports a sharing or lock violation; on Unix the runtime's refused lock comes with the
    // errno itself as the code (EWOULDBLOCK), which nothing else opening a file gives.
    private static bool HeldByAnother(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
