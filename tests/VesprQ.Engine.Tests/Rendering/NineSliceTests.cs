/*
 * Draws a bordered panel through DrawList.NineSlice and checks the quads, which come row by row
 * from the top left: 0 is the top-left corner, 4 the middle and 8 the bottom-right corner.
 */
using System.Numerics;

namespace VesprQ.Engine.Tests.Rendering;

public class NineSliceTests
{
    [Fact]
    public void Nine_slice_keeps_the_borders_and_stretches_the_middle()
    {
        var tex = Textures.FromPixels("panel", 100, 100, new byte[100 * 100 * 4]);
        // The borders are left 10, top 20, right 30 and bottom 40.
        var panel = new Sprite("panel", tex, 0, 0, 100, 100, Vector2.Zero, 128f, new Vector4(10, 20, 30, 40));
        var list = new DrawList();
        list.Begin(CameraView.Fallback);
        list.NineSlice(panel, 100, 100, 400, 300, Color.White, borderScale: 0.5f);
        Assert.Equal(9, list.Count);
        ref readonly var topLeft = ref list.Command(0);
        Assert.Equal(new Vector2(100, 100), topLeft.P0);
        Assert.Equal(new Vector2(105, 110), topLeft.P2);           // borders at half size: 10 -> 5, 20 -> 10
        // Texture coordinates use the unscaled borders, 10 / 100 and 20 / 100; borderScale changes
        // only the drawn size.
        Assert.Equal((0f, 0f, 0.1f, 0.2f), (topLeft.U0, topLeft.V0, topLeft.U1, topLeft.V1));
        ref readonly var middle = ref list.Command(4);
        Assert.Equal(new Vector2(105, 110), middle.P0);
        Assert.Equal(new Vector2(500 - 15, 400 - 20), middle.P2);
        ref readonly var bottomRight = ref list.Command(8);
        Assert.Equal(new Vector2(500, 400), bottomRight.P2);
        Assert.Equal((1f, 1f), (bottomRight.U1, bottomRight.V1));

        // Too small for its borders: they shrink together instead of overlapping.
        list.Begin(CameraView.Fallback);
        // The borders need 10 + 30 = 40 across but have 20, so they shrink by half to 5 + 15 and
        // end exactly at the right edge.
        list.NineSlice(panel, 0, 0, 20, 30, Color.White);
        float maxRight = 0f;
        for (int i = 0; i < list.Count; i++) maxRight = MathF.Max(maxRight, list.Command(i).Max.X);
        Assert.Equal(20f, maxRight, 3);
    }
}
