using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The general pickup. Unfinished: only what the hero calls so far.</summary>
public class ItemType : Behaviour
{
    public virtual void Collect() { }
}
