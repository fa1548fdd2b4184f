using System.Security.Cryptography;
using System.Text;

namespace KitServer;

/// <summary>
/// Compares a presented signature with the SHA-256 hash the data folder keeps of the project's
/// signature, in constant time. The folder never holds signatures themselves.
/// </summary>
public static class SignatureCheck
{
    public const int HashLength = 32;

    /// <summary>Compared against when the project is unknown; no signature hashes to it in practice.</summary>
    public static readonly byte[] NoProjectHash = RandomNumberGenerator.GetBytes(HashLength);

    /// <summary>The stored hash as bytes; null when it is not 64 hex digits.</summary>
    public static byte[]? ParseHash(string? hex)
    {
        if (hex is null || hex.Length != HashLength * 2) return null;
        try { return Convert.FromHexString(hex); }
        catch (FormatException) { return null; }
    }

    public static bool Matches(string? presented, byte[] storedHash)
    {
        if (string.IsNullOrEmpty(presented)) return false;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(presented));
        return CryptographicOperations.FixedTimeEquals(hash, storedHash);
    }
}
