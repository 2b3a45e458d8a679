using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The HUD key icon. Unfinished: only what the game manager calls so far.</summary>
public class KeyUI : Behaviour
{
    public static KeyUI? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    public void Get() { }

    public void Used() { }
}
