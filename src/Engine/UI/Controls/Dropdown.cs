using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One entry of a dropdown.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// Shows the chosen option; a click opens the list of options above all other UI (on the
/// pop-up layer). Picking an entry sets <see cref="Value"/> and closes the list; a press
/// anywhere else closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    private Text? caption;
    private SceneObject? list;
    private readonly List<Button> itemButtons = new();

    public List<DropdownOption> Options { get; } = new();
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get => caption; set { caption = value; RefreshShownValue(); } }

    /// <summary>The most entries the list shows before it scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public bool IsExpanded => list is { IsAlive: true };

    /// <summary>The entry buttons of the open list (empty when closed).</summary>
    public IReadOnlyList<Button> ItemButtons => itemButtons;

    /// <summary>Index of the chosen option (clamped to the options).</summary>
    public int Value { get => value; set => SetValue(value, true); }

    public string? SelectedText => value >= 0 && value < Options.Count ? Options[value].Text : null;

    public void SetValueWithoutNotify(int v) => SetValue(v, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption (call after editing <see cref="Options"/>).</summary>
    public void RefreshShownValue()
    {
        value = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
        if (caption is not null) caption.Content = SelectedText ?? "";
    }

    private void SetValue(int v, bool notify)
    {
        v = Math.Clamp(v, 0, Math.Max(0, Options.Count - 1));
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list (closing any other open list).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        UI.OpenDropdown?.Hide();
        var (root, buttons) = UI.Factory.BuildDropdownList(this);
        list = root;
        itemButtons.Clear();
        itemButtons.AddRange(buttons);
        UI.OpenDropdown = this;
    }

    public void Hide()
    {
        if (ReferenceEquals(UI.OpenDropdown, this)) UI.OpenDropdown = null;
        itemButtons.Clear();
        if (list is { IsAlive: true })
        {
            list.SetActive(false);
            list.Destroy();
        }
        list = null;
    }

    /// <summary>Picks an entry as if it had been clicked in the list.</summary>
    internal void Pick(int index)
    {
        Hide();
        Value = index;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsExpanded) Hide();
    }
}
