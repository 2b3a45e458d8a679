using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>Can be frozen for a while.</summary>
public interface ICanFreeze
{
    void Freeze(SceneObject instigator);
}
