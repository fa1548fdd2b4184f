using System.Collections.Concurrent;

namespace Engine.Platform;

/// <summary>
/// Work finished on other threads (downloads, decoding) is posted here and run on the main loop
/// at the start of the next frame, so game code never sees a callback on a foreign thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Log log;

    internal MainThreadQueue(Log log) => this.log = log;

    public int Pending => queue.Count;

    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before this frame; work posted meanwhile waits for the next one.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { log.Error($"Main-loop callback failed: {e}"); }
        }
    }
}
