/*
 * Checks how a sequence places tweens, pauses and callbacks on one timeline and plays them as a
 * unit. Each test builds a sequence from members that write to a shared Values object, ticks the
 * host by chosen amounts and compares the values with the position the timeline should have
 * reached. Later tests cover looping, killing, completing and nesting, and members or changes the
 * sequence must refuse. A sequence has to be built before the first tick, because that tick starts
 * it.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// A class, not a struct, so the tweens' getters and setters and the test work on the same
    /// instance.
    /// </summary>
    private sealed class Values { public float A, B; }

    /// <summary>
    /// Linear easing keeps the value proportional to elapsed time, so expected numbers can be
    /// worked out by hand.
    /// </summary>
    private static Tweener<float> TweenA(TestHost host, Values v, float to, float d) =>
        host.Tweens.Float(() => v.A, x => v.A = x, to, d).SetEase(Ease.Linear);

    private static Tweener<float> TweenB(TestHost host, Values v, float to, float d) =>
        host.Tweens.Float(() => v.B, x => v.B = x, to, d).SetEase(Ease.Linear);

    [Fact]
    public void Append_plays_one_after_another()
    {
        using var host = new TestHost();
        var v = new Values();
        var seq = host.Tweens.Sequence().Append(TweenA(host, v, 1f, 1f)).Append(TweenB(host, v, 1f, 1f));
        Assert.Equal(2f, seq.Duration);

        host.Tick(0.5f);
        Assert.Equal((0.5f, 0f), (v.A, v.B));
        // The timeline is now at 1.5 s: A finished at 1 s and B is half-way through its own
        // second.
        host.Tick(1f);
        Assert.Equal((1f, 0.5f), (v.A, v.B));
        host.Tick(1f);
        Assert.Equal((1f, 1f), (v.A, v.B));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_runs_together_with_the_previous_tween()
    {
        using var host = new TestHost();
        var v = new Values();
        var seq = host.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(TweenA(host, v, 1f, 1f))
            .Join(TweenB(host, v, 2f, 2f));
        // The interval takes 0.5 s and the joined pair lasts as long as its longer member, 2 s.
        Assert.Equal(2.5f, seq.Duration);

        host.Tick(0.25f);
        Assert.Equal((0f, 0f), (v.A, v.B));
        // At 1 s both members have played for 0.5 s: A is half-way to 1, B a quarter of the way to
        // 2.
        host.Tick(0.75f);
        Assert.Equal((0.5f, 0.5f), (v.A, v.B));
        host.Tick(1f);
        Assert.Equal((1f, 1.5f), (v.A, v.B));
    }

    [Fact]
    public void Insert_places_a_tween_at_a_given_time()
    {
        using var host = new TestHost();
        var v = new Values();
        host.Tweens.Sequence().Append(TweenA(host, v, 1f, 2f)).Insert(0.5f, TweenB(host, v, 1f, 1f));
        // A is half-way through its 2 s. B began at 0.5 s, so it is half-way through its 1 s.
        host.Tick(1f);
        Assert.Equal((0.5f, 0.5f), (v.A, v.B));
    }

    [Fact]
    public void Later_member_on_the_same_value_starts_where_the_earlier_one_ended()
    {
        using var host = new TestHost();
        var v = new Values();
        host.Tweens.Sequence().Append(TweenA(host, v, 10f, 1f)).Append(TweenA(host, v, 20f, 1f));
        // Half-way through the second member, 10 + (20 - 10) * 0.5 = 15. A start value read when
        // the tween was created would give 10 instead.
        host.Tick(1.5f);
        Assert.Equal(15f, v.A, 4);
        host.Tick(1f);
        Assert.Equal(20f, v.A);
    }

    [Fact]
    public void Callbacks_run_once_when_their_time_is_passed_even_in_one_long_frame()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var v = new Values();
        host.Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(TweenA(host, v, 1f, 1f).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("after a"))
            .AppendInterval(1f)
            .InsertCallback(0.5f, () => log.Add("half"))
            .OnComplete(() => log.Add("sequence done"));

        host.Tick(0.25f);
        Assert.Equal(["start"], log);
        // This one tick goes from 0.25 s past the end at 2 s. What it crosses must still run in
        // timeline order, so "half" at 0.5 s comes before "a done" at 1 s, although it was added
        // last.
        host.Tick(5f);
        // A further tick shows that nothing runs again after the end.
        host.Tick(1f);
        Assert.Equal(["start", "half", "a done", "after a", "sequence done"], log);
    }

    [Fact]
    public void Restart_loops_replay_members_from_their_start_and_repeat_callbacks()
    {
        using var host = new TestHost();
        var v = new Values();
        int callbacks = 0, memberCompletions = 0, sequenceCompletions = 0;
        host.Tweens.Sequence()
            .Append(TweenA(host, v, 1f, 1f).OnComplete(() => memberCompletions++))
            .Append(TweenA(host, v, 3f, 1f))
            .AppendCallback(() => callbacks++)
            .SetLoops(3)
            .OnComplete(() => sequenceCompletions++);

        // Half-way through the second member, which goes from 1 to 3, so A is 2.
        host.Tick(1.5f);
        Assert.Equal(2f, v.A, 4);
        host.Tick(1f); // 0.5 into the second loop: back on the first member
        Assert.Equal(0.5f, v.A, 4);
        Assert.Equal(1, callbacks);
        // The remaining loops all end inside this one tick, and each must still run its callback
        // and complete its member. The sequence itself completes only after the last loop.
        host.Tick(10f);
        Assert.Equal(3f, v.A);
        Assert.Equal(3, callbacks);
        Assert.Equal(3, memberCompletions);
        Assert.Equal(1, sequenceCompletions);
    }

    [Fact]
    public void Yoyo_sequence_plays_backwards_and_ends_at_the_start()
    {
        using var host = new TestHost();
        var v = new Values();
        int forwardCallbacks = 0;
        host.Tweens.Sequence()
            .Append(TweenA(host, v, 1f, 1f))
            .Append(TweenB(host, v, 1f, 1f))
            .InsertCallback(1.5f, () => forwardCallbacks++)
            .SetLoops(2, LoopType.Yoyo);

        // Half a second back puts the timeline at 2 - 0.5 = 1.5 s, where A is finished and B is at
        // half.
        host.Tick(2.5f); // half-way back
        Assert.Equal((1f, 0.5f), (v.A, v.B));
        // Now at 0.5 s on the timeline: B is back at its start and A is half-way.
        host.Tick(1f);
        Assert.Equal((0.5f, 0f), (v.A, v.B));
        host.Tick(1f);
        Assert.Equal((0f, 0f), (v.A, v.B));
        // The callback at 1.5 s was passed forwards once and reached again on the way back; only
        // the forward pass counts.
        Assert.Equal(1, forwardCallbacks);
    }

    [Fact]
    public void Sequence_delay_and_own_ease_apply_to_the_whole_timeline()
    {
        using var host = new TestHost();
        var v = new Values();
        host.Tweens.Sequence().Append(TweenA(host, v, 1f, 1f)).SetDelay(1f).SetEase(Ease.InQuad);
        // The delay uses up this whole tick, so the timeline is still at its start.
        host.Tick(1f);
        Assert.Equal(0f, v.A);
        // Half of the timeline eased by InQuad is 0.5 * 0.5 = 0.25; the member itself is linear.
        host.Tick(0.5f);
        Assert.Equal(0.25f, v.A, 4);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_members_without_completing_them()
    {
        using var host = new TestHost();
        var v = new Values();
        int completions = 0;
        var member = TweenA(host, v, 1f, 1f).OnComplete(() => completions++);
        var seq = host.Tweens.Sequence().Append(member).OnComplete(() => completions++);
        host.Tick(0.5f);
        // A stays where it was at 0.5, and neither the member's nor the sequence's completion
        // callback may run.
        seq.Kill();
        host.Tick(1f);
        Assert.Equal(0.5f, v.A, 4);
        Assert.Equal(0, completions);
        Assert.False(member.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_completes_every_member_once()
    {
        using var host = new TestHost();
        var v = new Values();
        int a = 0, b = 0, s = 0;
        var seq = host.Tweens.Sequence()
            .Append(TweenA(host, v, 1f, 1f).OnComplete(() => a++))
            .Append(TweenB(host, v, 2f, 1f).OnComplete(() => b++))
            .OnComplete(() => s++);
        host.Tick(0.5f);
        // B has not begun at this point, yet it must jump to its end value and run its callback as
        // well. The tick that follows shows that no callback runs a second time.
        seq.Complete();
        host.Tick(1f);
        Assert.Equal((1f, 2f), (v.A, v.B));
        Assert.Equal((1, 1, 1), (a, b, s));
    }

    [Fact]
    public void Members_cannot_be_controlled_alone()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var v = new Values();
        var member = TweenA(host, v, 1f, 1f);
        host.Tweens.Sequence().Append(member);
        // Once nested, a tween is driven by its sequence alone: both calls are refused with a
        // warning each and the member plays on.
        member.Kill();
        member.Pause();
        host.Tick(0.5f);
        Assert.True(member.IsActive);
        Assert.Equal(0.5f, v.A, 4);
        Assert.Equal(2, log.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void Members_ignore_their_own_time_base_and_follow_the_sequence()
    {
        using var host = new TestHost();
        var v = new Values();
        host.Tweens.Sequence().Append(TweenA(host, v, 1f, 1f).SetUpdate(unscaled: true));
        // The sequence runs on scaled time, which is stopped here. Had the member kept its
        // unscaled time base, A would be at 0.5.
        host.Clock.TimeScale = 0f;
        host.Tick(0.5f);
        Assert.Equal(0f, v.A);
    }

    public enum BadMember { Started, AlreadyNested, Killed, Itself }

    [Theory]
    [InlineData(BadMember.Started)]
    [InlineData(BadMember.AlreadyNested)]
    [InlineData(BadMember.Killed)]
    [InlineData(BadMember.Itself)]
    public void Bad_members_are_refused_with_an_error(BadMember bad)
    {
        using var host = new TestHost();
        // The expected text is declared before the sequence is touched and must name the reason
        // for that kind of member.
        host.ExpectError(bad switch
        {
            BadMember.Started => "can't join sequence Sequence(target: none): it already started.",
            BadMember.AlreadyNested => "can't join sequence Sequence(target: none): it is already part of a sequence.",
            BadMember.Killed => "can't join sequence Sequence(target: none): it was killed.",
            _ => "can't join sequence Sequence(target: none): it would contain itself.",
        });
        using var log = host.Log.Capture();
        var v = new Values();
        Tween member = TweenA(host, v, 1f, 1f);
        // Ticking before the sequence is created starts the tween on its own, while the sequence
        // stays unstarted and can't be refused for that reason.
        if (bad == BadMember.Started) host.Tick();
        var seq = host.Tweens.Sequence();
        switch (bad)
        {
            case BadMember.AlreadyNested: host.Tweens.Sequence().Append(member); break;
            case BadMember.Killed: member.Kill(); break;
            // Makes the Append below add the sequence to itself.
            case BadMember.Itself: member = seq; break;
        }
        seq.Append(member);
        Assert.Empty(seq.Members);
        Assert.Single(log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Sequence_cannot_change_once_started()
    {
        using var host = new TestHost();
        host.ExpectError("can't change once it started, was killed or joined another sequence.");
        using var log = host.Log.Capture();
        var v = new Values();
        var seq = host.Tweens.Sequence().Append(TweenA(host, v, 1f, 1f));
        // This tick starts the sequence, so the later Append must be refused and Members keeps its
        // single entry.
        host.Tick();
        var late = TweenB(host, v, 1f, 1f);
        seq.Append(late);
        Assert.Single(seq.Members);
        Assert.Single(log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Endless_member_plays_once_with_an_error()
    {
        using var host = new TestHost();
        host.ExpectError("loops for ever and can't be part of a sequence; it plays once.");
        using var log = host.Log.Capture();
        var v = new Values();
        // An endless member would give the sequence no end, so its loop count is cut to one and
        // the duration is that of a single pass, 1 s.
        var seq = host.Tweens.Sequence().Append(TweenA(host, v, 1f, 1f).SetLoops(-1));
        Assert.Equal(1f, seq.Duration);
        Assert.Single(log.Lines(LogLevel.Error));
        host.Tick(2f);
        Assert.False(seq.IsActive);
        Assert.Equal(1f, v.A);
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent()
    {
        using var host = new TestHost();
        var v = new Values();
        var inner = host.Tweens.Sequence().Append(TweenA(host, v, 1f, 1f)).Append(TweenB(host, v, 1f, 1f));
        host.Tweens.Sequence().AppendInterval(1f).Append(inner).SetLoops(2);
        // The inner sequence begins after the 1 s interval, so it is at 1.5 s: A finished, B at
        // half.
        host.Tick(2.5f);
        Assert.Equal((1f, 0.5f), (v.A, v.B));
        // A parent loop lasts 1 + 2 = 3 s, and 4.25 s in all is 1.25 s into the second. The inner
        // sequence is then at 0.25 s, and B must be back at 0, although its own turn hasn't come
        // yet.
        host.Tick(1.75f); // second loop, 1.25 s in
        Assert.Equal((0.25f, 0f), (v.A, v.B));
    }
}
