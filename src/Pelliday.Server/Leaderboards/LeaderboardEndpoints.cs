/*
 * Answers the game's calls for players, scores and profiles as JSON over the leaderboard store.
 * Map binds the routes; all but the sign-up go through SignedIn, which turns the bearer token into
 * a Player and hands it to the call's lambda, so a handler takes the player from the token and
 * never from the body or query. A handler then copies what it needs out of the JSON body, checks
 * it, and only after that counts against a rate limit or calls the store. No state is kept here
 * between requests; players, scores and rate counts live in the store.
 */
using System.Globalization;
using System.Text.Json;
using Pelliday.Server.Store;

namespace Pelliday.Server.Leaderboards;

/// <summary>
/// The players and the leaderboards under <c>/v1</c>. Every call but the sign-up needs a player's bearer token. A
/// request is checked whole before the store is written; an error answers and changes nothing.
/// </summary>
public static class LeaderboardEndpoints
{
    public const int MaxRows = 25;
    public const int MaxProfiles = 25;

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/players", SignUp);
        // This lambda gives a plain IResult, so it binds to the second SignedIn overload; the
        // async handlers below bind to the first.
        app.MapGet("/v1/me", (HttpContext context, ILeaderboardStore store) => SignedIn(context, store, player => Results.Json(Me(player))));
        app.MapPut("/v1/me/private", SetPrivate);
        app.MapPost("/v1/leaderboards/{id}/scores", Report);
        app.MapGet("/v1/leaderboards/{id}/scores", Scores);
        app.MapPost("/v1/profiles", Profiles);
    }

    /// <summary>
    /// The player's own view: it gives the real display name even while they are private, unlike
    /// ShownName.
    /// </summary>
    private static object Me(Player player) => new { playerId = player.Id, displayName = player.DisplayName, @private = player.Private };

    private static async Task<IResult> SignUp(HttpContext context, ILeaderboardStore store, RateLimiter limiter)
    {
        var (document, error) = await JsonBody.ReadObject(context);
        if (document == null) return error!;
        // The text is copied out here because the document's elements cannot be read once it is
        // disposed.
        string given;
        using (document)
        {
            if (!document.RootElement.TryGetProperty("displayName", out var member) || member.ValueKind != JsonValueKind.String)
            {
                return BadRequest("\"displayName\" is a string");
            }
            if (!JsonBody.TryGetString(member, out string? text)) return BadRequest(DisplayName.UnpairedSurrogate);
            given = text;
        }
        // The name is checked before the limiter counts, so a mistyped name uses up none of the
        // address's sign-ups.
        if (DisplayName.Error(given, out string name) is { } nameError) return BadRequest(nameError);
        // Callers without a remote address share the one counter "unknown".
        string address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        if (await limiter.Take(RateLimiter.SignUps, address) is { } wait) return RateLimiter.Refuse(context, RateLimiter.SignUps, wait);

        var player = new Player(Credentials.NewPlayerId(), name, Private: false);
        // The token appears only in this answer, and the store gets just its hash, so a lost token
        // cannot be read back later. The player is stored before the answer goes out, so a failed
        // write hands out no token.
        string token = Credentials.NewToken();
        await store.AddPlayer(player, Credentials.Hash(token));
        return Results.Json(new { playerId = player.Id, token }, statusCode: StatusCodes.Status201Created);
    }

    private static Task<IResult> SetPrivate(HttpContext context, ILeaderboardStore store) => SignedIn(context, store, async player =>
    {
        var (document, error) = await JsonBody.ReadObject(context);
        if (document == null) return error!;
        bool isPrivate;
        using (document)
        {
            if (!document.RootElement.TryGetProperty("private", out var member) || member.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return BadRequest("\"private\" is true or false");
            }
            isPrivate = member.GetBoolean();
        }
        // Only the flag changes; the display name stays stored, so going public again shows it as
        // before.
        await store.SetPrivate(player.Id, isPrivate);
        return Results.Json(new { @private = isPrivate });
    });

    private static Task<IResult> Report(string id, HttpContext context, ILeaderboardStore store, RateLimiter limiter, TimeProvider clock) =>
        SignedIn(context, store, async player =>
        {
            if (!LeaderboardId.IsValid(id)) return BadRequest(LeaderboardId.Rule);
            var (document, error) = await JsonBody.ReadObject(context);
            if (document == null) return error!;
            long score;
            using (document)
            {
                // The kind is tested first because TryGetInt64 throws on anything but a number. It
                // gives false for a fraction such as 1.5 and for a number beyond long, so both are
                // refused rather than rounded or cut.
                if (!document.RootElement.TryGetProperty("score", out var member) || member.ValueKind != JsonValueKind.Number
                    || !member.TryGetInt64(out score) || score < 0)
                {
                    return BadRequest($"\"score\" is a whole number from 0 to {long.MaxValue}");
                }
            }
            // The counter is the player's alone, without the leaderboard's id, so reports to
            // different leaderboards add up: the 31st within one minute's window is refused
            // whichever board it names.
            if (await limiter.Take(RateLimiter.Reports, player.Id) is { } wait) return RateLimiter.Refuse(context, RateLimiter.Reports, wait);
            // The answer is the best score kept, not always the one sent: with 900 kept, a report
            // of 500 answers 900 and its rank.
            var best = await store.ReportScore(id, player.Id, score, clock.GetUtcNow());
            return Results.Json(new { best = best.Score, rank = best.Rank });
        });

    private static Task<IResult> Scores(string id, HttpContext context, ILeaderboardStore store) => SignedIn(context, store, async player =>
    {
        if (!LeaderboardId.IsValid(id)) return BadRequest(LeaderboardId.Rule);
        var query = context.Request.Query;
        string start = query["start"].ToString();
        if (start is not ("top" or "player")) return BadRequest("start is top or player");
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail, as does a missing
        // value, which reads as an empty string. A repeated parameter is joined with a comma, as
        // in "5,6", and fails too.
        if (!int.TryParse(query["rows"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int rows) || rows is < 1 or > MaxRows)
        {
            return BadRequest($"rows is a whole number from 1 to {MaxRows}");
        }
        // The only collection and the only time span there are; the names are the games service's.
        if (query["collection"].ToString() is not ("" or "public")) return BadRequest("collection is public, the only one there is");
        if (query["span"].ToString() is not ("" or "all")) return BadRequest("span is all, the only one there is");

        // A player with no score on this leaderboard gets an empty list for "player", not an
        // error.
        var scores = start == "top" ? await store.Top(id, rows) : await store.AroundPlayer(id, player.Id, rows);
        return Results.Json(new { scores = scores.Select(s => new { playerId = s.PlayerId, rank = s.Rank, score = s.Score }) });
    });

    private static Task<IResult> Profiles(HttpContext context, ILeaderboardStore store) => SignedIn(context, store, async _ =>
    {
        var (document, error) = await JsonBody.ReadObject(context);
        if (document == null) return error!;
        var ids = new List<string>();
        using (document)
        {
            const string Rule = "\"playerIds\" is an array of 1 to 25 strings";
            if (!document.RootElement.TryGetProperty("playerIds", out var member) || member.ValueKind != JsonValueKind.Array) return BadRequest(Rule);
            foreach (var item in member.EnumerateArray())
            {
                // The count is tested before the add, so the list never grows past 25 and the 26th
                // item refuses the whole request.
                if (!JsonBody.TryGetString(item, out string? id) || ids.Count == MaxProfiles) return BadRequest(Rule);
                ids.Add(id);
            }
            if (ids.Count == 0) return BadRequest(Rule);
        }
        // An id of another form names nobody; the store is not asked about it.
        var known = ids.Where(Credentials.IsPlayerIdForm).Distinct(StringComparer.Ordinal).ToList();
        // The store gives null for an id that names nobody, and those are dropped here.
        // ToDictionary throws on a repeated key, which the Distinct above prevents.
        var players = (await store.FindPlayers(known)).Where(p => p != null).ToDictionary(p => p!.Id, StringComparer.Ordinal);
        // The profiles follow the ids as sent, one for one, repeats included: for A, A, X with X
        // unknown the store is asked once about A, and the answer holds A's name twice and then
        // null.
        return Results.Json(new
        {
            profiles = ids.Select(id => players.TryGetValue(id, out var player) ? new { displayName = ShownName(player!) } : null),
        });
    });

    /// <summary>The name others see, and the player too in a profile: a private player's is not their own.</summary>
    public static string ShownName(Player player) => player.Private ? DisplayName.PrivatePlayer : player.DisplayName;

    // Runs the call as the player whose token the request carries; without one, 401 and the call does not run.
    private static async Task<IResult> SignedIn(HttpContext context, ILeaderboardStore store, Func<Player, Task<IResult>> call)
    {
        // A request without a usable token and one whose token matches no player both end as null
        // here, so the two get the same 401.
        var player = Credentials.BearerHash(context.Request) is { } hash ? await store.FindPlayerByToken(hash) : null;
        if (player != null) return await call(player);
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return ApiError.Answer(StatusCodes.Status401Unauthorized, "this call needs a player's token: Authorization: Bearer TOKEN, as the sign-up gave it");
    }

    /// <summary>
    /// Wraps a call that has nothing to await, so the token check stays in one place.
    /// </summary>
    private static Task<IResult> SignedIn(HttpContext context, ILeaderboardStore store, Func<Player, IResult> call) =>
        SignedIn(context, store, player => Task.FromResult(call(player)));

    private static IResult BadRequest(string message) => ApiError.Answer(StatusCodes.Status400BadRequest, message);
}
