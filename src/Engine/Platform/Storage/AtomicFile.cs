using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Platform;

/// <summary>
/// Writes a file so that a crash never leaves it half-written: the content goes to a temporary
/// file in the same folder, is flushed to disk, and then replaces the target in one rename.
/// Readers see either the old file or the new one.
/// </summary>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Suffix of the temporary files; a crash mid-write can leave one, which <see cref="RemoveStaleTemporaryFiles"/> clears.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>When this process started: a temporary file last written before it belongs to no write still running here.</summary>
    public static DateTime ProcessStartUtc => processStart.Value;

    private static readonly Lazy<DateTime> processStart = new(() =>
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    });

    /// <summary>
    /// Removes the temporary files that interrupted writes left in <paramref name="folder"/>: only
    /// names of this class's form, and only those last written before <paramref name="writtenBeforeUtc"/>,
    /// so a write that another running instance started since is left alone. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string folder, DateTime writtenBeforeUtc)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("." + "*" + TempSuffix))
        {
            if (!TempName().IsMatch(file.Name) || file.LastWriteTimeUtc >= writtenBeforeUtc) continue;
            try
            {
                file.Delete();
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again next start */ }
        }
        return removed;
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TempName();

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes.AsSpan());

    /// <summary>
    /// Writes the bytes atomically. <paramref name="flushToDisk"/> also forces the data to the disk
    /// before the rename, which survives a power cut on any file system but costs milliseconds per
    /// megabyte; without it the rename still keeps the file whole when the game crashes.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushToDisk = true)
    {
        string target = Path.GetFullPath(path);
        string temp = PrepareTemp(target);
        try
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
                PreallocationSize = bytes.Length, // one contiguous allocation
            };
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                if (flushToDisk) fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes through <paramref name="write"/> into a temporary file, then moves it over <paramref name="path"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string target = Path.GetFullPath(path);
        string temp = PrepareTemp(target);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The asynchronous form of <see cref="Write"/> (downloads stream into the temporary file).</summary>
    public static async Task WriteAsync(string path, Func<Stream, CancellationToken, Task> write, CancellationToken cancel = default)
    {
        string target = Path.GetFullPath(path);
        string temp = PrepareTemp(target);
        try
        {
            await using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                await write(fs, cancel).ConfigureAwait(false);
                await fs.FlushAsync(cancel).ConfigureAwait(false);
                fs.Flush(flushToDisk: true);
            }
            cancel.ThrowIfCancellationRequested();
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static string PrepareTemp(string target)
    {
        string dir = Path.GetDirectoryName(target) ?? throw new ArgumentException($"'{target}' has no folder.");
        // Looked at first: creating a folder that exists still costs a write lock of its parent, on every save.
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        // Hidden, unique and in the same folder, so the final rename stays on one file system.
        return Path.Combine(dir, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}{TempSuffix}");
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* best effort */ }
    }
}
