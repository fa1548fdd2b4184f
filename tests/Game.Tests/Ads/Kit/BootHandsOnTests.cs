/*
 * Runs the real boot object against the scripted ad kit and checks what reaches the kit. Creating
 * the object and ticking once is enough for the stage's switches, while the fetch test runs frames
 * until the failed attempt is waiting for its retry. The stage values must be set before
 * BootObjects.Create, because the boot object acts on them.
 */
using Game.Ads;
using Game.Shell;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>What the boot object gives the ad kit: the build stage's switches and, after each fetch attempt, the record's lists.</summary>
public sealed class BootHandsOnTests : IDisposable
{
    private readonly AdKitWorld kit = new(Networks.IRONSOURCE, Networks.ADMOB);

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData(Stage.TESTING, true)]
    [InlineData(Stage.PRODUCTION, false)]
    public void The_project_stage_switches_the_kits_test_mode_and_validation_and_the_log_switch_follows_the_kit_settings(Stage stage, bool on)
    {
        kit.Ctx.ExpectError("Project Id hasn't been assigned");
        kit.Stage.ProjectStage = stage;
        kit.Stage.ProjectID = -1;
        kit.Stage.UserSignature = "boot-signature";
        kit.Stage.Platform = Platforms.Amazon;
        // Each switch starts at the opposite of the expected test mode, so a boot that changed
        // nothing would fail. Logs is expected to keep this value.
        kit.Settings.TestMode = kit.Settings.Validation = kit.Settings.Logs = !on;

        kit.Stage.EnableLogs = !on;

        BootObjects.Create(kit.Ctx.Host);
        kit.Ctx.Host.Tick();

        Assert.Equal((on, on), (kit.Settings.TestMode, kit.Settings.Validation));
        Assert.Equal(!on, kit.Settings.Logs); // the stage's choice, then the kit settings' own log switch
        Assert.Equal((Platforms.Amazon, "boot-signature"), (ARLSettings.GetPlatform(), ARLSettings.GetSignature()));
    }

    [Fact]
    public void A_failed_fetch_hands_the_kit_absent_lists_and_the_kit_waits_for_consent()
    {
        kit.Ctx.ExpectError("Failed to fetch project data from server: ");
        kit.Stage.ProjectID = 7;
        kit.Stage.UserSignature = "boot-signature";
        kit.Stage.CoreURL = "http://127.0.0.1:9"; // the discard port: nothing listens

        var boot = BootObjects.Create(kit.Ctx.Host);
        // The frame limit makes the test fail instead of hanging if that state is not reached.
        Assert.True(kit.Ctx.Host.RunUntil(() => boot.FetchState == ProjectFetchState.RetryPending, maxFrames: 3000));

        Assert.Contains("AdRelay: Initializing AdRelay plugin !", kit.Infos);
        Assert.Null(kit.Relay.adConfigs);
        Assert.Equal(1, kit.Consent.Starts);
        Assert.False(kit.Relay.isInitiated);
    }
}
