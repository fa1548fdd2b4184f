/*
 * Runs shake tweens on a simulated host and checks the path of positions they write. The
 * anchored-position tests that need the whole path go through ShakeAndRecord, which plays a
 * one-second shake to its end and returns the element with its recorded samples. The tests then
 * measure those samples: distance from the start, fading, straightness and repeatability. The last
 * two tests build their own tweens, because they need a Transform target or a change made during
 * the delay.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class ShakeTests
{
    /// <summary>
    /// Samples are taken in OnUpdate, so the path holds positions as the tween left them, and its
    /// last entry is the resting position.
    /// </summary>
    private static (RectTransform Rect, List<Vector2> Path) ShakeAndRecord(TestHost host, Vector2 start, bool fadeOut, float randomness = 90f)
    {
        var rect = host.CreateObject("panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = start;
        var path = new List<Vector2>();
        rect.TweenShakeAnchorPos(1f, 40f, vibrato: 20, randomness: randomness, fadeOut: fadeOut).OnUpdate(() => path.Add(rect.AnchoredPosition));
        // Half a second longer than the shake, so the path includes the final write.
        host.RunFor(1.5);
        return (rect, path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shake_moves_within_its_strength_and_ends_exactly_at_the_start(bool fadeOut)
    {
        using var host = new TestHost();
        var start = new Vector2(120.5f, -33.25f);
        var (rect, path) = ShakeAndRecord(host, start, fadeOut);

        Assert.Equal(start, rect.AnchoredPosition);
        Assert.Equal(start, path[^1]);
        float farthest = path.Max(p => (p - start).Length());
        // The upper bound is the diagonal of 40 units on both axes, about 56.57, plus a rounding
        // margin. The lower bound fails a shake that barely moves.
        Assert.InRange(farthest, 10f, 40f * MathF.Sqrt(2f) + 1e-3f);
    }

    [Fact]
    public void Fading_shake_dies_down_towards_the_end()
    {
        using var host = new TestHost();
        var (_, path) = ShakeAndRecord(host, Vector2.Zero, fadeOut: true);
        int quarter = path.Count / 4;
        float early = path.Take(quarter).Max(p => p.Length());
        float late = path.Skip(path.Count - quarter).Max(p => p.Length());
        Assert.True(late < early * 0.5f, $"late {late} vs early {early}");
    }

    [Fact]
    public void Shake_without_randomness_goes_back_and_forth_on_one_line()
    {
        using var host = new TestHost();
        var (_, path) = ShakeAndRecord(host, Vector2.Zero, fadeOut: false, randomness: 0f);
        // Samples of length 1 or less are skipped, since a tiny offset would give an unreliable
        // direction.
        var dir = Vector2.Normalize(path.First(p => p.Length() > 1f));
        // With dir of length 1, this cross product is the distance from the line through the
        // origin, which is why the shake must start at zero.
        Assert.All(path, p => Assert.True(MathF.Abs(p.X * dir.Y - p.Y * dir.X) < 1e-2f, $"{p} is off the line {dir}"));
        Assert.Contains(path, p => Vector2.Dot(p, dir) < -1f); // it does swing to the other side
    }

    [Fact]
    public void Same_seed_shakes_the_same_way()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var a = ShakeAndRecord(first, Vector2.Zero, true).Path;
        var b = ShakeAndRecord(second, Vector2.Zero, true).Path;
        Assert.Equal(a, b);
    }

    [Fact]
    public void Shake_of_a_transform_returns_to_its_local_position_and_leaves_flat_axes_alone()
    {
        using var host = new TestHost();
        var t = host.CreateObject("cam").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        float maxZ = 0f;
        // Keeps the largest Z drift of any update, so a wobble that is undone by the end still
        // fails.
        t.TweenShakePosition(0.5f, new Vector3(0.2f, 0.2f, 0f)).OnUpdate(() => maxZ = MathF.Max(maxZ, MathF.Abs(t.LocalPosition.Z - 3f)));
        host.RunFor(1);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(0f, maxZ);
    }

    [Fact]
    public void Shake_starts_from_where_the_element_is_when_its_delay_ends()
    {
        using var host = new TestHost();
        var rect = host.CreateObject("panel").AddComponent<RectTransform>();
        var shake = rect.TweenShakeAnchorPos(0.5f).SetDelay(0.5f);
        host.Tick(0.25f);
        // Moved halfway through the delay. An origin captured at creation would be zero and would
        // pull the panel back there.
        rect.AnchoredPosition = new Vector2(7, 7);
        host.RunFor(1.5);
        Assert.Equal(new Vector2(7, 7), shake.Origin.AsVector2());
        Assert.Equal(new Vector2(7, 7), rect.AnchoredPosition);
    }
}
