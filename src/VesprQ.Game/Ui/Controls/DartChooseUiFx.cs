using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// The flying dart of a dart-effect button. Its animation calls <see cref="Hit"/> when the dart lands:
/// the hit sound and effect, a small shake, and after <see cref="callFunctionDelay"/> the buttons that
/// wait for the hit are told. It removes itself when switched off.
/// </summary>
public class DartChooseUiFx : Behaviour
{
    /// <summary>Seconds from the hit to the waiting buttons' second message.</summary>
    [Setting] public float callFunctionDelay = 0.15f;

    /// <summary>Effect made where the dart lands.</summary>
    [Setting] public SceneObject? hitFX;

    [Setting] public AudioClip? startSound, hitSound;

    [Setting] public bool shakeCamera = true;

    protected override void OnFirstFrame() => SoundManager.PlaySfx(startSound);

    public void Hit()
    {
        SoundManager.PlaySfx(hitSound);
        if (hitFX != null) Instantiate(hitFX, Transform.Position, 0f, Transform.Parent);
        if (shakeCamera) CameraPlay.EarthQuakeShake(0.1f, 30f, 1f);
        Schedule(nameof(CallAction), callFunctionDelay);
    }

    public void Touch() => SoundManager.PlaySfx(hitSound);

    public void CallAction() => DartButtonManager.Instance?.CallButtonAction();

    protected override void OnDisable() => Destroy(Owner);
}
