using System.Diagnostics;
using VesprQ.Engine;

namespace VesprQ.Game.Services;

/// <summary>
/// The one way the game opens an address outside itself (store page, social page, feedback mail).
/// Only absolute http, https and mailto addresses pass; the system's opener is started directly,
/// never through a shell, so nothing in an address can run as a command.
/// </summary>
public static class UrlOpener
{
    /// <summary>Starts the system's opener; replaced by tests. Gets the file to run and its one argument.</summary>
    public static Action<string, string> Launcher = StartProcess;

    /// <summary>The address is one the game may open.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        for (int i = 0; i < url.Length; i++)
            if (char.IsControl(url[i]) || url[i] == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        bool web = (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0;
        bool mail = u.Scheme == Uri.UriSchemeMailto && u.AbsoluteUri.Length > "mailto:".Length;
        if (!web && !mail) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens the address; false (with a warning) when it is refused or the opener cannot start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"Refused to open the address \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            Launcher(SystemOpener, uri!.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open the address \"{uri!.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The program that hands an address to the user's browser or mail program.</summary>
    public static string SystemOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static void StartProcess(string file, string argument)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(argument);
        using var p = Process.Start(info);
    }
}
