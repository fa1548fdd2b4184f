/*
 * Checks the tweens that move, rotate, scale, slide and recolour scene objects. Each test sets a
 * known pose or colour, starts a tween, advances the host and reads the property back. Linear
 * easing is set where a value is checked midway, so that the expected number follows directly from
 * the elapsed time. Several tests change the same property from outside or loop past a full turn,
 * which shows which parts of a value a tween writes and what it adds up.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void World_move_of_a_child_lands_at_the_world_position()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = host.CreateObject("child", parent).Transform;
        child.TweenMove(new Vector3(4, 5, 6), 0.5f);
        host.RunFor(1);
        AssertNear(new Vector3(4, 5, 6), child.Position);
        // The parent's offset and scale are undone to get the local position: (4 - 10) / 2 = -3, 5
        // / 2 = 2.5 and 6 / 2 = 3.
        AssertNear(new Vector3(-3, 2.5f, 3), child.LocalPosition);
    }

    [Fact]
    public void Absolute_rotation_takes_the_short_way_and_ends_on_the_target()
    {
        using var host = new TestHost();
        var t = host.CreateObject("door").Transform;
        // From 350 to 20 the short way is 30 degrees forward through 0. The long way would be 330
        // degrees back.
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        var passed = new List<float>();
        t.TweenLocalRotate(new Vector3(0, 20, 0), 1f).SetEase(Ease.Linear).OnUpdate(() => passed.Add(t.LocalEulerAngles.Y));
        host.RunFor(1.5);
        Assert.True(MathUtil.Angle(t.LocalRotation, MathUtil.FromEulerDegrees(0, 20, 0)) < 0.01f);
        // The Y angle wraps at 360, so the allowed arc is two ranges, one on each side of zero,
        // with 0.1 degree of slack.
        Assert.All(passed, y => Assert.True(y >= 349.9f || y <= 20.1f, $"went the long way through {y}"));
    }

    [Fact]
    public void Relative_rotation_turns_by_the_amount_from_the_current_rotation_and_can_spin_past_a_full_turn()
    {
        using var host = new TestHost();
        var t = host.CreateObject("fan").Transform;
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        // 450 degrees cannot survive as a target rotation, which would reduce to 90. The tween has
        // to interpolate the angle itself: halfway is 30 + 225 = 255.
        var tween = t.TweenRotateBy(new Vector3(0, 450, 0), 1f).SetEase(Ease.Linear);
        host.Tick(0.5f);
        Assert.Equal(255f, t.LocalEulerAngles.Y, 1);
        host.Tick(1f);
        Assert.Equal(120f, t.LocalEulerAngles.Y, 1); // 30 + 450 = 480 = 120
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Incremental_spin_keeps_turning()
    {
        using var host = new TestHost();
        var t = host.CreateObject("spinner").Transform;
        t.TweenRotateBy(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // One tick crosses two loop ends. Two full turns of 90 plus half of the third give 225.
        host.Tick(2.5f);
        Assert.Equal(225f, t.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Incremental_absolute_rotation_adds_the_same_turn_each_loop()
    {
        using var host = new TestHost();
        var t = host.CreateObject("dial").Transform;
        t.TweenLocalRotate(new Vector3(0, 40, 0), 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.Tick(2.5f);
        // Two finished loops of 40 plus half a loop of 20 make 100. The next tick ends the third
        // loop at 120 instead of returning to 40.
        Assert.Equal(100f, t.LocalEulerAngles.Y, 1);
        host.Tick(1f);
        Assert.Equal(120f, t.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Scale_tween_reaches_uniform_scale()
    {
        using var host = new TestHost();
        var t = host.CreateObject("pop").Transform;
        // OutBack passes beyond 1.5 before settling, so the exact comparison below also checks
        // that no overshoot is left.
        t.TweenScale(1.5f, 0.2f).SetEase(Ease.OutBack);
        host.RunFor(0.5);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
    }

    [Fact]
    public void Anchor_axis_tweens_leave_the_other_axis_to_others()
    {
        using var host = new TestHost();
        var rect = host.CreateObject("panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(-800, 5);
        rect.TweenAnchorPosX(0f, 1f).SetEase(Ease.Linear);
        host.Tick(0.5f);
        // Changes Y while X is tweening. A tween that wrote back a whole stored vector would reset
        // it to 5.
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = 40 };
        host.Tick(0.25f);
        // After 0.75 s a quarter of the 800 units is left, hence -200, and Y keeps the outside
        // value.
        Assert.Equal(new Vector2(-200, 40), rect.AnchoredPosition);
        rect.TweenAnchorPosY(0f, 0.25f);
        host.RunFor(0.5);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void Alpha_tween_changes_only_the_alpha()
    {
        using var host = new TestHost();
        var image = host.CreateObject("logo").AddComponent<WorldImage>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        host.Tick(0.5f);
        image.Color = image.Color with { R = 1f }; // someone else recolours mid-fade
        host.Tick(0.25f);
        // Red keeps the value set mid-fade, while alpha has fallen by three quarters to 0.25.
        Assert.Equal(new Color(1f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    [Fact]
    public void Colour_tween_blends_every_channel()
    {
        using var host = new TestHost();
        var light = host.CreateObject("lamp").AddComponent<Light>();
        // Alpha also starts at 0, so the halfway check covers it along with red, green and blue.
        light.Color = Color.Black.WithAlpha(0f);
        light.TweenColor(Color.White, 1f).SetEase(Ease.Linear);
        host.Tick(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), light.Color);
    }

    /// <summary>
    /// Compares by distance because converting between world and local space can leave small
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
