using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// How the game refuses to start: without a display it must say so and exit with its own code
/// (raylib alone would crash with 139), and bad options get a usage message. No display needed.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class AppStartupTests
{
    public static TheoryData<string, string[], string?, int, string> Cases => new()
    {
        { "no display at all", ["--frames", "5"], null, 3, "neither DISPLAY nor WAYLAND_DISPLAY" },
        { "an X server that is not there", ["--frames", "5"], ":4242", 3, "cannot be reached" },
        { "frames not a number", ["--frames", "many"], null, 2, "--frames takes a whole number" },
        { "an unknown option", ["--fly"], null, 2, "Unknown argument '--fly'" },
        { "screenshot not a PNG", ["--screenshot", "/tmp/x.jpg"], null, 2, "must end in .png" },
        { "an empty quality", ["--quality", ""], null, 2, "--quality needs a value, not an empty one" },
        { "a tour folder that is a file", ["--tour", "/etc/passwd"], ":4242", 2, "--tour: the folder '/etc/passwd' cannot be made" },
        { "a selection tour folder under /proc", ["--tour-selection", "/proc/no-such-folder/shots"], ":4242", 2, "--tour-selection: the folder '/proc/no-such-folder/shots' cannot be made" },
        { "an office tour folder under a file", ["--tour-office", "/etc/passwd/shots"], ":4242", 2, "--tour-office: the folder '/etc/passwd/shots' cannot be made" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Game_refuses_to_start_with_a_clear_message(string what, string[] args, string? display, int exitCode, string message)
    {
        var result = AppRunner.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == exitCode, $"{what}: exit code {result.ExitCode}, expected {exitCode}\n{result.Output}");
        Assert.Contains(message, result.StdErr);
        Assert.DoesNotContain("GLFW", result.Output); // refused before raylib was touched
    }
}
