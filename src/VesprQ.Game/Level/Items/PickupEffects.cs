using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>Where a taken pickup shows its effect.</summary>
public static class PickupEffects
{
    /// <summary>A pooled copy of <paramref name="effect"/> at <paramref name="at"/>, placed before it wakes so its burst starts there.</summary>
    public static void Show(SceneObject effect, Vector3 at)
    {
        var fx = SpawnSystemHelper.GetNextObject(effect, false);
        if (fx == null) return;
        fx.Transform.Position = at;
        fx.SetActive(true);
    }
}
