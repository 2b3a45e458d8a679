namespace VesprQ.Engine;

/// <summary>
/// Builds a controller in code:
/// <code>
/// var c = new AnimatorControllerBuilder("Hero")
///     .Float("speed").Bool("isGrounded").Trigger("throw")
///     .State("Idle", atlas.GetClip("hero_idle")).State("Run", atlas.GetClip("hero_run"))
///     .Transition("Idle", "Run", t => t.Greater("speed", 0.1f))
///     .Transition("Run", "Idle", t => t.Less("speed", 0.1f))
///     .FromAny("Throw", t => t.Trigger("throw"))
///     .Transition("Throw", "Idle", t => t.AfterExitTime(1f))
///     .Build();
/// </code>
/// The first state added is the default unless <see cref="Default"/> says otherwise. Unknown state
/// or parameter names are refused at <see cref="Build"/> with the controller and name given.
/// </summary>
public sealed class AnimatorControllerBuilder(string name = "Animator")
{
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<(string? From, AnimatorTransition T)> _transitions = new();
    private string? _default;

    public AnimatorControllerBuilder Float(string parameter, float value = 0f) => Param(parameter, AnimatorParameterType.Float, value);
    public AnimatorControllerBuilder Int(string parameter, int value = 0) => Param(parameter, AnimatorParameterType.Int, value);
    public AnimatorControllerBuilder Bool(string parameter, bool value = false) => Param(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorControllerBuilder Trigger(string parameter) => Param(parameter, AnimatorParameterType.Trigger, 0f);

    private AnimatorControllerBuilder Param(string parameter, AnimatorParameterType type, float value)
    {
        _parameters.RemoveAll(p => p.Name == parameter);
        _parameters.Add((parameter, type, value));
        return this;
    }

    /// <summary>A state showing <paramref name="clip"/> (null shows nothing) at <paramref name="speed"/>.</summary>
    public AnimatorControllerBuilder State(string state, AnimationClip? clip, float speed = 1f)
    {
        if (_states.Exists(s => s.Name == state)) throw new ArgumentException($"Animator {name}: state \"{state}\" is defined twice.");
        _states.Add(new AnimatorState(state, clip, speed));
        return this;
    }

    public AnimatorControllerBuilder Default(string state)
    {
        _default = state;
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>; without conditions or exit time it is taken at once.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder>? configure = null)
    {
        var tb = new TransitionBuilder();
        configure?.Invoke(tb);
        _transitions.Add((from, tb.Make(to, fromAny: false)));
        return this;
    }

    /// <summary>A transition from whichever state is playing (tried first, in the order added).</summary>
    public AnimatorControllerBuilder FromAny(string to, Action<TransitionBuilder> configure)
    {
        var tb = new TransitionBuilder();
        configure(tb);
        _transitions.Add((null, tb.Make(to, fromAny: true)));
        return this;
    }

    public AnimatorController Build()
    {
        if (_states.Count == 0) throw new ArgumentException($"Animator {name}: no states.");
        var states = _states.ToArray();
        var any = new List<AnimatorTransition>();
        int defaultIndex = _default == null ? 0 : _states.FindIndex(s => s.Name == _default);
        if (defaultIndex < 0) throw new ArgumentException($"Animator {name}: default state \"{_default}\" is not defined.");
        var controller = new AnimatorController(name, _parameters.ToArray(), states, [], defaultIndex);
        foreach (var (from, t) in _transitions)
        {
            if (!controller.StateIndex.TryGetValue(t.To, out int to)) throw new ArgumentException($"Animator {name}: transition to unknown state \"{t.To}\".");
            t.ToIndex = to;
            t.ParameterIndices = new int[t.Conditions.Length];
            for (int i = 0; i < t.Conditions.Length; i++)
            {
                if (!controller.ParameterIndex.TryGetValue(t.Conditions[i].Parameter, out int p))
                    throw new ArgumentException($"Animator {name}: condition on unknown parameter \"{t.Conditions[i].Parameter}\".");
                t.ParameterIndices[i] = p;
            }
            if (from == null) any.Add(t);
            else if (controller.StateIndex.TryGetValue(from, out int fi)) states[fi].TransitionList.Add(t);
            else throw new ArgumentException($"Animator {name}: transition from unknown state \"{from}\".");
        }
        return new AnimatorController(name, controller.Parameters, states, any.ToArray(), defaultIndex);
    }

    public sealed class TransitionBuilder
    {
        private readonly List<AnimatorCondition> _conditions = new();
        private bool _hasExitTime;
        private float _exitTime;
        private bool _toSelf;

        public TransitionBuilder When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
        {
            _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
            return this;
        }

        /// <summary>A bool is true, or a trigger is set.</summary>
        public TransitionBuilder If(string parameter) => When(parameter, AnimatorConditionMode.If);
        public TransitionBuilder IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
        public TransitionBuilder Trigger(string parameter) => When(parameter, AnimatorConditionMode.If);
        public TransitionBuilder Greater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);
        public TransitionBuilder Less(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);
        public TransitionBuilder Equal(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
        public TransitionBuilder NotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

        /// <summary>Wait until the state's normalised time reaches <paramref name="normalizedTime"/> (1 = the clip's end).</summary>
        public TransitionBuilder AfterExitTime(float normalizedTime = 1f)
        {
            _hasExitTime = true;
            _exitTime = normalizedTime;
            return this;
        }

        /// <summary>Any-state transitions: may restart the state they lead to while it plays.</summary>
        public TransitionBuilder ToSelf()
        {
            _toSelf = true;
            return this;
        }

        internal AnimatorTransition Make(string to, bool fromAny) => new(to, fromAny, _conditions.ToArray(), _hasExitTime, _exitTime, _toSelf);
    }
}
