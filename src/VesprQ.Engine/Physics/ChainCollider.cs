namespace VesprQ.Engine;

/// <summary>A chain of segments like <see cref="EdgeCollider"/> that can close into a loop (an outline of terrain).</summary>
public sealed class ChainCollider : EdgeCollider
{
    /// <summary>Joins the last point back to the first.</summary>
    [Setting] public bool loop = true;

    internal override bool Closed => loop;
}
