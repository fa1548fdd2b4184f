/*
 * Builds one gallery page of three side-by-side cards that share a single set of audio sources.
 * Build makes four effect sources and one looping music source, then hands the effects to the
 * first card, the music and the mixer to the second, and all five sources to the third. The first
 * two cards start playback from button and toggle callbacks. The third gives the same source
 * objects to readout components, so the cards never call one another. The sources must exist
 * before the cards, which capture them while being built.
 */
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Gallery.Kit;
using Gallery.Sound;

namespace Gallery.Pages;

/// <summary>Generated sounds, a looping music track, the mixer's volume parameters and a live list of what plays where.</summary>
public sealed class AudioPage : GalleryPage
{
    public override string Name => "audio";
    public override string Title => "Audio";
    public override string Caption => "Sounds made by the tone generator, a music loop, mixer volumes and what is playing right now.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var mixer = host.Audio.Mixer;
        // The order here is the row order in both the effects card and the now-playing card.
        var effects = new List<AudioSource>
        {
            Source(host, GallerySounds.Click(), "SFX"),
            Source(host, GallerySounds.Coin(), "SFX"),
            Source(host, GallerySounds.Whoosh(), "SFX"),
            Source(host, GallerySounds.Melody(), "SFX"),
        };
        var music = Source(host, GallerySounds.MusicLoop(), "Music");
        music.Loop = true;

        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing, expandWidth: true);
        columns.ChildForceExpandHeight = true;
        var cols = columns.RectTransform;
        // With each base width at 0, the flexible weights alone divide the row: 1.15 of 3.15 is
        // about 37 % for the effects, and 1 of 3.15 about 32 % for each other card.
        Effects(f, cols, effects).Fix(width: 0).FlexibleWidth = 1.15f;
        Mixer(f, cols, music, mixer).Fix(width: 0).FlexibleWidth = 1f;
        // The spread makes a new list with the music last, so the effects list handed to the first
        // card stays at four entries.
        NowPlaying(f, cols, [.. effects, music]).Fix(width: 0).FlexibleWidth = 1f;
    }

    private static AudioSource Source(EngineHost host, AudioClip clip, string group)
    {
        var source = host.CreateObject("Source " + clip.Name).AddComponent<AudioSource>();
        // Keeps the page silent until a button or the toggle calls Play, which matches the toggles
        // and state labels that start as off and stopped.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Output = host.Audio.Mixer.FindGroup(group);
        return source;
    }

    /// <summary>
    /// Keyed by the clip's own name, so a key must match it exactly. A clip without an entry gets
    /// an empty description and its row shows just the separator and the length.
    /// </summary>
    private static readonly Dictionary<string, string> Descriptions = new()
    {
        ["Click"] = "A 40 ms square blip falling in pitch",
        ["Coin"] = "B5 then E6 on a thin square wave",
        ["Whoosh"] = "Falling noise over a sine sweep",
        ["Melody"] = "A short fanfare on a triangle voice",
    };

    private static RectTransform Effects(UIFactory f, RectTransform parent, List<AudioSource> sources)
    {
        // One local captured by the toggle and by all the Play callbacks, so the switch applies to
        // every row and starts off again whenever the page is built.
        bool varyPitch = false;
        // The fixed seed repeats the same run of pitches on each build. The rows draw from this
        // one generator, so the order of clicks decides which sound gets which value.
        var pitchRandom = new Random(5);
        var card = f.Card(parent, "Sound effects", spacing: 14);
        foreach (var source in sources)
        {
            var clip = source.Clip!;
            var row = f.Row(card, 14);
            var wave = f.Element("Waveform", row);
            wave.Fix(120, 64);
            var back = wave.SceneObject.AddComponent<Image>();
            back.Color = f.Theme.PanelSoft;
            back.CornerRadius = f.Theme.SmallCornerRadius;
            var picture = f.Element("Picture", wave).Stretch(6, 6, 4, 4).SceneObject.AddComponent<RawImage>();
            // The insets leave 120 - 12 by 64 - 8, or 108 by 56, for the picture. The texture is
            // twice that in each direction, so the two sizes should change together.
            picture.Texture = WaveformPlot.Draw(clip, 216, 112, f.Theme.Accent);

            var words = f.VerticalGroup(row, 2, alignment: TextAlignment.MiddleLeft).RectTransform;
            words.Flex(width: 1);
            var name = f.Label(words, clip.Name, TextStyle.Body);
            name.Bold = true;
            var length = string.Create(CultureInfo.InvariantCulture, $"{clip.Length:0.00} s");
            var note = f.Label(words, $"{Descriptions.GetValueOrDefault(clip.Name, "")} · {length}", TextStyle.Small);
            note.Wrap = true;

            var play = f.Button(row, "Play", () =>
            {
                // NextDouble lies in [0, 1), so the pitch runs from 0.8 to about 1.25; a draw of
                // 0.5 gives 1.025. The else branch writes 1 because the source would otherwise
                // keep the pitch of its last varied play.
                source.Pitch = varyPitch ? 0.8f + (float)pitchRandom.NextDouble() * 0.45f : 1f;
                source.Play();
            });
            play.RectTransform.GetComponent<LayoutElement>()!.MinWidth = 96;
        }
        f.Spacer(card, 4);
        f.Toggle(card, "Vary the pitch on each play", isOn: false, on => varyPitch = on);
        return card;
    }

    private static RectTransform Mixer(UIFactory f, RectTransform parent, AudioSource music, Engine.Audio.Mixing.AudioMixer mixer)
    {
        var card = f.Card(parent, "Music and mixer", spacing: 12);
        f.Toggle(card, "Play the music loop", isOn: false, on =>
        {
            if (on) music.Play();
            else music.Stop();
        });
        f.Note(card, "Sixteen seconds of square-wave lead over a triangle bass, looping without a gap.");
        f.Spacer(card, 6);
        // The second item of each pair is the name the mixer is asked for, so it must match an
        // exposed parameter; the first is only the visible label.
        foreach (var (label, parameter) in new[] { ("Music volume", "MusicVolume"), ("Effects volume", "SFXVolume"), ("Master volume", "MasterVolume") })
            VolumeSlider(f, card, label, parameter, mixer);
        f.Note(card, "Each slider sets an exposed mixer parameter; music plays through the Music group, the effects through SFX, both under Master.");
        return card;
    }

    private static void VolumeSlider(UIFactory f, RectTransform parent, string label, string parameter, Engine.Audio.Mixing.AudioMixer mixer)
    {
        var header = f.Row(parent, 8);
        var name = f.Label(header, label, TextStyle.Small);
        name.Color = f.Theme.Ink;
        name.RectTransform.Flex(width: 1);
        var value = f.Label(header, "", TextStyle.Small, TextAlignment.MiddleRight);
        value.RectTransform.Fix(width: 60);
        value.Color = f.Theme.Ink;
        // Starting from the mixer's current value keeps the slider in step with volumes set before
        // the page was built.
        mixer.GetFloat(parameter, out float start);
        var slider = f.Slider(parent, 0f, 1f, start, onChanged: v =>
        {
            mixer.SetFloat(parameter, v);
            value.Content = Percent(v);
        });
        // The label was created empty, so this fills it before the first move. Reading the slider
        // rather than the start value keeps the figure equal to what the slider holds.
        value.Content = Percent(slider.Value);
    }

    private static RectTransform NowPlaying(UIFactory f, RectTransform parent, List<AudioSource> sources)
    {
        var card = f.Card(parent, "Now playing", spacing: 10);
        var box = f.Block(card, f.Theme.AccentSoft, new Vector2(100, 40), -1, "Device");
        var boxColumn = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        boxColumn.Padding = new RectOffset(12, 12, 10, 10);
        boxColumn.ChildForceExpandHeight = false;
        var device = f.Note(box.RectTransform, "");
        device.Color = f.Theme.Ink;
        var readout = card.SceneObject.AddComponent<DeviceReadout>();
        readout.Target = device;
        readout.Box = box;
        f.Spacer(card, 4);
        foreach (var source in sources)
        {
            // A source with no output group is listed under Master.
            var name = f.Label(card, $"{source.Clip!.Name} · {source.Output?.Name ?? "Master"}", TextStyle.Small);
            name.Color = f.Theme.Ink;
            name.Bold = true;
            var row = f.Row(card, 10);
            var bar = f.Element("Bar", row);
            bar.Fix(width: 90, height: 10);
            var track = bar.SceneObject.AddComponent<Image>();
            track.Color = f.Theme.Track;
            track.CornerRadius = 5;
            var fill = f.Element("Fill", bar).Stretch().SceneObject.AddComponent<Image>();
            fill.Color = f.Theme.Accent;
            fill.CornerRadius = 5;
            // In this mode FillAmount decides how much of the bar is drawn, so 0 leaves just the
            // track visible.
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0;
            var state = f.Label(row, "stopped", TextStyle.Small);
            state.Wrap = false;
            var line = row.SceneObject.AddComponent<SourceReadout>();
            line.Source = source;
            line.State = state;
            line.Progress = fill;
        }
        return card;
    }

    /// <summary>
    /// Rounds to whole percents, with exact halves going to the even number: 0.125 gives 12.5 and
    /// then "12 %", while 0.375 gives "38 %".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";
}
