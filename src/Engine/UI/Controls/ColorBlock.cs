using Engine.Rendering;

namespace Engine.UI;

/// <summary>Tints a control's target graphic is multiplied by in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.8f, 0.8f, 0.8f, 0.5f));
}

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
