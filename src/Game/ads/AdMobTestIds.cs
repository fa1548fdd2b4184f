using System.Text.Json;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads;

/// <summary>
/// Google's published test ad units for Android and iOS builds, read from the resource
/// "TolvanGames/AdRelay/AdMobTestIds": test mode serves test ads from them, never the project's own.
/// </summary>
public sealed class AdMobTestIds
{
    public const string ResourcePath = "TolvanGames/AdRelay/AdMobTestIds";
    public const string ResourceFile = "Resources/" + ResourcePath + ".json";

    public TestIdSet? Android;
    public TestIdSet? iOS;

    /// <summary>The test ad units of one platform; the MREC uses the banner's.</summary>
    public sealed class TestIdSet
    {
        public string? BannerId;
        public string? AppOpenId;
        public string? InterstitialId;
        public string? RewardedId;
    }

    /// <summary>The resource's ids; null, with why in <paramref name="problem"/>, when it is missing or damaged.</summary>
    public static AdMobTestIds? Load(IResourceSource resources, out string? problem)
    {
        problem = null;
        string? text = resources.LoadText(ResourcePath);
        if (text is null)
        {
            problem = $"\"{ResourceFile}\" is missing";
            return null;
        }
        try
        {
            var ids = JsonSerializer.Deserialize<AdMobTestIds>(text, RecordJson.SettingsFile);
            if (ids is null) problem = $"\"{ResourceFile}\" holds null";
            return ids;
        }
        catch (JsonException e)
        {
            problem = $"\"{ResourceFile}\" is damaged ({e.Message})";
            return null;
        }
    }
}
