namespace VesprQ.Engine;

/// <summary>
/// An animation state machine as data: parameters with their defaults, states (each a clip), the
/// transitions between them and from any state. Shared by every animator that uses it; build one
/// with <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> ClipLengths = new(StringComparer.Ordinal);

    internal AnimatorController(string name, (string Name, AnimatorParameterType Type, float Default)[] parameters,
        AnimatorState[] states, AnimatorTransition[] anyState, int defaultState)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        AnyStateTransitions = anyState;
        DefaultStateIndex = defaultState;
        for (int i = 0; i < parameters.Length; i++) ParameterIndex[parameters[i].Name] = i;
        for (int i = 0; i < states.Length; i++)
        {
            StateIndex[states[i].Name] = i;
            if (states[i].Clip is { } c) ClipLengths.TryAdd(c.Name, c.Length);
        }
    }

    public string Name { get; }

    public (string Name, AnimatorParameterType Type, float Default)[] Parameters { get; }

    public AnimatorState[] States { get; }

    public AnimatorTransition[] AnyStateTransitions { get; }

    public int DefaultStateIndex { get; }

    public AnimatorState? FindState(string name) => StateIndex.TryGetValue(name, out int i) ? States[i] : null;

    /// <summary>Length in seconds of a clip used by this controller, by clip name (0 when there is none).</summary>
    public float GetClipLength(string clipName) => ClipLengths.TryGetValue(clipName, out float l) ? l : 0f;
}
