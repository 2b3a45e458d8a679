using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Level.Switches;

/// <summary>A part that turns one fixed step at each hit; hits during a turn are ignored.</summary>
public class RotateObjController : Behaviour, ICanTakeDamage
{
    /// <summary>Its bool "open" is set while the part turns.</summary>
    [Setting] public Animator? anim;

    /// <summary>Degrees turned per hit.</summary>
    [Setting] public float angleStep = 45f;

    /// <summary>What turns.</summary>
    [Setting] public Transform? target;

    /// <summary>A turn takes 1 / speedRotate seconds.</summary>
    [Setting] public float speedRotate = 10f;

    [Setting] public AudioClip? soundTurn;

    private bool isRotating;

    public bool IsRotating => isRotating;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isRotating || target == null) return;
        anim?.SetBool("open", true);
        Presentation.SoundManager.PlaySfx(soundTurn);
        StartSequence(TurnCo());
    }

    private IEnumerator TurnCo()
    {
        isRotating = true;
        var t = target!;
        float from = t.LocalAngle, to = from + angleStep, p = 0f;
        while (p < 1f)
        {
            p = Mathx.Clamp01(p + Time.DeltaTime * speedRotate);
            t.LocalAngle = from + (to - from) * p;
            yield return null;
        }
        isRotating = false;
        anim?.SetBool("open", false);
    }

    // A turn cut short by the object switching off must not leave the part deaf to hits.
    protected override void OnDisable() => isRotating = false;
}
