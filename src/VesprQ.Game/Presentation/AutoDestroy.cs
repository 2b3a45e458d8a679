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

    // Pooled effects are enabled again and again: one ending and one handle, made with the copy at
    // load, serve every enable.
    private readonly Ending _ending;
    private SequenceHandle _run;

    public AutoDestroy()
    {
        _ending = new Ending(this);
        _run = SpareSequence();
    }

    protected override void OnEnable()
    {
        if (_run.IsRunning)
        {
            StartSequence(new Ending(this));
            return;
        }
        _ending.Rewind();
        _run = StartSequence(_ending, _run);
    }

    /// <summary>Waits <see cref="destroyAfterTime"/>, then ends the object. Deactivation cancels it, so a reused copy gets its full time.</summary>
    private sealed class Ending(AutoDestroy owner) : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public void Rewind()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Wait.Seconds(owner.destroyAfterTime);
                    return true;
                case 1:
                    Current = null;
                    if (owner.onlyDisactive) owner.Owner.SetActive(false);
                    else Destroy(owner.Owner);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }
}
