namespace VesprQ.Engine;

/// <summary>
/// The template catalogue: C# builders registered by name. <see cref="Get"/> builds a template once
/// into a detached original (no hooks run on it); instantiating copies that original.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SceneObject> Built = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers a builder. A name already in the catalogue is refused: two subsystems claiming one
    /// name would otherwise leave the level maps with whichever registered last.
    /// </summary>
    public static void Register(string name, Func<SceneObject> builder)
    {
        if (Builders.ContainsKey(name))
            throw new InvalidOperationException($"Template \"{name}\" is registered twice; template names must be unique.");
        Builders[name] = builder;
    }

    /// <summary>
    /// Registers a builder in place of an existing one (tests swapping a template on purpose). Forgets
    /// every built original, because other originals may hold a reference to the replaced one (a
    /// hero's dart, a pool's effects).
    /// </summary>
    public static void Replace(string name, Func<SceneObject> builder)
    {
        if (Builders.ContainsKey(name)) Built.Clear();
        Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>The original of a template; an unknown name is refused with a message naming it.</summary>
    public static SceneObject Get(string name) =>
        TryGet(name) ?? throw new KeyNotFoundException($"Unknown template \"{name}\".");

    public static SceneObject? TryGet(string name)
    {
        if (Built.TryGetValue(name, out var o)) return o;
        if (!Builders.TryGetValue(name, out var build)) return null;
        o = build();
        if (o.Scene != null) throw new InvalidOperationException($"Template builder \"{name}\" returned a live object; build it detached.");
        MarkTemplate(o);
        Built[name] = o;
        return o;
    }

    private static void MarkTemplate(SceneObject o)
    {
        o.IsTemplate = true;
        for (int i = 0; i < o.Transform.ChildCount; i++) MarkTemplate(o.Transform.GetChild(i).Owner);
    }

    /// <summary>The catalogue name of a template original, or null for other objects.</summary>
    public static string? NameOf(SceneObject original)
    {
        foreach (var (name, o) in Built)
            if (o == original) return name;
        return null;
    }

    /// <summary>A number for a template name that stays the same across runs and builds (FNV-1a of the name).</summary>
    public static int StableId(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name)
        {
            h ^= ch;
            h *= 16777619;
        }
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>Forgets every registration (tests).</summary>
    public static void Clear()
    {
        Builders.Clear();
        Built.Clear();
    }
}
