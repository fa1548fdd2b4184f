using System.Collections.Concurrent;

namespace Engine.Hosting;

/// <summary>
/// Values that live with one host, each under a key of its owner's choosing (compared by
/// reference): state for code that has no object of the host to keep it on, such as a game's
/// single instances. The table goes with its host, so nothing in it leaks into the next one.
/// </summary>
public sealed class HostLocals
{
    // Read on every access of a single instance, so reading takes no lock.
    private readonly ConcurrentDictionary<object, object?> values = new(ReferenceEqualityComparer.Instance);
    private readonly Lock adding = new();

    /// <summary>The value under <paramref name="key"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(object key, Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out object? value)) return (T)value!;
        lock (adding)
        {
            if (values.TryGetValue(key, out value)) return (T)value!;
            // Making it may read other values of the table; the lock lets the same thread in again.
            T made = create();
            return (T)values.GetOrAdd(key, made)!;
        }
    }

    /// <summary>
    /// The same, with <paramref name="create"/> given <paramref name="argument"/>: a static delegate
    /// then captures nothing, so a read of a value that exists allocates nothing.
    /// </summary>
    public T GetOrAdd<T, TArgument>(object key, TArgument argument, Func<TArgument, T> create)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out object? value) ? (T)value! : Add(key, argument, create);
    }

    // Apart, so that the closure is made only when a value is added, not on every read.
    private T Add<T, TArgument>(object key, TArgument argument, Func<TArgument, T> create) => GetOrAdd(key, () => create(argument));

    public void Set<T>(object key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }
}
