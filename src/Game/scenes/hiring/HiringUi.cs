using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// Small building blocks shared by the hiring screens, on top of the engine's themed factory:
/// placed rects, texts in the theme's type scale, cards, and labelled values.
/// </summary>
internal sealed class HiringUi
{
    public HiringUi(UIFactory factory) => Factory = factory;

    public UIFactory Factory { get; }
    public UITheme Theme => Factory.Theme;

    /// <summary>A rect anchored at one point of its parent (0..1 each, also its pivot) with a fixed size.</summary>
    public RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Factory.Element(name, parent).Anchor(anchor, size, position);

    /// <summary>A rect filling its parent minus insets.</summary>
    public RectTransform Fill(string name, RectTransform parent, float left = 0, float right = 0, float top = 0, float bottom = 0) =>
        Factory.Element(name, parent).Stretch(left, right, top, bottom);

    /// <summary>
    /// A rounded card (the theme's panel colour and shadow) filling <paramref name="rect"/>;
    /// without the shadow for a card laid on another card.
    /// </summary>
    public Image Card(RectTransform rect, PanelKind kind = PanelKind.Card, bool shadow = true)
    {
        var style = Theme.PanelStyle(kind);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = style.Background;
        image.CornerRadius = style.CornerRadius;
        if (style.Shadow && shadow)
            rect.SceneObject.AddComponent(new Shadow { EffectColor = Theme.ShadowColor, EffectDistance = new Vector2(0, -6) });
        return image;
    }

    /// <summary>A filled rounded rect of <paramref name="color"/> on <paramref name="rect"/>.</summary>
    public Image Tint(RectTransform rect, Color color, float radius)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A text filling <paramref name="rect"/> in one of the theme's styles.</summary>
    public Text Text(RectTransform rect, string content, TextStyle style, TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = Theme.FontSize(style);
        text.Bold = Theme.IsBold(style);
        text.Color = color ?? Theme.TextColor(style);
        text.Alignment = alignment;
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = Theme.CaptionSize;
        return text;
    }

    /// <summary>A themed button placed at an anchor of its parent with a fixed size.</summary>
    public Button Button(RectTransform parent, string label, ButtonKind kind, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var button = Factory.Button(parent, label, kind: kind);
        button.SceneObject.GetComponent<RectTransform>()!.Anchor(anchor, size, position);
        return button;
    }

    /// <summary>A round close button with a "×" in the top-right corner of <paramref name="parent"/>.</summary>
    public Button CloseButton(RectTransform parent, Action onClick)
    {
        var button = Factory.IconButton(parent, null, onClick, glyph: "×", kind: ButtonKind.Secondary);
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        rect.Anchor(new Vector2(1, 1), new Vector2(44, 44), new Vector2(-16, -16));
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 22;
        button.SceneObject.Name = "Close";
        return button;
    }

    /// <summary>A caption over a value, stacked in <paramref name="rect"/>; returns the value's text.</summary>
    public Text Figure(RectTransform rect, string caption, TextStyle valueStyle = TextStyle.Body)
    {
        Text(Rect("Caption", rect, new Vector2(0, 1), new Vector2(rect.SizeDelta.X, 18)), caption.ToUpperInvariant(), TextStyle.Caption);
        var value = Text(Fill("Value", rect, top: 18), "", valueStyle);
        value.Bold = true;
        return value;
    }

    /// <summary>A horizontal fill bar: a track with a rounded fill whose amount shows a fraction; returns the fill.</summary>
    public Image Bar(RectTransform rect, Color fill)
    {
        Tint(rect, Theme.Track, rect.SizeDelta.Y / 2);
        var bar = Tint(Fill("Fill", rect), fill, rect.SizeDelta.Y / 2);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A square portrait frame: a soft rounded backing with the picture inset; returns the picture.</summary>
    public Image Portrait(RectTransform rect, Sprite? sprite = null)
    {
        Tint(rect, Theme.PanelSoft, Theme.SmallCornerRadius);
        var picture = Fill("Picture", rect, 4, 4, 4, 4).SceneObject.AddComponent<Image>();
        picture.Sprite = sprite;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }
}
