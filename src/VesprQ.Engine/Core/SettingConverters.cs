/*
 * Converts loosely typed level data into the exact type a setting field needs. For picks a
 * converter by exact type first and then by the first matching kind, and the caller runs it with
 * the value and the wanted type. ToArray calls For again for its element type, so arrays follow
 * the same rules as single values. Numbers are read and written with the invariant culture, so
 * level data means the same on every machine.
 */
using System.Globalization;
using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Turns a value from level data into a setting's field type: one converter per type, then one per
/// kind of type (enums, components, arrays) for types without their own.
/// </summary>
internal static class SettingConverters
{
    /// <summary>
    /// Success is told by the return value, not by result: a null result can be a valid conversion,
    /// and some converters fill result even when they refuse. On refusal, why may hold a hint for
    /// the log or stay null when there is nothing to add.
    /// </summary>
    public delegate bool Converter(object? value, Type type, out object? result, out string? why);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static readonly Dictionary<Type, Converter> ByType = new()
    {
        [typeof(string)] = ToText,
        [typeof(int)] = ToInt,
        [typeof(float)] = ToNumber,
        [typeof(double)] = ToNumber,
        [typeof(bool)] = ToBool,
        [typeof(Vector2)] = ToVector,
        [typeof(Vector3)] = ToVector,
        [typeof(Color)] = ToColor,
        [typeof(LayerMask)] = ToLayerMask,
        [typeof(SceneObject)] = ToSceneObject,
        [typeof(Transform)] = ToTransform,
    };

    /// <summary>
    /// Tried in order, after ByType has found no exact match.
    /// </summary>
    private static readonly (Func<Type, bool> Fits, Converter Convert)[] ByKind =
    [
        (t => t.IsEnum, ToEnum),
        (t => typeof(Component).IsAssignableFrom(t), ToComponent),
        (t => t.IsArray, ToArray),
    ];

    /// <summary>The converter for <paramref name="type"/>, or null when level data cannot set it.</summary>
    public static Converter? For(Type type)
    {
        if (ByType.TryGetValue(type, out var c)) return c;
        foreach (var (fits, convert) in ByKind)
            if (fits(type)) return convert;
        // Null tells the caller that the type is not supported at all, as opposed to a converter
        // refusing one value.
        return null;
    }

    private static bool ToText(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        // Formattable values use the invariant culture, so 1.5 becomes "1.5" even where the system
        // writes a decimal comma. Null stays null and counts as success.
        result = value switch { null => null, string x => x, IFormattable f => f.ToString(null, Inv), _ => value.ToString() };
        return true;
    }

    private static bool ToInt(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        // Whole numbers pass and fractions are refused rather than rounded: 3.0 gives 3, 3.5
        // fails. NaN fails too, because it does not equal its own floor.
        switch (value)
        {
            case int i: result = i; return true;
            case long l when l is >= int.MinValue and <= int.MaxValue: result = (int)l; return true;
            case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue: result = (int)d; return true;
            case float f when f == MathF.Floor(f) && f is >= int.MinValue and <= int.MaxValue: result = (int)f; return true;
        }
        // Text must be an integer as written; "3" passes but "3.0" does not.
        if (value is string s && int.TryParse(s, NumberStyles.Integer, Inv, out var pi)) { result = pi; return true; }
        return false;
    }

    private static bool ToNumber(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        double d;
        switch (value)
        {
            case int i: d = i; break;
            case long l: d = l; break;
            case float f: d = f; break;
            case double x: d = x; break;
            // Exponents are accepted, so "1e3" gives 1000, but a comma is not, so "1,5" is
            // refused.
            case string s when double.TryParse(s, NumberStyles.Float, Inv, out d): break;
            default: return false;
        }
        if (!double.IsFinite(d)) { why = "not a finite number"; return false; }
        // The cast to object keeps the two branches apart. Without it the float would be widened
        // to double, and a float field would be handed a boxed double.
        result = type == typeof(float) ? (object)(float)d : d;
        return true;
    }

    private static bool ToBool(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        // Null stands for "not recognised" here, so null input is refused as well. Numbers other
        // than 0 and 1 are refused, as are spellings not listed, such as "TRUE".
        result = value switch
        {
            bool b => b,
            int i when i is 0 or 1 => i == 1,
            long l when l is 0 or 1 => l == 1,
            "true" or "True" or "1" => true,
            "false" or "False" or "0" => false,
            _ => null,
        };
        return result != null;
    }

