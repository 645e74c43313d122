/*
 * Drives the leaderboard panel through sign-in, waiting, filling and its buttons, with the test
 * deciding when the games service answers. The scripted service keeps each unanswered call under a
 * text key in Waiting and each call made in Calls; Answer completes one by its key, and the next
 * host step lets the menu take it up. A fill asks for the player's own score, then the top 25,
 * then the user names. Apart from that chain, the panel polls once a second, so a finished fill or
 * sign-in shows only at the next poll. Tests therefore answer, step, and then run a second.
 */
using System.Numerics;
using Pelliday.Menu;
using Pelliday.Services;

namespace Pelliday.Tests.Menu;

/// <summary>The menu's leaderboard panel over a games service that answers on threads of its own, in virtual time.</summary>
public sealed class LeaderboardPanelTests
{
    /// <summary>
    /// Key of the fill's first call, for the one entry centred on the player. While it is
    /// unanswered, it is the only call waiting.
    /// </summary>
    private const string OwnScore = "scores headlesscoinsboard PlayerCentered 1 Public AllTime";
    private const string Top = "scores headlesscoinsboard TopScores 25 Public AllTime";
    private static readonly string[] Seven = ["p1", "p2", "p3", "p4", "p5", "p6", "p7"];
    /// <summary>
    /// In the same order as the ids above, so "p2" is "Ann", the name the service gives for the
    /// signed-in player.
    /// </summary>
    private static readonly string[] SevenNames = ["Zed", "Ann", "Bo", "Cy", "Di", "Ed", "Flo"];

    private readonly MenuTable table = new();
    private TestHost Host => table.Host;
    private ManualGamesSdk Sdk => table.Games;

    public LeaderboardPanelTests()
    {
        // The menu has already asked for the silent sign-in when this runs, but no test has
        // answered it yet, so the name is in place before the player counts as signed in.
        Sdk.UserName = "Ann";
    }

    private void SignInSilently()
    {
        Sdk.Answer("sign in silently", SignInStatus.Success);
        Host.Step();
    }

    private void OpenPanel()
    {
        Host.Tap("LeaderboardButton");
        Assert.True(Host.IsActive(LeaderboardPanel.Name));
    }

    /// <summary>
    /// The key lists the ids joined by commas, and the names must follow the same order. A null
    /// name becomes a null profile.
    /// </summary>
    private void AnswerUsers(string userIds, params string?[] names) =>
        Sdk.Answer<IReadOnlyList<UserProfile?>?>("users " + userIds, names.Select(n => n == null ? null : new UserProfile(n)).ToArray());

    /// <summary>Answers a whole fill of seven players, the player "p2" second with 5000; their own profile carries <paramref name="ownProfileName"/>.</summary>
    private void AnswerSevenPlayers(string ownProfileName = "Ann")
    {
        // Rank 2 and 5000 points must agree with the second entry of the top list below, since
        // both describe "p2".
        Sdk.Answer(OwnScore, new ScoreAnswer(true, ScoreStatus.Success, [new LeaderboardScore("p2", 2, 5000)]));
        // Without this step the call for the top list would not have been made yet, and there
        // would be nothing to answer.
        Host.Step();
        long[] scores = [9000, 5000, 1200, 800, 640, 300, 20];
        Sdk.Answer(Top, new ScoreAnswer(true, ScoreStatus.Success, [.. Seven.Select((id, i) => new LeaderboardScore(id, i + 1, scores[i]))]));
        Host.Step();
        AnswerUsers(string.Join(',', Seven), SevenNames);
        // The player's own profile is a separate call from the seven, so it can carry another name
        // than the list does.
        AnswerUsers("p2", ownProfileName);
        Host.Step();
    }

    private Element Row(int i) => Host.Find("LeaderboardContent").Children[i];

    private static string RowText(Element row) =>
        string.Join(" ", new[] { "Rank", "Name", "Score" }.Select(part => row.Find(LeaderboardItem.Name + part)!.Label!.Text));

    /// <summary>
    /// Gives null both when the row has no medal element and when it has one that is switched off.
    /// </summary>
    private static string? Medal(Element row) =>
        row.Find(LeaderboardItem.Name + "Medal") is { ActiveSelf: true } medal ? medal.Image!.Sprite!.Name : null;

