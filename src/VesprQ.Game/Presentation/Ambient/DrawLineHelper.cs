using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// Draws a line through waypoints (a rope, a path): the children of <see cref="Paths"/>, or the
/// points given. Without <see cref="updateOnPlay"/> the line is laid once and this component goes;
/// with it the line follows its waypoint objects as they move.
/// </summary>
public class DrawLineHelper : Behaviour
{
    /// <summary>An object whose active children are the waypoints, in order.</summary>
    [Setting] public SceneObject? Paths;

    [Setting] public List<Transform?> objectLocalWaypoints = new();

    /// <summary>Waypoints from this object's position (a polyline fills them).</summary>
    [Setting] public List<Vector3> localWaypoints = new();

    [Setting] public float lineWidth = 0.2f;

    /// <summary>Follow the waypoint objects every frame.</summary>
    [Setting] public bool updateOnPlay;

    private Vector3[] globalWaypoints = [];
    private LineRenderer? lineRen;
    private Vector2[] _points = [];

    public ReadOnlySpan<Vector3> GlobalWaypoints => globalWaypoints;

    protected override void OnFirstFrame()
    {
        if (Paths != null)
        {
            objectLocalWaypoints.Clear();
            var p = Paths.Transform;
            for (int i = 0; i < p.ChildCount; i++)
                if (p.GetChild(i).Owner.ActiveSelf) objectLocalWaypoints.Add(p.GetChild(i));
        }
        if (objectLocalWaypoints.Count >= 2)
        {
            localWaypoints.Clear();
            foreach (var t in objectLocalWaypoints) localWaypoints.Add(t?.LocalPosition ?? Vector3.Zero);
        }
        var own = Transform.Position;
        globalWaypoints = new Vector3[localWaypoints.Count];
        for (int i = 0; i < globalWaypoints.Length; i++) globalWaypoints[i] = localWaypoints[i] + own;
        lineRen = GetComponent<LineRenderer>();
        if (lineRen != null)
        {
            lineRen.width = lineWidth;
            lineRen.useWorldSpace = true;
            lineRen.SetPositions(globalWaypoints);
        }
        if (!updateOnPlay) Destroy(this);
    }

    protected override void OnFrame()
    {
        if (!updateOnPlay || lineRen == null || objectLocalWaypoints.Count < 2) return;
        if (_points.Length < objectLocalWaypoints.Count) _points = new Vector2[objectLocalWaypoints.Count];
        int n = 0;
        foreach (var t in objectLocalWaypoints)
            if (t != null && t.Owner.Alive() && t.Owner.ActiveInHierarchy) _points[n++] = t.Position2D;
        lineRen.SetPositions(n < 2 ? ReadOnlySpan<Vector2>.Empty : _points.AsSpan(0, n));
    }
}
