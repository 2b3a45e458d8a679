using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// A lever that starts and stops a moving platform when hit (a dart, a blow). The platform it
/// drives answers only to it.
/// </summary>
public class PlatformControllerSwitcher : Behaviour, ICanTakeDamage
{
    [Setting] public AudioClip? sound;

    /// <summary>The platform this lever drives.</summary>
    [Setting] public PathPlatform? targetControl;

    /// <summary>Shows the lever's position: the bool "open" is true while the platform runs.</summary>
    [Setting] public Animator? anim;

    /// <summary>The platform starts halted (true) or running (false).</summary>
    [Setting] public bool startStopped = true;

    private bool _isStop = true;

    public bool isStop => _isStop;

    protected override void OnCreate() => TakeControl();

    // Again on the first frame: a lever made in code may be linked to its platform after creation.
    protected override void OnFirstFrame() => TakeControl();

    private void TakeControl()
    {
        _isStop = startStopped;
        if (targetControl.Alive())
        {
            targetControl!.isManualControl = true;
            targetControl.isStop = _isStop;
        }
        anim?.SetBool("open", !_isStop);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        _isStop = !_isStop;
        if (targetControl.Alive()) targetControl!.isStop = _isStop;
        anim?.SetBool("open", !_isStop);
        SoundManager.PlaySfx(sound);
    }
}
