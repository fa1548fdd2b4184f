/*
 * Runs the consent step end to end and checks what the ad kit, the player and the preference store
 * see of it. A ConsentWorld supplies the settings, the platform and its event log; StartStep
 * initialises the privacy component and runs three frames, and Press clicks a button and runs two
 * more, so assertions read a settled state. Two tests do without it: one raises notifications by
 * hand through ScriptedConsentPlatform, the other starts the platform inside a ShellStage to
 * follow the screen across scene changes. GamePlatform.Consent is static and is set before the
 * step is initialised, so a world must exist before its step starts.
 */
using Engine.UI;
using Game.Ads.Consent;
using Game.Platform;
using Game.SceneBuilders.Shell;
using TolvanGames.Shared;
using Game.Tests.Support;

namespace Game.Tests.Ads.Consent;

/// <summary>The consent step, from the ad kit's call to the completion, over our consent platform.</summary>
public sealed class ConsentStepTests
{
    [Fact]
    public void Outside_the_region_the_step_completes_at_once_without_a_screen()
    {
        using var world = new ConsentWorld("US");
        var privacy = world.StartStep();

        // No button is pressed here: the completion and the stored 1 both come from the load
        // notice, within the three frames of StartStep.
        Assert.Equal(1, world.Completions);
        Assert.Equal(1, world.ConsentState);
        Assert.False(privacy.IsConsentRequired());
        Assert.Null(world.Platform.Screen);
        Assert.Equal(["loaded no gdpr"], world.Events);
        // Nobody is asked, so nobody is held back.
        Assert.True(privacy.AllowsVendor(ConsentVendors.AdMob));
        Assert.Null(privacy.GetTCFString());
    }

    [Theory]
    [InlineData("Accept all", true)]
    [InlineData("Reject all", false)]
    public void Inside_the_region_the_step_waits_for_the_answer(string button, bool allowed)
    {
        using var world = new ConsentWorld("DE");
        var privacy = world.StartStep();

        Assert.Equal(0, world.Completions);
        // The key holds 0 while the step waits. ConsentState falls back to -1 when nothing is
        // stored, so 0 proves that the step wrote it.
        Assert.Equal(0, world.ConsentState);
        Assert.True(privacy.IsConsentRequired());
        Assert.Equal(["loaded gdpr", "shown"], world.Events);
        // Until an answer exists, a vendor inside the region counts as refused, which is why this
        // holds for the "Accept all" row too.
        Assert.False(privacy.AllowsVendor(ConsentVendors.IronSource));

        world.Run(120);
        Assert.Equal(0, world.Completions); // no answer, no time-out

        world.Press(button);

        Assert.Equal(1, world.Completions);
        Assert.Equal(1, world.ConsentState);
        Assert.Null(world.Platform.Screen);
        // One press brings both vendor notices, and the completion count above stays at one for
        // the pair. No "ccpa" entry follows for a German player, unlike the US case further down.
        Assert.Equal(["loaded gdpr", "shown", "iab", "non-iab"], world.Events);
        foreach (string vendor in new[] { ConsentVendors.IronSource, ConsentVendors.AdMob, ConsentVendors.GameAnalytics, ConsentVendors.Gadsme, ConsentVendors.TolvanAds })
            Assert.Equal(allowed, privacy.AllowsVendor(vendor));
        Assert.NotNull(privacy.GetTCFString());
    }

    /// <summary>
    /// The third and fifth rows differ only in the run's rule, and show that Region is a rule of
    /// its own while null is the lack of one: with the file on Applies and a US player, Region goes
    /// back to the territory and gives false, whereas null leaves the file's Applies standing and
    /// gives true.
    /// </summary>
    public static TheoryData<GdprOverride, GdprOverride?, string, bool> RunRules => new()
    {
        // the settings file's rule, the run's rule (null: none), the player's territory, whether the GDPR applies
        { GdprOverride.Region, GdprOverride.DoesNotApply, "DE", false },
        { GdprOverride.Region, GdprOverride.Applies, "US", true },
        { GdprOverride.Applies, GdprOverride.Region, "US", false },
        { GdprOverride.DoesNotApply, GdprOverride.Applies, "US", true },
        { GdprOverride.Applies, null, "US", true },
    };

