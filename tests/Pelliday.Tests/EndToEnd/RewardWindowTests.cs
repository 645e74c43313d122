/*
 * Checks that the reward scene shows a payment already contained in the saved balance without
 * paying it again. A short first run creates the save, SQL then puts a finished game's figures
 * into it, and a second run opens the reward scene on them. The test follows the UI dump from the
 * balance before the reward to the full one, then clicks through to the menu.
 */
using System.Globalization;
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The reward scene in the real window, over a save that holds the last game's figures.</summary>
[OwnDisplay]
public class RewardWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact("sqlite3", "xdotool")]
    public void A_saved_win_counts_up_into_the_bar_to_the_balance_and_the_button_leads_to_the_menu()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), db = Path.Combine(data, "pelliday.db");
        // This run only creates the database: the statements below need its prefs table, and an
        // UPDATE of a row that does not exist would silently change nothing. The balance and its
        // tag are then written together, both for 7250.
        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--exit-after", "1", "--mute");
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);

        // As COLLECT leaves it: bet 200 with 3 bingos, already paid into a balance of 7250.
        Sqlite3.Run(db, "INSERT INTO prefs(key, type, value) VALUES ('reward_bet', 'int', 200), ('reward_num_bingos', 'int', 3); " +
                        $"UPDATE prefs SET value = '7250' WHERE key = 'coin_count_v2'; UPDATE prefs SET value = '{UserManager.GetCoinCountTag(7250)}' WHERE key = 'c2hc2h';");

        using var game = GameProcess.Start("--scene", "RewardScene", "--data-dir", data, "--ui-dump", dump, "--mute",
                                           "--time-scale", "4", "--window", "540x960", "--exit-after", "120");
        var start = UiDumpFile.WaitFor(dump, d => d.Find("CoinCount") != null, Deadline, game);
        Assert.True(start != null, "the reward scene did not show; stderr:\n" + game.Stderr);
        Assert.Equal("RewardScene", start.Scene);
        // The bar starts at the balance without the reward: 7250 - 200 × 3 = 6650.
        Assert.Equal("6650", start.Find("CoinCount")!.Text);

        // Button and final balance must appear in one dump, so the count has finished before the
        // click.
        var done = UiDumpFile.WaitFor(dump, d => d.Find("RewardMenuButton") != null && d.Find("CoinCount")?.Text == "7250", Deadline, game);
        Assert.True(done != null, "the bar did not count up to 7250; stderr:\n" + game.Stderr);
        Assert.Equal("200", done.Find("RewardBetText")!.Text);
        Assert.Equal("600", done.Find("RewardTotalText")!.Text);
        var counter = done.Find("RewardBingoCount")!;
        // The name prefix alone does not tell which counter a text belongs to, so its position
        // inside this one decides.
        Assert.Contains(done.Elements, e => e.Name.StartsWith("BingoCountText", StringComparison.Ordinal) && e.Text == "3" && e.Inside(counter));

        var (x, y) = done.Find("RewardMenuButton")!.Centre;
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool.Run("click", "1");
        var menu = UiDumpFile.WaitFor(dump, d => d.Scene == "MenuScene" && d.Find("CoinCount")?.Text is { Length: > 0 }, Deadline, game);
        Assert.True(menu != null, $"the click at ({x}, {y}) did not lead to the menu; stderr:\n" + game.Stderr);
        // Still 7250: passing through the scene has not added the 600 a second time.
        Assert.Equal("7250", menu.Find("CoinCount")!.Text);
    }
}
