namespace VesprQ.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: standard error and a log file beside the store. Game code writes the literal
/// messages it defines; tests and the soak run watch <see cref="Written"/> and the counters.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The least level written to standard error (the file gets everything).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            if (level == LogLevel.Error) ErrorCount++;
            string prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            if (WriteToStandardError && level >= ConsoleLevel) Console.Error.WriteLine(prefix + message);
            try
            {
                _file?.WriteLine(prefix + message);
            }
            catch (IOException)
            {
                // A log file that cannot be written never stops the game.
                _file = null;
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Starts writing to a log file (truncated at start). Failing to open it is not fatal.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (WriteToStandardError) Console.Error.WriteLine("warning: could not open the log file " + path + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void ResetCounters()
    {
        lock (Gate)
        {
            WarningCount = 0;
            ErrorCount = 0;
        }
    }
}
