using VesprQ.Engine;

namespace VesprQ.Bench.Frame;

/// <summary>A mover's sight trigger: counts what enters and leaves it, as a detector would.</summary>
public sealed class StressSight : Behaviour
{
    public int inside;

    protected internal override void OnTriggerBegin(Collider other) => inside++;

    protected internal override void OnTriggerEnd(Collider other) => inside--;
}
