using System.Numerics;
using System.Reflection;

namespace VesprQ.Engine;

/// <summary>
/// The live world: every object in creation order, the lifecycle, timed sequences, scheduled calls
/// and deferred destruction. Objects kept across loads live here too and survive a scene switch.
/// </summary>
public sealed class Scene
{
    [Flags]
    private enum Hooks { None = 0, PhysicsStep = 1, Frame = 2, AfterFrame = 4, Gui = 8 }

    private static readonly Dictionary<Type, Hooks> HookCache = new();

    private readonly List<SceneObject> _objects = new(1024);
    private readonly List<Component> _physicsStep = new(256);
    private readonly List<Component> _frame = new(1024);
    private readonly List<Component> _afterFrame = new(256);
    private readonly List<Component> _gui = new(64);
    private readonly List<Component> _pendingStarts = new(256);
    private readonly List<SceneObject> _pendingDestroy = new(64);
    private readonly List<Component> _pendingComponentRemovals = new(8);
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new(32);
    private bool _objectsDirty;

    // Hook lists holding a component that was disabled or removed since the list was last cleaned:
    // only those are walked a second time, since a walk over thousands of components is not free.
    private Hooks _dropped;

    public static Scene Current { get; internal set; } = new();

    public string Name { get; internal set; } = "";

    public int BuildIndex { get; internal set; } = -1;

    public SequenceRunner Sequences { get; } = new();

    public Scheduler Scheduler { get; } = new();

    /// <summary>Number of live objects (including inactive ones).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in _objects) if (!o.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Objects in creation order, including inactive and destroy-pending ones.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    // ---------------- creation ----------------

