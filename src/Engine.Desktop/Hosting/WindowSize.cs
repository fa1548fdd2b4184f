using System.Globalization;
namespace Engine.Desktop.Hosting;

/// <summary>The <c>--size WIDTHxHEIGHT</c> option of the Gallery and the game: opens the window at another size to check layouts.</summary>
public static class WindowSize
{
    public static (int Width, int Height)? Take(CommandLineArgs cli)
    {
        var text = cli.Value("--size");
        if (text is null) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
            return (w, h);
        cli.AddError($"--size takes WIDTHxHEIGHT between 320x240 and 7680x4320, not '{text}'.");
        return null;
    }
}
