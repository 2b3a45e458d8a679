namespace VesprQ.Engine;

/// <summary><see cref="Force"/> acts over the coming step (change = force x step / mass); <see cref="Impulse"/> changes the velocity at once (change = impulse / mass).</summary>
public enum ForceMode
{
    Force,
    Impulse,
}
