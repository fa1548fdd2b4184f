using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads.Sdk;

/// <summary>
/// A click on a creative: its address goes to the game's address opener, but only a web address
/// (http or https); anything else an ad server could send (file:, javascript:, a store scheme)
/// is refused with a log line, so an ad can never start a program or open a local file.
/// </summary>
public static class AdClick
{
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens <paramref name="url"/> when it is a web address; returns whether it was handed on.</summary>
    public static bool Open(string? url, IUrlOpener opener)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!IsOpenable(url))
        {
            SharedUtils.Log($"Ad click refused: only http and https addresses are opened, not '{url}'.", SharedUtils.MessageSource.ARL, SharedUtils.MessageTypes.Warning);
            return false;
        }
        opener.Open(url);
        return true;
    }
}
