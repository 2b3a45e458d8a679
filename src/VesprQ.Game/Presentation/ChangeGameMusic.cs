using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Presentation;

/// <summary>A zone that switches the level music the first time the hero enters it.</summary>
public class ChangeGameMusic : Behaviour
{
    [Setting] public AudioClip? gameMusic;

    private bool isWorked;

    protected override void OnTriggerBegin(Collider other)
    {
        if (isWorked || other.Owner.GetComponent<Player>() == null) return;
        SoundManager.PlayMusic(gameMusic, true);
        isWorked = true;
    }
}
