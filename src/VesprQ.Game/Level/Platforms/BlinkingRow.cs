using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Builds the platforms of a blinking set: one at each point of the polyline the set is drawn as,
/// or <see cref="count"/> of them <see cref="step"/> apart from where it is placed.
/// </summary>
public sealed class BlinkingRow : Behaviour
{
    /// <summary>How many platforms when the set is not drawn as a polyline.</summary>
    [Setting] public int count = 3;

    /// <summary>From one platform to the next, in units, when not drawn as a polyline.</summary>
    [Setting] public Vector2 step = new(3f, 0f);

    /// <summary>Size of each platform's box, in units.</summary>
    [Setting] public Vector2 platformSize = new(2f, 0.5f);

    /// <summary>The platform every copy is made from (the template sets it).</summary>
    public SceneObject? platform;

    protected override void OnFirstFrame()
    {
        var cycle = GetComponent<ShowHidePlatformer>();
        if (platform == null || cycle == null) return;
        var path = GetComponent<WaypointPath>();
        var origin = Transform.Position2D;
        int n = path != null && path.points.Length > 0 ? path.points.Length : Math.Clamp(count, 0, 64);
        var made = new SceneObject[n];
        for (int i = 0; i < n; i++)
        {
            var at = path != null && path.points.Length > 0 ? path.points[i] : origin + step * i;
            var copy = Instantiate(platform, new Vector3(at, 0f), 0f, Transform);
            var box = copy.GetComponent<BoxCollider>();
            if (box != null) box.size = platformSize;
            copy.GetComponent<PlatformLooks>()?.Build();
            made[i] = copy;
        }
        cycle.platformers = made;
        cycle.Begin();
    }
}
