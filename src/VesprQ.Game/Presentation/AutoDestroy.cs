using System.Collections;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>Ends an effect a fixed time after each enable: deactivates it (pooled copies) or destroys it.</summary>
public class AutoDestroy : Behaviour
{
    /// <summary>Deactivate in place of destroying; pooled copies must use this.</summary>
    [Setting] public bool onlyDisactive;

    /// <summary>Seconds from enable to the end.</summary>
    [Setting] public float destroyAfterTime = 3f;

    protected override void OnEnable() => StartSequence(DisableCo());

    /// <summary>Waits <see cref="destroyAfterTime"/>, then ends the object. Deactivation cancels it, so a reused copy gets its full time.</summary>
    public IEnumerator DisableCo()
    {
        yield return Wait.Seconds(destroyAfterTime);
        if (onlyDisactive) Owner.SetActive(false);
        else Destroy(Owner);
    }
}
