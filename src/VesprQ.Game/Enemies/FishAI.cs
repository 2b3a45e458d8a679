using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>A swimming fish that any hit removes, with its effect, sound and drops. It swims by its template's motion.</summary>
public class FishAI : Behaviour, ICanTakeDamage
{
    [Setting] public SceneObject? DestroyEffect;
    [Setting] public AudioClip? deadSound;
    [Setting] public float deadSoundVolume = 0.5f;

    private bool _gone;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (_gone) return;
        _gone = true;
        if (DestroyEffect != null) Instantiate(DestroyEffect, Transform.Position, Transform.Angle);
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        Destroy(Owner);
    }
}
