/*
 * Tests the trigger areas that take over the camera: a full run of the look-point cut-scene, and
 * the creation of look points and zoom zones from their templates. The cut-scene test enters the
 * area with the hero and then steps through the phases by frame count, checking camera, limits,
 * hero, gate and control messages after each. The phases follow one another, so a changed duration
 * shifts every later check.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Camera;

/// <summary>Records the control messages the cut-scene sends.</summary>
public sealed class MessageProbe : Behaviour
{
    public readonly List<string> Heard = [];
    public void TurnController(bool turnOn) => Heard.Add($"TurnController {turnOn}");
}

public sealed class CameraLookPointTests
{
    [Fact]
    public void The_cut_scene_pans_out_and_back_closes_the_limits_walks_the_hero_shows_the_gate_and_plays_once()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        var scene = fx.Host.Scene;
        var heroObj = scene.CreateObject("Hero");
        heroObj.Transform.Position = new Vector3(12, 1, 0);
        var hero = heroObj.AddComponent<Player>();
        var menu = scene.CreateObject("Menu");
        menu.AddComponent<MenuManager>();
        // Shares an object with the menu manager so that it hears the control messages sent there.
        var menuProbe = menu.AddComponent<MessageProbe>();
        var gate = scene.CreateObject("Gate");
        gate.SetActive(false);

        Transform At(string name, float x, float y)
        {
            var t = scene.CreateObject(name).Transform;
            t.Position = new Vector3(x, y, 0);
            return t;
        }

        var point = scene.CreateObject("Look").AddComponent<CameraLookPoint>();
        point.targetCameraLook = At("Boss", 40, 6);
        point.limitMinPos = At("Min", 20, 0);
        point.limitMaxPos = At("Max", 50, 0);
        point.movePlayerToPointPos = At("Spot", 24, 0);
        point.theGate = gate;
        fx.Host.Run(1);

        var start = fx.CameraPosition;
        // An object without a Player must neither start the scene nor use up its single run.
        point.HeroEnters(scene.CreateObject("Crate"));
        Assert.False(point.IsWorked);

        point.HeroEnters(heroObj);
        Assert.True(point.IsWorked);
        Assert.Equal(20f, fx.Follow._min.X);
        Assert.Equal(50f, fx.Follow._max.X);
        Assert.False(fx.Follow.isFollowing);
        Assert.True(hero.isFrozen);
        Assert.Equal(["TurnController False"], menuProbe.Heard);

        // Pan out over one second (the first step was taken on entry).
        fx.Host.Run(59);
        Assert.Equal(new Vector3(40, 6, start.Z), fx.CameraPosition);
        // Back over half a second to the new left limit plus half the view, at the starting height.
        fx.Host.Run(30);
        // The left limit is now 20, so the nearest allowed centre is 20 + 8.889 = 28.889, not the
        // camera's old x of 10.
        var back = new Vector3(20f + fx.Follow.CameraHalfWidth, start.Y, start.Z);
        Assert.True(Vector3.Distance(back, fx.CameraPosition) < 1e-3f, $"{fx.CameraPosition}");
        // The hero walks to the spot's x, keeping its height, over 1/1.5 s.
        fx.Host.Run(41);
        Assert.Equal(24f, heroObj.Transform.Position.X, 3);
        Assert.Equal(1f, heroObj.Transform.Position.Y);
        Assert.True(gate.ActiveSelf);
        Assert.False(fx.Follow.isFollowing);
        // One second with the gate shown, then control returns.
        fx.Host.Run(62);
        Assert.True(fx.Follow.isFollowing);
        Assert.False(hero.isFrozen);
        Assert.Equal(["TurnController False", "TurnController True"], menuProbe.Heard);

        // A second entry must change nothing: the hero stays free and no third message is sent.
        point.HeroEnters(heroObj);
        fx.Host.Run(5);
        Assert.False(hero.isFrozen);
        Assert.Equal(2, menuProbe.Heard.Count);
        Assert.True(fx.Follow.isFollowing);
    }
}

public sealed class CameraTemplateTests
{
    [Theory]
    [InlineData(CameraTemplates.ZoomZoneTemplate, "orthographicSize", "3.5")]
    [InlineData(CameraTemplates.CameraLookPointTemplate, "cameraMoveToSpeed", "2")]
    public void Maps_place_the_camera_areas_as_trigger_boxes_with_their_settings(string template, string field, string value)
    {
        using var host = new EngineHost();
        // Templates must be registered before one can be looked up by name.
        TemplateRegistry.RegisterAll();
        var copy = host.Scene.Instantiate(Templates.Get(template));
        var box = copy.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        Assert.Equal("Trigger", Layers.LayerToName(copy.Layer));
        DesignerSettings.Set(copy, template, field, value);
        object? set = template == CameraTemplates.ZoomZoneTemplate
            ? copy.GetComponent<ZoomZone>()!.orthographicSize
            : copy.GetComponent<CameraLookPoint>()!.cameraMoveToSpeed;
        // The setting is passed as text, so equality with a parsed float shows that it was
        // converted on its way into the field. The invariant culture keeps "3.5" readable on
        // machines that use a decimal comma.
        Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), set);
    }
}
