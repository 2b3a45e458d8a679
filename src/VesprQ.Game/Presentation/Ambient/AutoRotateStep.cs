using System.Collections;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Turns its target one step at a time: a quick turn, a pause, the next turn.</summary>
public class AutoRotateStep : Behaviour
{
    /// <summary>Seconds before the first turn.</summary>
    [Setting] public float delayOnStart;

    /// <summary>Pause after each turn, seconds.</summary>
    [Setting] public float rate = 1f;

    /// <summary>Degrees per turn.</summary>
    [Setting] public float angleStep = 45f;

    /// <summary>What turns (this object when not set).</summary>
    [Setting] public Transform? target;

    /// <summary>Share of a turn made per second: 10 turns in a tenth of a second.</summary>
    [Setting] public float speedRotate = 10f;

    protected override void OnFirstFrame() => StartSequence(StepCo());

    private IEnumerator StepCo()
    {
        var t = target ?? Transform;
        yield return Wait.Seconds(delayOnStart);
        var pause = new WaitSeconds(rate);
        while (true)
        {
            float from = t.LocalAngle, to = from + angleStep, p = 0f;
            while (p < 1f)
            {
                p = Mathx.Clamp01(p + Time.DeltaTime * speedRotate);
                t.LocalAngle = from + (to - from) * p;
                yield return null;
            }
            yield return pause;
        }
    }
}
