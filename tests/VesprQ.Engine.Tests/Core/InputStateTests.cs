using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class InputStateTests
{
    /// <summary>Taps Space inside the poll of the frames it is told, as a device that saw a press and a release between two frames.</summary>
    private sealed class TapBackend(params int[] tapFrames) : IBackend
    {
        private int _frame;

        public bool CloseRequested => false;

        public void PollInput(InputState input)
        {
            if (Array.IndexOf(tapFrames, _frame++) >= 0) input.Tap(Key.Space);
        }

        public void Render(EngineHost host) { }

        public void Dispose() { }
    }

    private sealed class KeyCounter : Behaviour
    {
        public int Downs, Ups, HeldFrames;

        protected internal override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Space)) Downs++;
            if (Input.GetKeyUp(Key.Space)) Ups++;
            if (Input.GetKey(Key.Space)) HeldFrames++;
        }
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_seen_once_as_a_press_and_then_a_release()
    {
        using var host = new EngineHost(new TapBackend(3, 4, 10));
        var counter = host.Scene.CreateObject("Counter").AddComponent<KeyCounter>();
        host.Run(3);
        Assert.Equal(0, counter.Downs);
        host.Run(1);
        Assert.Equal((1, 0, 1), (counter.Downs, counter.Ups, counter.HeldFrames));
        // A second tap the very next frame is a second press, one frame after the first one's release.
        host.Run(1);
        Assert.Equal((1, 1, 1), (counter.Downs, counter.Ups, counter.HeldFrames));
        host.Run(1);
        Assert.Equal((2, 1, 2), (counter.Downs, counter.Ups, counter.HeldFrames));
        host.Run(10);
        Assert.Equal((3, 3, 3), (counter.Downs, counter.Ups, counter.HeldFrames));
    }

    [Fact]
    public void A_tap_of_a_key_already_held_changes_nothing_and_a_later_release_still_counts()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.A, true);
        input.BeginFrame();
        input.Tap(Key.A);
        Assert.True(input.Held(Key.A));
        Assert.False(input.Pressed(Key.A));
        input.BeginFrame();
        Assert.True(input.Held(Key.A));
        input.SetKey(Key.A, false);
        Assert.True(input.Released(Key.A));
    }
}
