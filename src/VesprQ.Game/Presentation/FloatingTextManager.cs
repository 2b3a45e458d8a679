using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>Shows short texts pinned to world positions, from the pool, on the in-level UI.</summary>
public class FloatingTextManager : Behaviour
{
    private static FloatingTextManager? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static FloatingTextManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The floating-text template: carries a <see cref="FloatingText"/> and is in the pool's preload list.</summary>
    [Setting] public SceneObject? FloatingText;

    protected override void OnCreate() => _instance = this;

    /// <summary>Shows <paramref name="para"/>'s message in its colour at <paramref name="ownerPosition"/> plus its offset; it stays on that spot.</summary>
    public void ShowText(FloatingTextParameter para, Vector2 ownerPosition)
    {
        if (FloatingText == null)
        {
            Log.Error("Need place FloatingText to GameManage object");
            return;
        }
        var copy = SpawnSystemHelper.GetNextObject(FloatingText, false);
        if (copy == null) return;
        var p = ownerPosition + para.localTextOffset;
        var ui = MenuManager.Instance;
        if (ui.Alive()) copy.Transform.SetParent(ui!.Transform, keepWorld: false);
        PlaceOnScreen(copy, p);
        copy.GetComponent<FloatingText>()?.SetText(para.message, para.textColor, p);
        copy.SetActive(true);
    }

    /// <summary>
    /// Puts a label over a world point: a UI element is pinned from its canvas's top-left corner with
    /// its centre on the main camera's screen point, so the text stands centred over the spot whatever
    /// its size and the window's shape; anything else is moved to the point in reference units.
    /// </summary>
    internal static void PlaceOnScreen(SceneObject label, Vector2 world)
    {
        var camera = Camera.Main;
        var screen = camera != null ? camera.WorldToReference(world) : world;
        var rect = label.GetComponent<RectTransform>();
        if (rect == null)
        {
            label.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
            return;
        }
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Through the label's canvas, whose units follow the window's shape, not the reference's.
        rect.PlaceAtReferencePoint(screen);
    }
}
