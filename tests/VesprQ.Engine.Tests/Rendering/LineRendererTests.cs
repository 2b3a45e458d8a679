using System.Numerics;

namespace VesprQ.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Segments_tile_the_texture_along_the_line_and_round_corners_add_a_fan()
    {
        using var host = new EngineHost();
        host.Scene.CreateObject("cam").AddComponent<Camera>().orthographicSize = 10f;
        var line = host.Scene.CreateObject("rope").AddComponent<LineRenderer>();
        line.texture = Textures.FromPixels("rope", 32, 16, new byte[32 * 16 * 4]); // repeats every 2 widths
        line.width = 0.5f;
        line.SetPositions([new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2)]);
        host.Run(1);
        var list = DrawList.Current;
        Assert.Equal(2, list.Count);
        ref readonly var a = ref list.Command(0);
        ref readonly var b = ref list.Command(1);
        Assert.Equal((0f, 3f), (a.U0, a.U1));         // 3 units at one repeat per unit
        Assert.Equal((3f, 5f), (b.U0, b.U1));         // carries on where the first stopped
        Assert.Equal(0.25f, a.P0.Y, 4);               // half the width on each side
        Assert.Equal(-0.25f, a.P3.Y, 4);
        Assert.True(line.texture.Repeat);

        line.cornerVertices = 3;
        line.textureOffset = new Vector2(0.5f, 0f);
        host.Run(1);
        Assert.Equal(2 + 4, list.Count);              // one joint, four fan steps
        Assert.Equal(0.5f, list.Command(0).U0, 4);    // scrolled by half a repeat
        for (int i = 0; i < list.Count; i++)
        {
            var c = list.Command(i);
            // The fan fills the outside of the turn, within half the width of the joint.
            if (i >= 2) Assert.True(Vector2.Distance(c.P2, new Vector2(3, 0)) <= 0.2501f);
        }
    }
}
