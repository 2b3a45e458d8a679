using Raylib_cs;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// The game in a native window: a resizable 1280 x 720 window with vsync (F11 or --fullscreen for
/// full screen), the frame's draw list drawn batched from atlases, keyboard/mouse/touch/gamepad
/// input, sound through the default device (silent with one warning when there is none), screenshots
/// (F12 into the data folder; the last frame at exit with --screenshot). Losing focus or being
/// minimised pauses the sound.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibTextures _textures = new();
    private readonly RaylibDrawer _drawer;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudioDevice? _audio;
    private int _drawnW, _drawnH;
    private long _buildTicks, _submitTicks, _presentTicks;
    private bool _f11Was, _f12Was;
    private double _statsSince;
    private int _statsFrames;
    private bool _disposed;

    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    public RaylibBackend(WindowOptions options)
    {
        Options = options;
        if (NoDisplayException.Check(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } reason)
            throw new NoDisplayException(reason);
        // Without a display the windowing library prints its own complaint; ours follows.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new NoDisplayException("the window could not be opened");
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's pause key, not a way out.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (options.IconPath != null) SetIcon(options.IconPath);
        if (options.Fullscreen) ToggleFullscreen();
        _drawer = new RaylibDrawer(_textures);

        if (!options.Mute)
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                _audio = new RaylibAudioDevice();
                AudioSettings.Device = _audio;
            }
            else
            {
                AudioSettings.ReportNoDevice("none could be opened");
            }
        }
        _statsSince = Raylib_cs.Raylib.GetTime();
    }

    public WindowOptions Options { get; }

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Frames per second over the last report period.</summary>
    public float MeasuredFps { get; private set; }

    public int LastDrawCalls => _drawer.DrawCalls;

    public void PollInput(InputState input)
    {
        _input.Poll(input);
        bool f11 = input.Held(Key.F11), f12 = input.Held(Key.F12);
        if (f11 && !_f11Was) ToggleFullscreen();
        if (f12 && !_f12Was) SaveScreenshotToDataFolder();
        _f11Was = f11;
        _f12Was = f12;
        bool full = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (AppWindow.TryTakeFullScreenRequest(out bool wantFull) && wantFull != full)
        {
            ToggleFullscreen();
            full = wantFull;
        }
        AppWindow.ReportFullScreen(full);
        bool background = !Raylib_cs.Raylib.IsWindowFocused() || Raylib_cs.Raylib.IsWindowMinimized();
        AudioSettings.Paused = background;
        _audio?.SetPaused(background);
    }

    public void Prepare(Texture texture) => _textures.Get(texture.Id);

    public void Render(EngineHost host)
    {
        int w = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()), h = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        UiScreen.SetSize(w, h);
        var list = DrawList.Current;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        RenderPass.Build(host, list);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _audio?.Update();

        Raylib_cs.Raylib.BeginDrawing();
        DrawFrame(list, w, h);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        _buildTicks += t1 - t0;
        _submitTicks += t2 - t1;
        _presentTicks += t3 - t2;
        host.Timings.ReportPresent(t3 - t2);
        host.Timings.ReportBatches(_drawer.QuadCount, _drawer.DrawCalls);
        _drawnW = w;
        _drawnH = h;
        Stats();
    }

    private void DrawFrame(DrawList list, int w, int h)
    {
        var bg = list.Background;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), (byte)255));
        _drawer.Draw(list, w, h);
    }

    private void Stats()
    {
        _statsFrames++;
        double now = Raylib_cs.Raylib.GetTime();
        if (now - _statsSince < 5.0) return;
        MeasuredFps = (float)(_statsFrames / (now - _statsSince));
        if (Options.ReportFrameRate)
        {
            double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency / _statsFrames;
            Log.Info(FormattableString.Invariant(
                $"{MeasuredFps:0.0} frames per second, {_drawer.DrawCalls} draw calls, {_drawer.QuadCount} quads; per frame: draw list {_buildTicks * ms:0.00} ms, submit {_submitTicks * ms:0.00} ms, present {_presentTicks * ms:0.00} ms"));
        }
        _buildTicks = _submitTicks = _presentTicks = 0;
        _statsSince = now;
        _statsFrames = 0;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop resolution and switches instantly.
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var img = Raylib_cs.Raylib.LoadImage(path);
        Raylib_cs.Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(img);
        Raylib_cs.Raylib.UnloadImage(img);
    }

    /// <summary>
    /// Saves the last finished frame as PNG; false (with a warning) when it cannot. The frame's draw
    /// list is still complete, so it is drawn once more into an offscreen picture: reading the window
    /// back after it was shown is unreliable, and drawing every frame offscreen would cost a copy.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (_drawnW == 0)
        {
            Log.Warning($"Screenshot {path}: no frame has been drawn yet.");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot {path}: {e.Message}");
            return false;
        }
        var target = Raylib_cs.Raylib.LoadRenderTexture(_drawnW, _drawnH);
        Raylib_cs.Raylib.BeginTextureMode(target);
        DrawFrame(DrawList.Current, _drawnW, _drawnH);
        Raylib_cs.Raylib.EndTextureMode();
        var img = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom-up.
        Raylib_cs.Raylib.ImageFlipVertical(ref img);
        bool ok = Raylib_cs.Raylib.ExportImage(img, path);
        Raylib_cs.Raylib.UnloadImage(img);
        if (ok) Log.Info("Screenshot saved: " + path);
        else Log.Warning($"Screenshot {path}: could not be written.");
        return ok;
    }

    private void SaveScreenshotToDataFolder()
    {
        var folder = Options.ScreenshotFolder ?? Environment.CurrentDirectory;
        var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        SaveScreenshot(Path.Combine(folder, name));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Options.ScreenshotAtExit != null) SaveScreenshot(Options.ScreenshotAtExit);
        if (_audio != null)
        {
            AudioSettings.Device = null;
            _audio.Dispose();
            Raylib_cs.Raylib.CloseAudioDevice();
        }
        _drawer.Dispose();
        _textures.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
