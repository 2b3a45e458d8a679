using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>Draws the ropes from a pulley's wheels down to its platforms, following them as they move.</summary>
public sealed class PulleyRopes : Behaviour
{
    private TruckleController? _pulley;
    private SpriteRenderer? _left, _right;

    protected override void OnFirstFrame()
    {
        _pulley = GetComponent<TruckleController>();
        var rope = Assets.Atlas(PlatformTemplates.Atlas).TryGetSprite("rope_idle_00");
        if (_pulley == null || rope == null) return;
        _left = Rope(rope);
        _right = Rope(rope);
        Follow();
    }

    private SpriteRenderer Rope(Sprite sprite)
    {
        var o = Scene.Current.CreateObject("Rope", Transform);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = "Platform";
        r.sortingOrder = -1;
        return r;
    }

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (_pulley == null) return;
        Hang(_left, _pulley.firstPlatform);
        Hang(_right, _pulley.secondPlatform);
    }

    private void Hang(SpriteRenderer? rope, Transform? platform)
    {
        if (rope == null || platform == null) return;
        // The rope's art is one unit long with its pivot at the bottom: from the platform up to its wheel.
        var top = Transform.TransformPoint(new Vector3(Transform.InverseTransformPoint(platform.Position).X, 0f, 0f));
        var bottom = platform.Position;
        float length = MathF.Max(0.01f, top.Y - bottom.Y);
        rope.Transform.Position = new Vector3(bottom.X, bottom.Y, 0f);
        rope.Transform.LocalScale = new Vector3(1f, length, 1f);
    }
}
