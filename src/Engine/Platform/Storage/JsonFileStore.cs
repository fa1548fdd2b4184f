using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Loads and saves one JSON document in the data folder. A damaged file is reported once, copied
/// to "name.bad" to look at later, and treated as absent; it is replaced only by the next save. A
/// file over <see cref="MaxBytes"/> is moved to "name.bad" unread; a directory or FIFO in the
/// file's place is reported and never opened.
/// </summary>
internal sealed class JsonFileStore<T> where T : class
{
    private readonly Func<string> path;
    private readonly Log log;
    private readonly string label;
    private readonly JsonSerializerOptions options;

    /// <summary>Far above what a settings document holds; a larger file is damaged, not read.</summary>
    public const long MaxBytes = 1024 * 1024;

    public JsonFileStore(Func<string> path, Log log, string label, JsonSerializerOptions options)
    {
        this.path = path;
        this.log = log;
        this.label = label;
        this.options = options;
    }

    public string FilePath => path();

    /// <summary>The stored document, or null when there is none or it is damaged.</summary>
    public T? Load() => Load(out _);

    /// <summary>As <see cref="Load()"/>; <paramref name="damaged"/> tells a damaged file (kept aside) from a missing one.</summary>
    public T? Load(out bool damaged)
    {
        damaged = false;
        string file = path();
        var kind = FileKinds.Of(file);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular)
        {
            log.Warning($"The {label} file '{file}' is {FileKinds.Describe(kind)}, not a regular file; starting empty.");
            return null;
        }
        try
        {
            long size = new FileInfo(file).Length;
            if (size > MaxBytes)
            {
                MoveAside(file, $"it holds {size} bytes, more than the {MaxBytes} such a file can need");
                damaged = true;
                return null;
            }
            using var fs = File.OpenRead(file);
            return JsonSerializer.Deserialize<T>(fs, options) ?? throw new JsonException("The document is empty (null).");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            log.Warning($"The {label} file '{file}' is damaged ({e.Message}); starting empty. A copy is kept as '{file}.bad'.");
            KeepAside();
            damaged = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Couldn't read the {label} file '{file}' ({e.Message}); starting empty.");
            return null;
        }
    }

    /// <summary>Copies the file to "name.bad" before it is replaced; the copy's path, or null if it could not be made.</summary>
    public string? KeepAside()
    {
        string file = path(), bad = file + ".bad";
        try
        {
            File.Copy(file, bad, overwrite: true);
            return bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Couldn't keep a copy of the damaged {label} file: {e.Message}");
            return null;
        }
    }

    // Renamed rather than copied: copying a file this large on every start would stall it.
    private void MoveAside(string file, string why)
    {
        string bad = file + ".bad";
        try
        {
            File.Move(file, bad, overwrite: true);
            log.Warning($"The {label} file '{file}' is damaged ({why}); starting empty. It was moved to '{bad}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The {label} file '{file}' is damaged ({why}); starting empty. It could not be moved aside: {e.Message}");
        }
    }

    /// <summary>Writes the document atomically; false (and an error line) if the disk refused.</summary>
    public bool Save(T document)
    {
        string file = path();
        try
        {
            AtomicFile.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(document, options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Couldn't save the {label} file '{file}': {e.Message}");
            return false;
        }
    }
}