    [Theory]
    [MemberData(nameof(RunRules))]
    public void A_run_rule_decides_over_the_settings_file_for_its_host_only(GdprOverride file, GdprOverride? run, string territory, bool applies)
    {
        using var world = new ConsentWorld(territory, file);
        // The run's rule is set before StartStep because the load notice, raised during that call,
        // already carries the decision.
        ConsentSettings.OverrideGdprForRun(world.Host, run);
        world.StartStep();

        // The spread adds "shown" only where the GDPR applies, so the list has two entries or one,
        // and a screen opened without need would fail the comparison.
        Assert.Equal([applies ? "loaded gdpr" : "loaded no gdpr", .. applies ? new[] { "shown" } : []], world.Events);
        Assert.Equal(file, ConsentSettings.Instance!.Gdpr); // the settings keep the file's rule

        // The first world is still alive at this point, since both are disposed at the end of the
        // method. The rule must therefore be tied to its host and not merely be cleared on
        // disposal.
        using var next = new ConsentWorld(territory, file); // another host: the file's rule again
        next.StartStep();
        // The && binds before the ||, so the territory counts only under Region. For the first
        // row, Region with "DE" gives true here, although the run's rule gave false above.
        bool fileApplies = file == GdprOverride.Applies || file == GdprOverride.Region && GdprRegion.Applies(territory);
        Assert.Equal(fileApplies ? "loaded gdpr" : "loaded no gdpr", next.Events[0]);
    }

    [Fact]
    public void A_run_rule_that_is_not_one_is_refused()
    {
        using var world = new ConsentWorld();
        // C# lets any integer be cast to an enum, so 7 reaches the method as an undefined value
        // and has to be refused there.
        Assert.Throws<ArgumentOutOfRangeException>(() => ConsentSettings.OverrideGdprForRun(world.Host, (GdprOverride)7));
    }

