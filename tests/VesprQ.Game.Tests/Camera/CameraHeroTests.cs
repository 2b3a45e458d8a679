/*
 * Runs the level camera together with the physical hero to check what the two do to each other at
 * the level's edges. Each test gets its scene from Level, presses keys through the rig, steps
 * frames and compares the hero's edges or feet with the camera's limits. The rig owns the host, so
 * each test disposes it through a using variable.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Hero;

namespace VesprQ.Game.Tests.Camera;

/// <summary>The level camera with the real hero on a strip of ground.</summary>
public sealed class CameraHeroTests
{
    /// <summary>
    /// The ground spans x = -100 to groundRight with its top at y = 0: for groundRight 10 the
    /// centre is -45 and the width 110. The hero starts 0.001 above it to avoid beginning in
    /// overlap. Play starts after the first step.
    /// </summary>
    private static (HeroRig Rig, CameraFollow Follow, GameManager Manager) Level(float heroX, float groundRight = 100f)
    {
        var rig = new HeroRig(new Vector2(heroX, HeroRig.HeroSize.Y / 2f + 0.001f));
        rig.Ground(new Vector2((groundRight - 100f) / 2f, -0.5f), new Vector2(100f + groundRight, 1f));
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
        // Keeps the leftmost camera position of the whole run, so a brief overshoot past the limit
        // would fail the test even if the camera came back.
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
        // Four seconds: three of idle delay and one for the zoom to get below 4.5.
        rig.Step(240);
        Assert.True(follow.ViewSize < 4.5f, $"zoomed in: {follow.ViewSize}");
    }

    [Fact]
    public void Falling_below_the_lower_limit_while_playing_costs_exactly_one_defeat()
    {
        // The ground ends 2 units to the right of the hero, so holding right soon carries it over
        // the edge.
        var (rig, follow, gm) = Level(8f, groundRight: 10f);
        using var _rig = rig;
        rig.Host.Scene.CreateObject("Level").AddComponent<LevelMapType>();
        var probe = rig.Host.Scene.CreateObject("Listener").AddComponent<VesprQ.Game.Tests.Core.ListenerProbe>();
        int lives = GlobalValue.SaveLives;
        rig.Key(Key.Right, true);
        int frames = 0;
        while (!rig.Hero.isDead && frames++ < 240) rig.Step();
        Assert.True(rig.Hero.isDead, "defeated by the fall");
        Assert.True(rig.Feet < follow._min.Y + 0.1f && rig.Feet < -3f + 0.1f, $"feet {rig.Feet}");
        Assert.Equal(GameManager.GameState.Waiting, gm.State);
        rig.Key(Key.Right, false);

        rig.Step(150); // still falling while dead; the respawn comes 1.5 s after the defeat
        Assert.Equal(1, probe.Respawn);
        Assert.Equal(lives - 1, GlobalValue.SaveLives);
        // Two further seconds give a second defeat or respawn time to show up.
        rig.Step(120);
        Assert.Equal(1, probe.Respawn);
        Assert.Equal(8f, rig.Position.X, 2); // back at the start, in view again
        Assert.Equal(follow.Focus.centre.X, follow.Transform.Position.X, 2);
    }
}
