/*
 * Checks the link between a tween and the object it animates. The first tests kill, pause or play
 * tweens through the host's tween manager by naming a target, which may be a component, a
 * transform or a whole scene object. The later ones destroy the target and check that its tweens
 * die with it. Destruction takes effect at the end of a frame, so those tests tick the host before
 * expecting a tween to be gone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTargetTests
{
    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = new TestHost();
        var a = host.CreateObject("a").Transform;
        var b = host.CreateObject("b").Transform;
        int completions = 0;
        var ta = a.TweenLocalMove(Vector3.One, 1f).OnComplete(() => completions++);
        var ta2 = a.TweenScale(2f, 1f);
        var tb = b.TweenLocalMove(Vector3.One, 1f);
        host.Tick(0.5f);

        // Kill returns how many tweens it stopped: the move and the scale of a, but not the move
        // of b.
        Assert.Equal(2, host.Tweens.Kill(a));
        Assert.False(host.Tweens.IsTweening(a));
        Assert.True(host.Tweens.IsTweening(b));
        // Brings the total to 1.5 s, so b finishes its move, while a must stay short of its end
        // value.
        host.Tick(1f);
        Assert.NotEqual(Vector3.One, a.LocalPosition);
        Assert.Equal(Vector3.One, b.LocalPosition);
        Assert.Equal(0, completions);
        Assert.False(ta.IsActive || ta2.IsActive);
        Assert.False(tb.IsActive); // completed
    }

    [Fact]
    public void Kill_by_target_can_complete_the_tweens()
    {
        using var host = new TestHost();
        var a = host.CreateObject("a").Transform;
        int completions = 0;
        a.TweenLocalMove(new Vector3(3, 0, 0), 1f).OnComplete(() => completions++);
        host.Tick(0.25f);
        host.Tweens.Kill(a, complete: true);
        // Read without another tick, so the kill itself must have written the end value and raised
        // the callback.
        Assert.Equal(new Vector3(3, 0, 0), a.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_by_scene_object_stops_tweens_of_its_components_and_transform()
    {
        using var host = new TestHost();
        var panel = host.CreateObject("panel");
        var rect = panel.AddComponent<RectTransform>();
        rect.TweenAnchorPosX(100f, 1f);
        panel.Transform.TweenScale(2f, 1f);
        float other = 0f;
        // A target that is not a scene object must not match the panel, so this tween is the one
        // left in the count.
        host.Tweens.Float(() => other, v => other = v, 1f, 1f).SetTarget("not an object");

        // The two tweens have different targets, the RectTransform and the Transform, and both are
        // found through the scene object that owns them.
        Assert.Equal(2, host.Tweens.Kill(panel));
        Assert.Equal(1, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Pause_and_play_by_target()
    {
        using var host = new TestHost();
        var a = host.CreateObject("a").Transform;
        a.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        host.Tick(0.25f);
        Assert.Equal(1, host.Tweens.Pause(a));
        // This quarter second must be lost to the paused tween. If it were caught up later, the
        // final X would be 0.75 instead of 0.5.
        host.Tick(0.25f);
        Assert.Equal(0.25f, a.LocalPosition.X, 5);
        host.Tweens.Play(a);
        host.Tick(0.25f);
        Assert.Equal(0.5f, a.LocalPosition.X, 5);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_at_the_end_of_that_frame()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("parent");
        var child = host.CreateObject("child", parent);
        var rect = child.AddComponent<RectTransform>();
        int completions = 0, kills = 0;
        var moving = child.Transform.TweenLocalMove(Vector3.One, 1f).OnComplete(() => completions++).OnKill(() => kills++);
        var sliding = rect.TweenAnchorPosY(50f, 1f).OnKill(() => kills++);
        host.Tick();

        // Only the parent is destroyed, while both tweens target the child, so the kill has to
        // follow the hierarchy down.
        parent.Destroy();
        Assert.True(moving.IsActive); // destruction happens at the end of the frame
        host.Tick();
        Assert.False(moving.IsActive);
        Assert.False(sliding.IsActive);
        Assert.Equal(2, kills);
        // Death of the target counts as a kill, not as a completion.
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Removing_the_target_component_kills_its_tweens()
    {
        using var host = new TestHost();
        var o = host.CreateObject("o");
        var rect = o.AddComponent<RectTransform>();
        var sliding = rect.TweenAnchorPosX(10f, 1f);
        var scaling = o.Transform.TweenScale(2f, 1f);
        host.Tick();
        // Destroys the component but not its object, so the scale tween on the transform must
        // survive.
        rect.Destroy();
        host.Tick();
        Assert.False(sliding.IsActive);
        Assert.True(scaling.IsActive);
    }

    [Fact]
    public void Member_of_a_destroyed_object_stops_writing_while_the_sequence_goes_on()
    {
        using var host = new TestHost();
        var doomed = host.CreateObject("doomed").Transform;
        var kept = host.CreateObject("kept").Transform;
        int done = 0;
        // Join starts the second move alongside the first, so the whole sequence lasts one second.
        var seq = host.Tweens.Sequence()
            .Append(doomed.TweenLocalMove(Vector3.UnitX, 1f))
            .Join(kept.TweenLocalMove(Vector3.UnitX, 1f))
            .OnComplete(() => done++);
        host.Tick(0.25f);
        doomed.SceneObject.Destroy();
        host.Tick(0.25f); // still written in this frame, destroyed at its end
        var frozen = doomed.LocalPosition;
        // The total is now 1.5 s, past the end of the sequence. It still completes, although one
        // of its members lost its target.
        host.Tick(1f);
        Assert.Equal(frozen, doomed.LocalPosition);
        Assert.Equal(Vector3.UnitX, kept.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Tween_of_an_already_destroyed_target_never_runs()
    {
        using var host = new TestHost();
        var o = host.CreateObject("o");
        var t = o.Transform;
        o.Destroy();
        // Without this tick the object would still be alive when the tween is made, since Destroy
        // waits for the end of the frame.
        host.Tick();
        var tween = t.TweenLocalMove(Vector3.One, 1f);
        host.Tick();
        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }
}
