using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Hud;

namespace Game.SceneBuilders.Gameplay;

/// <summary>Small builders shared by the gameplay screen's pieces, on top of the engine's UI factory.</summary>
internal sealed class ScreenKit(UIFactory factory)
{
    public UIFactory F { get; } = factory;
    public UITheme Theme => F.Theme;

    /// <summary>Places an element by an anchor of its parent (anchor and pivot alike), with a size and an offset.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset = default) => rt.Anchor(anchor, size, offset);

    public static readonly Vector2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f), BottomCenter = new(0.5f, 0), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>A rounded block of colour.</summary>
    public Image Block(RectTransform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, float radius = -1f)
    {
        var rt = F.Element(name, parent);
        Place(rt, anchor, size, offset);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius < 0 ? Theme.CornerRadius : radius;
        return img;
    }

    /// <summary>A dark translucent strip of the heads-up display.</summary>
    public Image Hud(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var img = Block(parent, name, Theme.PanelDark.WithAlpha(0.86f), anchor, size, offset, 16f);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text placed inside its parent.</summary>
    public Text Text(RectTransform parent, string content, TextStyle style, Vector2 anchor, Vector2 size, Vector2 offset = default,
        TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null, bool bold = false)
    {
        var t = F.Label(parent, content, style, alignment);
        Place(t.RectTransform, anchor, size, offset);
        t.Wrap = true;
        t.Overflow = TextOverflow.Shrink;
        t.MinFontSize = Theme.CaptionSize;
        if (color is { } c) t.Color = c;
        if (bold) t.Bold = true;
        return t;
    }

    /// <summary>A text filling its parent with margins.</summary>
    public Text Fill(RectTransform parent, string content, TextStyle style, float left, float right, float top, float bottom,
        TextAlignment alignment = TextAlignment.MiddleLeft, Color? color = null)
    {
        var t = F.Label(parent, content, style, alignment);
        t.RectTransform.Stretch(left, right, top, bottom);
        t.Wrap = true;
        t.Overflow = TextOverflow.Shrink;
        t.MinFontSize = Theme.CaptionSize;
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>A button placed inside its parent at a fixed size.</summary>
    public Button Button(RectTransform parent, string label, Action onClick, ButtonKind kind, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var b = F.Button(parent, label, onClick, kind);
        Place(b.RectTransform, anchor, size, offset);
        return b;
    }

    /// <summary>A picture placed inside its parent.</summary>
    public Image Picture(RectTransform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? tint = null)
    {
        var rt = F.Element(name, parent);
        Place(rt, anchor, size, offset);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.Color = tint ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A screen-wide dimmer that also keeps presses from reaching what lies below.</summary>
    public RectTransform Dimmed(RectTransform parent, string name)
    {
        var rt = F.Element(name, parent).Stretch();
        rt.SceneObject.AddComponent<Image>().Color = Theme.Overlay;
        rt.SceneObject.AddComponent<CanvasGroup>();
        return rt;
    }

    /// <summary>A white card centred in its parent.</summary>
    public RectTransform Card(RectTransform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var card = F.Panel(parent, PanelKind.Card, size);
        card.SceneObject.Name = name;
        card.RectTransform.AnchoredPosition = offset;
        return card.RectTransform;
    }

    /// <summary>A coloured band across the top of a card, with the card's title on it.</summary>
    public Text Banner(RectTransform card, string title, Color color, float height = 84f)
    {
        var band = F.Element("Banner", card);
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(1, 1);
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, height);
        band.AnchoredPosition = Vector2.Zero;
        var img = band.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = Theme.CornerRadius;
        var t = Fill(band, title, TextStyle.Heading, 24, 24, 0, 0, TextAlignment.MiddleCenter, Theme.InkInverse);
        t.Bold = true;
        return t;
    }

    /// <summary>
    /// A small key cap at the right end of a button, telling the keyboard shortcut; the button's
    /// label keeps clear of it on both sides, so it stays centred.
    /// </summary>
    public void KeyChip(RectTransform button, string key)
    {
        float width = key.Length > 1 ? 58 : 30;
        if (button.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            float room = width + 12 + Theme.SpacingSmall;
            row.Padding = row.Padding with { Left = MathF.Max(row.Padding.Left, room), Right = MathF.Max(row.Padding.Right, room) };
        }
        var chip = Block(button, "Key", Color.White.WithAlpha(0.28f), new Vector2(1, 0.5f), new Vector2(width, 28), new Vector2(-12, 0), 6f);
        chip.RaycastTarget = false;
        var le = chip.SceneObject.AddComponent<LayoutElement>();
        le.IgnoreLayout = true;
        Fill(chip.RectTransform, key, TextStyle.Caption, 2, 2, 0, 0, TextAlignment.MiddleCenter, Color.White).Bold = true;
    }

    /// <summary>Explains an element in a bubble when the pointer rests on it (F1 lists them all).</summary>
    public static Tooltip Tip(RectTransform element, string title, string text, Func<string>? describe = null)
    {
        var tip = new Tooltip { Title = title, Text = text, Describe = describe };
        element.SceneObject.AddComponent(tip);
        return tip;
    }

    /// <summary>A panel opened as a menu: hidden, out of sight to the right.</summary>
    public static void Closed(RectTransform panel)
    {
        panel.AnchoredPosition = panel.AnchoredPosition with { X = STK_GameController.ClosedPanelX };
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The panel fades in and its card grows into place each time it is shown.</summary>
    public static void Pop(RectTransform panel, RectTransform card)
    {
        panel.SceneObject.GetOrAddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent(new PanelPop { Card = card });
    }
}
