using VesprQ.Engine;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// Sits beside an animator on a trap's drawing: the clips' events call their operation on the
/// drawing's own object, and this passes them on to the trap above it.
/// </summary>
public sealed class TrapAnimationRelay : Behaviour
{
    /// <summary>The end of a flame's burst.</summary>
    public void Stopped() => Owner.Parent?.GetComponent<FlameFire>()?.Stopped();
}
