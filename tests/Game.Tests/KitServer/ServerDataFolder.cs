using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Game.Tests.KitServer;

/// <summary>A temporary data folder for the configuration server: registered projects, their records and public files.</summary>
public sealed class ServerDataFolder : IDisposable
{
    private readonly Dictionary<string, object> projects = new();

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

    public string SignaturesPath => Path.Combine(Root, "signatures.json");

    public void WriteSignatures() => File.WriteAllText(SignaturesPath, JsonSerializer.Serialize(projects));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
