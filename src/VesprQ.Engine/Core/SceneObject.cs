using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object made with <c>new</c> is detached (a template, or something being built); it joins the
/// scene through <see cref="Scene.Add"/> or <see cref="Scene.Instantiate(SceneObject, Vector3?, float?, Transform?, bool)"/>,
/// and only then do its components' hooks run.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId = 1;
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;
    private int _layer;

    // Whether a component hears trigger contacts (1, 0, or -1 when the list changed since it was last
    // worked out). The contact tracker asks at every step for every collider that moved, and the answer
    // depends only on which components are on the list.
    private sbyte _hearsTriggers = -1;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Id = _nextId++;
        Transform = new Transform(this);
    }

    /// <summary>Unique for the run; templates keep theirs, so it doubles as a template's instance identifier.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0-31 (see <see cref="Layers"/>). A change takes effect for contacts at the next physics step.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} of \"{Name}\" is outside 0-31.");
    }

    public Transform Transform { get; }

    /// <summary>The scene it lives in, or null while detached (templates).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set by a template catalogue for its cached originals.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Destroy was requested: hidden from look-ups at once, removed at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (only meaningful for root objects).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>Set when destroy was requested while the object's own creation hooks were running.</summary>
    internal bool DestroyedDuringCreation { get; set; }

    internal bool ActiveInHierarchyFlag;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents, living in a scene and not destroyed.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag && !IsDestroyed;

    public SceneObject? Parent => Transform.Parent?.Owner;

    public int ComponentCount => ComponentList.Count;

    public Component GetComponentAt(int index) => ComponentList[index];

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene?.RefreshActive(this);
    }

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    internal void OnParentChanged() => Scene?.RefreshActive(this);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance; on a live active object its creation and enable hooks run now.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Owner != null) throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to \"{component.Owner.Name}\".");
        component.Attach(this);
        AddToList(component);
        if (component is not Collider && TriggerListeners.Listens(component.GetType())) Collider.ListenerJoined(this);
        Scene?.OnComponentAdded(component);
        return component;
    }

    internal void AddToList(Component component)
    {
        ComponentList.Add(component);
        _hearsTriggers = -1;
    }

    internal void RemoveFromList(Component component)
    {
        ComponentList.Remove(component);
        _hearsTriggers = -1;
    }

    /// <summary>A component on the list hears trigger contacts (see <see cref="TriggerListeners"/>).</summary>
    internal bool HearsTriggers
    {
        get
        {
            if (_hearsTriggers < 0) _hearsTriggers = TriggerListeners.On(this) ? (sbyte)1 : (sbyte)0;
            return _hearsTriggers == 1;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsRemoved) return c;
        return null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="into"/>; returns the count added.</summary>
    public int GetComponents<T>(List<T> into) where T : class
    {
        int n = 0;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsRemoved)
            {
                into.Add(t);
                n++;
            }
        return n;
    }

    /// <summary>First T on this object or a descendant (depth first), optionally including inactive ones.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && Scene != null && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Owner;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public int GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return 0;
        int n = GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            n += Transform.GetChild(i).Owner.GetComponentsInChildren(into, includeInactive);
        return n;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named operation on every component of this object; no receiver is required.</summary>
    public void SendMessage(string operation) => MessageDispatch.Send(this, operation, hasArg: false, null);

    public void SendMessage(string operation, object? argument) => MessageDispatch.Send(this, operation, hasArg: true, argument);

    public override string ToString() => $"{Name} (#{Id})";
}

public static class SceneObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed (a reference left from an unloaded scene tests false).</summary>
    public static bool Alive(this SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>True for a component that exists, is attached, and whose object is not destroyed.</summary>
    public static bool Alive(this Component? c) => c != null && !c.IsRemoved && c.Owner != null && !c.Owner.IsDestroyed;
}
