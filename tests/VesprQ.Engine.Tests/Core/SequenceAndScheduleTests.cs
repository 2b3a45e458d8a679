/*
 * Tests the two ways a component delays work: sequences, which are iterators that yield a wait,
 * and calls scheduled by method name. The constructor spends frame 0, so a test's own first step
 * is frame 1. Probe.Routine logs the frame in which it starts and resumes, Probe.Tick counts
 * scheduled calls, and the frame numbers follow from a step of 1/60 s. The two mechanisms differ
 * in lifetime: disabling the component ends its sequences, whereas scheduled calls go on while the
 * object is inactive and stop when it is destroyed.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class SequenceAndScheduleTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly Probe _probe;
    private readonly List<string> _log = new();

    public SequenceAndScheduleTests()
    {
        Probe.Journal.Clear();
        _probe = _host.Scene.CreateObject("P").AddComponent<Probe>();
        _host.Step(); // frame 0
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, int> WaitCases => new()
    {
        { "frame", 2 },      // started in frame 1, resumes the next frame
        { "zero", 2 },       // a 0 s wait lasts one frame
        { "tenth", 7 },      // 0.1 s = 6 frames at 60 Hz
        { "real", 7 },
        { "endOfFrame", 1 }, // same frame, after drawing
        { "until", 4 },      // the first frame where the condition holds
        { "untilNow", 2 },   // holding already: still the next frame, never the same one
        { "while", 4 },      // the first frame where it no longer holds
        { "whileNot", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Sequences_run_synchronously_to_their_first_wait_and_resume_when_it_is_over(string wait, int resumeFrame)
    {
        // The result is what Routine yields; a plain null means waiting one frame. The
        // "endOfFrame" case falls to the default arm.
        object? w = wait switch
        {
            "frame" => null,
            "zero" => Wait.Seconds(0),
            "tenth" => Wait.Seconds(0.1f),
            "real" => Wait.RealSeconds(0.1f),
            "until" => Wait.Until(static () => Time.FrameCount >= 4),
            "untilNow" => Wait.Until(static () => true),
            "while" => Wait.While(static () => Time.FrameCount < 4),
            "whileNot" => Wait.While(static () => false),
            _ => Wait.EndOfFrame,
        };
        // Start inside frame 1's frame hooks, as game code does.
        _host.Scene.CreateObject("Starter").AddComponent<Starter>().Begin = () => _probe.StartSequence(_probe.Routine(_log, w));
        _host.Step();
        // The log already holds the start entry for frame 1, since StartSequence runs the routine
        // up to its first yield before it returns.
        Assert.Equal("start@1", _log[0]);
        // Ten more frames reach frame 11, well past the latest expected resume on 7.
        _host.Run(10);
        Assert.Equal("resume@" + resumeFrame, _log[1]);
    }

    [Fact]
    public void Long_waits_end_on_the_exact_frame_in_spite_of_float_sums()
    {
        var log = new List<string>();
        _probe.StartSequence(_probe.Routine(log, Wait.Seconds(1.5f)));
        _probe.Schedule(nameof(Probe.Tick), 2f);
        // Adding 1/60 as a float ninety times need not give exactly 1.5, and a plain comparison
        // could end the wait a frame early or late. The scheduled call is checked on both sides:
        // nothing after 90 + 29 = 119 frames, one call on the 120th.
        _host.Run(90);
        Assert.Equal("resume@90", log[1]); // started after frame 0, so 90 frames of 1/60 s later
        _host.Run(29);
        Assert.Equal(0, _probe.ticks);
        _host.Run(1);
        Assert.Equal(1, _probe.ticks);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_scheduled_calls_but_not_real_time_waits()
    {
        var scaled = new List<string>();
        var real = new List<string>();
        _probe.StartSequence(_probe.Routine(scaled, Wait.Seconds(0.1f)));
        _probe.StartSequence(_probe.Routine(real, Wait.RealSeconds(0.1f)));
        _probe.Schedule(nameof(Probe.Tick), 0.1f);
        Time.TimeScale = 0;
        _host.Run(20);
        // One entry means the scaled routine has started but not resumed, though 20 frames are far
        // more than the 6 it needs. The real-time routine has both entries.
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Assert.Equal(0, _probe.ticks);
        Time.TimeScale = 1;
        // Scaled time moves again, and 8 frames cover the 6 still owed.
        _host.Run(8);
        Assert.Equal(2, scaled.Count);
        Assert.Equal(1, _probe.ticks);
    }

    [Fact]
    public void Sequences_stop_with_their_component_and_one_by_one()
    {
        var a = _probe.StartSequence(_probe.Routine(_log, Wait.Seconds(1)));
        var b = _probe.StartSequence(_probe.Routine(_log, Wait.Seconds(1)));
        // Stopping by handle ends only that sequence; b runs on until its component is disabled.
        _probe.StopSequence(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        _probe.Enabled = false;
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Scheduled_calls_repeat_survive_deactivation_cancel_by_name_and_stop_on_destroy()
    {
        _probe.ScheduleRepeating(nameof(Probe.Tick), 0.5f, 0.5f);
        _probe.Owner.SetActive(false);
        // Calls fall due after 30 and 60 frames, so 61 frames see two of them although the object
        // is inactive.
        _host.Run(61);
        Assert.Equal(2, _probe.ticks);
        Assert.True(_probe.IsScheduled(nameof(Probe.Tick)));
        _probe.CancelScheduled(nameof(Probe.Tick));
        _host.Run(60);
        Assert.Equal(2, _probe.ticks);
        _probe.ScheduleRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        // The new repeat would first fire after 6 frames, but the object is gone by the end of the
        // next one, so the count stays at 2.
        Component.Destroy(_probe.Owner);
        _host.Run(30);
        Assert.Equal(2, _probe.ticks);
    }

    [Fact]
    public void A_scheduled_name_with_no_operation_is_logged_once_and_ignored()
    {
        var errors = new List<string>();
        void OnLog(LogLevel l, string m)
        {
            if (l == LogLevel.Error) errors.Add(m);
        }
        // Log.Written is a static event; the finally block unsubscribes so that the handler does
        // not outlive the test.
        Log.Written += OnLog;
        try
        {
            _probe.Schedule("NoSuchThing", 0);
            _probe.Schedule("NoSuchThing", 0);
            _host.Run(2);
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Single(errors);
        Assert.Contains("NoSuchThing", errors[0]);
    }

    [Fact]
    public void Messages_reach_every_component_of_the_object_without_requiring_a_receiver()
    {
        var second = _probe.Owner.AddComponent<Probe>();
        _probe.Owner.SendMessage(nameof(Probe.Tick));
        _probe.Owner.SendMessage(nameof(Probe.Take), 7);
        // A name that no component answers to is passed over without an exception.
        _probe.Owner.SendMessage("Nobody");
        Assert.Equal((1, 1), (_probe.ticks, second.ticks));
        Assert.Equal(7, second.lastArg);
    }

    [Fact]
    public void A_finished_handle_is_reused_but_never_one_that_runs_or_is_still_in_this_frames_list()
    {
        int steps = 0;
        System.Collections.IEnumerator Twice()
        {
            steps++;
            yield return null;
            steps++;
        }

        // A spare handle is not running, so the first start can take it over and return the same
        // object.
        var spare = _probe.SpareSequence();
        Assert.False(spare.IsRunning);
        var h = _probe.StartSequence(Twice(), spare);
        Assert.Same(spare, h);
        Assert.NotSame(h, _probe.StartSequence(Twice(), h)); // still running: a new handle
        _host.Step();
        // Both routines ran their first part when started (2) and their second in this step (4).
        // They have now ended and left the list, which is why h can be reused below.
        Assert.Equal(4, steps);
        Assert.Same(h, _probe.StartSequence(Twice(), h));
        _host.Step();
        Assert.Equal(6, steps);

        // A handle that ended earlier in this frame's pass is still in the runner's list: a restart
        // on it from a later sequence takes a new handle, so the routine runs once a frame, not twice.
        int runs = 0;
        System.Collections.IEnumerator Counted()
        {
            runs++;
            yield return null;
            runs++;
            yield return null;
            runs++;
        }
        // Started before Later, so it is advanced first and has already ended when Later resumes
        // in the same pass.
        var ended = _probe.StartSequence(Twice(), null);
        SequenceHandle? restarted = null;
        System.Collections.IEnumerator Later()
        {
            yield return null;
            restarted = _probe.StartSequence(Counted(), ended);
        }
        _probe.StartSequence(Later(), null);
        _host.Step();
        Assert.False(ended.IsRunning);
        Assert.NotSame(ended, restarted);
        // Only the synchronous first part has run: a sequence started during the pass is not
        // advanced again in that frame.
        Assert.Equal(1, runs);
        _host.Step();
        Assert.Equal(2, runs);
        _host.Run(3);
        Assert.Equal(3, runs);
        // Finished sequences must leave the runner's list, or it would grow with each start.
        Assert.Equal(0, _host.Scene.Sequences.Count);
    }

    private sealed class Starter : Behaviour
    {
        public Action? Begin;
        protected internal override void OnFrame()
        {
            // Cleared after the call, so the action runs in one frame only; otherwise a new
            // sequence would start every frame and mix its entries into the log.
            Begin?.Invoke();
            Begin = null;
        }
    }
}
