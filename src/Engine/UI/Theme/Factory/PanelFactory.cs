using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Backgrounds and panels: the flat and rounded surfaces screens are built on.</summary>
public static class PanelFactory
{
    /// <summary>A plain rect filling its parent (screen backgrounds, dimmers).</summary>
    public static Image Background(this UIFactory f, RectTransform parent, Color? color = null)
    {
        var rt = f.Element("Background", parent).Stretch();
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color ?? f.Theme.Background;
        return img;
    }

    /// <summary>A rounded panel of the given kind, centred with <paramref name="size"/> (default 480x320).</summary>
    public static Image Panel(this UIFactory f, RectTransform parent, PanelKind kind = PanelKind.Card, Vector2? size = null)
    {
        var style = f.Theme.PanelStyle(kind);
        var rt = f.Element("Panel", parent);
        rt.SizeDelta = size ?? new Vector2(480, 320);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = style.Background;
        img.CornerRadius = style.CornerRadius;
        if (style.Shadow) f.AddShadow(rt.SceneObject);
        return img;
    }
}
