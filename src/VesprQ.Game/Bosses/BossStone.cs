using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// A stone the boss throws: it flies straight at a point beside the hero, or homes in on the hero
/// until it reaches it and then flies on the way it was last going. Any hit (a dart, a blow) breaks
/// it. It hurts by touch (the template's contact damage).
/// </summary>
public class BossStone : Behaviour, ICanTakeDamage
{
    /// <summary>Range of its random speed, units/s.</summary>
    [Setting] public float speedMin = 2f, speedMax = 3f;

    /// <summary>Made where it breaks.</summary>
    [Setting] public SceneObject? ExplosionFx;

    [Setting] public AudioClip? destroySound;

    /// <summary>Degrees a second the drawing spins.</summary>
    [Setting] public float spin = 360f;

    private Vector2 direction;
    private float speed;
    private bool isUseRadar;
    private bool isChasingPlayer = true;
    private bool _broken;

    public Vector2 Direction => direction;
    public float Speed => speed;
    public bool IsChasing => isUseRadar && isChasingPlayer;

    private static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    /// <summary>Aims at the hero shifted by the offsets; with <paramref name="_isUseRadar"/> it homes in instead.</summary>
    public void Init(float YOffset, float XOffset, bool _isUseRadar)
    {
        var hero = Hero;
        if (hero != null) direction = (Aim(hero) + new Vector2(XOffset, YOffset) - Transform.Position2D).Normalized();
        isUseRadar = _isUseRadar;
    }

    private static Vector2 Aim(Player hero) => hero.centerPoint != null ? hero.centerPoint.Position2D : hero.Transform.Position2D;

    protected override void OnFirstFrame()
    {
        var hero = Hero;
        if (direction == Vector2.Zero && hero != null) direction = (Aim(hero) - Transform.Position2D).Normalized();
        speed = GameRandom.Range(speedMin, speedMax);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var hero = Hero;
        if (isUseRadar && isChasingPlayer && hero != null)
        {
            var aim = Aim(hero);
            var pos = Transform.Position2D;
            var next = Mathx.MoveTowards(pos, aim, speed * dt);
            if (next != pos) direction = (next - pos).Normalized();
            Transform.Position = new Vector3(next, 0f);
            if (Vector2.Distance(next, aim) < 0.1f) isChasingPlayer = false;
        }
        else
        {
            Transform.Position += new Vector3(direction * (speed * dt), 0f);
        }
        Transform.Angle -= spin * dt;
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Break();

    public void Break()
    {
        if (_broken) return;
        _broken = true;
        if (ExplosionFx != null) Instantiate(ExplosionFx, Transform.Position, 0f);
        SoundManager.PlaySfx(destroySound, 0.7f);
        Owner.SetActive(false);
        Destroy(Owner);
    }
}
