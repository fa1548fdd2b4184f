using Engine.Hosting;
using Engine.Platform;

namespace Game.Platform;

/// <summary>
/// Where the game's log lines go: the log of the engine host of the calling context, so tests
/// capture them with <c>host.Log.Capture()</c>; the console when no host exists (tools, early start), without rich-text markup.
/// </summary>
public static class GameLog
{
    public static void Info(string message)
    {
        if (EngineHost.Current is { } host) host.Log.Info(message);
        else Console.Out.WriteLine(RichText.Strip(message));
    }

    public static void Warning(string message)
    {
        if (EngineHost.Current is { } host) host.Log.Warning(message);
        else Console.Error.WriteLine("[warning] " + RichText.Strip(message));
    }

    public static void Error(string message)
    {
        if (EngineHost.Current is { } host) host.Log.Error(message);
        else Console.Error.WriteLine("[error] " + RichText.Strip(message));
    }
}