    /// <summary>
    /// Joins the names of whichever of the three faces are active, so comparing with a single name
    /// also proves that the other two are hidden.
    /// </summary>
    private string Face() =>
        string.Join(" ", new[] { "LeaderboardLogin", "LeaderboardWaiting", "LeaderboardTable" }.Where(Host.IsActive));

    [Fact]
    public void The_menu_makes_25_rows_in_a_list_1385_units_high()
    {
        var content = Host.Find("LeaderboardContent");
        Assert.Equal(new Vector2(0, 1385), content.SizeDelta);
        Assert.Equal(25, content.Children.Count);
        Assert.All(content.Children, row => Assert.Equal(LeaderboardItem.Name, row.Name));
        Assert.False(Host.IsActive(LeaderboardPanel.Name));
    }

    [Fact]
    public void A_player_not_signed_in_is_offered_the_login()
    {
        OpenPanel();
        Assert.Equal("LeaderboardLogin", Face());
        Assert.Equal("To continue please login.", Host.Text("LeaderboardLoginText"));
        Assert.Equal(new Vector2(400, 50), Host.Find("LeaderboardLoginText").SizeDelta);
        Assert.True(Host.Find("LeaderboardLoginButton").Button!.Interactable);
        // Without a sign-in the panel may not start a fill.
        Assert.DoesNotContain(OwnScore, Sdk.Calls);
    }

    [Fact]
    public void The_status_line_gains_a_dot_each_second_starts_over_after_three_and_the_retry_comes_after_ten_polls()
    {
        SignInSilently();
        OpenPanel();
        Assert.Equal("LeaderboardWaiting", Face());
        var seen = new List<string>();
        var retry = new List<bool>();
        for (int second = 0; second < 16; second++)
        {
            // Read before the second runs, so entry n shows the state after n polls: n % 4 dots,
            // and the retry from entry 10 on.
            seen.Add(Host.Text("LeaderboardWaitingText"));
            retry.Add(Host.Find("LeaderboardRetryButton").Button!.Interactable);
            Host.RunFor(1);
        }
        Assert.Equal(["Retrieving scores", "Retrieving scores.", "Retrieving scores..", "Retrieving scores...",
                      "Retrieving scores", "Retrieving scores.", "Retrieving scores..", "Retrieving scores...",
                      "Retrieving scores", "Retrieving scores.", "Retrieving scores..", "Retrieving scores...",
                      "Retrieving scores", "Retrieving scores.", "Retrieving scores..", "Retrieving scores..."], seen);
        Assert.Equal([.. Enumerable.Repeat(false, 10), .. Enumerable.Repeat(true, 6)], retry);
        // The sixteenth poll was the last: no answer, no table.
        Assert.Equal("Retrieving failed.", Host.Text("LeaderboardWaitingText"));
        Assert.Equal("LeaderboardWaiting", Face());
    }

    [Fact]
    public void Seven_players_fill_seven_rows_with_medals_for_the_first_three_and_the_other_rows_stay_empty()
    {
        SignInSilently();
        OpenPanel();
        AnswerSevenPlayers();
        // All answers are in, yet the table waits for the poll; it does not appear as soon as the
        // data is complete.
        Assert.Equal("LeaderboardWaiting", Face());
        Host.RunFor(1);

        Assert.Equal("LeaderboardTable", Face());
        Assert.Equal(["1 Zed 9000", "2 Ann 5000", "3 Bo 1200", "4 Cy 800", "5 Di 640", "6 Ed 300", "7 Flo 20"],
                     Enumerable.Range(0, 7).Select(i => RowText(Row(i))));
        // An unused row has rank 0, no name and score 0; the two spaces are the separators on
        // either side of the missing name.
        Assert.All(Enumerable.Range(7, 18), i => Assert.Equal("0  0", RowText(Row(i))));
        Assert.Equal(["medal_gold", "medal_silver", "medal_bronze", null, null, null, null, null],
                     Enumerable.Range(0, 8).Select(i => Medal(Row(i))));
        Assert.Equal(LeaderboardItem.MyRowColor, Row(1).Image!.Color);
        Assert.All(Enumerable.Range(0, 25).Where(i => i != 1), i => Assert.Equal(LeaderboardItem.OtherRowColor, Row(i).Image!.Color));
        Assert.True(Host.IsActive("LeaderboardOwnRow"));
        Assert.False(Host.IsActive("LeaderboardPrivateNotice"));
        Assert.Equal("Ann", Host.Text("LeaderboardOwnName"));
        Assert.Equal("5000 (Rank 2)", Host.Text("LeaderboardOwnScore"));
    }

