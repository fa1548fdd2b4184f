using System.Globalization;
using System.Text;
using System.Text.Json;

namespace KitServer;

/// <summary>
/// GET /stk/project?pid=&amp;platform=&amp;version= with the "signature" header: the project's
/// record for that platform. 400 for a malformed query; 401 when the project is unknown or the
/// signature does not match it, one answer for both, so the server does not tell which project
/// ids exist; 404 for a platform without a record. Every failure has an <see cref="ErrorResponse"/>
/// body. The signature is never logged or sent back.
/// </summary>
public static class ProjectEndpoint
{
    public const string Path = "/stk/project";
    public const string SignatureHeader = "signature";

    /// <summary>In a record file, this text stands for the address the request came to (for video addresses).</summary>
    public const string ServerPlaceholder = "{{server}}";

    // Exact names only: the platform becomes part of a file name.
    public const string NotAuthorized = "Unknown project or signature mismatch.";

    private static readonly string[] Platforms = ["Google", "Apple", "Amazon", "UDP"];

    public static async Task<IResult> HandleAsync(HttpContext http, ProjectStore store, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("KitServer.Project");
        var query = http.Request.Query;
        string pid = query["pid"].ToString(), platform = query["platform"].ToString(), version = query["version"].ToString();

        var (status, result) = await AnswerAsync(http, store, log, pid, platform);
        log.LogInformation("GET {Path} pid={Pid} platform={Platform} version={Version} -> {Status}",
            Path, Printable(pid), Printable(platform), Printable(version), status);
        return result;
    }

    private static async Task<(int, IResult)> AnswerAsync(HttpContext http, ProjectStore store, ILogger log, string pidText, string platform)
    {
        if (!int.TryParse(pidText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int pid))
            return Fail(StatusCodes.Status400BadRequest, "Query key pid must be a project id.");
        if (!Platforms.Contains(platform, StringComparer.Ordinal))
            return Fail(StatusCodes.Status400BadRequest, "Query key platform must be one of " + string.Join(", ", Platforms) + ".");
        try
        {
            byte[]? hash = store.SignatureHashOf(pid);
            // An unknown project is compared like a known one, so neither the answer nor its time tells them apart.
            bool matches = SignatureCheck.Matches(http.Request.Headers[SignatureHeader].ToString(), hash ?? SignatureCheck.NoProjectHash);
            if (hash is null || !matches)
                return Fail(StatusCodes.Status401Unauthorized, NotAuthorized);
            string? record = await store.ReadRecordAsync(pid, platform, http.RequestAborted);
            if (record is null)
                return Fail(StatusCodes.Status404NotFound, $"No record for project id: {pid} and platform: {platform}");
            string server = JsonEncodedText.Encode($"{http.Request.Scheme}://{http.Request.Host}").ToString();
            return (StatusCodes.Status200OK, Results.Text(record.Replace(ServerPlaceholder, server, StringComparison.Ordinal), "application/json", Encoding.UTF8));
        }
        catch (DataFolderException e)
        {
            log.LogError("Data folder: {Problem}", e.Message);
            return Fail(StatusCodes.Status500InternalServerError, "The server's data folder is damaged; its log says how.");
        }
    }

    private static (int, IResult) Fail(int status, string detail) => (status, Results.Json(new ErrorResponse(detail), statusCode: status));

    // Query values are the caller's text: keep them on one log line.
    private static string Printable(string value)
    {
        if (value.Length > 64) value = value[..64] + "…";
        return string.Concat(value.Select(c => char.IsControl(c) ? '?' : c));
    }
}
