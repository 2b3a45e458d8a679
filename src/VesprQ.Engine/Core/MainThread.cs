using System.Collections.Concurrent;

namespace VesprQ.Engine;

/// <summary>
/// Work finished on another thread (remote fetches, ad callbacks) is posted here and runs at the
/// start of the next frame, on the main thread, before any game state is touched.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(int Generation, Action Work)> Queue = new();
    private static int _generation;

    /// <summary>
    /// Bumped whenever a new host starts. Work begun under one host and finished after it is gone
    /// (a slow fetch) posts with the generation it began in and is dropped instead of running in the next.
    /// </summary>
    public static int Generation => Volatile.Read(ref _generation);

    public static void Post(Action work) => Queue.Enqueue((Generation, work));

    /// <summary>Posts work that was begun under <paramref name="generation"/>; it runs only if that host is still the one running.</summary>
    public static void Post(int generation, Action work) => Queue.Enqueue((generation, work));

    internal static void RunPending()
    {
        // Work posted while running waits for the next frame.
        int n = Queue.Count;
        int current = Generation;
        for (int i = 0; i < n && Queue.TryDequeue(out var item); i++)
        {
            if (item.Generation != current) continue;
            try
            {
                item.Work();
            }
            catch (Exception e)
            {
                Log.Error("Main-thread work failed: " + e);
            }
        }
    }

    internal static void Clear()
    {
        Queue.Clear();
        Interlocked.Increment(ref _generation);
    }
}
