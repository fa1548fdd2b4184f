/*
 * Checks how AudioClip reads Ogg Vorbis data. Two tests have ffmpeg write a short 440 Hz tone into
 * a TempFolder and then load it, whole or damaged; the third passes bytes from memory straight to
 * FromOgg. Failures must surface as AudioFormatException with a readable message.
 */
using Engine.Audio;
using Engine.Tests.Video;

namespace Engine.Tests.Audio;

public class OggDecodingTests
{
    [FfmpegFact]
    public void Decodes_a_vorbis_file_made_by_ffmpeg()
    {
        using var temp = new TempFolder();
        var path = temp.File("tone.ogg");
        // libvorbis when ffmpeg has it, else ffmpeg's own (experimental, stereo-only) vorbis encoder.
        try { FfmpegTool.Run("-f", "lavfi", "-i", "sine=frequency=440:duration=0.5:sample_rate=44100", "-c:a", "libvorbis", path); }
        catch (InvalidOperationException)
        {
            FfmpegTool.Run("-f", "lavfi", "-i", "sine=frequency=440:duration=0.5:sample_rate=44100", "-ac", "2", "-c:a", "vorbis", "-strict", "-2", path);
        }

        var clip = AudioClip.Load(path);

        Assert.Equal("tone", clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.45f, 0.55f);
        // 440 Hz: about 880 rising-or-falling zero crossings per second in the first channel.
        int crossings = 0;
        // Stepping by Channels reads the first channel whether the encoder wrote mono or the
        // stereo fallback. Math.Sign gives 0 for an exact zero, so a crossing that lands on one
        // counts twice; the range around 880 leaves room for that.
        for (int f = 1; f < clip.FrameCount; f++)
            if (Math.Sign(clip.Samples[f * clip.Channels]) != Math.Sign(clip.Samples[(f - 1) * clip.Channels])) crossings++;
        Assert.InRange(crossings / clip.Length, 840f, 920f);
        Assert.InRange(Peak(clip), 0.05f, 1f);
    }

    [FfmpegFact]
    public void A_truncated_or_corrupted_vorbis_stream_fails_with_a_reason()
    {
        using var temp = new TempFolder();
        var path = temp.File("tone.ogg");
        FfmpegTool.Run("-f", "lavfi", "-i", "sine=frequency=440:duration=0.3", "-ac", "2", "-c:a", "libvorbis", path);
        var bytes = File.ReadAllBytes(path);
        // The first Ogg page of a Vorbis stream takes 58 bytes, so 60 keep the identification
        // header but no audio.
        var headerOnly = bytes[..60];
        var scrambled = bytes.ToArray();
        // Starting at 28 spares the 27-byte page header and its one-entry segment table, so the
        // data still begins as Ogg and the damage is met inside the stream.
        for (int i = 28; i < scrambled.Length; i++) scrambled[i] ^= 0x5A;

        foreach (var damaged in new[] { headerOnly, scrambled })
        {
            var e = Assert.Throws<AudioFormatException>(() => AudioClip.Decode(damaged, "broken"));
            Assert.Contains("Ogg Vorbis 'broken' can't be read", e.Message);
        }
    }

    [Fact]
    public void Data_without_an_ogg_page_header_is_refused()
    {
        var e = Assert.Throws<AudioFormatException>(() => AudioClip.FromOgg("RIFF...."u8.ToArray(), "x"));
        Assert.Contains("no OggS header", e.Message);
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
