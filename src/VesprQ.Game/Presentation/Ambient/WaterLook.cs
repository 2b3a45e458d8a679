using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Gives a water strip the water of the level's world (the template is built before a level is chosen).</summary>
public class WaterLook : Behaviour
{
    /// <summary>1 to 3 picks a world's water; 0 takes the level's.</summary>
    [Setting] public int world;

    /// <summary>Texture widths per second the surface flows (negative: to the left).</summary>
    [Setting] public float flowSpeed = 0.15f;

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
