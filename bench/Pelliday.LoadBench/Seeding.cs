using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Pelliday.Server.Leaderboards;
using Pelliday.Server.Store;

namespace Pelliday.LoadBench;

/// <summary>The players and the reports the bench seeds: the same in every store, from one random seed.</summary>
public sealed class Population
{
    public const string Board = "pellidaycoinsboard";

    public Population(int players, int reports, int seed)
    {
        var random = new Random(seed);
        Ids = new string[players];
        Tokens = new string[players];
        for (int i = 0; i < players; i++)
        {
            Ids[i] = Credentials.NewPlayerId();
            Tokens[i] = Credentials.NewToken();
        }
        Reports = new (int, long)[reports];
        // Every player reports at least once, so that every token has a row around it; balances of up to a million
        // coins make equal scores common enough for the ties to matter.
        for (int r = 0; r < reports; r++) Reports[r] = (r < players ? r : random.Next(players), random.NextInt64(0, 1_000_000));
    }

    public string[] Ids { get; }
    public string[] Tokens { get; }
    public (int player, long score)[] Reports { get; }

    public string Name(int player) => "Player " + (player + 1);
}

/// <summary>Fills a store with the population, timed.</summary>
public static class Seeding
{
    /// <summary>
    /// SQLite: straight into the file in one transaction, the best scores worked out here in report order (each
    /// improvement takes the next turn, as the store numbers them); one report at a time through the store would
    /// pay a synced commit each.
    /// </summary>
    public static TimeSpan Sqlite(string dataDir, Population population)
    {
        var watch = Stopwatch.StartNew();
        SqliteServerStore.Open(dataDir).Dispose();
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqliteServerStore.FileName)}");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO players(id, display_name, private, token_hash) VALUES ($id, $name, 0, $hash)";
            var id = insert.Parameters.Add("$id", SqliteType.Text);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var hash = insert.Parameters.Add("$hash", SqliteType.Blob);
            for (int p = 0; p < population.Ids.Length; p++)
            {
                (id.Value, name.Value, hash.Value) = (population.Ids[p], population.Name(p), Credentials.Hash(population.Tokens[p]));
                insert.ExecuteNonQuery();
            }
        }
        var best = new (long score, long reached)[population.Ids.Length];
        Array.Fill(best, (-1, 0));
        long turn = 0;
        foreach (var (player, score) in population.Reports)
        {
            if (score > best[player].score) best[player] = (score, ++turn);
        }
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO scores(leaderboard, player, score, reached, reached_at) VALUES ($board, $player, $score, $reached, $at)";
            insert.Parameters.AddWithValue("$board", Population.Board);
            insert.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            var player = insert.Parameters.Add("$player", SqliteType.Text);
            var score = insert.Parameters.Add("$score", SqliteType.Integer);
            var reached = insert.Parameters.Add("$reached", SqliteType.Integer);
            for (int p = 0; p < best.Length; p++)
            {
                (player.Value, score.Value, reached.Value) = (population.Ids[p], best[p].score, best[p].reached);
                insert.ExecuteNonQuery();
            }
        }
        using (var last = connection.CreateCommand())
        {
            last.CommandText = "INSERT INTO reports(leaderboard, last) VALUES ($board, $last)";
            last.Parameters.AddWithValue("$board", Population.Board);
            last.Parameters.AddWithValue("$last", turn);
            last.ExecuteNonQuery();
        }
        transaction.Commit();
        SqliteConnection.ClearAllPools();
        return watch.Elapsed;
    }

    /// <summary>Redis: every sign-up and every report through the store itself, many at a time as a server's requests come.</summary>
    public static async Task<TimeSpan> Redis(string endpoint, Population population)
    {
        var watch = Stopwatch.StartNew();
        using var store = RedisServerStore.Connect(endpoint);
        await InFlight(population.Ids.Length, p => store.AddPlayer(new Player(population.Ids[p], population.Name(p), false), Credentials.Hash(population.Tokens[p])));
        var now = DateTimeOffset.UtcNow;
        await InFlight(population.Reports.Length, r => store.ReportScore(Population.Board, population.Ids[population.Reports[r].player], population.Reports[r].score, now));
        return watch.Elapsed;
    }

    // At most 512 calls under way at once, in the order given.
    private static async Task InFlight(int count, Func<int, Task> call)
    {
        const int Width = 512;
        var running = new Task[Width];
        for (int i = 0; i < count; i++)
        {
            if (running[i % Width] is { } earlier) await earlier;
            running[i % Width] = call(i);
        }
        await Task.WhenAll(running.Where(t => t != null));
    }
}
