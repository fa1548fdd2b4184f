using Engine.Rendering;

namespace Engine.UI;

public enum UIDrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="UIDrawCommand.CornerRadius"/> is above zero.</summary>
    Rect,
    /// <summary>A rectangle of a texture (<see cref="UIDrawCommand.Source"/> in texture pixels, top-left origin) stretched over the rect, tinted.</summary>
    Quad,
    /// <summary>A rect filled clockwise or anticlockwise from an edge up to a fraction; see <see cref="RadialFill"/> for its outline.</summary>
    RadialFill,
    /// <summary>One line of text whose box starts at the rect's top-left.</summary>
    Text,
    /// <summary>Restrict drawing to the rect (already intersected with the enclosing clip).</summary>
    PushClip,
    /// <summary>Return to the clip before the matching push: the rect if <see cref="UIDrawCommand.HasClip"/>, else none.</summary>
    PopClip,
}

/// <summary>
/// One drawing step for a backend, in screen pixels with the origin at the top-left. Colours
/// already include the opacity of every group above the element.
/// </summary>
public readonly struct UIDrawCommand
{
    public UIDrawKind Kind { get; init; }
    public RectF Rect { get; init; }
    public Color Color { get; init; }
    /// <summary>Corner radius in pixels (Rect).</summary>
    public float CornerRadius { get; init; }
    /// <summary>Texture of a Quad or a textured RadialFill.</summary>
    public Texture2D? Texture { get; init; }
    /// <summary>Area of the texture in its pixels, origin top-left.</summary>
    public RectF Source { get; init; }
    public string? Text { get; init; }
    /// <summary>Font size in screen pixels.</summary>
    public int FontSize { get; init; }
    public bool Bold { get; init; }
    public TextAlignment Alignment { get; init; }
    /// <summary>Whether the line came from wrapping (lines are already broken; draw as is).</summary>
    public bool Wrap { get; init; }
    public float FillAmount { get; init; }
    public FillOrigin FillOrigin { get; init; }
    public bool FillClockwise { get; init; }
    public bool HasClip { get; init; }

    public static UIDrawCommand FilledRect(RectF rect, Color color, float cornerRadius = 0f) =>
        new() { Kind = UIDrawKind.Rect, Rect = rect, Color = color, CornerRadius = cornerRadius };

    public static UIDrawCommand TexturedQuad(RectF rect, Texture2D texture, RectF source, Color tint) =>
        new() { Kind = UIDrawKind.Quad, Rect = rect, Texture = texture, Source = source, Color = tint };

    public static UIDrawCommand Radial(RectF rect, Texture2D? texture, RectF source, Color tint, float amount, FillOrigin origin, bool clockwise) =>
        new()
        {
            Kind = UIDrawKind.RadialFill, Rect = rect, Texture = texture, Source = source, Color = tint,
            FillAmount = amount, FillOrigin = origin, FillClockwise = clockwise,
        };

    public static UIDrawCommand TextLine(RectF rect, string text, int fontSize, Color color, bool bold, TextAlignment alignment, bool wrap) =>
        new() { Kind = UIDrawKind.Text, Rect = rect, Text = text, FontSize = fontSize, Color = color, Bold = bold, Alignment = alignment, Wrap = wrap };

    public static UIDrawCommand PushClip(RectF rect) => new() { Kind = UIDrawKind.PushClip, Rect = rect, HasClip = true };

    public static UIDrawCommand PopClip(RectF? restore) =>
        new() { Kind = UIDrawKind.PopClip, Rect = restore ?? default, HasClip = restore.HasValue };

    /// <summary>The same command moved by an offset and recoloured (shadows and outlines).</summary>
    internal UIDrawCommand Shifted(float dx, float dy, Color color) =>
        this with { Rect = new RectF(Rect.X + dx, Rect.Y + dy, Rect.Width, Rect.Height), Color = color };

    public override string ToString() => Kind switch
    {
        UIDrawKind.Text => $"Text '{Text}' {Rect} {FontSize}px",
        UIDrawKind.Quad => $"Quad {Texture?.Name} {Rect} src {Source}",
        UIDrawKind.RadialFill => $"Radial {Rect} {FillAmount:0.###} from {FillOrigin}",
        _ => $"{Kind} {Rect}",
    };
}
