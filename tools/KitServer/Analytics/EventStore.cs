using Microsoft.Data.Sqlite;

namespace KitServer.Analytics;

/// <summary>
/// The collected events, in the SQLite database "analytics/events.db" of the data folder. The
/// event id is the table's key: a batch is inserted in one transaction with INSERT OR IGNORE, so
/// a batch sent again (its acknowledgement lost) counts nothing twice, and a crash leaves either
/// all of a batch or none. Every value goes in as a parameter, never into the SQL text.
/// </summary>
public sealed class EventStore
{
    public const string FileName = "events.db";

    private readonly string connectionString;

    public EventStore(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, AnalyticsKeys.FolderName);
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public string FilePath { get; }

    /// <summary>Creates the table when it is missing; throws <see cref="SqliteException"/> for a damaged database.</summary>
    public void Open()
    {
        using var connection = Connect();
        Execute(connection, "PRAGMA journal_mode = WAL;");
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS events (
                id          TEXT PRIMARY KEY NOT NULL,
                game_key    TEXT NOT NULL,
                category    TEXT NOT NULL,
                name        TEXT NOT NULL,
                day         TEXT NOT NULL,
                time        TEXT NOT NULL,
                session_id  TEXT NOT NULL,
                build       TEXT NOT NULL,
                platform    TEXT NOT NULL,
                body        TEXT NOT NULL,
                received_at TEXT NOT NULL
            ) STRICT;
            CREATE INDEX IF NOT EXISTS events_by_day ON events (game_key, day, category, name);
            """);
    }

    /// <summary>Stores a batch of one game; returns how many were new and how many were already stored.</summary>
    public (int Accepted, int Duplicates) Store(string gameKey, IReadOnlyList<CollectedEvent> events)
    {
        using var connection = Connect();
        using var transaction = connection.BeginTransaction(deferred: false);
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT OR IGNORE INTO events (id, game_key, category, name, day, time, session_id, build, platform, body, received_at)
            VALUES ($id, $game_key, $category, $name, $day, $time, $session_id, $build, $platform, $body, $received_at);
            """;
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        var key = insert.Parameters.Add("$game_key", SqliteType.Text);
        var category = insert.Parameters.Add("$category", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var day = insert.Parameters.Add("$day", SqliteType.Text);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        var session = insert.Parameters.Add("$session_id", SqliteType.Text);
        var build = insert.Parameters.Add("$build", SqliteType.Text);
        var platform = insert.Parameters.Add("$platform", SqliteType.Text);
        var body = insert.Parameters.Add("$body", SqliteType.Text);
        var received = insert.Parameters.Add("$received_at", SqliteType.Text);
        string now = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        int accepted = 0;
        foreach (var e in events)
        {
            id.Value = e.Id;
            key.Value = gameKey;
            category.Value = e.Category;
            name.Value = e.Name;
            day.Value = e.Day;
            time.Value = e.Time;
            session.Value = e.SessionId;
            build.Value = e.Build;
            platform.Value = e.Platform;
            body.Value = e.Json;
            received.Value = now;
            accepted += insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return (accepted, events.Count - accepted);
    }

    /// <summary>Counts per day, category and name, of one game or (null) of all.</summary>
    public IReadOnlyList<SummaryRow> Summary(string? gameKey)
    {
        using var connection = Connect();
        using var query = connection.CreateCommand();
        query.CommandText = """
            SELECT game_key, day, category, name, COUNT(*) FROM events
            WHERE $game_key IS NULL OR game_key = $game_key
            GROUP BY game_key, day, category, name
            ORDER BY game_key, day, category, name;
            """;
        query.Parameters.Add("$game_key", SqliteType.Text).Value = (object?)gameKey ?? DBNull.Value;
        var rows = new List<SummaryRow>();
        using var reader = query.ExecuteReader();
        while (reader.Read())
            rows.Add(new SummaryRow(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetInt64(4)));
        return rows;
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Each commit reaches the disk before the batch is acknowledged.
        Execute(connection, "PRAGMA synchronous = FULL;");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
