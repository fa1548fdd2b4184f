using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something drawn in the UI: an image, a text, a raw texture. A graphic is what the pointer hits
/// (when <see cref="RaycastTarget"/>); the handler that responds is found from it upwards.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Selectable? tintSource;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so be blocked by it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose hover/press/disabled state tints this graphic.</summary>
    internal Selectable? TintSource
    {
        get => tintSource is { IsDestroyed: false } ? tintSource : null;
        set => tintSource = value;
    }

    /// <summary>The colour to draw with: own colour, control tint and group opacity.</summary>
    internal Color DrawColor(float alpha)
    {
        var c = Color;
        var source = TintSource;
        if (source is not null) c *= source.CurrentTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Appends this graphic's commands for its screen rectangle.</summary>
    internal abstract void Emit(UIDrawContext ctx, RectF rect, float pixelsPerUnit, Color color);

    /// <summary>Minimum, preferred and flexible width in canvas units (for layout groups and fitters).</summary>
    internal virtual LayoutSizes LayoutWidth(UIDrawContextBase ctx, float pixelsPerUnit) => default;

    /// <summary>Minimum, preferred and flexible height for a given width, in canvas units.</summary>
    internal virtual LayoutSizes LayoutHeight(UIDrawContextBase ctx, float width, float pixelsPerUnit) => default;
}
