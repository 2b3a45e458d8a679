namespace VesprQ.Engine;

/// <summary>
/// The layer name table (0-31). The engine names only layer 0, "Default"; the game names its own
/// layers at start-up. Code refers to layers by name; level data and designer settings build masks
/// from names.
/// </summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];

    public const int Default = 0;
    public const string DefaultName = "Default";

    static Layers() => Names[Default] = DefaultName;

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Layer number by name; an unknown name is refused.</summary>
    public static int Get(string name)
    {
        int l = NameToLayer(name);
        if (l < 0) throw new ArgumentException($"Unknown layer \"{name}\". Known layers: {string.Join(", ", KnownNames())}.");
        return l;
    }

    public static IEnumerable<string> KnownNames()
    {
        for (int i = 0; i < 32; i++)
            if (!string.IsNullOrEmpty(Names[i])) yield return Names[i];
    }

    /// <summary>
    /// Names a layer. Naming it again with the same name does nothing, so start-up may run more
    /// than once; a layer that already has another name, or a name another layer has, is refused.
    /// </summary>
    public static void Register(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Names)
        {
            if (Names[layer] == name) return;
            if (Names[layer] != null)
                throw new InvalidOperationException($"Layer {layer} is already named \"{Names[layer]}\"; it cannot also be \"{name}\".");
            int other = NameToLayer(name);
            if (other >= 0) throw new InvalidOperationException($"Layer name \"{name}\" already belongs to layer {other}.");
            Names[layer] = name;
        }
    }
}
