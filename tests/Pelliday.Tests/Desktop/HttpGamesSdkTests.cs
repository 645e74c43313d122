/*
 * Drives the desktop's games service over HTTP against a scripted loopback server, from sign-up
 * and sign-in to scores, profiles, reports and the private setting. Tests script the server with a
 * function from request to response, where null leaves the request unanswered, then make a service
 * with Sdk and wait for its tasks through Result. One service hands a player on to the next
 * through the player file in the temporary folder. KeepPlayer writes that file by hand, and it has
 * to be there before the sign-in is asked for. Assertions then compare the recorded requests and
 * the service's state.
 */
using Pelliday.Desktop;
using Pelliday.Desktop.Online;
using Pelliday.Profile;
using Pelliday.Tests.EndToEnd;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Desktop;

/// <summary>The desktop's games service against a small leaderboard server on the loopback.</summary>
public sealed class HttpGamesSdkTests : IDisposable
{
    private const string PlayerId = "bGVhZGVyYm9hcmRwbGF5ZQ";
    private const string Token = "c2VjcmV0LXRva2VuLW9mLXRoZS1wbGF5ZXItb24tdGhpcw";
    /// <summary>
    /// The answer to /v1/me. It says private is false, so a test that sees IsActivityPrivate turn
    /// true knows that the change came from a later answer.
    /// </summary>
    private const string Me = """{"playerId": "bGVhZGVyYm9hcmRwbGF5ZQ", "displayName": "Ann", "private": false}""";
    /// <summary>
    /// The longest a test waits for anything. It has to stay well above the service's own 5 s
    /// time-out, or the time-out test would give up before the request does.
    /// </summary>
    private static readonly TimeSpan Ends = TimeSpan.FromSeconds(20);

    private readonly TempFolder data = new();
    private readonly DebugLog log = new();
    /// <summary>
    /// Collects what Sdk makes, so that Dispose can end several services of one test, such as the
    /// first and the next run.
    /// </summary>
    private readonly List<HttpGamesSdk> made = [];

    /// <summary>
    /// The services end before the folder that holds their player file does.
    /// </summary>
    public void Dispose()
    {
        foreach (var sdk in made) sdk.Dispose();
        data.Dispose();
    }

    private string PlayerFilePath => data.File(PlayerFile.FileName);

    /// <summary>A provider whose sign-in screen types <paramref name="name"/> and keeps the service's answer in <paramref name="refusals"/>.</summary>
    private HttpGamesSdk Sdk(Uri url, string name = "  Ann ", List<string?>? refusals = null)
    {
        // The callback stands in for the sign-in screen: signUp gives null for a name that was
        // taken and the service's words for one refused, and the callback returns true only for
        // null. The answer is recorded even when it is null, so an empty refusals list means that
        // no name was asked for. The 50 ms retry delay keeps the report test short.
        var sdk = new HttpGamesSdk(url, data.Path, log, async signUp =>
        {
            string? refusal = await signUp(name);
            refusals?.Add(refusal);
            return refusal == null;
        }, reportRetryDelay: TimeSpan.FromMilliseconds(50));
        made.Add(sdk);
        return sdk;
    }

    private static T Result<T>(Task<T> task)
    {
        // Wait returns false only when the time is up, which is what the message is about. A task
        // that faulted throws its AggregateException from here instead.
        Assert.True(task.Wait(Ends), "the request ends by itself");
        return task.Result;
    }

    /// <summary>
    /// Writes the same two fields that Route sends back for a sign-up, so the service starts as if
    /// an earlier run had signed this player up.
    /// </summary>
    private void KeepPlayer() => File.WriteAllText(PlayerFilePath, $$"""{"playerId": "{{PlayerId}}", "token": "{{Token}}"}""");

    /// <summary>
    /// A sign-up needs no token, /v1/me answers only to the exact bearer token, and everything else
    /// is a 401. A sign-in that succeeds here has therefore sent the token it kept.
    /// </summary>
    private static byte[] Route(LoopbackRequest r) => (r.Method, r.Path) switch
    {
        ("POST", "/v1/players") => LoopbackServer.Response(201, $$"""{"playerId": "{{PlayerId}}", "token": "{{Token}}"}"""),
        ("GET", "/v1/me") when r.Headers.GetValueOrDefault("Authorization") == "Bearer " + Token => LoopbackServer.Response(200, Me),
        _ => LoopbackServer.Response(401, """{"error": "missing or unknown token"}"""),
    };

