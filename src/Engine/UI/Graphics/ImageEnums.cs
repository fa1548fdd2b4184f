namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect (or fitted, with PreserveAspect).</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (Sprite.Border).</summary>
    Sliced,
    /// <summary>Only a fraction (<see cref="Image.FillAmount"/>) is drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left/Right for horizontal, Bottom/Top for vertical, any edge for radial.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
