namespace Engine.Time;

/// <summary>
/// Who has asked the clock to run game time at a paused (slowed or frozen) scale, oldest first.
/// Panels that stop play open over one another; each holds its own request and the latest one
/// sets the scale, so closing an inner panel hands the scale back to the panel under it instead
/// of to normal speed. With no request the clock runs at its base scale. Requesters are told
/// apart by reference, so any object (a component, a panel) can hold one request.
/// </summary>
public sealed class PauseRequests
{
    private readonly List<(object Requester, float Scale)> requests = new();

    /// <summary>Whether anyone holds a request.</summary>
    public bool IsPaused => requests.Count > 0;

    /// <summary>The latest request's scale, or null when nobody holds one.</summary>
    internal float? Scale => requests.Count > 0 ? requests[^1].Scale : null;

    /// <summary>Whether <paramref name="requester"/> holds a request.</summary>
    public bool Holds(object requester) => IndexOf(requester) >= 0;

    /// <summary>
    /// Asks for game time to run at <paramref name="scale"/> until <see cref="Release"/>. A
    /// requester that already holds a request moves to the top with the new scale. A negative or
    /// non-finite scale is refused and changes nothing.
    /// </summary>
    /// <returns>Whether the request was taken.</returns>
    public bool Request(object requester, float scale)
    {
        ArgumentNullException.ThrowIfNull(requester);
        if (!float.IsFinite(scale) || scale < 0f) return false;
        int at = IndexOf(requester);
        if (at >= 0) requests.RemoveAt(at);
        requests.Add((requester, scale));
        return true;
    }

    /// <summary>
    /// Drops <paramref name="requester"/>'s request wherever it stands; the latest remaining
    /// request (or the base scale) applies at once. Releasing without a request does nothing.
    /// </summary>
    /// <returns>Whether a request was dropped.</returns>
    public bool Release(object requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        int at = IndexOf(requester);
        if (at < 0) return false;
        requests.RemoveAt(at);
        return true;
    }

    /// <summary>Drops every request, for a fresh start that owes nothing to earlier requesters.</summary>
    public void Clear() => requests.Clear();

    private int IndexOf(object requester)
    {
        for (int i = 0; i < requests.Count; i++)
            if (ReferenceEquals(requests[i].Requester, requester)) return i;
        return -1;
    }
}
