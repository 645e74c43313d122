using Pelliday.Server.Store;

namespace Pelliday.Server.Leaderboards;

/// <summary>A limit of so many events per subject in each window of time.</summary>
public sealed record RateLimit(string Name, int Events, TimeSpan Window);

/// <summary>
/// Counts events in fixed windows of the server's clock, in the store, so that every instance on one store counts
/// against the same limit.
/// </summary>
public sealed class RateLimiter(ILeaderboardStore store, TimeProvider clock)
{
    public static readonly RateLimit SignUps = new("sign-ups", 20, TimeSpan.FromHours(1));
    public static readonly RateLimit Reports = new("reports", 30, TimeSpan.FromMinutes(1));

    /// <summary>Counts one event of <paramref name="subject"/>; null when it is within the limit, else how long until the next window.</summary>
    public async Task<TimeSpan?> Take(RateLimit limit, string subject)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long length = (long)limit.Window.TotalMilliseconds;
        long window = now / length;
        long count = await store.Count($"{limit.Name}:{subject}", window, limit.Window);
        return count <= limit.Events ? null : TimeSpan.FromMilliseconds((window + 1) * length - now);
    }

    /// <summary>The 429 answer, with the whole seconds to wait in Retry-After.</summary>
    public static IResult Refuse(HttpContext context, RateLimit limit, TimeSpan wait)
    {
        context.Response.Headers.RetryAfter = ((long)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ApiError.Answer(StatusCodes.Status429TooManyRequests,
            $"more than {limit.Events} {limit.Name} in {Describe(limit.Window)}; try again in {Math.Ceiling(wait.TotalSeconds)} seconds");
    }

    private static string Describe(TimeSpan window) => window.TotalHours >= 1 ? $"{window.TotalHours} hour" : $"{window.TotalMinutes} minute";
}
