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
    public T? Load()
    {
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
                return null;
            }
            using var fs = File.OpenRead(file);
            return JsonSerializer.Deserialize<T>(fs, options) ?? throw new JsonException("The document is empty (null).");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            string bad = file + ".bad";
            log.Warning($"The {label} file '{file}' is damaged ({e.Message}); starting empty. A copy is kept as '{bad}'.");
            try { File.Copy(file, bad, overwrite: true); }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Couldn't keep a copy of the damaged {label} file: {copyError.Message}");
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Couldn't read the {label} file '{file}' ({e.Message}); starting empty.");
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
