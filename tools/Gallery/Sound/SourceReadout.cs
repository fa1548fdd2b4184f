using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace Gallery.Sound;

/// <summary>One row of the "now playing" list: a source's state, position and a progress bar, refreshed every frame.</summary>
public sealed class SourceReadout : Behaviour
{
    public AudioSource? Source { get; set; }
    public Text? State { get; set; }
    public Image? Progress { get; set; }

    protected override void Update()
    {
        if (Source is not { } s || s.Clip is not { } clip) return;
        float length = MathF.Max(1e-3f, clip.Length);
        if (State is not null)
            State.Content = s.IsPlaying
                ? string.Create(CultureInfo.InvariantCulture, $"playing {s.Time:0.00} / {clip.Length:0.00} s{(s.Loop ? ", looping" : "")}")
                : "stopped";
        if (Progress is not null) Progress.FillAmount = s.IsPlaying ? s.Time / length : 0f;
    }
}
