using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Draws a mover's path in the level as a dotted line with a ring at each waypoint, so a player
/// sees where a platform goes before riding it. The dots are level decoration beside the mover
/// (they do not move with it).
/// </summary>
public static class PathDots
{
    /// <summary>Distance between two dots along the path, in units.</summary>
    public const float Spacing = 0.45f;

    /// <summary>Most dots drawn along one leg.</summary>
    public const int MaxDotsPerLeg = 1000;

    public static SceneObject? Draw(SceneObject mover, ReadOnlySpan<Vector3> waypoints, bool closed, float dotSize)
    {
        var atlas = Assets.Atlas(PlatformTemplates.Atlas);
        var dot = atlas.TryGetSprite("path_dot_00");
        var ring = atlas.TryGetSprite("path_stop_00");
        if (dot == null && ring == null) return null;
        var line = Scene.Current.CreateObject(mover.Name + " path", mover.Transform.Parent);
        line.Transform.Position = Vector3.Zero;
        float scale = dotSize > 0f ? dotSize / 0.2f : 1f;
        int legs = closed ? waypoints.Length : waypoints.Length - 1;
        for (int i = 0; i < waypoints.Length; i++) Piece(line, ring, waypoints[i], scale, -4);
        for (int l = 0; l < legs; l++)
        {
            var a = waypoints[l];
            var b = waypoints[(l + 1) % waypoints.Length];
            float length = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            // A leg longer than a level's width still gets a bounded number of dots (further apart).
            int count = (int)MathF.Min(length / Spacing, MaxDotsPerLeg);
            for (int k = 1; k < count; k++) Piece(line, dot, Vector3.Lerp(a, b, k / (float)count), scale, -5);
        }
        return line;
    }

    private static void Piece(SceneObject line, Sprite? sprite, Vector3 at, float scale, int order)
    {
        if (sprite == null) return;
        var o = Scene.Current.CreateObject("dot", line.Transform);
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = "Platform";
        r.sortingOrder = order;
    }
}
