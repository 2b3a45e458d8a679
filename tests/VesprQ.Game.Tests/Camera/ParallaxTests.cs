using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Tests.Camera;

public sealed class ParallaxTests
{
    [Theory]
    [InlineData(80f, 0f, 10f)]
    [InlineData(80f, -35f, 120f)]
    [InlineData(0f, 3f, 7f)]
    [InlineData(100f, 12f, -40f)]
    public void A_repeating_band_copies_its_share_of_the_camera_movement_and_covers_the_view(float percent, float fromX, float toX)
    {
        using var host = new EngineHost();
        var layer = host.Scene.CreateObject("Band").AddComponent<ParallaxLayer>();
        layer.texture = Textures.FromPixels("band", 4, 2, new byte[4 * 2 * 4]); // a tile twice as wide as tall
        layer.height = 6f;
        layer.followPercentX = percent;
        Assert.Equal(12f, layer.TileWidth);

        layer.Place(new Vector2(fromX, 0), 9f, out float l0, out float r0, out _, out float a0, out float b0);
        layer.Place(new Vector2(toX, 0), 9f, out float l1, out float r1, out _, out float a1, out float b1);
        Assert.True(l0 < fromX - 9f && r0 > fromX + 9f);
        Assert.True(l1 < toX - 9f && r1 > toX + 9f);
        Assert.Equal((r0 - l0) / 12f, b0 - a0, 4); // one picture per 12 units, repeated

        // The picture under the view's centre moved by (1 - share) of the camera's travel.
        float u0 = Mathx.LerpUnclamped(a0, b0, 0.5f), u1 = Mathx.LerpUnclamped(a1, b1, 0.5f);
        Assert.Equal((toX - fromX) * (1f - percent / 100f), (u1 - u0) * 12f, 2);
    }

    [Fact]
    public void A_band_rises_with_its_share_of_the_camera_height()
    {
        using var host = new EngineHost();
        var layer = host.Scene.CreateObject("Band").AddComponent<ParallaxLayer>();
        layer.followPercentY = 50f;
        layer.bottom = -4f;
        layer.cameraOriginY = 2f;
        layer.Place(new Vector2(0, 12f), 9f, out _, out _, out float bottom, out _, out _);
        Assert.Equal(1f, bottom);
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
