namespace VesprQ.Engine;

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>Membership as the game tests it: (set | 1 &lt;&lt; layer) == set.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value | (1 << layer)) == Value;

    public static LayerMask Of(int layer) => new(1 << layer);

    /// <summary>A mask from layer names; an unknown name is refused with a message naming it.</summary>
    public static LayerMask FromNames(params string[] names)
    {
        int v = 0;
        foreach (var n in names) v |= 1 << Layers.Get(n);
        return new LayerMask(v);
    }

    /// <summary>Parses "Ground, Platform" (comma separated names) or a decimal mask.</summary>
    public static bool TryParse(string text, out LayerMask mask, out string? unknown)
    {
        mask = Nothing;
        unknown = null;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int raw))
        {
            mask = new LayerMask(raw);
            return true;
        }
        int v = 0;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int l = Layers.NameToLayer(part);
            if (l < 0)
            {
                unknown = part;
                return false;
            }
            v |= 1 << l;
        }
        mask = new LayerMask(v);
        return true;
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    public LayerMask With(int layer) => new(Value | (1 << layer));
    public LayerMask Without(int layer) => new(Value & ~(1 << layer));
}
