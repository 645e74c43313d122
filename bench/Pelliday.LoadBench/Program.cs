/*
 * Seeds each store with the same population, starts a server on it, and prints the throughput and
 * latency of its reads. A store is filled before its server starts, in a temporary folder that is
 * deleted only after the child processes have ended. The top scores of both stores are collected
 * in tops and compared after the loop. A second part gives two servers one fresh Redis, sends a
 * report to the first and reads it back from the second.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Pelliday.LoadBench;

// The leaderboard's reads under load on each store, against the health endpoint in the same run, then two servers on
// one Redis. Options: --players N --reports N --clients N --requests N (per read) --seconds S (per read) --seed N.
var options = Options.Parse(args);
// Built once and used for both stores; the comparison of their top scores depends on that.
var population = new Population(options.Players, options.Reports, options.Seed);
Console.WriteLine($"{options.Players:N0} players, {options.Reports:N0} reports; {options.Clients} clients, at most {options.Requests:N0} requests or {options.Seconds} s per read");
// One connection per client, so that none queues for another's, and no connection is replaced for
// its age during a run.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
{
    Timeout = TimeSpan.FromSeconds(30),
};
var load = new Load(http, options.Clients, options.Requests, TimeSpan.FromSeconds(options.Seconds));
var tops = new List<string>();

foreach (string store in new[] { "sqlite", "redis" })
{
    using var work = new TempDir();
    Child? redis = null;
    string? endpoint = null;
    TimeSpan seeded;
    if (store == "redis")
    {
        (redis, endpoint) = Child.Redis(work.Path);
        seeded = await Seeding.Redis(endpoint, population);
    }
    else
    {
        seeded = Seeding.Sqlite(work.Path, population);
    }
    Console.WriteLine($"\n{store}: seeded in {seeded.TotalSeconds:F1} s ({(store == "redis" ? "every sign-up and report through the store" : "in one transaction")})");
    // The SQLite store is the file seeded; beside Redis, the data folder keeps only the configuration.
    var (server, address) = Child.Server(store == "sqlite" ? work.Path : Path.Combine(work.Path, "data"), endpoint);
    using (server)
    using (redis)
    {
        var random = new Random(options.Seed);
        // The address is a Uri whose text ends in a slash, so the path follows it directly.
        string Scores(string start) => $"{address}v1/leaderboards/{Population.Board}/scores?start={start}&rows=25&collection=public&span=all";
        string Token() => population.Tokens[random.Next(population.Tokens.Length)];
        // Warm: the server's first requests pay for its start.
        await load.Run("warm", _ => Load.Get(address + "health", null));
        // Warm runs have the same limits as measured ones: with the default 20 s, the five runs
        // take up to about 100 s per store.
        await load.Run("warm", _ => Load.Get(Scores("player"), Token()));
        var health = await load.Run("GET /health", _ => Load.Get(address + "health", null));
        var top = await load.Run("top 25", _ => Load.Get(Scores("top"), Token()));
        var around = await load.Run("player-centred 25", _ => Load.Get(Scores("player"), Token()));
        Console.WriteLine($"  {"read",-20} {"requests",9} {"failed",7} {"req/s",9} {"p50 ms",8} {"p99 ms",8} {"of health",10}");
        foreach (var r in new[] { health, top, around })
        {
            // The last column divides by the health endpoint's rate, which sets the store's cost
            // apart from that of HTTP: 12,000 requests per second against 40,000 is 30 percent.
            Console.WriteLine($"  {r.Name,-20} {r.Requests,9} {r.Failures,7} {r.PerSecond,9:F0} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {r.PerSecond / health.PerSecond,10:P0}");
        }
        using var answer = await http.SendAsync(Load.Get(Scores("top"), population.Tokens[0]));
        // Only the scores are kept, in the order served, so a different order of players with
        // equal scores does not show as a disagreement.
        tops.Add(string.Join(",", JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("scores").EnumerateArray().Select(s => s.GetProperty("score").GetInt64())));
    }
}
// The order of the store names in the loop makes tops[0] SQLite and tops[1] Redis.
Console.WriteLine($"\nthe two stores' top 25 scores agree: {(tops[0] == tops[1] ? "yes" : "NO")}");

// Two instances on one Redis: a report told to one is served by the other at once.
using (var work = new TempDir())
{
    var (redis, endpoint) = Child.Redis(work.Path);
    using (redis)
    {
        // The 1000 players here must match the i % 1000 that picks a token in the warm run below.
        var few = new Population(1000, 5000, options.Seed);
        await Seeding.Redis(endpoint, few);
        var (one, first) = Child.Server(Path.Combine(work.Path, "one"), endpoint);
        var (two, second) = Child.Server(Path.Combine(work.Path, "two"), endpoint);
        using (one)
        using (two)
        {
            // Both warm, so that the time below is the store's, not a first request's.
            await load.Run("warm", i => Load.Get($"{(i % 2 == 0 ? first : second)}v1/leaderboards/{Population.Board}/scores?start=player&rows=1", few.Tokens[i % 1000]));
            using var signUp = await http.PostAsJsonAsync(first + "v1/players", new { displayName = "Newcomer" });
            var player = JsonDocument.Parse(await signUp.Content.ReadAsStringAsync()).RootElement;
            string token = player.GetProperty("token").GetString()!;
            // Seeded scores are drawn below 1,000,000, an exclusive bound, so this one beats them
            // all.
            var report = new HttpRequestMessage(HttpMethod.Post, $"{first}v1/leaderboards/{Population.Board}/scores") { Content = JsonContent.Create(new { score = 1_000_000 }) };
            report.Headers.Authorization = new("Bearer", token);
            // Started before the report is sent and read after the second server's answer has
            // arrived, so the time printed covers both requests.
            var watch = Stopwatch.StartNew();
            using var told = await http.SendAsync(report);
            string toldText = await told.Content.ReadAsStringAsync();
            using var served = await http.SendAsync(Load.Get($"{second}v1/leaderboards/{Population.Board}/scores?start=player&rows=1", token));
            string servedText = await served.Content.ReadAsStringAsync();
            Console.WriteLine($"\ntwo servers on one Redis: the first answered the report {toldText}; the second, {watch.Elapsed.TotalMilliseconds:F1} ms after the report was sent, serves {servedText}");
        }
    }
}
return 0;

internal sealed record Options(int Players, int Reports, int Clients, int Requests, int Seconds, int Seed)
{
    public static Options Parse(string[] args)
    {
        var given = new Dictionary<string, int>();
        // Arguments are taken in pairs of name and number. A last name without a value is ignored,
        // a repeated name keeps its last value, an unknown name has no effect, and a value that is
        // not an integer throws.
        for (int i = 0; i + 1 < args.Length; i += 2) given[args[i]] = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        int Get(string name, int fallback) => given.GetValueOrDefault(name, fallback);
        return new Options(Get("--players", 100_000), Get("--reports", 1_000_000), Get("--clients", 64), Get("--requests", 50_000), Get("--seconds", 20), Get("--seed", 7));
    }
}

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pelliday-loadbench-").FullName;

    /// <summary>
    /// The using that holds this object must enclose those of the child processes, so that they end
    /// before their folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
