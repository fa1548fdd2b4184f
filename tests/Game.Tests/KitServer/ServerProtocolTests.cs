/*
 * Sends plain HTTP requests to a running kit server and checks the status, the body and, where
 * logging matters, the process output. The tests share one server and one data folder through the
 * class fixture, while xUnit creates a new instance for each test case, so the constructor
 * registers the same project and record again each time. Log lines arrive asynchronously and are
 * therefore polled for. A test that damages a shared file has to restore it before it ends. The
 * start-up failure test runs a process of its own.
 */
using System.Net;
using TolvanGames.Shared;

namespace Game.Tests.KitServer;

/// <summary>What the configuration server answers, asked directly over HTTP.</summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class ServerProtocolTests : IClassFixture<KitServerFixture>, IDisposable
{
    /// <summary>
    /// The theory rows spell this id out as pid=41 and expect it in an error text, so they have to
    /// change together with it.
    /// </summary>
    private const int ProjectId = 41;
    private const string Signature = "protocol-signature-9d2e51c7a0b4f86e3c1d";
    /// <summary>
    /// The literal is not interpolated, so the double braces stay in the stored text as the token
    /// the server replaces with its base URL.
    /// </summary>
    private const string RecordBody = """{"ProjectConfig":{"IsLogsEnabled":true},"CampaignsData":[{"ProjectId":5,"VideoURL":"{{server}}/files/videos/a.mp4"}]}""";

    private readonly KitServerFixture server;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public ServerProtocolTests(KitServerFixture server)
    {
        this.server = server;
        server.Data.Register(ProjectId, Signature);
        server.Data.WriteRecord(ProjectId, "Google", RecordBody);
    }

    public void Dispose() => http.Dispose();

    /// <summary>
    /// A null signature sends no header, while an empty string still adds one, so the two cases can
    /// be tested apart. The caller disposes the response.
    /// </summary>
    private async Task<HttpResponseMessage> Get(string pathAndQuery, string? signature = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Server.BaseUrl + pathAndQuery);
        if (signature is not null) request.Headers.Add("signature", signature);
        return await http.SendAsync(request);
    }

    private static Task<string> Body(HttpResponseMessage response) => response.Content.ReadAsStringAsync();

    [Fact]
    public async Task The_record_is_served_as_stored_with_the_server_placeholder_filled_in()
    {
        using var response = await Get($"/stk/project?pid={ProjectId}&platform=Google&version=1.0+beta", Signature);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal(RecordBody.Replace("{{server}}", server.Server.BaseUrl), await Body(response));
        // The plus in the query decodes to a space, which is why the log is expected to read
        // "version=1.0 beta".
        Assert.True(server.Server.WaitForOutput(o => o.Any(l => l.Contains($"pid={ProjectId} platform=Google version=1.0 beta -> 200"))));
    }

    /// <summary>
    /// The first four rows expect 401: no signature, one whose last letter differs only in case, an
    /// empty one, and the right one with an unregistered id. With a valid signature, a platform
    /// without a record gives 404, and a malformed or missing pid or an unaccepted platform gives
    /// 400. The queries are already escaped: "..%2F..%2Fsignatures" decodes to "../../signatures".
    /// </summary>
    [Theory]
    [InlineData("pid=41&platform=Google", null, HttpStatusCode.Unauthorized, "Unknown project or signature mismatch")]
    [InlineData("pid=41&platform=Google", "protocol-signature-9d2e51c7a0b4f86e3c1D", HttpStatusCode.Unauthorized, "Unknown project or signature mismatch")]
    [InlineData("pid=41&platform=Google", "", HttpStatusCode.Unauthorized, "Unknown project or signature mismatch")]
    [InlineData("pid=9041&platform=Google", Signature, HttpStatusCode.Unauthorized, "Unknown project or signature mismatch")]
    [InlineData("pid=41&platform=Apple", Signature, HttpStatusCode.NotFound, "No record for project id: 41 and platform: Apple")]
    [InlineData("pid=forty-one&platform=Google", Signature, HttpStatusCode.BadRequest, "pid")]
    [InlineData("platform=Google", Signature, HttpStatusCode.BadRequest, "pid")]
    [InlineData("pid=41&platform=google", Signature, HttpStatusCode.BadRequest, "platform")]
    [InlineData("pid=41&platform=..%2F..%2Fsignatures", Signature, HttpStatusCode.BadRequest, "platform")]
    [InlineData("pid=41&platform=Google%00", Signature, HttpStatusCode.BadRequest, "platform")]
    public async Task A_request_that_cannot_be_served_gets_an_error_response_that_says_why(string query, string? signature, HttpStatusCode status, string detail)
    {
        using var response = await Get("/stk/project?" + query, signature);

        Assert.Equal(status, response.StatusCode);
        string body = await Body(response);
        // Parsing the body as ErrorResponse also proves that its shape is readable; if it is not,
        // readError becomes the failure message.
        var error = RecordJson.Read<ErrorResponse>(body, out string? readError);
        Assert.True(error is not null, readError);
        Assert.Contains(detail, error.detail);
        Assert.DoesNotContain(Signature, body);
    }

    [Fact]
    public async Task An_unknown_project_gets_the_same_answer_as_a_wrong_or_missing_signature()
    {
        // Three requests name the unregistered 9041, two the registered project without a valid
        // signature, and one a negative id. They ask for Apple, for which the registered project
        // has no record, so a 404 among the answers would reveal that the project exists.
        var answers = new List<(HttpStatusCode, string)>();
        foreach (var (pid, signature) in new[] { (9041, (string?)null), (9041, Signature), (9041, "x"), (ProjectId, null), (ProjectId, Signature + "x"), (-1, null) })
        {
            using var response = await Get($"/stk/project?pid={pid}&platform=Apple", signature);
            answers.Add((response.StatusCode, await Body(response)));
        }

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.Unauthorized, a.Item1));
        Assert.Single(answers.Select(a => a.Item2).Distinct());
        Assert.DoesNotContain("9041", answers[0].Item2);
        // Exactly three lines can be expected although the log is shared, because the theory's
        // request for 9041 asks for Google, not Apple.
        Assert.True(server.Server.WaitForOutput(o => o.Count(l => l.Contains(" pid=9041 platform=Apple ") && l.EndsWith("-> 401")) == 3));
    }

    [Fact]
    public async Task The_signature_is_never_logged_by_the_server()
    {
        (await Get($"/stk/project?pid={ProjectId}&platform=Google", Signature)).Dispose();
        (await Get($"/stk/project?pid={ProjectId}&platform=Google", Signature + "x")).Dispose();

        // Checking that something is absent from the log means little before the lines are
        // written, hence the wait. The wrong signature contains the right one, so the check below
        // would catch either being logged.
        Assert.True(server.Server.WaitForOutput(_ => server.RequestsFor(ProjectId).Count >= 2));
        Assert.DoesNotContain(server.Server.Output, l => l.Contains(Signature, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Files_are_served_from_the_files_folder_and_nothing_else_of_the_data_folder()
    {
        // The cast wraps at 256, giving 0, 7, up to 252 and then 3, so shifted or truncated
        // content does not compare equal.
        byte[] video = Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7)).ToArray();
        server.Data.WriteFile("videos/a.mp4", video);

        using (var response = await Get("/files/videos/a.mp4"))
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("video/mp4", response.Content.Headers.ContentType!.MediaType);
            Assert.Equal(video, await response.Content.ReadAsByteArrayAsync());
        }
        // System.Uri collapses plain dot segments before sending, so "/files/../signatures.json"
        // goes out as "/signatures.json", whereas the slash escaped as %2f stays escaped in the
        // request.
        foreach (string path in new[] { "/signatures.json", "/files/../signatures.json", "/files/%2e%2e/signatures.json", $"/projects/{ProjectId}/Google.json", "/files/..%2fsignatures.json" })
        {
            using var response = await Get(path);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.DoesNotContain("SignatureSha256", await Body(response));
        }
    }

    /// <summary>
    /// The test fills in {root} and {outside}, which are known only at run time. The hop row climbs
    /// from files/hop to the data root, enters files and leaves it again, ending at
    /// signatures.json. The loop row points at itself and has no real target. The last two rows
    /// stay inside the files folder, one through a file link and one through a folder link.
    /// </summary>
    public static TheoryData<string, string, string, bool> Links => new()
    {
        // name of the link under files/, its target (relative ones from the link's folder), the request path, served
        { "signatures-link.json", "../signatures.json", "/files/signatures-link.json", false },
        { "absolute-signatures.json", "{root}/signatures.json", "/files/absolute-signatures.json", false },
        { "projects-link", "../projects", $"/files/projects-link/{ProjectId}/Google.json", false },
        { "outside-link", "{outside}", "/files/outside-link/secret.txt", false },
        { "hop/link", "../../files/../signatures.json", "/files/hop/link", false },
        { "loop", "loop", "/files/loop", false },
        { "alias.mp4", "videos/linked.mp4", "/files/alias.mp4", true },
        { "clips", "videos", "/files/clips/linked.mp4", true },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public async Task A_linked_file_is_served_only_when_its_real_path_lies_inside_the_files_folder(string link, string target, string path, bool served)
    {
        byte[] video = Enumerable.Range(0, 5_000).Select(i => (byte)(i * 3)).ToArray();
        server.Data.WriteFile("videos/linked.mp4", video);
        // This folder lies outside the data folder, so the fixture does not remove it and the
        // finally block has to.
        string outside = Directory.CreateTempSubdirectory("config-server-outside-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "outside the data folder");
            string linkPath = Path.Combine(server.Data.Root, "files", link);
            Directory.CreateDirectory(Path.GetDirectoryName(linkPath)!);
            // Links stay in the shared folder after the test, and creating one over an existing
            // path throws, so each row needs a link name of its own.
            File.CreateSymbolicLink(linkPath, target.Replace("{root}", server.Data.Root).Replace("{outside}", outside));

            using var response = await Get(path);

            if (served)
            {
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                Assert.Equal(video, await response.Content.ReadAsByteArrayAsync());
            }
            else
            {
                Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
                string body = await Body(response);
                // Each text marks one forbidden target: the signature table, the file outside the
                // data folder, and the stored project record.
                Assert.DoesNotContain("SignatureSha256", body);
                Assert.DoesNotContain("outside the data folder", body);
                Assert.DoesNotContain("ProjectConfig", body);
            }
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    [Fact]
    public async Task A_damaged_signature_file_is_a_server_error_until_it_is_mended()
    {
        // The other tests depend on this file too, so its content is kept here and written back in
        // the finally block even when an assertion fails.
        string good = File.ReadAllText(server.Data.SignaturesPath);
        try
        {
            File.WriteAllText(server.Data.SignaturesPath, "{\"41\": {\"SignatureSha256\": ");
            using (var damaged = await Get($"/stk/project?pid={ProjectId}&platform=Google", Signature))
                Assert.Equal(HttpStatusCode.InternalServerError, damaged.StatusCode);

            // Unlike the cut-off text before it, this is valid JSON, but its hash has three
            // characters instead of 64, so it reaches the check whose message is expected in the
            // log.
            File.WriteAllText(server.Data.SignaturesPath, "{\"41\": {\"SignatureSha256\": \"abc\"}}");
            using (var badHash = await Get($"/stk/project?pid={ProjectId}&platform=Google", Signature))
                Assert.Equal(HttpStatusCode.InternalServerError, badHash.StatusCode);
            Assert.True(server.Server.WaitForOutput(o => o.Any(l => l.Contains("project 41 has no SignatureSha256 of 64 hex digits"))));
        }
        finally { File.WriteAllText(server.Data.SignaturesPath, good); }

        // The same process has to answer 200 again, which shows that it picks up the restored file
        // without a restart.
        using var mended = await Get($"/stk/project?pid={ProjectId}&platform=Google", Signature);
        Assert.Equal(HttpStatusCode.OK, mended.StatusCode);
    }

    [Fact]
    public async Task Without_its_data_folder_the_server_says_so_and_does_not_start()
    {
        // The random name ensures that the folder does not exist.
        string missing = Path.Combine(Path.GetTempPath(), "no-such-config-data-" + Guid.NewGuid().ToString("N"));

        // A free port keeps a port clash from being the reason for the exit. If the server did
        // start and keep running, RunToExitAsync would kill it at its deadline and throw a
        // TimeoutException.
        var (exitCode, output) = await KitServerProcess.RunToExitAsync("--urls", $"http://127.0.0.1:{KitServerProcess.FreePort()}", "--KitServer:DataFolder", missing);

        Assert.Equal(2, exitCode);
        Assert.Contains("data folder not found: " + missing, output);
    }
}
