/*
 * Checks that RegularFile.OpenRead reads an ordinary file whole and fails promptly on a FIFO, a
 * folder or a missing path.
 */
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Platform;

public class RegularFileTests
{
    [Fact]
    public void A_regular_file_opens_and_reads_whole()
    {
        using var temp = new TempFolder();
        string path = temp.File("save.bin");
        File.WriteAllBytes(path, [1, 2, 3]);

        using var stream = RegularFile.OpenRead(path);
        var bytes = new byte[3];
        stream.ReadExactly(bytes);

        Assert.Equal([1, 2, 3], bytes);
        // A read of zero bytes marks the end of the stream, so nothing follows the three bytes.
        Assert.Equal(0, stream.Read(new byte[1]));
    }

    /// <summary>
    /// Each row's action prepares the path; the last does nothing, which leaves the file missing.
    /// IsType compares exact types, so FileNotFoundException would not pass for a plain
    /// IOException.
    /// </summary>
    public static TheoryData<string, Action<string>, Type> NotRegularFiles => new()
    {
        { "a FIFO", SpecialFiles.MakeFifo, typeof(IOException) },
        { "a folder", p => Directory.CreateDirectory(p), typeof(IOException) },
        { "nothing", _ => { }, typeof(FileNotFoundException) },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task Anything_but_a_regular_file_fails_at_once_instead_of_waiting(string kind, Action<string> make, Type error)
    {
        using var temp = new TempFolder();
        string path = temp.File("save.bin");
        make(path);

        // Run aside: a blocking open would otherwise hang the test run instead of failing it.
        var open = Task.Run(() => Record.Exception(() => RegularFile.OpenRead(path).Dispose()));
        // WhenAny returns whichever task ends first, so getting the delay back means the open was
        // still waiting after ten seconds.
        Assert.True(open == await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))), $"opening {kind} blocked");

        Assert.IsType(error, await open);
    }
}
