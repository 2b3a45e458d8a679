/*
 * Setup fills one host with Ticker objects and steps it past start-up, and the benchmark then
 * times single steps of that same host. State carries over from one measured frame to the next, so
 * the load must stay constant however many frames have run.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;

namespace VesprQ.Bench.Core;

/// <summary>
/// 5,000 active components, each with a frame hook and a running sequence, stepped headless.
/// Target: at most 1 ms per frame and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class EngineFrameBench
{
    private EngineHost _host = null!;

    public sealed class Ticker : Behaviour
    {
        public int frames;
        public int resumes;

        protected internal override void OnFirstFrame() => StartSequence(Loop());

        protected internal override void OnFrame() => frames++;

        /// <summary>
        /// Never finishes, so the sequence started in OnFirstFrame stays live for the whole run;
        /// yielding null allocates nothing.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                resumes++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        for (int i = 0; i < 5000; i++) _host.Scene.CreateObject("T" + i).AddComponent<Ticker>();
        // Gets the first-frame hooks and their iterator allocations done before counting starts.
        _host.Run(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Run(100);
        // Whole-number division: 99 stray bytes over the 100 frames would still print 0.
        long per = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        Console.WriteLine($"// bytes allocated per steady-state frame: {per}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Frame with 5000 components and sequences")]
    public void Frame() => _host.Step();
}
