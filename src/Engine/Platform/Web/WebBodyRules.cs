namespace Engine.Platform;

/// <summary>
/// How much of an answer's body a request takes, and what its worker makes of the body before
/// the main loop sees it, so a large or endless answer neither fills memory nor stalls a frame.
/// </summary>
public sealed record WebBodyRules
{
    private readonly long maxBytes;

    /// <summary>
    /// Longest body taken. A longer Content-Length fails the request before the body is read; a
    /// body without one is read only up to this many bytes and then the request fails.
    /// </summary>
    public required long MaxBytes
    {
        get => maxBytes;
        init => maxBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxBytes), value, "A body limit must be positive.");
    }

    /// <summary>
    /// Turns the text of a successful answer into a value on the worker thread, never on the main
    /// loop; the value is <see cref="WebRequest.Parsed"/>. It must not touch game state. An
    /// exception from it fails the request as a data-processing error.
    /// </summary>
    public Func<string, object?>? Parse { get; init; }
}
