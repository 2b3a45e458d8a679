using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Switches;

/// <summary>The trigger area at one end of a <see cref="Switches.Teleport"/>: the hero in play entering it is sent through.</summary>
public class TeleportPoint : Behaviour
{
    /// <summary>The teleporter this end belongs to.</summary>
    [Setting] public Teleport? Teleport;

    protected override void OnTriggerBegin(Collider other)
    {
        if (Teleport == null || other == null) return;
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive() || !hero!.isPlaying || hero.isDead) return;
        if (other.Owner != hero.Owner || other.Owner.GetComponent<Player>() == null) return;
        Teleport.TeleportPlayer(Transform.Position);
    }
}
