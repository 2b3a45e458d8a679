namespace VesprQ.Engine;

/// <summary>
/// Sorting layers by name, back to front. An unknown name falls back to "Default". Inside a layer,
/// higher orders are drawn in front. The game may redefine the list at start-up.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly Dictionary<string, int> Index = new(StringComparer.Ordinal);
    private static string[] _names = [];

    static SortingLayers() => Define("Background", "Far", "HidingZone", DefaultName, "Platform", "Ground", "Enemies", "IgnoreAll", "Player", "Effect", "Foreground", "Top", "UI");

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Index of "Default".</summary>
    public static int Default { get; private set; }

    /// <summary>Replaces the layer list (back to front). "Default" is added at the front when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        var list = new List<string>(backToFront);
        if (!list.Contains(DefaultName)) list.Insert(0, DefaultName);
        if (list.Count > 127) throw new ArgumentException("At most 127 sorting layers.");
        Index.Clear();
        for (int i = 0; i < list.Count; i++) Index[list[i]] = i;
        _names = list.ToArray();
        Default = Index[DefaultName];
        Version++;
    }

    /// <summary>Bumped when the list changes, so renderers re-resolve their cached indices.</summary>
    public static int Version { get; private set; }

    /// <summary>The layer's index, or Default's for an unknown or empty name.</summary>
    public static int IndexOf(string? name) => name != null && Index.TryGetValue(name, out int i) ? i : Default;

    public static bool Exists(string name) => Index.ContainsKey(name);
}
