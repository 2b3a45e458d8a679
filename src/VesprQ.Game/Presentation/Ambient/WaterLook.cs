using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Gives a water strip the water of the level's world (the template is built before a level is chosen).</summary>
public class WaterLook : Behaviour
{
    /// <summary>1 to 3 picks a world's water; 0 takes the level's.</summary>
    [Setting] public int world;

    /// <summary>Texture widths per second the surface flows (negative: to the left).</summary>
    [Setting] public float flowSpeed = 0.15f;

    private bool _deepBuilt;

    protected override void OnFirstFrame()
    {
        if (_deepBuilt) return;
        _deepBuilt = true;
        // Below the one-unit surface, the deep water: the strip's bottom rows stretched over the rest of the box.
        var box = GetComponent<BoxCollider>();
        if (box == null || box.size.Y <= 1.01f || Transform.ChildCount == 0) return;
        var surface = Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>();
        if (surface?.sprite == null) return;
        var t = surface.sprite.Texture;
        float rows = t.Height * 0.2f;
        var deep = new Sprite("water_deep", t, 0f, t.Height - rows, t.Width, rows, new System.Numerics.Vector2(0.5f, 0.5f), t.Width);
        var o = Scene.Current.CreateObject("Deep", Transform);
        float height = box.size.Y - 1f;
        o.Transform.LocalPosition = new System.Numerics.Vector3(box.offset.X, box.offset.Y - box.size.Y / 2f + height / 2f, 0f);
        o.Transform.LocalScale = new System.Numerics.Vector3(box.size.X, height / deep.Size.Y, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = deep;
        r.sortingLayerName = surface.sortingLayerName;
        r.sortingOrder = surface.sortingOrder;
    }

    protected override void OnCreate()
    {
        var sprite = AmbientTemplates.WaterSprite(world > 0 ? world : AmbientTemplates.WorldOfLevel());
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i).Owner;
            var r = piece.GetComponent<SpriteRenderer>();
            if (r != null) r.sprite = sprite;
            var scroll = piece.GetComponent<WaterScrollingEffect>();
            if (scroll != null) scroll.speed = flowSpeed;
        }
    }
}
