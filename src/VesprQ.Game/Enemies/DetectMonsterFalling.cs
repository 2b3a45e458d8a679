using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>The hanging monster's zone: the hero coming in drops the monster onto its rope, with a cry.</summary>
public class DetectMonsterFalling : Behaviour
{
    /// <summary>The monster; the one on the parent when not set.</summary>
    [Setting] public MonsterIV? monsterIV;

    [Setting] public AudioClip? soundShowUp;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Alive() || !other.Owner.CompareTag("Player")) return;
        monsterIV ??= Owner.GetComponentInParent<MonsterIV>();
        if (monsterIV == null || monsterIV.IsDropped) return;
        SoundManager.PlaySfx(soundShowUp);
        monsterIV.Drop();
    }
}
