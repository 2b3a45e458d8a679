namespace VesprQ.Engine;

/// <summary>How the world moves a body: not at all, by its velocity only, or by forces and contacts too.</summary>
public enum BodyType
{
    Static,
    Kinematic,
    Dynamic,
}
