namespace Engine.UI;

public enum AlertButtonRole
{
    /// <summary>The main action (accent colour).</summary>
    Default,
    /// <summary>Dismisses; Escape presses it.</summary>
    Cancel,
    /// <summary>An action that loses something (red).</summary>
    Destructive,
}

/// <summary>One button of an alert: its label, what it does, its role.</summary>
public readonly record struct AlertButton(string Label, Action? OnPress = null, AlertButtonRole Role = AlertButtonRole.Default)
{
    public static AlertButton Ok(Action? onPress = null) => new("OK", onPress);
    public static AlertButton Cancel(Action? onPress = null, string label = "Cancel") => new(label, onPress, AlertButtonRole.Cancel);
}

/// <summary>An open alert: a modal dialog with a title, a message and one to three buttons; it closes after any press.</summary>
public sealed class AlertDialog
{
    private readonly List<AlertButton> specs;

    internal AlertDialog(ModalDialog dialog, List<AlertButton> specs, List<Button> buttons)
    {
        Dialog = dialog;
        this.specs = specs;
        Buttons = buttons;
    }

    public ModalDialog Dialog { get; }
    public string Title => Dialog.Title.Content;
    public string Message => Dialog.Message?.Content ?? "";
    public IReadOnlyList<Button> Buttons { get; }
    public IReadOnlyList<string> ButtonLabels => specs.Select(s => s.Label).ToList();
    public bool IsOpen => Dialog.IsOpen;

    /// <summary>Presses button <paramref name="index"/> as a click would.</summary>
    public void Press(int index)
    {
        if (index < 0 || index >= Buttons.Count) throw new ArgumentOutOfRangeException(nameof(index));
        Buttons[index].Press();
    }

    public void Close() => Dialog.Close();

    internal int CancelIndex => specs.FindIndex(s => s.Role == AlertButtonRole.Cancel);
}

/// <summary>Shows alert dialogs (the game's stand-in for native alerts) on the modal layer.</summary>
public sealed class AlertDialogService
{
    public const int MaxButtons = 3;

    private readonly UISystem ui;
    private readonly List<AlertDialog> open = new();

    internal AlertDialogService(UISystem ui) => this.ui = ui;

    /// <summary>Open alerts, oldest first (the last one is on top).</summary>
    public IReadOnlyList<AlertDialog> Open { get { open.RemoveAll(a => !a.IsOpen); return open; } }

    public AlertDialog? Top => Open.Count > 0 ? open[^1] : null;

    /// <summary>Raised when any alert button is pressed, before its action: the game's button sound hangs here.</summary>
    public event Action? ButtonPressed;

    /// <summary>Shows an alert; with no buttons it gets an OK button, beyond three the rest are dropped (logged).</summary>
    public AlertDialog Show(string title, string message, params AlertButton[] buttons)
    {
        var specs = buttons.Where(b => !string.IsNullOrWhiteSpace(b.Label)).ToList();
        if (specs.Count != buttons.Length) ui.Host.Log.Warning($"Alert '{title}': buttons without a label were left out.");
        if (specs.Count == 0) specs.Add(AlertButton.Ok());
        if (specs.Count > MaxButtons)
        {
            ui.Host.Log.Warning($"Alert '{title}' has {specs.Count} buttons; only the first {MaxButtons} are shown.");
            specs.RemoveRange(MaxButtons, specs.Count - MaxButtons);
        }
        ui.OpenDropdown?.Hide();
        var dialog = ui.Factory.ModalDialog(title ?? "", message);
        var made = new List<Button>();
        foreach (var s in specs)
        {
            var kind = s.Role switch
            {
                // A lone dismiss button ("Ok") is the dialog's main action and looks like one.
                AlertButtonRole.Cancel => specs.Count == 1 ? ButtonKind.Primary : ButtonKind.Secondary,
                AlertButtonRole.Destructive => ButtonKind.Danger,
                _ => ButtonKind.Primary,
            };
            var press = s.OnPress;
            made.Add(dialog.AddButton(s.Label, () => { ButtonPressed?.Invoke(); press?.Invoke(); }, kind));
        }
        var alert = new AlertDialog(dialog, specs, made);
        open.Add(alert);
        return alert;
    }

    /// <summary>Escape presses the top alert's cancel button, if it has one.</summary>
    internal void HandleEscape()
    {
        var top = Top;
        if (top is null) return;
        int i = top.CancelIndex;
        if (i >= 0) top.Press(i);
    }
}
