namespace Engine.UI;

/// <summary>What a text does with lines that do not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Draw every line, even outside the rect.</summary>
    Overflow,
    /// <summary>Draw only the lines that fit; cut long unwrapped lines at the rect's edge.</summary>
    Truncate,
    /// <summary>Like Truncate, and end the last visible line with "...".</summary>
    Ellipsis,
    /// <summary>Reduce the font size (down to MinFontSize) until the text fits.</summary>
    Shrink,
}
