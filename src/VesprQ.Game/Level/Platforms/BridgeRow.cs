using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Lays a rope bridge's planks over the row's box (its size comes from the map's rectangle): one
/// plank per unit of width, each a falling <see cref="Bridge"/> with the row's settings.
/// </summary>
public sealed class BridgeRow : Behaviour
{
    /// <summary>Most planks a bridge is made of.</summary>
    public const int MaxPlanks = 256;

    /// <summary>Gap between two planks, in units.</summary>
    [Setting] public float gap = 0.06f;

    /// <summary>The plank every copy is made from (the template sets it).</summary>
    public SceneObject? plank;

    private bool _built;

    protected override void OnFirstFrame() => Build();

    private void Build()
    {
        if (_built || plank == null) return;
        _built = true;
        var box = GetComponent<BoxCollider>();
        var size = box?.size ?? new Vector2(4f, 0.35f);
        var centre = box?.offset ?? Vector2.Zero;
        // However wide the box, a bounded number of planks (they widen past that).
        int count = Math.Clamp((int)MathF.Round(Math.Min(size.X, MaxPlanks)), 1, MaxPlanks);
        float width = size.X / count;
        var settings = GetComponent<Bridge>();
        for (int i = 0; i < count; i++)
        {
            var at = Transform.TransformPoint(new Vector3(centre.X - size.X / 2f + width * (i + 0.5f), centre.Y, 0f));
            var copy = Instantiate(plank, at, null, Transform);
            var b = copy.GetComponent<Bridge>();
            if (b != null && settings != null)
            {
                b.respawnType = settings.respawnType;
                b.delayRespawn = settings.delayRespawn;
                b.delayFalling = settings.delayFalling;
                b.soundBridge = settings.soundBridge;
                b.shakeSize = settings.shakeSize;
            }
            var plankBox = copy.GetComponent<BoxCollider>();
            if (plankBox != null) plankBox.size = new Vector2(MathF.Max(0.1f, width - gap), size.Y);
            var art = copy.Transform.Find("Sprite");
            if (art != null) art.LocalScale = new Vector3(MathF.Max(0.1f, width - gap), size.Y / 0.35f, 1f);
        }
    }
}
