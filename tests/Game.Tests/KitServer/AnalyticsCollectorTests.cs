/*
 * Sends signed event batches over loopback HTTP to the kit server process that the class fixture
 * keeps running, then checks the status, the answer text and the stored counts. Most tests follow
 * one path: NewGame registers a fresh key, Batch and DesignEvent build the body, PostSignedAsync
 * sends it, and SummaryAsync or CountsByNameAsync reads back what was kept. The server and its
 * database are shared by the tests, so the fresh key is what keeps their counts apart. The last
 * two tests start processes on data folders of their own, because they kill the server or damage
 * its files.
 */
using System.Net;
using System.Text;
using static Game.Tests.KitServer.CollectorCalls;

namespace Game.Tests.KitServer;

/// <summary>The collector endpoints of the real kit server: signatures, batch checks, dedupe and the summary.</summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class AnalyticsCollectorTests : IClassFixture<KitServerFixture>
{
    private const string Secret = "collector-test-secret";

    private readonly KitServerFixture server;

    public AnalyticsCollectorTests(KitServerFixture server) => this.server = server;

    private string Url => server.Server.BaseUrl;

    /// <summary>A game of this test only, so its summary holds only what the test sent.</summary>
    private string NewGame()
    {
        // Twelve hex digits of a new GUID keep the key apart from those of other tests on the
        // shared server; a fixed key would let counts from one test show up in another's summary.
        string key = "game-" + Guid.NewGuid().ToString("N")[..12];
        server.Data.RegisterGame(key, Secret);
        return key;
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    public enum Forgery { NoSignature, NotBase64, WrongSecret, UnknownGame, NoGameKey, OtherBody, SignatureOfOtherGame }

    [Theory]
    [InlineData(Forgery.NoSignature)]
    [InlineData(Forgery.NotBase64)]
    [InlineData(Forgery.WrongSecret)]
    [InlineData(Forgery.UnknownGame)]
    [InlineData(Forgery.NoGameKey)]
    [InlineData(Forgery.OtherBody)]
    [InlineData(Forgery.SignatureOfOtherGame)]
    public async Task A_batch_without_the_games_signature_is_refused_with_401_and_stores_nothing(Forgery forgery)
    {
        string game = NewGame(), other = NewGame();
        // This gives the second game a secret of its own. Without it, SignatureOfOtherGame would
        // sign with a secret that belongs to no game and would only repeat the WrongSecret case.
        server.Data.RegisterGame(other, "the-other-games-secret");
        byte[] body = Encoding.UTF8.GetBytes(Batch(DesignEvent(NewId(), "MainMenu")));
        // Each arm spoils one thing and leaves the rest right. UnknownGame, for instance, signs
        // this very body with the usual secret, so only the key can be the cause of the refusal;
        // OtherBody carries a correct signature, but for a batch with another id and name.
        var (key, signature) = forgery switch
        {
            Forgery.NoSignature => (game, (string?)null),
            Forgery.NotBase64 => (game, "not base64 at all!"),
            Forgery.WrongSecret => (game, Sign(body, "a-guessed-secret")),
            Forgery.UnknownGame => ("never-registered", Sign(body, Secret)),
            Forgery.NoGameKey => (null, Sign(body, Secret)),
            Forgery.OtherBody => (game, Sign(Encoding.UTF8.GetBytes(Batch(DesignEvent(NewId(), "Other"))), Secret)),
            Forgery.SignatureOfOtherGame => (game, Sign(body, "the-other-games-secret")),
            _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
        };

        var (status, text) = await PostAsync(Url, body, key, signature);

        Assert.Equal(HttpStatusCode.Unauthorized, status);
        // All seven cases must give the same text, so an answer does not tell an unknown key from
        // a bad signature.
        Assert.Equal("{\"detail\":\"Unknown game key or signature mismatch.\"}", text);
        Assert.DoesNotContain(Secret, text);
        Assert.Empty(await SummaryAsync(Url, game));
    }

    [Fact]
    public async Task A_batch_sent_again_is_counted_once_and_the_summary_counts_per_name_and_day()
    {
        string game = NewGame();
        string a = NewId(), b = NewId(), c = NewId();
        // The two MainMenu events lie two seconds apart but on either side of midnight UTC, so
        // they must be counted under two different days.
        string batch = Batch(
            DesignEvent(a, "MainMenu", "2026-12-24T23:59:59.000Z"),
            DesignEvent(b, "MainMenu", "2026-12-25T00:00:01.000Z"),
            DesignEvent(c, "GamePlay", "2026-12-25T08:00:00.000Z"),
            DesignEvent(c, "GamePlay", "2026-12-25T08:00:00.000Z")); // the same event twice in one batch

        var first = await PostSignedAsync(Url, batch, game, Secret);
        var again = await PostSignedAsync(Url, batch, game, Secret); // its acknowledgement was lost

        // Of the four events sent, a, b and the first c are new and the second c is a repeat,
        // which gives 3 and 1. When the whole batch comes again all four ids are known, which
        // gives 0 and 4.
        Assert.Equal((HttpStatusCode.OK, "{\"accepted\":3,\"duplicates\":1}"), first);
        Assert.Equal((HttpStatusCode.OK, "{\"accepted\":0,\"duplicates\":4}"), again);
        var summary = await SummaryAsync(Url, game);
        // The keys are day, category and name. GamePlay stays at 1 although its event was sent
        // four times over the two posts.
        Assert.Equal(new Dictionary<(string, string, string), long>
        {
            [("2026-12-24", "design", "MainMenu")] = 1,
            [("2026-12-25", "design", "MainMenu")] = 1,
            [("2026-12-25", "design", "GamePlay")] = 1,
        }, summary);
        Assert.Contains(server.Server.Output, l => l.Contains($"POST /analytics/events game_key={game} -> 200 events=4 accepted=3 duplicates=1", StringComparison.Ordinal));
        // The server's output may name the game but must hold neither the secret nor the signature
        // made from it; the signature is computed again here to search for it.
        Assert.DoesNotContain(server.Server.Output, l => l.Contains(Secret, StringComparison.Ordinal) || l.Contains(Sign(Encoding.UTF8.GetBytes(batch), Secret), StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three names hold quotes that would end a quoted SQL value and let the rest run as
    /// a statement; the last has the form of a named query parameter.
    /// </summary>
    [Theory]
    [InlineData("x'); DROP TABLE events; --")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("Robert'); DELETE FROM events WHERE ('1'='1")]
    [InlineData("$game_key")]
    public async Task Event_names_that_look_like_SQL_are_stored_as_text(string name)
    {
        string game = NewGame();
        var stored = await PostSignedAsync(Url, Batch(DesignEvent(NewId(), name)), game, Secret);
        // A second, harmless batch goes to the same game, because damage done by the first name
        // might only show at the next write.
        var later = await PostSignedAsync(Url, Batch(DesignEvent(NewId(), "After")), game, Secret);

        Assert.Equal(HttpStatusCode.OK, stored.Status);
        Assert.Equal(HttpStatusCode.OK, later.Status); // the table is still there
        Assert.Equal(new Dictionary<string, long> { [name] = 1, ["After"] = 1 }, await CountsByNameAsync(Url, game));
    }

    /// <summary>
    /// Each row pairs a body with the start of the expected detail. The name of 257 characters is
    /// one over the limit of 256. In the last row the first event is complete and only the second
    /// is wrong, so the message says Event 1, and the empty summary shows that the good event was
    /// not kept either.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "not json {", "The body is not JSON" },
        { "[1, 2]", "The body must be an object with an \"events\" array." },
        { "{\"events\": {}}", "The body must be an object with an \"events\" array." },
        { "{\"events\": []}", "A batch holds 1 to 500 events; this one holds 0." },
        { "{\"events\": [42]}", "Event 0: not an object." },
        { Batch("""{"category":"design","session_id":"s","time":"2026-12-25T10:00:00Z","event_name":"A"}"""), "Event 0: \"id\" is missing." },
        { Batch("""{"id":"x1","category":"shopping","session_id":"s","time":"2026-12-25T10:00:00Z"}"""), "Event 0: \"category\" must be design, progression, resource or ads." },
        { Batch("""{"id":"x2","category":"design","session_id":"s","time":"yesterday","event_name":"A"}"""), "Event 0: \"time\" is not a date and time." },
        { Batch("""{"id":"x3","category":"progression","session_id":"s","time":"2026-12-25T10:00:00Z","status":"Won","progression01":"Level_"}"""), "Event 0: \"status\" must be one of Start, Complete, Fail." },
        { Batch("""{"id":"x4","category":"progression","session_id":"s","time":"2026-12-25T10:00:00Z","status":"Start","progression01":"Level_","score":"3"}"""), "Event 0: \"score\" must be a whole number." },
        { Batch("""{"id":"x5","category":"resource","session_id":"s","time":"2026-12-25T10:00:00Z","flow":"Source","currency":"Coins","item_type":"t","item_id":"i"}"""), "Event 0: \"amount\" must be a number." },
        { Batch("""{"id":"x6","category":"design","session_id":"s","time":"2026-12-25T10:00:00Z","event_name":""" + "\"" + new string('n', 257) + "\"}"), "Event 0: \"event_name\" is longer than 256 characters." },
        { Batch(DesignEvent("ok-1", "A"), """{"id":7,"category":"design"}"""), "Event 1: \"id\" must be a string." },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_properly_signed_body_that_is_not_a_batch_of_complete_events_gets_400_and_nothing_is_stored(string body, string detail)
    {
        string game = NewGame();
        // The body is signed correctly, so the request gets past the signature check and the 400
        // can only come from the content.
        var (status, text) = await PostSignedAsync(Url, body, game, Secret);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        using var answer = System.Text.Json.JsonDocument.Parse(text);
        // Only the start is compared, which lets the answer to the first row go on after the words
        // given in the table.
        Assert.StartsWith(detail, answer.RootElement.GetProperty("detail").GetString());
        Assert.Empty(await SummaryAsync(Url, game));
    }

    [Fact]
    public async Task A_body_over_the_limit_gets_413_before_it_is_checked()
    {
        string game = NewGame();
        // 4,000 events of about 370 bytes: well over the default limit of 1 MiB.
        string body = Batch(Enumerable.Range(0, 4_000).Select(_ => DesignEvent(NewId(), new string('x', 250))).ToArray());
        // This guards the test itself: were DesignEvent to produce shorter events, the failure
        // would show here and not as a puzzling status below.
        Assert.True(Encoding.UTF8.GetByteCount(body) > 1_048_576);

        var big = await PostSignedAsync(Url, body, game, Secret);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Status);
        Assert.Contains("A batch may be at most 1048576 bytes.", big.Text);
        Assert.Empty(await SummaryAsync(Url, game));
    }

    [Fact]
    public async Task Each_event_category_is_counted_under_its_own_name()
    {
        string game = NewGame();
        // Supplies the fields that the categories have in common, with a new id each time so that
        // no event is taken for a duplicate. The caller adds the category and its own fields.
        string Event(string fields) => $$"""{"id":"{{NewId()}}","session_id":"s","time":"2026-12-25T10:00:00.000Z","build":"1.0","platform":"Google",{{fields}}}""";
        // The spaces at the ends of the raw strings keep a JSON quote from running into the three
        // quotes that delimit the string. JSON ignores them between fields.
        var answer = await PostSignedAsync(Url, Batch(
            Event("""  "category":"progression","status":"Start","progression01":"Level_","score":3"""),
            Event("""  "category":"progression","status":"Complete","progression01":"Level_","progression02":"3" """),
            Event("""  "category":"resource","flow":"Sink","currency":"Gems","amount":2.5,"item_type":"Store","item_id":"Hat" """),
            Event("""  "category":"ads","action":"Clicked","ad_type":"Video","ad_sdk_name":"TolvanAd","placement":"Skyline Chef" """)), game, Secret);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        // The name is the category's own fields joined by colons. A missing progression02 leaves
        // no trailing colon, as in Start:Level_, and the score and the amount do not become part
        // of the name.
        Assert.Equal(new Dictionary<(string, string, string), long>
        {
            [("2026-12-25", "progression", "Start:Level_")] = 1,
            [("2026-12-25", "progression", "Complete:Level_:3")] = 1,
            [("2026-12-25", "resource", "Sink:Gems:Store:Hat")] = 1,
            [("2026-12-25", "ads", "Clicked:Video:TolvanAd:Skyline Chef")] = 1,
        }, await SummaryAsync(Url, game));
    }

    [Fact]
    public async Task Stored_events_outlive_a_kill_of_the_server()
    {
        // The test has its own data folder and processes, since killing the fixture's server would
        // break the other tests.
        using var data = new ServerDataFolder();
        data.RegisterGame("survivor", Secret);
        string id = NewId();
        using (var first = KitServerProcess.Start(data.Root))
            Assert.Equal(HttpStatusCode.OK, (await PostSignedAsync(first.BaseUrl, Batch(DesignEvent(id, "MainMenu")), "survivor", Secret)).Status);
        // Dispose killed it; the acknowledged batch is in the database file.
        using var second = KitServerProcess.Start(data.Root);
        // The same id goes to a new process on the same folder. It can only be known as a
        // duplicate if the first process had written it to disk before it was killed.
        var again = await PostSignedAsync(second.BaseUrl, Batch(DesignEvent(id, "MainMenu")), "survivor", Secret);

        Assert.Equal("{\"accepted\":0,\"duplicates\":1}", again.Text);
        Assert.Equal(new Dictionary<string, long> { ["MainMenu"] = 1 }, await CountsByNameAsync(second.BaseUrl, "survivor"));
    }

    [Fact]
    public async Task A_damaged_keys_file_answers_500_and_is_left_as_it_is()
    {
        using var data = new ServerDataFolder();
        string keys = Path.Combine(data.Root, "analytics", "keys.json");
        Directory.CreateDirectory(Path.GetDirectoryName(keys)!);
        // The JSON breaks off after the first key, so the file exists but cannot be parsed. It is
        // written before the server starts.
        File.WriteAllText(keys, "{ \"half\": ");
        using var broken = KitServerProcess.Start(data.Root);

        var answer = await PostSignedAsync(broken.BaseUrl, Batch(DesignEvent(NewId(), "MainMenu")), "half", Secret);

        // An unreadable key file must show as a server error and not as the 401 of an unknown
        // game.
        Assert.Equal(HttpStatusCode.InternalServerError, answer.Status);
        Assert.Equal("{ \"half\": ", File.ReadAllText(keys));
        // The process output can arrive later than the HTTP answer, so the line is waited for.
        Assert.True(broken.WaitForOutput(o => o.Any(l => l.Contains("Data folder: analytics/keys.json cannot be read", StringComparison.Ordinal))));
    }
}
