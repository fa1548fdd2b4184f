using System.Collections.Concurrent;

namespace Engine.Audio.Output;

/// <summary>
/// Hands the main thread's voice changes to the output thread without a lock either side could
/// be held up by: a frame's changes are collected in one batch and published together (so a
/// sound started and turned down in the same frame is never heard loud), and the output thread
/// takes whole batches. Batches go back to a pool, so a steady frame allocates nothing.
/// </summary>
internal sealed class VoiceCommandQueue
{
    private readonly ConcurrentQueue<Batch> published = new();
    private readonly ConcurrentQueue<Batch> pool = new();
    private Batch? open;
    private int waiting;
    private const int MaxWaiting = 256;

    /// <summary>Main thread: adds a change to this frame's batch.</summary>
    public void Add(in VoiceCommand command)
    {
        if (open is null && !pool.TryDequeue(out open)) open = new Batch();
        open.Add(command);
    }

    /// <summary>
    /// Main thread: makes this frame's changes visible to the output thread. A frame without
    /// changes still sends its (empty) batch: the output thread times the game's frames by them.
    /// </summary>
    public void Publish()
    {
        // Nobody is taking batches (no output running): empty ones would only pile up.
        if (open is null && Volatile.Read(ref waiting) > MaxWaiting) return;
        if (open is null && !pool.TryDequeue(out open)) open = new Batch();
        Interlocked.Increment(ref waiting);
        published.Enqueue(open);
        open = null;
    }

    /// <summary>Output thread: applies every published change, in order.</summary>
    public void Drain(VoiceMixer mixer)
    {
        while (published.TryDequeue(out var batch))
        {
            Interlocked.Decrement(ref waiting);
            mixer.BeginBatch();
            for (int i = 0; i < batch.Count; i++) mixer.Apply(batch.Items[i]);
            batch.Clear();
            pool.Enqueue(batch);
        }
    }

    internal sealed class Batch
    {
        public VoiceCommand[] Items = new VoiceCommand[64];
        public int Count;

        public void Add(in VoiceCommand command)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = command;
        }

        public void Clear()
        {
            // Drop the voice references so released voices and their clips can be collected.
            Array.Clear(Items, 0, Count);
            Count = 0;
        }
    }
}
