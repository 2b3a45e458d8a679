/*
 * Runs a host built without a backend and checks its frame count.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class EngineSmokeTests
{
    [Fact]
    public void Headless_host_counts_frames()
    {
        using var host = new EngineHost();
        host.Run(3);
        Assert.Equal(3, host.FramesRun);
    }
}
