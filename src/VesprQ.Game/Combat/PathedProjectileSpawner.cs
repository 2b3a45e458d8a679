using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>Sends a <see cref="PathedProjectile"/> to <see cref="Destination"/> every <see cref="fireRate"/> seconds while the level is played.</summary>
public class PathedProjectileSpawner : Behaviour
{
    /// <summary>Where the projectiles go.</summary>
    [Setting] public Transform? Destination;

    /// <summary>The projectile template; carries a <see cref="PathedProjectile"/>.</summary>
    [Setting] public SceneObject? Projectile;

    /// <summary>Effect made at the spawner with each projectile.</summary>
    [Setting] public SceneObject? SpawnEffect;

    [Setting] public AudioClip? spawnSound;
    [Setting] public float spawnSoundVolume = 0.5f;

    /// <summary>Speed of the projectiles, units per second.</summary>
    [Setting] public float speed;

    /// <summary>Seconds between two projectiles.</summary>
    [Setting] public float fireRate;

    private float nextFireRate;

    protected override void OnFirstFrame() => nextFireRate = Time.TimeSinceStart;

    protected override void OnFrame()
    {
        if (GameManager.Instance is not { State: GameManager.GameState.Playing }) return;
        float now = Time.TimeSinceStart;
        if (nextFireRate + fireRate > now) return;
        nextFireRate = now;
        if (Projectile == null || Destination == null) return;
        var copy = Instantiate(Projectile, Transform.Position, 0f);
        copy.GetComponent<PathedProjectile>()?.Initalize(Destination, speed);
        if (SpawnEffect != null) Instantiate(SpawnEffect, Transform.Position, 0f);
        SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
    }
}
