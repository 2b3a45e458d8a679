using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>Marks an object as a path (its children are the waypoints); it holds nothing and does nothing.</summary>
public sealed class PathDefinition : Behaviour
{
}
