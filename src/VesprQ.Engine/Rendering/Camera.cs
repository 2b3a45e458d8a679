using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine;

/// <summary>
/// An orthographic camera looking down the z axis at its transform's position. The main camera is
/// the enabled one tagged "MainCamera" (else the first enabled one). Conversions use the window
/// size the backend reports to <see cref="UiScreen"/>; they ignore <see cref="ShakeOffset"/>,
/// which only moves the drawn picture.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = new(4);

    /// <summary>Half the view height in world units (zoom: smaller sees less).</summary>
    [Setting] public float orthographicSize = 5f;

    /// <summary>Colour the frame is cleared with.</summary>
    [Setting] public Color backgroundColor = new(0.36f, 0.55f, 0.78f);

    /// <summary>The part of the window drawn into, as fractions: x, y (from the top), width, height.</summary>
    [Setting] public Vector4 viewport = new(0f, 0f, 1f, 1f);

    /// <summary>Added to the drawn position this frame (shakes); game logic never sees it.</summary>
    public Vector2 ShakeOffset { get; set; }

    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < EnabledCameras.Count; i++)
            {
                var c = EnabledCameras[i];
                if (c.Owner.IsDestroyed || c.Owner.Scene == null)
                {
                    // Left over from a scene that was thrown away whole.
                    EnabledCameras.RemoveAt(i--);
                    continue;
                }
                if (!c.IsActiveAndEnabled) continue;
                if (c.Owner.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The view without the shake: bounds, conversions.</summary>
    public CameraView View => MakeView(Transform.Position2D);

    /// <summary>The view the frame is drawn with (shake included).</summary>
    public CameraView DrawView => MakeView(Transform.Position2D + ShakeOffset);

    /// <summary>Width over height of the viewport in window pixels.</summary>
    public float Aspect => View.HalfWidth / View.HalfHeight;

    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world);

    public Vector2 WorldToScreen(Vector3 world) => View.WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 ScreenToWorld(Vector2 screenPixels) => View.ScreenToWorld(screenPixels);

    /// <summary>A world point in UI reference pixels (1280 x 720, top-left), for world-pinned UI.</summary>
    public Vector2 WorldToReference(Vector2 world) => UiScreen.ScreenToReference(View.WorldToScreen(world));

    public Vector2 ReferenceToWorld(Vector2 reference) => View.ScreenToWorld(UiScreen.ReferenceToScreen(reference));

    /// <summary>A world point as viewport fractions: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 WorldToViewport(Vector2 world)
    {
        var v = View;
        return new Vector2((world.X - v.Center.X) / (2f * v.HalfWidth) + 0.5f, (world.Y - v.Center.Y) / (2f * v.HalfHeight) + 0.5f);
    }

    public Vector2 ViewportToWorld(Vector2 fraction)
    {
        var v = View;
        return new Vector2(v.Center.X + (fraction.X - 0.5f) * 2f * v.HalfWidth, v.Center.Y + (fraction.Y - 0.5f) * 2f * v.HalfHeight);
    }

    private CameraView MakeView(Vector2 center)
    {
        float w = UiScreen.Width, h = UiScreen.Height;
        return new CameraView(center, orthographicSize, viewport.X * w, viewport.Y * h, viewport.Z * w, viewport.W * h);
    }

    protected internal override void OnEnable()
    {
        if (!EnabledCameras.Contains(this)) EnabledCameras.Add(this);
    }

    protected internal override void OnDisable() => EnabledCameras.Remove(this);

    protected internal override void OnDestroy() => EnabledCameras.Remove(this);
}