    [Fact]
    public void A_private_player_s_rows_are_none_of_them_highlighted_and_a_notice_stands_in_for_the_own_row()
    {
        SignInSilently();
        OpenPanel();
        AnswerSevenPlayers(ownProfileName: "Private player");
        Host.RunFor(1);

        Assert.Equal("LeaderboardTable", Face());
        // The list still names "Ann" in second place, but the profile fetched for "p2" says
        // otherwise, so a matching name in a row is not enough to highlight it.
        Assert.All(Enumerable.Range(0, 25), i => Assert.Equal(LeaderboardItem.OtherRowColor, Row(i).Image!.Color));
        Assert.False(Host.IsActive("LeaderboardOwnRow"));
        Assert.True(Host.IsActive("LeaderboardPrivateNotice"));
        Assert.Equal("Hi Ann!\nYour game activity is set to be private. You can change it with the PRIVATE switch below; "
                     + "the table shows the change from the next start of the game.", Host.Text("LeaderboardPrivateNotice"));
    }

    [Fact]
    public void Opening_the_panel_twice_leaves_one_wait_and_one_fill()
    {
        SignInSilently();
        OpenPanel();
        Host.RunFor(0.5);
        var panel = MenuManagerPanel();
        panel.OpenLeaderboardPanel();
        // Now 1.2 s after the first opening and 0.7 s after the second: a first wait still running
        // would already have added a dot.
        Host.RunFor(0.7);
        // The first wait would have moved on at 1 s; the second moves on at 1.5 s.
        Assert.Equal("Retrieving scores", Host.Text("LeaderboardWaitingText"));
        Host.RunFor(0.4);
        Assert.Equal("Retrieving scores.", Host.Text("LeaderboardWaitingText"));
        // A second fill would have put the same call in this list twice.
        Assert.Equal([OwnScore], Sdk.Waiting);
    }

    [Fact]
    public void The_retry_restarts_the_wait_without_a_second_fill_and_a_late_answer_then_shows_the_table()
    {
        SignInSilently();
        OpenPanel();
        // Just past the tenth poll, the one that enables the retry.
        Host.RunFor(10.5);
        Assert.True(Host.Find("LeaderboardRetryButton").Button!.Interactable);
        Host.Tap("LeaderboardRetryButton");
        Assert.False(Host.Find("LeaderboardRetryButton").Button!.Interactable);
        Assert.Equal("Retrieving scores", Host.Text("LeaderboardWaitingText"));
        // The first fill's call is still open and is kept, so its late answer can serve the
        // restarted wait.
        Assert.Equal([OwnScore], Sdk.Waiting);

        AnswerSevenPlayers();
        Host.RunFor(1);
        Assert.Equal("LeaderboardTable", Face());
    }

    [Fact]
    public void A_first_fill_that_fails_says_so_at_the_next_poll_and_offers_the_retry()
    {
        SignInSilently();
        OpenPanel();
        Sdk.Answer(OwnScore, new ScoreAnswer(false, ScoreStatus.Failed, []));
        Host.Step();
        // The failure ends the wait at its first poll, and the retry is offered at once, without
        // the usual ten polls.
        Host.RunFor(1);
        Assert.Equal("Retrieving failed.", Host.Text("LeaderboardWaitingText"));
        Assert.True(Host.Find("LeaderboardRetryButton").Button!.Interactable);
        Assert.Equal("LeaderboardWaiting", Face());
    }