    [Fact]
    public void A_second_run_inside_the_region_completes_on_load_without_the_screen()
    {
        // Both worlds get this folder and so share one preference store. A fresh directory for
        // each test keeps answers from leaking between tests.
        string folder = Directory.CreateTempSubdirectory("consent-runs-").FullName;
        try
        {
            // The inner block disposes the first world before the second one is built, as one run
            // of the game ends before the next starts.
            using (var first = new ConsentWorld("DE", folder: folder))
            {
                first.StartStep();
                first.Press("Reject all");
            }
            using var second = new ConsentWorld("DE", folder: folder);
            var privacy = second.StartStep();

            Assert.Equal(1, second.Completions);
            Assert.True(privacy.IsConsentRequired());
            Assert.Null(second.Platform.Screen);
            // The missing "shown", "iab" and "non-iab" entries show that the stored answer is used
            // without being asked for or announced again.
            Assert.Equal(["loaded gdpr"], second.Events);
            Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob)); // the refusal holds in the new run
        }
        finally
        {
            // The second world is declared inside the try block, so it is disposed before this
            // deletion runs.
            Directory.Delete(folder, recursive: true);
        }
    }

    // A damaged answer is the same case: ConsentAnswerTests covers it.
    [Fact]
    public void A_step_completed_before_but_with_its_answer_gone_waits_for_the_new_answer()
    {
        string folder = Directory.CreateTempSubdirectory("consent-runs-").FullName;
        try
        {
            using (var first = new ConsentWorld("DE", folder: folder))
            {
                first.StartStep();
                first.Press("Accept all");
                // Only the answer is removed. The consent state key keeps its 1, which creates the
                // mismatch that the second run has to cope with; Save makes the deletion reach
                // that run.
                first.Host.Preferences.DeleteKey(ConsentChoiceStore.ChoicesKey);
                first.Host.Preferences.Save();
            }
            using var second = new ConsentWorld("DE", folder: folder);
            var privacy = second.StartStep();

            // "ConsentState" still says an earlier run completed the step, but the platform asks
            // again: the kit must not start its networks before the player has answered.
            Assert.Equal(1, second.ConsentState);
            Assert.Equal(0, second.Completions);
            Assert.NotNull(second.Platform.Screen);
            Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob));

            second.Press("Reject all");
            // The completion arrives although ConsentState read 1 from the start, so the stored
            // key must not be taken as a sign that this run has already completed.
            Assert.Equal(1, second.Completions);
            Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Answering_again_through_force_show_stores_it_but_does_not_complete_the_step_twice()
    {
        using var world = new ConsentWorld("DE");
        var privacy = world.StartStep();
        world.Press("Reject all");
        Assert.Equal(1, world.Completions);

        privacy.ShowConsent();
        // The screen is given two frames to open; Press would throw if no screen were there.
        world.Run(2);
        Assert.NotNull(world.Platform.Screen);
        Assert.Equal("shown", world.Events[^1]);
        world.Press("Accept all");

        Assert.Equal(1, world.Completions); // IAB and non-IAB arrived twice each: one completion
        Assert.Equal(2, world.Events.Count(e => e == "iab"));
        Assert.Equal(2, world.Events.Count(e => e == "non-iab"));
        Assert.True(privacy.AllowsVendor(ConsentVendors.AdMob));
    }

    [Fact]
    public void Force_show_opens_the_screen_even_where_no_consent_is_needed()
    {
        using var world = new ConsentWorld("US");
        var privacy = world.StartStep();

        privacy.ShowConsent();
        world.Run(2);
        world.Press("Reject all");

        // This one completion dates from the load, as outside the region nobody is waited for. The
        // forced answer adds events but no second completion.
        Assert.Equal(1, world.Completions);
        // A US player's answer also reaches the CCPA listeners (the sale of data is what they refuse).
        Assert.Equal(["loaded no gdpr", "shown", "iab", "non-iab", "ccpa"], world.Events);
        Assert.True(privacy.AllowsVendor(ConsentVendors.AdMob)); // the GDPR does not apply: nothing is held back
        // The first test finds null here for the same territory, so it is the answer that brings
        // the string into being, not the region.
        Assert.NotNull(privacy.GetTCFString());
    }

    [Fact]
    public void Only_a_CCPA_event_sets_the_key_but_leaves_the_step_open()
    {
        // A bare context with a scripted platform replaces ConsentWorld here, because the CCPA
        // notice has to arrive alone, before the vendor notices.
        using var ctx = new GameTestContext();
        var platform = new ScriptedConsentPlatform();
        GamePlatform.Consent = platform;
        int completions = 0;
        ARL_PrivacyConsent.OnInitialized += () => completions++;
        var privacy = ctx.Host.CreateObject("AdRelay").AddComponent<ARL_PrivacyConsent>();
        privacy.Initialize();
        platform.RaiseLoaded(gdprApplies: true);
        Assert.Equal(0, ctx.Host.Preferences.GetInt(ARL_PrivacyConsent.ConsentStateKey, -1));

        platform.RaiseCcpa();
        // The key goes from 0 to 1 with no completion, so the key and the completion are separate
        // signals and one cannot stand in for the other.
        Assert.Equal(1, ctx.Host.Preferences.GetInt(ARL_PrivacyConsent.ConsentStateKey, -1));
        Assert.Equal(0, completions);

        // These come in the reverse of the order the local platform produces, and the pair still
        // gives exactly one completion.
        platform.RaiseNonIab();
        platform.RaiseIab();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_screen_stays_above_a_scene_change_and_takes_the_presses_meant_for_the_scene()
    {
        using var world = new ConsentWorld("DE");
        int pressedBelow = 0;
        world.Host.Scenes.Register("Below", _ =>
        {
            var canvas = world.Host.UI.Factory.CreateCanvas("Menu", sortOrder: 100);
            var b = world.Host.UI.Factory.Button(canvas.RectTransform, "Play", () => pressedBelow++);
            // The button must lie under the point (20, 20), or the zero count below would prove
            // nothing. The last click of the test, at the same point, confirms that it does.
            b.RectTransform.Anchor(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(1280, 720), System.Numerics.Vector2.Zero);
        });
        world.StartStep();
        var screen = world.Screen;

        world.Host.Scenes.LoadScene("Below");
        world.Run(3);

        Assert.True(screen.IsOpen);
        // Comparing with the instance taken before the scene change rules out a screen that was
        // closed and opened anew.
        Assert.Same(screen, world.Platform.Screen);
        world.Host.UI.SimulateClick(new System.Numerics.Vector2(20, 20)); // on the dimmed backdrop, over the scene's button
        world.Run(2);
        Assert.Equal(0, pressedBelow);
        Assert.True(screen.IsOpen);

        world.Press("Accept all");
        world.Host.UI.SimulateClick(new System.Numerics.Vector2(20, 20));
        world.Run(2);
        Assert.Equal(1, pressedBelow); // once answered, the scene takes its presses again
    }

    [Fact]
    public void The_first_start_screen_survives_the_fade_from_the_splash_to_the_main_menu()
    {
        using var stage = new ShellStage();
        var platform = new LocalConsentPlatform(stage.Host, () => "IT");
        stage.Open(Scenes.SplashScreen);
        // The platform is started directly, without the privacy component, since only the life of
        // the screen matters here.
        platform.Start(ARL_InMobiChoice.PublisherCode, askForAdvertisingId: false);
        stage.Host.Tick();
        var screen = platform.Screen ?? throw new InvalidOperationException("The consent screen did not open.");

        stage.RunUntilScene(Scenes.MainMenu, maxSeconds: 8);
        stage.Host.RunFor(2); // the fader has cleared over the menu

        Assert.True(screen.IsOpen);
        // IsOpen alone would not show that the screen's object is still active in the scene tree.
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.True(ConsentScreen.SortOrder > FaderTemplate.SortOrder);
        // InRange includes both ends, so the +1 and -1 place the screen strictly between the modal
        // and the popup layers.
        Assert.InRange(ConsentScreen.SortOrder, UISystem.ModalSortOrder + 1, UISystem.PopupSortOrder - 1);
        var hit = stage.Host.UI.RaycastAt(new System.Numerics.Vector2(20, 20)); // a corner of the menu
        Assert.NotNull(hit);
        // The ray may hit a child such as the backdrop, so the hit is traced to its topmost
        // object, which has to be the screen's own.
        Assert.Same(screen.SceneObject, Root(hit));
    }

    /// <summary>
    /// Climbs until an object has no parent; an object without one is returned as it is.
    /// </summary>
    private static Engine.Core.SceneObject Root(Engine.Core.SceneObject o)
    {
        while (o.Parent is { } p) o = p;
        return o;
    }

    /// <summary>A consent platform whose notifications the test raises by hand.</summary>
    private sealed class ScriptedConsentPlatform : IConsentPlatform
    {
        public event Action<ConsentPing>? ScreenLoaded;
        /// <summary>
        /// Empty accessors satisfy the interface and drop the subscriber, as no test raises this
        /// event. An event that a test needs has to become a plain one with a Raise method.
        /// </summary>
        public event Action<string>? LoadFailed { add { } remove { } }
        public event Action? ScreenShown { add { } remove { } }
        public event Action? AdditionalConsentReceived { add { } remove { } }
        public event Action? CcpaConsentReceived;
        public event Action? IabVendorConsentReceived;
        public event Action? NonIabVendorConsentReceived;

        /// <summary>
        /// Starting raises nothing, so the step stays unloaded until the test calls RaiseLoaded.
        /// </summary>
        public void Start(string publisherCode, bool askForAdvertisingId) { }
        public void ForceShow() { }
        public string? GetTCString() => null;
        public bool AllowsVendor(string vendorId) => false;

        /// <summary>
        /// Without a subscriber the call does nothing, so the privacy component must be initialised
        /// before this is raised.
        /// </summary>
        public void RaiseLoaded(bool gdprApplies) => ScreenLoaded?.Invoke(new ConsentPing(gdprApplies));
        public void RaiseCcpa() => CcpaConsentReceived?.Invoke();
        public void RaiseIab() => IabVendorConsentReceived?.Invoke();
        public void RaiseNonIab() => NonIabVendorConsentReceived?.Invoke();
    }
}
