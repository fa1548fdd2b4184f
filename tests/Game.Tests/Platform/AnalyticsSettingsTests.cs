/*
 * Checks that AnalyticsSettings.Load returns usable settings whatever the resource holds, and that
 * each problem is logged in the right way. Most tests go through the Load helper, which swaps the
 * resource text in the test context; the shipped file is read from disk instead. Expected errors
 * are announced to the context before loading, and warnings are read from it afterwards. The last
 * test also covers the calls that replace platforms and keys after loading.
 */
using Engine.Platform;
using Game.Platform;
using Game.Tests.Support;

namespace Game.Tests.Platform;

/// <summary>The analytics settings resource: the shipped file, a missing or damaged one, numbers out of range.</summary>
public sealed class AnalyticsSettingsTests : IDisposable
{
    /// <summary>
    /// The common start of the log lines about the resource; the tests add the rest, so a change of
    /// path or wording is followed here.
    /// </summary>
    private const string FileLine = "Analytics settings file \"Resources/GameAnalytics/GameAnalytics.json\"";

    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private AnalyticsSettings Load(string? text)
    {
        // The test context ships the game's resource; null stands for a build without it.
        if (text is null) ctx.Resources.Texts.Remove(AnalyticsSettings.ResourcePath);
        else ctx.Resources.Texts[AnalyticsSettings.ResourcePath] = text;
        return AnalyticsSettings.Load(ctx.Resources);
    }

    [Fact]
    public void The_shipped_resource_is_read_without_a_problem_and_names_the_local_server()
    {
        // Reads the real file from the test's output folder through the real loader, so a mistake
        // in the shipped JSON shows up here.
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        var settings = AnalyticsSettings.Load(new FileResourceSource(new ResourceLoader(shipped, ctx.Host.Log)));

        Assert.Null(settings.ResourceProblem);
        Assert.Equal(AnalyticsSettings.DefaultCollectorUrl, settings.CollectorUrl);
        Assert.True(settings.UseBuildNumberFromApplication);
        Assert.Empty(settings.Platforms); // the keys come from the project record, never built in
        Assert.Empty(ctx.Warnings.Concat(ctx.Errors));
    }

    [Fact]
    public void A_missing_resource_gives_the_defaults_with_a_warning_and_no_error()
    {
        var settings = Load(null);

        Assert.Equal(AnalyticsSettings.DefaultCollectorUrl, settings.CollectorUrl);
        // These are the defaults that apply when nothing can be read; 4,194,304 bytes are 4 x 1024
        // x 1024.
        Assert.Equal((50, 5_000, 4_194_304L, 2.0, 300.0), (settings.BatchSize, settings.MaxQueuedEvents, settings.MaxQueueFileBytes, settings.RetryMinSeconds, settings.RetryMaxSeconds));
        Assert.NotNull(settings.ResourceProblem);
        Assert.Contains($"{FileLine} is missing; using the defaults (collector http://127.0.0.1:5180).", ctx.Warnings);
    }

    /// <summary>
    /// The cases are JSON that breaks off, an array in place of an object, a bare null, and text
    /// where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"BatchSize\": ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"RetryMinSeconds\": \"soon\" }")]
    public void A_damaged_resource_gives_the_defaults_with_an_error(string text)
    {
        // Only the start of the message is given, so the reason that follows may differ from case
        // to case.
        ctx.ExpectError($"{FileLine} is invalid");

        var settings = Load(text);

        Assert.Equal(50, settings.BatchSize);
        Assert.NotNull(settings.ResourceProblem);
    }

    [Fact]
    public void Numbers_out_of_range_are_clamped_each_with_an_error_naming_it()
    {
        // A number outside its range moves to the nearest limit: 0 becomes 1, 1e9 becomes 100000,
        // and -5 becomes 0.1.
        ctx.ExpectError($"{FileLine}: BatchSize 0 is outside 1 to 500; using 1.");
        ctx.ExpectError($"{FileLine}: MaxQueuedEvents 1000000000 is outside 10 to 100000; using 100000.");
        ctx.ExpectError($"{FileLine}: RetryMinSeconds -5 is outside 0.1 to 3600; using 0.1.");
        ctx.ExpectError($"{FileLine}: RetryMaxSeconds 0.05 is outside 0.1 to 86400; using 0.1.");
        // An address has no nearest valid value, so a wrong scheme falls back to the default
        // collector.
        ctx.ExpectError($"{FileLine}: CollectorUrl \"file:///etc/passwd\" is not an absolute http or https address; using http://127.0.0.1:5180.");

        // All five faults are in one text, so a bad value must not stop the others from being
        // checked. 1e9 is accepted for a whole number and logged written out.
        var settings = Load("""{ "BatchSize": 0, "MaxQueuedEvents": 1e9, "RetryMinSeconds": -5, "RetryMaxSeconds": 0.05, "CollectorUrl": "file:///etc/passwd" }""");

        Assert.Equal((1, 100_000, 0.1, 0.1), (settings.BatchSize, settings.MaxQueuedEvents, settings.RetryMinSeconds, settings.RetryMaxSeconds));
        Assert.Equal(AnalyticsSettings.DefaultCollectorUrl, settings.CollectorUrl);
    }

    [Fact]
    public void Platform_entries_of_the_resource_fill_the_slots_in_order_and_the_kits_calls_replace_them()
    {
        var settings = Load("""
            { "CollectorUrl": "http://collector.example:8080/", "Platforms": [
                { "Platform": "Android", "GameKey": " g-key ", "SecretKey": " s-key " },
                { "Platform": "iOS", "GameKey": "apple-key" } ] }
            """);

        // The slash at the end of the address is dropped and the blanks around the keys are
        // trimmed; a missing SecretKey reads as an empty string.
        Assert.Equal("http://collector.example:8080", settings.CollectorUrl);
        Assert.Equal([AnalyticsPlatform.Android, AnalyticsPlatform.iOS], settings.Platforms);
        Assert.Equal(("g-key", "s-key", "apple-key", ""), (settings.GameKeyOf(0), settings.SecretKeyOf(0), settings.GameKeyOf(1), settings.SecretKeyOf(1)));
        // Slot 2 lies past the two platforms and -1 before the first; both give an empty string
        // and no exception.
        Assert.Equal(("", ""), (settings.GameKeyOf(2), settings.SecretKeyOf(-1)));

        settings.RemoveAllPlatforms();
        // Android is added twice and gets two slots, so keys belong to a slot number, not to a
        // platform.
        foreach (var p in new[] { AnalyticsPlatform.Android, AnalyticsPlatform.iOS, AnalyticsPlatform.Android }) settings.AddPlatform(p);
        settings.UpdateGameKey(2, "amazon-key");
        // Only slots 0 to 2 exist, so this call must change nothing. The empty entries below also
        // show that "g-key" and the other loaded keys went with RemoveAllPlatforms.
        settings.UpdateSecretKey(5, "ignored");
        Assert.Equal(["", "", "amazon-key"], settings.GameKeys);
        Assert.Equal(["", "", ""], settings.SecretKeys);
    }
}
