using System.Security.Cryptography;
using System.Text;

namespace Game.Ads.Analytics;

/// <summary>
/// How a batch proves it comes from the game: the "Authorization" header holds the base64 of an
/// HMAC-SHA256 of the exact body bytes under the build's secret key, and "X-Game-Key" names
/// the game key whose secret the collector checks it with. The secret itself never travels.
/// </summary>
public static class BatchSignature
{
    public const string SignatureHeader = "Authorization";
    public const string GameKeyHeader = "X-Game-Key";

    public static string Sign(ReadOnlySpan<byte> body, string secretKey) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secretKey), body));

    public static IReadOnlyDictionary<string, string> Headers(string gameKey, ReadOnlySpan<byte> body, string secretKey) =>
        new Dictionary<string, string>
        {
            [GameKeyHeader] = gameKey,
            [SignatureHeader] = Sign(body, secretKey),
        };
}
