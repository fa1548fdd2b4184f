/*
 * Builds a throwaway folder tree that a kit server process reads from: signatures.json, records
 * under projects, public files under files, and analytics/keys.json. The constructor creates the
 * root, the files folder and an empty signature table, so a server can be started on Root straight
 * away. Registrations collect in two dictionaries, and each one rewrites its whole JSON file,
 * which keeps earlier entries in place. Dispose deletes the tree, so stop the server before
 * calling it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Game.Tests.KitServer;

/// <summary>A temporary data folder for the kit server: registered projects, their records, public files and the games whose analytics it collects.</summary>
public sealed class ServerDataFolder : IDisposable
{
    private readonly Dictionary<string, object> projects = new();
    private readonly Dictionary<string, object> games = new();

    public ServerDataFolder()
    {
        Root = Directory.CreateTempSubdirectory("config-server-data-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "files"));
        WriteSignatures();
    }

    public string Root { get; }

    /// <summary>Registers a project; the folder keeps only the SHA-256 of its signature.</summary>
    public void Register(int projectId, string signature)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(signature)));
        // The id becomes a JSON key in invariant form, so 41 is stored under "41"; registering the
        // same id again replaces its entry.
        projects[projectId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new { Name = "Project " + projectId, SignatureSha256 = hash };
        WriteSignatures();
    }

    public void WriteRecord(int projectId, string platform, string body)
    {
        string folder = Path.Combine(Root, "projects", projectId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, platform + ".json"), body);
    }

    public string WriteFile(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(Root, "files", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Lets the collector take batches of <paramref name="gameKey"/> signed with <paramref name="secretKey"/>.</summary>
    public void RegisterGame(string gameKey, string secretKey)
    {
        games[gameKey] = new { Name = "Game " + gameKey, SecretKey = secretKey };
        string folder = Path.Combine(Root, "analytics");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "keys.json"), JsonSerializer.Serialize(games));
    }

    public string SignaturesPath => Path.Combine(Root, "signatures.json");

    public void WriteSignatures() => File.WriteAllText(SignaturesPath, JsonSerializer.Serialize(projects));

    public void Dispose()
    {
        // An IOException, for example from a file still held open, is swallowed so that cleanup
        // cannot fail a test; the folder may then stay behind.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
