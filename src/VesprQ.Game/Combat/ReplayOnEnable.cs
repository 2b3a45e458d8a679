using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>Starts the object's animation from its first frame each time it is enabled, so a pooled effect plays whole every time.</summary>
public class ReplayOnEnable : Behaviour
{
    /// <summary>State played from the start.</summary>
    [Setting] public string state = "Play";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(state, 0f);
}
