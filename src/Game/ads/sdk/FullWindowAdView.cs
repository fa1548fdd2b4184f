using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using Game.Art.Ads;
using Game.Platform;

namespace Game.Ads.Sdk;

/// <summary>
/// The full-window ad (interstitial, rewarded video, app-open): it covers the window, takes the
/// input from the game beneath and pauses game time while it is open. A close button appears
/// after a short countdown in real time. A rewarded creative plays for its length (its video
/// clip through the engine's video player, or its picture animated when it has none); only a
/// creative that played to the end earns the reward, and closing it early gives none.
/// </summary>
public sealed class FullWindowAdView : Behaviour
{
    /// <summary>Real seconds before an interstitial, app-open or early rewarded close button appears.</summary>
    public const float InterstitialCloseDelay = 3f, AppOpenCloseDelay = 1.5f, RewardedSkipDelay = 2f;

    private RectTransform root = null!;
    private CreativeFace face = null!;
    private RectTransform token = null!;
    private Image progress = null!;
    private Text countdown = null!;
    private Button close = null!;
    private Text closeLabel = null!;
    private RawImage videoImage = null!;
    private VideoPlayer? player;
    private RenderTexture? videoTexture;
    private Session? session;

    /// <summary>The creative on screen, or null when the view is closed.</summary>
    public AdCreative? Creative => session?.Creative;
    public bool IsOpen => session is not null;

    /// <summary>Real seconds the current creative has been on screen.</summary>
    public float Elapsed => session?.Elapsed ?? 0f;

    /// <summary>Whether the close button is offered now.</summary>
    public bool CanClose => session is { } s && s.Elapsed >= CloseDelay(s);

    /// <summary>Whether the rewarded creative has played to the end in this showing.</summary>
    public bool RewardEarned => session?.Rewarded ?? false;

    public Button CloseButton => close;

