using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Ui;

/// <summary>
/// Named bool and trigger parameters of a HUD icon (a scroll slot, the key) and what they show: the
/// lit picture while one of <see cref="litBools"/> is set or since one of <see cref="litTriggers"/>,
/// the dim one otherwise, and a short pop on <see cref="popTriggers"/>. Runs on unscaled time, so an
/// icon still pops on a paused screen. Unknown parameter names are kept and do nothing.
/// </summary>
public sealed class HudAnimator : Behaviour
{
    /// <summary>Shown while lit (the collected scroll, the key held).</summary>
    [Setting] public SceneObject? litObject;

    /// <summary>Shown while not lit (the empty slot).</summary>
    [Setting] public SceneObject? dimObject;

    /// <summary>Bools that light the icon while any of them is true.</summary>
    [Setting] public string[] litBools = [];

    /// <summary>Triggers that light the icon until a clearing trigger.</summary>
    [Setting] public string[] litTriggers = [];

    /// <summary>Triggers that put the icon out (the key used).</summary>
    [Setting] public string[] clearTriggers = [];

    /// <summary>Triggers that play the pop.</summary>
    [Setting] public string[] popTriggers = [];

    /// <summary>Seconds of the pop and its largest scale.</summary>
    [Setting] public float popDuration = 0.4f;
    [Setting] public float popScale = 1.4f;

    private readonly List<string> _trueBools = new(4);
    private bool _latched;
    private float _pop = -1f;
    private Vector3 _restScale = Vector3.One;

    /// <summary>The last trigger fired (tests, the state dump).</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Triggers fired so far.</summary>
    public int TriggerCount { get; private set; }

    public bool IsLit
    {
        get
        {
            if (_latched) return true;
            for (int i = 0; i < litBools.Length; i++)
                if (_trueBools.Contains(litBools[i])) return true;
            return false;
        }
    }

    public bool GetBool(string name) => _trueBools.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (value && !_trueBools.Contains(name)) _trueBools.Add(name);
        else if (!value) _trueBools.Remove(name);
        Apply();
    }

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        TriggerCount++;
        if (Array.IndexOf(litTriggers, name) >= 0) _latched = true;
        if (Array.IndexOf(clearTriggers, name) >= 0) _latched = false;
        if (Array.IndexOf(popTriggers, name) >= 0)
        {
            if (_pop < 0f) _restScale = Transform.LocalScale;
            _pop = 0f;
        }
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        if (_pop < 0f) return;
        Transform.LocalScale = _restScale;
        _pop = -1f;
    }

    protected override void OnFrame()
    {
        if (_pop < 0f) return;
        _pop += Time.UnscaledDeltaTime;
        float t = popDuration > 0f ? Mathx.Clamp01(_pop / popDuration) : 1f;
        float k = 1f + (popScale - 1f) * MathF.Sin(t * MathF.PI);
        Transform.LocalScale = _restScale * k;
        if (t >= 1f)
        {
            Transform.LocalScale = _restScale;
            _pop = -1f;
        }
    }

    private void Apply()
    {
        bool lit = IsLit;
        if (litObject.Alive() && litObject!.ActiveSelf != lit) litObject.SetActive(lit);
        if (dimObject.Alive() && dimObject!.ActiveSelf == lit) dimObject.SetActive(!lit);
    }
}
