/*
 * Checks shapes as plain functions: each factory returns a delegate that maps a point to a signed
 * distance, negative inside and zero on the outline. Combining shapes yields another such
 * delegate, so the tests call the result directly and need no canvas. Where only the side matters
 * they test the sign, elsewhere the distance itself.
 */
using System.Numerics;
using Engine.Rendering.Painting;

namespace Engine.Tests.Rendering.Painting;

/// <summary>Shapes built from the distances, and their union, intersection and subtraction.</summary>
public sealed class ShapesTests
{
    /// <summary>
    /// Ten units a side, so the middle is 5 deep. The corners run clockwise on screen, where y
    /// points down; reversing them gives the other winding.
    /// </summary>
    private static readonly Vector2[] Square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];

    [Theory]
    [InlineData(5, 5, -5)]
    [InlineData(5, 0, 0)]
    [InlineData(13, 5, 3)]
    [InlineData(5, -1, 1)]
    public void A_convex_polygon_reads_the_same_in_either_winding(float x, float y, float expected)
    {
        var p = new Vector2(x, y);
        Assert.Equal(expected, Shapes.Convex(Square)(p), 1e-4f);
        Assert.Equal(expected, Shapes.Convex(Square.Reverse().ToArray())(p), 1e-4f);
    }

    [Fact]
    public void A_regular_polygon_has_its_first_corner_straight_up()
    {
        // The corner is at (0, -10) and the opposite side at y = 5. The two probes mirror each
        // other, so a triangle pointing down would fail both.
        var triangle = Shapes.Regular(Vector2.Zero, 10, 3);
        Assert.True(triangle(new Vector2(0, -9.5f)) < 0, "just below the top corner is inside");
        Assert.True(triangle(new Vector2(0, 9.5f)) > 0, "the flat bottom side lies at half the radius");
    }

    [Theory]
    [InlineData(-6, 0, true, true, false)]   // only in the left circle
    [InlineData(0, 0, true, false, true)]    // where they overlap
    [InlineData(6, 0, true, false, false)]   // only in the right one
    [InlineData(0, 9, false, false, false)]  // in neither
    public void Shapes_combine_by_union_intersection_and_subtraction(float x, float y, bool inUnion, bool inLeftOnly, bool inBoth)
    {
        // The circles span x from -8 to 2 and from -2 to 8, so they overlap between -2 and 2 on
        // the axis.
        var left = Shapes.Circle(new Vector2(-3, 0), 5);
        var right = Shapes.Circle(new Vector2(3, 0), 5);
        var p = new Vector2(x, y);
        Assert.Equal(inUnion, Shapes.Union(left, right)(p) < 0);
        Assert.Equal(inLeftOnly, Shapes.Subtract(left, right)(p) < 0);
        Assert.Equal(inBoth, Shapes.Intersect(left, right)(p) < 0);
    }

    /// <summary>
    /// The thickness of 2 is split evenly about the radius: at the centre the distance is |0 - 10|
    /// - 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(10, 0, -1)]  // on the ring's middle line
    [InlineData(11, 0, 0)]   // its outer edge
    [InlineData(0, 0, 9)]    // the hole's centre
    public void A_ring_is_thick_around_its_radius(float x, float y, float expected) =>
        Assert.Equal(expected, Shapes.Ring(Vector2.Zero, 10, 2)(new Vector2(x, y)), 1e-4f);

    [Fact]
    public void A_stroke_is_a_segment_with_round_ends()
    {
        // The last argument is the half-width: the stroke reaches 2 to each side and 2 past its
        // ends, so x = 12 is on the outline.
        var stroke = Shapes.Stroke(new Vector2(0, 0), new Vector2(10, 0), 2);
        Assert.Equal(-2f, stroke(new Vector2(5, 0)), 1e-4f);
        Assert.Equal(0f, stroke(new Vector2(12, 0)), 1e-4f);
        Assert.Equal(1f, stroke(new Vector2(5, 3)), 1e-4f);
    }
}
