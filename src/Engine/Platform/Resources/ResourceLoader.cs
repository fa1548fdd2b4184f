using System.Text;
using System.Text.Json;
using Engine.Rendering;
using StbImageSharp;

namespace Engine.Platform;

/// <summary>
/// Loads files shipped with the game by a path relative to the resources root ("Levels/Level1").
/// A path without an extension tries the extensions that fit the kind of load. Paths that would
/// leave the root ("..", absolute paths) are refused; a missing file gives null and a warning;
/// only regular files are read (a directory or FIFO in a file's place gives null and an error).
/// Texts, bytes, textures and decoded clips are cached per file; JSON is parsed anew on every
/// call (from the cached text) so callers may change what they get.
/// </summary>
public sealed class ResourceLoader
{
    public static readonly IReadOnlyList<string> KnownExtensions = [".json", ".txt", ".png", ".jpg", ".jpeg", ".wav", ".ogg", ".ttf"];
    private static readonly string[] TextExtensions = [".txt", ".json"];
    private static readonly string[] JsonExtensions = [".json"];
    private static readonly string[] TextureExtensions = [".png", ".jpg", ".jpeg"];

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Log log;
    private readonly Dictionary<string, byte[]> bytesCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> textCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> textureCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> decodedCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, byte[], object?>> audioDecoders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A loader of its own over a root folder (hosts make theirs; tools and tests may want one without a host).</summary>
    public ResourceLoader(string root, Log log)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.log = log;
    }

    /// <summary>Absolute path of the resources root.</summary>
    public string Root { get; }

    public bool Exists(string path) => Find(path, KnownExtensions, warnIfMissing: false) is not null;

    public byte[]? LoadBytes(string path)
    {
        var file = Find(path, KnownExtensions);
        if (file is null) return null;
        if (bytesCache.TryGetValue(file, out var cached)) return cached;
        var bytes = ReadBytes(file);
        if (bytes is not null) bytesCache[file] = bytes;
        return bytes;
    }

    public string? LoadText(string path)
    {
        var file = Find(path, TextExtensions);
        return file is null ? null : ReadText(file);
    }

    /// <summary>Parses a JSON file into <typeparamref name="T"/> (fields included, member names matched exactly).</summary>
    public T? LoadJson<T>(string path) where T : class
    {
        var file = Find(path, JsonExtensions);
        if (file is null) return null;
        var text = ReadText(file);
        if (text is null) return null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (value is null) log.Error($"Resource '{path}' holds JSON null, not a {typeof(T).Name}.");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            log.Error($"Resource '{path}' is not valid JSON for {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes a PNG or JPEG into an RGBA texture (shared: the same instance on every call).</summary>
    public Texture2D? LoadTexture(string path)
    {
        var file = Find(path, TextureExtensions);
        if (file is null) return null;
        if (textureCache.TryGetValue(file, out var cached)) return cached;
        var bytes = ReadBytes(file);
        if (bytes is null) return null;
        var texture = ImageDecoder.Decode(bytes, Path.GetFileNameWithoutExtension(file), out var problem);
        if (texture is null)
        {
            log.Error($"Resource '{path}' is not a readable image: {problem}");
            return null;
        }
        textureCache[file] = texture;
        return texture;
    }

    /// <summary>
    /// Hook for audio: the audio system registers a decoder per extension (".wav", ".ogg") that turns a
    /// file's bytes into its clip type. The loader stays independent of that type.
    /// </summary>
    public void RegisterAudioDecoder(string extension, Func<string, byte[], object?> decoder)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        audioDecoders[NormaliseExtension(extension)] = decoder;
    }

    public IReadOnlyCollection<string> AudioExtensions => audioDecoders.Keys;

    /// <summary>Decodes an audio file with the decoder registered for its extension (cached per file).</summary>
    public object? LoadAudio(string path)
    {
        if (audioDecoders.Count == 0)
        {
            log.Error($"Can't load audio '{path}': no audio decoder is registered.");
            return null;
        }
        var file = Find(path, audioDecoders.Keys.ToArray());
        if (file is null) return null;
        if (decodedCache.TryGetValue(file, out var cached)) return cached;
        string ext = Path.GetExtension(file);
        if (!audioDecoders.TryGetValue(ext, out var decoder))
        {
            log.Error($"Can't load audio '{path}': no decoder for '{ext}' files.");
            return null;
        }
        var bytes = ReadBytes(file);
        if (bytes is null) return null;
        object? clip;
        try { clip = decoder(Relative(file), bytes); }
        catch (Exception e)
        {
            log.Error($"Resource '{path}' could not be decoded as audio: {e.Message}");
            return null;
        }
        if (clip is null)
        {
            log.Error($"Resource '{path}' could not be decoded as audio.");
            return null;
        }
        decodedCache[file] = clip;
        return clip;
    }

    /// <summary>Forgets every cached item (the next load reads the files again).</summary>
    public void ClearCache()
    {
        bytesCache.Clear();
        textCache.Clear();
        textureCache.Clear();
        decodedCache.Clear();
    }

    /// <summary>
    /// The full path of the file a resource path names, or null (with a log line) when the path is
    /// refused or nothing matches. An exact file wins; otherwise each extension is tried in order.
    /// </summary>
    internal string? Find(string path, IReadOnlyList<string> extensions, bool warnIfMissing = true)
    {
        var full = ToFullPath(path);
        if (full is null) return null;
        if (IsReadable(full, folderMayShareName: !Path.HasExtension(full), out bool refused)) return full;
        if (refused) return null;
        foreach (var ext in extensions)
        {
            if (IsReadable(full + ext, folderMayShareName: false, out refused)) return full + ext;
            if (refused) return null;
        }
        if (warnIfMissing) log.Warning($"Resource not found: '{path}' (under '{Root}').");
        return null;
    }

    /// <summary>
    /// Whether <paramref name="file"/> is a regular file. A directory or special file in a resource
    /// file's place is refused with an error line: reading a FIFO would block the frame loop. A
    /// folder named like a resource path without extension is just a folder.
    /// </summary>
    private bool IsReadable(string file, bool folderMayShareName, out bool refused)
    {
        var kind = FileKinds.Of(file);
        refused = kind == FileKind.Special || (kind == FileKind.Directory && !folderMayShareName);
        if (refused)
            log.Error($"Resource '{file}' is {FileKinds.Describe(kind)}, not a regular file; it is treated as missing.");
        return kind == FileKind.Regular;
    }

    private string? ToFullPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            log.Error("Resource path is empty.");
            return null;
        }
        string normalised = path.Replace('\\', '/');
        bool escapes = normalised.StartsWith('/') || Path.IsPathRooted(path) || normalised.Contains(':') || normalised.Contains('\0')
            || normalised.Split('/').Any(static s => s == "..");
        string full = escapes ? "" : Path.GetFullPath(Path.Combine(Root, normalised));
        if (escapes || !full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            log.Error($"Resource path '{path}' is refused: it must stay inside the resources folder.");
            return null;
        }
        return full;
    }

    private string? ReadText(string file)
    {
        if (textCache.TryGetValue(file, out var cached)) return cached;
        var bytes = ReadBytes(file);
        if (bytes is null) return null;
        // Tolerate a byte-order mark, which some editors write.
        string text = new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
        textCache[file] = text;
        return text;
    }

    private byte[]? ReadBytes(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Couldn't read resource '{Relative(file)}': {e.Message}");
            return null;
        }
    }

    private string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    private static string NormaliseExtension(string extension)
    {
        if (string.IsNullOrWhiteSpace(extension)) throw new ArgumentException("An extension is needed.", nameof(extension));
        return extension.StartsWith('.') ? extension : "." + extension;
    }
}
