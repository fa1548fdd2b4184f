namespace Engine.Platform;

/// <summary>A modal message with buttons. The UI implements it on its modal layer.</summary>
public interface IAlertDialog
{
    /// <summary>
    /// Shows the dialog; <paramref name="pressed"/> hears the index of the button the player chose.
    /// <paramref name="dismissButton"/> is the index of the button that backs out ("Cancel"), or -1:
    /// it looks secondary and Escape presses it.
    /// </summary>
    void Show(string title, string message, IReadOnlyList<string> buttons, Action<int>? pressed = null, int dismissButton = -1);
}

/// <summary>One dialog that was asked for.</summary>
public sealed record AlertRequest(string Title, string Message, IReadOnlyList<string> Buttons, Action<int>? Pressed, int DismissButton = -1);

/// <summary>
/// Headless dialogs: each is logged and remembered, and stays open until <see cref="Press"/>
/// answers it. The host uses it until the UI installs its own.
/// </summary>
public sealed class RecordingAlertDialog : IAlertDialog
{
    private readonly Log log;
    private readonly List<AlertRequest> shown = new();
    private readonly Queue<AlertRequest> open = new();

    public RecordingAlertDialog(Log log) => this.log = log;

    public IReadOnlyList<AlertRequest> Shown => shown;
    public int OpenCount => open.Count;
    public AlertRequest? Current => open.Count > 0 ? open.Peek() : null;

    public void Show(string title, string message, IReadOnlyList<string> buttons, Action<int>? pressed = null, int dismissButton = -1)
    {
        var request = new AlertRequest(title, message, buttons.ToArray(), pressed, dismissButton);
        shown.Add(request);
        open.Enqueue(request);
        log.Info($"Alert: {title} — {message} [{string.Join(" | ", buttons)}]");
    }

    /// <summary>Answers the oldest open dialog with button <paramref name="button"/>.</summary>
    public void Press(int button)
    {
        if (open.Count == 0) throw new InvalidOperationException("No alert dialog is open.");
        var request = open.Peek();
        if ((uint)button >= (uint)request.Buttons.Count)
            throw new ArgumentOutOfRangeException(nameof(button), $"The dialog '{request.Title}' has {request.Buttons.Count} buttons.");
        open.Dequeue();
        request.Pressed?.Invoke(button);
    }
}
