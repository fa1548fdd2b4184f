using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Rendering;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>
/// The game template kit's settings: the project's identity, the run-time switches, store
/// addresses, fade and time scales, level and character locks and ad placements. Loaded once from
/// the resource "TolvanGames/StageKit/STKSettings" (defaults and an error line when it is missing,
/// damaged or untrusted); the project record may override switches and placements in memory; the
/// resource is never written.
/// </summary>
public sealed partial class STKSettings
{
    public const string ResourcePath = "TolvanGames/StageKit/STKSettings";
    /// <summary>The file of the resource, as log lines name it.</summary>
    public const string ResourceFile = "Resources/" + ResourcePath + ".json";
    public const string NotFetched = "Not Fetched";

    private static readonly HostLocal<STKSettings?> instance = new();

    private static JsonSerializerOptions Json => STKSettingsJson.Reader;

    // Fields in the asset's order.
    /// <summary>The developer's user signature for the server; a secret: never logged.</summary>
    [JsonRequired] public string? UserSignature;
    public string? GitURL;
    [JsonRequired] public int ProjectID = ProjectIDRange.Default;
    public Platforms Platform = Platforms.Google;
    public Orientation ProjectOrientation = Orientation.Landscape;
    public ProjectInfo? ProjectData_Google = new();
    public ProjectInfo? ProjectData_Apple = new();
    public ProjectInfo? ProjectData_Amazon = new();
    public ProjectInfo? ProjectData_UDP = new();
    public string? AppleID;
    [JsonIgnore] public Texture2D? Icon;
    public string? IconPath = "";
    public bool EnableAdvertisements;
    public bool EnableTestAds;
    public bool EnableCrossPromo;
    public bool EnableLogs;
    public string? RateUs_Google = NotFetched;
    public string? RateUs_Amazon = NotFetched;
    public string? RateUs_Apple = NotFetched;
    public string? MoreGames_Google = NotFetched;
    public string? MoreGames_Amazon = NotFetched;
    public string? MoreGames_Apple = NotFetched;
    /// <summary>The project's own spotlight video (a path), for the authoring tools.</summary>
    [JsonIgnore] public string? SpotlightVideo;
    public string? SpotlightVideoPath = "";
    public bool FadeTransition = true;
    public float FadeSpeed = FadeSpeedRange.Default;
    public float DefaultTimeScale = DefaultTimeScaleRange.Default;
    public float PauseTimeScale = PauseTimeScaleRange.Default;
    public bool LockLevels = true;
    public int PlayableLevels = PlayableLevelsRange.Default;
    public bool LockPlayers = true;
    public int TotalPlayers = TotalPlayersRange.Default;
    public List<AdPlacements> AdPlacement = new();
    public string? ProjectName = "";
    public string? BuildPath = "";
    public Stage ProjectStage = Stage.TESTING;
    public BuildLocations BuildLocation = BuildLocations.REMOTE;
    public BuildTypes BuildType = BuildTypes.AppBundle;
    /// <summary>Base address of the project-configuration server (the record request goes to it).</summary>
    public string? CoreURL = SharedConstants.CORE_URL;

    /// <summary>
    /// Why these settings are not the shipped resource's (it is missing or could not be read), or
    /// null when they are. Settings made in code (tools, tests) have none.
    /// </summary>
    [JsonIgnore] public string? ResourceProblem;

    /// <summary>The settings of this run (engine host), loaded on first use.</summary>
    public static STKSettings Instance => instance.Value ??= Load(GamePlatform.Resources);

    /// <summary>
    /// Reads the settings resource. Missing, unreadable, or with an identity outside its range (the
    /// save's scramble key and the server's identity come from it): the defaults, with an error line
    /// and <see cref="ResourceProblem"/> set. Other numbers out of range are clamped, each with an
    /// error line.
    /// </summary>
    internal static STKSettings Load(IResourceSource resources)
    {
        string? text = resources.LoadText(ResourcePath);
        if (text is null) return Refused("is missing or not a regular file");
        if (SettingsJson.Read<STKSettings>(text, Json, out string? problem) is not { } settings) return Refused(problem!);
        if (settings.Untrusted() is { } why) return Refused($"is not trusted: {why}");
        settings.AdPlacement ??= new List<AdPlacements>();
        settings.ClampRanges(problem => GameLog.Error($"{SharedUtils.StagePrefix}Settings file \"{ResourceFile}\": {problem}."));
        return settings;
    }

    private static STKSettings Refused(string problem)
    {
        GameLog.Error($"{SharedUtils.StagePrefix}Settings file \"{ResourceFile}\" {problem}; using default settings.");
        return new STKSettings { ResourceProblem = $"the settings file \"{ResourceFile}\" {problem}" };
    }

    /// <summary>Puts <paramref name="settings"/> in place of this host's (null: load them again on next use).</summary>
    internal static void ResetForTests(STKSettings? settings = null) => instance.Value = settings;
}
