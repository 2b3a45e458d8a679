using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>The coin-magnet power-up: switches the level's <see cref="Magnet"/> on for a while.</summary>
public class MagnetItem : Behaviour
{
    /// <summary>Seconds the magnet works; a later pickup starts the full time again.</summary>
    [Setting] public float timeUse = 10f;

    /// <summary>A fresh copy is made where the pickup was.</summary>
    [Setting] public SceneObject? Effect;

    /// <summary>Played when taken.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Volume of <see cref="sound"/>.</summary>
    [Setting] public float soundVolume = 0.5f;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Owner.GetComponent<Player>() == null) return;
        SoundManager.PlaySfx(sound, soundVolume);
        if (Effect != null) Instantiate(Effect, Transform.Position, Transform.Angle);
        // Without a magnet in the level the pickup is simply used up.
        Magnet.Instance?.ActiveMagnet(timeUse);
        Destroy(Owner);
    }
}
