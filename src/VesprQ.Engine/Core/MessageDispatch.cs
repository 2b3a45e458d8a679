/*
 * Resolves method names to delegates by reflection. Send walks the target's components and asks
 * FindOneArg or FindNoArg for a delegate matching each one's runtime type; on a cache miss these
 * search with FindMethod and wrap the result through MakeNoArg or MakeOneArg. The static caches
 * take no lock, so calls must not overlap across threads.
 */
using System.Reflection;

namespace VesprQ.Engine;

/// <summary>
/// Calls operations by name (messages, scheduled calls). Method look-ups are cached per type and
/// name, so a repeated call costs a dictionary hit and a delegate call.
/// </summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null value records that the type has no such method, so a failed search is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<object>?> NoArg = new();
    private static readonly Dictionary<(Type, string), Action<object, object?>?> OneArg = new();
    private static readonly MethodInfo MakeNoArgMethod = typeof(MessageDispatch).GetMethod(nameof(MakeNoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeOneArgMethod = typeof(MessageDispatch).GetMethod(nameof(MakeOneArg), BindingFlags.NonPublic | BindingFlags.Static)!;

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Action<object>? FindNoArg(Type type, string name)
    {
        if (NoArg.TryGetValue((type, name), out var a)) return a;
        var m = FindMethod(type, name, 0);
        // T is the declaring type, which may be a base of the requested one; the method must
        // return void to bind to an Action.
        a = m == null ? null : (Action<object>)MakeNoArgMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        NoArg[(type, name)] = a;
        return a;
    }

    public static Action<object, object?>? FindOneArg(Type type, string name)
    {
        if (OneArg.TryGetValue((type, name), out var a)) return a;
        var m = FindMethod(type, name, 1);
        a = m == null ? null : (Action<object, object?>)MakeOneArgMethod.MakeGenericMethod(m.DeclaringType!, m.GetParameters()[0].ParameterType).Invoke(null, [m])!;
        OneArg[(type, name)] = a;
        return a;
    }

    private static MethodInfo? FindMethod(Type type, string name, int parameters)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Reading level by level finds private base methods, which reflection on a derived
            // type omits, and lets the most derived match win.
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameters && !m.IsGenericMethodDefinition)
                    return m;
        }
        return null;
    }

    private static Action<object> MakeNoArg<T>(MethodInfo m)
    {
        var d = m.CreateDelegate<Action<T>>();
        return o => d((T)o);
    }

    private static Action<object, object?> MakeOneArg<T, TArg>(MethodInfo m)
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (o, arg) =>
        {
            // Nothing is converted: a boxed int 5 suits an int parameter, but a float one logs an
            // error. Null passes only for reference and nullable types.
            if (arg is TArg typed) d((T)o, typed);
            else if (arg == null && default(TArg) == null) d((T)o, default!);
            else Log.Error($"Message {m.Name} on {o}: argument {arg} is not a {typeof(TArg).Name}.");
        };
    }

    /// <summary>Sends to every component of an active object, in component order.</summary>
    public static void Send(SceneObject target, string name, bool hasArg, object? arg)
    {
        if (!target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved) continue;
            if (hasArg)
            {
                var a = FindOneArg(c.GetType(), name);
                // The argument is dropped only when no one-argument method exists; a mismatched
                // parameter type logs instead of falling back.
                if (a != null) a(c, arg);
                else FindNoArg(c.GetType(), name)?.Invoke(c);
            }
            else
            {
                FindNoArg(c.GetType(), name)?.Invoke(c);
            }
        }
    }
}
