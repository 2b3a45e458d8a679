using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>The speed power-up: the hero runs faster for a while, with its afterimage trail.</summary>
public class SpeedItem : Behaviour
{
    /// <summary>Speed multiplier while the boost lasts.</summary>
    [Setting] public float mulSpeed = 1.5f;

    /// <summary>Seconds the boost lasts.</summary>
    [Setting] public float time = 10f;

    /// <summary>A fresh copy is made where the pickup was.</summary>
    [Setting] public SceneObject? Effect;

    /// <summary>Played when taken.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>The hero trails afterimages during the boost.</summary>
    [Setting] public bool allowShadowEffect = true;

    /// <summary>Volume of <see cref="sound"/>.</summary>
    [Setting] public float soundVolume = 0.5f;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Owner.GetComponent<Player>() == null) return;
        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.Player?.SpeedBoost(mulSpeed, time, allowShadowEffect);
        if (Effect != null) Instantiate(Effect, Transform.Position, Transform.Angle);
        Destroy(Owner);
    }
}
