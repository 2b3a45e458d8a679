using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>A monster rising and sinking by its template's motion (a snapping plant) that any hit removes.</summary>
public class MonsterUpDown : Behaviour, ICanTakeDamage
{
    [Setting] public SceneObject? destroyFX;
    [Setting] public AudioClip? deadSound;

    private bool _gone;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (_gone) return;
        _gone = true;
        if (destroyFX != null) Instantiate(destroyFX, Transform.Position);
        SoundManager.PlaySfx(deadSound);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        Destroy(Owner);
    }
}
