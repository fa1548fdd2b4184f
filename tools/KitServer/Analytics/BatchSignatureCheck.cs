using System.Security.Cryptography;
using System.Text;

namespace KitServer.Analytics;

/// <summary>
/// Checks a batch's "Authorization" header: the base64 of an HMAC-SHA256 of the exact body bytes
/// under the game's secret key, compared in constant time. An unknown game is checked against a
/// random secret, so the answer's time does not tell known keys from unknown ones.
/// </summary>
public static class BatchSignatureCheck
{
    public const string SignatureHeader = "Authorization";
    public const string GameKeyHeader = "X-Game-Key";

    private static readonly byte[] NoGameSecret = RandomNumberGenerator.GetBytes(32);

    public static bool Matches(string? presented, ReadOnlySpan<byte> body, string? secretKey)
    {
        byte[] expected = HMACSHA256.HashData(secretKey is null ? NoGameSecret : Encoding.UTF8.GetBytes(secretKey), body);
        byte[] given = new byte[HMACSHA256.HashSizeInBytes];
        bool decoded = Convert.TryFromBase64String(presented?.Trim() ?? "", given, out int length) && length == given.Length;
        // Compared whatever happened above, so a malformed header takes as long as a wrong one.
        bool equal = CryptographicOperations.FixedTimeEquals(expected, given);
        return decoded && equal && secretKey is not null;
    }
}
