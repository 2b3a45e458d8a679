using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Unfinished stand-in for a collider made from a map shape, until the collision world lands.</summary>
public class LevelShape : Behaviour
{
    public string kind = "box";
    public Vector2 size;
    public Vector2[] points = [];
    public bool isTrigger;
}
