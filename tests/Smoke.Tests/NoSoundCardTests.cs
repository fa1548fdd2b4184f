using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// On a machine without a sound card (as this test's machines are: no /dev/snd) and without an
/// ALSA configuration of the caller's own, the game must not print ALSA's dozens of error lines
/// while it looks for one; it plays into ALSA's null device instead. With a card there are no
/// such lines either, so the check holds on any machine.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class NoSoundCardTests
{
    [DisplayTheory]
    [InlineData("game")]
    [InlineData("gallery")]
    public void Without_a_sound_card_the_program_prints_no_ALSA_errors(string program)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null };

        var result = AppRunner.Run(program == "game" ? AppRunner.AppAssembly : AppRunner.GalleryAssembly, ["--frames", "5"], environment);

        Assert.True(result.ExitCode == 0, $"{program}: exit code {result.ExitCode}\n{result.Output}");
        var alsaLines = result.Output.Split('\n').Where(l => l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToList();
        Assert.True(alsaLines.Count == 0, $"{program}: {alsaLines.Count} ALSA error lines\n{result.Output}");
    }
}
