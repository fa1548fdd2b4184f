/*
 * Checks how a source text becomes the input for ffmpeg: web addresses pass unchanged, local files
 * become absolute paths, and anything else is refused with a reason. TryResolve returns false
 * instead of throwing, even for null.
 */
using Engine.Video;

namespace Engine.Tests.Video;

public class VideoSourceResolverTests
{
    [Theory]
    [InlineData("https://example.com/ads/clip.mp4", "https://example.com/ads/clip.mp4")]
    [InlineData("http://example.com/a%20b.mp4?x=1&y=2", "http://example.com/a%20b.mp4?x=1&y=2")]
    public void Web_addresses_go_to_ffmpeg_as_they_are(string source, string expected)
    {
        Assert.True(VideoSourceResolver.TryResolve(source, out var input, out _));
        Assert.Equal(expected, input);
    }

    [Fact]
    public void Local_files_resolve_to_absolute_paths_plain_or_as_file_addresses()
    {
        using var temp = new TempFolder("resolver dir");
        var file = temp.File("my clip.mp4");
        // The file must exist, since a missing one is refused.
        File.WriteAllBytes(file, [1]);

        Assert.True(VideoSourceResolver.TryResolve(file, out var plain, out _));
        // The file address spells the space as "my%20clip.mp4", so the resolver has to decode it
        // to get the same path back.
        Assert.True(VideoSourceResolver.TryResolve(new Uri(file).AbsoluteUri, out var fromUri, out _));
        Assert.Equal(file, plain);
        Assert.Equal(file, fromUri);
    }

    [Theory]
    [InlineData(null, "no video source is set")]
    [InlineData("  ", "no video source is set")]
    [InlineData("ftp://example.com/clip.mp4", "addresses of the kind 'ftp:' are not supported")]
    [InlineData("relative/missing clip.mp4", "missing clip.mp4' was not found")]
    public void Unusable_sources_give_a_reason(string? source, string reason)
    {
        Assert.False(VideoSourceResolver.TryResolve(source, out _, out var error));
        // Only a part of the message is compared, so the missing file's folder, which depends on
        // where the test runs, stays open.
        Assert.Contains(reason, error);
    }
}
