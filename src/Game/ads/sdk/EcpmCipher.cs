using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Ads.Sdk;

/// <summary>
/// The encrypted eCPM of an ad's info: the networks hand revenue to the game only in a form the
/// game cannot read (it is for the publisher's server). Ours seals the value with AES-GCM under
/// a key of the process, so the text differs per ad and says nothing to the reader.
/// </summary>
public static class EcpmCipher
{
    private static readonly byte[] Key = RandomNumberGenerator.GetBytes(32);

    public static string Encrypt(double ecpm)
    {
        var plain = Encoding.UTF8.GetBytes(ecpm.ToString("0.####", CultureInfo.InvariantCulture));
        var nonce = RandomNumberGenerator.GetBytes(12);
        var sealedBytes = new byte[plain.Length];
        var tag = new byte[16];
        using var aes = new AesGcm(Key, tag.Length);
        aes.Encrypt(nonce, plain, sealedBytes, tag);
        return Convert.ToBase64String([.. nonce, .. sealedBytes, .. tag]);
    }

    /// <summary>The value back, for this process's own checks; null when the text was not sealed here.</summary>
    public static double? Decrypt(string text)
    {
        try
        {
            var all = Convert.FromBase64String(text);
            if (all.Length < 29) return null;
            var plain = new byte[all.Length - 28];
            using var aes = new AesGcm(Key, 16);
            aes.Decrypt(all.AsSpan(0, 12), all.AsSpan(12, plain.Length), all.AsSpan(12 + plain.Length), plain);
            return double.Parse(Encoding.UTF8.GetString(plain), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }
}
