/*
 * Holds the leaderboard's tests once, in an abstract class, and runs them against two stores:
 * SqliteLeaderboardTests and RedisLeaderboardTests each supply StartServer and add a test of what
 * their store keeps of a token. InitializeAsync starts the server on the test's clock and then
 * wraps its HTTP client in a LeaderboardClient, through which tests sign players up, report scores
 * and read pages. Sign-ups and reports are limited by that clock, so a test that needs many of
 * them has to advance it.
 */
using System.Net;
using System.Text.Json;

namespace Pelliday.Server.Tests;

/// <summary>
/// What the leaderboard serves over HTTP, whichever store keeps it: each store's class starts the real server on the
/// loopback over its own store, on a clock the test moves.
/// </summary>
public abstract class LeaderboardContractTests : IAsyncLifetime
{
    /// <summary>
    /// Has the form of a token but was given to no player; BadTokens also shortens and lengthens it
    /// to get forms that are wrong.
    /// </summary>
    private const string Never = "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    /// <summary>
    /// Starts 15 seconds into a minute and into an hour. The rate limit tests build on that: 45
    /// seconds are left of the minute and 3585 of the hour.
    /// </summary>
    protected readonly ManualClock Clock = new(new DateTimeOffset(2027, 1, 1, 10, 0, 15, TimeSpan.Zero));
    private RunningServer server = null!;
    private LeaderboardClient client = null!;

    protected RunningServer Server => server;
    protected LeaderboardClient Client => client;

    /// <summary>
    /// Called once for each test, from InitializeAsync. An implementation must hand the clock on to
    /// the server, or the rate limit tests would wait on real time.
    /// </summary>
    protected abstract Task<RunningServer> StartServer(TimeProvider clock);

    public virtual async Task InitializeAsync()
    {
        // The server has to be up first, since the client is built on its HTTP client.
        server = await StartServer(Clock);
        client = new LeaderboardClient(server.Client);
    }

    /// <summary>
    /// Virtual so that a store with a process of its own can end it after the server has stopped.
    /// </summary>
    public virtual async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task ASignUpGivesAnIdAndATokenWithWhichTheSignInKnowsThePlayer()
    {
        using var response = await client.TrySignUp("  Ann  ");
        var json = await LeaderboardClient.Json(response, HttpStatusCode.Created);
        string id = json.GetProperty("playerId").GetString()!;
        string token = json.GetProperty("token").GetString()!;

        // Both are in the URL-safe base64 alphabet without padding. The token's 43 characters
        // carry 32 bytes, and it is the hash of those bytes, not of the text, that the store tests
        // look for.
        Assert.Matches("^[A-Za-z0-9_-]{22}$", id);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
        Assert.Equal($$"""{"playerId":"{{id}}","displayName":"Ann","private":false}""", await client.Me(new SignedUp(id, token)));
    }

    /// <summary>
    /// A display name is no key: the same name twice gives two players, and the second token leads
    /// to the second of them.
    /// </summary>
    [Fact]
    public async Task EverySignUpIsANewPlayerWithItsOwnToken()
    {
        var first = await client.SignUp("Ann");
        var second = await client.SignUp("Ann");

        Assert.NotEqual(first.PlayerId, second.PlayerId);
        Assert.NotEqual(first.Token, second.Token);
        Assert.Contains(second.PlayerId, await client.Me(second));
    }

    /// <summary>
    /// Two and 20 characters are the ends of the allowed range, and both are accepted. The e with a
    /// separate combining accent comes back as the same code points, not composed into one, and a
    /// tab or line break at the ends is trimmed like a space.
    /// </summary>
    [Theory]
    [InlineData("Zoë", "Zoë")]
    [InlineData("José María", "José María")]
    [InlineData("O'Neil-Smith Jr.", "O'Neil-Smith Jr.")]
    [InlineData("李小龙", "李小龙")]
    [InlineData("Ab", "Ab")]
    [InlineData("Abcdefghij Klmnopqrs", "Abcdefghij Klmnopqrs")]
    [InlineData("e\u0301e\u0301", "e\u0301e\u0301")]
    [InlineData("\tBo (#1)! \n", "Bo (#1)!")]
    public async Task AGoodNameIsKeptTrimmed(string given, string kept)
    {
        var player = await client.SignUp(given);

        Assert.Equal(kept, JsonDocument.Parse(await client.Me(player)).RootElement.GetProperty("displayName").GetString());
    }

