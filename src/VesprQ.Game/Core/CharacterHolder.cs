using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Keeps the chosen character across scenes. Unfinished: only what the game manager and the reset panel use so far.</summary>
public class CharacterHolder : Behaviour
{
    public static CharacterHolder? Instance { get; private set; }

    /// <summary>The chosen character's template, or none.</summary>
    public SceneObject? CharacterPicked;

    protected override void OnCreate() => Instance = this;

    public void GetPickedCharacter() { }
}
