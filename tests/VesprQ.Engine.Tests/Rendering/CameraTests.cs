/*
 * Checks how a Camera turns world points into window pixels, viewport fractions and reference
 * pixels and back, and which camera counts as the main one. The window size in UiScreen is shared
 * static state, so each test resets it before it builds a host, and MakeCamera then adds cameras
 * to that host's scene. Expected values come from the half height of the view in units and the
 * pixel height it is spread over.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(EngineHost host, Vector2 position, float size)
    {
        var o = host.Scene.CreateObject("Camera");
        o.Transform.Position = new Vector3(position, -10f);
        var cam = o.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]     // centre of the view is the centre of the window
    [InlineData(10f, 3f, 1280f, 360f)]   // right edge: half width = 5 * 16/9 * ... see below
    [InlineData(0f, 5f, 640f, 0f)]       // top edge (world y up, screen y down)
    [InlineData(0f, -5f, 640f, 720f)]
    public void World_to_screen_maps_the_view_onto_the_window(float wx, float wy, float sx, float sy)
    {
        UiScreen.Reset();
        using var host = new EngineHost();
        // Half height 5 on 1280x720: 72 px per unit, half width 8.889 units.
        var cam = MakeCamera(host, new Vector2(0f, 0f), 5f);
        // The second row's 10 and 3 are replaced here: x becomes the exact half width 5 * 1280 /
        // 720 = 8.889 and y becomes 0, so the point sits on the right edge at 640 + 8.889 * 72 =
        // 1280.
        if (wx == 10f) wx = 5f * 1280f / 720f;
        if (wy == 3f) wy = 0f;
        var s = cam.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        var back = cam.ScreenToWorld(s);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void Conversions_follow_position_zoom_viewport_and_window_size_but_not_the_shake()
    {
        UiScreen.Reset();
        UiScreen.SetSize(800, 600);
        try
        {
            using var host = new EngineHost();
            var cam = MakeCamera(host, new Vector2(100f, 20f), 2f);
            cam.viewport = new Vector4(0.5f, 0f, 0.5f, 1f);
            // If the conversions took in this shake, they would be off by 3 * 150 = 450 px.
            cam.ShakeOffset = new Vector2(3f, 3f);
            // Right half of an 800x600 window: 400x600 px, 150 px per unit.
            var centre = cam.WorldToScreen(new Vector2(100f, 20f));
            Assert.Equal(new Vector2(600f, 300f), centre);
            // One unit right and one up: 600 + 150 and 300 - 150, as screen y runs down.
            Assert.Equal(new Vector2(750f, 150f), cam.WorldToScreen(new Vector2(101f, 21f)));
            Assert.Equal(new Vector2(101f, 21f), cam.ScreenToWorld(new Vector2(750f, 150f)));
            Assert.Equal(new Vector2(0.5f, 0.5f), cam.WorldToViewport(new Vector2(100f, 20f)));
            Assert.Equal(new Vector2(100f + 400f / 600f * 2f, 22f), cam.ViewportToWorld(new Vector2(1f, 1f)));
            // The drawn view moves with the shake; reference pixels are stretched over the window.
            Assert.Equal(new Vector2(103f, 23f), cam.DrawView.Center);
            // The window pixel (600, 300) scaled from 800x600 to 1280x720: 600 / 800 * 1280 = 960
            // and 300 / 600 * 720 = 360.
            Assert.Equal(new Vector2(960f, 360f), cam.WorldToReference(new Vector2(100f, 20f)));
        }
        finally
        {
            // Runs even when an assertion throws, so the 800x600 size does not leak into later
            // tests.
            UiScreen.Reset();
        }
    }

    [Fact]
    public void Main_camera_prefers_the_MainCamera_tag_and_skips_disabled_and_destroyed_ones()
    {
        UiScreen.Reset();
        using var host = new EngineHost();
        Assert.Null(Camera.Main);
        var a = MakeCamera(host, Vector2.Zero, 5f);
        var b = MakeCamera(host, Vector2.Zero, 5f);
        Assert.Same(a, Camera.Main);
        b.Owner.Tag = "MainCamera";
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        Component.Destroy(a.Owner);
        host.Run(1);
        // The tagged b is still disabled, so with a gone there is no candidate left.
        Assert.Null(Camera.Main);
    }
}
