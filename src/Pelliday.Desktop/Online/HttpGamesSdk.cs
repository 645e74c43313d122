using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Pelliday.Platform;

namespace Pelliday.Desktop.Online;

/// <summary>
/// The games service of the desktop: the leaderboard of the game's own online services, over HTTP, off the
/// main thread. A player signs up once with a display name, typed in the provider's own screen, and gets a
/// token that is kept in the data folder, so that later runs sign in silently. Every request has a deadline,
/// so a server that is down or silent faults its task instead of leaving it pending. Reports wait in a queue
/// until they are delivered, and a read of the scores waits briefly for them, so that the player finds the
/// coins they have just reported. The desktop has no
/// friends list, so there is no resolution to ask for.
/// </summary>
public sealed class HttpGamesSdk : IGamesSdk, IDisposable
{
    /// <summary>The whole request, connecting and the answer's body included.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    // The longest answer, 25 profiles of 20 characters each, takes under 2 KiB.
    private const int MaxAnswerBytes = 16 * 1024;

    // Reports waiting for delivery; past this the oldest goes, and the next sign-in reports the balance again.
    private const int ReportQueueLength = 16;
    private static readonly TimeSpan DefaultReportRetryDelay = TimeSpan.FromSeconds(10);

    private readonly Uri servicesUrl;
    private readonly PlayerFile playerFile;
    private readonly DebugLog log;
    // Made on the first request's own thread, off the main one: the HTTP stack takes a while to load.
    private readonly Lazy<HttpClient> client = new(() => ServicesHttp.NewClient(Timeout));
    private readonly Func<Func<string, Task<string?>>, Task<bool>> askForName;
    // A read waits this long at most for the reports before it, so that the player finds the coins they just reported.
    private static readonly TimeSpan ReportsFirst = TimeSpan.FromSeconds(2);

    private readonly Channel<(long score, string leaderboardId)> reports;
    private readonly Lock reportsGate = new();
    private int undelivered;
    private TaskCompletionSource allDelivered = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly TimeSpan reportRetryDelay;
    private volatile SignedIn? player;
    private volatile bool activityPrivate;
    // The sign-up under way, whose screen is open: a second request waits for the same one.
    private Task<SignInStatus>? signingUp;

