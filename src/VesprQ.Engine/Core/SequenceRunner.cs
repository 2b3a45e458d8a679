/*
 * Start runs a new sequence straight away up to its first wait and lists it if it is still
 * running. Resume then advances the listed handles that are due, once per pass. Stopping a handle
 * just marks it, and Compact drops marked handles after the pass, so sequences can start or stop
 * others while the list is being walked.
 */
using System.Collections;

namespace VesprQ.Engine;

/// <summary>Owns every running timed sequence of a scene and resumes them at the right moments.</summary>
public sealed class SequenceRunner
{
    private readonly List<SequenceHandle> _running = new(256);
    private int _stopped;

    public int Count => _running.Count - _stopped;

    internal SequenceHandle Start(Component owner, IEnumerator routine, SequenceHandle? reuse = null)
    {
        SequenceHandle h;
        // A handle that is still listed must not be reused: it would end up in the list twice and
        // could be advanced twice in a pass.
        if (reuse != null && !reuse.IsRunning && !reuse.Listed && reuse.Owner == owner)
        {
            h = reuse;
            h.Rewind(routine);
        }
        else
        {
            h = new SequenceHandle(owner, routine);
        }
        // Counted before anything can call Stop, which takes the count down again both for an
        // inactive owner and for a routine that finishes at once.
        owner.SequenceCount++;
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Sequence not started: {owner} is inactive or disabled.");
            h.Stop();
            return h;
        }
        h.Advance();
        if (h.IsRunning)
        {
            h.Listed = true;
            _running.Add(h);
        }
        return h;
    }

    internal void StopAll(Component owner)
    {
        // The owner's count spares a scan of the whole list when nothing of its is running.
        if (owner.SequenceCount <= 0) return;
        foreach (var h in _running)
            if (h.Owner == owner) h.Stop();
    }

    /// <summary>Resumes every due sequence; started-this-pass sequences wait for the next frame.</summary>
    internal void Resume(int frame, bool endOfFrame)
    {
        int n = _running.Count;
        _stopped = 0;
        for (int i = 0; i < n; i++)
        {
            var h = _running[i];
            if (h.IsDue(frame, endOfFrame)) h.Advance();
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var h = _running[r];
            // Clearing Listed is what makes a finished handle available to Start again.
            if (h.IsRunning) _running[w++] = h;
            else h.Listed = false;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    internal void Clear()
    {
        foreach (var h in _running)
        {
            // Stopping each handle, not just emptying the list, keeps the owners' SequenceCount
            // right.
            h.Stop();
            h.Listed = false;
        }
        _running.Clear();
    }
}
