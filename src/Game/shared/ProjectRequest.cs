using System.Globalization;
using Engine.Platform;

namespace TolvanGames.Shared;

/// <summary>
/// The request for the project's record: GET core address + "/stk/project" with the query keys
/// "pid", "platform" and "version" (URL-encoded, in that order) and the "signature" header.
/// </summary>
public static class ProjectRequest
{
    public const string SignatureHeader = "signature";

    /// <param name="coreUrl">The server's base address; a trailing '/' is dropped.</param>
    public static string Url(string coreUrl, int projectId, Platforms platform, string version) =>
        coreUrl.TrimEnd('/') + SharedConstants.GET_PROJECT
        + "?pid=" + WebService.UrlEncode(projectId.ToString(CultureInfo.InvariantCulture))
        + "&platform=" + WebService.UrlEncode(platform.ToString())
        + "&version=" + WebService.UrlEncode(version);

    /// <summary>The one header: the developer's user signature (a secret: it goes nowhere else).</summary>
    public static IReadOnlyDictionary<string, string> Headers(string? signature) =>
        new Dictionary<string, string> { [SignatureHeader] = signature ?? "" };
}
