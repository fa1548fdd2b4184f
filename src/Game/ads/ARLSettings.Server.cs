using System.Text.Json;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads;

// The overlay of the project record's ad configurations, in memory for the run.
public sealed partial class ARLSettings
{
    // Analytics slots: 0 serves Google, 1 Apple, 2 Amazon.
    private const int GoogleSlot = 0, AppleSlot = 1, AmazonSlot = 2;

    /// <summary>Takes each platform's configuration and ids from the record, then applies the build platform's values.</summary>
    public static void SetMediationDataFromServer(List<AdConfig>? adConfigs)
    {
        if (Instance is not { } s) return;
        s.config_Google = new AdConfig();
        s.config_Apple = new AdConfig();
        s.config_Amazon = new AdConfig();
        foreach (var entry in adConfigs ?? [])
        {
            switch (entry?.Platform)
            {
                case "Google": s.config_Google = entry; s.Google_IDs = entry.AdIds; break;
                case "Apple": s.config_Apple = entry; s.Apple_IDs = entry.AdIds; break;
                case "Amazon": s.config_Amazon = entry; s.Amazon_IDs = entry.AdIds; break;
            }
        }
        SetMediationIDs();
    }

    public static void SetMediationIDs()
    {
        if (Instance is not { } s) return;
        PrepareAnalyticsSettings();
        var analytics = AnalyticsSettings.Instance;
        if (s.Google_IDs is { } google)
        {
            // An empty Google key is taken too: it switches IronSource off for Google builds.
            if (google.ISKey is not null) s.MEDKEY_Google = google.ISKey.Trim();
            s.TakeIds(google, ref s.AdmobIDs_Google, ref s.GameAnalyticsIDs_Google, analytics, GoogleSlot);
        }
        if (s.Amazon_IDs is { } amazon)
        {
            if (IsStringValid(amazon.ISKey)) s.MEDKEY_Amazon = amazon.ISKey!.Trim();
            s.TakeIds(amazon, ref s.AdmobIDs_Amazon, ref s.GameAnalyticsIDs_Amazon, analytics, AmazonSlot);
        }
        if (s.Apple_IDs is { } apple)
        {
            if (IsStringValid(apple.ISKey)) s.MEDKEY_Apple = apple.ISKey!.Trim();
            s.TakeIds(apple, ref s.AdmobIDs_Apple, ref s.GameAnalyticsIDs_Apple, analytics, AppleSlot);
        }
        SetNetworkPriority();
        SetBannerValues();
        SetTimerValue();
    }

    /// <summary>
    /// Lays out the analytics service's platform slots (Android, iOS, Android) and fills each
    /// with the edited keys of its platform, so a run without a project record still has keys;
    /// the record's keys then replace them.
    /// </summary>
    public static void PrepareAnalyticsSettings()
    {
        if (Instance is not { } s) return;
        var analytics = AnalyticsSettings.Instance;
        analytics.BasicView = true;
        analytics.RemoveAllPlatforms();
        analytics.AddPlatform(AnalyticsPlatform.Android);
        analytics.AddPlatform(AnalyticsPlatform.iOS);
        analytics.AddPlatform(AnalyticsPlatform.Android);
        analytics.UseBuildNumberFromApplication = true;
        PutKeys(analytics, GoogleSlot, s.GameAnalyticsIDs_Google);
        PutKeys(analytics, AppleSlot, s.GameAnalyticsIDs_Apple);
        PutKeys(analytics, AmazonSlot, s.GameAnalyticsIDs_Amazon);
    }

    public static void SetNetworkPriority()
    {
        if (Instance is not { } s || s.ConfigOfPlatform()?.ConfigData is not { } data) return;
        if (ParseNetworkPriority(data.NetworkPriority) is { } order) s.NetworkPriority = order;
    }

    public static void SetBannerValues()
    {
        if (Instance is not { } s || s.ConfigOfPlatform()?.ConfigData is not { } data) return;
        s.BannerSize = Known(data.BannerSize, s.BannerSize, nameof(BannerSize));
        s.BannerPosition = Known(data.BannerPosition, s.BannerPosition, nameof(BannerPosition));
        s.MRECPosition = Known(data.MRECPosition, s.MRECPosition, nameof(MRECPosition));
    }

    /// <summary>The record's value when <typeparamref name="T"/> has it; else the current one, with a warning.</summary>
    private static T Known<T>(int value, T current, string name) where T : struct, Enum
    {
        var candidate = (T)Enum.ToObject(typeof(T), value);
        if (Enum.IsDefined(candidate)) return candidate;
        ShowWarning($"The project record's {name} {value} is not one of {string.Join(", ", Enum.GetNames<T>())}; it stays {current}.");
        return current;
    }

    public static void SetTimerValue()
    {
        if (Instance is not { } s || s.ConfigOfPlatform()?.ConfigData is not { } data) return;
        if (TimerValueRange.Holds(data.AdTimer)) s.TimerValue = data.AdTimer;
        else ShowWarning($"The project record's {TimerValueRange.Describe(data.AdTimer)}; it stays {s.TimerValue}.");
    }

    /// <summary>The record's network order (a JSON array of names or numbers), or null with a warning when it is not one.</summary>
    internal static List<Networks>? ParseNetworkPriority(string? text)
    {
        if (text is null)
        {
            ShowWarning("The project record gives no network order; the settings' order stays.");
            return null;
        }
        try
        {
            var order = JsonSerializer.Deserialize<List<Networks>>(text, Json);
            if (order is not null) return order;
        }
        catch (JsonException) { }
        ShowWarning($"The project record's network order is not a JSON array of networks ({text.Length} characters); the settings' order stays.");
        return null;
    }

    private AdConfig? ConfigOfPlatform() => Platform switch
    {
        Platforms.Google => config_Google,
        Platforms.Apple => config_Apple,
        Platforms.Amazon => config_Amazon,
        _ => null,
    };

    /// <summary>The AdMob, analytics and in-game ad ids of one remote set; empty values leave the edited ones.</summary>
    private void TakeIds(AdIds ids, ref AdMobIDs? admob, ref GameAnalyticsIDs? gameAnalytics, AnalyticsSettings analytics, int slot)
    {
        if (IsStringValid(ids.AdmobAppId))
        {
            admob = new AdMobIDs(ids.AdmobAppId!.Trim())
            {
                AdUnits = new AdMobAdUnits
                {
                    AppOpenId = ids.AdmobAppOpenid,
                    BannerId = ids.AdmobBannerId,
                    MrecId = ids.AdmobMrecid,
                    InterstitialId = ids.AdmobInterstitialid,
                    RewardedId = ids.AdmobRewardedid,
                },
            };
        }
        if (IsStringValid(ids.GAGameKey) || IsStringValid(ids.GASecretKey))
        {
            gameAnalytics = new GameAnalyticsIDs((ids.GAGameKey ?? "").Trim(), (ids.GASecretKey ?? "").Trim());
            PutKeys(analytics, slot, gameAnalytics);
        }
        if (IsStringValid(ids.GadsmeAPIKey)) GadsmeAPIKey = ids.GadsmeAPIKey!.Trim();
    }

    private static void PutKeys(AnalyticsSettings analytics, int slot, GameAnalyticsIDs? ids)
    {
        if (ids is null) return;
        analytics.UpdateGameKey(slot, ids.GameKey ?? "");
        analytics.UpdateSecretKey(slot, ids.SecretKey ?? "");
    }

    // A text of blanks only counts as empty: trimmed, it would blank an edited value.
    private static bool IsStringValid(string? value) => !string.IsNullOrWhiteSpace(value);
}
