namespace VesprQ.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each frame it advances the current state
/// by scaled time times <see cref="speed"/>, calls the clip's events for every frame it passes
/// (through the object's messages, no receiver required), takes the first transition whose rules
/// hold (from-any-state ones first), and shows the current frame in the object's sprite renderer.
/// Disabled, it holds its pose. Unknown parameter names are ignored; a trigger stays set until a
/// transition that tests it is taken (or it is reset).
/// </summary>
public sealed class Animator : Component
{
    // Safety net for a huge frame time on a fast clip: events of at most this many frames fire per update.
    private const int MaxEventFramesPerUpdate = 256;

    private AnimatorController? _controller;
    private float[] _values = [];
    private int _state = -1;
    private float _time;
    private int _lastFrame = -1;
    private SpriteRenderer? _renderer;

    /// <summary>Playback speed multiplier (0 stops the clock; events and transitions by time wait).</summary>
    [Setting] public float speed = 1f;

    /// <summary>The state machine; setting it restarts in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = -1;
            if (value == null)
            {
                _values = [];
                return;
            }
            _values = new float[value.Parameters.Length];
            for (int i = 0; i < _values.Length; i++) _values[i] = value.Parameters[i].Default;
            Enter(value.DefaultStateIndex, 0f);
            ShowFrame();
        }
    }

    /// <summary>The playing state's name ("" without a controller).</summary>
    public string CurrentStateName => _controller != null && _state >= 0 ? _controller.States[_state].Name : "";

    public AnimatorState? CurrentState => _controller != null && _state >= 0 ? _controller.States[_state] : null;

    /// <summary>Seconds since the current state began (at the state's own speed).</summary>
    public float StateTime => _time;

    /// <summary>Passes of the current clip so far: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime
    {
        get
        {
            float len = CurrentState?.Clip?.Length ?? 0f;
            return len > 0f ? _time / len : 1f;
        }
    }

    /// <summary>Frame index of the current clip being shown.</summary>
    public int CurrentFrame { get; private set; }

    public bool IsInState(string state) => CurrentStateName == state;

    /// <summary>Length in seconds of a clip of the controller by name; 0 when missing.</summary>
    public float GetClipLength(string clipName) => _controller?.GetClipLength(clipName) ?? 0f;

    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => Get(name) != 0f;

    /// <summary>Switches to a state now (at a normalised time); an unknown name is ignored.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (_controller == null || !_controller.StateIndex.TryGetValue(state, out int i)) return;
        var clip = _controller.States[i].Clip;
        Enter(i, normalizedTime * (clip?.Length ?? 0f));
        ShowFrame();
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (_controller == null || !_controller.ParameterIndex.TryGetValue(name, out int i)) return;
        var declared = _controller.Parameters[i].Type;
        // Bools and triggers accept each other's setters; numbers accept each other.
        bool flag = declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool setFlag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (flag != setFlag) return;
        _values[i] = declared == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name) =>
        _controller != null && _controller.ParameterIndex.TryGetValue(name, out int i) ? _values[i] : 0f;

    protected internal override void OnEnable()
    {
        _renderer ??= Owner.GetComponent<SpriteRenderer>();
        ShowFrame();
    }

    protected internal override void OnFrame()
    {
        if (_controller == null) return;
        Advance(Time.DeltaTime * speed);
    }

    /// <summary>Moves the clock by <paramref name="deltaTime"/> seconds (at speed 1) and applies the rules (tests and tools call it directly).</summary>
    public void Advance(float deltaTime)
    {
        if (_controller == null || _state < 0) return;
        var st = _controller.States[_state];
        _time += deltaTime * st.Speed;
        if (_time < 0f) _time = 0f;
        FireEvents();
        if (Owner == null || Owner.IsDestroyed) return;
        // One transition per update, like a frame of the state machine.
        if (TryTransition(_controller.AnyStateTransitions) || TryTransition(st.TransitionList)) FireEvents();
        ShowFrame();
    }

    private bool TryTransition(IReadOnlyList<AnimatorTransition> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.FromAnyState && t.ToIndex == _state && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && NormalizedTime < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            for (int c = 0; c < t.Conditions.Length; c++)
            {
                int p = t.ParameterIndices[c];
                if (_controller!.Parameters[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
            }
            Enter(t.ToIndex, 0f);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        for (int c = 0; c < t.Conditions.Length; c++)
        {
            var cond = t.Conditions[c];
            float v = _values[t.ParameterIndices[c]];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(int state, float time)
    {
        _state = state;
        _time = time;
        var clip = _controller!.States[state].Clip;
        // Events of the frame we start on fire at the next event pass (frame 0 on a fresh entry).
        _lastFrame = clip == null ? 0 : (int)MathF.Floor(time * clip.FrameRate) - 1;
    }

    /// <summary>Calls the events of every clip frame reached since the last call.</summary>
    private void FireEvents()
    {
        var clip = _controller!.States[_state].Clip;
        if (clip == null || clip.Frames.Length == 0) return;
        int n = clip.Frames.Length;
        int now = (int)MathF.Floor(_time * clip.FrameRate + 1e-4f);
        if (!clip.Loop) now = Math.Min(now, n - 1);
        if (now <= _lastFrame) return;
        int from = Math.Max(_lastFrame + 1, now - MaxEventFramesPerUpdate + 1);
        int state = _state;
        _lastFrame = now;
        var events = clip.Events;
        if (events.Count == 0) return;
        for (int f = from; f <= now; f++)
        {
            int local = f % n;
            for (int e = 0; e < events.Count; e++)
            {
                var ev = events[e];
                if (ev.Frame != local) continue;
                if (ev.HasArgument) Owner.SendMessage(ev.Function, ev.Argument);
                else Owner.SendMessage(ev.Function);
                // An event handler may have switched state or destroyed the object.
                if (_state != state || Owner.IsDestroyed) return;
            }
        }
    }

    private void ShowFrame()
    {
        if (_controller == null || _state < 0) return;
        var clip = _controller.States[_state].Clip;
        if (clip == null || clip.Frames.Length == 0) return;
        int n = clip.Frames.Length;
        int f = (int)MathF.Floor(_time * clip.FrameRate + 1e-4f);
        f = clip.Loop ? f % n : Math.Min(f, n - 1);
        CurrentFrame = f;
        _renderer ??= Owner?.GetComponent<SpriteRenderer>();
        if (_renderer != null) _renderer.sprite = clip.Frames[f];
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var src = (Animator)source;
        _renderer = null;
        if (src._controller == null) return;
        _controller = src._controller;
        _values = (float[])src._values.Clone();
        _state = src._state;
        _time = src._time;
        _lastFrame = src._lastFrame;
    }
}
