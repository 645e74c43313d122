using Microsoft.Data.Sqlite;

namespace Pelliday.Tests.Support;

/// <summary>A data folder's save reached behind the game's back, as a fault or another program would.</summary>
public static class SaveFile
{
    /// <summary>Writes into the save through the game's own accessors, as an earlier run would have left it.</summary>
    public static void Write(string dataDir, Action write)
    {
        using var store = SqlitePreferenceStore.Open(dataDir, new DebugLog());
        _ = new HeadlessHost(store, assets: new AssetCatalog("none"));
        write();
    }

    /// <summary>Reads the save through the game's own accessors.</summary>
    public static T Read<T>(string dataDir, Func<T> read)
    {
        using var store = SqlitePreferenceStore.Open(dataDir, new DebugLog());
        _ = new HeadlessHost(store, assets: new AssetCatalog("none"));
        return read();
    }

    /// <summary>Runs a statement on the save in <paramref name="dataDir"/>.</summary>
    public static void Sql(string dataDir, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqlitePreferenceStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The coin balance as the save holds it, read by a store of its own; null when none is stored.</summary>
    public static string? SavedCoins(string dataDir)
    {
        using var store = SqlitePreferenceStore.Open(dataDir, new DebugLog());
        return store.HasKey("coin_count_v2") ? store.GetString("coin_count_v2") : null;
    }
}
