using Game.Platform;

namespace TolvanGames.Shared;

/// <summary>
/// The build's identity (filled from the kit settings; kept per engine host, the host of the
/// calling context) and the one log operation of both kits: a prefix by source, information and
/// warning lines switched by <see cref="EnableLogs"/>, error lines always written.
/// </summary>
public static partial class SharedUtils
{
    public enum MessageSource { STK = 0, ARL = 1, TOLVANADS = 2 }
    public enum MessageTypes { Info = 0, Error = 1, Warning = 2 }
    public enum SyncTypes
    {
        Project = 0, Icon = 1, Interstitial = 2, Placements = 3, IdFetch = 4, NetworkData = 5, Video = 6,
        CPId = 7, InterstitialVideo = 8, Spotlight = 9,
    }

    public const string StagePrefix = "StageKit: ";
    public const string RelayPrefix = "AdRelay: ";
    public const string TolvanAdsPrefix = "TolvanAds: ";
    private const string LegacyRelayPrefix = "Brightsail: ";

    private static readonly HostLocal<Identity> identity = new(_ => new Identity());

    public static int ProjectID { get => identity.Value.ProjectID; set => identity.Value.ProjectID = value; }
    public static string Signature { get => identity.Value.Signature; set => identity.Value.Signature = value; }
    public static bool EnableLogs { get => identity.Value.EnableLogs; set => identity.Value.EnableLogs = value; }
    public static bool TestAds { get => identity.Value.TestAds; set => identity.Value.TestAds = value; }
    public static Brands Brand { get => identity.Value.Brand; set => identity.Value.Brand = value; }
    public static Platforms Platform { get => identity.Value.Platform; set => identity.Value.Platform = value; }
    public static ProjectCategory Category { get => identity.Value.Category; set => identity.Value.Category = value; }
    public static Orientation GameOrientation { get => identity.Value.GameOrientation; set => identity.Value.GameOrientation = value; }

    public static int GetProjectId => ProjectID;

    public static Platforms GetCurrentPlatform() => Platform;

    public static bool IsStringValid(string? value) => !string.IsNullOrEmpty(value);

    /// <summary>Writes one line of a kit: the source's prefix, then the message, at the type's level.</summary>
    public static void Log(string message, MessageSource source, MessageTypes type)
    {
        if (type is not (MessageTypes.Info or MessageTypes.Error or MessageTypes.Warning)) return;
        if (type != MessageTypes.Error && !EnableLogs) return;
        string line = PrefixOf(source) + message;
        switch (type)
        {
            case MessageTypes.Info: GameLog.Info(line); break;
            case MessageTypes.Warning: GameLog.Warning(line); break;
            default: GameLog.Error(line); break;
        }
    }

    // The older helpers write at the information level whatever their name says.
    public static void ShowMessage_STK(string message) => InfoWhenEnabled(StagePrefix, message);
    public static void ShowWarning_STK(string message) => InfoWhenEnabled(StagePrefix, message);
    public static void ShowError_STK(string message) => InfoWhenEnabled(StagePrefix, message);
    public static void ShowMessage_ARL(string message) => InfoWhenEnabled(LegacyRelayPrefix, message);
    public static void ShowWarning_ARL(string message) => InfoWhenEnabled(LegacyRelayPrefix, message);
    public static void ShowError_ARL(string message) => InfoWhenEnabled(LegacyRelayPrefix, message);

    /// <summary>Opens the store page of <paramref name="appID"/> for the current platform; other platforms open nothing.</summary>
    public static void OpenAppURL(string appID)
    {
        string? url = StorePageUrl(Platform, appID);
        if (url is not null) GamePlatform.UrlOpener.Open(url);
    }

    internal static string? StorePageUrl(Platforms platform, string appID)
    {
        string id = Uri.EscapeDataString(appID ?? "");
        return platform switch
        {
            Platforms.Google => "https://play.google.com/store/apps/details?id=" + id,
            Platforms.Apple => "itms-apps://itunes.apple.com/app/id" + id,
            Platforms.Amazon => "https://www.amazon.com/gp/mas/dl/android?p=" + id,
            _ => null,
        };
    }

    private static string PrefixOf(MessageSource source) => source switch
    {
        MessageSource.STK => StagePrefix,
        MessageSource.ARL => RelayPrefix,
        MessageSource.TOLVANADS => TolvanAdsPrefix,
        _ => "",
    };

    private static void InfoWhenEnabled(string prefix, string message)
    {
        if (EnableLogs) GameLog.Info(prefix + message);
    }

    /// <summary>One host's identity values, at their defaults until the kit settings fill them.</summary>
    private sealed class Identity
    {
        public int ProjectID = -1;
        public string Signature = "";
        public bool EnableLogs = true;
        public bool TestAds = true;
        public Brands Brand = (Brands)0;
        public Platforms Platform = Platforms.Google;
        public ProjectCategory Category = ProjectCategory.Action;
        public Orientation GameOrientation = Orientation.Landscape;
    }
}