    /// <summary>Creates an empty live object (under <paramref name="parent"/> when given).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        Add(o);
        return o;
    }

    /// <summary>
    /// Adds a detached hierarchy to the scene. Its components are created (and enabled) now, parents
    /// before children, if it is active.
    /// </summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene == this) return root;
        if (root.IsTemplate) throw new InvalidOperationException($"Template \"{root.Name}\" cannot join a scene; instantiate it.");
        Register(root);
        RefreshActive(root);
        return root;
    }

    private void Register(SceneObject o)
    {
        o.Scene = this;
        _objects.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Register(o.Transform.GetChild(i).Owner);
    }

    /// <summary>
    /// Copies a template or a live object (its whole hierarchy and designer settings) into the scene.
    /// <paramref name="position"/> and <paramref name="angle"/> are world values; without them the
    /// original's local values are kept (relative to <paramref name="parent"/>). With
    /// <paramref name="active"/> false the copy is created inactive and no hook runs until it is activated.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, float? angle = null,
        Transform? parent = null, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCloner.Clone(original);
        if (parent != null) parent.AddChildRaw(copy.Transform);
        if (position is { } p) copy.Transform.Position = p;
        if (angle is { } a) copy.Transform.Angle = a;
        if (!active) copy.SetActiveSelfRaw(false);
        return Add(copy);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.Owner;
        MarkKeep(root, true);
    }

    private static void MarkKeep(SceneObject o, bool keep)
    {
        o.KeepAcrossLoads = keep;
        for (int i = 0; i < o.Transform.ChildCount; i++) MarkKeep(o.Transform.GetChild(i).Owner, keep);
    }

    // ---------------- lifecycle ----------------

    private static Hooks HooksOf(Type t)
    {
        if (HookCache.TryGetValue(t, out var h)) return h;
        h = Hooks.None;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) h |= Hooks.PhysicsStep;
        if (Overrides(t, nameof(Component.OnFrame))) h |= Hooks.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) h |= Hooks.AfterFrame;
        if (Overrides(t, nameof(Component.OnGui))) h |= Hooks.Gui;
        HookCache[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal void RefreshActive(SceneObject o)
    {
        if (o.Scene != this) return;
        bool parentActive = o.Parent == null || o.Parent.ActiveInHierarchyFlag;
        bool should = o.ActiveSelf && parentActive && !o.IsDestroyed;
        if (should == o.ActiveInHierarchyFlag) return;
        if (should) Activate(o);
        else Deactivate(o);
    }

    private void Activate(SceneObject o)
    {
        o.ActiveInHierarchyFlag = true;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved) continue;
            if (!c.Created)
            {
                c.Created = true;
                Safe(c, static x => x.OnCreate(), "OnCreate");
                if (o.IsDestroyed)
                {
                    o.DestroyedDuringCreation = true;
                    return;
                }
                if (!o.ActiveInHierarchyFlag) return;
            }
            if (c.Enabled && !c.EnabledCalled) EnableComponent(c);
            if (!o.ActiveInHierarchyFlag || o.IsDestroyed) return;
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var child = o.Transform.GetChild(i).Owner;
            if (child.ActiveSelf && !child.ActiveInHierarchyFlag && !child.IsDestroyed) Activate(child);
            if (!o.ActiveInHierarchyFlag) return;
        }
    }

    private void Deactivate(SceneObject o)
    {
        if (!o.ActiveInHierarchyFlag) return;
        o.ActiveInHierarchyFlag = false;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledCalled) DisableComponent(c, callHook: !o.DestroyedDuringCreation);
        }
        for (int i = 0; i < o.Transform.ChildCount; i++) Deactivate(o.Transform.GetChild(i).Owner);
    }

    private void EnableComponent(Component c)
    {
        c.EnabledCalled = true;
        var hooks = HooksOf(c.GetType());
        if (hooks != Hooks.None)
        {
            Register(c, hooks, Hooks.PhysicsStep, _physicsStep);
            Register(c, hooks, Hooks.Frame, _frame);
            Register(c, hooks, Hooks.AfterFrame, _afterFrame);
            Register(c, hooks, Hooks.Gui, _gui);
        }
        if (!c.Started) _pendingStarts.Add(c);
        Safe(c, static x => x.OnEnable(), "OnEnable");
    }

    private static void Register(Component c, Hooks hooks, Hooks one, List<Component> list)
    {
        if ((hooks & one) == 0 || (c.ListMembership & (int)one) != 0) return;
        c.ListMembership |= (int)one;
        list.Add(c);
    }

    private void DisableComponent(Component c, bool callHook = true)
    {
        c.EnabledCalled = false;
        _dropped |= (Hooks)c.ListMembership;
        Sequences.StopAll(c);
        if (callHook) Safe(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Owner.Scene != this || !c.Created || !c.Owner.ActiveInHierarchyFlag || c.IsRemoved) return;
        if (c.Enabled && !c.EnabledCalled) EnableComponent(c);
        else if (!c.Enabled && c.EnabledCalled) DisableComponent(c);
    }

    internal void OnComponentAdded(Component c)
    {
        var o = c.Owner;
        if (o.Scene != this || !o.ActiveInHierarchyFlag) return;
        c.Created = true;
        Safe(c, static x => x.OnCreate(), "OnCreate");
        if (o.IsDestroyed || !o.ActiveInHierarchyFlag || c.IsRemoved) return;
        if (c.Enabled) EnableComponent(c);
    }

    private static void Safe(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error($"{name} of {c} failed: {e}");
        }
    }

    // ---------------- frame phases ----------------

    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            if (c.Started || !c.EnabledCalled || c.IsRemoved || c.Owner.IsDestroyed) continue;
            c.Started = true;
            try
            {
                c.OnFirstFrame();
            }
            catch (Exception e)
            {
                Log.Error($"OnFirstFrame of {c} failed: {e}");
            }
        }
        _pendingStarts.Clear();
    }

    internal void RunPhysicsStep() => RunHook(_physicsStep, Hooks.PhysicsStep);
    internal void RunFrame() => RunHook(_frame, Hooks.Frame);
    internal void RunAfterFrame() => RunHook(_afterFrame, Hooks.AfterFrame);
    internal void RunGui() => RunHook(_gui, Hooks.Gui);

    private void RunHook(List<Component> list, Hooks which)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.EnabledCalled || !c.Started || c.IsRemoved) continue;
            try
            {
                switch (which)
                {
                    case Hooks.Frame: c.OnFrame(); break;
                    case Hooks.AfterFrame: c.OnAfterFrame(); break;
                    case Hooks.PhysicsStep: c.OnPhysicsStep(); break;
                    case Hooks.Gui: c.OnGui(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{which} hook of {c} failed: {e}");
            }
        }
        // Drop components that were disabled or removed since they joined the list.
        if ((_dropped & which) == 0) return;
        _dropped &= ~which;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c.EnabledCalled && !c.IsRemoved)
            {
                // Written back only once something before it has gone: a store of a reference is not free.
                if (w != r) list[w] = c;
                w++;
            }
            else c.ListMembership &= ~(int)which;
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsDestroyed || target.Scene != this)
            {
                _delayedDestroys.RemoveAt(i);
                continue;
            }
            if (Time.Scaled >= due - Time.Tolerance)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    // ---------------- destruction ----------------

    /// <summary>
    /// Destroys an object and its children at the end of the frame (hidden from look-ups at once), or
    /// after <paramref name="delay"/> scaled seconds; a delayed destroy belongs to the engine and
    /// happens even if the caller is disabled meanwhile.
    /// </summary>
    public void Destroy(SceneObject? o, float delay = 0f)
    {
        if (o == null || o.IsDestroyed) return;
        if (o.IsTemplate) throw new InvalidOperationException($"Template \"{o.Name}\" cannot be destroyed.");
        if (delay > 0f)
        {
            _delayedDestroys.Add((o, Time.Scaled + delay));
            return;
        }
        MarkDestroyed(o);
        if (o.Scene == this) _pendingDestroy.Add(o);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        for (int i = 0; i < o.Transform.ChildCount; i++) MarkDestroyed(o.Transform.GetChild(i).Owner);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void DestroyComponent(Component? c)
    {
        if (c == null || c.IsRemoved || c.PendingRemoval) return;
        c.PendingRemoval = true;
        _pendingComponentRemovals.Add(c);
    }

    internal void ProcessDestroys()
    {
        for (int i = 0; i < _pendingComponentRemovals.Count; i++)
        {
            var c = _pendingComponentRemovals[i];
            if (c.IsRemoved) continue;
            if (c.EnabledCalled) DisableComponent(c);
            if (c.Created) Safe(c, static x => x.OnDestroy(), "OnDestroy");
            c.IsRemoved = true;
            _dropped |= (Hooks)c.ListMembership;
            c.Owner.RemoveFromList(c);
        }
        _pendingComponentRemovals.Clear();

        // Destroy hooks may destroy more objects; those go in the same pass.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var o = _pendingDestroy[i];
            if (o.Scene != this) continue;
            TearDown(o);
            o.Transform.RemoveFromParentRaw();
        }
        if (_pendingDestroy.Count > 0) _objectsDirty = true;
        _pendingDestroy.Clear();
        if (_objectsDirty)
        {
            _objects.RemoveAll(static o => o.Scene == null);
            _objectsDirty = false;
        }
    }

    private void TearDown(SceneObject o)
    {
        bool hooks = !o.DestroyedDuringCreation;
        var list = o.ComponentList;
        if (o.ActiveInHierarchyFlag)
        {
            o.ActiveInHierarchyFlag = false;
            for (int i = 0; i < list.Count; i++)
                if (list[i].EnabledCalled) DisableComponent(list[i], hooks);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledCalled) DisableComponent(c, hooks);
            if (c.Created && hooks && !c.IsRemoved) Safe(c, static x => x.OnDestroy(), "OnDestroy");
            c.IsRemoved = true;
            _dropped |= (Hooks)c.ListMembership;
        }
        for (int i = 0; i < o.Transform.ChildCount; i++) TearDown(o.Transform.GetChild(i).Owner);
        o.Scene = null;
    }

    /// <summary>Destroys every object not kept across loads, immediately (used by a scene switch).</summary>
    internal void Unload()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Parent == null && !o.KeepAcrossLoads && !o.IsDestroyed) Destroy(o);
        }
        _delayedDestroys.RemoveAll(static d => !d.Target.KeepAcrossLoads);
        ProcessDestroys();
        _pendingStarts.RemoveAll(static c => c.IsRemoved);
    }

    // ---------------- look-ups ----------------

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Appends every component of type T (on active objects unless asked) in creation order; returns the count.</summary>
    public int FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        int n = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            n += o.GetComponents(into);
        }
        return n;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public int FindAllWithTag(string tag, List<SceneObject> into)
    {
        int n = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                into.Add(o);
                n++;
            }
        }
        return n;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled component on an active object that implements T, in scene order.</summary>
    public void Broadcast<T>(Action<T> call) where T : class
    {
        int n = _objects.Count;
        for (int i = 0; i < n && i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy) continue;
            var list = o.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is T t && list[j].IsActiveAndEnabled)
                {
                    try
                    {
                        call(t);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"Broadcast {typeof(T).Name} to {list[j]} failed: {e}");
                    }
                }
            }
        }
    }

    internal void Clear()
    {
        foreach (var o in _objects)
        {
            o.Scene = null;
            o.IsDestroyed = true;
        }
        _objects.Clear();
        _physicsStep.Clear();
        _frame.Clear();
        _afterFrame.Clear();
        _gui.Clear();
        _pendingStarts.Clear();
        _pendingDestroy.Clear();
        _delayedDestroys.Clear();
        Sequences.Clear();
        Scheduler.Clear();
    }
}
