using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>One of a level's hidden scrolls. Unfinished: only what the hero calls so far.</summary>
public class ScrollItem : Behaviour
{
    public virtual void Collect() { }
}
