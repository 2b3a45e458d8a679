using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>The invincibility power-up: used at once, or banked as charges for the HUD's button.</summary>
public class GodItemProp : Behaviour
{
    /// <summary>Invincible at once; off: the charges below are banked instead.</summary>
    [Setting] public bool useImmediately = true;

    /// <summary>Charges banked when not used at once.</summary>
    [Setting] public int numberAddIfNoUseImmediately = 3;

    /// <summary>Played when taken.</summary>
    [Setting] public AudioClip? sound;

    private bool isWorked;

    protected override void OnTriggerBegin(Collider other)
    {
        if (isWorked || other.Owner.GetComponent<Player>() == null) return;
        isWorked = true;
        if (useImmediately) GameManager.Instance?.Player?.InitGodmode();
        else GlobalValue.storeGod = GlobalValue.SaturatingAdd(GlobalValue.storeGod, numberAddIfNoUseImmediately);
        SoundManager.PlaySfx(sound);
        Destroy(Owner);
    }
}
