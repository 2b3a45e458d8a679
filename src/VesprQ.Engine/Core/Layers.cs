namespace VesprQ.Engine;

/// <summary>
/// The layer name table (0-31). Code refers to layers by name; level data and designer settings
/// build masks from names.
/// </summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];

    public const int Default = 0;

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Player";
        Names[9] = "IgnoreAll";
        Names[10] = "HidingZone";
        Names[11] = "Platform";
        Names[12] = "Ground";
        Names[13] = "Enemies";
        Names[14] = "Projectile";
        Names[15] = "EnemyProjectile";
        Names[16] = "Item";
        Names[17] = "Trigger";
        Names[18] = "Box";
        Names[19] = "Ladder";
        Names[20] = "Deadly";
        Names[21] = "Boss";
        Names[22] = "Effect";
    }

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

    /// <summary>Names a free layer at run time (tests, tools).</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }
}
