using System.Collections;
using System.Reflection;

namespace VesprQ.Engine;

/// <summary>
/// Copies a hierarchy with its designer settings (fields marked <see cref="SettingAttribute"/>) and
/// the wiring its builder left in public fields (references between the template's parts, which
/// level data cannot set). References that point inside the copied hierarchy are remapped to the
/// copies; arrays and lists are copied, so copies never share them. Run-time state in private
/// fields and properties is not copied: a copy starts as a fresh object.
/// </summary>
public static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> CopiedCache = new();
    private static readonly Dictionary<Type, FieldInfo[]> SettingCache = new();

    public static SceneObject Clone(SceneObject original)
    {
        var map = new CloneMap();
        var copy = CopyHierarchy(original, map);
        foreach (var (src, dst) in map.Components)
        {
            CopyFields(src, dst, map);
            dst.OnCloned(src, map);
        }
        return copy;
    }

    private static SceneObject CopyHierarchy(SceneObject src, CloneMap map)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        map.Objects[src] = dst;
        foreach (var c in src.ComponentList)
        {
            if (c.IsRemoved) continue;
            var type = c.GetType();
            Component nc;
            try
            {
                nc = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (MissingMethodException)
            {
                throw new InvalidOperationException($"Component {type.Name} on \"{src.Name}\" needs a parameterless constructor to be copied.");
            }
            nc.SetEnabledRaw(c.Enabled);
            nc.Attach(dst);
            dst.AddToList(nc);
            map.Components[c] = nc;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = CopyHierarchy(src.Transform.GetChild(i).Owner, map);
            dst.Transform.AddChildRaw(child.Transform);
        }
        return dst;
    }

    /// <summary>The designer settings of a component type: its marked fields.</summary>
    internal static FieldInfo[] SettingFields(Type type) => Fields(type, SettingCache, publicToo: false);

    /// <summary>What a copy takes over: the designer settings and the public fields.</summary>
    private static FieldInfo[] CopiedFields(Type type) => Fields(type, CopiedCache, publicToo: true);

    private static FieldInfo[] Fields(Type type, Dictionary<Type, FieldInfo[]> cache, bool publicToo)
    {
        if (cache.TryGetValue(type, out var f)) return f;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (fi.IsInitOnly || fi.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(fi.FieldType)) continue;
                if (fi.IsDefined(typeof(SettingAttribute)) || (publicToo && fi.IsPublic)) list.Add(fi);
            }
        }
        f = list.ToArray();
        cache[type] = f;
        return f;
    }

    private static void CopyFields(Component src, Component dst, CloneMap map)
    {
        foreach (var fi in CopiedFields(src.GetType()))
            fi.SetValue(dst, CopyValue(fi.GetValue(src), map));
    }

    private static object? CopyValue(object? v, CloneMap map)
    {
        switch (v)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.MapAny(v);
            case string:
                return v;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = v.GetType();
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsArray)
        {
            // Plain designer records are copied field by field, so copies can change them independently.
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var fi in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!fi.IsInitOnly) fi.SetValue(copy, CopyValue(fi.GetValue(v), map));
            return copy;
        }
        return v;
    }
}
