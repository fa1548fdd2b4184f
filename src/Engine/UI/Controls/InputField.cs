using System.Text;

namespace Engine.UI;

/// <summary>
/// A single-line text entry. Pressing it takes the keyboard focus (caret at the pressed place);
/// typed characters are checked against <see cref="ContentType"/> and <see cref="CharacterLimit"/>;
/// Backspace/Delete/Left/Right/Home/End edit; Enter or losing the focus ends the edit
/// (<see cref="OnEndEdit"/>), Escape restores the text from before the edit and ends it.
/// </summary>
public sealed class InputField : Selectable, IKeyboardHandler
{
    private string text = "";
    private int caret;
    private int characterLimit;
    private InputContentType contentType;
    private Text? textComponent;
    private Graphic? placeholder;
    private string textBeforeEdit = "";
    private bool editing;

    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>The edit ended (Enter, Escape or focus lost), with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Shows the entered text.</summary>
    public Text? TextComponent { get => textComponent; set { textComponent = value; RefreshDisplay(); } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; RefreshDisplay(); } }

    /// <summary>Most characters allowed (0 for no limit); lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, true); }
    }

    public InputContentType ContentType { get => contentType; set { contentType = value; SetText(text, true); } }

    public string Text { get => text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Caret index, 0..Text.Length.</summary>
    public int CaretPosition { get => caret; set { caret = Math.Clamp(value, 0, text.Length); CaretMoved(); } }

    /// <summary>Unscaled time the caret last moved (it shows steadily for a moment after).</summary>
    internal float CaretBlinkStart { get; private set; }

    /// <summary>Takes the keyboard focus.</summary>
    public void Focus() => UI.SetFocus(this);

    /// <summary>Ends editing and gives up the focus.</summary>
    public void Unfocus() { if (ReferenceEquals(UI.Focused, this)) UI.SetFocus(null); }

    private void SetText(string? value, bool notify)
    {
        var clean = Sanitize(value ?? "");
        if (clean == text) { RefreshDisplay(); return; }
        text = clean;
        caret = Math.Clamp(caret, 0, text.Length);
        RefreshDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>Keeps only what typing could have produced, up to the limit.</summary>
    private string Sanitize(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char ch in value)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            char c = Validate(sb.ToString(), sb.Length, ch);
            if (c != '\0') sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The character to insert at <paramref name="pos"/>, or '\0' to refuse it.</summary>
    private char Validate(string current, int pos, char ch)
    {
        if (char.IsControl(ch)) return '\0';
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                if (char.IsAsciiDigit(ch)) return pos == 0 && current.StartsWith('-') ? '\0' : ch;
                if (ch == '-' && pos == 0 && !current.StartsWith('-')) return ch;
                return '\0';
            case InputContentType.Name:
                char prev = pos > 0 ? current[pos - 1] : ' ';
                char next = pos < current.Length ? current[pos] : '\0';
                if (char.IsLetter(ch)) return prev is ' ' or '-' ? char.ToUpperInvariant(ch) : ch;
                if (ch == ' ') return pos == 0 || prev == ' ' || next == ' ' ? '\0' : ch;
                if (ch is '\'' or '-') return pos == 0 || prev is ' ' or '\'' or '-' ? '\0' : ch;
                return '\0';
            default:
                return ch;
        }
    }

    public override void OnSelect()
    {
        base.OnSelect();
        editing = true;
        textBeforeEdit = text;
        caret = text.Length;
        CaretMoved();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (textComponent is not null) textComponent.ScrollX = 0f;
        if (!editing) return;
        editing = false;
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || textComponent is null) return;
        var rt = textComponent.RectTransform;
        caret = textComponent.IndexAt(e.Position.X, rt.ScreenRect, rt.PixelsPerUnit, UI.TextMeasurer);
        CaretMoved();
    }

    public void OnTextInput(string typed)
    {
        if (!editing || !IsInteractable()) return;
        bool changed = false;
        foreach (char ch in typed)
        {
            if (characterLimit > 0 && text.Length >= characterLimit) break;
            char c = Validate(text, caret, ch);
            if (c == '\0') continue;
            text = text.Insert(caret, c.ToString());
            caret++;
            changed = true;
        }
        if (!changed) return;
        CaretMoved();
        RefreshDisplay();
        OnValueChanged.Invoke(text);
    }

    public void OnKeys(UIKeys keys)
    {
        if (!editing) return;
        if ((keys & UIKeys.Escape) != 0)
        {
            SetText(textBeforeEdit, true);
            Unfocus();
            return;
        }
        bool changed = false;
        if ((keys & UIKeys.Backspace) != 0 && caret > 0 && IsInteractable())
        {
            text = text.Remove(caret - 1, 1);
            caret--;
            changed = true;
        }
        if ((keys & UIKeys.Delete) != 0 && caret < text.Length && IsInteractable())
        {
            text = text.Remove(caret, 1);
            changed = true;
        }
        if ((keys & UIKeys.Left) != 0) caret = Math.Max(0, caret - 1);
        if ((keys & UIKeys.Right) != 0) caret = Math.Min(text.Length, caret + 1);
        if ((keys & UIKeys.Home) != 0) caret = 0;
        if ((keys & UIKeys.End) != 0) caret = text.Length;
        CaretMoved();
        if (changed)
        {
            RefreshDisplay();
            OnValueChanged.Invoke(text);
        }
        if ((keys & UIKeys.Enter) != 0) Unfocus();
    }

    private void CaretMoved()
    {
        if (SceneObjectOrNull is not null) CaretBlinkStart = Host.Clock.UnscaledTime;
    }

    private void RefreshDisplay()
    {
        if (textComponent is not null) textComponent.Content = text;
        if (placeholder is not null) placeholder.Enabled = text.Length == 0;
    }

    protected internal override void Start()
    {
        // A field built by hand gets a caret next to its text.
        if (textComponent is null || textComponent.SceneObject.Parent is not { } area) return;
        foreach (var t in area.Transform.Children)
            if (t.SceneObject.GetComponent<InputCaret>() is { } existing) { existing.Field ??= this; return; }
        var caretObject = Host.CreateObject("Caret", area);
        caretObject.AddComponent<RectTransform>().Stretch();
        caretObject.AddComponent<InputCaret>().Field = this;
    }

    protected internal override void LateUpdate()
    {
        // Keep the caret inside the visible part of a long text.
        if (textComponent is null) return;
        if (!IsFocused) { textComponent.ScrollX = 0f; return; }
        var rt = textComponent.RectTransform;
        var rect = rt.ScreenRect;
        if (rect.Width <= 0) return;
        float scroll = textComponent.ScrollX;
        textComponent.ScrollX = 0f;
        float caretX = textComponent.CaretRect(caret, rect, rt.PixelsPerUnit, UI.TextMeasurer).X - rect.X;
        float margin = MathF.Max(2f, rect.Width * 0.05f);
        if (caretX - scroll > rect.Width - margin) scroll = caretX - rect.Width + margin;
        if (caretX - scroll < 0f) scroll = MathF.Max(0f, caretX - margin);
        textComponent.ScrollX = MathF.Max(0f, scroll);
    }
}