    /// <summary>
    /// The bodies are sent as written, so the server decodes the escapes. Length is counted after
    /// trimming, and a limit of 60 UTF-16 units stops a short name that carries a long run of
    /// combining marks: 3 letters and 58 marks make 61. A surrogate pair is reported as the one
    /// code point it stands for, a lone half as unpaired. The last body has 20 bytes, so it goes
    /// wrong at byte 21.
    /// </summary>
    [Theory]
    [InlineData("""{"displayName": ""}""", "the display name has 0 characters after trimming; a name has 2 to 20")]
    [InlineData("""{"displayName": "   A   "}""", "the display name has 1 characters after trimming; a name has 2 to 20")]
    [InlineData("""{"displayName": "Abcdefghij Klmnopqrst"}""", "the display name has 21 characters after trimming; a name has 2 to 20")]
    [InlineData("""{"displayName": "Ann\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301"}""",
        "the display name has 61 UTF-16 code units; a name has at most 60")]
    [InlineData("""{"displayName": "Ann\u0007"}""", "the display name may hold only letters, digits, spaces and punctuation, not U+0007")]
    [InlineData("""{"displayName": "An\u200Bn"}""", "the display name may hold only letters, digits, spaces and punctuation, not U+200B")]
    [InlineData("""{"displayName": "Ann\uD83D\uDE00"}""", "the display name may hold only letters, digits, spaces and punctuation, not U+1F600")]
    [InlineData("""{"displayName": "Ann\uD800x"}""", "the display name may hold only letters, digits, spaces and punctuation, not an unpaired surrogate")]
    [InlineData("""{"displayName": "<Ann>"}""", "the display name may hold only letters, digits, spaces and punctuation, not U+003C")]
    [InlineData("""{"displayName": 12}""", "\"displayName\" is a string")]
    [InlineData("""{"name": "Ann"}""", "\"displayName\" is a string")]
    [InlineData("""["Ann"]""", "the body is not a JSON object")]
    [InlineData("""{"displayName": "Ann""", "the body is not JSON: it goes wrong at line 1, byte 21")]
    public async Task ABadNameIsRefusedWithTheRuleItBreaks(string body, string error)
    {
        // Goes through Send because TrySignUp would wrap the text in a well-formed body.
        using var response = await client.Send(HttpMethod.Post, "/v1/players", body: body);

        Assert.Equal(error, await LeaderboardClient.Error(response, HttpStatusCode.BadRequest));
    }

