using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level;

/// <summary>
/// The climbable area of a vine or a ladder: a trigger the hero registers with on entering and
/// leaves on exit. Enemies, darts and anything else passing through change nothing.
/// </summary>
public class Vine : Behaviour
{
    protected override void OnTriggerBegin(Collider other) => Register(other);

    // A hero who left an overlapping vine while still in this one is registered here again.
    protected override void OnTriggerStay(Collider other)
    {
        if (other == null || !other.Owner.CompareTag("Player")) return;
        var hero = other.Owner.GetComponent<Player>();
        if (hero != null && !hero.hitVine.Alive()) hero.RegisterVine(Owner);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other == null || !other.Owner.CompareTag("Player")) return;
        other.Owner.GetComponent<Player>()?.LeaveVine(Owner);
    }

    private void Register(Collider other)
    {
        if (other == null || !other.Owner.CompareTag("Player")) return;
        other.Owner.GetComponent<Player>()?.RegisterVine(Owner);
    }
}
