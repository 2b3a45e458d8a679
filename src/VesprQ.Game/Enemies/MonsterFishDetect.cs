using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>The lurking fish's zone: the hero coming in sets the fish off, once; the zone then goes.</summary>
public class MonsterFishDetect : Behaviour
{
    /// <summary>The fish; the one on the parent when not set.</summary>
    [Setting] public MonsterFish? monster;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Alive() || !other.Owner.CompareTag("Player")) return;
        monster ??= Owner.GetComponentInParent<MonsterFish>();
        monster?.Attack();
        Destroy(Owner);
    }
}
