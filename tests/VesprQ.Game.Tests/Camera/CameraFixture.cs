/*
 * Builds a scene in which a level camera follows a plain box, so that camera rules can be tested
 * without hero physics. The constructor creates the target, the optional manager and the camera,
 * hands the follow component to the configure callback and then runs one frame, so settings that
 * the first frame must see belong in that callback. Tests then move the target, run frames on the
 * host and read the camera back.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Camera;

/// <summary>A hero stand-in for the camera: a box around its position, input and facing set by the test.</summary>
public sealed class BoxTarget : Behaviour, ICameraTarget
{
    /// <summary>
    /// Half extents, so a target at (10, 0) has focus bounds from (9.75, -0.5) to (10.25, 0.5).
    /// </summary>
    public Vector2 halfSize = new(0.25f, 0.5f);
    public float inputX;
    public bool facingRight = true;
    public bool moving;

    public void GetFocusBounds(out Vector2 min, out Vector2 max)
    {
        var p = Transform.Position2D;
        min = p - halfSize;
        max = p + halfSize;
    }

    public float FocusInputX => inputX;
    public bool FacesRight => facingRight;
    public bool HasMoveInput => moving;
}

/// <summary>A level camera at size 5 following a box target, with an optional game manager in play.</summary>
public sealed class CameraFixture : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly CameraFollow Follow;
    public readonly BoxTarget Target;
    public GameManager? Manager;

    public CameraFixture(Vector2 targetAt, Action<CameraFollow>? configure = null, bool playing = false)
    {
        var scene = Host.Scene;
        Target = scene.CreateObject("Target").AddComponent<BoxTarget>();
        Target.Transform.Position = new Vector3(targetAt, 0f);
        if (playing)
        {
            Manager = scene.CreateObject("GM").AddComponent<GameManager>();
            Manager.developerShortcuts = false;
        }
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<VesprQ.Engine.Camera>();
        cam.AddComponent<CameraPlay>();
        Follow = cam.AddComponent<CameraFollow>();
        Follow.Target = Target;
        configure?.Invoke(Follow);
        Host.Run(1);
        // Set after the first frame, so play time starts counting from the test's own frames.
        if (Manager != null) Manager.State = GameManager.GameState.Playing;
    }

    public Vector3 CameraPosition => Follow.Transform.Position;

    public void MoveTarget(float dx, float dy = 0f) => Target.Transform.Translate(dx, dy);

    public void Dispose() => Host.Dispose();
}
