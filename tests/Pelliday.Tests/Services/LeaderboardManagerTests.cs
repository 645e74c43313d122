/*
 * Tests LeaderboardManager against a games service whose requests stay open until the test answers
 * them by name. A fill runs in stages: the own score, then the own profile beside the top list,
 * then the profiles of the top players. An answer takes effect on the next host.Step(), so tests
 * alternate between the two and compare the service's visible state before and after.
 * FillThreeRows and StartSecondFill bring the service to a known stage, from which tests feed in
 * bad, late or short answers. The remaining tests cover sign-in, the coin report that follows it
 * and the leaderboard screen. LeaderboardManager.Instance and UserManager are static, so the
 * constructor sets up a new host for each case.
 */
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Services;

/// <summary>The leaderboard service over a games service that answers on threads of its own.</summary>
public sealed class LeaderboardManagerTests
{
    /// <summary>
    /// Both strings must match, character for character, the names the SDK lists in Waiting: tests
    /// use them to check what was asked and to pick the request to answer.
    /// </summary>
    private const string OwnScore = "scores headlesscoinsboard PlayerCentered 1 Public AllTime";
    private const string Top = "scores headlesscoinsboard TopScores 25 Public AllTime";
    /// <summary>
    /// The rows left by FillThreeRows, in the format of Rows. Tests compare with them to see that a
    /// failed fill changed nothing.
    /// </summary>
    private static readonly string[] ThreeRows = ["1 Zed 9000", "2 Ann 5000 me", "3 Bo 1200"];

    /// <summary>
    /// The signed-in player's own name. A fill compares the own profile's name with it to tell
    /// whether the player is private.
    /// </summary>
    private readonly ManualGamesSdk sdk = new() { UserName = "Ann" };
    private readonly HeadlessHost host;
    /// <summary>
    /// Lines written while the host starts and loads are not the service's doing, so tests look at
    /// the log from here on.
    /// </summary>
    private readonly int loggedAtStart;

    public LeaderboardManagerTests()
    {
        host = new HeadlessGameHost(games: sdk);
        host.Scenes.Register("Menu", LeaderboardManager.AddTo);
        host.Load("Menu");
        loggedAtStart = host.LogLines.Count;
    }

    private static LeaderboardManager Board => LeaderboardManager.Instance!;

    private static LeaderboardScore Score(string userId, int rank, long value) => new(userId, rank, value);

    /// <summary>
    /// Valid() gives an answer with no scores and Valid([null]) one with a single absent score; the
    /// tests treat these as separate cases.
    /// </summary>
    private static ScoreAnswer Valid(params LeaderboardScore?[] scores) => new(true, ScoreStatus.Success, scores);

    /// <summary>Answers a profile request; a null name stands for an absent profile.</summary>
    private void AnswerUsers(string userIds, params string?[] names) =>
        sdk.Answer<IReadOnlyList<UserProfile?>?>("users " + userIds, names.Select(n => n == null ? null : new UserProfile(n)).ToArray());

    /// <summary>
    /// Writes a row as "2 Ann 5000 me", with the mark on the player's own row. An empty row has
    /// rank 0, no name and score 0 and so reads "0  0", with two spaces.
    /// </summary>
    private static string[] Rows(int count) =>
        [.. Board.GetLeaderboardTop().Take(count).Select(r => r.Rank + " " + r.Username + " " + r.Score + (r.IsMyself ? " me" : ""))];

    /// <summary>Everything the service shows the panel, in one line.</summary>
    private static string State() =>
        $"finished {Board.IsFillFinished()}, success {Board.IsFillSuccess()}, private {Board.IsGameActivityPrivate()}, "
        + $"player {Board.GetPlayerData()}, rows {string.Join(" | ", Board.GetLeaderboardTop())}";

    private List<string> LogSince(int lines) => [.. host.LogLines.Skip(lines)];

