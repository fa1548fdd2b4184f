namespace Game.Ads;

/// <summary>
/// The subscribers of one kit-wide event. Adding and removing swap the whole list by
/// compare-and-swap, so subscribers may change from any thread while the main thread raises it.
/// </summary>
public sealed class AtomicHandlerList
{
    private Action? handlers;

    public bool HasSubscribers => Volatile.Read(ref handlers) is not null;

    public void Add(Action? handler)
    {
        if (handler is not null) Swap(current => (Action?)Delegate.Combine(current, handler));
    }

    public void Remove(Action? handler)
    {
        if (handler is not null) Swap(current => (Action?)Delegate.Remove(current, handler));
    }

    /// <summary>Calls the subscribers of this moment; nothing without any.</summary>
    public void Raise() => Volatile.Read(ref handlers)?.Invoke();

    private void Swap(Func<Action?, Action?> change)
    {
        Action? seen = Volatile.Read(ref handlers);
        while (true)
        {
            Action? was = Interlocked.CompareExchange(ref handlers, change(seen), seen);
            if (ReferenceEquals(was, seen)) return;
            seen = was;
        }
    }
}
