/*
 * Checks where the shared log writes once the engine host is gone: information to standard output,
 * errors to standard error with an extra "[error]" mark. The test disposes of the host, swaps both
 * console writers, logs one line of each kind and compares the captured text.
 */
using Game.Tests.Support;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Tests.Shared;

/// <summary>The kits' log lines without an engine host.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ConsoleLogTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    [Fact]
    public void Without_an_engine_host_lines_go_to_the_console()
    {
        // The host has to go before the first line is logged, since it is its absence that sends
        // lines to the console.
        ctx.Host.Dispose();
        var output = new StringWriter();
        var errors = new StringWriter();
        // The console writers belong to the whole process, so the old ones are kept and put back
        // in the finally block even if logging throws; otherwise later tests would write into
        // these buffers.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            SharedUtils.Log("hello", MessageSource.STK, MessageTypes.Info);
            SharedUtils.Log("broken", MessageSource.ARL, MessageTypes.Error);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.Equal("StageKit: hello" + Environment.NewLine, output.ToString());
        Assert.Equal("[error] AdRelay: broken" + Environment.NewLine, errors.ToString());
    }
}
