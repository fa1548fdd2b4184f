namespace Engine.Platform;

/// <summary>
/// Which addresses the game may hand to the user's programs, and what a desktop opens for them:
/// only http, https, mailto and the store schemes; store addresses become their web pages, since a
/// desktop has no store app for them. Every address opener goes through these rules.
/// </summary>
public static class AddressRules
{
    /// <summary>The address to open for <paramref name="address"/>, or false with a warning saying why it is refused.</summary>
    public static bool Check(string? address, Log log, out string mapped)
    {
        if (TryMapForDesktop(address, out mapped, out var reason)) return true;
        log.Warning($"Refused to open '{address}': {reason}.");
        return false;
    }

    /// <summary>
    /// The address to hand to the desktop for <paramref name="address"/>, or false with the reason it
    /// is refused. Store addresses map to web pages: market://details?id=X to the Play Store page,
    /// itms-apps:// to https://, amzn://apps/android?p=X to the Amazon app page.
    /// </summary>
    public static bool TryMapForDesktop(string? address, out string mapped, out string reason)
    {
        mapped = "";
        reason = "";
        if (string.IsNullOrWhiteSpace(address)) { reason = "the address is empty"; return false; }
        if (address.Any(char.IsControl)) { reason = "the address holds control characters"; return false; }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return false; }

        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return false; }
                mapped = uri.AbsoluteUri;
                return true;
            case "mailto":
                if (uri.AbsoluteUri.Length <= "mailto:".Length) { reason = "it names no recipient"; return false; }
                mapped = uri.AbsoluteUri;
                return true;
            case "market":
                return MapQueryId(uri, "details", "id", "https://play.google.com/store/apps/details?id=", out mapped, out reason);
            case "amzn":
                return MapQueryId(uri, "apps", "p", "https://www.amazon.com/gp/mas/dl/android?p=", out mapped, out reason);
            case "itms-apps":
                if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return false; }
                mapped = new UriBuilder(uri) { Scheme = Uri.UriSchemeHttps, Port = -1 }.Uri.AbsoluteUri;
                return true;
            default:
                reason = $"the scheme '{uri.Scheme}' is not allowed (only http, https, mailto and store addresses)";
                return false;
        }
    }

    private static bool MapQueryId(Uri uri, string expectedHost, string key, string webPrefix, out string mapped, out string reason)
    {
        mapped = "";
        reason = "";
        if (!string.Equals(uri.Host, expectedHost, StringComparison.OrdinalIgnoreCase))
        {
            reason = $"only {uri.Scheme}://{expectedHost}?{key}=... store addresses are understood";
            return false;
        }
        string? id = null;
        foreach (var part in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && part[..eq] == key) id = WebService.UrlDecode(part[(eq + 1)..]);
        }
        if (string.IsNullOrWhiteSpace(id)) { reason = $"it names no app ('{key}=' is missing)"; return false; }
        mapped = webPrefix + WebService.UrlEncode(id);
        return true;
    }
}
