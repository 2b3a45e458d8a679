namespace VesprQ.Engine;

/// <summary>Maps objects and components of a cloned hierarchy to their copies.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<SceneObject, SceneObject> Objects = new();
    internal readonly Dictionary<Component, Component> Components = new();

    /// <summary>The copy of an object inside the cloned hierarchy, or the object itself when it lies outside.</summary>
    public SceneObject? Map(SceneObject? o) => o != null && Objects.TryGetValue(o, out var m) ? m : o;

    public T? Map<T>(T? c) where T : Component => c != null && Components.TryGetValue(c, out var m) ? (T)m : c;

    public Transform? Map(Transform? t) => t == null ? null : Map(t.Owner)!.Transform;

    /// <summary>Remaps any reference kind the cloner knows (objects, components, transforms); others pass through.</summary>
    public object? MapAny(object? value) => value switch
    {
        SceneObject o => Map(o),
        Component c => Map(c),
        Transform t => Map(t),
        _ => value,
    };
}
