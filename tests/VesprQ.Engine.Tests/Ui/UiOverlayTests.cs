/*
 * Checks that overlay requests end with their host: a label queued after the first host's only
 * frame must be neither pending nor drawn once a second host has run.
 */
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class UiOverlayTests
{
    [Fact]
    public void Requests_left_undrawn_by_one_host_never_reach_the_next_hosts_frames()
    {
        using (var first = new EngineHost())
        {
            first.Run(1);
            UiOverlay.Label(0, 0, "left over", 16, Color.White);
        }
        using var second = new EngineHost();
        second.Run(1);
        Assert.Equal(0, UiOverlay.PendingCount);
        Assert.Equal(0, DrawList.Current.Count);
    }
}
