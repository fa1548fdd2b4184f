using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Hosting;
using Game.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// The consent platform's settings, shipped as the resource "TolvanGames/AdRelay/ConsentSettings":
/// the platform account's publisher code, how to decide whether the GDPR applies, and the CMP
/// values written into the TC string. Read once per host; a missing or damaged file gives no
/// settings (the platform then fails to load, so nothing starts without consent).
/// </summary>
public sealed class ConsentSettings
{
    public const string ResourcePath = "TolvanGames/AdRelay/ConsentSettings";
    public const string ResourceFile = "Resources/" + ResourcePath + ".json";
    public const int PublisherCodeLength = 15;

    private static readonly HostLocal<Loaded?> instance = new();
    private static readonly HostLocal<GdprOverride?> gdprForRun = new();

    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The consent platform account of this build: 15 characters.</summary>
    [JsonRequired] public string PublisherCode = "";
    public GdprOverride Gdpr = GdprOverride.Region;
    [JsonRequired] public int CmpId;
    [JsonRequired] public int CmpVersion;
    /// <summary>The language of the consent screen's texts (ISO 639-1).</summary>
    public string ConsentLanguage = "EN";
    /// <summary>The country whose law governs the publisher (ISO 3166-1 alpha-2).</summary>
    [JsonRequired] public string PublisherCountryCode = "";

    /// <summary>This host's settings, or null (with <see cref="Problem"/>) when the resource is unusable.</summary>
    public static ConsentSettings? Instance => (instance.Value ??= Load(GamePlatform.Resources)).Settings;

    /// <summary>Why <see cref="Instance"/> is null, or null when the settings are fine.</summary>
    public static string? Problem => (instance.Value ??= Load(GamePlatform.Resources)).Problem;

    /// <summary>
    /// Sets the GDPR rule for this host's run only (the App's --gdpr option), over the file's
    /// <see cref="Gdpr"/>; null goes back to the file's. The file itself is never changed.
    /// </summary>
    public static void OverrideGdprForRun(EngineHost host, GdprOverride? rule)
    {
        if (rule is { } r && !Enum.IsDefined(r)) throw new ArgumentOutOfRangeException(nameof(rule), r, "not a GDPR rule");
        gdprForRun[host] = rule;
    }

    /// <summary>The GDPR rule in force on <paramref name="host"/>: the run's override if one was set, otherwise the file's.</summary>
    public GdprOverride GdprRuleOn(EngineHost host) => gdprForRun[host] ?? Gdpr;

    private sealed record Loaded(ConsentSettings? Settings, string? Problem);

    private static Loaded Load(IResourceSource resources)
    {
        string? text = resources.LoadText(ResourcePath);
        if (text is null) return Refused("is missing");
        if (SettingsJson.Read<ConsentSettings>(text, Json, out string? problem) is not { } settings) return Refused(problem!);
        if (settings.Invalid() is { } why) return Refused($"is invalid ({why})");
        return new Loaded(settings, null);
    }

    /// <summary>The first value that cannot go into the platform's start or a TC string, or null.</summary>
    public string? Invalid()
    {
        if (PublisherCode is null || PublisherCode.Length != PublisherCodeLength)
            return $"PublisherCode must have {PublisherCodeLength} characters";
        if (!Enum.IsDefined(Gdpr)) return "Gdpr must be Region, Applies or DoesNotApply";
        if (CmpId is < 1 or > 4095) return "CmpId must lie in 1..4095";
        if (CmpVersion is < 1 or > 4095) return "CmpVersion must lie in 1..4095";
        if (!IsTwoLetters(ConsentLanguage)) return "ConsentLanguage must be two letters";
        if (!IsTwoLetters(PublisherCountryCode)) return "PublisherCountryCode must be two letters";
        return null;
    }

    private static bool IsTwoLetters(string? s) => s is { Length: 2 } && s.All(char.IsAsciiLetter);

    private static Loaded Refused(string problem)
    {
        string line = $"Consent platform: settings file \"{ResourceFile}\" {problem}; the consent platform cannot start.";
        Log(line, MessageSource.ARL, MessageTypes.Error);
        return new Loaded(null, $"the settings file \"{ResourceFile}\" {problem}");
    }
}
