using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Game.Art.Sounds;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads.Sdk.InGame;

/// <summary>
/// Our in-game ad service: it fills the placements the loaded scenes declare with creatives
/// from the kit server's ad endpoint (the built-in test creatives in test mode), counts an
/// impression per creative when a placement has been at least half on screen for a second,
/// opens a placement's web address when it is clicked, and plays short generated audio ads.
/// Without the player's consent where the GDPR applies it asks for non-personalised creatives
/// only. It lives on a persistent object of its host; its per-frame work allocates nothing.
/// </summary>
public sealed class LocalInGameAdService : Behaviour, IInGameAdService
{
    public const string ObjectName = "In-game ad service";
    /// <summary>The network name the ad endpoint knows the service by.</summary>
    public const string Network = "Gadsme";
    /// <summary>Real seconds before a placement that got no fill asks again.</summary>
    public const float RetryAfter = 30f;
    /// <summary>Seconds a creative takes to fade in on its first view, where that option is on.</summary>
    public const float FadeSeconds = 0.6f;
    /// <summary>Objects nearer to the eye than this along a click's ray are the player's own body, not a wall.</summary>
    public const float OwnBodyReach = 0.6f;
    /// <summary>Shown on a placement until its creative arrives: a blank, unlit panel.</summary>
    public static readonly Color EmptyColor = Color.FromHex("#2a2f38");

    private bool gdprApplies;
    private string? consentString;
    private Camera? camera;
    private Camera? fallback;
    private bool lookForFallback = true;
    private IVisibleRegions? regions;
    // The host's list of placements, kept: looking it up allocates.
    private IReadOnlyList<InGameAdPlacement>? live;
    private IAdSource? source;
    private AudioSource? speaker;
    private int nextJingle;
    private long handledFrame = -1;

    public bool FadeInOnFirstView { get; set; } = true;
    public bool LogViewChanges { get; set; } = true;
    public bool ReadsPointerItself { get; set; } = true;
    public bool IsStarted { get; private set; }
    /// <summary>
    /// The camera given, or, while none is given or once it has gone with its scene, the host's
    /// drawing camera (looked up at start and after a scene change, never per frame).
    /// </summary>
    public Camera? MainCamera => camera is { IsDestroyed: false } ? camera : fallback is { IsDestroyed: false } ? fallback : null;

    /// <summary>Where creatives come from; chosen by the run's mode at start unless set before.</summary>
    public IAdSource? Source
    {
        get => source;
        set => source = value;
    }

    /// <summary>The audio ad playing now, if any.</summary>
    public AudioClip? PlayingAudioAd => speaker is { IsPlaying: true } s ? s.Clip : null;

    public event Action<InGameImpression>? ImpressionReported;

    /// <summary>A placement was clicked: its name, its address and whether that address was opened.</summary>
    public event Action<string, string?, bool>? PlacementClicked;

    /// <summary>The service of <paramref name="host"/>, made on first use on an object that outlives scene changes.</summary>
    public static LocalInGameAdService Of(EngineHost host)
    {
        if (host.Objects.FindObjectOfType<LocalInGameAdService>() is { IsDestroyed: false } live) return live;
        var o = host.CreateObject(ObjectName);
        o.KeepAcrossSceneLoads();
        return o.AddComponent<LocalInGameAdService>();
    }

    /// <summary>
    /// Whether creatives may be chosen with the player's profile: always where the GDPR does not
    /// apply; where it does, only with a consent string and the consent platform's yes for us.
    /// </summary>
    public bool Personalised =>
        !gdprApplies || (!string.IsNullOrEmpty(consentString) && GamePlatform.Consent?.AllowsVendor(ConsentVendors.Gadsme) == true);

    public void SetGdprApplies(bool applies) => gdprApplies = applies;

    public void SetConsentString(string? tcString) => consentString = tcString;

    public void SetMainCamera(Camera? main) => camera = main;

