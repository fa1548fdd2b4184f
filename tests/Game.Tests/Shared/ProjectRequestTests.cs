/*
 * Checks the request for a project record: its address, its one header and the core address it
 * starts from. Url and Headers are called directly with values and compared as whole results, so
 * order and encoding count too. The core address tests replace the settings or the resource source
 * before asking STKSettings for it.
 */
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shared;

public sealed class ProjectRequestTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// A slash at the end of the core address is not doubled. In the version a space becomes +, a
    /// plus %2B and ü its two UTF-8 bytes, %C3%BC. A platform outside the enum is sent as its
    /// number, 9, and an empty version keeps its key.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5180", 4127, Platforms.Google, "1.0.0", "http://127.0.0.1:5180/stk/project?pid=4127&platform=Google&version=1.0.0")]
    [InlineData("https://config.example.com/kit/", 12, Platforms.UDP, "2.1", "https://config.example.com/kit/stk/project?pid=12&platform=UDP&version=2.1")]
    [InlineData("http://h", 0, Platforms.Apple, "1.0 beta+1/ü&x=y", "http://h/stk/project?pid=0&platform=Apple&version=1.0+beta%2B1%2F%C3%BC%26x%3Dy")]
    [InlineData("http://h", -7, (Platforms)9, "", "http://h/stk/project?pid=-7&platform=9&version=")]
    public void The_address_carries_id_platform_and_version_encoded_and_in_that_order(string core, int id, Platforms platform, string version, string url)
    {
        Assert.Equal(url, ProjectRequest.Url(core, id, platform, version));
    }

    /// <summary>
    /// A null signature is sent as an empty header value; the header itself is not left out.
    /// </summary>
    [Theory]
    [InlineData("sig-123", "sig-123")]
    [InlineData(null, "")]
    public void The_only_header_is_the_signature(string? signature, string sent)
    {
        var headers = ProjectRequest.Headers(signature);

        Assert.Equal([new KeyValuePair<string, string>("signature", sent)], headers);
    }

    /// <summary>
    /// Null, empty and blank settings all fall back to CORE_URL, and spaces around a real address
    /// are trimmed.
    /// </summary>
    [Theory]
    [InlineData(null, SharedConstants.CORE_URL)]
    [InlineData("", SharedConstants.CORE_URL)]
    [InlineData("  ", SharedConstants.CORE_URL)]
    [InlineData(" https://cfg.example.com ", "https://cfg.example.com")]
    public void The_core_address_comes_from_the_settings_and_falls_back_to_the_local_server(string? setting, string expected)
    {
        STKSettings.ResetForTests(new STKSettings { CoreURL = setting });

        Assert.Equal(expected, STKSettings.GetCoreURL());
    }

    [Fact]
    public void The_shipped_settings_point_at_the_local_server_on_loopback()
    {
        // The file source has to be in place before the settings are asked for the address, since
        // this test is about the values that ship with the game.
        GamePlatform.Resources = new FileResourceSource();

        var core = new Uri(STKSettings.GetCoreURL());

        Assert.Equal(SharedConstants.CORE_URL, STKSettings.GetCoreURL());
        Assert.True(core.IsLoopback);
        Assert.Equal(Uri.UriSchemeHttp, core.Scheme);
    }
}
