using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Tests.Hero;

namespace VesprQ.Game.Tests.Camera;

/// <summary>The level camera with the real hero on a strip of ground.</summary>
public sealed class CameraHeroTests
{
    private static (HeroRig Rig, CameraFollow Follow, GameManager Manager) Level(float heroX)
    {
        var rig = new HeroRig(new Vector2(heroX, HeroRig.HeroSize.Y / 2f + 0.001f));
        rig.Ground(new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        var cam = rig.Host.Scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<VesprQ.Engine.Camera>();
        var follow = cam.AddComponent<CameraFollow>();
        follow.focusAreaSize = new Vector2(2f, 3f);
        var gm = rig.Host.Scene.CreateObject("GM").AddComponent<GameManager>();
        gm.developerShortcuts = false;
        rig.Step();
        gm.State = GameManager.GameState.Playing;
        return (rig, follow, gm);
    }

    [Fact]
    public void Running_left_stops_the_hero_at_the_left_limit_and_the_camera_at_its_half_width_inside()
    {
        var (rig, follow, _) = Level(4f);
        using var _rig = rig;
        rig.Key(Key.Left, true);
        float lowest = float.MaxValue;
        for (int i = 0; i < 360; i++)
        {
            rig.Step();
            lowest = MathF.Min(lowest, follow.Transform.Position.X);
        }
        Assert.Equal(-6f + follow.CameraHalfWidth, lowest, 4);
        Assert.Equal(-6f + follow.CameraHalfWidth, follow.Transform.Position.X, 4);
        float heroLeft = rig.Position.X - HeroRig.HeroSize.X / 2f;
        Assert.InRange(heroLeft, -6.1f, -5.9f);

        rig.Key(Key.Left, false);
        rig.Key(Key.Right, true);
        rig.Step(30);
        Assert.True(rig.Position.X - HeroRig.HeroSize.X / 2f > heroLeft + 0.5f, "walks back in");
    }

    [Fact]
    public void The_camera_follows_the_running_hero_and_zooms_in_once_it_idles()
    {
        var (rig, follow, _) = Level(4f);
        using var _rig = rig;
        follow.allowAutoZoomIn = true;
        rig.Key(Key.Right, true);
        rig.Step(60);
        Assert.Equal(0f, follow.IdleTime);
        Assert.Equal(follow.Focus.centre.X, follow.Transform.Position.X, 3);
        rig.Key(Key.Right, false);
        rig.Step(240);
        Assert.True(follow.ViewSize < 4.5f, $"zoomed in: {follow.ViewSize}");
    }
}
