using Microsoft.Data.Sqlite;
using Pelliday.Server.Config;

namespace Pelliday.Server.Store;

/// <summary>
/// The store in one SQLite file, <c>server.db</c>, in the data folder:
/// <code>
/// config(environment TEXT, key TEXT, value TEXT, PRIMARY KEY (environment, key))
/// players(id TEXT PRIMARY KEY, display_name TEXT, private INTEGER, token_hash BLOB UNIQUE)
/// scores(leaderboard TEXT, player TEXT, score INTEGER, reached INTEGER, reached_at INTEGER, PRIMARY KEY (leaderboard, player))
/// reports(leaderboard TEXT PRIMARY KEY, last INTEGER)
/// counters(counter TEXT PRIMARY KEY, window INTEGER, count INTEGER)
/// </code>
/// <c>reached</c> numbers the improvements of one leaderboard in the order the store took them, which orders equal
/// scores exactly where two moments (<c>reached_at</c>, Unix milliseconds) might be the same.
/// In WAL mode, so that the operator's command line writes while a server reads, and the server's next read sees it.
/// </summary>
public sealed class SqliteServerStore : IServerStore, ILeaderboardStore
{
    public const string FileName = "server.db";

    private readonly string connectionString;

    private SqliteServerStore(string connectionString) => this.connectionString = connectionString;

