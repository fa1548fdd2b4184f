using System.Runtime.InteropServices;

namespace Engine.Testing;

/// <summary>Puts the things a fault campaign leaves in a file's place: a directory or a FIFO.</summary>
public static partial class SpecialFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>; reading it blocks until a writer comes.</summary>
    public static void MakeFifo(string path)
    {
        if (MakeFifo(path, 0b110_100_100) != 0)
            throw new IOException($"mkfifo '{path}' failed (errno {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails if it has not returned within
    /// <paramref name="seconds"/>: a read that blocks on a FIFO would otherwise hang the test run.
    /// Afterwards the FIFO at <paramref name="fifo"/> is opened for writing once, which releases
    /// a reader that did block.
    /// </summary>
    public static T WithoutBlocking<T>(string fifo, Func<T> action, int seconds = 10)
    {
        var run = Task.Run(action);
        bool finished = run.Wait(TimeSpan.FromSeconds(seconds));
        if (!finished)
        {
            using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
            run.Wait(TimeSpan.FromSeconds(seconds));
            throw new TimeoutException($"Reading '{fifo}' blocked for more than {seconds} s.");
        }
        return run.Result;
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);
}
