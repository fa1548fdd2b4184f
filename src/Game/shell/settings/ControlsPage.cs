using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.Shell.Settings;

/// <summary>
/// The settings panel's Controls page: mouse sensitivity, inverted looking, the interface size
/// and a key for each action. Every change is previewed at once in <see cref="ControlSettings.Current"/>;
/// the panel's Save keeps it and Discard puts the stored controls back. A key button, pressed,
/// waits for the next key (Esc gives up waiting).
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string ListeningText = "Press a key";
    /// <summary>What the page's note line says when there is nothing to report.</summary>
    public const string Note = "Esc always pauses. The arrow keys walk and Enter acts too.";

    public Slider? SensitivitySlider;
    public Text? SensitivityValue;
    public Toggle? InvertYToggle;
    public Slider? UiScaleSlider;
    public Text? UiScaleValue;
    /// <summary>The page's note line: what a key press did, or <see cref="Note"/>.</summary>
    public Text? KeyProblem;
    public Dictionary<ControlAction, Button> KeyButtons { get; } = new();

    /// <summary>The action waiting for its new key, or null.</summary>
    public ControlAction? Listening { get; private set; }

    private bool wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        SensitivitySlider?.OnValueChanged.AddListener(v => Preview(ControlSettings.Current.WithSensitivity(v)));
        InvertYToggle?.OnValueChanged.AddListener(on => Preview(ControlSettings.Current with { InvertY = on }));
        UiScaleSlider?.OnValueChanged.AddListener(v => Preview(ControlSettings.Current.WithUiScale(v)));
        foreach (var (action, button) in KeyButtons)
        {
            var a = action;
            button.OnClick.AddListener(() => Listen(a));
        }
    }

    /// <summary>Shows <paramref name="controls"/> on the page's controls (no preview is raised).</summary>
    public void Show(ControlSettings controls)
    {
        Wire();
        SensitivitySlider?.SetValueWithoutNotify(controls.MouseSensitivity);
        if (SensitivityValue is not null) SensitivityValue.Content = controls.MouseSensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "°/px";
        InvertYToggle?.SetIsOnWithoutNotify(controls.InvertY);
        UiScaleSlider?.SetValueWithoutNotify(controls.UiScalePercent);
        if (UiScaleValue is not null) UiScaleValue.Content = controls.UiScalePercent + " %";
        foreach (var (action, button) in KeyButtons)
            SetLabel(button, Listening == action ? ListeningText : KeyBindings.NameOf(controls.Keys[action]));
    }

    /// <summary>The key button of <paramref name="action"/> waits for the next key press.</summary>
    public void Listen(ControlAction action)
    {
        Listening = action;
        if (KeyProblem is not null) KeyProblem.Content = $"Press the new key for {Describe(action)}. Esc keeps it as it is.";
        Show(ControlSettings.Current);
    }

    /// <summary>Every action back on its first key (previewed like any change).</summary>
    public void ResetKeys()
    {
        Listening = null;
        if (KeyProblem is not null) KeyProblem.Content = Note;
        Preview(ControlSettings.Current with { Keys = KeyBindings.Defaults });
    }

    /// <summary>Stops waiting for a key without changing it.</summary>
    public void StopListening()
    {
        if (Listening is null) return;
        Listening = null;
        if (KeyProblem is not null) KeyProblem.Content = Note;
        Show(ControlSettings.Current);
    }

    protected override void Update()
    {
        if (Listening is not { } action) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            StopListening();
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            if (!KeyBindings.CanBind(key))
            {
                if (KeyProblem is not null) KeyProblem.Content = $"{KeyBindings.NameOf(key)} is kept by the game. Pick another key.";
                return;
            }
            var before = ControlSettings.Current.Keys;
            var swapped = before.ActionOn(key);
            Listening = null;
            if (KeyProblem is not null)
                KeyProblem.Content = swapped is { } other && other != action
                    ? $"{KeyBindings.NameOf(key)} moved here from {Describe(other)}, which now uses {KeyBindings.NameOf(before[action])}."
                    : Note;
            Preview(ControlSettings.Current with { Keys = before.With(action, key) });
            return;
        }
    }

    protected override void OnDisable() => Listening = null;

    /// <summary>How an action is named on the page.</summary>
    public static string Describe(ControlAction action) => action switch
    {
        ControlAction.MoveForward => "Walk forward",
        ControlAction.MoveBack => "Walk back",
        ControlAction.MoveLeft => "Step left",
        ControlAction.MoveRight => "Step right",
        ControlAction.Run => "Run",
        ControlAction.Interact => "Act (use, talk)",
        ControlAction.Calendar => "Calendar",
        ControlAction.RouteLine => "Route line",
        ControlAction.OverviewMap => "Map size",
        ControlAction.Finance => "Finances",
        ControlAction.Help => "What is on screen",
        _ => action.ToString(),
    };

    private void Preview(ControlSettings next)
    {
        ControlSettings.Current = next;
        Show(next);
    }

    private static void SetLabel(Button button, string label)
    {
        if (button.GetComponentInChildren<Text>() is { } text) text.Content = label;
    }
}