    /// <summary>A whole fill: the player "p2" ranks second of three; their own profile carries <paramref name="ownProfileName"/>.</summary>
    private void FillThreeRows(string ownProfileName = "Ann")
    {
        // The order is fixed by the service: a request goes out only after a frame has handled the
        // answer before it. Without the first two steps there would be no request waiting under
        // the next name. The two profile answers can share a frame because both requests are open
        // by then.
        Board.FillLeaderboardData();
        sdk.Answer(OwnScore, Valid(Score("p2", 2, 5000)));
        host.Step();
        sdk.Answer(Top, Valid(Score("p1", 1, 9000), Score("p2", 2, 5000), Score("p3", 3, 1200)));
        host.Step();
        AnswerUsers("p2", ownProfileName);
        AnswerUsers("p1,p2,p3", "Zed", "Ann", "Bo");
        host.Step();
        Assert.True(Board.IsFillFinished() && Board.IsFillSuccess());
    }

    /// <summary>A second fill whose own score is in and whose top list and own profile are asked for.</summary>
    private void StartSecondFill()
    {
        // The second own score, rank 4 with 6000, differs from the first fill's 2 and 5000, so a
        // test can tell which fill the player data came from.
        FillThreeRows();
        Board.FillLeaderboardData();
        sdk.Answer(OwnScore, Valid(Score("p2", 4, 6000)));
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fill_asks_for_the_own_score_then_for_the_own_profile_and_the_top_side_by_side_and_ends_when_both_are_in(bool ownProfileFirst)
    {
        Board.FillLeaderboardData();
        Assert.Equal([OwnScore], sdk.Waiting);
        Assert.False(Board.IsFillFinished());

        string before = State();
        sdk.Answer(OwnScore, Valid(Score("p2", 2, 5000)));
        // The answered request is gone, but its follow-ups are not sent until the frame below
        // handles the answer.
        Assert.Empty(sdk.Waiting);
        host.Step();
        Assert.Equal(["users p2", Top], sdk.Waiting);

        // A call while a fill is running is ignored: no second own-score request appears.
        Board.FillLeaderboardData();
        Assert.Equal(["users p2", Top], sdk.Waiting);

        sdk.Answer(Top, Valid(Score("p1", 1, 9000), Score("p2", 2, 5000), Score("p3", 3, 1200)));
        host.Step();
        Assert.Equal(["users p2", "users p1,p2,p3"], sdk.Waiting);
        // Both score answers are in and the panel still sees the old state. Scores are held back
        // until the names that belong to them arrive.
        Assert.Equal(before, State());

        if (ownProfileFirst) AnswerUsers("p2", "Ann");
        else AnswerUsers("p1,p2,p3", "Zed", "Ann", "Bo");
        host.Step();
        // One of the two branches is complete here, in either order, and the fill has to wait for
        // the other.
        Assert.False(Board.IsFillFinished());

        string beforeLast = State();
        if (ownProfileFirst) AnswerUsers("p1,p2,p3", "Zed", "Ann", "Bo");
        else AnswerUsers("p2", "Ann");
        // The last answer has arrived but no frame has run, so nothing may be visible yet.
        Assert.Equal(beforeLast, State());
        host.Step();

        Assert.True(Board.IsFillFinished());
        Assert.True(Board.IsFillSuccess());
        Assert.Equal(ThreeRows, Rows(3));
        // The list has a fixed length of 25, and places without a player hold an empty row.
        Assert.Equal(25, Board.GetLeaderboardTop().Count);
        Assert.All(Board.GetLeaderboardTop().Skip(3), r => Assert.Equal(new LeaderboardData(0, "", 0, false), r));
        // The player's own entry does not carry the "myself" mark, although row 2 of the top list
        // does.
        Assert.Equal(new LeaderboardData(2, "Ann", 5000, false), Board.GetPlayerData());
        Assert.False(Board.IsGameActivityPrivate());
        Assert.Empty(LogSince(loggedAtStart));

        // Once finished, the service accepts a new fill, which starts again from the own score.
        Board.FillLeaderboardData();
        Assert.Equal([OwnScore], sdk.Waiting);
    }

    /// <summary>
    /// A failed request logs its error and is then treated as an answer that is not valid, hence
    /// two lines. An empty answer or an absent score logs nothing. The consent step for friends is
    /// started just for the status ResolutionRequired.
    /// </summary>
    [Theory]
    [InlineData("not valid", new[] { "Fill my scores NOT data.valid" }, false)]
    [InlineData("not valid, resolution required", new[] { "Fill my scores NOT data.valid" }, true)]
    [InlineData("no score", new string[0], false)]
    [InlineData("an absent score", new string[0], false)]
    [InlineData("request failed", new[] { "Leaderboard request failed: timed out", "Fill my scores NOT data.valid" }, false)]
    public void An_own_score_answer_without_a_row_ends_the_fill_and_keeps_the_last_fills_rows_and_success(string answer, string[] log, bool resolution)
    {
        FillThreeRows();
        int logged = host.LogLines.Count;
        Board.FillLeaderboardData();
        switch (answer)
        {
            case "not valid": sdk.Answer(OwnScore, new ScoreAnswer(false, ScoreStatus.NotAuthenticated, [])); break;
            case "not valid, resolution required": sdk.Answer(OwnScore, new ScoreAnswer(false, ScoreStatus.ResolutionRequired, [])); break;
            case "no score": sdk.Answer(OwnScore, Valid()); break;
            // The brackets matter: they pass an array with one null in it, where a bare null would
            // be taken as the array itself.
            case "an absent score": sdk.Answer(OwnScore, Valid([null])); break;
            case "request failed": sdk.Fail<ScoreAnswer>(OwnScore, new TimeoutException("timed out")); break;
        }
        Assert.False(Board.IsFillFinished());
        host.Step();

        Assert.True(Board.IsFillFinished());
        // Success is still true from the first fill: a fill that stops at the own score does not
        // touch it.
        Assert.True(Board.IsFillSuccess());
        Assert.Equal(ThreeRows, Rows(3));
        // The fill stopped at its first stage, so neither the top list nor a profile was asked
        // for.
        Assert.Empty(sdk.Waiting);
        Assert.Equal(resolution, sdk.Calls.Contains("friends resolution"));
        Assert.Equal(log, LogSince(logged));
    }

    [Theory]
    [InlineData("not valid", new[] { "FillTop NOT data.valid" }, false)]
    [InlineData("not valid, resolution required", new[] { "FillTop NOT data.valid" }, true)]
    [InlineData("an absent row", new string[0], false)]
    [InlineData("request failed", new[] { "Leaderboard request failed: timed out", "FillTop NOT data.valid" }, false)]
    public void A_top_answer_that_cannot_be_shown_ends_the_fill_unsuccessful_at_once_and_changes_no_row(string answer, string[] log, bool resolution)
    {
        StartSecondFill();
        int logged = host.LogLines.Count;
        switch (answer)
        {
            case "not valid": sdk.Answer(Top, new ScoreAnswer(false, ScoreStatus.Failed, [])); break;
            case "not valid, resolution required": sdk.Answer(Top, new ScoreAnswer(false, ScoreStatus.ResolutionRequired, [])); break;
            case "an absent row": sdk.Answer(Top, Valid(Score("p1", 1, 9000), null, Score("p3", 3, 1200))); break;
            case "request failed": sdk.Fail<ScoreAnswer>(Top, new TimeoutException("timed out")); break;
        }
        host.Step();

        Assert.True(Board.IsFillFinished());
        // A failure at this stage does clear success, unlike one at the own score.
        Assert.False(Board.IsFillSuccess());
        // In the "an absent row" case the good score before the gap was not written either, so the
        // list is checked before rows change.
        Assert.Equal(ThreeRows, Rows(3));
        // The fill counts as finished although the own profile is still outstanding; its answer is
        // handled separately below.
        Assert.Equal(["users p2"], sdk.Waiting);
        Assert.Equal(resolution, sdk.Calls.Contains("friends resolution"));
        Assert.Equal(log, LogSince(logged));

        // The own profile still lands when it comes.
        AnswerUsers("p2", "Ann");
        host.Step();
        Assert.Equal(new LeaderboardData(4, "Ann", 6000, false), Board.GetPlayerData());
    }

    /// <summary>
    /// A list that is missing or of the wrong length changes no row. With a name missing at row 2,
    /// row 1 is replaced in full, row 2 takes the new rank 1 but keeps "Ann 5000 me", and the work
    /// stops there. Row 3 keeps "Bo".
    /// </summary>
    [Theory]
    [InlineData("one profile fewer", new[] { "1 Zed 9000", "2 Ann 5000 me", "3 Bo 1200" })]
    [InlineData("no list", new[] { "1 Zed 9000", "2 Ann 5000 me", "3 Bo 1200" })]
    [InlineData("request failed", new[] { "1 Zed 9000", "2 Ann 5000 me", "3 Bo 1200" })]
    [InlineData("no name at row 2", new[] { "1 Di 20000", "1 Ann 5000 me", "3 Bo 1200" })]
    [InlineData("no profile at row 2", new[] { "1 Di 20000", "1 Ann 5000 me", "3 Bo 1200" })]
    public void Top_profiles_that_do_not_match_the_scores_end_the_fill_unsuccessful(string answer, string[] rows)
    {
        StartSecondFill();
        // The second score has rank 1 where the stored second row has rank 2, which makes a partly
        // written row visible in the result.
        sdk.Answer(Top, Valid(Score("p4", 1, 20000), Score("p1", 1, 9000), Score("p3", 3, 1200)));
        host.Step();
        AnswerUsers("p2", "Ann");
        switch (answer)
        {
            case "one profile fewer": AnswerUsers("p4,p1,p3", "Di", "Zed"); break;
            case "no list": sdk.Answer<IReadOnlyList<UserProfile?>?>("users p4,p1,p3", null); break;
            case "request failed": sdk.Fail<IReadOnlyList<UserProfile?>?>("users p4,p1,p3", new TimeoutException("timed out")); break;
            case "no name at row 2": AnswerUsers("p4,p1,p3", "Di", "", "Zed"); break;
            case "no profile at row 2": AnswerUsers("p4,p1,p3", "Di", null, "Zed"); break;
        }
        host.Step();

        Assert.True(Board.IsFillFinished());
        Assert.False(Board.IsFillSuccess());
        Assert.Equal(rows, Rows(3));
    }

    [Fact]
    public void Seven_players_fill_seven_rows_and_leave_the_other_18_empty()
    {
        string[] ids = ["p1", "p2", "p3", "p4", "p5", "p6", "p7"];
        Board.FillLeaderboardData();
        // The own score of 640 differs on purpose from the 3000 that p5 has in the top list. The
        // row shows the list's 3000 and is still marked as the player's.
        sdk.Answer(OwnScore, Valid(Score("p5", 5, 640)));
        host.Step();
        // The scores fall by 1000 a place: i = 0 gives 7000, i = 4 gives 3000 and i = 6 gives
        // 1000.
        sdk.Answer(Top, Valid([.. ids.Select((id, i) => Score(id, i + 1, 7000 - 1000 * i))]));
        host.Step();
        AnswerUsers(string.Join(',', ids), "Zed", "Bo", "Cy", "Di", "Ann", "Ed", "Flo");
        AnswerUsers("p5", "Ann");
        host.Step();

        Assert.True(Board.IsFillSuccess());
        Assert.Equal(["1 Zed 7000", "2 Bo 6000", "3 Cy 5000", "4 Di 4000", "5 Ann 3000 me", "6 Ed 2000", "7 Flo 1000"], Rows(7));
        Assert.Equal(18, Board.GetLeaderboardTop().Skip(7).Count(r => r == new LeaderboardData(0, "", 0, false)));
    }

    [Fact]
    public void A_shorter_top_leaves_the_rows_past_its_end_as_the_last_fill_left_them_and_a_longer_one_stores_25()
    {
        StartSecondFill();
        sdk.Answer(Top, Valid(Score("p2", 1, 6000), Score("p1", 2, 5500)));
        host.Step();
        AnswerUsers("p2", "Ann");
        AnswerUsers("p2,p1", "Ann", "Zed");
        host.Step();
        Assert.True(Board.IsFillSuccess());
        // Two rows came in, so rows 1 and 2 are new, row 3 is still Bo from the first fill, and
        // row 4 has not been filled at all.
        Assert.Equal(["1 Ann 6000 me", "2 Zed 5500", "3 Bo 1200", "0  0"], Rows(4));

        // Thirty scores come back and the profiles of all thirty are asked for, but the list stays
        // at 25. The last stored row has i = 24: rank 25, score 1000 - 24 = 976. The player is
        // u30, so that row carries no mark.
        string[] ids = [.. Enumerable.Range(1, 30).Select(i => "u" + i)];
        Board.FillLeaderboardData();
        sdk.Answer(OwnScore, Valid(Score("u30", 30, 10)));
        host.Step();
        sdk.Answer(Top, Valid([.. ids.Select((id, i) => Score(id, i + 1, 1000 - i))]));
        host.Step();
        AnswerUsers("u30", "Ann");
        AnswerUsers(string.Join(',', ids), [.. ids.Select(id => "name " + id)]);
        host.Step();

        Assert.True(Board.IsFillSuccess());
        Assert.Equal(25, Board.GetLeaderboardTop().Count);
        Assert.Equal(new LeaderboardData(25, "name u25", 976, false), Board.GetLeaderboardTop()[24]);
    }

    [Fact]
    public void A_player_whose_profile_shows_another_name_is_private_for_the_rest_of_the_run()
    {
        FillThreeRows(ownProfileName: "Player 4821");
        Assert.True(Board.IsGameActivityPrivate());
        // The entry shows the signed-in name "Ann", not the name from the profile that made the
        // player private.
        Assert.Equal(new LeaderboardData(2, "Ann", 5000, false), Board.GetPlayerData());

        // The profile now matches, yet the private flag stays: it is set by a mismatch and a later
        // match does not clear it.
        FillThreeRows(ownProfileName: "Ann");
        Assert.True(Board.IsGameActivityPrivate());
    }

    [Fact]
    public void An_invalidated_fill_lets_a_new_one_start_and_its_late_answers_change_nothing()
    {
        StartSecondFill();
        Board.InvalidateFill();
        // Invalidating ends the running fill at once, without a frame, and marks it unsuccessful.
        Assert.True(Board.IsFillFinished());
        Assert.False(Board.IsFillSuccess());

        Board.FillLeaderboardData();
        // The abandoned requests are still open beside the new one, so the service has to
        // recognise their answers as out of date when they arrive.
        Assert.Equal(["users p2", Top, OwnScore], sdk.Waiting);
        string before = State();
        // Taken as current, this answer would lead to a request for p9's profile, and the one
        // after it would make the player private. State and Waiting below rule out both.
        sdk.Answer(Top, Valid(Score("p9", 1, 99999)));
        AnswerUsers("p2", "Player 4821");
        host.Step();

        Assert.Equal(before, State());
        Assert.Equal([OwnScore], sdk.Waiting);
    }

    [Fact]
    public void The_cache_survives_a_scene_that_brings_the_service_again()
    {
        FillThreeRows();
        var first = Board;

        // Loading the scene runs LeaderboardManager.AddTo a second time. The existing instance has
        // to stay, or the cached rows would be lost with it.
        host.Scenes.Load("Menu");
        host.Step();

        Assert.Same(first, Board);
        Assert.Equal(ThreeRows, Rows(3));
        Assert.True(Board.IsFillSuccess());
    }

    [Fact]
    public void Each_successful_sign_in_reports_the_peak_since_the_last_report_or_else_the_balance()
    {
        // Leaves a peak of 900 and a balance of 700. The first sign-in reports 900 and clears the
        // peak, the second has no peak and reports the balance of 700, and after 1000 and 800 the
        // third reports the new peak of 1000.
        UserManager.SetCoinCount(900);
        UserManager.SetCoinCount(700);

        Board.SilentlyAuthenticate();
        Assert.Equal(["activate", "sign in silently"], sdk.Calls);
        sdk.Answer("sign in silently", SignInStatus.Success);
        // The sign-in has been answered, but the report waits for a frame and the peak stays valid
        // until then.
        Assert.Equal(["activate", "sign in silently"], sdk.Calls);
        Assert.True(UserManager.IsHighestCoinCountValid());
        host.Step();
        Assert.Equal("report 900 to headlesscoinsboard", sdk.Calls[^1]);
        Assert.False(UserManager.IsHighestCoinCountValid());

        Board.Authenticate();
        sdk.Answer("sign in", SignInStatus.Success);
        host.Step();

        UserManager.SetCoinCount(1000);
        UserManager.SetCoinCount(800);
        Board.Authenticate();
        sdk.Answer("sign in", SignInStatus.Success);
        host.Step();

        Assert.Equal(["activate", "sign in silently", "report 900 to headlesscoinsboard",
                      "activate", "sign in", "report 700 to headlesscoinsboard",
                      "activate", "sign in", "report 1000 to headlesscoinsboard"], sdk.Calls);
    }

    [Theory]
    [InlineData("canceled")]
    [InlineData("failed")]
    [InlineData("request failed")]
    public void A_sign_in_that_does_not_succeed_reports_nothing_and_keeps_the_peak(string answer)
    {
        UserManager.SetCoinCount(900);
        Board.SilentlyAuthenticate();
        switch (answer)
        {
            case "canceled": sdk.Answer("sign in silently", SignInStatus.Canceled); break;
            case "failed": sdk.Answer("sign in silently", SignInStatus.Failed); break;
            case "request failed": sdk.Fail<SignInStatus>("sign in silently", new TimeoutException("timed out")); break;
        }
        host.Step();

        Assert.Equal(["activate", "sign in silently"], sdk.Calls);
        Assert.False(Board.IsAuthenticated());
        // The peak is cleared by a report, and none was sent, so 900 is still there for the next
        // successful sign-in.
        Assert.True(UserManager.IsHighestCoinCountValid());
        // Canceled and Failed are ordinary answers and are not logged; a request that throws is.
        string[] log = answer == "request failed" ? ["Sign-in failed: timed out"] : [];
        Assert.Equal(log, LogSince(loggedAtStart));
    }

    [Fact]
    public void The_leaderboard_screen_opens_only_when_signed_in_otherwise_a_sign_in_starts_and_no_screen_follows()
    {
        Board.ShowLeaderboards();
        Assert.Equal(["activate", "sign in"], sdk.Calls);
        sdk.Answer("sign in", SignInStatus.Success);
        host.Step();
        Assert.True(Board.IsAuthenticated());

        // The first call started a sign-in and was then forgotten, so the screen needs this second
        // call. The 500 in the report is the balance with no coin count set in this test.
        Board.ShowLeaderboards();
        Assert.Equal(["activate", "sign in", "report 500 to headlesscoinsboard", "leaderboard screen"], sdk.Calls);
    }

    [Fact]
    public void Without_a_games_service_nobody_signs_in_nothing_is_reported_and_a_fill_ends_without_success()
    {
        // Loading a second host makes Board resolve to the service of that host, so from here on
        // it is bare that has to be stepped and whose log counts.
        var bare = new HeadlessGameHost();
        bare.Scenes.Register("Menu", LeaderboardManager.AddTo);
        bare.Load("Menu");
        int logged = bare.LogLines.Count;
        UserManager.SetCoinCount(900);

        Board.SilentlyAuthenticate();
        Board.FillLeaderboardData();
        // Even with no service to ask, the fill does not end inside the call; it ends on the next
        // frame, as with a real answer.
        Assert.False(Board.IsFillFinished());
        bare.Step();

        Assert.False(Board.IsAuthenticated());
        Assert.True(UserManager.IsHighestCoinCountValid());
        Assert.True(Board.IsFillFinished());
        // No earlier fill succeeded here, so success is false, whereas the same ending after a
        // good fill leaves it true.
        Assert.False(Board.IsFillSuccess());
        Assert.Equal(["Fill my scores NOT data.valid"], bare.LogLines.Skip(logged));
    }
}
