using System.Collections.Concurrent;

namespace Pelliday.Platform;

/// <summary>Actions queued from any thread and run on the main thread, in the order queued, once a frame.</summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Enqueue(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Runs what was queued before this call; actions queued while it runs wait for the next frame.</summary>
    public void Drain()
    {
        // Nearly every frame has nothing queued; the count of a concurrent queue costs more than this.
        if (queue.IsEmpty) return;
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--) action();
    }
}
