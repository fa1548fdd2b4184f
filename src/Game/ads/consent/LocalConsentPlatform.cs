using Engine.Hosting;
using Game.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// The game's own consent platform. It decides from the player's territory (or the settings'
/// override) whether the GDPR applies, shows the in-game consent screen where it does and no
/// answer is stored, keeps the answer in the preference store and gives it as an IAB TCF v2.2 TC
/// string. Like a platform SDK it answers on a later pass of the main loop, never inside the call.
/// </summary>
public sealed class LocalConsentPlatform : IConsentPlatform
{
    /// <summary>Territory whose players also get the CCPA signal (the locale names no state).</summary>
    public const string CcpaTerritory = "US";

    private readonly Func<string?> territory;
    private readonly Func<DateTimeOffset> now;

    private readonly EngineHost? host;
    private ConsentSettings? settings;
    private ConsentVendorList? list;
    private ConsentChoiceStore? store;
    private ConsentChoices? choices;
    private bool? gdprApplies;

    /// <param name="host">The host whose preferences and screen it uses; without one the platform cannot load.</param>
    /// <param name="territory">The player's territory; by default the desktop locale's.</param>
    public LocalConsentPlatform(EngineHost? host, Func<string?>? territory = null, Func<DateTimeOffset>? now = null)
    {
        this.host = host;
        this.territory = territory ?? (() => LocaleTerritory.FromEnvironment());
        this.now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public event Action<ConsentPing>? ScreenLoaded;
    public event Action<string>? LoadFailed;
    public event Action? ScreenShown;
    /// <summary>Never raised: this platform writes no additional-consent string (Google's list beyond the IAB vendors).</summary>
    public event Action? AdditionalConsentReceived { add { } remove { } }
    public event Action? CcpaConsentReceived;
    public event Action? IabVendorConsentReceived;
    public event Action? NonIabVendorConsentReceived;

    /// <summary>The open screen, or null.</summary>
    public ConsentScreen? Screen { get; private set; }

    /// <summary>Whether the GDPR applies to this player; null until the platform has loaded.</summary>
    public bool? GdprApplies => gdprApplies;

    public void Start(string publisherCode, bool askForAdvertisingId)
    {
        if (host is null)
        {
            LoadFailed?.Invoke("no engine host to run on");
            return;
        }
        host.MainThread.Post(() => Load(publisherCode));
    }

    public void ForceShow()
    {
        if (!EnsureConfigured(out string? problem))
        {
            Log("Consent platform: the consent screen cannot open: " + problem, MessageSource.ARL, MessageTypes.Error);
            return;
        }
        Show();
    }

    public string? GetTCString() => choices is null || settings is null || list is null ? null : ConsentTcString.Encode(choices, list, settings);

    public bool AllowsVendor(string vendorId)
    {
        if (!EnsureConfigured(out _)) return false; // cannot tell: nothing may run
        if (gdprApplies == false) return true;
        if (choices is null) return false;
        return list!.Vendor(vendorId) is { } vendor && choices.Allows(vendor);
    }

    private void Load(string publisherCode)
    {
        if (!EnsureConfigured(out string? problem))
        {
            LoadFailed?.Invoke(problem!);
            return;
        }
        if (publisherCode.Length != ConsentSettings.PublisherCodeLength || publisherCode != settings!.PublisherCode)
        {
            LoadFailed?.Invoke($"the publisher code \"{publisherCode}\" is not this build's consent account");
            return;
        }
        store!.WriteGdprApplies(gdprApplies!.Value);
        bool ask = gdprApplies.Value && choices is null;
        ScreenLoaded?.Invoke(new ConsentPing(gdprApplies.Value, AnswerPending: ask));
        if (ask) Show();
    }

    /// <summary>Reads the settings, the vendor list and the stored answer once; false with the reason when one is unusable.</summary>
    private bool EnsureConfigured(out string? problem)
    {
        problem = null;
        if (list is not null) return true;
        settings = ConsentSettings.Instance;
        if (settings is null) { problem = ConsentSettings.Problem; return false; }
        var loaded = ConsentVendorList.Instance;
        if (loaded is null) { problem = ConsentVendorList.Problem; return false; }
        if (host is null) { problem = "no engine host to run on"; return false; }
        store = new ConsentChoiceStore(host.Preferences);
        choices = store.Read(loaded);
        var rule = settings.GdprRuleOn(host);
        string? where = rule == GdprOverride.Region ? territory() : null;
        gdprApplies = rule switch
        {
            GdprOverride.Applies => true,
            GdprOverride.DoesNotApply => false,
            _ => GdprRegion.Applies(where),
        };
        string why = rule != GdprOverride.Region ? $"the rule {rule}" : where is null ? "the territory is unknown" : $"territory {where}";
        Log($"Consent platform: the GDPR {(gdprApplies.Value ? "applies" : "does not apply")} ({why}).", MessageSource.ARL, MessageTypes.Info);
        list = loaded;
        return true;
    }

    private void Show()
    {
        if (Screen is { IsOpen: true }) return;
        var screen = ConsentScreenBuilder.Create(host!, list!, choices);
        screen.Drawn = () => ScreenShown?.Invoke();
        screen.Answered = Answered;
        Screen = screen;
    }

    private void Answered(IReadOnlyCollection<int> purposes, IReadOnlyCollection<string> vendors, int screen)
    {
        Screen = null;
        long at = now().ToUnixTimeMilliseconds();
        var answer = new ConsentChoices
        {
            VendorListVersion = list!.VendorListVersion,
            Created = choices?.Created is > 0 and var created && created <= at ? created : at,
            Updated = at,
            Screen = screen,
            Purposes = purposes.Order().ToList(),
            Vendors = vendors.Order(StringComparer.Ordinal).ToList(),
        };
        choices = answer;
        store!.Write(answer, ConsentTcString.Encode(answer, list, settings!));
        Log($"Consent platform: the player allowed {answer.Purposes.Count} of {list.Purposes.Count} purposes and {answer.Vendors.Count} of {list.Vendors.Count} partners.",
            MessageSource.ARL, MessageTypes.Info);
        IabVendorConsentReceived?.Invoke();
        NonIabVendorConsentReceived?.Invoke();
        if (string.Equals(territory(), CcpaTerritory, StringComparison.OrdinalIgnoreCase)) CcpaConsentReceived?.Invoke();
    }
}