    [Fact]
    public void A_sign_up_keeps_the_token_for_the_owner_alone_and_the_next_run_signs_in_silently_with_it()
    {
        using var server = new LoopbackServer(Route);
        var first = Sdk(server.Url);
        Assert.Equal(SignInStatus.Success, Result(first.SignIn()));
        Assert.True(first.IsAuthenticated);
        // The name was typed with blanks around it and the sign-up's answer holds no name. With
        // one request made in all, "Ann" can only be the typed name trimmed by the service, while
        // the body below still carries it untrimmed.
        Assert.Equal("Ann", first.UserName);
        var signUp = Assert.Single(server.Requests);
        Assert.Equal("""{"displayName":"  Ann "}""", signUp.Body);
        Assert.False(signUp.Headers.ContainsKey("Authorization"));
        Assert.Contains(Token, File.ReadAllText(PlayerFilePath));
        // The file holds a token, so on Unix its mode has to be read and write for the owner and
        // nothing more. Windows has no such mode, and asking for it there throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PlayerFilePath));
        // The player file is the folder's whole content, so saving it leaves no temporary file
        // behind.
        Assert.Equal([PlayerFile.FileName], Directory.GetFiles(data.Path).Select(Path.GetFileName));

        var next = Sdk(server.Url);
        // A kept player alone does not count as signed in; the service has to ask /v1/me first.
        Assert.False(next.IsAuthenticated);
        Assert.Equal(SignInStatus.Success, Result(next.SignInSilently()));
        Assert.Equal("Ann", next.UserName);
        Assert.Equal("Bearer " + Token, server.Requests[^1].Headers["Authorization"]);
        Assert.Equal("/v1/me", server.Requests[^1].Path);
        Assert.DoesNotContain(log.Lines, line => line.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sign_in_with_a_player_kept_signs_that_player_in_again_without_asking_for_a_name()
    {
        using var server = new LoopbackServer(Route);
        KeepPlayer();
        var refusals = new List<string?>();
        var sdk = Sdk(server.Url, refusals: refusals);
        Assert.Equal(SignInStatus.Success, Result(sdk.SignIn()));
        // The sign-in screen's callback never ran, and the single request below is the check of
        // the kept token, not a sign-up.
        Assert.Empty(refusals);
        Assert.Equal(["/v1/me"], server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void Without_a_kept_player_the_silent_sign_in_fails_and_asks_the_server_nothing()
    {
        using var server = new LoopbackServer(Route);
        Assert.Equal(SignInStatus.Failed, Result(Sdk(server.Url).SignInSilently()));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_token_the_service_does_not_know_signs_nobody_in_and_is_forgotten()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Response(401, """{"error": "missing or unknown token"}"""));
        KeepPlayer();
        var sdk = Sdk(server.Url);
        Assert.Equal(SignInStatus.Failed, Result(sdk.SignInSilently()));
        Assert.False(sdk.IsAuthenticated);
        // A 401 is the service's own word that the token is unknown, so the file goes. A time-out
        // says nothing about the token and leaves the file in place, as the test with the silent
        // server checks.
        Assert.False(File.Exists(PlayerFilePath));
    }

    [Fact]
    public void A_name_the_service_refuses_comes_back_in_its_words_and_signs_nobody_in()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Response(400,
            """{"error": "the display name has 1 characters after trimming; a name has 2 to 20"}"""));
        var refusals = new List<string?>();
        var sdk = Sdk(server.Url, name: "A", refusals: refusals);
        // The refusal makes the callback return false, and the sign-in then ends as Canceled, not
        // Failed. The service's error text reaches the callback without the JSON around it.
        Assert.Equal(SignInStatus.Canceled, Result(sdk.SignIn()));
        Assert.Equal(["the display name has 1 characters after trimming; a name has 2 to 20"], refusals);
        Assert.False(sdk.IsAuthenticated);
        Assert.False(File.Exists(PlayerFilePath));
    }

    [Fact]
    public void A_server_that_never_answers_faults_every_request_within_the_time_out()
    {
        using var silent = new LoopbackServer(_ => null);
        KeepPlayer();
        var sdk = Sdk(silent.Url);
        var signIn = sdk.SignInSilently();
        // The kept player is there for this call too, so SignIn takes the same path as the silent
        // one and asks for no name.
        var signUp = Sdk(silent.Url).SignIn();

        // Wait throws the task's failure wrapped in an AggregateException. Were the task still
        // running after 20 s, Wait would return false and the assertion would fail for want of an
        // exception.
        var failure = Assert.Throws<AggregateException>(() => signIn.Wait(Ends)).InnerException;
        Assert.IsType<TimeoutException>(failure);
        Assert.Equal("no answer from the leaderboard within 5 s", failure!.Message);
        Assert.IsType<TimeoutException>(Assert.Throws<AggregateException>(() => signUp.Wait(Ends)).InnerException);
        Assert.True(File.Exists(PlayerFilePath), "a server out of reach forgets nobody");
    }

    [Fact]
    public void A_silent_server_holds_up_no_frame_of_the_menu()
    {
        using var silent = new LoopbackServer(_ => null);
        KeepPlayer();
        var host = new TestHost(new MemoryPreferenceStore(), games: Sdk(silent.Url));
        UserManager.AgreePrivacyPolicy();
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Menu);
        // The request has to have arrived before the frames run, or they would prove nothing about
        // a sign-in under way. From then on the test relies on the request staying open, which its
        // 5 s time-out limits.
        Assert.True(SpinWait.SpinUntil(() => silent.Requests.Count == 1, Ends), "the silent sign-in asks the server");

        host.RunFor(3);
        host.Tap("LeaderboardButton");

        Assert.True(host.IsActive("LeaderboardLogin"));
        // The sign-in is still waiting for its answer: no frame waited for it.
        Assert.DoesNotContain(host.LogLines, line => line.StartsWith("Sign-in failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Scores_and_profiles_are_asked_as_the_leaderboard_expects_and_come_back_in_the_order_asked()
    {
        // The highest score is the largest 64-bit integer; read through a double it would be
        // rounded to 9223372036854775808 and no longer fit a long. The null among the profiles
        // stands for an id without a profile.
        using var server = new LoopbackServer(r => r.Path switch
        {
            "/v1/me" => LoopbackServer.Response(200, Me),
            "/v1/profiles" => LoopbackServer.Response(200, """{"profiles": [{"displayName": "Zed"}, null, {"displayName": "Bo"}]}"""),
            _ when r.Path.StartsWith("/v1/leaderboards/", StringComparison.Ordinal) => LoopbackServer.Response(200,
                """{"scores": [{"playerId": "p1", "rank": 1, "score": 9223372036854775807}, {"playerId": "p2", "rank": 2, "score": 0}]}"""),
            _ => LoopbackServer.Response(404, """{"error": "unknown"}"""),
        });
        KeepPlayer();
        var sdk = Sdk(server.Url);
        Result(sdk.SignInSilently());

        var top = Result(sdk.LoadScores("pellidaycoinsboard", ScoreStart.TopScores, 25, ScoreCollection.Public, ScoreTimeSpan.AllTime));
        Assert.Equal("/v1/leaderboards/pellidaycoinsboard/scores?start=top&rows=25&collection=public&span=all", server.Requests[^1].Path);
        Assert.True(top.Valid);
        Assert.Equal([new LeaderboardScore("p1", 1, long.MaxValue), new LeaderboardScore("p2", 2, 0)], top.Scores);
        Result(sdk.LoadScores("pellidaycoinsboard", ScoreStart.PlayerCentered, 1, ScoreCollection.Public, ScoreTimeSpan.AllTime));
        Assert.Equal("/v1/leaderboards/pellidaycoinsboard/scores?start=player&rows=1&collection=public&span=all", server.Requests[^1].Path);
        Assert.Equal("Bearer " + Token, server.Requests[^1].Headers["Authorization"]);

        var profiles = Result(sdk.LoadUsers(["p1", "p9", "p3"]));
        Assert.Equal("""{"playerIds":["p1","p9","p3"]}""", server.Requests[^1].Body);
        // Profiles are matched to ids by position: p1 is Zed, p9 has none and p3 is Bo. Dropping
        // the null would give Bo to p9.
        Assert.Equal([new UserProfile("Zed"), null, new UserProfile("Bo")], profiles!);

        // The friends' weekly scores are answered as not valid without asking the server, which
        // the unchanged request count shows.
        int asked = server.Requests.Count;
        var weekly = Result(sdk.LoadScores("pellidaycoinsboard", ScoreStart.TopScores, 25, ScoreCollection.Friends, ScoreTimeSpan.Weekly));
        Assert.False(weekly.Valid);
        Assert.Equal(asked, server.Requests.Count);
    }

    [Fact]
    public void A_token_refused_while_loading_scores_signs_the_player_out()
    {
        // The token passes at sign-in and is refused afterwards, so the 401 meets a player who is
        // already signed in.
        using var server = new LoopbackServer(r => r.Path == "/v1/me" ? LoopbackServer.Response(200, Me)
                                                                       : LoopbackServer.Response(401, """{"error": "missing or unknown token"}"""));
        KeepPlayer();
        var sdk = Sdk(server.Url);
        Result(sdk.SignInSilently());
        var answer = Result(sdk.LoadScores("pellidaycoinsboard", ScoreStart.TopScores, 25, ScoreCollection.Public, ScoreTimeSpan.AllTime));
        Assert.Equal(new ScoreAnswer(false, ScoreStatus.NotAuthenticated, []).Status, answer.Status);
        Assert.False(answer.Valid);
        Assert.False(sdk.IsAuthenticated);
        Assert.False(File.Exists(PlayerFilePath));
    }

    [Fact]
    public void A_report_is_sent_again_until_the_service_has_it()
    {
        // Counted on the server's side while the test's thread reads it, hence the Interlocked and
        // Volatile calls. The first two reports get a 503 and the third a 200.
        int reports = 0;
        using var server = new LoopbackServer(r => r.Path switch
        {
            "/v1/me" => LoopbackServer.Response(200, Me),
            "/v1/leaderboards/pellidaycoinsboard/scores" => Interlocked.Increment(ref reports) < 3
                ? LoopbackServer.Response(503, """{"error": "busy"}""")
                : LoopbackServer.Response(200, """{"best": 700, "rank": 1}"""),
            _ => LoopbackServer.Response(404, """{"error": "unknown"}"""),
        });
        KeepPlayer();
        var sdk = Sdk(server.Url);
        Result(sdk.SignInSilently());
        sdk.ReportScore(700, "pellidaycoinsboard");

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref reports) >= 3, Ends), "the report was sent three times");
        // Six times the retry delay of 50 ms, so that a fourth report, sent although the third was
        // accepted, would show in the count below.
        Thread.Sleep(300);
        var sent = server.Requests.Where(r => r.Method == "POST").ToList();
        Assert.Equal(3, sent.Count);
        Assert.All(sent, r => Assert.Equal("""{"score":700}""", r.Body));
    }

