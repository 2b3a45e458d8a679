using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window; its units are reference pixels
/// scaled to the window by <see cref="ScaleFactor"/>, so a 1280 x 720 layout fits any window without
/// letterboxing. Canvases draw and take input in <see cref="sortOrder"/> (higher on top), then in
/// creation order. A canvas under another canvas is just part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> Registered = new(16);

    [Setting] public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher sort orders are drawn over lower ones and get pointer input first.</summary>
    [Setting] public int sortOrder;

    /// <summary>The layout's design resolution.</summary>
    [Setting] public Vector2 referenceResolution = new(UiScreen.ReferenceWidth, UiScreen.ReferenceHeight);

    /// <summary>Which side of the window keeps the reference length.</summary>
    [Setting] public CanvasMatch match = CanvasMatch.Height;

    /// <summary>World-space canvases: the canvas's size in its own units.</summary>
    [Setting] public Vector2 worldSize = new(200, 50);

    /// <summary>World-space canvases: world units per canvas unit (0.01 = 100 canvas units per world unit).</summary>
    [Setting] public float worldUnitsPerUnit = 0.01f;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace) return 1f;
            return ScaleFor(match, referenceResolution);
        }
    }

    /// <summary>Window pixels per unit of a screen-space layout made for <paramref name="reference"/> and fitted by <paramref name="match"/>.</summary>
    public static float ScaleFor(CanvasMatch match, Vector2 reference)
    {
        float sw = UiScreen.Width / MathF.Max(1f, reference.X);
        float sh = UiScreen.Height / MathF.Max(1f, reference.Y);
        return match switch
        {
            CanvasMatch.Width => sw,
            CanvasMatch.Expand => MathF.Min(sw, sh),
            _ => sh,
        };
    }

    /// <summary>The canvas's extent in its own units (origin top-left).</summary>
    public Vector2 Size
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace) return worldSize;
            float s = ScaleFactor;
            return new Vector2(UiScreen.Width / s, UiScreen.Height / s);
        }
    }

    /// <summary>The canvas's rectangle in window pixels (the whole window for screen-space canvases).</summary>
    public UiRect PixelRect => renderMode == CanvasRenderMode.WorldSpace
        ? new UiRect(0, 0, worldSize.X, worldSize.Y)
        : new UiRect(0, 0, UiScreen.Width, UiScreen.Height);

    /// <summary>Canvas units to the reference space that pointer input and screen drawing use.</summary>
    public Vector2 CanvasToReference(Vector2 p) => UiScreen.ScreenToReference(p * ScaleFactor);

    public UiRect CanvasToReference(UiRect r) => UiScreen.ScreenToReference(r.Scaled(ScaleFactor));

    /// <summary>A reference-space point (a pointer, a projected world point) in canvas units.</summary>
    public Vector2 ReferenceToCanvas(Vector2 p) => UiScreen.ReferenceToScreen(p) / ScaleFactor;

    /// <summary>World-space canvases: a canvas point in world units (the canvas's pivot is its centre on its transform).</summary>
    public Vector2 CanvasToWorld(Vector2 p)
    {
        var local = new Vector2(p.X - worldSize.X * 0.5f, worldSize.Y * 0.5f - p.Y) * worldUnitsPerUnit;
        return Transform.TransformPoint(local);
    }

    /// <summary>True for a canvas that is the root of its tree (no canvas above it).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        if (!Registered.Contains(this)) Registered.Add(this);
        UiEventSystem.EnsureExists();
    }

    protected internal override void OnDisable() => Registered.Remove(this);

    protected internal override void OnDestroy() => Registered.Remove(this);

    /// <summary>The root canvas a UI object belongs to (nested canvases belong to their parent's tree).</summary>
    public static Canvas? Of(SceneObject o)
    {
        Canvas? found = null;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
