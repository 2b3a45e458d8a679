using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Shows short texts pinned to world positions, from the pool, on the in-level UI.</summary>
public class FloatingTextManager : Behaviour
{
    private static FloatingTextManager? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static FloatingTextManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The floating-text template: carries a <see cref="FloatingText"/> and is in the pool's preload list.</summary>
    public SceneObject? FloatingText;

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
        copy.Transform.Position = ScreenPoint(p);
        copy.GetComponent<FloatingText>()?.SetText(para.message, para.textColor, p);
        copy.SetActive(true);
    }

    // Unfinished: the main camera's world-to-screen conversion replaces this when the camera lands.
    internal static Vector3 ScreenPoint(Vector2 world) => new(world.X, world.Y, 0f);
}
