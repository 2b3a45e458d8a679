using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// A loose block: it falls, slides away from whatever hits it and slows to rest, and landing on a
/// stand-on piece (a pressure switch) presses it for good.
/// </summary>
public class SimpleGravityObject : Behaviour, ICanTakeDamage
{
    [Setting] public AudioClip? soundHit;

    /// <summary>Downward pull, units per second squared.</summary>
    [Setting] public float gravity = 35f;

    [Setting] public bool canBeHit = true;

    /// <summary>Velocity a hit gives, pointing away from the hitter (the whole vector is mirrored).</summary>
    [Setting] public Vector2 forceBeHit = new(2f, 0f);

    protected Vector3 velocity;
    protected float velocityXSmoothing;
    private Controller2D? controller;

    public Vector3 Velocity => velocity;

    protected override void OnFirstFrame() => controller = GetComponent<Controller2D>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        bool grounded = controller != null && controller.collisions.below;
        velocity.X = Mathx.SmoothDamp(velocity.X, 0f, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
    }

    protected override void OnAfterFrame()
    {
        if (controller == null) return;
        controller.PushBoxMove(velocity * Time.DeltaTime, false);
        var c = controller.collisions;
        if (c.above || c.below) velocity.Y = 0f;
        if (!c.below) return;
        var hit = c.ClosestHit.Collider;
        hit?.Owner.GetComponent<IStandOnEvent>()?.StandOnEvent(Owner);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!canBeHit) return;
        float s = instigator == null || instigator.Transform.Position.X <= Transform.Position.X ? 1f : -1f;
        velocity = new Vector3(forceBeHit.X * s, forceBeHit.Y * s, 0f);
        SoundManager.PlaySfx(soundHit);
    }

    public void AddForce(Vector2 force) => velocity = new Vector3(force.X, force.Y, 0f);
}
