/*
 * Paints small canvases and checks the result pixel by pixel, either as float colours through
 * GetPixel or as bytes after ToTexture. Shapes are functions from a point to a signed distance,
 * negative inside. Fill turns that distance, taken at the pixel centre, into coverage, and the
 * coverage scales the paint's alpha before blending. The expected numbers therefore depend on
 * pixel centres lying at x + 0.5 and y + 0.5, with y growing downwards. The Coverage and Blend
 * tests pin those two steps alone, so when a canvas test fails with them the cause is probably
 * there.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Engine.Tests.Rendering.Painting;

/// <summary>The software canvas: soft edges that add up to the shape's area, blending, precision and the copy into a texture.</summary>
public sealed class PaintCanvasTests
{
    /// <summary>
    /// Sums the alpha bytes, which sit at offset 3 of every four-byte pixel, each scaled to 0..1. A
    /// fully covered pixel counts as 1, so the sum is an area in pixels.
    /// </summary>
    private static float TotalAlpha(Texture2D t)
    {
        float sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] / 255f;
        return sum;
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(11.3f)]
    [InlineData(17.8f)]
    public void A_soft_edged_disc_covers_its_area(float radius)
    {
        // The largest disc spans about 6.5 to 42.1 across and 5.8 to 41.4 down, so none of its
        // area is lost at the border. The centre is off the pixel grid to give the edge pixels
        // uneven coverage.
        var canvas = new PaintCanvas(48, 48);
        canvas.Fill(Shapes.Circle(new Vector2(24.3f, 23.6f), radius), Color.White);
        // A one-pixel ramp across the outline splits every edge pixel by how much lies inside.
        Assert.Equal(MathF.PI * radius * radius, TotalAlpha(canvas.ToTexture("Disc")), radius * 0.15f);
    }

    /// <summary>
    /// Coverage falls linearly over one pixel centred on the outline, from 1 at -0.5 to 0 at 0.5,
    /// and is clamped beyond that.
    /// </summary>
    [Fact]
    public void Coverage_is_full_inside_half_on_the_edge_and_none_outside()
    {
        Assert.Equal(1f, Coverage.Edge(-0.5f));
        Assert.Equal(0.5f, Coverage.Edge(0f));
        Assert.Equal(0f, Coverage.Edge(0.5f));
        Assert.Equal(1f, Coverage.Edge(-30f));
    }

    [Theory]
    [MemberData(nameof(OverCases))]
    public void Over_puts_the_upper_colour_in_front(Color below, Color above, Color expected)
    {
        var got = Blend.Over(below, above);
        Assert.Equal(expected.ToVector4(), got.ToVector4(), new Vector4Comparer(1e-5f));
    }

    /// <summary>
    /// Colours are not premultiplied, so the mix is divided by the resulting alpha. For the two
    /// halves, alpha is 0.5 + 0.5 · 0.5 = 0.75, red is 0.5 / 0.75 = 2/3 and blue is 0.25 / 0.75 =
    /// 1/3.
    /// </summary>
    public static TheoryData<Color, Color, Color> OverCases => new()
    {
        { Color.Clear, new Color(1, 0, 0, 0.5f), new Color(1, 0, 0, 0.5f) },        // over nothing: unchanged
        { Color.Blue, Color.Red, Color.Red },                                       // opaque hides what is below
        { Color.Blue, new Color(1, 0, 0, 0.5f), new Color(0.5f, 0, 0.5f, 1) },      // half over opaque: an even mix
        { new Color(0, 0, 1, 0.5f), new Color(1, 0, 0, 0.5f), new Color(2 / 3f, 0, 1 / 3f, 0.75f) }, // two halves
        { Color.Clear, Color.Clear, Color.Clear },
    };

    [Fact]
    public void Painting_onto_an_opaque_canvas_mixes_and_stays_opaque()
    {
        var canvas = new PaintCanvas(2, 1, blend: CanvasBlend.OntoOpaque);
        canvas.FillRows(_ => Color.Blue);
        // The paint's alpha and the coverage multiply: 0.5 · 0.5 = 0.25 of red over 0.75 of blue.
        canvas.Blend(0, 0, new Color(1, 0, 0, 0.5f), 0.5f);
        Assert.Equal(new Color(0.25f, 0, 0.75f, 1), canvas.GetPixel(0, 0));
        Assert.Equal(Color.Blue, canvas.GetPixel(1, 0));
    }

    [Fact]
    public void A_byte_precise_canvas_rounds_after_every_shape_as_a_texture_would()
    {
        // One layer is 0.0015 · 255 ≈ 0.38 of a byte step and rounds to 0. Ten layers kept as
        // floats reach about 0.0149, or 3.8 steps, which rounds to 4.
        var faint = new Color(1, 1, 1, 0.0015f); // under half a step of a byte
        var exact = new PaintCanvas(1, 1);
        var bytes = new PaintCanvas(1, 1, CanvasPrecision.Bytes);
        for (int i = 0; i < 10; i++)
        {
            exact.Blend(0, 0, faint, 1f);
            bytes.Blend(0, 0, faint, 1f);
        }
        Assert.Equal(4, exact.ToTexture("Exact").Pixels[3]); // ten faint layers add up
        Assert.Equal(0, bytes.ToTexture("Bytes").Pixels[3]); // each one rounded away as it landed
    }

    [Fact]
    public void A_band_of_rows_cuts_a_shape_with_a_soft_edge()
    {
        var canvas = new PaintCanvas(8, 8, blend: CanvasBlend.OntoOpaque);
        canvas.FillRows(_ => Color.Black);
        // The box fills the whole canvas, so the rows are cut by fromY and toY alone. Row 5 has
        // its centre at 5.5, right on the lower cut, and gets half; row 2 has its centre half a
        // pixel inside the upper cut and is already full.
        canvas.Fill(Shapes.RoundedBox(new Vector2(4), new Vector2(4), 0), Color.White, Vector2.Zero, new Vector2(8), fromY: 2, toY: 5.5f);
        float[] rows = Enumerable.Range(0, 8).Select(y => canvas.GetPixel(4, y).R).ToArray();
        Assert.Equal([0f, 0f, 1f, 1f, 1f, 0.5f, 0f, 0f], rows);
    }

    [Fact]
    public void A_bounded_fill_stays_within_its_bounds()
    {
        var canvas = new PaintCanvas(10, 10);
        // The circle covers the whole canvas, so the bounds alone decide what is painted. Both
        // corners are inclusive: columns 2 to 4 and rows 3 to 6.
        canvas.Fill(Shapes.Circle(new Vector2(5), 20), Color.White, new Vector2(2, 3), new Vector2(4, 6));
        var t = canvas.ToTexture("Bounded");
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                Assert.Equal(x is >= 2 and <= 4 && y is >= 3 and <= 6 ? 255 : 0, t.Pixels[(y * 10 + x) * 4 + 3]);
    }

    [Fact]
    public void Shapes_reaching_past_the_canvas_are_clipped()
    {
        var canvas = new PaintCanvas(4, 4);
        // The circle and the ring pass the canvas by without touching a pixel; the rounded
        // rectangle covers all of it. The two red writes lie outside and must be dropped: x = 4 in
        // row 0 would land on the first pixel of row 1 if only the flat index were checked.
        canvas.Circle(-50, -50, 60, Color.White, softness: 4);
        canvas.Ring(2, 2, 30, 4, Color.White);
        canvas.RoundRect(-10, -10, 20, 20, 2, Color.White);
        canvas.SetPixel(-1, 9, Color.Red);
        canvas.Blend(4, 0, Color.Red, 1f);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(Color.White, canvas.GetPixel(i % 4, i / 4)));
    }

    [Fact]
    public void A_glow_fades_over_its_softness_beyond_the_disc()
    {
        var canvas = new PaintCanvas(40, 1);
        // The centre is that of pixel 0, so pixel x lies exactly x away from it and the indices
        // below read as distances.
        canvas.Circle(0.5f, 0.5f, 10, Color.White, softness: 10);
        float[] alpha = Enumerable.Range(0, 40).Select(x => canvas.GetPixel(x, 0).A).ToArray();
        Assert.Equal(1f, alpha[0]);
        Assert.Equal(1f, alpha[10], 1e-5f);     // the disc's own edge is still full
        Assert.Equal(0.5f, alpha[15], 1e-5f);   // half way through the glow
        Assert.Equal(0f, alpha[20]);            // gone at radius plus softness
    }

    [Fact]
    public void The_texture_holds_the_picture_rounded_to_bytes_top_row_first()
    {
        var canvas = new PaintCanvas(2, 2);
        canvas.SetPixel(1, 0, new Color(1, 0.5f, 0.25f, 1));
        // The gradient overwrites the first SetPixel, and the second replaces the gradient's pixel
        // without blending: its alpha of 0.1 is stored as 26, from 25.5.
        canvas.VerticalGradient(Color.Black, Color.White);
        canvas.SetPixel(1, 0, new Color(1, 0.5f, 0.2f, 0.1f));
        var t = canvas.ToTexture("Picture");
        Assert.Equal(("Picture", 2, 2, 1), (t.Name, t.Width, t.Height, t.Version));
        Assert.Equal([0, 0, 0, 255, 255, 128, 51, 26, 255, 255, 255, 255, 255, 255, 255, 255], t.Pixels);
    }

    [Fact]
    public void A_mask_is_white_with_the_shape_s_coverage_as_alpha()
    {
        // Pixel centres 0.5, 1.5, 2.5 and 3.5 give distances -1.5, -0.5, 0.5 and 1.5, hence alpha
        // 255, 255, 0, 0. Colour stays white even where alpha is 0.
        var t = Picture.Mask("Dot", 4, 1, p => p.X - 2f);
        Assert.Equal([255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 0, 255, 255, 255, 0], t.Pixels);
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
