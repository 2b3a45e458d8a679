using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>
/// Called every frame on the collider a hero or a falling loose object stands on; implementations
/// ignore repeated calls while they are already working.
/// </summary>
public interface IStandOnEvent
{
    void StandOnEvent(SceneObject instigator);
}
