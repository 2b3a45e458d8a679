using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>A thrown-out object with its own physics body: a random start velocity, gone after a while.</summary>
public class SpawnItem : Behaviour
{
    /// <summary>Seconds from the first frame to the end of the object.</summary>
    [Setting] public float timeToLive = 5f;

    /// <summary>Lower bounds of the random start velocity.</summary>
    [Setting] public Vector2 minForce;

    /// <summary>Upper bounds of the random start velocity.</summary>
    [Setting] public Vector2 maxForce;

    private Rigidbody? rig;

    /// <summary>The start velocity drawn on the first frame.</summary>
    public Vector2 StartVelocity { get; private set; }

    protected override void OnFirstFrame()
    {
        rig = Owner.GetComponent<Rigidbody>();
        StartVelocity = new Vector2(GameRandom.Range(minForce.X, maxForce.X), GameRandom.Range(minForce.Y, maxForce.Y));
        if (rig != null) rig.velocity = StartVelocity;
        Destroy(Owner, timeToLive);
    }
}
