using Microsoft.Data.Sqlite;
using Pelliday.Server.Config;

namespace Pelliday.Server.Store;

/// <summary>
/// The store in one SQLite file, <c>server.db</c>, in the data folder:
/// <code>config(environment TEXT, key TEXT, value TEXT, PRIMARY KEY (environment, key))</code>
/// In WAL mode, so that the operator's command line writes while a server reads, and the server's next read sees it.
/// </summary>
public sealed class SqliteServerStore : IServerStore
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
