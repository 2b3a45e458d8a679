using System.Reflection;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Meta;

/// <summary>
/// The player's keyboard bindings: every key setting of <see cref="DefaultValue"/> (the hero and the
/// menus read their keys there), each stored under "KeyBinding." plus the setting's name as key
/// names joined by commas. Stored bindings are copied onto the live defaults component when it is
/// set up; "Reset" deletes them and puts the designer's keys back.
/// </summary>
public static class KeyRebinding
{
    public const string StorePrefix = "KeyBinding.";

    /// <summary>Keys that belong to the window (full screen, frame-time readout, screenshot), never bound to an action.</summary>
    public static readonly Key[] ReservedKeys = [Key.F3, Key.F11, Key.F12];

    private static readonly FieldInfo[] Fields = FindFields();
    private static readonly string[] Names = Array.ConvertAll(Fields, f => f.Name);
    private static readonly Dictionary<string, Key[]> Designer = new(StringComparer.Ordinal);
    private static DefaultValue? _designerOf;

    /// <summary>The key settings in the order the defaults component declares them.</summary>
    public static IReadOnlyList<string> Actions => Names;

    /// <summary>The words the settings panel shows for an action.</summary>
    public static string Label(string action) => action switch
    {
        "keyMoveLeft" => "Move left",
        "keyMoveRight" => "Move right",
        "keyMoveDown" => "Crouch / drop down",
        "keyJump" => "Jump",
        "keyMelee" => "Melee strike",
        "keyNormalBullet" => "Throw a dart",
        "keyPowerBullet" => "Throw a power dart",
        "keyGod" => "Invincibility",
        "keyPause" => "Pause",
        "keyDogge" => "Dodge",
        "keyClimbUp" => "Climb up",
        "keyClimbDown" => "Climb down",
        "keyPush" => "Push a box",
        _ => action,
    };

    /// <summary>Copies the stored bindings onto the defaults component (remembering its own keys first, for "Reset").</summary>
    public static void ApplyStored(DefaultValue? defaults)
    {
        if (defaults == null) return;
        RememberDesigner(defaults);
        var store = PreferencesStore.Current;
        for (int i = 0; i < Fields.Length; i++)
        {
            string key = StorePrefix + Names[i];
            if (!store.HasKey(key)) continue;
            string text = store.GetString(key, "");
            if (TryParse(text, out var keys)) Fields[i].SetValue(defaults, keys);
            else Log.Warning($"Key binding \"{key}\" holds \"{text}\", which names no keys; the default keys are used.");
        }
    }

    /// <summary>The keys the action has now (none without a defaults component).</summary>
    public static Key[] Get(string action)
    {
        var d = DefaultValue.Instance;
        int i = IndexOf(action);
        if (d == null || i < 0) return [];
        return (Key[]?)Fields[i].GetValue(d) ?? [];
    }

    /// <summary>Binds the action to <paramref name="key"/> alone and stores it; false for an unknown action or a reserved key.</summary>
    public static bool Rebind(string action, Key key)
    {
        var d = DefaultValue.Instance;
        int i = IndexOf(action);
        if (d == null || i < 0 || key == Key.None || Array.IndexOf(ReservedKeys, key) >= 0) return false;
        RememberDesigner(d);
        Key[] keys = [key];
        Fields[i].SetValue(d, keys);
        PreferencesStore.Current.SetString(StorePrefix + action, Format(keys, ","));
        return true;
    }

    /// <summary>Deletes every stored binding and gives the defaults component its designer keys back.</summary>
    public static void ResetAll()
    {
        var store = PreferencesStore.Current;
        for (int i = 0; i < Names.Length; i++) store.DeleteKey(StorePrefix + Names[i]);
        var d = DefaultValue.Instance;
        if (d == null || _designerOf != d) return;
        for (int i = 0; i < Fields.Length; i++)
            if (Designer.TryGetValue(Names[i], out var keys)) Fields[i].SetValue(d, (Key[])keys.Clone());
    }

    /// <summary>"Space / W / Up"; "-" when nothing is bound.</summary>
    public static string Format(Key[]? keys, string separator = " / ")
    {
        if (keys == null || keys.Length == 0) return "-";
        var sb = new StringBuilder();
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == Key.None) continue;
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(KeyNames.Name(keys[i]));
        }
        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>Reads "Space,W,Up"; false when a name is unknown or nothing is named.</summary>
    public static bool TryParse(string? text, out Key[] keys)
    {
        keys = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var list = new List<Key>(parts.Length);
        foreach (var p in parts)
        {
            if (!KeyNames.TryParse(p, out var k) || k == Key.None) return false;
            if (!list.Contains(k)) list.Add(k);
        }
        if (list.Count == 0) return false;
        keys = list.ToArray();
        return true;
    }

    private static int IndexOf(string action) => Array.IndexOf(Names, action);

    private static void RememberDesigner(DefaultValue d)
    {
        if (_designerOf == d) return;
        _designerOf = d;
        Designer.Clear();
        for (int i = 0; i < Fields.Length; i++)
            Designer[Names[i]] = (Key[])(((Key[]?)Fields[i].GetValue(d))?.Clone() ?? Array.Empty<Key>());
    }

    private static FieldInfo[] FindFields()
    {
        var all = typeof(DefaultValue).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var list = new List<FieldInfo>();
        foreach (var f in all)
            if (f.FieldType == typeof(Key[])) list.Add(f);
        list.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return list.ToArray();
    }
}
