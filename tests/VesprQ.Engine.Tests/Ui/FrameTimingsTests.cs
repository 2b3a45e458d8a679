using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class FrameTimingsTests
{
    /// <summary>A window stand-in on a clock of its own: every frame simulates 5 ms, draws 5 ms and presents 30 ms.</summary>
    private sealed class SlowWindow : IBackend
    {
        public long Now;

        public bool CloseRequested => false;

        public void PollInput(InputState input) => Now += 5;

        public void Render(EngineHost host)
        {
            Now += 5;
            host.RunGuiPass();
            Now += 30;
            host.Timings.ReportPresent(30);
            host.Timings.ReportBatches(578, 23);
        }

        public void Dispose() { }
    }

    [Fact]
    public void The_readout_shows_the_real_frame_time_and_where_it_went_not_the_simulated_step()
    {
        UiScreen.Reset();
        UiScreen.SetSize(1280, 720);
        var window = new SlowWindow();
        using var host = new EngineHost(window);
        host.Timings.Timestamp = () => window.Now;
        host.Timings.TicksPerSecond = 1000;
        var overlay = host.Scene.CreateObject("Readout").AddComponent<FrameTimeOverlay>();
        host.Run(120);

        Assert.Equal(0.040f, host.Timings.Frame, 5);
        Assert.Equal(0.005f, host.Timings.Simulation, 5);
        Assert.Equal(0.005f, host.Timings.Draw, 5);
        Assert.Equal(0.030f, host.Timings.Present, 5);
        Assert.Equal("40.0 ms (25 fps)", overlay.TimeText);
        Assert.Equal("sim 5.0  draw 5.0  present 30.0 ms", overlay.PartsText);
        Assert.Equal("578 quads in 23 draw calls", overlay.BatchText);
    }

    [Fact]
    public void Catch_up_steps_without_drawing_count_into_the_next_drawn_frame()
    {
        var window = new SlowWindow();
        using var host = new EngineHost(window);
        host.Timings.Timestamp = () => window.Now;
        host.Timings.TicksPerSecond = 1000;
        host.Step();
        host.Step(draw: false);
        host.Step(draw: false);
        host.Step();
        // From the end of the first drawn frame to the end of the next: three simulations of 5 ms, a draw and a present.
        Assert.Equal(0.050f, host.Timings.Frame, 5);
        Assert.Equal(0.015f, host.Timings.Simulation, 5);
    }
}
