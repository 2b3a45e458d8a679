using System.Collections;
using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Public fields are designer settings: their
/// defaults are set at construction and level data may override them by field name.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, synchronously inside instantiate (or at the first activation of
/// an object instantiated inactive). Every object of a newly built scene is created before any
/// first-frame hook runs. An object destroyed during its creation gets no further calls.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnFirstFrame"/>: once, just before the first <see cref="OnFrame"/>, only once enabled and active.</item>
/// <item>Per frame: <see cref="OnPhysicsStep"/>, contacts, <see cref="OnFrame"/>, sequences and
/// scheduled calls, <see cref="OnAfterFrame"/>, then <see cref="OnGui"/> after drawing.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated (its sequences stop), <see cref="OnDestroy"/> at the end of the frame it is destroyed in.</item>
/// </list>
/// Frame hooks are only called for types that override them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool IsRemoved;
    internal bool PendingRemoval;
    internal int ListMembership;
    internal int SequenceCount;

    /// <summary>The object this component is on (null only before it is added).</summary>
    public SceneObject Owner { get; private set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    /// <summary>Enabled by the designer or code; the hooks run only while enabled on an active object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => EnabledCalled && !IsRemoved;

    internal void Attach(SceneObject owner) => Owner = owner;

    internal void SetEnabledRaw(bool value) => _enabled = value;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger collider began touching one of this object's colliders.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerEnd(Collider other) { }
    protected internal virtual void OnCollisionBegin(Contact contact) { }
    protected internal virtual void OnCollisionStay(Contact contact) { }
    protected internal virtual void OnCollisionEnd(Contact contact) { }

    /// <summary>
    /// After a clone copied the public fields, engine components copy their remaining state here.
    /// <paramref name="map"/> remaps references into the copied hierarchy.
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public bool CompareTag(string tag) => Owner.Tag == tag;

    // ---- timed sequences ----

    /// <summary>Runs the sequence up to its first wait now; it then resumes each frame after the frame updates.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Scene.Current.Sequences.Start(this, routine);

    /// <summary>
    /// As <see cref="StartSequence(IEnumerator)"/>, but runs it on <paramref name="reuse"/> when that is a finished
    /// handle of this component (a new handle otherwise), so a sequence started again and again allocates
    /// nothing. Whoever passes a handle gives it up: the returned one is the one to keep.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine, SequenceHandle? reuse) => Scene.Current.Sequences.Start(this, routine, reuse);

    /// <summary>A finished handle of this component, made now (at load) to be passed to <see cref="StartSequence(IEnumerator, SequenceHandle?)"/> later.</summary>
    public SequenceHandle SpareSequence() => new(this);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences() => Scene.Current.Sequences.StopAll(this);

    // ---- scheduled calls by operation name ----

    /// <summary>Calls the named parameterless operation once after <paramref name="delay"/> scaled seconds.</summary>
    public void Schedule(string operation, float delay) => Scene.Current.Scheduler.Add(this, operation, delay, -1f);

    /// <summary>Calls the named operation after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void ScheduleRepeating(string operation, float delay, float rate) =>
        Scene.Current.Scheduler.Add(this, operation, delay, MathF.Max(0f, rate));

    public void CancelScheduled(string operation) => Scene.Current.Scheduler.Cancel(this, operation);

    public void CancelAllScheduled() => Scene.Current.Scheduler.Cancel(this, null);

    public bool IsScheduled(string operation) => Scene.Current.Scheduler.IsScheduled(this, operation);

    public bool IsScheduled() => Scene.Current.Scheduler.IsScheduled(this, null);

    // ---- scene shortcuts ----

    public static SceneObject Instantiate(SceneObject original, Vector3? position = null, float? angle = null,
        Transform? parent = null, bool active = true) =>
        Scene.Current.Instantiate(original, position, angle, parent, active);

    public static T Instantiate<T>(T original, Vector3? position = null, float? angle = null, Transform? parent = null, bool active = true)
        where T : Component
    {
        var copy = Scene.Current.Instantiate(original.Owner, position, angle, parent, active);
        return (T)copy.GetComponentAt(original.Owner.ComponentList.IndexOf(original));
    }

    public static void Destroy(SceneObject? obj, float delay = 0f) => Scene.Current.Destroy(obj, delay);

    public static void Destroy(Component? component) => Scene.Current.DestroyComponent(component);

    public static T? FindFirst<T>() where T : class => Scene.Current.FindFirst<T>();

    public void KeepAcrossLoads() => Scene.Current.KeepAcrossLoads(Owner);

    public override string ToString() => $"{GetType().Name} on {Owner?.Name ?? "(detached)"}";
}

/// <summary>A component with an enabled switch that game scripts derive from.</summary>
public abstract class Behaviour : Component
{
}