    internal void Build(UIFactory f, RectTransform layer)
    {
        root = f.Element("Full-window ad", layer).Stretch();
        var backdrop = root.SceneObject.AddComponent<Image>();
        backdrop.Color = Color.FromHex("#0B0F1A"); // a hit target over the whole window: nothing beneath gets the pointer
        var click = root.SceneObject.AddComponent<CreativeClickTarget>();
        click.Clicked = OnClicked;
        face = CreativeFace.Build(f, root, CreativeFaceSize.FullWindow);

        var videoRt = f.Element("Creative video", root).Stretch();
        videoImage = videoRt.SceneObject.AddComponent<RawImage>();
        videoImage.RaycastTarget = false;
        videoImage.PreserveAspect = true;

        token = f.Element("Animated token", root);
        token.Anchor(new Vector2(0.5f, 0.5f), new Vector2(96, 96));
        var tokenImage = token.SceneObject.AddComponent<RawImage>();
        tokenImage.RaycastTarget = false;
        tokenImage.Texture = AdArtPainter.Token(0);

        var track = f.Element("Progress track", root);
        track.AnchorMin = Vector2.Zero;
        track.AnchorMax = new Vector2(1, 0);
        track.Pivot = new Vector2(0.5f, 0);
        track.SizeDelta = new Vector2(0, 8);
        track.AnchoredPosition = Vector2.Zero;
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Color.White.WithAlpha(0.2f);
        trackImage.RaycastTarget = false;
        var bar = f.Element("Progress", track).Stretch();
        progress = bar.SceneObject.AddComponent<Image>();
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.Color = Color.FromHex("#FFC93C");
        progress.RaycastTarget = false;

        // A dark pill under the countdown: readable over any creative, the test stripe included.
        var pill = f.Element("Countdown", root);
        pill.Anchor(new Vector2(1, 1), new Vector2(220, 36), new Vector2(-24, -12));
        var pillBack = pill.SceneObject.AddComponent<Image>();
        pillBack.Color = Color.FromHex("#0B0F1AE6");
        pillBack.CornerRadius = 18f;
        pillBack.RaycastTarget = false;
        countdown = f.Label(pill, "", TextStyle.Small, TextAlignment.MiddleCenter);
        countdown.RectTransform.Stretch();
        countdown.Color = Color.White;

        close = f.Button(root, "Close", Close, ButtonKind.Secondary);
        close.RectTransform.Anchor(new Vector2(1, 1), new Vector2(220, 48), new Vector2(-24, -60));
        closeLabel = close.GetComponentInChildren<Text>()!;
        root.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Opens <paramref name="creative"/> over the window. <paramref name="earned"/> runs once, when
    /// a rewarded creative has played to the end; <paramref name="closed"/> runs when the player
    /// closes it, with whether the reward was earned; <paramref name="clicked"/> on a click.
    /// </summary>
    public bool Open(AdCreative creative, Action? earned, Action<bool> closed, Action? clicked = null)
    {
        if (session is not null) return false;
        session = new Session(creative, earned, closed, clicked);
        face.Fill(creative);
        bool rewarded = creative.Format == AdFormat.Rewarded;
        bool video = rewarded && StartVideo(creative);
        session.Video = video;
        videoImage.SceneObject.SetActive(video);
        token.SceneObject.SetActive(rewarded && !video);
        progress.Transform.Parent!.SceneObject.SetActive(rewarded);
        progress.FillAmount = 0f;
        Host.Input.Block(this);
        Host.Clock.Pauses.Request(this, 0f);
        root.SceneObject.SetActive(true);
        Refresh();
        return true;
    }

    /// <summary>Closes the ad when its close button is offered; the game's time and input come back.</summary>
    public void Close()
    {
        if (session is not { } s || !CanClose) return;
        Dismiss();
        s.Closed(s.Rewarded);
    }

    protected override void Update()
    {
        if (session is not { } s) return;
        s.Elapsed += Host.Clock.UnscaledDeltaTime;
        if (s.Creative.Format == AdFormat.Rewarded && !s.Rewarded && Played(s) >= Length(s)) Earn(s);
        Refresh();
    }

    protected override void OnDestroy() => Dismiss();

    private float Played(Session s) => s.Video && player is { IsPrepared: true } p ? (float)p.Time : s.Elapsed;

    // A clip plays to its own end; a drawn creative for its play time.
    private float Length(Session s) => s.Video && player?.Length is { } clip ? (float)clip : s.Creative.PlaySeconds;

    private void Earn(Session s)
    {
        s.Rewarded = true;
        s.Earned?.Invoke();
    }

    private static float CloseDelay(Session s) => s.Creative.Format switch
    {
        AdFormat.Rewarded => s.Rewarded ? 0f : RewardedSkipDelay,
        AdFormat.AppOpen => AppOpenCloseDelay,
        _ => InterstitialCloseDelay,
    };

    private void Refresh()
    {
        if (session is not { } s) return;
        float wait = CloseDelay(s) - s.Elapsed;
        close.SceneObject.SetActive(wait <= 0f);
        countdown.Transform.Parent!.SceneObject.SetActive(s.Creative.Format == AdFormat.Rewarded || wait > 0f);
        if (s.Creative.Format == AdFormat.Rewarded)
        {
            float length = MathF.Max(0.1f, Length(s));
            float played = Math.Clamp(Played(s) / length, 0f, 1f);
            progress.FillAmount = played;
            int left = (int)MathF.Ceiling(MathF.Max(0f, length - Played(s)));
            countdown.Content = s.Rewarded ? "Reward earned" : $"Reward in {left} s";
            closeLabel.Content = s.Rewarded ? "Close" : "Close, no reward";
            float t = s.Elapsed;
            token.AnchoredPosition = new Vector2(MathF.Sin(t * 1.7f) * 380f, MathF.Abs(MathF.Sin(t * 3.1f)) * 120f - 150f);
        }
        else
        {
            countdown.Content = wait > 0f ? $"Close in {(int)MathF.Ceiling(wait)} s" : "";
            closeLabel.Content = "Close";
        }
    }

    private bool StartVideo(AdCreative creative)
    {
        if (creative.VideoPath is not { Length: > 0 } path || !File.Exists(path)) return false;
        videoTexture ??= new RenderTexture(VideoPlayer.DefaultWidth, VideoPlayer.DefaultHeight, "Ad video");
        player ??= SceneObject.AddComponent<VideoPlayer>();
        player.TargetTexture = videoTexture;
        player.Loop = false;
        player.Source = path;
        player.Play();
        videoImage.Texture = videoTexture;
        return true;
    }

    private void OnClicked()
    {
        if (session is not { } s) return;
        AdClick.Open(s.Creative.ClickUrl, GamePlatform.UrlOpener);
        s.Clicked?.Invoke();
    }

    private void Dismiss()
    {
        if (session is null) return;
        session = null;
        player?.Stop();
        Host.Input.Unblock(this);
        Host.Clock.Pauses.Release(this);
        if (root is not null && root.SceneObject.IsAlive) root.SceneObject.SetActive(false);
    }

    private sealed class Session(AdCreative creative, Action? earned, Action<bool> closed, Action? clicked)
    {
        public AdCreative Creative { get; } = creative;
        public Action? Earned { get; } = earned;
        public Action<bool> Closed { get; } = closed;
        public Action? Clicked { get; } = clicked;
        public float Elapsed { get; set; }
        public bool Rewarded { get; set; }
        public bool Video { get; set; }
    }
}
