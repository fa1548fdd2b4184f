using System.Security.Cryptography;
using System.Text;

namespace Game.Ads.Sdk;

/// <summary>
/// Downloaded creatives in a folder of the game's data folder, one file per address (named by
/// its hash, so no address can choose a path). Every write goes to a temporary file beside the
/// target that then replaces it, so a crash never leaves half a creative.
/// </summary>
public sealed class CreativeCache(string folder)
{
    public const string FolderName = "AdCreatives";

    public string Folder { get; } = folder;

    public string PathOf(string url, string extension) =>
        Path.Combine(Folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + extension);

    public byte[]? Read(string url, string extension)
    {
        try
        {
            var path = PathOf(url, extension);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores <paramref name="bytes"/> for <paramref name="url"/>; returns the file, or null with the reason.</summary>
    public string? Write(string url, string extension, byte[] bytes, out string? problem)
    {
        problem = null;
        var path = PathOf(url, extension);
        var temp = Path.Combine(Folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }
}
