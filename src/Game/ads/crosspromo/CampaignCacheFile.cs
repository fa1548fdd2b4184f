using System.Globalization;
using System.Text;
using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The campaign cache "CampaignsData.json": indented JSON of a <see cref="CampaignDataList"/>,
/// written atomically through the game's storage. A file that cannot be used (too long, not such a
/// record, a folder in its place) is reported and moved aside under a ".damaged-" name, so the
/// cache can be rebuilt without losing what was there.
/// </summary>
public sealed class CampaignCacheFile(IGameStorage storage, string path)
{
    /// <summary>Largest cache file read; the project record that fills it is at most 1 MiB, local paths make it a little longer.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;
    public const string SetAsideInfix = ".damaged-";

    public string Path { get; } = path;

    public bool Exists => storage.Exists(Path);

    /// <summary>The cached list, or null (with a warning and the file moved aside) when the file cannot be used.</summary>
    public CampaignDataList? Read()
    {
        string? problem;
        CampaignDataList? list = null;
        try
        {
            using var stream = storage.OpenRead(Path);
            list = Parse(stream, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be opened (" + e.Message + ")";
        }
        if (list is not null) return list;
        string? aside = SetAside();
        Log($"Campaigns data in {Path} cannot be used: {problem}. " +
            (aside is null ? "It is left in place and rebuilt from the server's list." : $"It is moved to {aside} and rebuilt from the server's list."),
            MessageSource.TOLVANADS, MessageTypes.Warning);
        return null;
    }

    private static CampaignDataList? Parse(Stream stream, out string? problem)
    {
        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + n > MaxBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"it is longer than {MaxBytes} bytes");
                return null;
            }
            bytes.Write(buffer, 0, n);
        }
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.GetBuffer(), 0, (int)bytes.Length); }
        catch (DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
            return null;
        }
        var list = RecordJson.Read<CampaignDataList>(text, out string? error);
        if (list is null)
        {
            problem = "it is not a campaign list (" + error + ")";
            return null;
        }
        if (list.CampaignData is null)
        {
            problem = "it has no CampaignData list";
            return null;
        }
        problem = null;
        return list;
    }

    /// <summary>Writes the list; false, with the failure's message, when it cannot be written.</summary>
    public bool TryWrite(CampaignDataList list, out string? failure)
    {
        try
        {
            storage.WriteAllBytes(Path, Encoding.UTF8.GetBytes(RecordJson.Write(list, prettyPrint: true)));
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    // The unusable file under a name of its own beside it; null when it cannot be moved.
    private string? SetAside()
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = System.IO.Path.Combine(folder, System.IO.Path.GetFileNameWithoutExtension(Path) + SetAsideInfix + stamp + System.IO.Path.GetExtension(Path));
        try
        {
            storage.Move(Path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
