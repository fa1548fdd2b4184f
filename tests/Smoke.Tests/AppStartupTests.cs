/*
 * Runs the game as a separate process through AppRunner and checks its exit code and printed text.
 * One test feeds a table of bad options and missing displays, where code 2 means the options were
 * refused and code 3 means no display could be used. The other checks that the help text works
 * without a display and names the listed options.
 */
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// How the game refuses to start: without a display it must say so and exit with its own code
/// (raylib alone would crash with 139), and bad options get a usage message. No display needed.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class AppStartupTests
{
    /// <summary>
    /// Columns are a label for failure messages, the arguments, the DISPLAY value, the exit code
    /// and a fragment of the error text. Rows marked "accepted" prove an option valid by getting
    /// past the option checks to code 3. The tour folder rows name an unreachable display yet
    /// expect 2, so the folder must be checked before the display is tried.
    /// </summary>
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
        { "a level without the gameplay scene", ["--level", "3"], null, 2, "--level applies only to the gameplay scene opened directly: add --scene GamePlay" },
        { "a mode without the gameplay scene", ["--mode", "level"], null, 2, "--mode applies only to the gameplay scene opened directly: add --scene GamePlay" },
        { "a mode given with = for another scene", ["--scene", "MainMenu", "--mode=survival"], null, 2, "--mode applies only to the gameplay scene opened directly" },
        { "a GDPR rule that is not one", ["--gdpr", "sometimes"], null, 2, "--gdpr takes one of region, applies, does-not-apply, not 'sometimes'" },
        { "a GDPR rule without a value", ["--gdpr"], null, 2, "--gdpr needs a value" },
        { "a reject tour folder under a file", ["--tour-reject", "/etc/passwd/shots"], ":4242", 2, "--tour-reject: the folder '/etc/passwd/shots' cannot be made" },
        { "a GDPR rule (accepted, then no display)", ["--gdpr", "does-not-apply", "--frames", "5"], null, 3, "neither DISPLAY nor WAYLAND_DISPLAY" },
        { "a level in the office mode", ["--scene", "GamePlay", "--level", "3"], null, 2, "--level picks a level of the level mode: add --mode level" },
        { "a level of the level mode (accepted, then no display)", ["--scene", "gameplay", "--mode", "level", "--level", "3"], null, 3, "neither DISPLAY nor WAYLAND_DISPLAY" },
        { "a mode alone with the gameplay scene (accepted, then no display)", ["--scene", "GamePlay", "--mode", "survival"], null, 3, "neither DISPLAY nor WAYLAND_DISPLAY" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Game_refuses_to_start_with_a_clear_message(string what, string[] args, string? display, int exitCode, string message)
    {
        // WAYLAND_DISPLAY is null for each row, leaving the DISPLAY column to decide the outcome
        // even when the tests run inside a desktop session.
        var result = AppRunner.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        // A plain condition with its own message is used so that a failure shows the row's label
        // and the game's whole output, not just two numbers.
        Assert.True(result.ExitCode == exitCode, $"{what}: exit code {result.ExitCode}, expected {exitCode}\n{result.Output}");
        // Looks in standard error alone, so a refusal printed to standard output fails.
        Assert.Contains(message, result.StdErr);
        Assert.DoesNotContain("GLFW", result.Output); // refused before raylib was touched
    }

    [Fact]
    public void Help_lists_every_option_a_player_or_script_uses_and_says_that_test_options_are_left_out()
    {
        // Help is asked for with no display, so it has to be answered before the display check
        // that would end in code 3.
        var result = AppRunner.Run(["--help"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        // Kept by hand: an option added for players or scripts is only checked once it is entered
        // here, with its placeholder written as the help prints it.
        string[] listed = ["--frames N", "--screenshot PATH", "--fps", "--uncapped", "--quality LEVEL", "--scene NAME", "--mode MODE", "--level N", "--gdpr RULE", "--tour DIR", "--tour-selection DIR", "--tour-office DIR", "--tour-reject DIR"];
        // An option counts only where a line starts with it after indentation, so a mention inside
        // another option's description is not enough. The placeholder keeps "--tour DIR" from
        // being satisfied by "--tour-office DIR". Missing ones are collected so that one failure
        // names them together.
        var missing = listed.Where(o => !result.StdOut.Split('\n').Any(line => line.TrimStart().StartsWith(o, StringComparison.Ordinal))).ToList();
        Assert.True(missing.Count == 0, $"--help does not list {string.Join(", ", missing)}:\n{result.StdOut}");
        Assert.Contains("Options for tests and measurements are not listed", result.StdOut);
    }
}
