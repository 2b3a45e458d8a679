using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Switches;

/// <summary>The door a pressure switch slides: it answers the switch's "On" and "Off" with its rumble, heard near the hero.</summary>
public class SwitchDoor : Behaviour
{
    [Setting] public AudioClip? soundMove;

    /// <summary>The rumble is heard only with the hero this near (units).</summary>
    [Setting] public float hearingRange = 12f;

    public void On() => Rumble();

    public void Off() => Rumble();

    private void Rumble()
    {
        var hero = GameManager.Instance?.Player;
        if (hero.Alive() && (hero!.Transform.Position2D - Transform.Position2D).Length() < hearingRange) SoundManager.PlaySfx(soundMove);
    }
}
