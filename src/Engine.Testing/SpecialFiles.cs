using System.Runtime.InteropServices;

namespace Engine.Testing;

/// <summary>Makes the entries a test puts where a file is expected: .NET has no call for a FIFO.</summary>
public static partial class SpecialFiles
{
    /// <summary>Creates a FIFO (named pipe) at <paramref name="path"/>; opening it to read blocks until a writer comes.</summary>
    public static void MakeFifo(string path)
    {
        if (MakeFifo(path, 0b110_110_110) != 0)
            throw new IOException($"mkfifo '{path}' failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