    [Fact]
    public void Scores_are_read_once_the_report_before_them_is_in()
    {
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = new LoopbackServer(r =>
        {
            if (r.Path == "/v1/me") return LoopbackServer.Response(200, Me);
            if (r.Method == "GET")
            {
                order.Enqueue("scores read");
                return LoopbackServer.Response(200, """{"scores": []}""");
            }
            // Holds the report's answer back for half a second. A score request that did not wait
            // for it would arrive in that time and be queued first.
            Thread.Sleep(500);
            order.Enqueue("report answered");
            return LoopbackServer.Response(200, """{"best": 700, "rank": 1}""");
        });
        KeepPlayer();
        var sdk = Sdk(server.Url);
        Result(sdk.SignInSilently());

        // ReportScore hands back nothing to wait for, so the order has to be kept inside the
        // service.
        sdk.ReportScore(700, "pellidaycoinsboard");
        Result(sdk.LoadScores("pellidaycoinsboard", ScoreStart.PlayerCentered, 1, ScoreCollection.Public, ScoreTimeSpan.AllTime));
        Assert.Equal(["report answered", "scores read"], order);
    }

    [Fact]
    public void The_private_switch_puts_the_setting_and_keeps_the_service_s_answer()
    {
        using var server = new LoopbackServer(r => r.Path == "/v1/me" ? LoopbackServer.Response(200, Me)
                                                                       : LoopbackServer.Response(200, """{"private": true}"""));
        KeepPlayer();
        var sdk = Sdk(server.Url);
        Result(sdk.SignInSilently());
        // False comes from the answer to /v1/me at sign-in; after the PUT the value follows that
        // request's answer.
        Assert.False(sdk.IsActivityPrivate);
        Assert.True(Result(sdk.SetActivityPrivate(true)));
        Assert.Equal(("PUT", "/v1/me/private", """{"private":true}"""), (server.Requests[^1].Method, server.Requests[^1].Path, server.Requests[^1].Body));
        Assert.True(sdk.IsActivityPrivate);
    }

    [Fact]
    public void The_leaderboard_screen_is_the_service_s_page_opened_with_the_system_s_opener()
    {
        var host = new TestHost();
        // The address has a path without a closing slash. Resolving a relative address against it
        // in the usual way would replace "pelliday", so the expected address also checks that the
        // path is kept. No server runs, as the service only hands the address to the system's
        // opener.
        var sdk = Sdk(new Uri("http://127.0.0.1:5890/pelliday"));
        sdk.ShowLeaderboardScreen();
        Assert.Equal(["http://127.0.0.1:5890/pelliday/leaderboards/headlesscoinsboard"], host.Application.OpenedUrls);
    }
}
