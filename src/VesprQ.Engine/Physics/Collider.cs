namespace VesprQ.Engine;

/// <summary>Base of every collider. (The collision world fills this in.)</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
