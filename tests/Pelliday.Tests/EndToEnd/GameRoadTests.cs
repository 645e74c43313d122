using System.Globalization;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// The road of one game played in the real window with real clicks, from a first start: the terms,
/// the bet panel, the legend over the first game, two cards daubed to the end, COLLECT, the reward scene and back to the menu,
/// where the stats panel counts the game that the save's history now holds.
/// </summary>
[OwnDisplay]
public class GameRoadTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);
    private const string Closable = "#ff0000ff";
    // A first start has 500 coins; two cards at the first bet of 100 stake 200. Coin bonuses on the cards
    // add to the balance during the game, so the payout is checked on top of the balance the game ended with.
    private const long StartingBalance = 500, Stake = 200, Bet = 100;

    [DisplayFact("xdotool", "sqlite3")]
    public void A_game_played_from_the_menu_pays_its_bingos_onto_the_balance_less_the_stake()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        int bingos;
        long balance;
        using (var game = Start(data, dump))
        {
            (bingos, balance) = PlayToTheRewardScene(game, dump);
            var reward = UiDumpFile.WaitFor(dump, d => d.Find("RewardMenuButton") != null && d.Find("RewardTotalText")?.Text != null, Deadline, game);
            Assert.True(reward != null, "the reward scene showed no way back to the menu" + Report(game, dump));
            Assert.Equal((Bet * bingos).ToString(CultureInfo.InvariantCulture), reward.Find("RewardTotalText")!.Text);
            Click(game, reward.Find("RewardMenuButton")!);

            var menu = UiDumpFile.WaitFor(dump, d => d.Scene == "MenuScene" && d.Find("PlayButton") != null, Deadline, game);
            Assert.True(menu != null, "the menu button did not lead back to the menu" + Report(game, dump));
            Assert.Equal(Coins(balance + Bet * bingos), menu.Find("CoinCount")!.Text);

            var ready = UiDumpFile.WaitFor(dump, d => d.Find("StatsButton") is { Interactable: true }, Deadline, game);
            Assert.True(ready != null, "the menu showed no stats button to press" + Report(game, dump));
            Click(game, ready.Find("StatsButton")!);
            var stats = UiDumpFile.WaitFor(dump, d => d.Find("StatsPanel") != null && d.Find("BingosChartBar") != null, Deadline, game);
            Assert.True(stats != null, "the stats button opened no panel with the game's bar" + Report(game, dump));
            Assert.Equal(["1", Coins(bingos), "200", Coins(Bet * bingos)],
                         new[] { "StatsGamesText", "StatsBingosText", "StatsPaidText", "StatsWonText" }.Select(name => stats.Find(name)!.Text));
            game.Kill();
        }
        Assert.Equal(Coins(balance + Bet * bingos), StoredBalance(data));
        Assert.Equal($"2|100|200|{Bet * bingos}|{bingos}|{balance + Bet * bingos}", StoredGames(data));
    }

    [DisplayFact("xdotool", "sqlite3")]
    public void A_game_killed_during_the_reward_scene_has_its_payout_stored_once()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        int bingos;
        long balance;
        using (var game = Start(data, dump))
        {
            (bingos, balance) = PlayToTheRewardScene(game, dump);
            Assert.True(bingos > 0, "the game made no bingo, so a payout twice would not show");
            game.Kill();
        }
        string paid = Coins(balance + Bet * bingos);
        Assert.Equal(paid, StoredBalance(data));

        File.Delete(dump);
        using (var again = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--window", "540x960", "--exit-after", "60"))
        {
            var menu = UiDumpFile.WaitFor(dump, d => d.Scene == "MenuScene" && d.Find("CoinCount")?.Text is { Length: > 0 }, Deadline, again);
            Assert.True(menu != null, "the restarted game showed no menu" + Report(again, dump));
            Assert.Equal(paid, menu.Find("CoinCount")!.Text);
            again.Kill();
        }
        Assert.Equal(paid, StoredBalance(data));
        Assert.Equal($"2|100|200|{Bet * bingos}|{bingos}|{paid}", StoredGames(data));
    }

    private static GameProcess Start(string data, string dump) =>
        GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never", "--time-scale", "8",
                          "--seed", "5", "--window", "540x960", "--exit-after", "300");

    /// <summary>
    /// Agrees to the terms, stakes two cards, daubs every called number to the end and collects; returns the
    /// bingos and the balance that the game's coin bar showed at the end, coin bonuses of the cards included.
    /// </summary>
    private static (int bingos, long balance) PlayToTheRewardScene(GameProcess game, string dump)
    {
        var privacy = UiDumpFile.WaitFor(dump, d => d.Find("PrivacyAgreeButton") is { Interactable: true }, Deadline, game);
        Assert.True(privacy != null, "a first start asked for no agreement to the terms" + Report(game, dump));
        Click(game, privacy.Find("PrivacyAgreeButton")!);

        var menu = UiDumpFile.WaitFor(dump, d => d.Find("PrivacyPanel") == null && d.Find("PlayButton") is { Interactable: true }, Deadline, game);
        Assert.True(menu != null, "the agreement left no play button to press" + Report(game, dump));
        Assert.Equal(Coins(StartingBalance), menu.Find("CoinCount")!.Text);
        Click(game, menu.Find("PlayButton")!);

        var bet = UiDumpFile.WaitFor(dump, d => d.Find("CardButton2") is { Interactable: true }, Deadline, game);
        Assert.True(bet != null, "the play button opened no bet panel with two cards to stake" + Report(game, dump));
        Assert.Equal("200", bet.Find("CardStakeText2")!.Text);
        Click(game, bet.Find("CardButton2")!);

        // A first game opens under the legend, which GOT IT closes.
        var legend = UiDumpFile.WaitFor(dump, d => d.Scene == "GameScene" && d.Find("HowToPlayOkButton") is { Interactable: true }, Deadline, game);
        Assert.True(legend != null, "a first game did not open under the legend" + Report(game, dump));
        Click(game, legend.Find("HowToPlayOkButton")!);

        var play = UiDumpFile.WaitFor(dump, d => d.Scene == "GameScene" && d.Find("HowToPlayPanel") == null && d.All("Card").Count() == 2, Deadline, game);
        Assert.True(play != null, "two cards did not start a game of two cards" + Report(game, dump));
        Assert.Equal(Coins(StartingBalance - Stake), play.Find("CoinCount")!.Text);

        // Dauber: every called number still open on a card is clicked until the game-over panel takes the taps.
        UiDumpFile? over = null;
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(3);
        while (over == null && DateTime.UtcNow < until && !game.HasExited)
        {
            var now = UiDumpFile.Read(dump);
            if (now.Find("CollectButton") is { Interactable: true }) over = now;
            else if (CalledCell(now) is { } cell) Click(game, cell);
            else Thread.Sleep(100);
        }
        Assert.True(over != null, "the game did not reach its game-over panel" + Report(game, dump));
        int bingos = int.Parse(over.Find("BingoCountText")!.Text!, CultureInfo.InvariantCulture);
        long balance = long.Parse(over.Find("CoinCount")!.Text!, CultureInfo.InvariantCulture);
        Assert.True(balance >= StartingBalance - Stake, "the game took more than its stake: " + balance);
        Click(game, over.Find("CollectButton")!);

        var reward = UiDumpFile.WaitFor(dump, d => d.Scene == "RewardScene", Deadline, game);
        Assert.True(reward != null, "COLLECT did not lead to the reward scene" + Report(game, dump));
        return (bingos, balance);
    }

    private static UiElement? CalledCell(UiDumpFile dump)
    {
        var page = dump.Find("CardPage");
        if (page == null) return null;
        var covers = dump.Elements.Where(e => e.Name is "ClosingPiece" or "BonusImage" or "FlyingImage").ToList();
        var open = dump.All("Number").Where(c => !string.IsNullOrEmpty(c.Text) && c.Inside(page) && !covers.Any(c.Overlaps)).ToList();
        return dump.All("TableNumber").Where(n => n.TextColor == Closable)
                   .Select(n => open.FirstOrDefault(c => c.Text == n.Text)).FirstOrDefault(c => c != null);
    }

    private static void Click(GameProcess game, UiElement element)
    {
        var (x, y) = element.Centre;
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    private static string Coins(long coins) => coins.ToString(CultureInfo.InvariantCulture);

    private static string StoredBalance(string data) =>
        Sqlite3.Query(Path.Combine(data, "pelliday.db"), "SELECT value FROM prefs WHERE key = 'coin_count_v2';").Trim();

    // The history's rows: cards, bet, stake, win, bingos and the balance after.
    private static string StoredGames(string data) =>
        Sqlite3.Query(Path.Combine(data, "pelliday.db"), "SELECT cards, bet, paid, won, bingos, balance_after FROM games;").Trim();

    private static string Report(GameProcess game, string dump)
    {
        string seen = File.Exists(dump) is var exists && exists
            ? "\nin the last UI dump (" + UiDumpFile.Read(dump).Scene + "):\n  " + string.Join("\n  ", UiDumpFile.Read(dump).Elements.Where(e => e.Kind != "image").Take(60))
            : "";
        return seen + "\nstderr:\n" + game.Stderr;
    }
}
