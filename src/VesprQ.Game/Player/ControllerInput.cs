using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The on-screen controls. Unfinished: only what the game manager calls so far.</summary>
public class ControllerInput : Behaviour
{
    public static ControllerInput? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    public void StopMove() { }
}