    [Fact]
    public void The_login_waits_with_its_dots_for_the_sign_in_and_then_fetches_the_rows()
    {
        // The silent attempt has to fail first; only a player who is not signed in gets the login
        // button.
        Sdk.Answer("sign in silently", SignInStatus.Failed);
        Host.Step();
        OpenPanel();
        Host.Tap("LeaderboardLoginButton");
        Assert.False(Host.Find("LeaderboardLoginButton").Button!.Interactable);
        Assert.Equal("sign in", Sdk.Waiting[^1]);
        // The text box narrows from 400 to 156 units while the dots run, and goes back to 400 when
        // the login is offered again.
        Assert.Equal(new Vector2(156, 50), Host.Find("LeaderboardLoginText").SizeDelta);
        var seen = new List<string>();
        for (int second = 0; second < 5; second++)
        {
            seen.Add(Host.Text("LeaderboardLoginText"));
            Host.RunFor(1);
        }
        Assert.Equal(["Waiting", "Waiting.", "Waiting..", "Waiting...", "Waiting"], seen);

        Sdk.Answer("sign in", SignInStatus.Success);
        Host.Step();
        // The success is noticed at the next poll, which changes to the waiting face and starts
        // the fill.
        Host.RunFor(1);
        Assert.Equal("LeaderboardWaiting", Face());
        Assert.Equal([OwnScore], Sdk.Waiting);
    }

    [Fact]
    public void A_sign_in_that_does_not_come_within_16_polls_leads_back_to_the_login()
    {
        Sdk.Answer("sign in silently", SignInStatus.Failed);
        Host.Step();
        OpenPanel();
        Host.Tap("LeaderboardLoginButton");
        // Fifteen polls have passed, and 15 % 4 = 3 dots; the 0.2 s below cross the sixteenth,
        // which gives up.
        Host.RunFor(15.9);
        Assert.Equal("Waiting...", Host.Text("LeaderboardLoginText"));
        Host.RunFor(0.2);

        Assert.Equal("LeaderboardLogin", Face());
        Assert.Equal("To continue please login.", Host.Text("LeaderboardLoginText"));
        Assert.Equal(new Vector2(400, 50), Host.Find("LeaderboardLoginText").SizeDelta);
        Assert.True(Host.Find("LeaderboardLoginButton").Button!.Interactable);
    }

    [Fact]
    public void The_back_key_closes_the_settings_first_then_the_leaderboard_and_closing_stops_the_wait()
    {
        SignInSilently();
        Host.Tap("SettingsButton");
        // Opened through the panel itself while the settings are up. The back key still closes the
        // settings first, so its order is fixed and does not follow which panel opened last.
        MenuManagerPanel().OpenLeaderboardPanel();
        Host.Step();
        Assert.True(Host.IsActive("SettingsPanel"));
        Host.PressBack();
        Assert.False(Host.IsActive("SettingsPanel"));
        Assert.True(Host.IsActive(LeaderboardPanel.Name));
        Host.PressBack();
        Assert.False(Host.IsActive(LeaderboardPanel.Name));
        Assert.False(Host.IsActive("QuitPanel"));

        string before = Host.Text("LeaderboardWaitingText");
        Host.RunFor(3);
        // A wait still running would have changed the dots within these three seconds.
        Assert.Equal(before, Host.Text("LeaderboardWaitingText"));
    }

    [Fact]
    public void The_private_switch_asks_the_service_once_and_shows_its_answer()
    {
        SignInSilently();
        OpenPanel();
        AnswerSevenPlayers();
        Host.RunFor(1);
        Assert.False(Host.IsActive("LeaderboardPrivateButtonOn"));

        Host.Tap("LeaderboardPrivateButton");
        // The second tap falls while the first request is unanswered and must not send another.
        Host.Tap("LeaderboardPrivateButton");
        Assert.Equal(["private true"], Sdk.Waiting);
        Sdk.Answer("private true", true);
        Host.Step();
        // The switch shows the new state only once the service has confirmed it, and it can then
        // be pressed again.
        Assert.True(Host.IsActive("LeaderboardPrivateButtonOn"));
        Assert.True(Host.Find("LeaderboardPrivateButton").Button!.Interactable);
    }

    [Fact]
    public void See_all_opens_the_service_s_own_screen()
    {
        SignInSilently();
        OpenPanel();
        AnswerSevenPlayers();
        Host.RunFor(1);
        Host.Tap("LeaderboardSeeAllButton");
        Assert.Equal("leaderboard screen", Sdk.Calls[^1]);
    }

    private static LeaderboardPanel MenuManagerPanel() => MenuManager.Instance!.LeaderboardPanel;
}
