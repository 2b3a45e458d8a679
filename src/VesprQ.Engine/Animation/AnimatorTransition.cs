namespace VesprQ.Engine;

/// <summary>
/// A move to <see cref="To"/> when every condition holds and, with an exit time, once the state's
/// normalised time has reached <see cref="ExitTime"/>. Triggers it tests are consumed when it is taken.
/// A transition from any state (<see cref="FromAnyState"/>) is tried before the current state's own.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string to, bool fromAnyState, AnimatorCondition[] conditions, bool hasExitTime, float exitTime, bool canTransitionToSelf)
    {
        To = to;
        FromAnyState = fromAnyState;
        Conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public string To { get; }
    public bool FromAnyState { get; }
    public AnimatorCondition[] Conditions { get; }
    public bool HasExitTime { get; }

    /// <summary>Normalised time (1 = one pass of the clip) from which the transition may be taken.</summary>
    public float ExitTime { get; }

    /// <summary>Any-state transitions only: may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    internal int ToIndex = -1;
    internal int[] ParameterIndices = [];
}
