using System.Text.Json;
using Game.Platform;

namespace TolvanGames.Shared;

// Checks used by the kit's authoring tools; the running game does not call them.
public static partial class SharedUtils
{
    private const string MetaFileName = "ProjectMeta.asset";

    private static readonly (Brands Brand, string Fragment)[] AlternativeBundleFragments =
    [
        (Brands.TolvanGames, "tolvan"),
        (Brands.Brightsail, "bsail"),
    ];

    private static readonly JsonSerializerOptions MetaJson = new() { IncludeFields = true };

    /// <summary>The sync-state file: the parent of the game's data folder, then "ProjectSettings".</summary>
    public static string GetSavePath()
    {
        string data = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        string parent = Path.GetDirectoryName(data) ?? data;
        return Path.Combine(parent + "/ProjectSettings", MetaFileName);
    }

    /// <summary>The sync state, or null when the file does not exist or cannot be read.</summary>
    public static ProjectMeta? GetMeta => ReadMeta(GetSavePath());

    internal static ProjectMeta? ReadMeta(string path)
    {
        if (!File.Exists(path)) return null;
        try { return JsonSerializer.Deserialize<ProjectMeta>(File.ReadAllText(path), MetaJson); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"{StagePrefix}Sync-state file {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the sync state lists the sync type for the platform (the entry's own flag is not consulted).</summary>
    public static bool IsSynced(SyncTypes syncType, string platform, bool isInterstitial) =>
        IsSynced(GetMeta, syncType, platform, isInterstitial);

    internal static bool IsSynced(ProjectMeta? meta, SyncTypes syncType, string platform, bool isInterstitial)
    {
        if (meta is null) return false;
        string name = syncType.ToString();
        return isInterstitial
            ? meta.AdCompleted?.Any(e => e.SyncType == name && e.Platform == platform) == true
            : meta.CheckList?.Any(e => e.SyncType == name && e.Platform == platform) == true;
    }

    /// <summary>Whether a bundle identifier carries the label's name; the message is shown only when it does not.</summary>
    public static (bool valid, string message) IsBundleIdValid(string? bundleId, Brands brand)
    {
        if (string.IsNullOrEmpty(bundleId)) return (false, "Bundle Identifier is empty !");
        const string message = "Please choose correct Brand for this project !";
        if (!Enum.IsDefined(brand)) return (false, message);
        string id = bundleId.ToLowerInvariant();
        bool valid = id.Contains(brand.ToString().ToLowerInvariant(), StringComparison.Ordinal)
            || AlternativeBundleFragments.Any(a => a.Brand == brand && id.Contains(a.Fragment, StringComparison.Ordinal));
        return (valid, message);
    }

    /// <summary>Whether a server answer reads as an error; "failed" is tested only when not ignored.</summary>
    public static bool HasError_STK(string? query, bool ignore)
    {
        if (query is null) return false;
        string q = query.ToLowerInvariant();
        return (!ignore && q.Contains("failed")) || q.Contains("sorry") || q.Contains("invalid") || q.Contains("mismatch");
    }

    public static bool HasError_ARL(string? query) => HasError_STK(query, ignore: false);
}
