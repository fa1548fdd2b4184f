using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Game.SceneBuilders.Shell;

/// <summary>The pieces every selection screen shares: its canvas over a plain backdrop, a title, the coin balance chip and bottom-corner buttons.</summary>
internal static class ShellScreen
{
    public static readonly Color Backdrop = Color.FromHex("#F6F2EA");
    public static readonly Color Band = Color.FromHex("#26334F");

    /// <summary>A camera clearing to the backdrop (nothing 3D is shown) and the screen's canvas.</summary>
    public static RectTransform Canvas(EngineHost host, string name, bool withCamera = true)
    {
        if (withCamera)
        {
            var cam = host.CreateObject("Main Camera").AddComponent<Camera>();
            cam.SceneObject.Tag = Camera.MainCameraTag;
            cam.ClearColor = Backdrop;
        }
        return host.UI.Factory.CreateCanvas(name).GetComponent<RectTransform>()!;
    }

    /// <summary>A dark band along the top with the screen's title and a line under it.</summary>
    public static Text Header(UIFactory f, RectTransform canvas, string title, string subtitle)
    {
        var band = f.Element("Header", canvas);
        band.AnchorMin = new Vector2(0, 1); band.AnchorMax = new Vector2(1, 1); band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, 112); band.AnchoredPosition = Vector2.Zero;
        band.SceneObject.AddComponent<Image>().Color = Band;
        var t = f.Label(band, title, TextStyle.Title, TextAlignment.MiddleCenter);
        t.Color = f.Theme.InkInverse;
        t.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(760, 56), new Vector2(0, -16));
        var s = f.Label(band, subtitle, TextStyle.Small, TextAlignment.MiddleCenter);
        s.Color = new Color(0.8f, 0.85f, 0.95f);
        s.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(760, 26), new Vector2(0, -74));
        return t;
    }

    /// <summary>A rounded chip with an icon and a number, anchored at <paramref name="corner"/> of the parent.</summary>
    public static Text Chip(UIFactory f, RectTransform parent, Sprite icon, Vector2 corner, Vector2 position, int value, bool dark = true)
    {
        var chip = f.Element("Chip " + icon.Name, parent).Anchor(corner, new Vector2(150, 46), position);
        var bg = chip.SceneObject.AddComponent<Image>();
        bg.Color = dark ? new Color(1, 1, 1, 0.12f) : f.Theme.PanelSoft;
        bg.CornerRadius = 23;
        var img = f.Element("Icon", chip).Anchor(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(8, 0)).SceneObject.AddComponent<Image>();
        img.Sprite = icon;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var text = f.Label(chip, value.ToString("N0", CultureInfo.InvariantCulture), TextStyle.Body, TextAlignment.MiddleRight);
        text.RectTransform.Stretch(48, 16, 0, 0);
        text.Bold = true;
        text.Color = dark ? f.Theme.InkInverse : f.Theme.Ink;
        text.Wrap = false;
        return text;
    }

    /// <summary>A button fixed at a corner of the parent.</summary>
    public static Button CornerButton(UIFactory f, RectTransform parent, string label, Vector2 corner, Vector2 position, ButtonKind kind, Action onClick, float width = 200)
    {
        var b = f.Button(parent, label, onClick, kind);
        var rt = b.GetComponent<RectTransform>()!;
        rt.Anchor(corner, new Vector2(width, f.Theme.ButtonHeight + 4), position);
        return b;
    }

    /// <summary>A white picture inside <paramref name="parent"/>, tinted, not taking presses.</summary>
    public static Image Icon(UIFactory f, RectTransform parent, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position, Color tint)
    {
        var img = f.Element(sprite.Name, parent).Anchor(anchor, size, position).SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }
}
