/*
 * Checks the shared log against the test context's log: which lines get through, at which level
 * and with which prefix. The first two tests set EnableLogs, write one message and look at what
 * was logged. The last covers the older helpers, whose names do not match the level they write at.
 */
using Engine.Platform;
using Game.Tests.Support;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Tests.Shared;

public sealed class SharedLogTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Errors are written even with logs off. A source outside the enum adds no prefix, so the line
    /// is just "m", and the message is not lost.
    /// </summary>
    [Theory]
    [InlineData(MessageSource.STK, MessageTypes.Info, true, LogLevel.Info, "StageKit: m")]
    [InlineData(MessageSource.ARL, MessageTypes.Warning, true, LogLevel.Warning, "AdRelay: m")]
    [InlineData(MessageSource.TOLVANADS, MessageTypes.Error, true, LogLevel.Error, "TolvanAds: m")]
    [InlineData(MessageSource.TOLVANADS, MessageTypes.Error, false, LogLevel.Error, "TolvanAds: m")]
    [InlineData(MessageSource.STK, MessageTypes.Error, false, LogLevel.Error, "StageKit: m")]
    [InlineData((MessageSource)7, MessageTypes.Info, true, LogLevel.Info, "m")]
    [InlineData((MessageSource)7, MessageTypes.Error, false, LogLevel.Error, "m")]
    public void A_line_is_the_prefix_of_its_source_and_the_message_at_its_level(
        MessageSource source, MessageTypes type, bool logsOn, LogLevel level, string line)
    {
        EnableLogs = logsOn;

        SharedUtils.Log("m", source, type);

        var entry = Assert.Single(ctx.Log.Entries);
        Assert.Equal((level, line), (entry.Level, entry.Message));
    }

    /// <summary>
    /// Two different reasons for silence: information and warnings depend on EnableLogs, while the
    /// types 3 and -1 match no known level, so 3 writes nothing even with logs on.
    /// </summary>
    [Theory]
    [InlineData(MessageSource.STK, MessageTypes.Info, false)]
    [InlineData(MessageSource.ARL, MessageTypes.Warning, false)]
    [InlineData(MessageSource.STK, (MessageTypes)3, true)]
    [InlineData(MessageSource.STK, (MessageTypes)(-1), false)]
    public void Information_and_warnings_are_dropped_with_logs_off_and_unknown_types_write_nothing(
        MessageSource source, MessageTypes type, bool logsOn)
    {
        EnableLogs = logsOn;

        SharedUtils.Log("m", source, type);

        Assert.Empty(ctx.Log.Entries);
    }

    /// <summary>
    /// ShowError and ShowWarning both log at information level and so fall silent with logs off,
    /// unlike real errors. The ARL helpers use the prefix "Brightsail", where Log uses "AdRelay"
    /// for the same source.
    /// </summary>
    [Fact]
    public void The_older_helpers_write_information_lines_only_while_logs_are_on()
    {
        // The first two calls rely on logs being on when the test starts; only "c" and "d" come
        // after the switch and must be missing.
        ShowError_STK("a");
        ShowWarning_ARL("b");
        EnableLogs = false;
        ShowError_STK("c");
        ShowMessage_ARL("d");

        Assert.Equal([(LogLevel.Info, "StageKit: a"), (LogLevel.Info, "Brightsail: b")],
            ctx.Log.Entries.Select(e => (e.Level, e.Message)));
    }
}
