/*
 * Checks in the real window that a game takes its stake once, whether it starts from the bet panel
 * or with --scene, and that a bingo survives a kill. WriteSave sets the balance, bet and number of
 * cards, the game runs as a separate process, and the outcome is read from its UI dump and then
 * from the save. The stake is the bet times the number of cards, and a bingo pays the bet, so the
 * expected balances follow from the values written at the top of each test.
 */
using System.Globalization;
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The coins of a game in the real window: one stake a game however it starts, and a bingo kept from the moment it is won.</summary>
[OwnDisplay]
public class StakeWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The privacy policy is agreed to in the same write, so that no terms stand between the start
    /// and the test's clicks.
    /// </summary>
    private static void WriteSave(string dataDir, Action write) => SaveFile.Write(dataDir, () =>
    {
        UserManager.AgreePrivacyPolicy();
        write();
    });

    /// <summary>
    /// C# builds an assert's message before the check, so this runs on success too and must cope
    /// with a game that has not written a dump yet.
    /// </summary>
    private static string Report(GameProcess game, string dump) =>
        (File.Exists(dump) ? "\nlast UI dump: " + UiDumpFile.Read(dump).Scene : "") + "\nstderr:\n" + game.Stderr;

    [DisplayFact("xdotool")]
    public void A_real_double_click_on_cards_4_takes_one_stake()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        // Enough for two stakes of 400, so a second one would really be taken and show up as 200
        // coins instead of being refused for lack of money.
        WriteSave(data, () => UserManager.SetCoinCount(1000));

        using (var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never", "--window", "540x960", "--exit-after", "120"))
        {
            var menu = UiDumpFile.WaitFor(dump, d => d.Find("PlayButton") is { Interactable: true }, Deadline, game);
            Assert.True(menu != null, "no menu" + Report(game, dump));
            string window = Xdotool.WindowOf(game);
            MenuClicks.Click(window, menu.Find("PlayButton")!);
            var bet = UiDumpFile.WaitFor(dump, d => d.Find("CardButton4") is { Interactable: true }, Deadline, game);
            Assert.True(bet != null, "no bet panel with four cards to stake" + Report(game, dump));
            Assert.Equal("400", bet.Find("CardStakeText4")!.Text);

            var (x, y) = bet.Find("CardButton4")!.Centre;
            // One xdotool command sends both clicks with no delay between them, so that the second
            // can arrive before the first has led to the game scene.
            Xdotool.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
                        "click", "--repeat", "2", "--delay", "0", "1");

            // The scene can be up before its coin count is filled in, so the wait is for a text
            // that is not empty.
            var play = UiDumpFile.WaitFor(dump, d => d.Scene == "GameScene" && d.Find("CoinCount")?.Text is { Length: > 0 }, Deadline, game);
            Assert.True(play != null, "CARDS 4 started no game" + Report(game, dump));
            Assert.Equal("600", play.Find("CoinCount")!.Text);
            game.Kill();
        }
        // The save must agree with the screen: one stake taken, and the four cards of the button
        // remembered.
        Assert.Equal((600L, 4), SaveFile.Read(data, () => (UserManager.GetCoinCount(), GameConfig.GetNumberOfCards())));
    }

    [DisplayFact]
    public void A_game_started_with_the_scene_option_pays_its_stake()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        WriteSave(data, () =>
        {
            UserManager.SetCoinCount(1000);
            // Four cards at 200 make a stake of 800, which leaves 200 of the 1000 coins.
            GameConfig.SetBet(200);
            GameConfig.SetNumberOfCards(4);
        });

        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--ui-dump", dump, "--scene", "GameScene", "--mute", "--exit-after", "2");

        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        var shown = UiDumpFile.Read(dump);
        Assert.Equal("GameScene", shown.Scene);
        Assert.Equal("200", shown.Find("CoinCount")!.Text);
        Assert.Equal(200, SaveFile.Read(data, UserManager.GetCoinCount));
    }

    [DisplayFact]
    public void A_game_started_with_the_scene_option_that_the_balance_cannot_pay_for_exits_with_status_2_and_takes_nothing()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        WriteSave(data, () =>
        {
            // 100 coins short of the stake of 800.
            UserManager.SetCoinCount(700);
            GameConfig.SetBet(200);
            GameConfig.SetNumberOfCards(4);
        });

        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--ui-dump", dump, "--scene", "GameScene", "--mute", "--exit-after", "2");

        Assert.Equal(2, code);
        Assert.Contains("A game started with --scene GameScene pays its stake, 800 coins (4 cards at a bet of 200), and the balance is 700 coins.", stderr);
        // The game writes its dump once a scene is up, so no file means that the start was refused
        // before that.
        Assert.False(File.Exists(dump), "a refused start showed a scene");
        // The bet and the number of cards are compared as well: a refusal must not lower them to
        // something the balance could pay for.
        Assert.Equal((700L, 200, 4), SaveFile.Read(data, () => (UserManager.GetCoinCount(), GameConfig.GetBet(), GameConfig.GetNumberOfCards())));
    }

    [DisplayFact("xdotool")]
    public void A_bingo_won_mid_draw_is_paid_once_at_the_next_start_after_a_kill()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        WriteSave(data, () =>
        {
            // The stake of 800 brings this to 9200, the least that the balance can be after the
            // kill.
            UserManager.SetCoinCount(10_000);
            UserManager.SetSpeedLevel(2);
            GameConfig.SetBet(200);
            GameConfig.SetNumberOfCards(4);
        });

        UiDumpFile? won = null;
        using (var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--scene", "GameScene", "--mute", "--ads", "never", "--seed", "5",
                                            "--time-scale", "4", "--window", "540x960", "--exit-after", "240"))
        {
            Assert.True(UiDumpFile.WaitFor(dump, d => d.Scene == "GameScene", Deadline, game) != null, "no game" + Report(game, dump));
            // Keys go to the window under the pointer, which rests where nothing takes a hover.
            Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "958");
            // The dauber, until the first bingo; then the game is killed in the middle of its draw.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(120);
            // Ends on the first bingo seen, after two minutes, or when the game exits by itself.
            // Only the first leaves won set, and the assert after the loop tells the cases apart.
            while (won == null && DateTime.UtcNow < until && !game.HasExited)
            {
                Xdotool.Run("key", "d");
                Thread.Sleep(100);
                // A dump without the counter, or with "0" in it, keeps the loop going. The winning
                // dump itself is kept, so that the balls left at that moment can be checked later.
                if (UiDumpFile.Read(dump) is { } d && d.Find("BingoCountText")?.Text is { } text && text != "0") won = d;
            }
            // Killed before anything is asserted, to keep the time short in which another bingo
            // could come in.
            game.Kill();
            Assert.True(won != null, "the dauber made no bingo" + Report(game, dump));
        }
        Assert.StartsWith("BALLS LEFT: ", won.Find("BallsLeftText")!.Text);
        // The kill has to fall inside the draw. The StartsWith above guards this check, since an
        // unexpected text would also differ from "BALLS LEFT: 0".
        Assert.NotEqual("BALLS LEFT: 0", won.Find("BallsLeftText")!.Text);
        // The stake of 800 was paid; coin bonuses daubed before the kill are in the balance as well. The dauber
        // stopped at the first bingo it saw, though one more may have come in the moment before the kill.
        var (killed, bingos) = SaveFile.Read(data, () => (UserManager.GetCoinCount(), Engine.Preferences.GetInt("unpaid_game_bingos")));
        Assert.True(killed >= 9200, "the balance after the kill: " + killed);
        // The bingo is recorded apart from the balance, as still to be paid. This count is what
        // the next start pays by.
        Assert.InRange(bingos, 1, 2);

        // The first start pays and the second must not. Both expect the same sum: with 9200 coins
        // and one bingo at a bet of 200, 9400 each time.
        for (int start = 0; start < 2; start++)
        {
            File.Delete(dump);
            var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--ui-dump", dump, "--mute", "--exit-after", "2");
            Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
            Assert.Equal((killed + 200 * bingos).ToString(CultureInfo.InvariantCulture), UiDumpFile.Read(dump).Find("CoinCount")!.Text);
            Assert.Equal(killed + 200 * bingos, SaveFile.Read(data, UserManager.GetCoinCount));
        }
    }
}
