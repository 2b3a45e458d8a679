using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>Can be shocked: a status that removes <paramref name="damage"/> health every frame for a while.</summary>
public interface ICanShock
{
    void Shoking(float damage, SceneObject instigator);
}
