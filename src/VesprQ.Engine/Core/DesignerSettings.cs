using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace VesprQ.Engine;

/// <summary>
/// Sets designer settings by field name, converting values from level data: numbers, booleans,
/// strings, enum names, "x,y[,z]" vectors, "#AARRGGBB" colours, layer masks by layer names,
/// comma-separated arrays, and object references (a scene object, its transform, or one of its components).
/// </summary>
public static class DesignerSettings
{
    /// <summary>
    /// Sets <paramref name="field"/> (or "Component.field") on the first component of
    /// <paramref name="target"/> that has it. Throws <see cref="DesignerSettingException"/> naming
    /// <paramref name="templateName"/>, the field and the value when it cannot.
    /// </summary>
    public static void Set(SceneObject target, string templateName, string field, object? value)
    {
        var (component, fi) = Find(target, field)
            ?? throw new DesignerSettingException($"Template \"{templateName}\" has no setting \"{field}\" (value {Show(value)}).");
        if (!TryConvert(value, fi.FieldType, out var converted, out var why))
            throw new DesignerSettingException($"Template \"{templateName}\": setting \"{field}\" expects {Describe(fi.FieldType)}, got {Show(value)}{(why != null ? " (" + why + ")" : "")}.");
        fi.SetValue(component, converted);
    }

    /// <summary>The field type a setting has, or null when no component of the object has it.</summary>
    public static Type? TypeOf(SceneObject target, string field) => Find(target, field)?.Field.FieldType;

    private static (Component Component, FieldInfo Field)? Find(SceneObject target, string field)
    {
        string? typeName = null;
        int dot = field.IndexOf('.');
        if (dot > 0)
        {
            typeName = field[..dot];
            field = field[(dot + 1)..];
        }
        foreach (var c in target.ComponentList)
        {
            if (typeName != null && c.GetType().Name != typeName) continue;
            foreach (var fi in ObjectCloner.SettingFields(c.GetType()))
                if (fi.Name == field) return (c, fi);
        }
        return null;
    }

    private static string Show(object? v) => v switch
    {
        null => "nothing",
        string s => "\"" + s + "\"",
        SceneObject o => "object \"" + o.Name + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    private static string Describe(Type t) =>
        t.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(t)) : "a " + t.Name;

    public static bool TryConvert(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        var inv = CultureInfo.InvariantCulture;
        string? s = value as string;
        try
        {
            if (type == typeof(string))
            {
                result = value switch { null => null, string x => x, IFormattable f => f.ToString(null, inv), _ => value.ToString() };
                return true;
            }
            if (type == typeof(int))
            {
                switch (value)
                {
                    case int i: result = i; return true;
                    case long l when l is >= int.MinValue and <= int.MaxValue: result = (int)l; return true;
                    case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue: result = (int)d; return true;
                    case float f when f == MathF.Floor(f) && f is >= int.MinValue and <= int.MaxValue: result = (int)f; return true;
                }
                if (s != null && int.TryParse(s, NumberStyles.Integer, inv, out var pi)) { result = pi; return true; }
                return false;
            }
            if (type == typeof(float) || type == typeof(double))
            {
                double d;
                switch (value)
                {
                    case int i: d = i; break;
                    case long l: d = l; break;
                    case float f: d = f; break;
                    case double x: d = x; break;
                    default:
                        if (s == null || !double.TryParse(s, NumberStyles.Float, inv, out d)) return false;
                        break;
                }
                if (!double.IsFinite(d)) { why = "not a finite number"; return false; }
                result = type == typeof(float) ? (object)(float)d : d;
                return true;
            }
            if (type == typeof(bool))
            {
                switch (value)
                {
                    case bool b: result = b; return true;
                    case int i when i is 0 or 1: result = i == 1; return true;
                    case long l when l is 0 or 1: result = l == 1; return true;
                }
                if (s is "true" or "True" or "1") { result = true; return true; }
                if (s is "false" or "False" or "0") { result = false; return true; }
                return false;
            }
            if (type.IsEnum)
            {
                if (s != null)
                {
                    foreach (var n in Enum.GetNames(type))
                        if (n == s) { result = Enum.Parse(type, n); return true; }
                    foreach (var n in Enum.GetNames(type))
                        if (string.Equals(n, s, StringComparison.OrdinalIgnoreCase)) { result = Enum.Parse(type, n); return true; }
                    return false;
                }
                if (value is int or long)
                {
                    var raw = Convert.ToInt32(value, inv);
                    if (!Enum.IsDefined(type, raw)) return false;
                    result = Enum.ToObject(type, raw);
                    return true;
                }
                return false;
            }
            if (type == typeof(Vector2) || type == typeof(Vector3))
            {
                if (value is Vector2 v2 && type == typeof(Vector2)) { result = v2; return true; }
                if (value is Vector3 v3 && type == typeof(Vector3)) { result = v3; return true; }
                if (s == null) return false;
                var parts = s.Trim('(', ')', ' ').Split(',', StringSplitOptions.TrimEntries);
                int need = type == typeof(Vector2) ? 2 : 3;
                if (parts.Length < 2 || parts.Length > need) { why = "write it as x,y" + (need == 3 ? "[,z]" : ""); return false; }
                var f = new float[3];
                for (int i = 0; i < parts.Length; i++)
                    if (!float.TryParse(parts[i], NumberStyles.Float, inv, out f[i]) || !float.IsFinite(f[i])) return false;
                result = type == typeof(Vector2) ? new Vector2(f[0], f[1]) : new Vector3(f[0], f[1], f[2]);
                return true;
            }
            if (type == typeof(Color))
            {
                if (value is Color c) { result = c; return true; }
                if (Color.TryParseHex(s, out var col)) { result = col; return true; }
                why = "write it as #RRGGBB or #AARRGGBB";
                return false;
            }
            if (type == typeof(LayerMask))
            {
                if (value is int or long) { result = new LayerMask(Convert.ToInt32(value, inv)); return true; }
                if (s != null && LayerMask.TryParse(s, out var m, out var unknown)) { result = m; return true; }
                if (s != null) why = $"unknown layer \"{(string.IsNullOrEmpty(s) ? s : s.Split(',').Select(x => x.Trim()).FirstOrDefault(x => Layers.NameToLayer(x) < 0))}\"";
                return false;
            }
            if (type == typeof(SceneObject))
            {
                if (value is null or SceneObject) { result = value; return true; }
                return false;
            }
            if (type == typeof(Transform))
            {
                if (value == null) return true;
                if (value is SceneObject o) { result = o.Transform; return true; }
                return false;
            }
            if (typeof(Component).IsAssignableFrom(type))
            {
                if (value == null) return true;
                if (value is SceneObject o)
                {
                    result = o.GetComponent(type);
                    if (result == null) { why = $"object \"{o.Name}\" has no {type.Name}"; return false; }
                    return true;
                }
                return false;
            }
            if (type.IsArray && s != null)
            {
                var et = type.GetElementType()!;
                var parts = s.Length == 0 ? [] : s.Split(',', StringSplitOptions.TrimEntries);
                var arr = Array.CreateInstance(et, parts.Length);
                for (int i = 0; i < parts.Length; i++)
                {
                    if (!TryConvert(parts[i], et, out var el, out why)) return false;
                    arr.SetValue(el, i);
                }
                result = arr;
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
        return false;
    }
}
