using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>The finish line: the hero, while playing, touching its trigger finishes the level, once.</summary>
public class GameFinishFlag : Behaviour
{
    /// <summary>Played at half volume when the level is finished here.</summary>
    [Setting] public AudioClip? sound;

    protected override void OnTriggerBegin(Collider other)
    {
        var player = other.Owner.GetComponent<Player>();
        if (player == null) return;
        // A dead hero, or one whose level is already over, does not finish it (again).
        if (!player.isPlaying || player.isDead) return;
        var gm = GameManager.Instance;
        if (!gm.Alive() || gm!.State == GameManager.GameState.Finish) return;
        gm.GameFinish(0);
        GetComponent<Animator>()?.SetBool("finish", true);
        SoundManager.PlaySfx(sound, 0.5f);
        Destroy(this);
    }
}
