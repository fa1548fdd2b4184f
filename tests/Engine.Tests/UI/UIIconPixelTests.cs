/*
 * Hashes the size and pixels of two built-in icons and compares each result with a stored digest,
 * so one changed byte fails the test.
 */
using System.Security.Cryptography;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The engine's own icons keep the exact pixels they were drawn with.</summary>
public sealed class UIIconPixelTests
{
    [Theory]
    [InlineData("ChevronDown", "2cd51251785c3c29")]
    [InlineData("Check", "f7b2bc31d0c1654e")]
    public void A_ui_icon_keeps_every_pixel(string icon, string digest)
    {
        var icons = new UIIcons();
        var sprite = icon == "Check" ? icons.Check : icons.ChevronDown;
        Assert.True(digest == Digest(sprite.Texture), $"{icon} changed: its pixels now digest to \"{Digest(sprite.Texture)}\".");
    }

    private static string Digest(Texture2D texture)
    {
        // The size goes in front of the pixels, so equal bytes laid out as 2x8 and as 4x4 give
        // different digests.
        var bytes = new byte[8 + texture.Pixels.Length];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), texture.Width);
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), texture.Height);
        texture.Pixels.CopyTo(bytes, 8);
        return Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
    }
}
