/*
 * Holds delayed and repeating calls to component operations, each looked up by name once, when it
 * is added. Add fills an entry, reusing a pooled one if it can, while Cancel merely flags entries.
 * Run calls what is due, then sweeps flagged entries back into the pool. Because flagging leaves
 * the list's length and order alone, a called operation can add or cancel calls while Run is
 * walking the list.
 */
namespace VesprQ.Engine;

/// <summary>
/// Calls scheduled by operation name, in scaled time. They survive deactivation of their object and
/// stop when it (or the component) is destroyed.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public Action<object> Call = null!;
        public double Due;
        /// <summary>
        /// Scaled seconds between calls. Negative means a single call, zero means a call in each
        /// later frame that Run sees.
        /// </summary>
        public float Rate;
        /// <summary>
        /// Frame in which the entry was added or last called; Run passes over it until a later
        /// frame, so even a zero delay waits.
        /// </summary>
        public int Frame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(64);
    private readonly Stack<Entry> _free = new();
    private readonly HashSet<(Type, string)> _reportedMissing = new();

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    internal void Add(Component target, string operation, float delay, float rate)
    {
        var call = MessageDispatch.FindNoArg(target.GetType(), operation);
        if (call == null)
        {
            // HashSet.Add returns true just the first time, so a missing operation is logged once
            // per type and name, not on each attempt.
            if (_reportedMissing.Add((target.GetType(), operation)))
                Log.Error($"Scheduled call \"{operation}\" on {target.GetType().Name}: no such operation.");
            return;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Name = operation;
        e.Call = call;
        e.Due = Time.Scaled + MathF.Max(0f, delay);
        e.Rate = rate;
        e.Frame = Time.FrameCount;
        e.Cancelled = false;
        _entries.Add(e);
    }

    internal void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Name == operation)) e.Cancelled = true;
    }

    internal bool IsScheduled(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (operation == null || e.Name == operation)) return true;
        return false;
    }

    internal void Run()
    {
        // The count is fixed before any call runs, so entries appended by the called operations
        // are first looked at in the next pass.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Target.IsRemoved || e.Target.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (Time.FrameCount <= e.Frame || Time.Scaled < e.Due - Time.Tolerance) continue;
            // A single call is flagged before it runs, so IsScheduled no longer reports it and the
            // operation can schedule itself again. For a repeating one with Due 10 and Rate 2, a
            // call at 10.1 sets Due to 12, not 12.1.
            if (e.Rate < 0f) e.Cancelled = true;
            else
            {
                // A repeating call keeps its cadence; after a long stall it fires once, not a burst.
                e.Due = e.Rate > 0f ? Math.Max(e.Due + e.Rate, Time.Scaled) : Time.Scaled;
                e.Frame = Time.FrameCount;
            }
            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex)
            {
                Log.Error($"Scheduled call \"{e.Name}\" on {e.Target} failed: {ex}");
            }
        }
        // Slides the surviving entries down in their existing order, including those added during
        // this pass.
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Cancelled)
            {
                // A pooled entry must not keep its former component reachable.
                e.Target = null!;
                _free.Push(e);
            }
            else _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }

    internal void Clear()
    {
        _entries.Clear();
    }
}
