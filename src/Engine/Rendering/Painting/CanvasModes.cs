namespace Engine.Rendering.Painting;

/// <summary>How a <see cref="PaintCanvas"/> keeps its pixels between one shape and the next.</summary>
public enum CanvasPrecision
{
    /// <summary>Full float precision; rounded to bytes once, when the texture is made.</summary>
    Float,
    /// <summary>Rounded to bytes after every write, as if painted straight into a texture.</summary>
    Bytes,
}

/// <summary>How a colour laid on a <see cref="PaintCanvas"/> combines with what is there.</summary>
public enum CanvasBlend
{
    /// <summary>Straight-alpha "over" (<see cref="Blend.Over"/>): the picture may be see-through.</summary>
    Over,
    /// <summary>Mixed into an opaque picture that stays opaque (<see cref="Blend.OntoOpaque"/>).</summary>
    OntoOpaque,
}
