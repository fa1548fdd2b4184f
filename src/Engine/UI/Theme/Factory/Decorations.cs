using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The touches several widget families share: a drop shadow, an outline, a control's layout sizes.</summary>
internal static class Decorations
{
    /// <summary>The sizes a control (dropdown, text field) takes inside a layout group.</summary>
    public static void AddControlLayout(this UIFactory f, SceneObject o)
    {
        var le = o.AddComponent<LayoutElement>();
        le.MinWidth = 140;
        le.PreferredWidth = f.Theme.ControlMinWidth + 40;
        le.MinHeight = le.PreferredHeight = f.Theme.ControlHeight;
    }

    public static void AddShadow(this UIFactory f, SceneObject o)
    {
        var s = o.AddComponent<Shadow>();
        s.EffectColor = f.Theme.ShadowColor;
        s.EffectDistance = new Vector2(0, -4);
    }

    public static void AddOutline(SceneObject o, Color color, float width = 1.5f)
    {
        var s = o.AddComponent<Outline>();
        s.EffectColor = color;
        s.EffectDistance = new Vector2(width, width);
        s.UseGraphicAlpha = true;
    }
}
