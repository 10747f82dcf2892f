using System.Collections.Concurrent;

namespace Levelsmith.Engine;

/// <summary>
/// Work handed to the main thread from other threads (a finished download, say). Anything may post; the
/// queue is drained at the start of each frame, before the frame's first callback, so posted work sees the
/// world as every other callback does.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action work) => Queue.Enqueue(work);

    /// <summary>Runs what was posted before this call; what it posts in turn waits for the next frame.</summary>
    internal static void Drain()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var work); i++) World.Guard(work, "main-thread work");
    }

    internal static void Clear() => Queue.Clear();

    public static int Pending => Queue.Count;
}
