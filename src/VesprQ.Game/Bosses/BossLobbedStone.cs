using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// A boulder thrown in a high arc at the spot where the hero stood when it left the hand: it lands
/// there <see cref="flightTime"/> seconds later and breaks on the ground, so a hero who keeps moving
/// is missed and one who stands still is hit. A dart or a blow breaks it in the air. It hurts by
/// touch (the template's contact damage).
/// </summary>
public class BossLobbedStone : Behaviour, ICanTakeDamage
{
    /// <summary>Seconds from the throw to the landing spot.</summary>
    [Setting] public float flightTime = 1.2f;

    /// <summary>Downward pull on the stone, units/s².</summary>
    [Setting] public float gravity = 20f;

    /// <summary>What stops and breaks it.</summary>
    [Setting] public LayerMask layerGround;

    /// <summary>Seconds after which it breaks wherever it is.</summary>
    [Setting] public float timeToLive = 4f;

    /// <summary>Made where it breaks.</summary>
    [Setting] public SceneObject? breakFx;

    [Setting] public AudioClip? breakSound;

    /// <summary>Degrees a second the drawing spins.</summary>
    [Setting] public float spin = -300f;

    private Vector2 velocity;
    private float age;
    private bool broken;

    public Vector2 Velocity => velocity;

    /// <summary>Where it was aimed.</summary>
    public Vector2 Target { get; private set; }

    // Aimed the moment it leaves the hand: where the hero stands then.
    protected override void OnEnable()
    {
        age = 0f;
        var start = Transform.Position2D;
        var hero = GameManager.Instance?.Player;
        Target = hero.Alive() ? hero!.Transform.Position2D : start;
        float t = MathF.Max(0.2f, flightTime);
        var d = Target - start;
        velocity = new Vector2(d.X / t, d.Y / t + 0.5f * gravity * t);
    }

    protected override void OnFrame()
    {
        if (broken) return;
        float dt = Time.DeltaTime;
        age += dt;
        var from = Transform.Position2D;
        velocity.Y -= gravity * dt;
        var to = from + velocity * dt;
        // Only on the way down: a throw from inside a wall's edge still gets out.
        if (velocity.Y < 0f)
        {
            var hit = Physics2D.Linecast(from, to, layerGround.Value);
            if (hit)
            {
                Transform.Position = new Vector3(hit.Point, 0f);
                Break();
                return;
            }
        }
        Transform.Position = new Vector3(to, 0f);
        Transform.Angle += spin * dt;
        if (age >= timeToLive) Break();
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Break();

    public void Break()
    {
        if (broken) return;
        broken = true;
        if (breakFx != null) Instantiate(breakFx, Transform.Position, 0f);
        SoundManager.PlaySfx(breakSound, 0.7f);
        Owner.SetActive(false);
        Destroy(Owner);
    }
}
