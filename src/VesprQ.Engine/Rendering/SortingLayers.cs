namespace VesprQ.Engine;

/// <summary>
/// Sorting layers by name, back to front. An unknown name falls back to "Default". Inside a layer,
/// higher orders are drawn in front. The engine knows only "Default"; the game defines its list at
/// start-up.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private static string[] _names = [];

    static SortingLayers() => Define(DefaultName);

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Index of "Default".</summary>
    public static int Default { get; private set; }

    /// <summary>Replaces the layer list (back to front). "Default" is added at the front when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        var list = new List<string>(backToFront);
        if (!list.Contains(DefaultName)) list.Insert(0, DefaultName);
        if (list.Count > 127) throw new ArgumentException("At most 127 sorting layers.");
        // A new table replaces the old one whole, so a lookup never sees it half built.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++) index[list[i]] = i;
        _index = index;
        _names = list.ToArray();
        Default = index[DefaultName];
        Version++;
    }

    /// <summary>Bumped when the list changes, so renderers re-resolve their cached indices.</summary>
    public static int Version { get; private set; }

    /// <summary>The layer's index, or Default's for an unknown or empty name.</summary>
    public static int IndexOf(string? name) => name != null && _index.TryGetValue(name, out int i) ? i : Default;

    public static bool Exists(string name) => _index.ContainsKey(name);
}
