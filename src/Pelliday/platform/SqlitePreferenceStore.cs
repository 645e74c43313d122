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
/// </code>
/// <c>value</c> has no declared type, so a hand-typed <c>value='12'</c> or <c>value=12</c> is kept as typed;
/// reading converts either to the row's type, and a value that does not convert reads as the caller's default.
/// </summary>
/// <remarks>
/// Each write outside a <see cref="PreferenceStore.Batch"/> is its own transaction; the writes of a batch share one.
/// Reads are served from a copy loaded at open and updated by every write: the file is only ours while the game runs,
/// so the copy cannot go stale, reads cost nothing and cannot fail, and the same copy keeps the player's values
/// when a write fails or when no file could be opened at all.
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStore, IDisposable
{
    public const string FileName = "pelliday.db";

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), value)";

    private const string Upsert =
        "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // Stands for a row whose value does not convert to its type: the key exists, every typed read gets the default.
    private static readonly object Unreadable = new();

    private readonly Dictionary<string, object> values;
    private readonly SqliteConnection? connection;
    private readonly SqliteCommand? upsert;
    private readonly SqliteParameter keyParameter = new("$key", SqliteType.Text);
    private readonly SqliteParameter typeParameter = new("$type", SqliteType.Text);
    private readonly SqliteParameter valueParameter = new() { ParameterName = "$value" };
    private readonly DebugLog log;
    private SqliteTransaction? batch;
    private string? batchFailure;
    private bool writesFailing;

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
    /// Opens the store in <paramref name="dataDir"/>, creating the folder and file if needed. Never throws:
    /// an unreadable file is renamed aside and replaced by a fresh one, and if no file can be used at all
    /// the store keeps values in memory for this session. Either way the log says so.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataDir, DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            try
            {
                return Connect(path, log);
            }
            catch (SqliteException e) when (File.Exists(path) && !IsInUse(e))
            {
                var aside = SetAside(path);
                log.Write($"Preference store {FileName} could not be opened ({e.Message}); kept it as {aside} and started a fresh one.");
                return Connect(path, log);
            }
        }
        catch (Exception e)
        {
            log.Write($"Preference store {path} could not be created ({e.Message}); preferences will not be saved this session.");
            return new SqlitePreferenceStore(null, new Dictionary<string, object>(StringComparer.Ordinal), log);
        }
    }

    private static SqlitePreferenceStore Connect(string path, DebugLog log)
    {
        // Without pooling, Dispose really closes the file, so it can be renamed aside or edited by hand.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            // WAL with FULL sync makes each committed upsert durable before the setter returns.
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok") throw new SqliteException($"quick_check reports: {check}", raw.SQLITE_CORRUPT);
            Execute(connection, CreateTable);
            return new SqlitePreferenceStore(connection, Load(connection), log);
        }
        catch
        {
            // Closing would fold the journal into the file, or delete it; both must stay as found to be set aside.
            if (connection.Handle != null) raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            connection.Dispose();
            throw;
        }
    }

    // A file held by another process is not broken; setting it aside would lose the player's state.
    private static bool IsInUse(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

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

    private static Dictionary<string, object> Load(SqliteConnection connection)
    {
        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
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

    public override bool HasKey(string key) => values.ContainsKey(key);
    public override int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public override float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public override string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public override void SetInt(string key, int value) => Set(key, value, "int", value);

    // SQLite stores a NaN REAL as NULL, so NaN goes in as text, which reads back as NaN.
    public override void SetFloat(string key, float value) => Set(key, value, "float", float.IsNaN(value) ? "NaN" : (double)value);

    public override void SetString(string key, string value) => Set(key, value, "string", value);

    private void Set(string key, object value, string type, object stored)
    {
        values[key] = value;
        if (connection == null || upsert == null) return;
        keyParameter.Value = key;
        typeParameter.Value = type;
        valueParameter.Value = stored;
        try
        {
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (batch == null) Report(key, e.Message);
            else batchFailure ??= e.Message;
            return;
        }
        if (batch == null) Report(key, DeletedFailure());
    }

    protected override void BeginBatch()
    {
        if (connection == null || upsert == null) return;
        batchFailure = null;
        try
        {
            batch = connection.BeginTransaction(deferred: false);
            upsert.Transaction = batch;
        }
        catch (SqliteException)
        {
            // The writes then commit one by one, each reporting its own failure: better than losing them.
            batch = null;
        }
    }

    protected override void CommitBatch()
    {
        if (batch == null || upsert == null) return;
        try
        {
            if (batchFailure == null) batch.Commit();
            else batch.Rollback();
        }
        catch (SqliteException e)
        {
            batchFailure ??= e.Message;
        }
        upsert.Transaction = null;
        batch.Dispose();
        batch = null;
        Report(null, batchFailure ?? DeletedFailure());
    }

    // On Unix a deleted file still takes writes, which then vanish with it.
    private string? DeletedFailure() => File.Exists(connection!.DataSource) ? null : "the file was deleted";

    // One line per run of failures: a full disk would otherwise flood the log on every write.
    private void Report(string? key, string? failure)
    {
        if (failure != null && !writesFailing)
        {
            var what = key == null ? "a batch of writes" : "'" + key + "'";
            log.Write($"Preference store could not save {what} ({failure}); keeping it in memory only.");
        }
        writesFailing = failure != null;
    }

    public void Dispose()
    {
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