    /// <summary>Opens the store in <paramref name="dataDir"/>, making the folder and the file where they are missing.</summary>
    public static SqliteServerStore Open(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var store = new SqliteServerStore(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Seconds a statement waits for another process's write to finish.
            DefaultTimeout = 10,
        }.ToString());
        using var connection = store.Connect();
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection,
            "CREATE TABLE IF NOT EXISTS config(environment TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (environment, key)) WITHOUT ROWID");
        Execute(connection, Schema);
        return store;
    }

    public IReadOnlyDictionary<string, string>? ReadConfig(Guid environment)
    {
        using var connection = Connect();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM config WHERE environment = $environment";
        select.Parameters.AddWithValue("$environment", EnvironmentId.Format(environment));
        using var reader = select.ExecuteReader();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) values[reader.GetString(0)] = reader.GetString(1);
        return values.Count == 0 ? null : values;
    }

    public void WriteConfig(Guid environment, string key, string json)
    {
        using var connection = Connect();
        using var upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO config(environment, key, value) VALUES ($environment, $key, $value) ON CONFLICT(environment, key) DO UPDATE SET value = excluded.value";
        upsert.Parameters.AddWithValue("$environment", EnvironmentId.Format(environment));
        upsert.Parameters.AddWithValue("$key", key);
        upsert.Parameters.AddWithValue("$value", json);
        upsert.ExecuteNonQuery();
    }

    // The order index makes a top page a walk of its first rows, the rows around a player a walk from their place,
    // and a rank a count of the index's entries above the player's, which reads nothing but that part of the index
    // (SQLite's b-trees keep no counts, so that one stays proportional to the rank).
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players(id TEXT NOT NULL PRIMARY KEY, display_name TEXT NOT NULL, private INTEGER NOT NULL,
            token_hash BLOB NOT NULL UNIQUE) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS scores(leaderboard TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, reached INTEGER NOT NULL,
            reached_at INTEGER NOT NULL, PRIMARY KEY (leaderboard, player)) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS scores_in_order ON scores(leaderboard, score DESC, reached);
        CREATE TABLE IF NOT EXISTS reports(leaderboard TEXT NOT NULL PRIMARY KEY, last INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS counters(counter TEXT NOT NULL PRIMARY KEY, window INTEGER NOT NULL, count INTEGER NOT NULL) WITHOUT ROWID;
        """;

    public Task AddPlayer(Player player, byte[] tokenHash)
    {
        using var connection = Connect();
        Run(connection, "INSERT INTO players(id, display_name, private, token_hash) VALUES ($id, $name, $private, $hash)",
            ("$id", player.Id), ("$name", player.DisplayName), ("$private", player.Private), ("$hash", tokenHash));
        return Task.CompletedTask;
    }

    public Task<Player?> FindPlayerByToken(byte[] tokenHash)
    {
        using var connection = Connect();
        using var select = Command(connection, "SELECT id, display_name, private FROM players WHERE token_hash = $hash", ("$hash", tokenHash));
        using var reader = select.ExecuteReader();
        return Task.FromResult(reader.Read() ? ReadPlayer(reader) : null);
    }

    public Task<IReadOnlyList<Player?>> FindPlayers(IReadOnlyList<string> ids)
    {
        using var connection = Connect();
        using var select = Command(connection, "SELECT id, display_name, private FROM players WHERE id = $id", ("$id", ""));
        var players = new List<Player?>(ids.Count);
        foreach (string id in ids)
        {
            select.Parameters["$id"].Value = id;
            using var reader = select.ExecuteReader();
            players.Add(reader.Read() ? ReadPlayer(reader) : null);
        }
        return Task.FromResult<IReadOnlyList<Player?>>(players);
    }

    public Task SetPrivate(string playerId, bool isPrivate)
    {
        using var connection = Connect();
        Run(connection, "UPDATE players SET private = $private WHERE id = $id", ("$id", playerId), ("$private", isPrivate));
        return Task.CompletedTask;
    }

    public Task<RankedScore> ReportScore(string leaderboard, string playerId, long score, DateTimeOffset at)
    {
        using var connection = Connect();
        using var transaction = connection.BeginTransaction();
        var kept = Best(connection, leaderboard, playerId);
        if (kept == null || score > kept.Value.score)
        {
            using var next = Command(connection,
                "INSERT INTO reports(leaderboard, last) VALUES ($leaderboard, 1) ON CONFLICT(leaderboard) DO UPDATE SET last = last + 1 RETURNING last",
                ("$leaderboard", leaderboard));
            long reached = (long)next.ExecuteScalar()!;
            Run(connection, """
                INSERT INTO scores(leaderboard, player, score, reached, reached_at) VALUES ($leaderboard, $player, $score, $reached, $at)
                ON CONFLICT(leaderboard, player) DO UPDATE SET score = excluded.score, reached = excluded.reached, reached_at = excluded.reached_at
                """,
                ("$leaderboard", leaderboard), ("$player", playerId), ("$score", score), ("$reached", reached), ("$at", at.ToUnixTimeMilliseconds()));
            kept = (score, reached);
        }
        var ranked = new RankedScore(playerId, Above(connection, leaderboard, kept.Value.score, kept.Value.reached) + 1, kept.Value.score);
        transaction.Commit();
        return Task.FromResult(ranked);
    }

    public Task<IReadOnlyList<RankedScore>> Top(string leaderboard, int rows)
    {
        using var connection = Connect();
        return Task.FromResult(Page(connection, leaderboard, rows));
    }

    public Task<IReadOnlyList<RankedScore>> AroundPlayer(string leaderboard, string playerId, int rows)
    {
        using var connection = Connect();
        // One read transaction: the rank and the rows beside it see the same leaderboard.
        using var transaction = connection.BeginTransaction(deferred: true);
        if (Best(connection, leaderboard, playerId) is not { } kept) return Task.FromResult<IReadOnlyList<RankedScore>>([]);
        long index = Above(connection, leaderboard, kept.score, kept.reached);
        // A page less one on either side holds every page around the player; read from their place in the index,
        // not counted off from either end.
        var before = Neighbours(connection, leaderboard, kept, rows - 1, BeforeSql);
        var after = Neighbours(connection, leaderboard, kept, rows - 1, AfterSql);
        // Fewer rows after than asked for: the leaderboard ends there, which is all the page needs of its length.
        long start = CentredPage.Start(index, index + 1 + after.Count, rows);
        var page = new List<RankedScore>(rows);
        for (long position = start; position < start + rows && position <= index + after.Count; position++)
        {
            var (player, score) = position < index ? before[(int)(index - 1 - position)] : position == index ? (playerId, kept.score) : after[(int)(position - index - 1)];
            page.Add(new RankedScore(player, position + 1, score));
        }
        return Task.FromResult<IReadOnlyList<RankedScore>>(page);
    }

    // The players just before and just after one, nearest first: of the same score, then of the scores beyond it.
    private static readonly string[] BeforeSql =
    [
        "SELECT player, score FROM scores WHERE leaderboard = $leaderboard AND score = $score AND reached < $reached ORDER BY reached DESC LIMIT $rows",
        "SELECT player, score FROM scores WHERE leaderboard = $leaderboard AND score > $score ORDER BY score, reached DESC LIMIT $rows",
    ];

    private static readonly string[] AfterSql =
    [
        "SELECT player, score FROM scores WHERE leaderboard = $leaderboard AND score = $score AND reached > $reached ORDER BY reached LIMIT $rows",
        "SELECT player, score FROM scores WHERE leaderboard = $leaderboard AND score < $score ORDER BY score DESC, reached LIMIT $rows",
    ];

    private static List<(string player, long score)> Neighbours(SqliteConnection connection, string leaderboard, (long score, long reached) from, int rows, string[] sql)
    {
        var found = new List<(string, long)>(rows);
        foreach (string query in sql)
        {
            if (found.Count == rows) break;
            using var select = Command(connection, query,
                ("$leaderboard", leaderboard), ("$score", from.score), ("$reached", from.reached), ("$rows", rows - found.Count));
            using var reader = select.ExecuteReader();
            while (reader.Read()) found.Add((reader.GetString(0), reader.GetInt64(1)));
        }
        return found;
    }

    public Task<long> Count(string counter, long window, TimeSpan keep)
    {
        // A counter of an older window starts again from 1; the table holds one row per counter, so nothing is forgotten.
        using var connection = Connect();
        using var upsert = Command(connection, """
            INSERT INTO counters(counter, window, count) VALUES ($counter, $window, 1)
            ON CONFLICT(counter) DO UPDATE SET count = CASE WHEN window = excluded.window THEN count + 1 ELSE 1 END, window = excluded.window
            RETURNING count
            """, ("$counter", counter), ("$window", window));
        return Task.FromResult((long)upsert.ExecuteScalar()!);
    }

    private static (long score, long reached)? Best(SqliteConnection connection, string leaderboard, string playerId)
    {
        using var select = Command(connection, "SELECT score, reached FROM scores WHERE leaderboard = $leaderboard AND player = $player",
            ("$leaderboard", leaderboard), ("$player", playerId));
        using var reader = select.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : null;
    }

    // How many players rank above this score reached at this turn: two ranges of the order index.
    private static long Above(SqliteConnection connection, string leaderboard, long score, long reached)
    {
        using var count = Command(connection, """
            SELECT (SELECT COUNT(*) FROM scores WHERE leaderboard = $leaderboard AND score > $score)
                 + (SELECT COUNT(*) FROM scores WHERE leaderboard = $leaderboard AND score = $score AND reached < $reached)
            """, ("$leaderboard", leaderboard), ("$score", score), ("$reached", reached));
        return (long)count.ExecuteScalar()!;
    }

    private static IReadOnlyList<RankedScore> Page(SqliteConnection connection, string leaderboard, int rows)
    {
        using var select = Command(connection, "SELECT player, score FROM scores WHERE leaderboard = $leaderboard ORDER BY score DESC, reached LIMIT $rows",
            ("$leaderboard", leaderboard), ("$rows", rows));
        using var reader = select.ExecuteReader();
        var page = new List<RankedScore>(rows);
        while (reader.Read()) page.Add(new RankedScore(reader.GetString(0), page.Count + 1, reader.GetInt64(1)));
        return page;
    }

    private static Player ReadPlayer(SqliteDataReader reader) => new(reader.GetString(0), reader.GetString(1), reader.GetBoolean(2));

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string name, object value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

    private static void Run(SqliteConnection connection, string sql, params (string name, object value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Per connection: WAL with FULL sync makes a committed write durable before the command line reports it done.
        Execute(connection, "PRAGMA synchronous = FULL");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Pooled connections keep the file open; closing them lets SQLite fold the journal back into it.
    public void Dispose() => SqliteConnection.ClearPool(new SqliteConnection(connectionString));
}
