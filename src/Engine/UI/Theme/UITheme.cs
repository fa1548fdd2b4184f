/*
 * Holds the colours, sizes and spacing that the UI builders read, and maps each button, panel or
 * text kind to its look. Builders reach it through UIFactory.Theme and copy the values into the
 * components they create. The properties are init-only, so a variant is a new record made with a
 * with expression. The button and panel styles are worked out from the current properties on each
 * call, so a variant's colours and radii carry through to them.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>How a button kind looks.</summary>
public sealed record ButtonStyle(Color Background, Color Text, float CornerRadius, bool Bold = true);

/// <summary>How a panel kind looks.</summary>
public sealed record PanelStyle(Color Background, float CornerRadius, float Padding, bool Shadow);

/// <summary>
/// A kind added here without its own arm in UITheme.Button gets the primary look.
/// </summary>
public enum ButtonKind { Primary, Secondary, Danger, Ghost }
/// <summary>
/// A kind without its own arm in UITheme.PanelStyle looks like Card.
/// </summary>
public enum PanelKind { Card, Soft, Dark }
/// <summary>
/// A style added here falls back to body size, full ink and regular weight until FontSize,
/// TextColor and IsBold name it. Title comes first, so it is the value of an unset TextStyle.
/// </summary>
public enum TextStyle { Title, Heading, Body, Small, Caption }

/// <summary>
/// The look of every screen in one place: a friendly palette (deep navy ink on warm paper, a warm
/// orange accent, soft blue-grey panels), a type scale, control sizes and spacing. Sizes are in
/// canvas units at the 1280x720 reference. Derive variants with <c>with</c>.
/// </summary>
public sealed record UITheme
{
    /// <summary>
    /// One shared instance; its init-only properties let many users hold it without changing each
    /// other's look.
    /// </summary>
    public static UITheme Default { get; } = new();

    // Palette
    public Color Ink { get; init; } = Color.FromHex("#1F2A44");
    public Color InkMuted { get; init; } = Color.FromHex("#5A6680");
    public Color InkInverse { get; init; } = Color.FromHex("#FFFFFF");
    public Color Background { get; init; } = Color.FromHex("#F6F2EA");
    public Color Panel { get; init; } = Color.FromHex("#FFFFFF");
    public Color PanelSoft { get; init; } = Color.FromHex("#EDF1F7");
    public Color PanelDark { get; init; } = Color.FromHex("#26334F");
    public Color Line { get; init; } = Color.FromHex("#D6DDE8");
    public Color Accent { get; init; } = Color.FromHex("#F2993A");
    public Color AccentSoft { get; init; } = Color.FromHex("#FDE7CF");
    public Color Success { get; init; } = Color.FromHex("#3AA776");
    public Color Danger { get; init; } = Color.FromHex("#E0585B");
    public Color Warning { get; init; } = Color.FromHex("#F2C14E");
    /// <summary>
    /// The first six digits repeat Ink and the last two are the alpha: 8C is 140 of 255, about
    /// 0.55. It is a separate literal, so a variant that changes Ink must set this as well.
    /// </summary>
    public Color Overlay { get; init; } = Color.FromHex("#1F2A448C");
    /// <summary>
    /// Nearly the Ink colour at 18% opacity, but also set apart from it.
    /// </summary>
    public Color ShadowColor { get; init; } = new(0.12f, 0.16f, 0.27f, 0.18f);
    public Color Track { get; init; } = Color.FromHex("#DCE3EE");

    // Type scale
    public float TitleSize { get; init; } = 44f;
    public float HeadingSize { get; init; } = 30f;
    public float BodySize { get; init; } = 22f;
    public float SmallSize { get; init; } = 17f;
    public float CaptionSize { get; init; } = 14f;

    // Shapes and sizes
    public float CornerRadius { get; init; } = 14f;
    /// <summary>
    /// Also feeds other shapes: the button styles add 4 to it, and scroll lists set their viewport
    /// in by half of it.
    /// </summary>
    public float SmallCornerRadius { get; init; } = 8f;
    public float ButtonHeight { get; init; } = 52f;
    public float ButtonMinWidth { get; init; } = 160f;
    public float ButtonPaddingX { get; init; } = 22f;
    public float ControlHeight { get; init; } = 48f;
    public float ControlMinWidth { get; init; } = 220f;
    public float IconButtonSize { get; init; } = 52f;
    public float SliderHandleSize { get; init; } = 28f;
    /// <summary>
    /// Must stay below SliderHandleSize + 8, the slider's height, or the track's insets turn
    /// negative.
    /// </summary>
    public float SliderTrackHeight { get; init; } = 10f;
    public float DropdownItemHeight { get; init; } = 44f;
    public float ScrollIndicatorWidth { get; init; } = 6f;
    public float DialogWidth { get; init; } = 560f;

    // Spacing
    public float SpacingSmall { get; init; } = 8f;
    public float Spacing { get; init; } = 16f;
    public float SpacingLarge { get; init; } = 24f;

    /// <summary>
    /// Computed on each read, not stored, so a variant with another Accent gets a matching button.
    /// The default radius is 8 + 4 = 12.
    /// </summary>
    public ButtonStyle PrimaryButton => new(Accent, InkInverse, SmallCornerRadius + 4f);
    public ButtonStyle SecondaryButton => new(PanelSoft, Ink, SmallCornerRadius + 4f);
    public ButtonStyle DangerButton => new(Danger, InkInverse, SmallCornerRadius + 4f);
    public ButtonStyle GhostButton => new(Color.Clear, Ink, SmallCornerRadius + 4f, Bold: false);

    public ButtonStyle Button(ButtonKind kind) => kind switch
    {
        ButtonKind.Secondary => SecondaryButton,
        ButtonKind.Danger => DangerButton,
        ButtonKind.Ghost => GhostButton,
        _ => PrimaryButton,
    };

    /// <summary>
    /// Soft panels lie flat with the tighter padding, 16 by default; the others cast a shadow and
    /// use 24.
    /// </summary>
    public PanelStyle PanelStyle(PanelKind kind) => kind switch
    {
        PanelKind.Soft => new(PanelSoft, CornerRadius, Spacing, false),
        PanelKind.Dark => new(PanelDark, CornerRadius, SpacingLarge, true),
        _ => new(Panel, CornerRadius, SpacingLarge, true),
    };

    public float FontSize(TextStyle style) => style switch
    {
        TextStyle.Title => TitleSize,
        TextStyle.Heading => HeadingSize,
        TextStyle.Small => SmallSize,
        TextStyle.Caption => CaptionSize,
        _ => BodySize,
    };

    /// <summary>
    /// The two smallest styles use the muted ink; callers may still override the colour on the
    /// finished label, as the tooltips do.
    /// </summary>
    public Color TextColor(TextStyle style) => style is TextStyle.Small or TextStyle.Caption ? InkMuted : Ink;

    public bool IsBold(TextStyle style) => style is TextStyle.Title or TextStyle.Heading;
}
