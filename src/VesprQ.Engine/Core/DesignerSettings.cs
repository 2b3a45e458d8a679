using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace VesprQ.Engine;

/// <summary>
/// Sets designer settings by field name, converting values from level data: numbers, booleans,
/// strings, enum names, "x,y[,z]" vectors, "#AARRGGBB" colours, layer masks by layer names,
/// comma-separated arrays, and object references (a scene object, its transform, or one of its components).
/// Only fields marked <see cref="SettingAttribute"/> are settings; naming any other field is refused.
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
        var (component, fi) = Find(target, field) ?? throw new DesignerSettingException(NotASetting(target, templateName, field, value));
        if (!TryConvert(value, fi.FieldType, out var converted, out var why))
            throw new DesignerSettingException($"Template \"{templateName}\": setting \"{field}\" expects {Describe(fi.FieldType)}, got {Show(value)}{(why != null ? " (" + why + ")" : "")}.");
        fi.SetValue(component, converted);
    }

    /// <summary>The designer settings of one component type, most derived first.</summary>
    public static List<string> NamesOf(Type componentType)
    {
        var names = new List<string>();
        foreach (var fi in ObjectCloner.SettingFields(componentType)) names.Add(fi.Name);
        return names;
    }

    /// <summary>The names of every designer setting the object's components have, in component order.</summary>
    public static List<string> NamesOf(SceneObject target)
    {
        var names = new List<string>();
        foreach (var c in target.ComponentList)
            foreach (var fi in ObjectCloner.SettingFields(c.GetType()))
                if (!names.Contains(fi.Name)) names.Add(fi.Name);
        return names;
    }

    private static string NotASetting(SceneObject target, string templateName, string field, object? value)
    {
        string name = field[(field.IndexOf('.') + 1)..];
        string? owner = null;
        foreach (var c in target.ComponentList)
        {
            if (HasMember(c.GetType(), name))
            {
                owner = c.GetType().Name;
                break;
            }
        }
        var settings = NamesOf(target);
        string list = settings.Count == 0 ? "it has no settings" : "its settings are " + string.Join(", ", settings);
        return owner != null
            ? $"Template \"{templateName}\": \"{field}\" is run-time state of {owner}, not a setting (value {Show(value)}); {list}."
            : $"Template \"{templateName}\" has no setting \"{field}\" (value {Show(value)}); {list}.";
    }

    private static bool HasMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
                if (f.Name == name) return true;
            foreach (var p in t.GetProperties(flags))
                if (p.Name == name) return true;
        }
        return false;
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

    /// <summary>
    /// Converts a level-data value to <paramref name="type"/>; false (with a reason when there is a
    /// useful one) when the value does not fit or level data cannot set that type.
    /// </summary>
    public static bool TryConvert(object? value, Type type, out object? result, out string? why)
    {
        why = null;
        result = null;
        var convert = SettingConverters.For(type);
        if (convert == null) return false;
        try
        {
            return convert(value, type, out result, out why);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            why = e.Message;
            result = null;
            return false;
        }
    }
}
