using BenchmarkDotNet.Attributes;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Bench;

/// <summary>
/// The guarded balance on the real SQLite file: a read is served from memory and checks the tag; a
/// write stores the balance, its tag and, when it is a new peak, the peak and its tag in one commit.
/// One plain preference write is the yardstick: each commit costs about one fsync.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class CoinBalanceBench
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pelliday-bench-" + Guid.NewGuid().ToString("N"));
    private SqlitePreferenceStore store = null!;
    private long coins = 1000;

    [GlobalSetup]
    public void Setup()
    {
        store = SqlitePreferenceStore.Open(dir, new DebugLog(Console.Error));
        _ = new HeadlessHost(store, assets: new AssetCatalog("none"));
        UserManager.SetCoinCount(coins);
    }

    [Benchmark(Description = "GetCoinCount")]
    public long Read() => UserManager.GetCoinCount();

    [Benchmark(Description = "SetCoinCount, a new peak (balance, peak and tags in one commit)")]
    public void WriteNewPeak() => UserManager.SetCoinCount(++coins);

    [Benchmark(Description = "SetCoinCount below the peak (balance and tag in one commit)")]
    public void WriteBelowPeak() => UserManager.SetCoinCount(500 + (++coins & 255));

    [Benchmark(Baseline = true, Description = "one plain SetInt")]
    public void PlainWrite() => store.SetInt("plain", (int)++coins);

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
