/*
 * Holds four edge insets as an immutable value and sums them per axis.
 */
namespace Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public RectOffset(float all) : this(all, all, all, all) { }
    /// <summary>
    /// Passing (10, 4) puts 10 left and right, 4 top and bottom.
    /// </summary>
    public RectOffset(float horizontal, float vertical) : this(horizontal, horizontal, vertical, vertical) { }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
