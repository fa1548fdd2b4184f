using Engine.Routines;

namespace Engine.Platform;

/// <summary>
/// One web request in flight. It runs on a background task and completes on the main loop, in a
/// later frame than the one that started it: a routine can yield it, or listen to
/// <see cref="Completed"/> (a handler added after completion runs at once).
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    private readonly CancellationTokenSource cancel;
    private Action<WebRequest>? completed;

    internal WebRequest(string url, string? filePath, CancellationTokenSource cancel)
    {
        Url = url;
        FilePath = filePath;
        this.cancel = cancel;
    }

    public string Url { get; }
    /// <summary>Where a download is written (null for a plain request).</summary>
    public string? FilePath { get; }

    public bool IsDone { get; private set; }
    public WebResult Result { get; private set; } = WebResult.InProgress;
    /// <summary>HTTP status of the answer; 0 when none came.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>The body as text (empty for downloads and failures without a body).</summary>
    public string Text { get; private set; } = "";
    /// <summary>The raw body (empty for downloads).</summary>
    public byte[] Data { get; private set; } = [];
    /// <summary>What <see cref="WebBodyRules.Parse"/> made of the body on the worker; null without one or on failure.</summary>
    public object? Parsed { get; private set; }
    /// <summary>Why it failed; null on success.</summary>
    public string? Error { get; private set; }
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public bool IsSuccess => Result == WebResult.Success;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Raised once on the main loop when the request ends.</summary>
    public event Action<WebRequest> Completed
    {
        add
        {
            if (IsDone) { value(this); return; }
            completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>Stops the request; it completes (in a later frame) as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>Runs on the main loop with what the worker found.</summary>
    internal void Complete(WebOutcome outcome)
    {
        if (IsDone) return;
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Text = outcome.Text;
        Data = outcome.Data;
        Parsed = outcome.Parsed;
        Error = outcome.Error;
        ResponseHeaders = outcome.Headers;
        IsDone = true;
        cancel.Dispose();
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}

/// <summary>What the worker thread hands back to the main loop.</summary>
internal sealed record WebOutcome(WebResult Result, int ResponseCode, string Text, byte[] Data, string? Error, IReadOnlyDictionary<string, string> Headers)
{
    public object? Parsed { get; init; }

    public static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();
    public static WebOutcome Failed(WebResult result, string error, int code = 0) => new(result, code, "", [], error, NoHeaders);
}
