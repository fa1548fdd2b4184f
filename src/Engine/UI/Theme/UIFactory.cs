using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds themed UI pieces so every screen looks like the same game: canvases, panels, labels,
/// buttons, sliders, dropdowns, input fields, scroll lists, layout groups and modal dialogs.
/// Each piece has a sensible size on its own and layout sizes for use inside groups.
/// </summary>
public sealed class UIFactory
{
    private readonly UISystem ui;

    internal UIFactory(UISystem ui) => this.ui = ui;

    public UITheme Theme => ui.Theme;

    // ---- Structure ----

    /// <summary>A new object with a rect, under <paramref name="parent"/> (or a root of the active scene).</summary>
    public RectTransform Element(string name, RectTransform? parent)
    {
        var o = parent is null ? ui.Host.CreateObject(name) : ui.Host.CreateObject(name, parent.SceneObject);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A root canvas scaling the 1280x720 reference to the window.</summary>
    public Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var rt = Element(name, null);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A plain rect filling its parent (screen backgrounds, dimmers).</summary>
    public Image Background(RectTransform parent, Color? color = null)
    {
        var rt = Element("Background", parent).Stretch();
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color ?? Theme.Background;
        return img;
    }

    /// <summary>A rounded panel of the given kind, centred with <paramref name="size"/> (default 480x320).</summary>
    public Image Panel(RectTransform parent, PanelKind kind = PanelKind.Card, Vector2? size = null)
    {
        var style = Theme.PanelStyle(kind);
        var rt = Element("Panel", parent);
        rt.SizeDelta = size ?? new Vector2(480, 320);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = style.Background;
        img.CornerRadius = style.CornerRadius;
        if (style.Shadow) AddShadow(rt.SceneObject);
        return img;
    }

    /// <summary>Text in one of the theme's styles, sized to its content.</summary>
    public Text Label(RectTransform parent, string text, TextStyle style = TextStyle.Body, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var rt = Element("Label", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Content = text;
        t.FontSize = Theme.FontSize(style);
        t.Color = Theme.TextColor(style);
        t.Bold = Theme.IsBold(style);
        t.Alignment = alignment;
        var preferred = t.PreferredSize;
        rt.SizeDelta = new Vector2(MathF.Ceiling(preferred.X) + 2f, MathF.Ceiling(preferred.Y));
        return t;
    }

    // ---- Controls ----

    /// <summary>A rounded button with a centred label; its width follows the label (at least the theme's minimum).</summary>
    public Button Button(RectTransform parent, string label, Action? onClick = null, ButtonKind kind = ButtonKind.Primary)
    {
        var style = Theme.Button(kind);
        var rt = Element("Button " + label, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = style.Background;
        img.CornerRadius = style.CornerRadius;
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(Theme.ButtonPaddingX, Theme.ButtonPaddingX, 4, 4);
        row.ChildAlignment = TextAlignment.MiddleCenter;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = Theme.ButtonMinWidth;
        le.MinHeight = Theme.ButtonHeight;
        le.PreferredHeight = Theme.ButtonHeight;
        le.FlexibleHeight = 0; // its label row would otherwise make it grow into a column's spare room

        var text = Label(rt, label, TextStyle.Body, TextAlignment.MiddleCenter);
        text.Color = style.Text;
        text.Bold = style.Bold;
        text.Wrap = false;
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = Theme.CaptionSize;
        rt.SizeDelta = new Vector2(MathF.Max(Theme.ButtonMinWidth, MathF.Ceiling(text.PreferredSize.X) + 2 + 2 * Theme.ButtonPaddingX), Theme.ButtonHeight);

        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = kind == ButtonKind.Ghost ? text : img;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square rounded button showing an icon (tinted with the style's text colour) or a short glyph.</summary>
    public Button IconButton(RectTransform parent, Sprite? icon, Action? onClick = null, string? glyph = null, ButtonKind kind = ButtonKind.Secondary)
    {
        var style = Theme.Button(kind);
        float size = Theme.IconButtonSize;
        var rt = Element("IconButton", parent);
        rt.SizeDelta = new Vector2(size, size);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = style.Background;
        img.CornerRadius = style.CornerRadius;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = le.PreferredWidth = size;
        le.MinHeight = le.PreferredHeight = size;
        if (icon is not null)
        {
            var irt = Element("Icon", rt).Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
            var iconImg = irt.SceneObject.AddComponent<Image>();
            iconImg.Sprite = icon;
            iconImg.PreserveAspect = true;
            iconImg.Color = style.Text;
            iconImg.RaycastTarget = false;
        }
        else if (!string.IsNullOrEmpty(glyph))
        {
            var t = Label(rt, glyph, TextStyle.Heading, TextAlignment.MiddleCenter);
            t.RectTransform.Stretch();
            t.Color = style.Text;
            t.Wrap = false;
        }
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box with a label to its right.</summary>
    public Toggle Toggle(RectTransform parent, string label, bool isOn = false, Action<bool>? onChanged = null)
    {
        var rt = Element("Toggle " + label, parent);
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Theme.SpacingSmall + 4;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandHeight = false;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinHeight = le.PreferredHeight = Theme.ControlHeight;

        float box = 30f;
        var brt = Element("Box", rt);
        brt.SizeDelta = new Vector2(box, box);
        var boxImg = brt.SceneObject.AddComponent<Image>();
        boxImg.Color = Theme.PanelSoft;
        boxImg.CornerRadius = Theme.SmallCornerRadius;
        AddOutline(brt.SceneObject, Theme.Line);
        var crt = Element("Checkmark", brt).Stretch(4, 4, 4, 4);
        var check = crt.SceneObject.AddComponent<Image>();
        check.Sprite = ui.Icons.Check;
        check.Color = Theme.Accent;
        check.RaycastTarget = false;

        var text = Label(rt, label);
        text.Wrap = false;
        text.RaycastTarget = true; // pressing the label toggles too
        rt.SizeDelta = new Vector2(box + row.Spacing + text.RectTransform.SizeDelta.X, Theme.ControlHeight);

        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImg;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A horizontal slider: rounded track, accent fill, round handle.</summary>
    public Slider Slider(RectTransform parent, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false, Action<float>? onChanged = null)
    {
        float handle = Theme.SliderHandleSize, height = handle + 8f, half = handle / 2f;
        var rt = Element("Slider", parent);
        rt.SizeDelta = new Vector2(Theme.ControlMinWidth + 40, height);
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole area takes presses
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = 120; le.PreferredWidth = Theme.ControlMinWidth + 40;
        le.MinHeight = le.PreferredHeight = height;

        float trackInset = (height - Theme.SliderTrackHeight) / 2f;
        var track = Element("Track", rt).Stretch(half, half, trackInset, trackInset);
        var trackImg = track.SceneObject.AddComponent<Image>();
        trackImg.Color = Theme.Track;
        trackImg.CornerRadius = Theme.SliderTrackHeight / 2f;
        trackImg.RaycastTarget = false;

        var fillArea = Element("Fill Area", rt).Stretch(half, half, trackInset, trackInset);
        var fill = Element("Fill", fillArea).Stretch();
        var fillImg = fill.SceneObject.AddComponent<Image>();
        fillImg.Color = Theme.Accent;
        fillImg.CornerRadius = Theme.SliderTrackHeight / 2f;
        fillImg.RaycastTarget = false;

        var area = Element("Handle Area", rt).Stretch(half, half, 4, 4);
        var h = Element("Handle", area);
        h.SizeDelta = new Vector2(handle, 0);
        var handleImg = h.SceneObject.AddComponent<Image>();
        handleImg.Color = Theme.Panel;
        handleImg.CornerRadius = half;
        AddOutline(h.SceneObject, Theme.Accent, 2f);

        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = h;
        slider.TargetGraphic = handleImg;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>A dropdown showing the chosen option with a chevron; the list opens on the pop-up layer.</summary>
    public Dropdown Dropdown(RectTransform parent, IEnumerable<string> options, int value = 0, Action<int>? onChanged = null)
    {
        var rt = Element("Dropdown", parent);
        rt.SizeDelta = new Vector2(Theme.ControlMinWidth + 40, Theme.ControlHeight);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = Theme.Panel;
        img.CornerRadius = Theme.SmallCornerRadius;
        AddOutline(rt.SceneObject, Theme.Line);
        AddControlLayout(rt.SceneObject);

        var caption = Label(rt, "");
        caption.RectTransform.Stretch(14, 44, 0, 0);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;

        var arrow = Element("Arrow", rt).Anchor(new Vector2(1, 0.5f), new Vector2(22, 22), new Vector2(-14, 0));
        var arrowImg = arrow.SceneObject.AddComponent<Image>();
        arrowImg.Sprite = ui.Icons.ChevronDown;
        arrowImg.Color = Theme.InkMuted;
        arrowImg.RaycastTarget = false;

        var dd = rt.SceneObject.AddComponent<Dropdown>();
        dd.TargetGraphic = img;
        dd.CaptionText = caption;
        dd.AddOptions(options);
        dd.SetValueWithoutNotify(value);
        if (onChanged is not null) dd.OnValueChanged.AddListener(onChanged);
        return dd;
    }

    /// <summary>A single-line text field with a placeholder and a caret.</summary>
    public InputField InputField(RectTransform parent, string placeholder = "", string text = "",
        InputContentType contentType = InputContentType.Standard, int characterLimit = 0)
    {
        var rt = Element("InputField", parent);
        rt.SizeDelta = new Vector2(Theme.ControlMinWidth + 80, Theme.ControlHeight);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = Theme.Panel;
        img.CornerRadius = Theme.SmallCornerRadius;
        AddOutline(rt.SceneObject, Theme.Line);
        AddControlLayout(rt.SceneObject);

        var area = Element("Text Area", rt).Stretch(14, 14, 4, 4);
        area.SceneObject.AddComponent<RectMask>();
        var ph = Label(area, placeholder);
        ph.RectTransform.Stretch();
        ph.Color = Theme.InkMuted.WithAlpha(0.75f);
        ph.Wrap = false;
        ph.Overflow = TextOverflow.Ellipsis;
        var value = Label(area, "");
        value.RectTransform.Stretch();
        value.Wrap = false;
        var caretRt = Element("Caret", area).Stretch();
        var caret = caretRt.SceneObject.AddComponent<InputCaret>();
        caret.Color = Theme.Ink;

        var field = rt.SceneObject.AddComponent<InputField>();
        caret.Field = field;
        field.TargetGraphic = img;
        field.TextComponent = value;
        field.Placeholder = ph;
        field.ContentType = contentType;
        field.CharacterLimit = characterLimit;
        field.SetTextWithoutNotify(text);
        return field;
    }

    /// <summary>A clipped, scrollable list; add rows to <paramref name="content"/> (it stacks and grows to fit them).</summary>
    public ScrollRect ScrollList(RectTransform parent, out RectTransform content, bool vertical = true, bool horizontal = false)
    {
        var rt = Element("ScrollList", parent);
        rt.SizeDelta = new Vector2(420, 320);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = Theme.PanelSoft;
        img.CornerRadius = Theme.CornerRadius;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.FlexibleWidth = 1; le.FlexibleHeight = 1;
        var scroll = BuildScroll(rt, vertical, horizontal, new RectOffset(Theme.SpacingSmall + 4), Theme.SpacingSmall, out content);
        return scroll;
    }

    private ScrollRect BuildScroll(RectTransform rt, bool vertical, bool horizontal, RectOffset padding, float spacing, out RectTransform content)
    {
        float inset = Theme.SmallCornerRadius / 2f;
        var viewport = Element("Viewport", rt).Stretch(inset, inset, inset, inset);
        viewport.SceneObject.AddComponent<RectMask>();
        content = Element("Content", viewport);
        HorizontalOrVerticalLayoutGroup group;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        if (vertical || !horizontal)
        {
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero; content.AnchoredPosition = Vector2.Zero;
            group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.ChildForceExpandHeight = false;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1); content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = Vector2.Zero; content.AnchoredPosition = Vector2.Zero;
            group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        group.Padding = padding;
        group.Spacing = spacing;

        var scroll = rt.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        if (vertical)
        {
            var trackRt = Element("Scroll Indicator", rt);
            trackRt.AnchorMin = new Vector2(1, 0); trackRt.AnchorMax = new Vector2(1, 1); trackRt.Pivot = new Vector2(1, 0.5f);
            trackRt.SizeDelta = new Vector2(Theme.ScrollIndicatorWidth, -2 * Theme.SpacingSmall);
            trackRt.AnchoredPosition = new Vector2(-3, 0);
            var thumb = Element("Thumb", trackRt);
            thumb.SizeDelta = Vector2.Zero;
            var thumbImg = thumb.SceneObject.AddComponent<Image>();
            thumbImg.Color = Theme.InkMuted.WithAlpha(0.35f);
            thumbImg.CornerRadius = Theme.ScrollIndicatorWidth / 2f;
            thumbImg.RaycastTarget = false;
            thumbImg.Enabled = false;
            scroll.VerticalIndicator = thumb;
        }
        return scroll;
    }

    /// <summary>
    /// A thumb stick at <paramref name="anchor"/> (0..1 of the parent, e.g. bottom-left) feeding the
    /// "Joystick" axis: a translucent round base with a knob.
    /// </summary>
    public OnScreenJoystick Joystick(RectTransform parent, Vector2 anchor, float diameter = 180f, Vector2 offset = default)
    {
        var rt = Element("Joystick", parent).Anchor(anchor, new Vector2(diameter, diameter), offset);
        var baseImg = rt.SceneObject.AddComponent<Image>();
        baseImg.Color = Theme.PanelDark.WithAlpha(0.35f);
        baseImg.CornerRadius = diameter / 2f;
        var knob = Element("Knob", rt).Anchor(new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.42f, diameter * 0.42f));
        var knobImg = knob.SceneObject.AddComponent<Image>();
        knobImg.Color = Theme.Panel.WithAlpha(0.85f);
        knobImg.CornerRadius = diameter * 0.21f;
        knobImg.RaycastTarget = false;
        var stick = rt.SceneObject.AddComponent<OnScreenJoystick>();
        stick.Knob = knob;
        return stick;
    }

    /// <summary>An invisible area that turns drags into the "Touchpad" look delta.</summary>
    public OnScreenTouchpad Touchpad(RectTransform parent, float sensitivity = 1f)
    {
        var rt = Element("Touchpad", parent).Stretch();
        rt.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var pad = rt.SceneObject.AddComponent<OnScreenTouchpad>();
        pad.Sensitivity = sensitivity;
        return pad;
    }

    /// <summary>A round hold button (the "Run" control by default) with a short label.</summary>
    public OnScreenButton HoldButton(RectTransform parent, string label, Vector2 anchor, float diameter = 96f, Vector2 offset = default,
        string control = Engine.Input.VirtualControlNames.Run)
    {
        var rt = Element(label, parent).Anchor(anchor, new Vector2(diameter, diameter), offset);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = Theme.PanelDark.WithAlpha(0.45f);
        img.CornerRadius = diameter / 2f;
        var text = Label(rt, label, TextStyle.Small, TextAlignment.MiddleCenter);
        text.Color = Theme.InkInverse;
        text.GetComponent<RectTransform>()!.Stretch();
        var button = rt.SceneObject.AddComponent<OnScreenButton>();
        button.ControlName = control;
        return button;
    }

    // ---- Layout ----

    /// <summary>Empty room in a group: a fixed size, or (negative) a flexible filler that takes spare space.</summary>
    public RectTransform Spacer(RectTransform parent, float size = -1f)
    {
        var rt = Element("Spacer", parent);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        if (size >= 0) { le.MinWidth = le.PreferredWidth = size; le.MinHeight = le.PreferredHeight = size; rt.SizeDelta = new Vector2(size, size); }
        else { le.FlexibleWidth = 1; le.FlexibleHeight = 1; rt.SizeDelta = Vector2.Zero; }
        return rt;
    }

    /// <summary>A child filling <paramref name="parent"/> that stacks its children top to bottom.</summary>
    public VerticalLayoutGroup VerticalGroup(RectTransform parent, float? spacing = null, RectOffset? padding = null,
        TextAlignment alignment = TextAlignment.UpperCenter, bool expandHeight = false)
    {
        var rt = Element("Column", parent).Stretch();
        var g = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing ?? Theme.Spacing;
        g.Padding = padding ?? default;
        g.ChildAlignment = alignment;
        g.ChildForceExpandHeight = expandHeight;
        return g;
    }

    /// <summary>A child filling <paramref name="parent"/> that places its children left to right.</summary>
    public HorizontalLayoutGroup HorizontalGroup(RectTransform parent, float? spacing = null, RectOffset? padding = null,
        TextAlignment alignment = TextAlignment.MiddleLeft, bool expandWidth = false)
    {
        var rt = Element("Row", parent).Stretch();
        var g = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing ?? Theme.Spacing;
        g.Padding = padding ?? default;
        g.ChildAlignment = alignment;
        g.ChildForceExpandWidth = expandWidth;
        // Force-expanded heights would make the row itself flexible and swallow a column's spare room.
        g.ChildForceExpandHeight = false;
        return g;
    }

    /// <summary>A child filling <paramref name="parent"/> with cells of one size; <paramref name="columns"/> 0 fits as many as the width allows.</summary>
    public GridLayoutGroup Grid(RectTransform parent, Vector2 cellSize, int columns = 0, float? spacing = null)
    {
        var rt = Element("Grid", parent).Stretch();
        var g = rt.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = cellSize;
        float s = spacing ?? Theme.Spacing;
        g.Spacing = new Vector2(s, s);
        g.ChildAlignment = TextAlignment.UpperCenter;
        if (columns > 0) { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = columns; }
        return g;
    }

    // ---- Dialogs ----

    /// <summary>A dialog card on the modal layer over a dimmed screen; add content to its body and buttons to its row.</summary>
    public ModalDialog ModalDialog(string title, string? message = null, float? width = null)
    {
        var root = Element("Modal " + title, ui.ModalLayer.RectTransform).Stretch();
        var dim = root.SceneObject.AddComponent<Image>();
        dim.Color = Theme.Overlay; // also catches every press outside the card

        var card = Element("Card", root);
        card.SizeDelta = new Vector2(width ?? Theme.DialogWidth, 200);
        var img = card.SceneObject.AddComponent<Image>();
        img.Color = Theme.Panel;
        img.CornerRadius = Theme.CornerRadius + 4;
        AddShadow(card.SceneObject);
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Theme.SpacingLarge + 4);
        column.Spacing = Theme.Spacing;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAlignment.UpperCenter;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var titleText = Label(card, title, TextStyle.Heading, TextAlignment.MiddleCenter);
        Text? messageText = null;
        if (!string.IsNullOrEmpty(message))
        {
            messageText = Label(card, message, TextStyle.Body, TextAlignment.MiddleCenter);
            messageText.Color = Theme.InkMuted;
            messageText.LineSpacing = 1.1f;
        }
        var buttons = Element("Buttons", card);
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Theme.SpacingSmall + 4;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ChildForceExpandHeight = false;
        var rowLe = buttons.SceneObject.AddComponent<LayoutElement>();
        rowLe.MinHeight = rowLe.PreferredHeight = Theme.ButtonHeight;
        return new ModalDialog(this, root, card, titleText, messageText, buttons);
    }

    // ---- Pieces used by the controls ----

    internal (SceneObject Root, List<Button> Items) BuildDropdownList(Dropdown dd)
    {
        var layer = ui.PopupLayer;
        var root = Element("Dropdown List", layer.RectTransform).Stretch();
        var blocker = Element("Blocker", root).Stretch();
        blocker.SceneObject.AddComponent<Image>().Color = Color.Clear;
        blocker.SceneObject.AddComponent<PopupBlocker>().OnPress = dd.Hide;

        float k = MathF.Max(1e-3f, layer.ScaleFactor);
        var canvasSize = layer.Size;
        var r = dd.RectTransform.ScreenRect;
        float itemH = Theme.DropdownItemHeight, pad = 6f, gap = 4f;
        int n = dd.Options.Count;
        int visible = Math.Clamp(n, 1, Math.Max(1, dd.MaxVisibleItems));
        float listH = visible * itemH + 2 * pad;
        float width = MathF.Max(r.Width / k, 120f);
        float bottomEdge = canvasSize.Y - r.YMax / k, topEdge = canvasSize.Y - r.Y / k;
        float y = bottomEdge - gap - listH;
        if (y < 0 && topEdge + gap + listH <= canvasSize.Y) y = topEdge + gap;
        y = Math.Clamp(y, 0f, MathF.Max(0f, canvasSize.Y - listH));
        float x = Math.Clamp(r.X / k, 0f, MathF.Max(0f, canvasSize.X - width));

        var panel = Element("List", root).Anchor(Vector2.Zero, new Vector2(width, listH), new Vector2(x, y));
        var panelImg = panel.SceneObject.AddComponent<Image>();
        panelImg.Color = Theme.Panel;
        panelImg.CornerRadius = Theme.SmallCornerRadius;
        AddShadow(panel.SceneObject);
        var scroll = BuildScroll(panel, true, false, new RectOffset(pad - Theme.SmallCornerRadius / 2f), 0f, out var content);

        var items = new List<Button>(n);
        for (int i = 0; i < n; i++)
        {
            int index = i;
            bool selected = i == dd.Value;
            var item = Element("Item " + dd.Options[i].Text, content);
            var bg = item.SceneObject.AddComponent<Image>();
            bg.Color = selected ? Theme.AccentSoft : Theme.Panel;
            bg.CornerRadius = 6f;
            var le = item.SceneObject.AddComponent<LayoutElement>();
            le.MinHeight = le.PreferredHeight = itemH;
            var label = Label(item, dd.Options[i].Text);
            label.RectTransform.Stretch(12, 12, 0, 0);
            label.Wrap = false;
            label.Overflow = TextOverflow.Ellipsis;
            label.Bold = selected;
            var b = item.SceneObject.AddComponent<Button>();
            b.TargetGraphic = bg;
            b.OnClick.AddListener(() => dd.Pick(index));
            items.Add(b);
        }
        // Open with the chosen entry in view.
        if (n > visible)
        {
            float offset = Math.Clamp((dd.Value - (visible - 1) / 2f) * itemH, 0f, (n - visible) * itemH);
            content.AnchoredPosition = new Vector2(0, offset);
        }
        scroll.ScrollSensitivity = itemH;
        return (root.SceneObject, items);
    }

    internal RectTransform BuildToast(string text)
    {
        var rt = Element("Toast", ui.ToastLayer.RectTransform);
        rt.Anchor(new Vector2(0.5f, 0f), new Vector2(200, 56), new Vector2(0, 72));
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = Theme.PanelDark;
        img.CornerRadius = 28f;
        img.RaycastTarget = false;
        AddShadow(rt.SceneObject);
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(Theme.SpacingLarge + 4, Theme.SpacingLarge + 4, 12, 12);
        row.ChildAlignment = TextAlignment.MiddleCenter;
        var fit = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        var label = Label(rt, text, TextStyle.Body, TextAlignment.MiddleCenter);
        label.Color = Theme.InkInverse;
        label.Wrap = false;
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksHitTesting = false;
        group.Alpha = 0f;
        return rt;
    }

    private void AddControlLayout(SceneObject o)
    {
        var le = o.AddComponent<LayoutElement>();
        le.MinWidth = 140;
        le.PreferredWidth = Theme.ControlMinWidth + 40;
        le.MinHeight = le.PreferredHeight = Theme.ControlHeight;
    }

    private void AddShadow(SceneObject o)
    {
        var s = o.AddComponent<Shadow>();
        s.EffectColor = Theme.ShadowColor;
        s.EffectDistance = new Vector2(0, -4);
    }

    private static void AddOutline(SceneObject o, Color color, float width = 1.5f)
    {
        var s = o.AddComponent<Outline>();
        s.EffectColor = color;
        s.EffectDistance = new Vector2(width, width);
        s.UseGraphicAlpha = true;
    }
}
