/*
 * Checks AudioClip's WAV reading and writing and the errors it reports. WavBuilder supplies the
 * bytes: a table of valid encodings must decode to the same floats, and a table of damaged headers
 * must each fail with its own reason. Further tests cover cut-off data, chunk order, a round trip
 * through ToWav, and TryLoad, which logs and returns null where the other loaders throw.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.Video;

namespace Engine.Tests.Audio;

public class WavDecodingTests
{
    /// <summary>
    /// Six values fill whole frames both ways: six in mono, three in stereo.
    /// </summary>
    private static readonly double[] Values = [-1.0, -0.5, 0.0, 0.25, 0.999, -0.125];

    /// <summary>
    /// The tolerance follows the step of each format: about 1/127 = 0.0079 for 8 bits, just under
    /// 1/120, and about 0.00003 for 16 bits.
    /// </summary>
    public static TheoryData<ushort, int, int, bool, double> Encodings => new()
    {
        // format tag, bits, channels, extensible header, tolerance
        { 1, 8, 1, false, 1.0 / 120 },
        { 1, 8, 2, false, 1.0 / 120 },
        { 1, 16, 1, false, 1e-4 },
        { 1, 16, 2, false, 1e-4 },
        { 1, 24, 1, false, 1e-6 },
        { 1, 24, 2, true, 1e-6 },
        { 1, 32, 2, false, 1e-6 },
        { 3, 32, 1, false, 1e-7 },
        { 3, 32, 2, true, 1e-7 },
        { 3, 64, 2, false, 1e-7 },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Decodes_each_sample_format_to_the_same_interleaved_floats(ushort tag, int bits, int channels, bool extensible, double tolerance)
    {
        // The initializer runs before WithSamples, which needs FormatTag and Bits to choose the
        // encoding.
        var wav = new WavBuilder { FormatTag = tag, Bits = bits, Channels = channels, SampleRate = 22050, Extensible = extensible }
            .WithSamples(Values).Build();

        var clip = AudioClip.FromWav(wav, "table");

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(Values.Length / channels, clip.FrameCount);
        Assert.Equal(Values.Length, clip.Samples.Length);
        // Values are compared by flat index, so swapped channels or a wrong frame order fail as
        // well as a wrong scale.
        for (int i = 0; i < Values.Length; i++)
            Assert.True(Math.Abs(clip.Samples[i] - Values[i]) <= tolerance, $"sample {i}: {clip.Samples[i]} vs {Values[i]}");
        Assert.Equal(Values.Length / channels / 22050.0, clip.LengthAsDouble, 9);
    }

    /// <summary>
    /// Each row has a name, a change to the builder and a part of the expected message. The builder
    /// already holds four 16-bit samples, so the changes touch the header or cut the bytes, not the
    /// sample data. Cutting at 30 leaves 12 bytes of RIFF header, 8 of chunk header and 10 of the
    /// 16 fmt bytes. In the last row two 16-bit channels would need a block align of 4, not 2.
    /// </summary>
    public static TheoryData<string, Func<WavBuilder, byte[]>, string> Damaged => new()
    {
        { "wrong magic", b => { b.RiffMagic = "RIFX"; return b.Build(); }, "not a WAV file" },
        { "too short", b => b.Build()[..10], "not a WAV file" },
        { "no fmt chunk", b => { b.WriteFmt = false; return b.Build(); }, "no fmt chunk" },
        { "fmt shorter than 16", b => { b.FmtSize = 14; return b.Build(); }, "fmt chunk is truncated" },
        { "file ends inside fmt", b => { b.WriteData = false; return b.Build()[..30]; }, "fmt chunk is truncated" },
        { "extensible fmt cut short", b => { b.Extensible = true; b.FmtSize = 18; return b.Build(); }, "extensible fmt chunk is truncated" },
        { "no data chunk", b => { b.WriteData = false; return b.Build(); }, "no data chunk" },
        { "ADPCM", b => { b.FormatTag = 2; b.Bits = 4; b.BlockAlign = 256; return b.Build(); }, "format tag 2" },
        { "12-bit PCM", b => { b.Bits = 12; b.BlockAlign = 2; return b.Build(); }, "12-bit PCM samples are not supported" },
        { "16-bit float", b => { b.FormatTag = 3; b.Bits = 16; return b.Build(); }, "16-bit float samples are not supported" },
        { "no channels", b => { b.Channels = 0; b.BlockAlign = 2; return b.Build(); }, "declares no channels" },
        { "5.1 surround", b => { b.Channels = 6; return b.Build(); }, "6 channels; only mono and stereo" },
        { "zero sample rate", b => { b.SampleRate = 0; return b.Build(); }, "sample rate of 0 Hz" },
        { "block align mismatch", b => { b.Channels = 2; b.BlockAlign = 2; return b.Build(); }, "block align of 2 bytes" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_or_unsupported_files_fail_with_a_reason(string name, Func<WavBuilder, byte[]> make, string reason)
    {
        // A fresh builder for each row keeps one row's changes out of the next.
        var bytes = make(new WavBuilder().WithSamples(0.1, 0.2, 0.3, 0.4));

        var e = Assert.Throws<AudioFormatException>(() => AudioClip.FromWav(bytes, name));

        Assert.Contains(reason, e.Message);
        // The message must also name the clip in quotes, so that a log line tells which sound
        // failed.
        Assert.Contains($"'{name}'", e.Message);
    }

    [Fact]
    public void A_data_size_beyond_the_end_reads_the_whole_frames_that_are_there()
    {
        // Streaming writers leave 0xFFFFFFFF; a cut-off download ends mid-frame.
        var b = new WavBuilder { Channels = 2, DataSize = uint.MaxValue }.WithSamples(0.5, -0.5, 0.25, -0.25);
        // The two stereo frames take 8 bytes. Without the last one 7 are left, which is one whole
        // frame of 4 and a remainder that must be dropped.
        var bytes = b.Build()[..^1];

        var clip = AudioClip.FromWav(bytes, "cut");

        Assert.Equal(1, clip.FrameCount);
        Assert.Equal(0.5f, clip.Samples[0], 3);
        Assert.Equal(-0.5f, clip.Samples[1], 3);
    }

    [Fact]
    public void Unknown_odd_sized_chunks_are_skipped_with_their_pad_byte_and_fmt_may_follow_data()
    {
        var b = new WavBuilder { DataBeforeFmt = true }.WithSamples(0.5, -0.5, 0.75);
        // Build writes data, then fmt, then this chunk, whose 3-byte body gets a pad byte. The
        // samples therefore come before the format needed to read them.
        b.ExtraChunks.Add(("LIST", [1, 2, 3]));

        var clip = AudioClip.FromWav(b.Build(), "chunks");

        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(0.75f, clip.Samples[2], 3);
    }

    [Fact]
    public void A_clip_written_as_wav_reads_back_within_16_bit_precision()
    {
        var tone = ToneGenerator.Render(new Tone { Waveform = Waveform.Triangle, Frequency = 300, Duration = 0.05f }, 16000);
        // The right channel is the left one negated, so swapped or merged channels would show up
        // in the comparison.
        var stereo = tone.SelectMany(v => new[] { v, -v }).ToArray();
        var clip = AudioClip.Create("round", stereo, 2, 16000);

        var back = AudioClip.Decode(clip.ToWav(), "round");

        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(2, back.Channels);
        // One 16-bit step is about 0.00003, so the limit allows for rounding but not for a wrong
        // scale.
        for (int i = 0; i < stereo.Length; i++) Assert.True(Math.Abs(back.Samples[i] - stereo[i]) < 1e-4);
    }

    [Fact]
    public void TryLoad_logs_one_error_and_returns_null_for_missing_and_damaged_files()
    {
        using var host = new TestHost();
        // The expected errors are registered before the loads that log them.
        host.ExpectError("absent.wav' couldn't be loaded");
        host.ExpectError("damaged.wav' couldn't be loaded: WAV 'damaged' can't be read: it has no data chunk.");
        host.ExpectError("garbage.ogg' couldn't be loaded: 'garbage' is neither a WAV nor an Ogg Vorbis file.");
        using var log = host.Log.Capture();
        using var temp = new TempFolder();
        var damaged = temp.File("damaged.wav");
        // With no data chunk and no samples, the file is a valid RIFF header and fmt chunk and
        // nothing more.
        File.WriteAllBytes(damaged, new WavBuilder { WriteData = false }.Build());
        // The .ogg extension doesn't make this an Ogg file: the expected message shows that the
        // content is examined.
        var garbage = temp.File("garbage.ogg");
        File.WriteAllText(garbage, "definitely not audio");

        Assert.Null(AudioClip.TryLoad(temp.File("absent.wav"), host.Log));
        Assert.Null(AudioClip.TryLoad(damaged, host.Log));
        Assert.Null(AudioClip.TryLoad(garbage, host.Log));

        var errors = log.Lines(LogLevel.Error).ToList();
        // Three failed loads and exactly three lines: each failure is logged once, in the order of
        // the calls.
        Assert.Equal(3, errors.Count);
        Assert.Contains("was not found", errors[0]);
        Assert.Contains("no data chunk", errors[1]);
        Assert.Contains("neither a WAV nor an Ogg Vorbis", errors[2]);
    }
}
