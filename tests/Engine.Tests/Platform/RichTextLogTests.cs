/*
 * Checks that rich-text tags are taken out by RichText.Strip and by the console sink, while the
 * file sink writes the line with its tags intact. The sink tests push one marked line through a
 * Log, into string writers or a temporary folder, and compare what arrives.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Rich-text markup in log lines: the console shows the text without it, the log file keeps the line.</summary>
public class RichTextLogTests
{
    private const string Marked = "<b><color=#65BF89FF>AdRelay:</color></b> settings missing";

    /// <summary>
    /// Known tags go in any letter case. Unknown names such as bold and bare angle brackets stay,
    /// so a generic type or a comparison in a message survives.
    /// </summary>
    [Theory]
    [InlineData(Marked, "AdRelay: settings missing")]
    [InlineData("<i>slanted</i> and <size=14>big</size>", "slanted and big")]
    [InlineData("<COLOR=red>loud</COLOR>", "loud")]
    [InlineData("List<string> of 3 < 4 > 2", "List<string> of 3 < 4 > 2")]
    [InlineData("<bold>not a tag we know</bold>", "<bold>not a tag we know</bold>")]
    [InlineData("", "")]
    public void Strip_removes_only_the_markup_tags(string text, string plain) => Assert.Equal(plain, RichText.Strip(text));

    [Fact]
    public void The_console_sink_writes_the_line_without_markup()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, errors));

        log.Info(Marked);
        log.Error(Marked);

        Assert.Equal("AdRelay: settings missing" + Environment.NewLine, output.ToString());
        Assert.Equal("[error] AdRelay: settings missing" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void The_file_sink_keeps_the_markup()
    {
        using var temp = new TempFolder();
        var log = new Log();
        using (var sink = new FileLogSink(temp.Path))
        {
            log.AddSink(sink);
            log.Warning(Marked);
        }

        // EndsWith leaves room for whatever the sink puts before the level.
        Assert.EndsWith("[warning] " + Marked, File.ReadAllText(Path.Combine(temp.Path, FileLogSink.FileName)).TrimEnd());
    }
}
