/*
 * Finds the marked classes of its own assembly by reflection and invokes each one's static
 * Register, in no promised order.
 */
using System.Reflection;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Registers every subsystem's templates (classes marked <see cref="GameTemplatesAttribute"/>).</summary>
public static class TemplateRegistry
{
    private static bool _done;

    public static void RegisterAll()
    {
        // The flag alone is not enough: an emptied catalogue must be filled again.
        if (_done && Templates.Names.Any()) return;
        foreach (var type in typeof(TemplateRegistry).Assembly.GetTypes())
        {
            if (!type.IsDefined(typeof(GameTemplatesAttribute))) continue;
            var register = type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                ?? throw new InvalidOperationException($"{type.Name} is marked [GameTemplates] but has no public static Register().");
            // A throwing Register surfaces as TargetInvocationException and leaves _done unset.
            register.Invoke(null, null);
        }
        _done = true;
    }
}
