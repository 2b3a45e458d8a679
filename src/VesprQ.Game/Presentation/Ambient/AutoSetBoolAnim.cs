using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Flips an animator bool on a timer (a trap door opening and closing), with a sound the hero hears only nearby.</summary>
public class AutoSetBoolAnim : Behaviour
{
    [Setting] public Animator? anim;
    [Setting] public string boolName = "open";
    [Setting] public bool stateOnStart = true;

    /// <summary>Seconds before the timer starts.</summary>
    [Setting] public float delayOnStart = 1f;

    /// <summary>Seconds between two flips.</summary>
    [Setting] public float rate = 2f;

    [Setting] public AudioClip? soundOpen;
    [Setting] public AudioClip? soundClose;

    /// <summary>The sounds play only with the hero nearer than this, units.</summary>
    [Setting] public float playSoundPlayerInRange = 10f;

    private bool state;

    public bool State => state;

    protected override void OnFirstFrame() => StartSequence(FlipCo());

    private IEnumerator FlipCo()
    {
        state = stateOnStart;
        anim?.SetBool(boolName, state);
        yield return Wait.Seconds(delayOnStart);
        var wait = new WaitSeconds(rate);
        while (true)
        {
            yield return wait;
            state = !state;
            anim?.SetBool(boolName, state);
            var hero = GameManager.Instance?.Player;
            if (hero.Alive() && (hero!.Transform.Position2D - Transform.Position2D).Length() < playSoundPlayerInRange)
                SoundManager.PlaySfx(state ? soundOpen : soundClose);
        }
    }
}
