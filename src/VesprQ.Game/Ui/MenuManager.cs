using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The in-level UI root. Unfinished: only what the game manager calls so far.</summary>
public class MenuManager : Behaviour
{
    public static MenuManager? Instance { get; private set; }

    /// <summary>The HUD panel.</summary>
    public SceneObject? GUI;

    protected override void OnCreate() => Instance = this;

    public void OpenSaveMe(bool open) { }

    public void Gamefinish(bool isLevelUp) { }

    public void RestartGame() { }
}
