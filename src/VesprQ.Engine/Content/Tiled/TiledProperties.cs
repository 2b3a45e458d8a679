/*
 * Looks properties up by name with a linear, case-sensitive scan of one ordered list, and returns
 * the caller's fallback when a name is absent or its type does not suit the getter. The typed
 * getters go through TryGet, which uses IndexOf. MergedWith layers one set over another without
 * changing either, and may return one of the two instances itself.
 */
using System.Diagnostics.CodeAnalysis;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>The custom properties of a map, layer, tileset, tile or object, in the order written.</summary>
public sealed class TiledProperties
{
    public static readonly TiledProperties Empty = new(new List<TiledProperty>());

    private readonly List<TiledProperty> _items;

    /// <summary>
    /// Keeps the given list without copying it, so the caller must not change it afterwards.
    /// </summary>
    internal TiledProperties(List<TiledProperty> items)
    {
        _items = items;
    }

    public int Count => _items.Count;

    public TiledProperty this[int index] => _items[index];

    public List<TiledProperty>.Enumerator GetEnumerator() => _items.GetEnumerator();

    public bool Contains(string name) => IndexOf(name) >= 0;

    public bool TryGet(string name, [NotNullWhen(true)] out TiledProperty? property)
    {
        int index = IndexOf(name);
        property = index >= 0 ? _items[index] : null;
        return property != null;
    }

    public string GetString(string name, string fallback = "") =>
        TryGet(name, out TiledProperty? p) ? p.Text : fallback;

    /// <summary>
    /// A float property gives its truncated value; a bool gives the fallback, although its Int
    /// holds 1 or 0.
    /// </summary>
    public long GetInt(string name, long fallback = 0) =>
        TryGet(name, out TiledProperty? p) && IsNumeric(p.Type) ? p.Int : fallback;

    public double GetFloat(string name, double fallback = 0) =>
        TryGet(name, out TiledProperty? p) && IsNumeric(p.Type) ? p.Float : fallback;

    public bool GetBool(string name, bool fallback = false) =>
        TryGet(name, out TiledProperty? p) && p.Type == TiledPropertyType.Bool ? p.Bool : fallback;

    /// <summary>
    /// With duplicate names the first one wins.
    /// </summary>
    private int IndexOf(string name)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (string.Equals(_items[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsNumeric(TiledPropertyType type) =>
        type is TiledPropertyType.Int or TiledPropertyType.Float or TiledPropertyType.Object;

    /// <summary>These properties with <paramref name="overrides"/> laid on top by name (a template under an instance).</summary>
    internal TiledProperties MergedWith(TiledProperties overrides)
    {
        if (overrides.Count == 0)
        {
            return this;
        }
        if (Count == 0)
        {
            return overrides;
        }
        var merged = new List<TiledProperty>(_items);
        foreach (TiledProperty property in overrides._items)
        {
            // Searching this set is enough because merged starts as its copy, so indexes agree:
            // {a, b} with overrides {b, c} gives a, the new b, then c.
            int index = IndexOf(property.Name);
            if (index >= 0)
            {
                merged[index] = property;
            }
            else
            {
                merged.Add(property);
            }
        }
        return new TiledProperties(merged);
    }
}
