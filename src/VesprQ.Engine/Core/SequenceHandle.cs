/*
 * Runs a routine in stretches, from one wait to the next. Advance steps the innermost enumerator,
 * and SetWait turns what it yielded into a wait kind plus the data that kind needs. IsDue later
 * tests that wait, and SequenceRunner calls Advance again once it is met. Stop ends the sequence
 * early, and Advance also uses it when the routine finishes or throws.
 */
using System.Collections;

namespace VesprQ.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait for it to finish.</summary>
public sealed class SequenceHandle
{
    internal enum WaitKind { Frame, ScaledTime, RealTime, Condition, EndOfFrame, Sequence }

    /// <summary>
    /// Nested routines, innermost last. A parent stays paused at its yield until the one above it
    /// is finished and popped.
    /// </summary>
    private readonly List<IEnumerator> _stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    /// <summary>
    /// The condition's result that ends the wait: true waits until it holds, false waits while it
    /// holds.
    /// </summary>
    internal bool ConditionResumes;
    internal SequenceHandle? Awaited;

    internal SequenceHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Add(routine);
    }

    // A finished handle, made ahead to be reused.
    internal SequenceHandle(Component owner)
    {
        // Such a handle has no routine and is not counted in SequenceCount; Rewind gives it a
        // routine, and the caller does the counting.
        Owner = owner;
        IsRunning = false;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    // In the runner's list; a handle leaves it only when the runner compacts it out.
    internal bool Listed;

    /// <summary>Makes a finished handle run <paramref name="routine"/> from the start.</summary>
    internal void Rewind(IEnumerator routine)
    {
        _stack.Clear();
        _stack.Add(routine);
        // YieldFrame and ConditionResumes can keep old values, since SetWait writes them before
        // IsDue reads them.
        Kind = WaitKind.Frame;
        ResumeAt = 0;
        Condition = null;
        Awaited = null;
        IsRunning = true;
    }

    public void Stop()
    {
        // The guard lets SequenceCount drop just once per run, however often Stop is called.
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Owner.SequenceCount--;
    }

    internal bool IsDue(int frame, bool endOfFrame)
    {
        if (!IsRunning) return false;
        // An end-of-frame wait ignores YieldFrame, so it can be met in the frame that yielded it.
        // The other kinds resume outside the end-of-frame pass and at least one frame later: a
        // yield in frame 5 resumes in frame 6 at the earliest, even for zero seconds.
        if (Kind == WaitKind.EndOfFrame) return endOfFrame;
        if (endOfFrame || frame <= YieldFrame) return false;
        return Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.ScaledTime => Time.Scaled >= ResumeAt - Time.Tolerance,
            WaitKind.RealTime => Time.RealTimeSinceStart >= ResumeAt - Time.Tolerance,
            WaitKind.Condition => Condition!() == ConditionResumes,
            WaitKind.Sequence => !Awaited!.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance()
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Sequence of {Owner} failed: {e}");
                Stop();
                return;
            }
            // The routine may have stopped its own sequence during MoveNext. The stack is then
            // already empty, and the RemoveAt below would throw.
            if (!IsRunning) return;
            if (!more)
            {
                // The parent continues in the same call, so finishing a nested routine costs no
                // extra frame.
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0) Stop();
                continue;
            }
            if (SetWait(top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested routine to run now.</summary>
    private bool SetWait(object? yielded)
    {
        YieldFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.Frame;
                return true;
            case WaitSeconds s:
                Kind = WaitKind.ScaledTime;
                ResumeAt = Time.Scaled + s.Seconds;
                return true;
            case WaitRealSeconds r:
                Kind = WaitKind.RealTime;
                ResumeAt = Time.RealTimeSinceStart + r.Seconds;
                return true;
            case WaitUntil u:
                Kind = WaitKind.Condition;
                Condition = u.Condition;
                ConditionResumes = u.ResumeWhen;
                return true;
            case WaitEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                return true;
            case SequenceHandle h:
                Kind = WaitKind.Sequence;
                // The wait ends when that sequence stops running for whatever reason: finished,
                // stopped or failed.
                Awaited = h;
                return true;
            case IEnumerator nested:
                // Returning false keeps Advance looping, so the nested routine starts at once.
                _stack.Add(nested);
                return false;
            default:
                Kind = WaitKind.Frame;
                return true;
        }
    }
}
