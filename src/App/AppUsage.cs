/*
 * Supplies the help text as one compile-time string, which Program.Main prints in two cases. With
 * --help or -h it goes to standard output and the run ends with the Ok code; after a bad command
 * line it follows the error messages on standard error and the run ends with the Usage code.
 * Nothing here parses options.
 */
using Engine.Desktop.Hosting;

namespace App;

/// <summary>What <c>--help</c> prints: the desktop options, then the game's own.</summary>
public static class AppUsage
{
    /// <summary>
    /// Being const, this needs DesktopOptions.Usage to be a constant too. The lines are written by
    /// hand and not derived from the parser, so a changed option in Program.Main must be changed
    /// here as well: the level range 1 to 10, for example, repeats the bounds given to cli.Int, and
    /// the scene names repeat the list given to cli.Choice.
    /// </summary>
    public const string Text =
        "Usage: OfficeTycoon [options]\n" +
        DesktopOptions.Usage + "\n" +
        "  --scene NAME        open one scene directly: GamePlay, MainMenu, LevelSelection, PlayerSelection,\n" +
        "                      or the test pictures Orientation and Falloff\n" +
        "  --mode MODE         with --scene GamePlay: sandbox (the office, default), level or survival\n" +
        "  --level N           with --scene GamePlay --mode level: start at level N (1 to 10)\n" +
        "  --gdpr RULE         whether the privacy law (GDPR) applies in this run, over the consent settings:\n" +
        "                      region (from the desktop's locale, the default), applies or does-not-apply\n" +
        "  --tour DIR          scripted walk through the shell's screens, a screenshot of each in DIR\n" +
        "  --tour-selection DIR  scripted walk through the store and the selection screens, screenshots in DIR\n" +
        "  --tour-office DIR   one office day played through on a new save, screenshots in DIR\n" +
        "  --tour-reject DIR   a first start whose consent screen is answered with Reject all, screenshots in DIR\n" +
        "  --tour-screens DIR  the guidance (route line, map, tooltips) and the briefing in the office, screenshots in DIR;\n" +
        "                      with --scene GamePlay --mode level --level N a level's briefing and its complete card\n" +
        "  --tour-new-player DIR  day 1 played by following the arrow and the objective on a new save; prints game and wall time\n" +
        "A tour runs with the GDPR rule it is written for (the office tour: does-not-apply, the others: applies)\n" +
        "unless --gdpr is given.\n" +
        "Runs with --frames, --screenshot, --fps or a tour use a throwaway save.\n" +
        "Options for tests and measurements are not listed (--stress-*, --office-*, --stage, --size, --render-stats, --step-time, --no-dynamic-batching, --no-culling).";
}
