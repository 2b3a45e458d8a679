using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Looks for a target in front of its owner: a fan of look-ahead lines, a circle or a box, against
/// <see cref="targetLayer"/>. Walls do not block the view unless they are on that layer.
/// </summary>
public class CheckTargetHelper : Behaviour
{
    public enum CheckTargetType
    {
        LookAHead = 0,
        Circle = 1,
        Box = 2,
    }

    [Setting] public CheckTargetType checkTargetType = CheckTargetType.LookAHead;

    /// <summary>What is detected (the hero's layer).</summary>
    [Setting] public LayerMask targetLayer;

    /// <summary>Where the look starts; this component's own transform when not set.</summary>
    [Setting] public Transform? checkPoint;

    /// <summary>How far the look-ahead lines reach, in units.</summary>
    [Setting] public float detectDistance = 5f;

    /// <summary>Height the fan of lines spans at its far end, in units.</summary>
    [Setting] public float width = 5f;

    /// <summary>Intervals of the fan; there is one line more than this.</summary>
    [Setting] public int numberLineCheck = 5;

    [Setting] public float radius = 3f;

    /// <summary>Centre of the circle from the check point; x follows the facing.</summary>
    [Setting] public Vector2 circleOffset;

    [Setting] public Vector2 size = new(5f, 2f);

    /// <summary>Centre of the box from the check point; x follows the facing.</summary>
    [Setting] public Vector2 boxOffset;

    private int dir = 1;
    private Vector3 limitUp;

    /// <summary>The last direction asked for (1 right, -1 left).</summary>
    public int Direction => dir;

    /// <summary>The top end of the fan as last computed.</summary>
    public Vector3 LimitUp => limitUp;

    /// <summary>The detected object, or null. <paramref name="direction"/> 1 looks right, anything else left.</summary>
    public SceneObject? CheckTarget(int direction)
    {
        checkPoint ??= Transform;
        dir = direction;
        var origin = checkPoint.Position2D;
        switch (checkTargetType)
        {
            case CheckTargetType.Box:
                boxOffset.X = MathF.Abs(boxOffset.X) * direction;
                return Physics2D.BoxCast(origin + boxOffset, size, 0f, Vector2.UnitX, 0f, targetLayer.Value).Object;
            case CheckTargetType.Circle:
                circleOffset.X = MathF.Abs(circleOffset.X) * direction;
                return Physics2D.CircleCast(origin + circleOffset, radius, Vector2.UnitX, 0f, targetLayer.Value).Object;
            default:
                SceneObject? seen = null;
                FanLines(direction, detectDistance, stopAtFirst: false, ref seen);
                return seen;
        }
    }

    /// <summary>The look-ahead fan with its own reach; true at the first line that meets a target.</summary>
    public bool CheckTargetManual(int direction, float customDistance)
    {
        checkPoint ??= Transform;
        SceneObject? seen = null;
        return FanLines(direction, customDistance, stopAtFirst: true, ref seen);
    }

    private bool FanLines(int direction, float distance, bool stopAtFirst, ref SceneObject? seen)
    {
        if (numberLineCheck < 0) return false;
        var from = checkPoint!.Position2D;
        var forward = new Vector2(direction == 1 ? 1f : -1f, 0f);
        var up = checkPoint.Up;
        var top = from + forward * distance + up * (width * 0.5f);
        limitUp = new Vector3(top, 0f);
        // Nothing on the target layers anywhere near the fan (the usual case): no line can meet anything.
        var bottom = top - up * width;
        var min = Vector2.Min(from, Vector2.Min(top, bottom));
        var max = Vector2.Max(from, Vector2.Max(top, bottom));
        // A hair of margin (more far out, where floats are coarser) so a line grazing the box's edge is covered.
        var pad = new Vector2(1e-3f + 2e-6f * MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), 1e-3f + 2e-6f * MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y)));
        min -= pad;
        max += pad;
        if (Physics2D.OverlapBox((min + max) * 0.5f, max - min, 0f, targetLayer.Value) == null) return false;
        // Zero intervals still cast the top line once.
        float step = numberLineCheck > 0 ? width / numberLineCheck : 0f;
        bool any = false;
        for (int i = 0; i <= numberLineCheck; i++)
        {
            var hit = Physics2D.Linecast(from, top - up * (step * i), targetLayer.Value);
            if (!hit) continue;
            any = true;
            seen = hit.Object;
            if (stopAtFirst) return true;
        }
        return any;
    }
}
