using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Scrolls the texture of the renderer on its object sideways: water flowing.</summary>
public class WaterScrollingEffect : Behaviour
{
    /// <summary>Texture widths per second.</summary>
    [Setting] public float speed;

    private Renderer? water;

    protected override void OnFirstFrame() => water = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (water == null) return;
        water.textureOffset = new System.Numerics.Vector2(Time.TimeSinceStart * speed % 1f, water.textureOffset.Y);
    }
}
