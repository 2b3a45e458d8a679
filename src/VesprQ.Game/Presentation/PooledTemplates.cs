namespace VesprQ.Game.Presentation;

/// <summary>
/// The level pool's preload list: every subsystem names here (from its template registration) the
/// templates it spawns through the pool and how many of each a level may show at once.
/// </summary>
public static class PooledTemplates
{
    private static readonly List<(string Name, int Count)> Entries = new();

    /// <summary>Pools <paramref name="count"/> copies of the template; a second call for the same name keeps the larger count.</summary>
    public static void Add(string templateName, int count)
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Name != templateName) continue;
            if (count > Entries[i].Count) Entries[i] = (templateName, count);
            return;
        }
        Entries.Add((templateName, count));
    }

    public static IReadOnlyList<(string Name, int Count)> All => Entries;

    public static void Clear() => Entries.Clear();
}
