/*
 * Runs step scripts against a headless host and checks when each step takes effect, what failure a
 * stuck or throwing step reports, and what happens to the input. Most tests hand a StepScript to
 * HeadlessStepDriver.Run, which plays it to the end or throws StepFailedException; two drive a
 * runner by hand with BeforeStep, Tick and AfterDraw for each frame. Small behaviours inside the
 * host change the scene at a chosen frame or record key states, so a test can compare frame
 * numbers afterwards. Expected failures are declared on the host before the run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Testing;

/// <summary>The step runner on a headless host: order, waits that run out, clicks, keys, typing and shots.</summary>
public sealed class StepRunnerTests
{
    [Fact]
    public void Steps_run_in_order_and_a_wait_holds_back_the_steps_after_it()
    {
        using var host = new TestHost();
        var driver = new HeadlessStepDriver(host);
        var seen = new List<(string Step, long Frame)>();

        // The Until condition reads seen[1], which exists only after "second" has run. That is
        // valid because a condition is not evaluated before the steps ahead of it are done.
        driver.Run(new StepScript("Test")
            .Do("first", h => seen.Add(("first", h.Clock.FrameCount)))
            .Wait(3)
            .Do("second", h => seen.Add(("second", h.Clock.FrameCount)))
            .Until("five more frames passed", h => h.Clock.FrameCount >= seen[1].Frame + 5)
            .Do("third", h => seen.Add(("third", h.Clock.FrameCount))));

        Assert.Equal(["first", "second", "third"], seen.Select(s => s.Step));
        Assert.Equal(3, seen[1].Frame - seen[0].Frame);
        Assert.Equal(5, seen[2].Frame - seen[1].Frame);
    }

    /// <summary>
    /// Both rows must run out after the same number of frames: 0.5 s at 60 frames a second is 30
    /// frames.
    /// </summary>
    public static TheoryData<string, StepLimit, int> Limits => new()
    {
        { "30 frames", StepLimit.Frames(30), 30 },
        { "half a second of 60 frames each", StepLimit.Seconds(0.5), 30 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_wait_that_runs_out_fails_the_run_with_the_step_name(string what, StepLimit limit, int frames)
    {
        using var host = new TestHost();
        // The failure shows up twice, as an error line declared here and as the exception caught
        // below.
        host.ExpectError("Tour: step 2 \"wait until the lift comes\" failed: it did not happen within");
        bool after = false;

        var e = Assert.Throws<StepFailedException>(() => new HeadlessStepDriver(host).Run(new StepScript("Tour")
            .Do("arrive", _ => { })
            .Until("the lift comes", _ => false, limit)
            .Do("ride up", _ => after = true)));

        // Step numbers count from one, so "arrive" is 1 and the wait is 2. Until puts "wait until
        // " in front of the given text to form the step name.
        Assert.Equal((2, "wait until the lift comes"), (e.Failure.Number, e.Failure.Step));
        Assert.Contains("step 2 \"wait until the lift comes\" failed", e.Message);
        Assert.Contains(limit.ToString(), e.Message);
        Assert.False(after, $"{what}: a step after the failed one ran");
        // One frame of slack on either side leaves room for how the first and last frames of the
        // wait are counted.
        Assert.InRange(host.Clock.FrameCount, frames - 1, frames + 1);
    }

    [Fact]
    public void A_step_that_throws_fails_with_its_name()
    {
        using var host = new TestHost();
        host.ExpectError("\"read the missing file\" failed");

        var e = Assert.Throws<StepFailedException>(() => new HeadlessStepDriver(host).Run(new StepScript("Test")
            .Wait(1)
            .Do("read the missing file", _ => throw new FileNotFoundException("no such file"))));

        // The exception thrown inside the step is not passed on as it is: the run wraps it, and
        // its type and message end up in Reason.
        Assert.Equal("read the missing file", e.Failure.Step);
        Assert.Contains("FileNotFoundException: no such file", e.Failure.Reason);
    }

    [Fact]
    public void A_run_that_ends_before_its_script_fails_at_the_step_it_was_in()
    {
        using var host = new TestHost();
        host.ExpectError("\"wait until the day ends\" failed");
        // Start only hands back the runner, so the test supplies the frames itself. Five frames
        // are enough to get past Wait(2) and leave the runner inside step 2, whose condition is
        // never true.
        var runner = new HeadlessStepDriver(host).Start(new StepScript("Test").Wait(2).Until("the day ends", _ => false));

        for (int i = 0; i < 5; i++) { runner.BeforeStep(); host.Tick(); runner.AfterDraw(); }
        Assert.Equal(StepRunState.Running, runner.State);
        // Ending while the state is still Running is what turns the unfinished script into a
        // failure.
        runner.End();

        Assert.Equal(StepRunState.Failed, runner.State);
        Assert.Equal((2, "the run ended before the script did"), (runner.Failure!.Number, runner.Failure.Reason));
    }

    [Fact]
    public void A_click_reaches_the_named_button_once_it_can_be_clicked()
    {
        using var f = new UIFixture();
        var (save, saves) = f.CountingButton("Button Save", f.Root, new Vector2(100, 100), new Vector2(160, 48));
        var (_, cancels) = f.CountingButton("Button Cancel", f.Root, new Vector2(300, 100), new Vector2(160, 48));
        // The button refuses clicks until frame 6, well past the two frames given as "after", so a
        // click that ignored Interactable would come too early or be lost.
        save.Interactable = false;
        f.Host.CreateObject("Later").AddComponent(new AtFrame(6, () => save.Interactable = true));
        // Kept from before the run so the last assertion can compare the input source by
        // reference.
        var devices = f.Host.Input.Source;

        new HeadlessStepDriver(f.Host).Run(new StepScript("Test").Click("Save", after: 2));

        Assert.Equal((1, 0), (saves(), cancels()));
        Assert.True(f.Host.Clock.FrameCount >= 6, "the click came before the button could take it");
        Assert.Same(devices, f.Host.Input.Source); // the script's input gives way when it ends
    }

    [Theory]
    [InlineData("a screen above", "'Backdrop' of 'Cover'")]
    [InlineData("a modal dialog", "'Modal Wait'")]
    public void A_covered_button_is_clicked_only_once_nothing_covers_it(string what, string named)
    {
        using var f = new UIFixture();
        var (save, saves) = f.CountingButton("Button Save", f.Root, new Vector2(100, 100), new Vector2(160, 48));
        // The dialog row has no cover button to count, so this default of zero lets both rows
        // share one assertion.
        Func<int> coverPresses = () => 0;
        Action uncover;
        if (what == "a screen above")
        {
            // The canvas sorts at 500 and its button lies over Save, so a click sent too early
            // would raise coverPresses instead of saves.
            var top = f.Factory.CreateCanvas("Cover", sortOrder: 500);
            var (backdrop, presses) = f.CountingButton("Backdrop", top.RectTransform, Vector2.Zero, new Vector2(1280, 720));
            coverPresses = presses;
            uncover = () => top.SceneObject.SetActive(false);
        }
        else
        {
            var alert = f.UI.Alerts.Show("Wait", "Something else is asked first.");
            uncover = alert.Close;
        }
        f.Host.CreateObject("Later").AddComponent(new AtFrame(20, uncover));
        // Capturing starts before the run so that the message about the cover is among the
        // entries.
        using var log = f.Host.Log.Capture();

        new HeadlessStepDriver(f.Host).Run(new StepScript("Test").Click("Save", after: 2));

        // One save and no press on the cover shows that the click waited, rather than going to
        // whatever was on top.
        Assert.Equal((1, 0), (saves(), coverPresses()));
        Assert.True(f.Host.Clock.FrameCount >= 20, "the click came while the button was covered");
        var covered = log.Entries.Select(e => e.Message).Where(m => m.Contains("'Save' is covered by")).ToList();
        Assert.Single(covered); // said once, not every frame it waits
        Assert.Contains(named, covered[0]);
    }

    [Fact]
    public void A_button_covered_for_good_fails_its_click_without_pressing_the_cover()
    {
        using var f = new UIFixture();
        f.Host.ExpectError("\"click 'Save'\" failed");
        var (_, saves) = f.CountingButton("Button Save", f.Root, new Vector2(100, 100), new Vector2(160, 48));
        // Nothing removes this cover, so the click step has to run out and fail. Both counters
        // must stay at zero, because pressing the cover would be a click on the wrong target.
        var top = f.Factory.CreateCanvas("Cover", sortOrder: 500);
        var (_, presses) = f.CountingButton("Backdrop", top.RectTransform, Vector2.Zero, new Vector2(1280, 720));

        var e = Assert.Throws<StepFailedException>(() => new HeadlessStepDriver(f.Host).Run(new StepScript("Test").Click("Save")));

        Assert.Equal("click 'Save'", e.Failure.Step);
        Assert.Equal((0, 0), (saves(), presses()));
    }

    [Fact]
    public void Clicks_and_keys_wait_while_an_overlay_holds_the_input()
    {
        using var f = new UIFixture();
        var (_, saves) = f.CountingButton("Button Save", f.Root, new Vector2(100, 100), new Vector2(160, 48));
        // The same object must be given to Block and Unblock, since it identifies who holds the
        // input.
        var overlay = new object();
        f.Host.Input.Block(overlay);
        f.Host.CreateObject("Later").AddComponent(new AtFrame(20, () => f.Host.Input.Unblock(overlay)));
        var downs = new List<long>();
        // Only presses of E matter here, so the list for held frames is thrown away.
        f.Host.CreateObject("Keys").AddComponent(new KeyWatch(downs, new List<long>()));

        new HeadlessStepDriver(f.Host).Run(new StepScript("Test").PressKey(Key.E, after: 2).Click("Save", after: 2));

        Assert.Equal(1, saves());
        Assert.Single(downs);
        // The hold ends in frame 20. The press may be seen in that frame or up to three later,
        // which leaves room for the delay of two frames.
        Assert.InRange(downs[0], 20, 23); // pressed once the hold was gone, not lost under it
    }

    [Fact]
    public void A_click_on_a_button_that_never_shows_fails_with_its_name()
    {
        using var f = new UIFixture();
        f.Host.ExpectError("\"click 'Pay'\" failed");
        var (hidden, clicks) = f.CountingButton("Button Pay", f.Root, new Vector2(100, 100), new Vector2(160, 48));
        // The button exists under the right name but is inactive, so the step must wait for it to
        // show and not click it just because it was found.
        hidden.SceneObject.SetActive(false);

        var e = Assert.Throws<StepFailedException>(() => new HeadlessStepDriver(f.Host).Run(new StepScript("Test").Click("Pay")));

        Assert.Equal("click 'Pay'", e.Failure.Step);
        // The click was given no limit of its own, so the reason must quote the default,
        // StepScript.ClickWait.
        Assert.Contains(StepScript.ClickWait.ToString(), e.Failure.Reason);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Clicking_a_text_field_and_typing_fills_it()
    {
        using var f = new UIFixture();
        var field = f.Factory.InputField(f.Root, "Company name");
        field.RectTransform.Anchor(new Vector2(0, 1), new Vector2(400, 48), new Vector2(50, -50));

        // This form of Click takes a function that supplies the rectangle to hit, with the text
        // serving as the step's name. The click comes before Type because the typed text has to
        // land in the field that was clicked.
        new HeadlessStepDriver(f.Host).Run(new StepScript("Test")
            .Click("company name", _ => field.RectTransform, after: 2)
            .Type("Tolvan Labs"));

        Assert.Equal("Tolvan Labs", field.Text);
    }

    [Fact]
    public void A_pressed_key_is_down_for_one_frame_and_a_held_one_until_its_condition_holds()
    {
        using var host = new TestHost();
        host.Input.Source = new ScriptedInputSource(); // the runner uses the host's own, which outlasts the run
        var downs = new List<long>();
        var held = new List<long>();
        host.CreateObject("Keys").AddComponent(new KeyWatch(downs, held));

        // KeyWatch adds one entry to held for each frame it sees W down, and the hold condition
        // reads that same list, so the key is let go once 15 frames are recorded.
        new HeadlessStepDriver(host).Run(new StepScript("Test").PressKey(Key.E, after: 5)
            .HoldKeyUntil(Key.W, "W was held for 15 frames", _ => held.Count == 15));

        Assert.Single(downs);
        Assert.Equal(15, held.Count);
        // Frames 10 to 24, for example, give 24 - 10 + 1 = 15, equal to the count; one skipped
        // frame would make the span 16.
        Assert.Equal(held.Count, held[^1] - held[0] + 1); // held without a gap
        // The extra tick lets the host read its input again, so the check sees the state after the
        // release.
        host.Tick();
        Assert.False(host.Input.GetKey(Key.W), "W is still held after the run");
    }

    [Fact]
    public void Shots_are_asked_for_in_order_once_their_frame_is_drawn()
    {
        using var host = new TestHost();
        var driver = new HeadlessStepDriver(host);
        // Starts at -1 so that a step that never ran can't be mistaken for one that saw no shots.
        var shotsAtSecond = -1;

        // The count is taken between the two shots. It must be 1: the first is already recorded
        // after two frames, and the second has not been asked for yet.
        driver.Run(new StepScript("Test").Shot("01-menu").Wait(2).Do("count", _ => shotsAtSecond = driver.Shots.Count).Shot("02-store"));

        Assert.Equal(["01-menu", "02-store"], driver.Shots);
        Assert.Equal(1, shotsAtSecond);
    }

    [Fact]
    public void A_shot_the_driver_cannot_take_fails_its_step()
    {
        using var host = new TestHost();
        host.ExpectError("\"shot 01-menu\" failed: the picture could not be taken");
        var runner = new StepRunner(new StepScript("Test").Shot("01-menu").Do("after", _ => { }), new CameraShy(host));

        // Stops as soon as the runner leaves Running, and after three frames at most, so a runner
        // that never failed would show up in the assertion instead of hanging the test.
        for (int i = 0; i < 3 && runner.State == StepRunState.Running; i++) { runner.BeforeStep(); host.Tick(); runner.AfterDraw(); }

        Assert.Equal((StepRunState.Failed, "shot 01-menu"), (runner.State, runner.Failure!.Step));
    }

    [Fact]
    public void A_script_without_clicks_or_keys_leaves_the_input_alone()
    {
        using var host = new TestHost();
        var own = host.Input.Source;

        // Waits and conditions need no devices, so the source must be the same object after the
        // run.
        new HeadlessStepDriver(host).Run(new StepScript("Test").Wait(2).Until("two frames passed", h => h.Clock.FrameCount >= 2));

        Assert.Same(own, host.Input.Source);
    }

    /// <summary>
    /// Refuses each shot by returning false, which the runner has to report as a failed step.
    /// </summary>
    private sealed class CameraShy(EngineHost host) : IStepDriver
    {
        public EngineHost Host => host;
        public bool TakeShot(string name) => false;
    }

    /// <summary>
    /// Runs the action in the one frame whose count equals the given number. The comparison is
    /// exact, so an object added after that frame would never run it.
    /// </summary>
    private sealed class AtFrame(long frame, Action action) : Engine.Core.Behaviour
    {
        protected internal override void Update()
        {
            if (Host.Clock.FrameCount == frame) action();
        }
    }

    /// <summary>
    /// Writes frame numbers into lists owned by the test: frames in which E went down, and frames
    /// in which W was down. Storing frames instead of counts lets a test check both timing and
    /// gaps.
    /// </summary>
    private sealed class KeyWatch(List<long> downs, List<long> held) : Engine.Core.Behaviour
    {
        protected internal override void Update()
        {
            if (Host.Input.GetKeyDown(Key.E)) downs.Add(Host.Clock.FrameCount);
            if (Host.Input.GetKey(Key.W)) held.Add(Host.Clock.FrameCount);
        }
    }
}
