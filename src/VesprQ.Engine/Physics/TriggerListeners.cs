using System.Reflection;

namespace VesprQ.Engine;

/// <summary>
/// Whether an object has a component that hears trigger contacts (overrides OnTriggerBegin, Stay or
/// End). A trigger pair where neither side hears anything can never have an effect, so the contact
/// tracker neither looks for nor keeps such pairs: a heap of coins overlapping each other costs
/// nothing, only their pairs with the hero and the magnet are tracked.
/// </summary>
internal static class TriggerListeners
{
    private static readonly Dictionary<Type, bool> ByType = new();

    public static bool On(SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
            if (Listens(o.GetComponentAt(i).GetType())) return true;
        return false;
    }

    public static bool Listens(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out bool listens)) return listens;
            listens = Overrides(type, nameof(Component.OnTriggerBegin)) || Overrides(type, nameof(Component.OnTriggerStay)) ||
                Overrides(type, nameof(Component.OnTriggerEnd));
            ByType[type] = listens;
            return listens;
        }
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collider)])?.DeclaringType != typeof(Component);
}
