using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Self-destruction. Once its owner arms it (<see cref="Attack"/>), it waits for the hero to come
/// within <see cref="checkRadius"/>, lights a fuse of <see cref="delayBlowUp"/> seconds, and blows
/// up: a <see cref="Miner"/> blast where it stands, the owner's drops, and the owner's death. A
/// kill during the fuse blows it up at once; it blows up once.
/// </summary>
public class EnemyBomberAttack : AttackModule
{
    [Setting] public LayerMask targetPlayer;

    /// <summary>Centre of the proximity test; the enemy itself when not set.</summary>
    [Setting] public Transform? checkPoint;

    [Setting] public float checkRadius = 2f;

    /// <summary>The blast: a template with a <see cref="Miner"/>.</summary>
    [Setting] public Miner? enemyBomb;

    [Setting] public int damageMax = 100;

    [Setting] public float damageRadius = 5f;

    /// <summary>Seconds from the hero coming near to the blast.</summary>
    [Setting] public float delayBlowUp = 1f;

    [Setting] public AudioClip? soundActiveBomb;

    private bool allowCheckTarget;
    private Enemy? ownerEnemy;

    /// <summary>The fuse is burning.</summary>
    public bool isBlowingUp { get; private set; }

    /// <summary>The blast is done.</summary>
    public bool isBlewUp { get; private set; }

    public bool IsArmed => allowCheckTarget;

    protected override void OnFirstFrame() => ownerEnemy = GetComponent<Enemy>();

    public void Attack() => allowCheckTarget = true;

    protected override void OnFrame()
    {
        if (!allowCheckTarget || isBlowingUp || isBlewUp) return;
        var centre = (checkPoint ?? Transform).Position2D;
        if (!Physics2D.CircleCast(centre, checkRadius, Vector2.UnitX, 0f, targetPlayer.Value)) return;
        allowCheckTarget = false;
        if (enemyBomb == null)
        {
            Log.Error("MUST PLACE THE EXPLOSION BOMB");
            return;
        }
        LightFuse();
    }

    private void LightFuse()
    {
        isBlowingUp = true;
        ownerEnemy?.SetEnemyState(EnemyState.IDLE);
        ownerEnemy?.AnimSetTrigger("bomberBlinking");
        SoundManager.PlaySfx(soundActiveBomb);
        Schedule(nameof(FuseBurnt), delayBlowUp);
    }

    /// <summary>The end of the fuse: the blast, then the owner dies of it.</summary>
    public void FuseBurnt()
    {
        if (!Owner.Alive() || isBlewUp) return;
        BlowUp();
        ownerEnemy?.TakeDamage(2147483648f, Vector2.Zero, Owner, Vector2.Zero, BulletFeature.Explosion);
    }

    public void BlowUp()
    {
        if (isBlewUp) return;
        isBlewUp = true;
        CancelAllScheduled();
        if (enemyBomb != null)
        {
            var blast = Instantiate(enemyBomb.Owner, new Vector3(Transform.Position2D, 0f), 0f);
            blast.GetComponent<Miner>()?.Init(true, damageMax, damageRadius);
        }
        GetComponent<EnemySpawnItem>()?.SpawnItem();
    }
}