    /// <summary>
    /// Each row is a whole Authorization value: no header, a scheme without a token, a token of the
    /// right form that nobody has, one a character short, one a character long, one with padding in
    /// its last place, and another scheme.
    /// </summary>
    public static TheoryData<string?> BadTokens => new()
    {
        null,
        "Bearer",
        "Bearer " + Never,
        "Bearer " + Never[..42],
        "Bearer " + Never + "A",
        "Bearer " + Never[..42] + "=",
        "Basic QW5uOnNlY3JldA==",
    };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task ACallWithoutAValidTokenIsRefusedAndChangesNothing(string? authorization)
    {
        var ann = await client.SignUp("Ann");
        // Gives the loop something to spoil: the report of 500 below would raise this 100 if it
        // were let through.
        await client.Report(ann, 100);

        // The calls that need a token, each with an otherwise good path and body, so that the
        // token is the only reason for a refusal.
        foreach (var (method, path, body) in new (HttpMethod, string, string?)[]
        {
            (HttpMethod.Get, "/v1/me", null),
            (HttpMethod.Put, "/v1/me/private", """{"private": true}"""),
            (HttpMethod.Post, $"/v1/leaderboards/{LeaderboardClient.Board}/scores", """{"score": 500}"""),
            (HttpMethod.Get, $"/v1/leaderboards/{LeaderboardClient.Board}/scores?start=top&rows=5", null),
            (HttpMethod.Post, "/v1/profiles", $$"""{"playerIds": ["{{ann.PlayerId}}"]}"""),
        })
        {
            var request = new HttpRequestMessage(method, path);
            if (body != null) request.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
            // Adds the value as it stands; the checked way of adding a header throws on malformed
            // values, and those are what this test is about.
            if (authorization != null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            using var response = await server.Client.SendAsync(request);

            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            // A 401 names the scheme to use, and the next check makes sure that the refused token
            // is not repeated in the answer.
            Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
            Assert.DoesNotContain(Never, await response.Content.ReadAsStringAsync());
        }
        Assert.Equal([(ann.PlayerId, 1L, 100L)], await client.Scores(ann, "top", 5));
    }

    /// <summary>
    /// The answer gives the best score so far, not the one just reported: 50 after 100 still gives
    /// 100. The largest long is accepted and survives a later report of 0.
    /// </summary>
    [Fact]
    public async Task TheBestScoreIsKeptAndALowerOrEqualReportChangesNothing()
    {
        var ann = await client.SignUp("Ann");

        Assert.Equal((100L, 1L), await client.Report(ann, 100));
        Assert.Equal((100L, 1L), await client.Report(ann, 50));
        Assert.Equal((100L, 1L), await client.Report(ann, 100));
        Assert.Equal((150L, 1L), await client.Report(ann, 150));
        Assert.Equal((9223372036854775807L, 1L), await client.Report(ann, 9223372036854775807));
        Assert.Equal((9223372036854775807L, 1L), await client.Report(ann, 0));
    }

    /// <summary>
    /// The clock is not advanced here, so its time cannot separate the equal scores; the order of
    /// the reports has to. Ann's 500 comes after Bob's 700 and Cat's earlier 500, so she is third,
    /// and Dan's 500 puts him fourth.
    /// </summary>
    [Fact]
    public async Task EqualScoresRankByWhoReachedThemFirst()
    {
        var ann = await client.SignUp("Ann");
        var bob = await client.SignUp("Bob");
        var cat = await client.SignUp("Cat");
        var dan = await client.SignUp("Dan");

        Assert.Equal((500L, 1L), await client.Report(cat, 500));
        Assert.Equal((700L, 1L), await client.Report(bob, 700));
        Assert.Equal((500L, 3L), await client.Report(ann, 500));
        Assert.Equal((500L, 4L), await client.Report(dan, 500));
        // Reaching the same score again is not reaching it first.
        Assert.Equal((500L, 2L), await client.Report(cat, 500));
        // Dan's 600 passes both players on 500 and lands behind Bob's 700, so he moves from rank 4
        // to rank 2.
        Assert.Equal((600L, 2L), await client.Report(dan, 600));

        Assert.Equal([(bob.PlayerId, 1L, 700L), (dan.PlayerId, 2L, 600L), (cat.PlayerId, 3L, 500L), (ann.PlayerId, 4L, 500L)],
            await client.Scores(ann, "top", 25));
    }

    [Fact]
    public async Task CoinCountsBeyondADoublesPrecisionRankExactly()
    {
        var ann = await client.SignUp("Ann");
        var bob = await client.SignUp("Bob");
        var cat = await client.SignUp("Cat");

        // Ann has 2 to the power 53 and Bob one more, which a double cannot hold and would round
        // to Ann's number. They would then tie and Ann, who reported first, would lead; Bob above
        // Ann shows that the scores are compared exactly.
        await client.Report(ann, 9007199254740992);
        await client.Report(bob, 9007199254740993);
        await client.Report(cat, 9223372036854775806);

        Assert.Equal([(cat.PlayerId, 1L, 9223372036854775806L), (bob.PlayerId, 2L, 9007199254740993L), (ann.PlayerId, 3L, 9007199254740992L)],
            await client.Scores(ann, "top", 3));
    }

    [Fact]
    public async Task TheTopListHasRanksOneToNAndFewerRowsWhenFewerPlayersHaveAScore()
    {
        var players = await SevenPlayers();

        // The caller is fourth and so not on this page: a top page does not depend on who asks.
        Assert.Equal([(players[0].PlayerId, 1L, 700L), (players[1].PlayerId, 2L, 600L)], await client.Scores(players[3], "top", 2));
        var all = await client.Scores(players[3], "top", 25);
        Assert.Equal([1L, 2L, 3L, 4L, 5L, 6L, 7L], all.Select(row => row.rank));
        Assert.Equal([700L, 600L, 500L, 400L, 300L, 200L, 100L], all.Select(row => row.score));
    }

    /// <summary>
    /// The caller is an index from 0, so its rank is one more. The page starts (rows - 1) / 2 ranks
    /// above the caller, rounded down, and is shifted to stay within the list. Rank 4 with 4 rows
    /// starts at 3 and gives 3 to 6, the spare row falling below; rank 7 with 3 rows would give 6
    /// to 8 and shifts to 5 to 7.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new long[] { 1, 2, 3 })]
    [InlineData(1, 3, new long[] { 1, 2, 3 })]
    [InlineData(3, 3, new long[] { 3, 4, 5 })]
    [InlineData(3, 4, new long[] { 3, 4, 5, 6 })]
    [InlineData(3, 5, new long[] { 2, 3, 4, 5, 6 })]
    [InlineData(5, 3, new long[] { 5, 6, 7 })]
    [InlineData(6, 3, new long[] { 5, 6, 7 })]
    [InlineData(6, 1, new long[] { 7 })]
    [InlineData(0, 1, new long[] { 1 })]
    [InlineData(3, 25, new long[] { 1, 2, 3, 4, 5, 6, 7 })]
    public async Task APlayerCentredPageHoldsTheCallerAsCentredAsTheEndsAllow(int caller, int rows, long[] ranks)
    {
        var players = await SevenPlayers();

        var page = await client.Scores(players[caller], "player", rows);

        Assert.Equal(ranks, page.Select(row => row.rank));
        // Works because SevenPlayers returns the players in rank order, with rank 1 at index 0 and
        // a score of 800 - 100 * rank: rank 3 has 500.
        Assert.Equal(ranks.Select(rank => players[(int)rank - 1].PlayerId), page.Select(row => row.player));
        Assert.Equal(ranks.Select(rank => 800 - 100 * rank), page.Select(row => row.score));
    }

    /// <summary>
    /// The caller is an index into byRank, not into the order of the reports. Fay, index 4, has
    /// rank 5; with 4 rows the page would run from 4 to 7 and shifts to 3 to 6, which is Bob, Cat,
    /// Fay and Eve. A page may therefore begin in the middle of a group of equal scores.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "Ann Bob Cat")]
    [InlineData(1, 3, "Dan Ann Bob")]
    [InlineData(3, 2, "Cat Fay")]
    [InlineData(1, 5, "Dan Ann Bob Cat Fay")]
    [InlineData(4, 4, "Bob Cat Fay Eve")]
    [InlineData(5, 2, "Fay Eve")]
    public async Task APlayerCentredPageAmongEqualScoresFollowsWhoReachedThemFirst(int caller, int rows, string names)
    {
        // Reported in this order: Fay reaches 400 before Eve does; Ann, Bob and Cat reach 500 in turn.
        string[] order = ["Fay", "Ann", "Bob", "Cat", "Dan", "Eve"];
        // Pairs with order by index, so the two arrays must keep the same length and sequence.
        long[] scores = [400, 500, 500, 500, 600, 400];
        var players = new Dictionary<string, SignedUp>();
        foreach (string name in order) players[name] = await client.SignUp(name);
        for (int i = 0; i < order.Length; i++) await client.Report(players[order[i]], scores[i]);
        // The ranking expected: higher scores first, and within 500 and within 400 the one who got
        // there first.
        string[] byRank = ["Dan", "Ann", "Bob", "Cat", "Fay", "Eve"];

        var page = await client.Scores(players[byRank[caller]], "player", rows);

        Assert.Equal(names, string.Join(" ", page.Select(row => players.Single(p => p.Value.PlayerId == row.player).Key)));
        // The ranks run on through equal scores: Ann, Bob and Cat have 2, 3 and 4, not a shared 2.
        Assert.Equal(page.Select(row => Array.IndexOf(byRank, players.Single(p => p.Value.PlayerId == row.player).Key) + 1L), page.Select(row => row.rank));
    }

    [Fact]
    public async Task ACallerWithNoScoreGetsNoRowsAndAnUnknownLeaderboardIsEmpty()
    {
        var players = await SevenPlayers();
        var newcomer = await client.SignUp("Newcomer");

        // A page centred on a player needs a rank to centre on, so a caller without a score gets
        // an empty list, not the top of the board.
        Assert.Empty(await client.Scores(newcomer, "player", 1));
        using var top = await client.TryScores(newcomer.Token, "start=top&rows=25", "otherboard00000001");
        Assert.Equal("""{"scores":[]}""", await top.Content.ReadAsStringAsync());
        // This caller leads the usual board but has no score on this one, so the page around them
        // is empty as well.
        using var around = await client.TryScores(players[0].Token, "start=player&rows=25", "otherboard00000001");
        Assert.Equal("""{"scores":[]}""", await around.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task EachLeaderboardKeepsItsOwnScores()
    {
        var ann = await client.SignUp("Ann");
        // Uses TryReport because Report goes to the usual board.
        using (var other = await client.TryReport(ann.Token, """{"score": 5}""", "otherboard00000001")) Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        await client.Report(ann, 900);

        using var response = await client.TryScores(ann.Token, "start=top&rows=5", "otherboard00000001");
        // The 5 must survive the later 900, which a best score shared between boards would have
        // replaced.
        Assert.Equal($$"""{"scores":[{"playerId":"{{ann.PlayerId}}","rank":1,"score":5}]}""", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task ProfilesComeInTheOrderAskedWithNullForAnUnknownId()
    {
        var ann = await client.SignUp("Ann");
        var bob = await client.SignUp("Bob");

        // An id asked for twice is answered twice, and text that could not be an id, even an empty
        // one, gives null and not a refusal of the whole request.
        Assert.Equal(["Bob", null, "Ann", null, "Bob", null],
            await client.Profiles(ann, bob.PlayerId, "BBBBBBBBBBBBBBBBBBBBBA", ann.PlayerId, "not an id", bob.PlayerId, ""));
    }

    /// <summary>
    /// Covers an empty list, a text in place of the list, a number in it, a lone surrogate that is
    /// no valid string, a missing member and a list of more than 25.
    /// </summary>
    [Theory]
    [InlineData("""{"playerIds": []}""")]
    [InlineData("""{"playerIds": "abc"}""")]
    [InlineData("""{"playerIds": [1]}""")]
    [InlineData("""{"playerIds": ["\uDC00"]}""")]
    [InlineData("""{"ids": ["abc"]}""")]
    [InlineData("""{"playerIds": ["a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a","a"]}""")]
    public async Task AProfileRequestOfAnotherFormIsRefused(string body)
    {
        var ann = await client.SignUp("Ann");

        using var response = await client.Send(HttpMethod.Post, "/v1/profiles", ann.Token, body);

        Assert.Equal("\"playerIds\" is an array of 1 to 25 strings", await LeaderboardClient.Error(response, HttpStatusCode.BadRequest));
    }

    [Fact]
    public async Task APrivatePlayerIsShownAsPrivatePlayerInProfilesAndOnThePageButKnowsTheirOwnName()
    {
        var ann = await client.SignUp("Ann");
        var bob = await client.SignUp("Bob");
        await client.Report(ann, 300);
        await client.Report(bob, 200);

        Assert.Equal("""{"private":true}""", await client.SetPrivate(ann, true));

        Assert.Equal($$"""{"playerId":"{{ann.PlayerId}}","displayName":"Ann","private":true}""", await client.Me(ann));
        // Even Ann sees the placeholder when she asks for her own profile; only the call to /v1/me
        // gives her real name.
        Assert.Equal(["Private player", "Bob"], await client.Profiles(ann, ann.PlayerId, bob.PlayerId));
        Assert.Equal(["Private player"], await client.Profiles(bob, ann.PlayerId));
        string page = await server.Client.GetStringAsync("/leaderboards/" + LeaderboardClient.Board);
        Assert.Contains("<td>Private player</td>", page);
        // Looks through the whole page, so the name may not turn up outside the table cell either.
        Assert.DoesNotContain("Ann", page);

        // Turning the flag off brings the name back, so being private hides the stored name and
        // does not overwrite it.
        Assert.Equal("""{"private":false}""", await client.SetPrivate(ann, false));
        Assert.Equal(["Ann"], await client.Profiles(bob, ann.PlayerId));
    }

    [Theory]
    [InlineData("""{"private": "yes"}""")]
    [InlineData("""{"private": 1}""")]
    [InlineData("""{}""")]
    public async Task APrivateFlagOfAnotherFormIsRefused(string body)
    {
        var ann = await client.SignUp("Ann");

        using var response = await client.Send(HttpMethod.Put, "/v1/me/private", ann.Token, body);

        Assert.Equal("\"private\" is true or false", await LeaderboardClient.Error(response, HttpStatusCode.BadRequest));
        // A refused value must leave the flag as it was at sign-up, which is false.
        Assert.Contains("\"private\":false", await client.Me(ann));
    }

    [Fact]
    public async Task TheLeaderboardPageListsTheTopRowsWithTheirNamesEscaped()
    {
        // The name has an ampersand and quotes, which are allowed in a name but have to be escaped
        // in HTML.
        var ann = await client.SignUp("Ann & \"Bo\"");
        var bob = await client.SignUp("Bob");
        await client.Report(ann, 1200);
        await client.Report(bob, 3400567);

        using var response = await server.Client.GetAsync("/leaderboards/" + LeaderboardClient.Board);

        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        string page = await response.Content.ReadAsStringAsync();
        // Bob reported last but leads by score. Scores are shown with commas between thousands,
        // and the table's end straight after the second row shows that no other rows follow.
        Assert.Contains("<tr><td class=\"n\">1</td><td>Bob</td><td class=\"n\">3,400,567</td></tr>\n" +
            "<tr><td class=\"n\">2</td><td>Ann &amp; &quot;Bo&quot;</td><td class=\"n\">1,200</td></tr>\n</table>", page);
        string empty = await server.Client.GetStringAsync("/leaderboards/otherboard00000001");
        Assert.Contains("<p>No scores yet.</p>", empty);
    }

    [Fact]
    public async Task TheLeaderboardPageStopsAtRank100()
    {
        for (int i = 1; i <= 101; i++)
        {
            // Only 20 sign-ups an hour are allowed from one address, so the clock moves on an hour
            // before players 1, 21, 41, 61, 81 and 101.
            if (i % 20 == 1) Clock.Advance(TimeSpan.FromHours(1));
            await client.Report(await client.SignUp($"Player {i}"), i);
        }

        string page = await server.Client.GetStringAsync("/leaderboards/" + LeaderboardClient.Board);

        // Splitting gives one piece more than there are row tags, hence the - 1. The 101 rows are
        // the 100 ranks and one other. Player i has score i, so rank 1 is Player 101 and rank 100
        // is Player 2; Player 1 is left out.
        Assert.Equal(101, page.Split("<tr>").Length - 1);
        Assert.Contains("<tr><td class=\"n\">100</td><td>Player 2</td><td class=\"n\">2</td></tr>\n</table>", page);
    }

    /// <summary>
    /// The identifiers have 17 characters, 19, 18 with a hyphen, and 18 with a letter outside
    /// ASCII, so length and alphabet are tested apart.
    /// </summary>
    [Theory]
    [InlineData("pellidaycoinsboar")]
    [InlineData("pellidaycoinsboardx")]
    [InlineData("pellidaycoins-oard")]
    [InlineData("pellidaycoinsboärd")]
    public async Task ALeaderboardIdOfAnotherFormIsRefused(string board)
    {
        var ann = await client.SignUp("Ann");
        const string Rule = "a leaderboard identifier is 18 ASCII letters or digits";

        // The identifier is escaped for the path because of its non-ASCII letter. The same rule
        // has to hold on all three routes: reporting, reading scores and the HTML page.
        using (var report = await client.TryReport(ann.Token, """{"score": 5}""", Uri.EscapeDataString(board)))
            Assert.Equal(Rule, await LeaderboardClient.Error(report, HttpStatusCode.BadRequest));
        using (var scores = await client.TryScores(ann.Token, "start=top&rows=5", Uri.EscapeDataString(board)))
            Assert.Equal(Rule, await LeaderboardClient.Error(scores, HttpStatusCode.BadRequest));
        using (var page = await server.Client.GetAsync("/leaderboards/" + Uri.EscapeDataString(board)))
            Assert.Equal(Rule, await LeaderboardClient.Error(page, HttpStatusCode.BadRequest));
    }

    /// <summary>
    /// The rule is about how the number is written too: 1e3 is a thousand but is refused.
    /// 9223372036854775808 is one more than a long can hold, and it must be refused, not wrapped or
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData("""{"score": -1}""")]
    [InlineData("""{"score": 1.5}""")]
    [InlineData("""{"score": 1e3}""")]
    [InlineData("""{"score": "100"}""")]
    [InlineData("""{"score": 9223372036854775808}""")]
    [InlineData("""{"points": 100}""")]
    public async Task AScoreOfAnotherFormIsRefusedAndChangesNothing(string body)
    {
        var ann = await client.SignUp("Ann");

        using var response = await client.TryReport(ann.Token, body);

        Assert.Equal("\"score\" is a whole number from 0 to 9223372036854775807", await LeaderboardClient.Error(response, HttpStatusCode.BadRequest));
        Assert.Empty(await client.Scores(ann, "top", 5));
    }

    /// <summary>
    /// A plus sign in a query stands for a space, so +5 does not arrive as a plain 5. A repeated
    /// rows is refused even though both values are in range. The collection and span may be left
    /// out, but if given they must have their one value.
    /// </summary>
    [Theory]
    [InlineData("start=top&rows=0", "rows is a whole number from 1 to 25")]
    [InlineData("start=top&rows=26", "rows is a whole number from 1 to 25")]
    [InlineData("start=player&rows=-1", "rows is a whole number from 1 to 25")]
    [InlineData("start=top&rows=+5", "rows is a whole number from 1 to 25")]
    [InlineData("start=top&rows=five", "rows is a whole number from 1 to 25")]
    [InlineData("start=top", "rows is a whole number from 1 to 25")]
    [InlineData("start=top&rows=5&rows=6", "rows is a whole number from 1 to 25")]
    [InlineData("start=bottom&rows=5", "start is top or player")]
    [InlineData("rows=5", "start is top or player")]
    [InlineData("start=top&rows=5&collection=social", "collection is public, the only one there is")]
    [InlineData("start=top&rows=5&span=weekly", "span is all, the only one there is")]
    public async Task AScoreRequestOfAnotherFormIsRefused(string query, string error)
    {
        var ann = await client.SignUp("Ann");

        using var response = await client.TryScores(ann.Token, query);

        Assert.Equal(error, await LeaderboardClient.Error(response, HttpStatusCode.BadRequest));
    }

    [Theory]
    [InlineData("/v1/players")]
    [InlineData("/v1/leaderboards/pellidaycoinsboard/scores")]
    [InlineData("/v1/profiles")]
    public async Task ABodyOverFourKilobytesOrOfAnotherTypeIsRefused(string path)
    {
        var ann = await client.SignUp("Ann");
        // Carries the members that all three paths ask for, so the size is the only thing wrong
        // with it; the padding alone is 4096 characters, which puts the whole over the limit.
        string big = $$"""{"displayName": "Bob", "score": 1, "playerIds": ["{{ann.PlayerId}}"], "padding": "{{new string('x', 4096)}}"}""";

        using (var tooBig = await client.Send(HttpMethod.Post, path, ann.Token, big))
            Assert.Equal("the body is over 4096 bytes", await LeaderboardClient.Error(tooBig, HttpStatusCode.RequestEntityTooLarge));
        using (var text = await client.Send(HttpMethod.Post, path, ann.Token, """{"displayName": "Bob", "score": 1}""", "text/plain"))
            Assert.Equal("the body must be sent as application/json", await LeaderboardClient.Error(text, HttpStatusCode.UnsupportedMediaType));
        // Both bodies held a valid score of 1, so an empty board shows that neither was recorded
        // before the refusal.
        Assert.Empty(await client.Scores(ann, "top", 5));
    }

    [Fact]
    public async Task APlayersReportsAreLimitedTo30AMinute()
    {
        var ann = await client.SignUp("Ann");
        var bob = await client.SignUp("Bob");
        // The scores rise, so each report is a new best and the board must stand at 30 when the
        // next one is refused.
        for (int i = 1; i <= 30; i++) await client.Report(ann, i);

        using (var refused = await client.TryReport(ann.Token, """{"score": 1000}"""))
        {
            // The limit counts by clock minutes, not from the first report: the clock stands at
            // 10:00:15, so 60 - 15 = 45 seconds are left. The Retry-After header has to give the
            // same number.
            Assert.Equal("more than 30 reports in 1 minute; try again in 45 seconds", await LeaderboardClient.Error(refused, HttpStatusCode.TooManyRequests));
            Assert.Equal("45", refused.Headers.GetValues("Retry-After").Single());
        }
        // Bob's reports are counted apart from Ann's, so his goes through while hers are refused,
        // and the refused 1000 is not on the board.
        Assert.Equal((5L, 2L), await client.Report(bob, 5));
        Assert.Equal([(ann.PlayerId, 1L, 30L), (bob.PlayerId, 2L, 5L)], await client.Scores(bob, "top", 5));

        // Makes it 10:00:59, the last second of the refusal; one second more starts the next
        // minute and a new count.
        Clock.Advance(TimeSpan.FromSeconds(44));
        using (var still = await client.TryReport(ann.Token, """{"score": 1000}""")) Assert.Equal(HttpStatusCode.TooManyRequests, still.StatusCode);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal((1000L, 1L), await client.Report(ann, 1000));
    }

    [Fact]
    public async Task SignUpsFromOneAddressAreLimitedTo20AnHour()
    {
        for (int i = 1; i <= 20; i++) await client.SignUp($"Player {i}");

        using (var refused = await client.TrySignUp("Player 21"))
        {
            // Sign-ups are counted by clock hours: at 10:00:15 there are 3600 - 15 = 3585 seconds
            // left, and moving on by just that many lets the next one in.
            Assert.Equal("more than 20 sign-ups in 1 hour; try again in 3585 seconds", await LeaderboardClient.Error(refused, HttpStatusCode.TooManyRequests));
            Assert.Equal("3585", refused.Headers.GetValues("Retry-After").Single());
        }
        Clock.Advance(TimeSpan.FromSeconds(3585));
        await client.SignUp("Player 21");
    }

    // Seven players with 700, 600, ... 100 coins, in rank order.
    private async Task<SignedUp[]> SevenPlayers()
    {
        var players = new SignedUp[7];
        // Seven sign-ups stay under the 20 allowed in an hour, so callers need not move the clock
        // and can still add a player of their own.
        for (int i = 0; i < 7; i++) players[i] = await client.SignUp("Player " + (i + 1));
        // Reported from the last, so that the ranks come from the scores, not from the order of the reports.
        for (int i = 6; i >= 0; i--) await client.Report(players[i], 700 - 100 * i);
        return players;
    }
}

/// <summary>
/// Runs all the inherited tests over the store that the server uses when it is given no Redis
/// endpoint, a database file in its data folder.
/// </summary>
public sealed class SqliteLeaderboardTests : LeaderboardContractTests
{
    protected override Task<RunningServer> StartServer(TimeProvider clock) => RunningServer.Start(clock: clock);

    [Fact]
    public async Task TheFileKeepsATokensHashButNeverTheToken()
    {
        var ann = await Client.SignUp("Ann");
        await Client.Report(ann, 10);
        // Pooled connections hold the database open after use; clearing the pools closes the idle
        // ones before the files are read as raw bytes.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        // Recent writes can still be in the write-ahead log, so it is searched together with the
        // main file.
        byte[] file = File.ReadAllBytes(Path.Combine(Server.DataDir, "server.db")).Concat(WalBytes()).ToArray();
        byte[] raw = System.Buffers.Text.Base64Url.DecodeFromChars(ann.Token);
        // Finding the hash comes first: it shows that the sign-up really is in these bytes,
        // without which the two searches that must find nothing would prove little. The token is
        // looked for both as its raw bytes and as its text.
        Assert.True(file.AsSpan().IndexOf(System.Security.Cryptography.SHA256.HashData(raw)) >= 0);
        Assert.True(file.AsSpan().IndexOf(raw) < 0);
        Assert.True(file.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(ann.Token)) < 0);
    }

    /// <summary>
    /// SQLite removes the log when the last connection closes cleanly, so a missing file is normal
    /// and counts as no bytes.
    /// </summary>
    private byte[] WalBytes()
    {
        string wal = Path.Combine(Server.DataDir, "server.db-wal");
        return File.Exists(wal) ? File.ReadAllBytes(wal) : [];
    }
}

public sealed class RedisLeaderboardTests : LeaderboardContractTests
{
    /// <summary>
    /// Set in StartServer, which the inherited InitializeAsync calls, so it is there before any
    /// test body runs.
    /// </summary>
    private RedisProcess redis = null!;

    [Fact]
    public async Task RedisKeepsATokensHashButNeverTheToken()
    {
        var ann = await Client.SignUp("Ann");
        using var connection = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync(redis.Endpoint);
        var db = connection.GetDatabase();
        string[] keys = [.. connection.GetServer(redis.Endpoint).Keys(pattern: "*").Select(k => k.ToString())];
        string hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Buffers.Text.Base64Url.DecodeFromChars(ann.Token)));

        // The complete list of keys after one sign-up, sorted because Redis gives keys in no set
        // order. The number that ends the count's key is the hours since 1970 at the clock's
        // start: 20819 days * 24 + 10 = 499666. Any further key the store writes at sign-up would
        // fail this.
        Assert.Equal(["pelliday:count:sign-ups:127.0.0.1:499666", "pelliday:player:" + ann.PlayerId, "pelliday:token:" + hash], keys.Order());
        // The hash is the way from a token to its player: the key is made from it and the value is
        // the player's id.
        Assert.Equal(ann.PlayerId, (string?)await db.StringGetAsync("pelliday:token:" + hash));
        // The key names were compared in full above, so what remains is to look through the values
        // of the player's record.
        Assert.DoesNotContain(ann.Token, string.Join(" ", (await db.HashGetAllAsync("pelliday:player:" + ann.PlayerId)).Select(e => e.Value.ToString())));
    }

    protected override Task<RunningServer> StartServer(TimeProvider clock)
    {
        // Redis must be running before the server, which needs its endpoint to start.
        redis = RedisProcess.Start();
        return RunningServer.Start(redis.Endpoint, clock);
    }

    public override async Task DisposeAsync()
    {
        // The server stops first, so that it never runs without its store; only then is the Redis
        // process ended.
        await base.DisposeAsync();
        redis.Dispose();
    }
}
