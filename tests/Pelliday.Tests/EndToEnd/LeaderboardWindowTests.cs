/*
 * Drives a real game window against a real server process and checks what each shows of the other.
 * The server gets two rival players over HTTP first, then the game runs twice on one data folder,
 * so the second run depends on the player that the first one signed up. Every step goes the same
 * way: a click or key through xdotool, then a wait on the UI dump until the effect shows, and
 * assertions on the very dump that ended the wait. The server outlives the first run and is
 * stopped in the middle of the second.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Pelliday.Profile;
using Pelliday.Server.Tests;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The real game against the real leaderboard server on the loopback: signing in through the panel, a game, and the server gone.</summary>
[OwnDisplay]
public class LeaderboardWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The rivals' scores are posted to this board; they appear in the game's table only if the
    /// game reads the same one.
    /// </summary>
    private const string Board = "pellidaycoinsboard";

    private static GameProcess Start(string data, string dump, Uri services, string screenshot)
    {
        // The last run's dump would answer for this one.
        File.Delete(dump);
        return GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--services-url", services.ToString(), "--mute", "--ads", "never",
                          "--seed", "5", "--time-scale", "8", "--window", "540x960", "--exit-after", "240", "--screenshot", screenshot);
    }

    /// <summary>
    /// Polls the dump until the condition holds and returns that snapshot, so the caller's
    /// assertions read the state that was waited for and not a later one. A null after the deadline
    /// fails the test with the name of the step and the game's stderr.
    /// </summary>
    private static UiDumpFile Wait(GameProcess game, string dump, Func<UiDumpFile, bool> ready, string what)
    {
        var seen = UiDumpFile.WaitFor(dump, ready, Deadline, game);
        Assert.True(seen != null, what + " did not come; exited: " + game.HasExited + "; stderr:\n" + game.Stderr);
        return seen;
    }

    /// <summary>
    /// Waits for the button to be interactable before clicking its centre. The dump returned was
    /// taken before the click, so a caller that needs the effect has to wait for it separately.
    /// </summary>
    private static UiDumpFile Click(GameProcess game, string dump, string button)
    {
        var ready = Wait(game, dump, d => d.Find(button) is { Interactable: true }, button + " taking clicks");
        MenuClicks.Click(Xdotool.WindowOf(game), ready.Find(button)!);
        return ready;
    }

    /// <summary>Another player on the board, signed up and reported as the game would.</summary>
    private static void Player(Uri server, string name, long coins)
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(10) };
        var signUp = http.PostAsync("v1/players", Json(new { displayName = name })).Result;
        Assert.Equal(201, (int)signUp.StatusCode);
        // The token from the sign-up authorizes the score report below, which ties the score to
        // this player.
        string token = JsonDocument.Parse(signUp.Content.ReadAsStringAsync().Result).RootElement.GetProperty("token").GetString()!;
        using var report = new HttpRequestMessage(HttpMethod.Post, "v1/leaderboards/" + Board + "/scores") { Content = Json(new { score = coins }) };
        report.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        Assert.Equal(200, (int)http.SendAsync(report).Result.StatusCode);
    }

    private static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    /// <summary>
    /// Joins name and score into one string, such as "Ann | 500 (Rank 2)". A missing element adds
    /// nothing, so an absent row gives " | " and fails the comparison with both halves visible.
    /// </summary>
    private static string Own(UiDumpFile dump) => dump.Find("LeaderboardOwnName")?.Text + " | " + dump.Find("LeaderboardOwnScore")?.Text;

    [DisplayFact("xdotool")]
    public void A_name_typed_in_the_sign_in_screen_puts_the_player_on_the_board_a_game_s_coins_reach_it_and_a_server_gone_leaves_the_retry()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), serverData = temp.File("server");
        // Written before the game starts: with the terms agreed and the legend marked as shown,
        // neither covers the buttons clicked below, and auto-daub lets the card play without
        // input.
        SaveFile.Write(data, () =>
        {
            UserManager.AgreePrivacyPolicy();
            UserManager.SetAutoDaub(true);
            UserManager.SetSpeedLevel(2);
            UserManager.SetHowToPlayShown(true);
        });
        // Port 0 has the system pick a free port, so the address is known only once the server
        // reports that it is listening.
        using var server = ServerProcess.Start("--urls", "http://127.0.0.1:0", "--data-dir", serverData);
        var url = server.WaitUntilListening();
        // 100000 and 10 lie on either side of the new player's 500 coins, which makes rank 2 the
        // expected place.
        Player(url, "Zed", 100_000);
        Player(url, "Bo", 10);

        using (var game = Start(data, dump, url, temp.File("first.png")))
        {
            Click(game, dump, "LeaderboardButton");
            var login = Wait(game, dump, d => d.Find("LeaderboardLoginButton") is { Interactable: true }, "the login face");
            Assert.Equal("To continue please login.", login.Find("LeaderboardLoginText")!.Text);
            Click(game, dump, "LeaderboardLoginButton");
            Wait(game, dump, d => d.Find("SignInNameField") != null && d.Find("SignInConfirmButton") != null, "the sign-in screen");
            // One letter is too short a name and is refused. The field keeps it, so typing "nn"
            // afterwards makes "Ann".
            Xdotool.Run("type", "--delay", "60", "A");
            Xdotool.Run("key", "Return");
            var refused = Wait(game, dump, d => d.Find("SignInMessage")?.Text?.StartsWith("The display name has 1", StringComparison.Ordinal) == true,
                               "the name's rule");
            Assert.Equal("A", refused.Find("SignInNameText")!.Text);
            Xdotool.Run("type", "--delay", "60", "nn");
            Xdotool.Run("key", "Return");

            // The sign-in field must be gone as well, since the sign-in screen lies over the
            // panel.
            var table = Wait(game, dump, d => d.Find("LeaderboardOwnRow") != null && d.Find("SignInNameField") == null, "the table after signing in");
            Assert.Equal("Ann | 500 (Rank 2)", Own(table));
            Assert.Equal(["1", "2", "3"], table.All("LeaderboardRowRank").Take(3).Select(e => e.Text));
            Assert.Equal(["Zed", "Ann", "Bo"], table.All("LeaderboardRowName").Take(3).Select(e => e.Text));
            Assert.Equal(["100000", "500", "10"], table.All("LeaderboardRowScore").Take(3).Select(e => e.Text));

            // The back key closes the panel; a game of one card plays itself out with auto-daub.
            Xdotool.Run("key", "Escape");
            Wait(game, dump, d => d.Find("LeaderboardPanel") == null, "the panel closed by the back key");
            Click(game, dump, "PlayButton");
            Click(game, dump, "CardButton1");
            // This wait spans the whole game: the button has to take clicks within the 60 seconds
            // of Deadline, which the raised time scale helps to meet.
            Click(game, dump, "CollectButton");
            Click(game, dump, "RewardMenuButton");
            var menu = Wait(game, dump, d => d.Scene == "MenuScene" && d.Find("CoinCount")?.Text is { Length: > 0 }, "the menu after the game");
            string balance = menu.Find("CoinCount")!.Text!;
            // A balance still at 500 would let the checks below pass on the score from before the
            // game.
            Assert.NotEqual("500", balance);

            Click(game, dump, "LeaderboardButton");
            var after = Wait(game, dump, d => d.Find("LeaderboardOwnRow") != null, "the table after the game");
            // Rank 2 holds as long as the new balance stays between the rivals' 10 and 100000.
            Assert.Equal("Ann | " + balance + " (Rank 2)", Own(after));
            Assert.Equal(balance, after.All("LeaderboardRowScore").ElementAt(1).Text);
            game.Kill();
        }

        // The next run signs in by itself; with the server gone the rows cannot come, and the menu goes on answering.
        using (var game = Start(data, dump, url, temp.File("second.png")))
        {
            string log = Path.Combine(data, "pelliday.log");
            // Once this run's menu shows, the log is this run's.
            Wait(game, dump, d => d.Find("LeaderboardButton") is { Interactable: true }, "the menu");
            // The server may stop only after this sign-in; a player not signed in would get the
            // login face instead of the retry.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("Leaderboard: signed in", StringComparison.Ordinal), Deadline),
                        "the kept player was not signed in silently");
            server.Terminate();
            // Waiting for the exit makes sure that nothing answers when the panel asks for its
            // rows; the code 0 also shows that the server shut down in order.
            Assert.Equal(0, server.WaitForExit());
            Click(game, dump, "LeaderboardButton");
            var failed = Wait(game, dump, d => d.Find("LeaderboardWaitingText")?.Text == "Retrieving failed.", "the retry face");
            Assert.True(failed.Find("LeaderboardRetryButton")!.Interactable);
            Click(game, dump, "LeaderboardCloseButton");
            // Opening another panel after the failure shows that the menu still takes clicks.
            Click(game, dump, "SettingsButton");
            Wait(game, dump, d => d.Find("SettingsPanel") != null, "the settings panel");
            game.Kill();
        }
    }
}