    // Named for the interface; the component's own Start (its first frame) is another thing.
    void IInGameAdService.Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        Host.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        source ??= AdSources.IsTestMode() ? new TestAdSource(AdSdkRuntime.Of(Host), static () => 360) : new ServerAdSource(Host, AdSdkRuntime.Of(Host), SharedConstants.CORE_URL);
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"In-game ads: started ({(AdSources.IsTestMode() ? "test creatives" : "creatives from the ad server")}; GDPR {(gdprApplies ? "applies" : "does not apply")}; {(Personalised ? "personalised ads allowed" : "non-personalised ads only")})."));
    }

    public void PlayAudioAd()
    {
        if (!IsStarted)
        {
            Host.Log.Warning("In-game ads: an audio ad was asked for before the service started; none plays.");
            return;
        }
        speaker ??= MakeSpeaker();
        if (speaker.IsPlaying) return; // one audio ad at a time; the next turn of a loop comes later
        var jingles = AudioAdJingles.All;
        var clip = jingles[nextJingle++ % jingles.Count];
        speaker.Clip = clip;
        speaker.Play();
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"In-game ads: audio ad \"{clip.Name}\" plays ({clip.Length:0.0} s)."));
    }

    public bool IsPlacement(SceneObject? hit) => hit is not null && hit.GetComponentInParent<InGameAdPlacement>() is not null;

    public void HandlePlacementInteractions()
    {
        if (!IsStarted || MainCamera is not { } eye) return;
        var input = Host.Input;
        // The forwarder and the service's own reading may both ask in one frame: one click, one answer.
        if (!input.GetPointerButtonDown(PointerButton.Left) || handledFrame == Host.Clock.FrameCount) return;
        handledFrame = Host.Clock.FrameCount;
        var screen = Host.Screen;
        // A captured pointer looks through the crosshair at the middle of the screen.
        var point = input.PointerCaptured ? new Vector2(screen.Width / 2f, screen.Height / 2f) : input.PointerPosition;
        var ray = eye.ScreenPointToRay(point, screen);
        InGameAdPlacement? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        var placements = live ??= InGameAdPlacement.Live(Host);
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (p.Creative is null) continue;
            if (ViewShare.Hit(ray, p.Transform, p.Size) is { } d && d < nearestDistance) (nearest, nearestDistance) = (p, d);
        }
        if (nearest is null || Blocked(ray, nearestDistance)) return;
        string? url = nearest.Creative!.ClickUrl;
        Host.Log.Info($"In-game ads: placement \"{nearest.PlacementName}\" clicked ({url ?? "no address"}).");
        bool opened = AdClick.Open(url, GamePlatform.UrlOpener);
        PlacementClicked?.Invoke(nearest.PlacementName, url, opened);
    }

    // Only on a click, so the array of hits costs nothing per frame.
    private bool Blocked(Ray ray, float distance)
    {
        foreach (var hit in Host.Physics.RaycastAll(ray, distance - 0.02f))
            if (hit.Distance > OwnBodyReach) return true;
        return false;
    }

    protected override void Update()
    {
        if (!IsStarted) return;
        if (lookForFallback)
        {
            lookForFallback = false;
            fallback = Camera.Main(Host);
            regions = Host.Objects.FindObjectOfType<IVisibleRegions>();
        }
        if (ReadsPointerItself) HandlePlacementInteractions();
        var eye = MainCamera;
        float dt = Host.Clock.DeltaTime;
        var placements = live ??= InGameAdPlacement.Live(Host);
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (!p.Requested) Request(p);
            if (p.Creative is null) continue;
            // Counted and shown in full: nothing is left to watch until the next creative.
            if (p.Impression.Counted && p.Fade >= 1f && !LogViewChanges) continue;
            // A placement in a room the camera cannot see into is behind walls: none of it is seen.
            bool hidden = eye is null || regions?.MaySee(p.Transform.Position) == false;
            float share = hidden ? 0f : ViewShare.Of(eye!, Host.Screen, p.Transform, p.Size);
            Watch(p, share, dt);
            if (p.Fade < 1f && p.SeenOnce && p.Surface is { } surface)
            {
                p.Fade = MathF.Min(1f, p.Fade + Host.Clock.UnscaledDeltaTime / FadeSeconds);
                surface.Material.Color = p.Tint * p.Fade;
            }
        }
    }

    private void Watch(InGameAdPlacement p, float share, float dt)
    {
        bool inView = share >= ImpressionTimer.MinShare;
        if (inView != p.InView)
        {
            p.InView = inView;
            if (inView) p.SeenOnce = true;
            if (LogViewChanges)
                Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"In-game ads: placement \"{p.PlacementName}\" {(inView ? "came into view" : "left the view")} ({share:P0} on screen)."));
        }
        if (!p.Impression.Advance(share, dt)) return;
        var c = p.Creative!;
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"In-game ads: impression of placement \"{p.PlacementName}\" ({c.Headline.Replace('\n', ' ')}; {share:P0} on screen for {p.Impression.SecondsInView:0.0} s; {(c.Personalised ? "personalised" : "non-personalised")})."));
        ImpressionReported?.Invoke(new InGameImpression(p.PlacementName, c.Headline, c.ClickUrl, c.Personalised, share));
    }

    private void Request(InGameAdPlacement p)
    {
        p.Requested = true;
        bool personalised = Personalised;
        source!.Decide(new AdDecisionRequest(Network, p.Format, p.PlacementName, NonPersonalised: !personalised), d => Fill(p, d));
    }

    private void Fill(InGameAdPlacement p, AdDecision decision)
    {
        if (p.IsDestroyed) return;
        if (decision.Creative is not { } creative)
        {
            Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"In-game ads: placement \"{p.PlacementName}\" got no creative ({decision.ErrorText}); asking again in {RetryAfter:0} s."));
            AdSdkRuntime.Of(Host).After(RetryAfter, () => p.Requested = false);
            return;
        }
        p.Creative = creative;
        p.Impression.Reset();
        p.InView = false;
        p.SeenOnce = false;
        p.Fade = FadeInOnFirstView ? 0f : 1f;
        if (p.Surface is { } surface)
        {
            surface.Material.Texture = creative.Picture;
            surface.Material.Color = p.Tint * p.Fade;
        }
        // Built-in test creatives carry no words in their picture; the placement prints them.
        if (p.Headline is { } headline) headline.Text = creative.IsTest ? creative.Headline : "";
        if (p.Badge is { } badge) badge.Text = creative.IsTest ? "TEST AD" : "";
        Host.Log.Info($"In-game ads: placement \"{p.PlacementName}\" shows \"{creative.Headline.Replace('\n', ' ')}\" ({(creative.Personalised ? "personalised" : "non-personalised")}).");
    }

    private void OnActiveSceneChanged(Engine.Scenes.Scene previous, Engine.Scenes.Scene next) => lookForFallback = true;

    protected override void OnDestroy()
    {
        if (IsStarted) Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
    }

    private AudioSource MakeSpeaker()
    {
        var s = SceneObject.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.SpatialBlend = 0f;
        s.Output = Host.Audio.Mixer.FindGroup("SFX");
        return s;
    }
}
