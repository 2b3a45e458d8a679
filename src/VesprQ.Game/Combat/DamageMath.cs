using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>
/// Finding the receiver of a hit and the arithmetic of damage. A receiver is looked up on the touched
/// collider's own object only, never its parents or children. Damage sums and health subtractions
/// saturate at the int range: the arrow's kill-anything damage of 2147483647 must never wrap round
/// into a heal.
/// </summary>
public static class DamageMath
{
    /// <summary>The damage receiver on the collider's own object, or null.</summary>
    public static ICanTakeDamage? ReceiverOf(Collider? collider) =>
        collider.Alive() ? collider!.Owner.GetComponent<ICanTakeDamage>() : null;

    /// <summary>The damage receiver on the object itself, or null.</summary>
    public static ICanTakeDamage? ReceiverOf(SceneObject? obj) =>
        obj.Alive() ? obj!.GetComponent<ICanTakeDamage>() : null;

    /// <summary>Whether <paramref name="mask"/> holds the object's layer.</summary>
    public static bool InLayers(LayerMask mask, SceneObject obj) => mask.Contains(obj.Layer);

    /// <summary>a + b, held inside the int range.</summary>
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary>Health left after a hit, held inside the int range (a negative damage heals).</summary>
    public static int Subtract(int health, int damage) => Clamp((long)health - damage);

    /// <summary>A float truncated toward zero, held inside the int range (NaN counts as 0).</summary>
    public static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483647f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    private static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
