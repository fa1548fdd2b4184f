using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Tells regular files from directories and special files before anything opens them: opening a
/// FIFO for reading blocks until a writer comes, which would stop the frame loop. The managed file
/// API cannot tell a FIFO from a file, so on Linux the kind comes from the C library's statx; on
/// other systems (no FIFOs in Windows' file system) the managed answer is used.
/// </summary>
public static partial class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28; // stx_mode: the same offset on every Linux architecture
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private const int NoSuchFile = 2, NotADirectory = 20;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    public static FileKind Of(string path)
    {
        if (!statxMissing)
        {
            try
            {
                if (TryStatx(path, out var kind)) return kind;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>A short phrase for log lines: "a directory", "a FIFO, socket or device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        _ => "a FIFO, socket or device",
    };

    private static unsafe bool TryStatx(string path, out FileKind kind)
    {
        byte* buffer = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            kind = FileKind.Missing;
            // Other failures (no permission, a kernel without statx) are left to the managed answer.
            return error is NoSuchFile or NotADirectory;
        }
        int type = *(ushort*)(buffer + StatxModeOffset) & TypeMask;
        kind = type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