    /// <param name="askForName">
    /// Opens the screen that asks for a display name and hands each one typed to the sign-up it is given, which answers
    /// null when the name was taken on, else what to tell the player; it ends true once signed up, false when the player gave up.
    /// </param>
    /// <param name="reportRetryDelay">How long a report that did not get through waits before it is sent again.</param>
    public HttpGamesSdk(Uri servicesUrl, string dataDir, DebugLog log, Func<Func<string, Task<string?>>, Task<bool>> askForName,
                        TimeSpan? reportRetryDelay = null)
    {
        this.reportRetryDelay = reportRetryDelay ?? DefaultReportRetryDelay;
        this.servicesUrl = ServicesHttp.AsBase(servicesUrl);
        playerFile = new PlayerFile(dataDir, log);
        this.log = log;
        this.askForName = askForName;
        allDelivered.SetResult();
        reports = Channel.CreateBounded<(long, string)>(
            new BoundedChannelOptions(ReportQueueLength) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true }, _ => ReportGone());
        _ = Task.Run(DeliverReports);
    }

    public bool IsAuthenticated => player != null;

    public string UserName => player?.Name ?? "";

    public bool IsActivityPrivate => activityPrivate;

    public void Activate() { }

    public Task<SignInStatus> SignInSilently() => Task.Run(async () =>
    {
        if (playerFile.Read() is not { } kept) return SignInStatus.Failed;
        using var answer = await Send(HttpMethod.Get, "v1/me", null, kept.Token);
        if (answer.Status == HttpStatusCode.Unauthorized)
        {
            // The service no longer knows this token: the player signs up again.
            playerFile.Delete();
            log.Write("Leaderboard: the kept player is not known to the service; signed out");
            return SignInStatus.Failed;
        }
        answer.EnsureOk();
        var root = answer.Body!.RootElement;
        activityPrivate = root.GetProperty("private").GetBoolean();
        player = new SignedIn(root.GetProperty("playerId").GetString()!, root.GetProperty("displayName").GetString()!, kept.Token);
        log.Write("Leaderboard: signed in");
        return SignInStatus.Success;
    });

    /// <summary>Called on the main thread, which the screen that asks for the name is opened on.</summary>
    public Task<SignInStatus> SignIn()
    {
        if (player != null) return Task.FromResult(SignInStatus.Success);
        // The player kept from an earlier run stays this computer's player, signed in again rather than replaced (the sign-in
        // at start may have found the service out of reach); a token the service has forgotten is dropped, and the next asks for a name.
        if (playerFile.Exists) return SignInSilently();
        if (signingUp is { IsCompleted: false } open) return open;
        return signingUp = SignUp();
    }

    private async Task<SignInStatus> SignUp() => await askForName(SignUpAs) ? SignInStatus.Success : SignInStatus.Canceled;

    // The name's refusal is the server's own words, which name the rule the name broke.
    private Task<string?> SignUpAs(string name) => Task.Run(async () =>
    {
        using var answer = await Send(HttpMethod.Post, "v1/players", Json(w => w.WriteString("displayName", name)), null);
        if (answer.Status is HttpStatusCode.BadRequest or HttpStatusCode.TooManyRequests) return answer.ErrorText();
        answer.EnsureOk();
        var root = answer.Body!.RootElement;
        string id = root.GetProperty("playerId").GetString()!, token = root.GetProperty("token").GetString()!;
        playerFile.Write(id, token);
        activityPrivate = false;
        player = new SignedIn(id, name.Trim(), token);
        log.Write("Leaderboard: signed up");
        return (string?)null;
    });

    public void ReportScore(long score, string leaderboardId)
    {
        lock (reportsGate)
        {
            if (undelivered++ == 0) allDelivered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        reports.Writer.TryWrite((score, leaderboardId));
    }

    // Delivered, refused or dropped for a newer one.
    private void ReportGone()
    {
        lock (reportsGate)
        {
            if (--undelivered == 0) allDelivered.TrySetResult();
        }
    }

    private async Task ReportsDelivered()
    {
        Task delivered;
        lock (reportsGate) delivered = allDelivered.Task;
        await Task.WhenAny(delivered, Task.Delay(ReportsFirst, stopping.Token));
    }

    // One report at a time, each until the service has it; one it refuses (a bad value) is dropped.
    private async Task DeliverReports()
    {
        try
        {
            await foreach (var (score, leaderboardId) in reports.Reader.ReadAllAsync(stopping.Token))
            {
                while (!await Deliver(score, leaderboardId)) await Task.Delay(reportRetryDelay, stopping.Token);
                ReportGone();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task<bool> Deliver(long score, string leaderboardId)
    {
        if (player is not { } signedIn) return false;
        try
        {
            using var answer = await Send(HttpMethod.Post, "v1/leaderboards/" + Uri.EscapeDataString(leaderboardId) + "/scores",
                Json(w => w.WriteNumber("score", score)), signedIn.Token);
            if (answer.Status == HttpStatusCode.Unauthorized) SignOut();
            if (answer.Status is HttpStatusCode.OK) return true;
            if (answer.Status is HttpStatusCode.TooManyRequests or HttpStatusCode.Unauthorized || (int)answer.Status >= 500) return false;
            log.Write("Leaderboard: a report was refused (" + (int)answer.Status + ")");
            return true;
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            return false;
        }
    }

    public Task<ScoreAnswer> LoadScores(string leaderboardId, ScoreStart start, int rowCount, ScoreCollection collection, ScoreTimeSpan timeSpan)
    {
        // The service keeps one list per leaderboard: every player's best of all time.
        if (collection != ScoreCollection.Public || timeSpan != ScoreTimeSpan.AllTime)
        {
            return Task.FromResult(new ScoreAnswer(false, ScoreStatus.Failed, []));
        }
        if (player is not { } signedIn) return Task.FromResult(new ScoreAnswer(false, ScoreStatus.NotAuthenticated, []));
        string query = "?start=" + (start == ScoreStart.TopScores ? "top" : "player") + "&rows=" + rowCount.ToString(CultureInfo.InvariantCulture)
                       + "&collection=public&span=all";
        return Task.Run(async () =>
        {
            await ReportsDelivered();
            using var answer = await Send(HttpMethod.Get, "v1/leaderboards/" + Uri.EscapeDataString(leaderboardId) + "/scores" + query, null, signedIn.Token);
            if (answer.Status == HttpStatusCode.Unauthorized)
            {
                SignOut();
                return new ScoreAnswer(false, ScoreStatus.NotAuthenticated, []);
            }
            if (answer.Status != HttpStatusCode.OK) return new ScoreAnswer(false, ScoreStatus.Failed, []);
            var scores = new List<LeaderboardScore?>();
            foreach (var row in answer.Body!.RootElement.GetProperty("scores").EnumerateArray())
            {
                scores.Add(new LeaderboardScore(row.GetProperty("playerId").GetString()!, row.GetProperty("rank").GetInt32(), row.GetProperty("score").GetInt64()));
            }
            return new ScoreAnswer(true, ScoreStatus.Success, scores);
        });
    }

    public Task<IReadOnlyList<UserProfile?>?> LoadUsers(IReadOnlyList<string> userIds)
    {
        if (player is not { } signedIn) return Task.FromResult<IReadOnlyList<UserProfile?>?>(null);
        var body = Json(w =>
        {
            w.WriteStartArray("playerIds");
            foreach (string id in userIds) w.WriteStringValue(id);
            w.WriteEndArray();
        });
        return Task.Run(async () =>
        {
            using var answer = await Send(HttpMethod.Post, "v1/profiles", body, signedIn.Token);
            if (answer.Status == HttpStatusCode.Unauthorized) SignOut();
            if (answer.Status != HttpStatusCode.OK) return null;
            var profiles = new List<UserProfile?>();
            foreach (var profile in answer.Body!.RootElement.GetProperty("profiles").EnumerateArray())
            {
                profiles.Add(profile.ValueKind == JsonValueKind.Null ? null : new UserProfile(profile.GetProperty("displayName").GetString()));
            }
            return (IReadOnlyList<UserProfile?>?)profiles;
        });
    }

    public Task<bool> SetActivityPrivate(bool makePrivate)
    {
        if (player is not { } signedIn) return Task.FromException<bool>(new InvalidOperationException("Nobody is signed in."));
        return Task.Run(async () =>
        {
            using var answer = await Send(HttpMethod.Put, "v1/me/private", Json(w => w.WriteBoolean("private", makePrivate)), signedIn.Token);
            if (answer.Status == HttpStatusCode.Unauthorized) SignOut();
            answer.EnsureOk();
            return activityPrivate = answer.Body!.RootElement.GetProperty("private").GetBoolean();
        });
    }

    /// <summary>A desktop player has no friends list whose consent could keep the scores from loading.</summary>
    public void AskForFriendsResolution() { }

    /// <summary>The service's own page of the leaderboard, in the system's browser; called on the main thread.</summary>
    public void ShowLeaderboardScreen() =>
        Engine.Application.OpenUrl(new Uri(servicesUrl, "leaderboards/" + Uri.EscapeDataString(Engine.Context.LeaderboardId)).AbsoluteUri);

    private void SignOut()
    {
        if (player == null) return;
        player = null;
        playerFile.Delete();
        log.Write("Leaderboard: the service no longer knows the player; signed out");
    }

    private static bool IsUnreachable(Exception e) => e is HttpRequestException or TimeoutException or OperationCanceledException or IOException or JsonException;

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>One request within <see cref="Timeout"/>, its answer read whole; the token goes only in its header.</summary>
    private async Task<Answer> Send(HttpMethod method, string path, string? json, string? token)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(Timeout);
        using var request = new HttpRequestMessage(method, new Uri(servicesUrl, path));
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        try
        {
            using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            string body = await ServicesHttp.ReadBounded(response.Content, MaxAnswerBytes, deadline.Token);
            return new Answer(response.StatusCode, body.Length == 0 ? null : JsonDocument.Parse(body));
        }
        catch (OperationCanceledException) when (!stopping.IsCancellationRequested)
        {
            throw new TimeoutException("no answer from the leaderboard within " + Timeout.TotalSeconds + " s");
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        if (client.IsValueCreated) client.Value.Dispose();
    }

    private sealed record SignedIn(string Id, string Name, string Token);

    private sealed record Answer(HttpStatusCode Status, JsonDocument? Body) : IDisposable
    {
        public void EnsureOk()
        {
            if ((int)Status is < 200 or > 299 || Body == null) throw new HttpRequestException("the leaderboard answered " + (int)Status);
        }

        /// <summary>The error the server gave; its texts are written for players.</summary>
        public string ErrorText() =>
            Body?.RootElement is { ValueKind: JsonValueKind.Object } root && root.TryGetProperty("error", out var error) && error.GetString() is { Length: > 0 } text
                ? text
                : "The leaderboard did not take this name.";

        public void Dispose() => Body?.Dispose();
    }
}
