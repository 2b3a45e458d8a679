using System.Runtime.InteropServices;

namespace VesprQ.Engine.Raylib;

/// <summary>The window cannot be opened: there is no display to open it on.</summary>
public sealed class NoDisplayException(string reason) : Exception(reason)
{
    /// <summary>
    /// Why a window cannot be opened here, or null when it can be tried. On Linux a window needs an
    /// X11 or Wayland display named in the environment; without one the windowing library fails
    /// deep inside and takes the process down.
    /// </summary>
    public static string? Check(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        bool x11 = !string.IsNullOrEmpty(environment("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (!x11 && !wayland) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!wayland && !X11DisplayOpens(environment("DISPLAY")!)) return $"the display DISPLAY={environment("DISPLAY")} cannot be opened";
        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);

    /// <summary>Opens and closes the X display; true also when the X library is not there to ask (the window will tell).</summary>
    private static bool X11DisplayOpens(string name)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return true;
            var display = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(open)(name);
            if (display == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    /// <summary>What the player is told, with the way to run without a window.</summary>
    public static string Explain(string reason) =>
        $"no display found ({reason}). Start the game from a desktop session, or run it without a window: vespr-q --headless --level 1";
}
