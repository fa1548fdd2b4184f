using Engine.Hosting;

namespace Game.Platform;

/// <summary>
/// A value of the game's static single instances (saved state, hub, kit settings, identity,
/// service seams) kept with an engine host, as a thread-local is kept with a thread. The static
/// names have no object to ask for a host, so <see cref="Value"/> is the value of the host of
/// the calling context (<see cref="EngineHost.Current"/>). That is enough because all game code
/// runs where its host is known: the App makes its one host before any of it, a test makes its
/// own, and components, routines, timers and posted web completions all run inside the host's
/// frame. Hosts side by side never share a value, and every new host starts from the initial
/// one. Code that knows its host names it. With no host (tools, the console) there is one value
/// for the process.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly Func<EngineHost?, T> initial;
    private readonly Lazy<Cell> hostless;

    public HostLocal() : this(static _ => default!) { }

    /// <param name="initial">Makes a host's first value; it is given the host (null without one).</param>
    public HostLocal(Func<EngineHost?, T> initial)
    {
        this.initial = initial;
        hostless = new(() => new Cell(initial(null)));
    }

    /// <summary>The value of the calling context's host.</summary>
    public T Value
    {
        get => this[EngineHost.Current];
        set => this[EngineHost.Current] = value;
    }

    /// <summary>The value of <paramref name="host"/>; null stands for no host.</summary>
    public T this[EngineHost? host]
    {
        get => CellOf(host).Value;
        set => CellOf(host).Value = value;
    }

    private Cell CellOf(EngineHost? host) =>
        host is null ? hostless.Value : host.Locals.GetOrAdd(this, (Owner: this, Host: host), static s => new Cell(s.Owner.initial(s.Host)));

    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
