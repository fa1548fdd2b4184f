namespace Engine.Platform;

/// <summary>
/// Writes whole files on a thread of its own, so the frame loop never waits for the disk: a
/// handed-over content is copied and the call returns. Only the newest content of a path is
/// written; one handed over while an older one is still waiting replaces it (saves that come
/// faster than the disk coalesce). Each write is done by the given atomic writer, so a crash
/// leaves the file either as it was or whole with one of the contents handed over.
/// A failed write is reported on the caller's thread by the next <see cref="Write"/> or
/// <see cref="Flush"/> as an <see cref="IOException"/>.
/// </summary>
public sealed class WriteBehindFiles : IDisposable
{
    private readonly Action<string, ReadOnlySpan<byte>> write;
    private readonly object gate = new();
    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private readonly Queue<Slot> waiting = new();
    private Thread? worker;
    private int inFlight;
    private bool stopping;
    private Exception? failure;
    private string? failedPath;

    /// <param name="write">Writes one file whole and atomically (called on the writer's thread).</param>
    public WriteBehindFiles(Action<string, ReadOnlySpan<byte>> write) => this.write = write;

    /// <summary>How many writes reached the writer (handed-over contents that a newer one replaced are not among them).</summary>
    public int Written { get; private set; }

    /// <summary>Whether a write is waiting or running.</summary>
    public bool Busy
    {
        get { lock (gate) return waiting.Count > 0 || inFlight > 0; }
    }

    /// <summary>Copies <paramref name="bytes"/> to be written to <paramref name="path"/>; returns at once.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            if (!slots.TryGetValue(path, out var slot)) slots[path] = slot = new Slot(path);
            if (slot.Pending.Length < bytes.Length) slot.Pending = new byte[bytes.Length];
            bytes.CopyTo(slot.Pending);
            slot.PendingLength = bytes.Length;
            if (!slot.Queued)
            {
                slot.Queued = true;
                waiting.Enqueue(slot);
            }
            EnsureWorker();
            Monitor.PulseAll(gate);
        }
        ThrowFailure();
    }

    /// <summary>Waits until every content handed over so far is written; then reports a failed write.</summary>
    public void Flush()
    {
        WaitIdle();
        ThrowFailure();
    }

    /// <summary>Waits until every content handed over so far is written; a failure stays for the next <see cref="Write"/> or <see cref="Flush"/>.</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (waiting.Count > 0 || inFlight > 0) Monitor.Wait(gate);
        }
    }

    /// <summary>Writes what is waiting, then stops the thread. A failed write is thrown here too.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (gate)
        {
            if (stopping) return;
            while (waiting.Count > 0 || inFlight > 0) Monitor.Wait(gate);
            stopping = true;
            Monitor.PulseAll(gate);
            thread = worker;
        }
        thread?.Join();
        ThrowFailure();
    }

    private void EnsureWorker()
    {
        if (worker is not null) return;
        // A background thread: a process that ends without Dispose loses only what was not yet written.
        worker = new Thread(Run) { IsBackground = true, Name = "Write-behind files" };
        worker.Start();
    }

    private void Run()
    {
        while (true)
        {
            Slot slot;
            byte[] bytes;
            int length;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping) Monitor.Wait(gate);
                if (waiting.Count == 0) return;
                slot = waiting.Dequeue();
                slot.Queued = false;
                // Swapped, not copied: the caller fills the other buffer while this one is written.
                (slot.Pending, slot.Writing) = (slot.Writing, slot.Pending);
                bytes = slot.Writing;
                length = slot.PendingLength;
                inFlight++;
            }
            Exception? error = null;
            try { write(slot.Path, bytes.AsSpan(0, length)); }
            catch (Exception e) { error = e; }
            lock (gate)
            {
                inFlight--;
                Written++;
                if (error is not null && failure is null) (failure, failedPath) = (error, slot.Path);
                Monitor.PulseAll(gate);
            }
        }
    }

    private void ThrowFailure()
    {
        Exception? e;
        string? path;
        lock (gate)
        {
            (e, path) = (failure, failedPath);
            (failure, failedPath) = (null, null);
        }
        if (e is null) return;
        if (e is IOException or UnauthorizedAccessException)
            throw new IOException($"Writing {path} failed: {e.Message}", e);
        throw new IOException($"Writing {path} failed unexpectedly: {e.Message}", e);
    }

    private sealed class Slot(string path)
    {
        public readonly string Path = path;
        public byte[] Pending = [];
        public byte[] Writing = [];
        public int PendingLength;
        public bool Queued;
    }
}
