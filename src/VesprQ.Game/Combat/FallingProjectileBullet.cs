using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>
/// A row of shots centred where the spawner was placed; they hang still for <see cref="delay"/>
/// seconds, then fall. The spawner removes itself once the row has been let go.
/// </summary>
public class FallingProjectileBullet : Behaviour
{
    /// <summary>The shot template; carries a <see cref="FallingProjectileShot"/>.</summary>
    [Setting] public SceneObject? bullet;

    /// <summary>Falling speed of the shots.</summary>
    [Setting] public float speed = 10f;

    /// <summary>Seconds the row hangs before it falls.</summary>
    [Setting] public float delay = 1f;

    /// <summary>Distance between two shots of the row.</summary>
    [Setting] public float space = 1.5f;

    [Setting] public int numberBullet = 4;

    public readonly List<FallingProjectileShot> bullets = new();

    public void Init(int _numberBulet, float _delay, float _speed, float _space)
    {
        numberBullet = _numberBulet;
        delay = _delay;
        speed = _speed;
        space = _space;
    }

    protected override void OnFirstFrame()
    {
        var shift = Transform.Right * (-space * (numberBullet - 1) / 2f);
        Transform.Translate(shift.X, shift.Y);
        if (bullet == null)
        {
            Log.Warning($"The falling row \"{Owner.Name}\" has no shot set; it drops nothing.");
            Destroy(Owner);
            return;
        }
        bullets.Clear();
        for (int i = 0; i < numberBullet; i++)
        {
            var copy = Instantiate(bullet, Transform.Position + new Vector3(space * i, 0f, 0f), 0f);
            var shot = copy.GetComponent<FallingProjectileShot>();
            if (shot != null) bullets.Add(shot);
        }
        Schedule(nameof(Action), delay);
    }

    public void Action()
    {
        for (int i = 0; i < bullets.Count; i++)
            if (bullets[i].Alive()) bullets[i].Action(new Vector2(0f, -1f), speed, Owner);
        Destroy(Owner);
    }
}
