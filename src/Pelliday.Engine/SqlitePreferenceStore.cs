using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pelliday.Platform;

/// <summary>
/// The desktop preference store: one SQLite file, <c>pelliday.db</c>, in the data folder.
/// Schema, kept plain so that it can be edited with the sqlite3 CLI while the game is closed:
/// <code>
/// prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), value)
/// games(id INTEGER PRIMARY KEY, played_at TEXT NOT NULL, cards INTEGER NOT NULL, bet INTEGER NOT NULL, paid INTEGER NOT NULL,
///       won INTEGER NOT NULL, bingos INTEGER NOT NULL, balance_after INTEGER NOT NULL)
/// </code>
/// <c>value</c> has no declared type, so a hand-typed <c>value='12'</c> or <c>value=12</c> is kept as typed;
/// reading converts either to the row's type, and a value that does not convert reads as the caller's default.
/// <c>games</c> holds the <see cref="PreferenceStore.History"/>, one row per game played, <c>played_at</c> in local time
/// (<c>2027-01-01 09:30:00</c>); a save of the time before it gets the table, empty, when it opens.
/// </summary>
/// <remarks>
/// Each write outside a <see cref="PreferenceStore.Batch"/> is its own transaction; the writes of a batch share one.
/// Reads are served from a copy loaded at open and updated by every write: the file is only ours while the game runs,
/// so the copy cannot go stale, reads cost nothing and cannot fail, and the same copy keeps the player's values
/// when a write fails or when no file could be opened at all. Values that could not be saved are saved with the
/// next write that can be, all in its transaction, so the file always holds a state the game had.
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStore, IDisposable
{
    public const string FileName = "pelliday.db";

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), value)";

    private const string CreateGamesTable =
        "CREATE TABLE IF NOT EXISTS games(id INTEGER PRIMARY KEY, played_at TEXT NOT NULL, cards INTEGER NOT NULL, bet INTEGER NOT NULL, " +
        "paid INTEGER NOT NULL, won INTEGER NOT NULL, bingos INTEGER NOT NULL, balance_after INTEGER NOT NULL)";

    // By the game's own id: a row saved again after a write that only seemed to fail is saved once.
    private const string InsertGame =
        "INSERT INTO games(id, played_at, cards, bet, paid, won, bingos, balance_after) VALUES ($id, $at, $cards, $bet, $paid, $won, $bingos, $balance) " +
        "ON CONFLICT(id) DO NOTHING";

    private const string PlayedAtFormat = "yyyy-MM-dd HH:mm:ss";

    private const string Upsert =
        "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // Stands for a row whose value does not convert to its type: the key exists, every typed read gets the default.
    private static readonly object Unreadable = new();

    private readonly Dictionary<string, object> values;
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly List<(long Id, PlayedGame Game)> unsavedGames = [];
    private long lastGameId;
    private readonly SqliteConnection? connection;
    private readonly SqliteCommand? upsert;
    private readonly SqliteParameter keyParameter = new("$key", SqliteType.Text);
    private readonly SqliteParameter typeParameter = new("$type", SqliteType.Text);
    private readonly SqliteParameter valueParameter = new() { ParameterName = "$value" };
    private readonly DebugLog log;
    private bool saving;

    private SqlitePreferenceStore(SqliteConnection? connection, Dictionary<string, object> values, DebugLog log)
    {
        this.connection = connection;
        this.values = values;
        this.log = log;
        if (connection == null) return;
        upsert = connection.CreateCommand();
        upsert.CommandText = Upsert;
        upsert.Parameters.AddRange([keyParameter, typeParameter, valueParameter]);
        upsert.Prepare();
    }

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/>, creating the folder and file if needed. Never throws.
    /// Only a file that is not a readable database is renamed aside and replaced by a fresh one. Any other
    /// fault (a full disk, a read-only file or folder) leaves the file as it is: the store then reads what it
    /// can and keeps this session's values in memory, <see cref="IsSaving"/> is false, and the log says why.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataDir, DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            try
            {
                return ConnectEitherWay(path, log);
            }
            catch (SqliteException e) when (IsUnreadable(e) && File.Exists(path))
            {
                var aside = SetAside(path);
                log.Write($"Preference store {FileName} could not be opened ({e.Message}); kept it as {aside} and started a fresh one.");
                var fresh = ConnectEitherWay(path, log);
                fresh.KeptAsideAs = aside;
                return fresh;
            }
        }
        catch (Exception e)
        {
            log.Write($"Preference store {path} could not be used ({e.Message}); it is left as it is, and progress will not be saved this session.");
            return new SqlitePreferenceStore(null, new Dictionary<string, object>(StringComparer.Ordinal), log);
        }
    }

    private static SqlitePreferenceStore ConnectEitherWay(string path, DebugLog log)
    {
        try
        {
            return Connect(path, log, exclusive: false);
        }
        catch (SqliteException e) when (!IsUnreadable(e) && !IsInUse(e))
        {
            // Without room for the shared-memory file beside the save (a full disk), an exclusive lock lets SQLite
            // keep that index in the process; the data folder is ours alone anyway.
            return Connect(path, log, exclusive: true);
        }
    }

    private static SqlitePreferenceStore Connect(string path, DebugLog log, bool exclusive)
    {
        // Without pooling, Dispose really closes the file, so it can be renamed aside or edited by hand.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            if (exclusive) Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok") throw new SqliteException($"quick_check reports: {check}", raw.SQLITE_CORRUPT);
            // Writes only to a new save: a file that turns out unreadable is still as it was found when it is set aside.
            Execute(connection, CreateTable);
            var store = ReadTables(connection, log);
            try
            {
                // WAL with FULL sync makes each committed transaction durable before the setter returns.
                Execute(connection, "PRAGMA journal_mode = WAL");
            }
            catch (SqliteException e) when (PrimaryCode(e) == raw.SQLITE_READONLY)
            {
                // A read-only file keeps its journal mode; it is read as it is, and the save below says it cannot write.
            }
            Execute(connection, "PRAGMA synchronous = FULL");
            // Asked at once, so that a save that cannot be written shows from the start, not after the first game.
            if (store.Save() is { } failure) log.Write($"Preference store {FileName} cannot be written ({failure}); progress will not be saved until it can.");
            else store.saving = true;
            return store;
        }
        catch
        {
            // Closing would fold the journal into the file, or delete it; both must stay as found.
            if (connection.Handle != null) raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            connection.Dispose();
            throw;
        }
    }

    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xff;

    // Only a file that is broken as a database is set aside; any other fault may pass, and then the file is needed as it is.
    private static bool IsUnreadable(SqliteException e) => PrimaryCode(e) is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    // A file held by another process is not broken either.
    private static bool IsInUse(SqliteException e) => PrimaryCode(e) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private static string SetAside(string path)
    {
        var suffix = ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var companion in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + companion)) File.Move(path + companion, path + suffix + companion);
        }
        File.Move(path, path + suffix);
        return Path.GetFileName(path + suffix);
    }

    // A save of the time before the history gets its table; one that cannot be written now (a full disk, a read-only file)
    // is read as it is, with no games, and gets the table with its first write that can.
    private static bool HasGamesTable(SqliteConnection connection)
    {
        try
        {
            Execute(connection, CreateGamesTable);
            return true;
        }
        catch (SqliteException e) when (!IsUnreadable(e) && PrimaryCode(e) != raw.SQLITE_ERROR)
        {
            return false;
        }
    }

    // A table made by hand without the game's columns, key or constraints is as unreadable as a broken file.
    private static SqlitePreferenceStore ReadTables(SqliteConnection connection, DebugLog log)
    {
        try
        {
            var store = new SqlitePreferenceStore(connection, Load(connection), log);
            // Only once the prefs have been read and taken a write's statement: a file set aside is kept as it was found.
            if (HasGamesTable(connection)) store.lastGameId = LoadHistory(connection, store.History);
            return store;
        }
        catch (SqliteException e) when (PrimaryCode(e) == raw.SQLITE_ERROR)
        {
            throw new SqliteException("the prefs or games table is not as the game makes it: " + e.Message, raw.SQLITE_CORRUPT);
        }
    }

    // The figures over every row, and only the last rows themselves: the file keeps every game, the game reads what it shows.
    // Returns the id of the last row.
    private static long LoadHistory(SqliteConnection connection, GameHistory history)
    {
        using var totals = connection.CreateCommand();
        totals.CommandText = "SELECT COUNT(*), TOTAL(bingos), MAX(won), TOTAL(paid), TOTAL(won), MAX(id) FROM games";
        using var figures = totals.ExecuteReader();
        figures.Read();
        long games = figures.GetInt64(0), lastGameId = figures.IsDBNull(5) ? 0 : figures.GetInt64(5);
        long bingos = Whole(figures.GetDouble(1)), bestWin = figures.IsDBNull(2) ? 0 : figures.GetInt64(2);
        long paid = Whole(figures.GetDouble(3)), won = Whole(figures.GetDouble(4));

        using var last = connection.CreateCommand();
        last.CommandText = "SELECT played_at, cards, bet, paid, won, bingos, balance_after FROM games ORDER BY id DESC LIMIT " + GameHistory.RecentCount;
        var recent = new List<PlayedGame>(GameHistory.RecentCount);
        using (var rows = last.ExecuteReader())
        {
            while (rows.Read())
            {
                var when = DateTime.TryParseExact(rows.GetString(0), PlayedAtFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : default;
                recent.Add(new PlayedGame(when, rows.GetInt32(1), rows.GetInt32(2), rows.GetInt64(3), rows.GetInt64(4), rows.GetInt32(5), rows.GetInt64(6)));
            }
        }
        recent.Reverse();
        history.Restore(games, bingos, bestWin, paid, won, recent);
        return lastGameId;
    }

    // TOTAL sums in floating point, so that no sum overflows; held at the 64-bit limits as the game's sums are.
    private static long Whole(double sum) => sum >= long.MaxValue ? long.MaxValue : sum <= long.MinValue ? long.MinValue : (long)sum;

    private static Dictionary<string, object> Load(SqliteConnection connection)
    {
        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) throw new SqliteException("a row of prefs has no key or no type", raw.SQLITE_CORRUPT);
            loaded[reader.GetString(0)] = FromStored(reader.GetString(1), reader.GetValue(2)) ?? Unreadable;
        }
        return loaded;
    }

    // Values typed by hand may arrive in any storage class (INTEGER, REAL, TEXT, BLOB).
    private static object? FromStored(string type, object stored)
    {
        var inv = CultureInfo.InvariantCulture;
        if (stored is byte[] bytes) stored = Encoding.UTF8.GetString(bytes);
        return (type, stored) switch
        {
            ("int", long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
            ("int", double d) when d is >= int.MinValue and <= int.MaxValue && d == Math.Truncate(d) => (int)d,
            ("int", string s) when int.TryParse(s, NumberStyles.Integer, inv, out var i) => i,
            ("float", double d) => (float)d,
            ("float", long l) => (float)l,
            ("float", string s) when float.TryParse(s, NumberStyles.Float, inv, out var f) => f,
            ("string", string s) => s,
            ("string", long l) => l.ToString(inv),
            ("string", double d) => d.ToString(inv),
            _ => null,
        };
    }

    public override bool IsSaving => saving;

    /// <summary>The file name, in the data folder, that an unreadable save was kept under when this store started afresh; else null.</summary>
    public string? KeptAsideAs { get; private set; }

    public override bool HasKey(string key) => values.ContainsKey(key);
    public override int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public override float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public override string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public override void SetInt(string key, int value) => Set(key, value);

    public override void SetFloat(string key, float value) => Set(key, value);

    public override void SetString(string key, string value) => Set(key, value);

    private void Set(string key, object value)
    {
        values[key] = value;
        // Kept without a file too, so that closing can say what is lost.
        unsaved.Add(key);
        if (connection == null) return;
        if (!InBatch) Report(Save(), key);
    }

    protected override void SavePlayedGame(PlayedGame game)
    {
        unsavedGames.Add((++lastGameId, game));
        if (connection != null && !InBatch) Report(Save(), "a played game");
    }

    protected override void CommitBatch()
    {
        if (connection != null && (unsaved.Count > 0 || unsavedGames.Count > 0)) Report(Save(), null);
    }

    public override void RetrySaving()
    {
        if (connection != null && !saving && !InBatch) Report(Save(), null);
    }

    /// <summary>
    /// Writes every unsaved value in one transaction, or, with none, rewrites the file's user version (which the
    /// game leaves at 0) to ask the same question: does the file take a write? Returns why not, or null when it did.
    /// </summary>
    private string? Save()
    {
        try
        {
            using var transaction = connection!.BeginTransaction(deferred: false);
            upsert!.Transaction = transaction;
            foreach (var key in unsaved) WriteRow(key);
            if (unsavedGames.Count > 0) WriteGames(transaction);
            if (unsaved.Count == 0 && unsavedGames.Count == 0)
            {
                using var touch = connection.CreateCommand();
                touch.CommandText = "PRAGMA user_version = 0";
                touch.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        finally
        {
            upsert!.Transaction = null;
        }
        return DeletedFailure();
    }

    private void WriteRow(string key)
    {
        keyParameter.Value = key;
        (typeParameter.Value, valueParameter.Value) = values[key] switch
        {
            int i => ("int", (object)i),
            // SQLite stores a NaN REAL as NULL, so NaN goes in as text, which reads back as NaN.
            float f => ("float", float.IsNaN(f) ? "NaN" : (double)f),
            string s => ("string", s),
            _ => throw new InvalidOperationException("Only values set by the game are written."),
        };
        upsert!.ExecuteNonQuery();
    }

    private void WriteGames(SqliteTransaction transaction)
    {
        // A save that could not take the table when it opened takes it now.
        using var create = connection!.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = CreateGamesTable;
        create.ExecuteNonQuery();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = InsertGame;
        foreach (var (id, game) in unsavedGames)
        {
            insert.Parameters.Clear();
            insert.Parameters.AddWithValue("$id", id);
            insert.Parameters.AddWithValue("$at", game.When.ToString(PlayedAtFormat, CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$cards", game.Cards);
            insert.Parameters.AddWithValue("$bet", game.Bet);
            insert.Parameters.AddWithValue("$paid", game.Paid);
            insert.Parameters.AddWithValue("$won", game.Won);
            insert.Parameters.AddWithValue("$bingos", game.Bingos);
            insert.Parameters.AddWithValue("$balance", game.BalanceAfter);
            insert.ExecuteNonQuery();
        }
    }

    // On Unix a deleted file still takes writes, which then vanish with it.
    private string? DeletedFailure() => File.Exists(connection!.DataSource) ? null : "the file was deleted";

    // One line per run of failures, and one when saving works again: a full disk would otherwise flood the log.
    private void Report(string? failure, string? key)
    {
        if (failure == null)
        {
            if (!saving) log.Write("Preference store saves again; what waited in memory is saved.");
            unsaved.Clear();
            unsavedGames.Clear();
            saving = true;
            return;
        }
        if (saving)
        {
            var what = key == null ? "a batch of writes" : "'" + key + "'";
            log.Write($"Preference store could not save {what} ({failure}); keeping it in memory only.");
        }
        saving = false;
    }

    public void Dispose()
    {
        // One last try: the fault may have gone since the last write.
        RetrySaving();
        if (unsaved.Count > 0 || unsavedGames.Count > 0)
        {
            string games = unsavedGames.Count > 0 ? $" and {unsavedGames.Count} played games" : "";
            log.Write($"Preference store closes with {unsaved.Count} values{games} not saved.");
        }
        upsert?.Dispose();
        connection?.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }
}
