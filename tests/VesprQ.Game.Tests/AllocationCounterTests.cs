using System.Runtime;

namespace VesprQ.Game.Tests;

public sealed class AllocationCounterTests
{
    [Fact]
    public void The_test_host_collects_without_background_collections()
    {
        // A background collection counts the unused rest of the thread's allocation buffer as allocated, so the
        // zero-allocation tests of this assembly would fail now and then on frames that allocate nothing.
        Assert.False(GCSettings.IsServerGC);
        Assert.True(GCSettings.LatencyMode == GCLatencyMode.Batch,
            "background collections are on: the test project must set ConcurrentGarbageCollection to false");
    }
}
