using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>
/// Fits a canvas's child rectangle named "SafeArea" to the part of the window not covered by notches
/// or rounded corners, and applies it again when that changes. The first live component watches the
/// window for all of them.
/// </summary>
public sealed class SafeArea : Behaviour
{
    public const string ChildName = "SafeArea";

    private static readonly List<SafeArea> helpers = new(4);

    /// <summary>The window's size or orientation changed.</summary>
    public static event Action? OnResolutionOrOrientationChanged;

    private static bool screenChangeVarsInitialized;
    private static Vector2 lastResolution;
    private static UiRect lastSafeArea;

    private Canvas? canvas;
    private RectTransform? safeAreaTransform;

    /// <summary>The live components in creation order.</summary>
    public static IReadOnlyList<SafeArea> Helpers => helpers;

    /// <summary>Forgets the watched window (a new run; tests).</summary>
    public static void ResetScreenState()
    {
        helpers.Clear();
        screenChangeVarsInitialized = false;
        OnResolutionOrOrientationChanged = null;
    }

    protected override void OnCreate()
    {
        if (!helpers.Contains(this)) helpers.Add(this);
        canvas = GetComponent<Canvas>();
        var child = Transform.Find(ChildName);
        safeAreaTransform = child?.Owner.GetComponent<RectTransform>();
        if (!screenChangeVarsInitialized)
        {
            lastResolution = new Vector2(UiScreen.Width, UiScreen.Height);
            lastSafeArea = UiScreen.SafeArea;
            screenChangeVarsInitialized = true;
        }
        ApplySafeArea();
    }

    /// <summary>Whether the canvas has a "SafeArea" child to fit.</summary>
    public bool HasSafeAreaChild => safeAreaTransform != null;

    public void ApplySafeArea()
    {
        if (safeAreaTransform == null) return;
        var s = UiScreen.SafeArea;
        var p = canvas != null ? canvas.PixelRect : new UiRect(0, 0, UiScreen.Width, UiScreen.Height);
        float w = MathF.Max(1f, p.Width), h = MathF.Max(1f, p.Height);
        safeAreaTransform.anchorMin = new Vector2(s.X / w, s.Y / h);
        safeAreaTransform.anchorMax = new Vector2((s.X + s.Width) / w, (s.Y + s.Height) / h);
    }

    protected override void OnFrame()
    {
        if (helpers.Count == 0 || helpers[0] != this) return;
        // A desktop window has no orientation to watch.
        if (UiScreen.SafeArea != lastSafeArea) SafeAreaChanged();
        if (UiScreen.Width != (int)lastResolution.X || UiScreen.Height != (int)lastResolution.Y) ResolutionChanged();
    }

    private static void ResolutionChanged()
    {
        lastResolution = new Vector2(UiScreen.Width, UiScreen.Height);
        OnResolutionOrOrientationChanged?.Invoke();
    }

    private static void SafeAreaChanged()
    {
        lastSafeArea = UiScreen.SafeArea;
        for (int i = 0; i < helpers.Count; i++) helpers[i].ApplySafeArea();
    }

    protected override void OnDestroy() => helpers.Remove(this);
}
