namespace Engine.Platform;

/// <summary>
/// The headless share sheet: it logs the shared text as a desktop does and records it;
/// <see cref="Fails"/> makes every share report failure, as when nothing could take the text.
/// </summary>
public sealed class RecordingShareSheet(Log log) : IShareSheet
{
    private readonly List<string> shared = new();

    public IReadOnlyList<string> Shared => shared;
    public bool Fails { get; set; }

    public void Share(string text, Action<bool>? completed = null)
    {
        text ??= "";
        log.Info("Shared: " + text);
        shared.Add(text);
        completed?.Invoke(!Fails);
    }
}
