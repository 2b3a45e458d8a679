using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Combat;

/// <summary>
/// A zone that defeats the hero on touch, and with the switches below also removes enemies or
/// anything at all. The hero is always defeated through the game manager, so the level goes on to
/// its respawn or save-me panel.
/// </summary>
public class KillPlayerOnTouch : Behaviour
{
    /// <summary>Enemies (anything that takes damage) that touch it disappear, without drops or points.</summary>
    [Setting] public bool killEnemies;

    /// <summary>Anything that touches it disappears.</summary>
    [Setting] public bool killAnything;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Alive()) return;
        var obj = other.Owner;
        var hero = obj.GetComponent<Player>();
        if (hero != null)
        {
            // A hero held out of play (a conversation) is defeated once play resumes.
            if (hero.isDead || (hero.GodMode && hero.godObstacles == GodObstacles.Through)) return;
            GameManager.Instance?.GameOver(false);
            return;
        }
        if (killAnything || (killEnemies && obj.GetComponent<ICanTakeDamage>() != null)) obj.SetActive(false);
    }
}
