using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using Game.Ads.Sdk;
using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The spotlight view's controller: plays one campaign's video full window with the promoted
/// game's title and a Play button that opens its store page. When the video ends it hands over
/// to the next ready campaign in the same view, or stays on the last frame. The view is built by
/// <see cref="SpotlightAdView"/>; the cross-promotion component creates it once and reuses it.
/// </summary>
public sealed class ARL_SpotlightAd : Behaviour
{
    /// <summary>Above every menu, panel and the settings screen (20,000); below the fader, the ad layer and the consent screen.</summary>
    public const int SortOrder = 25_000;

    /// <summary>The template path of the view for an orientation ("SpotlightAd (Landscape)").</summary>
    public static string ViewPath(Orientation orientation) => $"TolvanGames/AdRelay/SpotlightAd ({orientation})";

    public Text? GameTitle;
    public Button? PlayButton;
    public SceneObject? GlareObject;
    public VideoPlayer? videoPlayer;
    public RenderTexture? videoTexture;
    public ARL_TolvanAds? _TolvanAds;
    public CampaignData? _CampaignData;

    /// <summary>The raw image that shows <see cref="videoTexture"/>.</summary>
    public RawImage? VideoImage;
    /// <summary>Top-corner button that hides the view; Esc does the same.</summary>
    public Button? CloseButton;
    /// <summary>Size of the picture made when the view shows again after its picture was released.</summary>
    public int PictureWidth = VideoPlayer.DefaultWidth, PictureHeight = VideoPlayer.DefaultHeight;

    private bool dialogAbove;

    /// <summary>Whether the view is on screen.</summary>
    public bool IsShowing => !IsDestroyed && SceneObject is { IsAlive: true, ActiveInHierarchy: true };

    protected override void Awake()
    {
        videoPlayer = GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();
        videoPlayer.Loop = false;
        videoPlayer.PlayOnAwake = false;
        videoPlayer.LoopPointReached += OnVideoEnded;
        if (PlayButton is { } play)
        {
            play.OnClick.RemoveAllListeners();
            play.OnClick.AddListener(OpenAdURL);
        }
        CloseButton?.OnClick.AddListener(Close);
        videoTexture = videoPlayer.TargetTexture;
    }

    /// <summary>Shows <paramref name="data"/>: its title, and its video (the downloaded file, else the remote address) from the start.</summary>
    public void Initialize(ARL_TolvanAds tolvanAds, CampaignData data)
    {
        _TolvanAds = tolvanAds;
        _CampaignData = data;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (GameTitle is not null) GameTitle.Content = data.ProjectName ?? "";
        if (videoPlayer is { } player)
        {
            player.Stop();
            player.TargetTexture = videoTexture ??= new RenderTexture(Math.Max(1, PictureWidth), Math.Max(1, PictureHeight), "Spotlight video");
            if (VideoImage is not null) VideoImage.Texture = videoTexture;
            player.Source = data.VideoURL;
            player.Play();
        }
        // The player hears nothing from the menu beneath while the view covers it.
        Host.UI.SetFocus(null);
        Host.Input.PointerCaptured = false;
        AdRelay.Instance?.TolvanAdDisplayed(data.ProjectName ?? "");
    }

    /// <summary>Opens the campaign's store page (web addresses only) and reports the click.</summary>
    public void OpenAdURL()
    {
        if (_CampaignData is not { } campaign) return;
        // A refusal is written whatever the kit's log switch says: the address came from outside.
        if (string.IsNullOrWhiteSpace(campaign.DownloadURL))
        {
            GameLog.Warning($"{TolvanAdsPrefix}The spotlight campaign '{campaign.ProjectName}' has no store address to open.");
            return;
        }
        if (!AdClick.IsOpenable(campaign.DownloadURL))
        {
            GameLog.Warning($"{TolvanAdsPrefix}Spotlight store address refused: only http and https addresses are opened, not '{campaign.DownloadURL}'.");
            return;
        }
        GamePlatform.UrlOpener.Open(campaign.DownloadURL);
        AdRelay.Instance?.TolvanAdClicked(campaign.ProjectName ?? "");
    }

    /// <summary>Stops the video and lets its picture go (its last frame is wiped first, so a later show never flashes it).</summary>
    public void HideSpotlight()
    {
        videoPlayer?.Stop();
        if (videoTexture is not { } picture) return;
        picture.Fill(Color.Clear);
        picture.Apply();
        if (videoPlayer is not null) videoPlayer.TargetTexture = null;
        if (VideoImage is not null) VideoImage.Texture = null;
        videoTexture = null;
    }

    /// <summary>
    /// The close button and Esc: the kit hides the view, so its state and events stay right; a view
    /// that no kit hid hides itself.
    /// </summary>
    public void Close()
    {
        if (!IsShowing) return;
        if (AdRelay.Instance is { _TolvanAds: { IsDestroyed: false } kit, IsDestroyed: false }) kit.HideSpotlightAd();
        else _TolvanAds?.HideSpotlightAd();
        // A kit that did not hide it (not initialised, say) must not leave the player stuck behind it.
        if (!IsShowing) return;
        HideSpotlight();
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        // An engine dialog open over the view takes Esc first (the UI reads it before this runs).
        if (Host.Input.GetKeyDown(Key.Escape) && !dialogAbove && Host.UI.Alerts.Top is null) Close();
    }

    protected override void LateUpdate() => dialogAbove = Host.UI.Alerts.Top is not null;

    protected override void OnDestroy()
    {
        if (videoPlayer is not null) videoPlayer.LoopPointReached -= OnVideoEnded;
        HideSpotlight();
    }

    private void OnVideoEnded(VideoPlayer _)
    {
        Log("Spotlight video complete", MessageSource.TOLVANADS, MessageTypes.Info);
        // Asking also requests the next campaign when none is ready; the view then keeps the last frame.
        if (AdRelay.Instance is not { } relay || !relay.IsSpotlightAdAvailable()) return;
        HideSpotlight();
        relay.ShowSpotlightAd();
    }
}
