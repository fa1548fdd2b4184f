using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Loads and saves one JSON document in the data folder. A damaged file is reported once, copied
/// to "name.bad" to look at later, and treated as absent; it is replaced only by the next save.
/// </summary>
internal sealed class JsonFileStore<T> where T : class
{
    private readonly Func<string> path;
    private readonly Log log;
    private readonly string label;
    private readonly JsonSerializerOptions options;
    private readonly long maxBytes;

    /// <param name="maxBytes">A larger file is treated as damaged, so a bloated one is never read whole.</param>
    public JsonFileStore(Func<string> path, Log log, string label, JsonSerializerOptions options, long maxBytes = long.MaxValue)
    {
        this.maxBytes = maxBytes;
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
        if (!File.Exists(file)) return null;
        try
        {
            using var fs = File.OpenRead(file);
            if (fs.Length > maxBytes) throw new JsonException($"The file is {fs.Length} bytes, more than the {maxBytes} it may hold.");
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
