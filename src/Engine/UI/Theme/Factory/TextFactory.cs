using System.Numerics;

namespace Engine.UI;

/// <summary>Labels in the theme's text styles.</summary>
public static class TextFactory
{
    /// <summary>Text in one of the theme's styles, sized to its content.</summary>
    public static Text Label(this UIFactory f, RectTransform parent, string text, TextStyle style = TextStyle.Body, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var rt = f.Element("Label", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Content = text;
        t.FontSize = f.Theme.FontSize(style);
        t.Color = f.Theme.TextColor(style);
        t.Bold = f.Theme.IsBold(style);
        t.Alignment = alignment;
        var preferred = t.PreferredSize;
        rt.SizeDelta = new Vector2(MathF.Ceiling(preferred.X) + 2f, MathF.Ceiling(preferred.Y));
        return t;
    }
}
