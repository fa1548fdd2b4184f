namespace Engine.UI;

/// <summary>
/// A list of handlers a control calls (a button's click, a slider's change). Handlers added or
/// removed while it runs take effect on the next call; a failing handler does not stop the others,
/// and the first failure is rethrown once all have run.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public bool RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        Exception? first = null;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { first ??= e; }
        }
        if (first is not null) throw new UIEventException(first);
    }
}

/// <summary>A list of handlers that receive a value (the new slider value, the picked option).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        Exception? first = null;
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { first ??= e; }
        }
        if (first is not null) throw new UIEventException(first);
    }
}

/// <summary>A UI event handler failed; the inner exception is the handler's.</summary>
public sealed class UIEventException(Exception inner) : Exception("A UI event handler failed: " + inner.Message, inner);
