namespace VesprQ.Engine;

/// <summary>The collision world as the frame loop sees it: one step per frame, contacts delivered inside.</summary>
public interface IPhysicsSystem
{
    void Step(float deltaTime);

    /// <summary>Forgets everything (a new host).</summary>
    void Reset();
}
