using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>The key that opens a locked gate: the hero touching it holds a key (the HUD shows it).</summary>
public class KeyItem : Behaviour
{
    /// <summary>Played when taken.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>A fresh copy is made where the key was.</summary>
    [Setting] public SceneObject? effect;

    protected override void OnTriggerBegin(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm?.Player == null || other.Owner != gm.Player.Owner) return;
        if (effect != null) Instantiate(effect, Transform.Position, 0f);
        SoundManager.PlaySfx(sound);
        gm.isHasKey = true;
        Destroy(Owner);
    }
}
