/*
 * Covers audio clips whose samples are produced in the background by a maker function. Later
 * returns a usable clip immediately and checks the format there and then, while reading sample
 * data waits for the maker and passes on its failure.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A clip made on a worker is handed out at once and gives its maker's samples once made.</summary>
public class AudioClipLaterTests
{
    /// <summary>
    /// The event keeps the maker blocked until the test lets it go. The read runs on another thread
    /// because it blocks; on this one, release.Set would never be reached. Six samples in two
    /// channels make 3 frames.
    /// </summary>
    [Fact]
    public async Task A_clip_made_later_waits_for_its_maker_on_first_read_and_then_has_its_samples()
    {
        using var release = new ManualResetEventSlim();
        float[] made = [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f];
        var clip = AudioClip.Later("Loop", 2, 48_000, () => { release.Wait(); return made; });

        Assert.False(clip.IsReady);
        Assert.Equal("Loop", clip.Name);
        var reader = Task.Run(() => clip.FrameCount);
        await Task.Delay(50);
        Assert.False(reader.IsCompleted); // the read waits for the maker
        release.Set();

        Assert.Equal(3, await reader);
        Assert.True(clip.IsReady);
        Assert.Equal(made, clip.Samples.ToArray());
        Assert.Equal(3.0 / 48_000, clip.LengthAsDouble, 12);
    }

    /// <summary>
    /// Three samples in stereo are one and a half frames, which the clip rejects with its own
    /// exception type.
    /// </summary>
    public static TheoryData<string, Func<float[]>, Type> Failures => new()
    {
        { "the maker fails", () => throw new InvalidOperationException("no synth"), typeof(InvalidOperationException) },
        { "half a stereo frame", () => [0.5f, 0.5f, 0.5f], typeof(AudioFormatException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_clip_whose_maker_fails_throws_at_the_read_not_when_handed_out(string what, Func<float[]> make, Type expected)
    {
        // Created outside Record.Exception, so a maker's failure surfacing here would fail the
        // test. IsType then demands the exact type, so a wrapper exception would not pass.
        var clip = AudioClip.Later(what, 2, 48_000, make);

        var thrown = Record.Exception(() => clip.Samples.Length);
        Assert.IsType(expected, thrown);
    }

    [Theory]
    [InlineData(0, 48_000)]
    [InlineData(3, 48_000)]
    [InlineData(1, 10)]
    public void A_clip_made_later_refuses_a_format_it_cannot_hold_at_once(int channels, int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Later("Bad", channels, rate, () => new float[4]));
}
