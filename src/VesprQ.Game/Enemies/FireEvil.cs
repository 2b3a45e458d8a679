using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A walking flame: it runs straight along its facing (right unrotated, left turned) and burns out
/// <see cref="timeLive"/> seconds after it first appeared. A hit puts it out: it goes back to where
/// it started and is switched off (something may light it again).
/// </summary>
public class FireEvil : Behaviour, ICanTakeDamage
{
    /// <summary>Speed, units/s.</summary>
    [Setting] public float speed = 5f;

    [Setting] public AudioClip? showUpSound, deadSound;

    /// <summary>Seconds from its first appearance until it burns out for good.</summary>
    [Setting] public float timeLive = 5f;

    /// <summary>Turned to face and run left from the start (a map cannot turn an object round).</summary>
    [Setting] public bool runLeft;

    private float _direction;
    private Vector3 old_position;
    private bool _lit;

    public float Direction => _direction;

    protected override void OnFirstFrame()
    {
        if (runLeft) Transform.Yaw = 180f;
        _direction = Transform.Yaw == 0f ? 1f : -1f;
        old_position = Transform.Position;
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance?.State == GameManager.GameState.Playing) SoundManager.PlaySfx(showUpSound);
    }

    protected override void OnFrame()
    {
        // Its time runs from the first frame it burns: a trap trigger that holds it hidden may
        // switch it off in the very frame it was made, after its first-frame set-up ran.
        if (!_lit)
        {
            _lit = true;
            Destroy(Owner, timeLive);
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + speed * _direction * Time.DeltaTime, p.Y, p.Z);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!Owner.ActiveSelf) return;
        Transform.Position = old_position;
        SoundManager.PlaySfx(deadSound);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        Owner.SetActive(false);
    }
}
