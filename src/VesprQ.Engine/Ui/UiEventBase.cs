namespace VesprQ.Engine.Ui;

/// <summary>
/// The listener list behind widget events: code listeners and operations called by name on a target
/// object (no receiver required). When a UI hierarchy is copied, listeners that live on components
/// inside the copy are re-pointed at their copies, so a panel template wires its buttons once.
/// Listeners may add or remove listeners while the event runs; the change applies from the next call.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new(2);
    private readonly List<(SceneObject Target, string Operation)> _messages = new(0);
    private TDelegate[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count + _messages.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(TDelegate listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Calls the named operation on every component of <paramref name="target"/> (no receiver required).</summary>
    public void AddMessage(SceneObject target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        _messages.Add((target, operation));
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _messages.Clear();
        _dirty = true;
    }

    protected TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }

    protected int MessageCount => _messages.Count;

    protected (SceneObject Target, string Operation) MessageAt(int i) => _messages[i];

    protected static void Report(Exception e, string what) => Log.Error($"UI listener of {what} failed: {e}");

    /// <summary>Copies the listeners of <paramref name="source"/>, re-pointing those inside the copied hierarchy.</summary>
    public void CopyFrom(UiEventBase<TDelegate> source, CloneMap map)
    {
        _listeners.Clear();
        _messages.Clear();
        foreach (var l in source._listeners)
        {
            foreach (var one in l.GetInvocationList())
            {
                object? target = one.Target;
                object? mapped = map.MapAny(target);
                _listeners.Add(!ReferenceEquals(mapped, target) && mapped != null
                    ? (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, one.Method)
                    : (TDelegate)one);
            }
        }
        foreach (var (t, op) in source._messages) _messages.Add((map.Map(t)!, op));
        _dirty = true;
    }
}
