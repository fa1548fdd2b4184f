namespace Game.Ads;

/// <summary>
/// One notification of a network adapter: a list of parameterless handlers that the adapter
/// invokes in order. The core replaces all of them before each request or show, so only the
/// handlers of the latest one are attached. Used on the main thread only.
/// </summary>
public sealed class AdHook
{
    private Action? handlers;

    public int Count => handlers?.GetInvocationList().Length ?? 0;

    public void Add(Action handler) => handlers += handler;

    public void Remove(Action handler) => handlers -= handler;

    public void RemoveAllHandlers() => handlers = null;

    /// <summary>Removes every handler, then attaches <paramref name="handler"/> alone.</summary>
    public void ReplaceAll(Action handler) => handlers = handler;

    public void Invoke() => handlers?.Invoke();
}
