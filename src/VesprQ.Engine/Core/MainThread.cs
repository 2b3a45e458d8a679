using System.Collections.Concurrent;

namespace VesprQ.Engine;

/// <summary>
/// Work finished on another thread (remote fetches, ad callbacks) is posted here and runs at the
/// start of the next frame, on the main thread, before any game state is touched.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action work) => Queue.Enqueue(work);

    internal static void RunPending()
    {
        // Work posted while running waits for the next frame.
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("Main-thread work failed: " + e);
            }
        }
    }

    internal static void Clear() => Queue.Clear();
}
