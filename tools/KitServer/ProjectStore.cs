using System.Globalization;
using System.Text.Json;

namespace KitServer;

/// <summary>
/// The data folder, read afresh on every request so edits apply at once:
/// "signatures.json" (project id → name and SHA-256 of its signature),
/// "projects/{id}/{platform}.json" (one record per project and platform) and
/// "files/" (campaign videos and other public files, served under /files).
/// </summary>
public sealed class ProjectStore(string root)
{
    public const string SignaturesFileName = "signatures.json";
    public const string ProjectsFolderName = "projects";
    public const string FilesFolderName = "files";
    public const string FilesPath = "/files";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string Root { get; } = Path.GetFullPath(root);
    public string FilesFolder => Path.Combine(Root, FilesFolderName);

    /// <summary>Only the files inside the files folder are public; the signatures next to it are not reachable this way, not even through a link.</summary>
    public StaticFileOptions StaticFileOptions() => new()
    {
        FileProvider = new ContainedFileProvider(FilesFolder),
        RequestPath = FilesPath,
    };

    /// <summary>The project's stored signature hash; null when the project is not registered.</summary>
    /// <exception cref="DataFolderException">signatures.json is missing, damaged, or holds a malformed hash for it.</exception>
    public byte[]? SignatureHashOf(int projectId)
    {
        var projects = ReadSignatures();
        if (!projects.TryGetValue(projectId.ToString(CultureInfo.InvariantCulture), out var entry)) return null;
        return SignatureCheck.ParseHash(entry?.SignatureSha256)
            ?? throw new DataFolderException($"{SignaturesFileName}: project {projectId} has no SignatureSha256 of 64 hex digits.");
    }

    /// <summary>The record file's text, or null when the project has none for the platform.</summary>
    /// <param name="platform">One of the known platform names (the caller checks), so it is safe in a path.</param>
    public async Task<string?> ReadRecordAsync(int projectId, string platform, CancellationToken cancel)
    {
        string path = Path.Combine(Root, ProjectsFolderName, projectId.ToString(CultureInfo.InvariantCulture), platform + ".json");
        try { return await File.ReadAllTextAsync(path, cancel); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"{path} cannot be read: {e.Message}");
        }
    }

    private Dictionary<string, ProjectEntry?> ReadSignatures()
    {
        string path = Path.Combine(Root, SignaturesFileName);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, ProjectEntry?>>(File.ReadAllText(path), Json)
                ?? throw new DataFolderException($"{SignaturesFileName} holds null.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new DataFolderException($"{SignaturesFileName} cannot be read: {e.Message}");
        }
    }

    private sealed class ProjectEntry
    {
        public string? Name { get; set; }
        public string? SignatureSha256 { get; set; }
    }
}

/// <summary>The data folder is missing a file or holds a damaged one.</summary>
public sealed class DataFolderException(string message) : Exception(message);
