using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>
/// Ray origins and spacings derived from a box collider. The base of the collision mover and of
/// the moving platforms, which use only this part.
/// </summary>
public class RaycastController : Behaviour
{
    /// <summary>Inset of every ray origin inside the collider, so a mover resting on a surface still sees it.</summary>
    public const float skinWidth = 0.015f;

    /// <summary>Layers the rays hit.</summary>
    [Setting] public LayerMask collisionMask;

    /// <summary>When false the horizontal pass is skipped entirely (the mover walks through walls).</summary>
    [Setting] public bool horizontalCollide = true;

    /// <summary>Rays per horizontal pass, spread over the box's height (at least 2).</summary>
    [Setting] public int horizontalRayCount = 4;

    /// <summary>Rays per vertical pass, spread over the box's width (at least 2).</summary>
    [Setting] public int verticalRayCount = 4;

    /// <summary>Computed on the first frame; resizing the collider later is not followed.</summary>
    public float horizontalRaySpacing { get; private set; }

    /// <summary>Computed on the first frame, like the horizontal spacing.</summary>
    public float verticalRaySpacing { get; private set; }

    /// <summary>The box the rays come from; the object's own box collider when not set.</summary>
    [Setting] public BoxCollider? boxcollider;

    /// <summary>The skin-inset corners of the box, as of the latest move.</summary>
    public RaycastOrigins raycastOrigins { get; private set; }

    private bool _spacingReady;

    protected override void OnCreate()
    {
        if (boxcollider == null) boxcollider = GetComponent<BoxCollider>();
    }

    protected override void OnFirstFrame() => CalculateRaySpacing();

    /// <summary>The collider's world bounds shrunk by the skin width on every side.</summary>
    protected void SkinBounds(out Vector2 min, out Vector2 max)
    {
        if (boxcollider == null) boxcollider = GetComponent<BoxCollider>();
        if (boxcollider == null)
            throw new InvalidOperationException($"The mover on \"{Owner.Name}\" needs a box collider.");
        var b = boxcollider.Bounds;
        min = b.Min + new Vector2(skinWidth, skinWidth);
        max = b.Max - new Vector2(skinWidth, skinWidth);
    }

    public void UpdateRaycastOrigins()
    {
        if (!_spacingReady) CalculateRaySpacing();
        SkinBounds(out var min, out var max);
        raycastOrigins = new RaycastOrigins
        {
            bottomLeft = min,
            bottomRight = new Vector2(max.X, min.Y),
            topLeft = new Vector2(min.X, max.Y),
            topRight = max,
        };
    }

    public void CalculateRaySpacing()
    {
        SkinBounds(out var min, out var max);
        horizontalRayCount = Math.Max(horizontalRayCount, 2);
        verticalRayCount = Math.Max(verticalRayCount, 2);
        horizontalRaySpacing = (max.Y - min.Y) / (horizontalRayCount - 1);
        verticalRaySpacing = (max.X - min.X) / (verticalRayCount - 1);
        _spacingReady = true;
    }
}
