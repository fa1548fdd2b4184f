using System.Globalization;
using Engine.Core;
using Engine.UI;
using Engine.Video;

namespace Gallery.Video;

/// <summary>
/// Runs the video page: makes the test clip with ffmpeg in the background, plays it, reports the
/// player's state and frame, replays on request, and shows the player's error text instead of the
/// picture when it can't play. Deletes the clip when the page closes.
/// </summary>
public sealed class VideoDemo : Behaviour
{
    private string? clipPath;
    private string? makeError;

    public VideoPlayer? Player { get; set; }
    public Text? StateText { get; set; }
    /// <summary>Shown instead of the picture when the video can't play.</summary>
    public SceneObject? ErrorPanel { get; set; }
    public Text? ErrorText { get; set; }
    public SceneObject? Picture { get; set; }
    public VideoDemoState State { get; private set; } = VideoDemoState.MakingClip;

    protected override void Start()
    {
        if (Player is null) return;
        Player.Started += _ => State = VideoDemoState.Playing;
        Player.LoopPointReached += _ => State = VideoDemoState.Ended;
        Player.ErrorReceived += (_, message) => ShowError(message);
        ShowError(null);
        clipPath = TestClip.DefaultPath;
        var ffmpeg = Host.Video.ResolveFfmpeg();
        if (ffmpeg is null)
        {
            // Nothing can make the clip; the player explains what is missing when asked to play.
            makeError = "ffmpeg is not installed, so the test clip could not be made.";
            Play();
            return;
        }
        var host = Host;
        string path = clipPath;
        _ = Task.Run(async () =>
        {
            var error = await TestClip.MakeAsync(ffmpeg, path);
            host.MainThread.Post(() => Made(error));
        });
    }

    /// <summary>Plays the clip again from its first frame.</summary>
    public void Replay()
    {
        if (State == VideoDemoState.MakingClip || Player is null) return;
        Player.Stop();
        Play();
    }

    protected override void Update()
    {
        if (StateText is null || Player is null) return;
        long total = (long)Math.Round((Player.Length ?? TestClip.Seconds) * Player.FrameRate);
        string frame = Player.FrameIndex >= 0 ? $" · frame {Player.FrameIndex + 1} of {total} · {Player.Time.ToString("0.0", CultureInfo.InvariantCulture)} s" : "";
        StateText.Content = State switch
        {
            VideoDemoState.MakingClip => "Making the test clip with ffmpeg…",
            VideoDemoState.Preparing => "Preparing: decoding the first frame…",
            VideoDemoState.Playing => "Playing" + frame,
            VideoDemoState.Ended => $"Ended after {total} frames. Press Replay to watch again.",
            _ => "Can't play the video (see the message above).",
        };
    }

    protected override void OnDestroy()
    {
        if (clipPath is null) return;
        try
        {
            var folder = Path.GetDirectoryName(clipPath)!;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"Video page: the test clip folder could not be removed ({e.Message}).");
        }
    }

    private void Made(string? error)
    {
        if (IsDestroyed) return;
        if (error is not null)
        {
            makeError = error;
            Host.Log.Error("Video page: " + error);
        }
        Play();
    }

    private void Play()
    {
        if (Player is null) return;
        State = VideoDemoState.Preparing;
        ShowError(null);
        Player.Source = clipPath;
        Player.Play();
    }

    private void ShowError(string? playerMessage)
    {
        bool failed = playerMessage is not null;
        if (failed) State = VideoDemoState.Failed;
        ErrorPanel?.SetActive(failed);
        Picture?.SetActive(!failed);
        if (ErrorText is not null && failed)
            ErrorText.Content = (makeError is null ? "" : makeError + "\n") + "The player says: " + playerMessage + ".";
    }
}
