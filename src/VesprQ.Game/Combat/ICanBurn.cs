using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>Can catch fire: a burning status that removes <paramref name="damage"/> health every frame for a while.</summary>
public interface ICanBurn
{
    void Burning(float damage, SceneObject instigator);
}
