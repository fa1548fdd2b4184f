using System.Numerics;
using Engine.Rendering.Painting;

namespace Engine.Tests.Rendering.Painting;

/// <summary>The distances every picture's edges are drawn from: sign inside and out, and true size where it is exact.</summary>
public sealed class SdfTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(10, 10, -5)]  // the centre: a radius deep
    [InlineData(15, 10, 0)]   // on the outline
    [InlineData(10, 22, 7)]   // outside, straight down
    [InlineData(13, 14, 0)]   // 3-4-5: on the outline off the axes
    public void A_circle_measures_from_its_outline(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.Circle(new Vector2(x, y), new Vector2(10, 10), 5), Tolerance);

    [Theory]
    [InlineData(5, 3, 3)]      // beside the middle: straight across
    [InlineData(-3, 4, 5)]     // before the start: to the start point
    [InlineData(13, -4, 5)]    // past the end: to the end point
    [InlineData(7, 0, 0)]      // on it
    public void A_segment_measures_to_its_nearest_point(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.Segment(new Vector2(x, y), new Vector2(0, 0), new Vector2(10, 0)), Tolerance);

    [Fact]
    public void A_segment_of_no_length_is_its_end_point()
    {
        var end = new Vector2(4, 4);
        Assert.Equal(5f, Sdf.Segment(new Vector2(7, 8), end, end), Tolerance);
    }

    [Theory]
    [InlineData(0, 0, -20)]             // centre: the nearer side is 20 away
    [InlineData(30, 0, 0)]              // on a straight side
    [InlineData(35, 0, 5)]              // outside a side
    [InlineData(0, -25, 5)]             // above the top
    [InlineData(30, 20, 2.9289322)]     // the box's sharp corner lies outside the rounded one: (√2 - 1)·r
    [InlineData(31.464466, 21.464466, 5)] // out along the corner's diagonal
    public void A_rounded_box_is_exact_inside_and_out(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.RoundedBox(new Vector2(x, y), Vector2.Zero, new Vector2(30, 20), 7.0710678f), 1e-3f);

    [Theory]
    [InlineData(35, 0)]
    [InlineData(0, -25)]
    [InlineData(33.5f, 23.5f)]
    [InlineData(-31, 21)]
    public void A_rounded_rect_by_corners_matches_the_rounded_box_outside(float x, float y)
    {
        var p = new Vector2(x, y);
        Assert.Equal(Sdf.RoundedBox(p, Vector2.Zero, new Vector2(30, 20), 6), Sdf.RoundedRect(p, new Vector2(-30, -20), new Vector2(30, 20), 6), 1e-3f);
    }

    [Theory]
    [InlineData(0, 0, -6)]    // deep inside it reads the radius, however deep
    [InlineData(20, 10, -6)]
    [InlineData(-27, 0, -3)]  // within a radius of the edge it is exact
    [InlineData(0, 19, -1)]
    public void A_rounded_rect_by_corners_stops_at_its_radius_inside(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.RoundedRect(new Vector2(x, y), new Vector2(-30, -20), new Vector2(30, 20), 6), Tolerance);

    [Theory]
    [InlineData(20, 0, 0)]   // the ends of both axes are on the outline
    [InlineData(0, 10, 0)]
    [InlineData(0, 0, -10)]  // the centre, scaled by the shorter radius
    [InlineData(40, 0, 10)]  // twice as far as the outline along the long axis
    public void An_ellipse_is_zero_on_its_outline_and_scaled_by_its_shorter_radius(float x, float y, float expected) =>
        Assert.Equal(expected, Sdf.Ellipse(new Vector2(x, y), Vector2.Zero, new Vector2(20, 10)), Tolerance);

    [Theory]
    [InlineData(0, -2)]   // on the outline: the middle of the band
    [InlineData(2, 0)]    // at the band's edge
    [InlineData(-3, 1)]   // outside the band, inside the shape
    [InlineData(5, 3)]
    public void An_annulus_is_a_band_either_side_of_an_outline(float distance, float expected) =>
        Assert.Equal(expected, Sdf.Annulus(distance, 2), Tolerance);

    [Theory]
    [InlineData(0, -9.9f, true)]    // just inside the top point
    [InlineData(0, -10.1f, false)]  // just past it
    [InlineData(0, 4.5f, true)]     // between the lower points the outline is at the inner radius
    [InlineData(0, 5.5f, false)]
    public void A_star_has_its_first_point_up(float x, float y, bool inside) =>
        Assert.Equal(inside, Sdf.Star(new Vector2(x, y), Vector2.Zero, 10, 5, 5) < 0);
}
