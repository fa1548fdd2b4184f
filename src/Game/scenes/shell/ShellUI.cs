using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Shell;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The shell screens' shared look on top of the engine's theme: the evening backdrop, a title
/// block, wide mode buttons and small round tool buttons, placed by anchors on the 1280x720 canvas.
/// </summary>
public static class ShellUI
{
    public static readonly Color TitleInk = Color.White;
    public static readonly Color SubtitleInk = Color.FromHex("#D9E1F2");
    public static readonly Color Scrim = Color.FromHex("#0B1020").WithAlpha(0.35f);

    /// <summary>A screen canvas with the backdrop and a gentle scrim for legible text.</summary>
    public static RectTransform Screen(EngineHost host, string name, bool scrim = true)
    {
        var f = host.UI.Factory;
        var canvas = f.CreateCanvas(name);
        var root = canvas.RectTransform;
        // The backdrop and scrim fill behind a docked banner; the screen's rows keep clear of it.
        var backRt = f.Element("Backdrop", root).Stretch();
        backRt.FullBleed = true;
        var back = backRt.SceneObject.AddComponent<RawImage>();
        back.Texture = BackdropPainter.Texture;
        back.RaycastTarget = false;
        if (scrim)
        {
            var shadeRt = f.Element("Scrim", root).Stretch();
            shadeRt.FullBleed = true;
            var shade = shadeRt.SceneObject.AddComponent<Image>();
            shade.Color = Scrim;
            shade.RaycastTarget = false;
        }
        return root;
    }

    /// <summary>A text placed by anchor, with a soft drop shadow.</summary>
    public static Text Text(EngineHost host, RectTransform parent, string content, float size, Color color, Vector2 anchor, Vector2 position, bool bold = false,
        TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var f = host.UI.Factory;
        var t = f.Label(parent, content, TextStyle.Body, alignment);
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Wrap = false;
        var preferred = t.PreferredSize;
        t.RectTransform.Anchor(anchor, new Vector2(MathF.Ceiling(preferred.X) + 4f, MathF.Ceiling(preferred.Y) + 2f), position);
        var shadow = t.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        shadow.EffectDistance = new Vector2(0f, -2f);
        return t;
    }

    /// <summary>A fixed-size button for a column or row of the menu.</summary>
    public static Button Button(EngineHost host, RectTransform parent, string label, Action onClick, ButtonKind kind = ButtonKind.Primary,
        float width = 320f, float height = 60f, float fontSize = 24f)
    {
        var b = host.UI.Factory.Button(parent, label, onClick, kind);
        b.SceneObject.Name = label;
        var le = b.GetComponent<LayoutElement>()!;
        le.MinWidth = le.PreferredWidth = width;
        le.MinHeight = le.PreferredHeight = height;
        b.RectTransform.SizeDelta = new Vector2(width, height);
        if (b.GetComponentInChildren<Text>() is { } text) text.FontSize = fontSize;
        return b;
    }

    /// <summary>A column of children stacked from the top, placed by anchor.</summary>
    public static RectTransform Column(EngineHost host, RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float spacing,
        TextAlignment alignment = TextAlignment.UpperLeft) =>
        Stack<VerticalLayoutGroup>(host, parent, name, anchor, size, position, spacing, alignment);

    /// <summary>A row of children placed left to right, placed by anchor.</summary>
    public static RectTransform Row(EngineHost host, RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float spacing,
        TextAlignment alignment = TextAlignment.MiddleLeft) =>
        Stack<HorizontalLayoutGroup>(host, parent, name, anchor, size, position, spacing, alignment);

    /// <summary>An anchored element whose children keep their own sizes, lined up by <typeparamref name="TGroup"/>.</summary>
    private static RectTransform Stack<TGroup>(EngineHost host, RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        float spacing, TextAlignment alignment) where TGroup : HorizontalOrVerticalLayoutGroup, new()
    {
        var rt = host.UI.Factory.Element(name, parent).Anchor(anchor, size, position);
        var g = rt.SceneObject.AddComponent<TGroup>();
        g.Spacing = spacing;
        g.ChildAlignment = alignment;
        g.ChildForceExpandHeight = false;
        g.ChildForceExpandWidth = false;
        return rt;
    }

    /// <summary>A rounded, slightly see-through card placed by anchor.</summary>
    public static Image Card(EngineHost host, RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var f = host.UI.Factory;
        var img = f.Panel(parent, PanelKind.Card, size);
        img.SceneObject.Name = name;
        img.RectTransform.Anchor(anchor, size, position);
        if (color is { } c) img.Color = c;
        return img;
    }
}
