/*
 * Answers text lookups from a dictionary the test fills, null for an unknown path, and logs each
 * requested path in call order, textures included, which come back null.
 */
using Engine.Rendering;
using Game.Platform;

namespace Game.Tests.Support;

/// <summary>Text resources held in memory, by path.</summary>
public sealed class MemoryResources : IResourceSource
{
    public Dictionary<string, string> Texts { get; } = new();
    public List<string> Requested { get; } = new();

    public string? LoadText(string path)
    {
        Requested.Add(path);
        return Texts.GetValueOrDefault(path);
    }

    public Texture2D? LoadTexture(string path)
    {
        Requested.Add(path);
        return null;
    }
}
