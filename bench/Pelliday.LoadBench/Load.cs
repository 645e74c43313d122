/*
 * Puts a fixed number of clients on an endpoint and reduces their timings to one result. The
 * clients of a Run draw request numbers from one shared counter, and each fills its own latency
 * list, so only the counter and the failure count need Interlocked. Once all have ended, the lists
 * are merged and sorted, as Percentile requires.
 */
using System.Diagnostics;
using System.Net.Http.Headers;

namespace Pelliday.LoadBench;

/// <summary>What one read did under load: requests answered per second and the latencies.</summary>
public sealed record LoadResult(string Name, int Requests, int Failures, double PerSecond, double P50Ms, double P99Ms);

/// <summary>A number of clients, each sending its next request when the last is answered, up to a count or a time.</summary>
public sealed class Load(HttpClient http, int clients, int requests, TimeSpan limit)
{
    public async Task<LoadResult> Run(string name, Func<int, HttpRequestMessage> request)
    {
        int next = -1, failures = 0;
        var latencies = new List<double>[clients];
        var watch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>();
            int i;
            // The first number drawn is 0, since next starts at -1. The time limit is checked only
            // before a request, so one under way at the limit is finished and counted.
            while ((i = Interlocked.Increment(ref next)) < requests && watch.Elapsed < limit)
            {
                using var message = request(i);
                long started = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(message);
                await response.Content.ReadAsByteArrayAsync();
                // Unsuccessful answers add a latency too; an exception instead ends the client and
                // surfaces from WhenAll.
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!response.IsSuccessStatusCode) Interlocked.Increment(ref failures);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        double seconds = watch.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new LoadResult(name, all.Length, failures, all.Length / seconds, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    /// <summary>
    /// Takes the element at the truncated index: of 50 latencies, p 0.99 gives 49.5, hence index
    /// 49, the largest.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    public static HttpRequestMessage Get(string path, string? token)
    {
        var message = new HttpRequestMessage(HttpMethod.Get, path);
        if (token != null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return message;
    }
}
