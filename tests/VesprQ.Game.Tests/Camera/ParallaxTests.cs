/*
 * Checks ParallaxBackground inside a real EngineHost: the component is configured first, then one
 * frame is run so that it builds its child layers, which the tests read back. The first test also
 * renders the layers into a DrawList under two camera heights. The second goes through how the
 * shown world is chosen and what happens when pictures are missing. GlobalValue and Log are static
 * state, so that test restores both in a finally block.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Camera;

public sealed class ParallaxTests
{
    [Fact]
    public void The_backdrop_builds_three_bands_of_the_worlds_pictures_just_under_the_starting_view()
    {
        using var host = new EngineHost();
        var cam = host.Scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<VesprQ.Engine.Camera>();
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        var bg = host.Scene.CreateObject("Background").AddComponent<ParallaxBackground>();
        bg.world = 2;
        bg.pictureFolder = Path.Combine(AppContext.BaseDirectory, "content", "backgrounds");
        // The child layers exist once a frame has run, so world and pictureFolder must be set
        // before this call.
        host.Run(1);

        var layers = new List<ParallaxLayer>();
        for (int i = 0; i < bg.Transform.ChildCount; i++) bg.Transform.GetChild(i).Owner.GetComponents(layers);
        Assert.Equal(["world2_far", "world2_mid", "world2_near"], layers.ConvertAll(l => l.texture!.Name));
        Assert.Equal([0.05f, 0.25f, 0.5f], layers.ConvertAll(l => l.parallax));
        Assert.Equal([0, 1, 2], layers.ConvertAll(l => l.sortingOrder));

        // From the starting view and after the camera climbed, each band's bottom edge is where its factor puts it.
        foreach (float cameraY in new[] { 3f, 13f })
        {
            var view = new CameraView(new Vector2(40f, cameraY), 5f, 0, 0, 1280, 720);
            foreach (var layer in layers)
            {
                var list = new DrawList();
                list.Begin(view);
                layer.Render(list, view);
                Assert.Equal(1, list.Count);
                // At camera height 3 the second term is zero and the edge sits at -3. At height 13
                // the edge has risen by 10 * (1 - verticalParallax), so a factor of 0.25 would put
                // it at -3 + 7.5 = 4.5.
                float expected = -3f + (cameraY - 3f) * (1f - layer.verticalParallax);
                Assert.Equal(expected, list.Command(0).P3.Y, 3);
            }
        }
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
            // With world left at its default, level 14 gives world 2. An explicit world of 3 wins
            // over the level, and with world 0 and level -1 the result falls back to world 1.
            GlobalValue.levelPlaying = 14;
            var bg = host.Scene.CreateObject("Background").AddComponent<ParallaxBackground>();
            Assert.Equal(2, bg.WorldShown);
            bg.world = 3;
            Assert.Equal(3, bg.WorldShown);
            bg.world = 0;
            GlobalValue.levelPlaying = -1;
            Assert.Equal(1, bg.WorldShown);

            // The random suffix gives a folder that does not exist, so the three bands log one
            // warning apiece, the far one first, and no child is made.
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
