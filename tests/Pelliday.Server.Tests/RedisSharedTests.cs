/*
 * Checks that two servers sharing one Redis behave as a single leaderboard service. Before each
 * test a new Redis starts, then both servers connect to its endpoint, so no scores carry over
 * between tests. The tests deliberately write through one server and read through the other, which
 * fails if either keeps state to itself.
 */
using System.Net;

namespace Pelliday.Server.Tests;

/// <summary>Two server instances on one Redis, as a deployment runs them: what one is told, the other serves.</summary>
public sealed class RedisSharedTests : IAsyncLifetime
{
    /// <summary>
    /// Both servers are given this same clock, and the tests here do not touch it after
    /// construction.
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2027, 1, 1, 10, 0, 15, TimeSpan.Zero));
    private RedisProcess redis = null!;
    private RunningServer first = null!, second = null!;

    public async Task InitializeAsync()
    {
        redis = RedisProcess.Start();
        first = await RunningServer.Start(redis.Endpoint, clock);
        second = await RunningServer.Start(redis.Endpoint, clock);
    }

    public async Task DisposeAsync()
    {
        // The servers stop while their Redis still runs; it goes last because both depend on it.
        await first.DisposeAsync();
        await second.DisposeAsync();
        redis.Dispose();
    }

    [Fact]
    public async Task TwoInstancesAgreeOnEveryRank()
    {
        var a = new LeaderboardClient(first.Client);
        var b = new LeaderboardClient(second.Client);
        var players = new List<SignedUp>();
        for (int i = 0; i < 6; i++) players.Add(await (i % 2 == 0 ? a : b).SignUp("Player " + (i + 1)));
        long[] scores = [300, 500, 300, 800, 500, 100];
        // The parity is the reverse of the sign-up loop's: player 0 signed up through a and
        // reports through b.
        for (int i = 0; i < players.Count; i++) await (i % 2 == 0 ? b : a).Report(players[i], scores[i]);
        // Told to the first instance, a better score moves the player up on the second.
        Assert.Equal((900L, 1L), await a.Report(players[5], 900));

        // Each row is an index into players, a rank and a score. Equal scores get separate ranks,
        // the earlier player first: indexes 1 and 4 both have 500 and take ranks 3 and 4. Index 5
        // leads because 900 replaced its 100.
        var expected = new[] { (5, 1L, 900L), (3, 2L, 800L), (1, 3L, 500L), (4, 4L, 500L), (0, 5L, 300L), (2, 6L, 300L) }
            .Select(row => (players[row.Item1].PlayerId, row.Item2, row.Item3)).ToList();
        Assert.Equal(expected, await a.Scores(players[0], "top", 25));
        Assert.Equal(expected, await b.Scores(players[1], "top", 25));
        foreach (var player in players)
        {
            Assert.Equal(await a.Scores(player, "player", 1), await b.Scores(player, "player", 1));
            Assert.Equal(await a.Scores(player, "player", 3), await b.Scores(player, "player", 3));
        }
        Assert.Equal(["Player 6", "Player 1"], await b.Profiles(players[1], players[5].PlayerId, players[0].PlayerId));
    }

    [Fact]
    public async Task APlayerSignedUpOnOneInstanceSignsInOnTheOtherAndTheirReportsCountAgainstOneLimit()
    {
        var ann = await new LeaderboardClient(first.Client).SignUp("Ann");
        var clients = new[] { new LeaderboardClient(first.Client), new LeaderboardClient(second.Client) };

        Assert.Contains("\"displayName\":\"Ann\"", await clients[1].Me(ann));
        // Odd numbers go to the second server and even ones to the first, 15 each. The 31st report
        // is refused by the second although it took only 15 itself, so the count must be shared.
        for (int i = 1; i <= 30; i++) await clients[i % 2].Report(ann, i);
        using var refused = await clients[1].TryReport(ann.Token, """{"score": 99}""");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
    }
}
