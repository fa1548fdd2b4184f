using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Opens files for reading that must be regular files. <see cref="FileKinds"/> refuses a folder or
/// special file by name first; on Unix the open itself also never blocks, so a FIFO put in the
/// file's place between that look and the open is refused too instead of freezing the frame loop.
/// Anything but a regular file is an <see cref="IOException"/>.
/// </summary>
public static partial class RegularFile
{
    public static FileStream OpenRead(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Directory or FileKind.Special)
            throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a regular file.");
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);

        int fd = Open(path, OpenReadOnly | (OperatingSystem.IsMacOS() ? MacNonBlockCloseOnExec : LinuxNonBlockCloseOnExec));
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try { stream = new FileStream(handle, FileAccess.Read, bufferSize: 0); }
        catch
        {
            handle.Dispose();
            throw;
        }
        // Pipes, FIFOs and sockets cannot seek; a regular file always can.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file.");
        }
        return stream;
    }

    private const int OpenReadOnly = 0;
    private const int LinuxNonBlockCloseOnExec = 0x800 | 0x80000;
    private const int MacNonBlockCloseOnExec = 0x4 | 0x1000000;
    private const int NoSuchEntry = 2;
    private const int AccessDenied = 13;

    private static Exception ErrorFor(string path, int errno) => errno switch
    {
        NoSuchEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
        AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
