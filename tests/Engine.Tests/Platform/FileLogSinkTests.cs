/*
 * Checks the log file from two sides: the host keeps the log of the run before, and the sink
 * writes whole lines under parallel load. In both tests the owner is disposed before the file is
 * read.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class FileLogSinkTests
{
    [Fact]
    public void The_host_logs_to_a_file_and_keeps_the_previous_run()
    {
        using var temp = new TempFolder();
        using (var host = TestHosts.WithData(temp, fileLog: true))
        {
            host.Log.Info("first run");
            host.Log.Warning("careful");
        }
        // Starting a second host on the same data folder moves the first run's log to the previous
        // file, so the first host must be disposed by now.
        using (var host = TestHosts.WithData(temp, fileLog: true))
        {
            host.ExpectError("second run");
            host.Log.Error("second run");
        }

        string current = File.ReadAllText(temp.File("data", FileLogSink.FileName));
        string previous = File.ReadAllText(temp.File("data", FileLogSink.PreviousFileName));
        Assert.Contains("[error] second run", current);
        Assert.DoesNotContain("first run", current);
        Assert.Contains("first run", previous);
        Assert.Contains("[warning] careful", previous);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        using var temp = new TempFolder();
        var log = new Log();
        using (var sink = new FileLogSink(temp.Path))
        {
            log.AddSink(sink);
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 200; i++) log.Info($"thread {t} line {i} " + new string('x', 50));
            });
        }
        // The sink is still registered with the log here. The count of 1600, from 8 threads with
        // 200 lines each, shows that this late line was not written.
        log.Info("after dispose: dropped, no crash");
        var lines = File.ReadAllLines(temp.File(FileLogSink.FileName));
        Assert.Equal(1600, lines.Length);
        // The pattern is anchored at both ends and demands all 50 x characters, so a line cut
        // short or mixed with another fails. One digit is enough for thread numbers 0 to 7.
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ thread \d line \d+ x{50}$", l));
        Assert.Equal(1600, lines.Distinct().Count());
    }
}