    private static bool ToEnum(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        if (value is string s)
        {
            // An exact match is sought first, so names that differ only in case can still be told
            // apart; the second loop then ignores case. Digits in text match no name and are
            // refused.
            foreach (var n in Enum.GetNames(type))
                if (n == s) { result = Enum.Parse(type, n); return true; }
            foreach (var n in Enum.GetNames(type))
                if (string.Equals(n, s, StringComparison.OrdinalIgnoreCase)) { result = Enum.Parse(type, n); return true; }
            return false;
        }
        if (value is int or long)
        {
            var raw = Convert.ToInt32(value, Inv);
            // The number must be a defined member; a combination of flags without a name of its
            // own is refused.
            if (!Enum.IsDefined(type, raw)) return false;
            result = Enum.ToObject(type, raw);
            return true;
        }
        return false;
    }

    private static bool ToVector(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        if (value is Vector2 v2 && type == typeof(Vector2)) { result = v2; return true; }
        if (value is Vector3 v3 && type == typeof(Vector3)) { result = v3; return true; }
        if (value is not string s) return false;
        // Brackets are optional: "(1, 2)" and "1,2" both split into 1 and 2.
        var parts = s.Trim('(', ')', ' ').Split(',', StringSplitOptions.TrimEntries);
        int need = type == typeof(Vector2) ? 2 : 3;
        // A Vector3 may leave out z, which then stays 0 from the new array: "4,5" gives (4, 5, 0).
        // A Vector2 takes exactly two numbers.
        if (parts.Length < 2 || parts.Length > need) { why = "write it as x,y" + (need == 3 ? "[,z]" : ""); return false; }
        var f = new float[3];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out f[i]) || !float.IsFinite(f[i])) return false;
        result = type == typeof(Vector2) ? new Vector2(f[0], f[1]) : new Vector3(f[0], f[1], f[2]);
        return true;
    }

    private static bool ToColor(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        if (value is Color c) { result = c; return true; }
        // The hint below is given for each refused value, whether it is badly written text or of
        // another type.
        if (Color.TryParseHex(value as string, out var col)) { result = col; return true; }
        why = "write it as #RRGGBB or #AARRGGBB";
        return false;
    }

    private static bool ToLayerMask(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        if (value is int or long) { result = new LayerMask(Convert.ToInt32(value, Inv)); return true; }
        if (value is not string s) return false;
        if (LayerMask.TryParse(s, out var m, out var unknown)) { result = m; return true; }
        // Passes on the name that could not be matched, so the level's author can find it.
        why = $"unknown layer \"{unknown}\"";
        return false;
    }

    private static bool ToSceneObject(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        // Filled in before the type check, so it holds the unconverted value when the method
        // returns false.
        result = value;
        return value is null or SceneObject;
    }

    private static bool ToTransform(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        // Null both for a null value and for one of the wrong type; the return value tells the two
        // apart.
        result = (value as SceneObject)?.Transform;
        return value is null or SceneObject;
    }

    private static bool ToComponent(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        // Null is a valid value that leaves the reference empty.
        if (value == null) return true;
        if (value is not SceneObject o) return false;
        // Finds the first component of that type, or of one derived from it, that has not been
        // removed. It must already be on the object when the setting is converted.
        result = o.GetComponent(type);
        if (result == null) { why = $"object \"{o.Name}\" has no {type.Name}"; return false; }
        return true;
    }

    private static bool ToArray(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        if (value is not string s) return false;
        var et = type.GetElementType()!;
        var convert = For(et);
        if (convert == null) return false;
        // Empty text gives an empty array, whereas Split would give one empty element. Each comma
        // separates elements, so "1, 2,3" becomes three of them.
        var parts = s.Length == 0 ? [] : s.Split(',', StringSplitOptions.TrimEntries);
        var arr = Array.CreateInstance(et, parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            // One refused element refuses the whole array, and that element's own reason is passed
            // on through why.
            if (!convert(parts[i], et, out var el, out why)) return false;
            arr.SetValue(el, i);
        }
        result = arr;
        return true;
    }
}
