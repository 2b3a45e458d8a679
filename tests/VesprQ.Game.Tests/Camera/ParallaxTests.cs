using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Tests.Camera;

public sealed class ParallaxTests
{
    private static ParallaxLayer Band(EngineHost host, float percentX)
    {
        var layer = host.Scene.CreateObject("Band").AddComponent<ParallaxLayer>();
        layer.texture = Textures.FromPixels("band", 4, 2, new byte[4 * 2 * 4]); // a picture twice as wide as tall
        layer.height = 6f;
        layer.followPercentX = percentX;
        return layer;
    }

    [Theory]
    [InlineData(80f, 0f, 10f)]
    [InlineData(80f, -35f, 120f)]
    [InlineData(0f, 3f, 7f)]
    [InlineData(100f, 12f, -40f)]
    public void A_repeating_band_copies_its_share_of_the_camera_movement(float percent, float fromX, float toX)
    {
        using var host = new EngineHost();
        var layer = Band(host, percent);
        Assert.Equal(12f, layer.TileWidth);
        float moved = layer.TileOrigin(toX) - layer.TileOrigin(fromX);
        Assert.Equal((toX - fromX) * percent / 100f, moved, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5.5f)]
    [InlineData(-123.25f)]
    public void The_band_is_drawn_as_copies_side_by_side_across_the_whole_view(float cameraX)
    {
        using var host = new EngineHost();
        var layer = Band(host, 60f);
        layer.bottom = -4f;
        var view = new CameraView(new Vector2(cameraX, 0f), 5f, 0, 0, 1280, 720);
        var list = new DrawList();
        list.Begin(view);
        layer.Render(list, view);
        Assert.InRange(list.Count, 2, 4);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.Command(i);
            Assert.Equal(12f, c.P1.X - c.P0.X, 3);
            Assert.Equal(2f, c.P0.Y);
            Assert.Equal(-4f, c.P3.Y);
            Assert.Equal((0f, 1f), (c.U0, c.U1));
            if (i > 0) Assert.Equal(list.Command(i - 1).P1.X, c.P0.X, 3);
        }
        Assert.True(list.Command(0).P0.X <= view.Min.X);
        Assert.True(list.Command(list.Count - 1).P1.X >= view.Max.X);
        float phase = Mathx.Repeat(list.Command(0).P0.X - layer.TileOrigin(cameraX), 12f);
        Assert.True(phase < 1e-3f || phase > 12f - 1e-3f, $"copies start at the band's origin: {phase}");
    }

    [Fact]
    public void A_band_rises_with_its_share_of_the_camera_height()
    {
        using var host = new EngineHost();
        var layer = Band(host, 50f);
        layer.followPercentY = 50f;
        layer.bottom = -4f;
        layer.cameraOriginY = 2f;
        Assert.Equal(1f, layer.BandBottom(12f));
    }

    [Fact]
    public void The_background_shows_the_playing_levels_world_and_leaves_out_missing_pictures_with_a_warning()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> onLog = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        Log.Written += onLog;
        try
        {
            using var host = new EngineHost();
            GlobalValue.levelPlaying = 14;
            var bg = host.Scene.CreateObject("Background").AddComponent<ParallaxBackground>();
            Assert.Equal(2, bg.WorldShown);
            bg.world = 3;
            Assert.Equal(3, bg.WorldShown);
            bg.world = 0;
            GlobalValue.levelPlaying = -1;
            Assert.Equal(1, bg.WorldShown);

            bg.pictureFolder = Path.Combine(Path.GetTempPath(), "vesprq-no-pictures-" + Guid.NewGuid().ToString("N"));
            host.Run(1);
            Assert.Equal(0, bg.Transform.ChildCount);
            Assert.Equal(3, warnings.Count);
            Assert.Contains("world1_far.png", warnings[0]);
        }
        finally
        {
            Log.Written -= onLog;
            GlobalValue.ResetRunValues();
        }
    }
}
