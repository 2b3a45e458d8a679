using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Enemies;

/// <summary>The bird's zone: the hero coming into it starts the bird's chase.</summary>
public class BirdDetectPlayerHelper : Behaviour
{
    /// <summary>The bird that gives chase; the one on the parent when not set.</summary>
    [Setting] public BirdAI? bird;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Alive() || other.Owner.GetComponent<Player>() == null) return;
        bird ??= Owner.GetComponentInParent<BirdAI>();
        bird?.SeeHero();
    }
}
