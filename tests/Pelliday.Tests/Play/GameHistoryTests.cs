/*
 * Plays paid games to their end and checks the rows, totals and coins left in the player's
 * history. The scene tests chain the helpers: Stake pays and loads a new game, Bingos performs
 * lines on one of its cards, and Collect or Leave ends it. GameTable looks up the current game at
 * each use, so one table serves several games in a row. The last two tests play no scene and drive
 * UserManager directly. GameConfig and UserManager are static, so a test first makes the table or
 * host whose store they work on.
 */
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Play;

/// <summary>Every game whose stake was paid counts in the history once it ends: collected, paid at the next start, or left through the quit panel.</summary>
public sealed class GameHistoryTests
{
    private static readonly LineType[] ThreeLines = [LineType.Row1, LineType.ColumnB, LineType.FallingDiagonal];

    // Pays the stake of the stored bet on the cards, as the bet panel does, and starts the game.
    private static void Stake(GameTable table, int bet, int cards)
    {
        GameConfig.SetBet(bet);
        // Without this check a refused stake would go unnoticed here and only show later as wrong
        // rows.
        Assert.NotNull(GameConfig.TryPayStake(cards));
        table.Host.Load(GameScenes.Game);
    }

    private static void Bingos(GameTable table, int card, LineType[] lines)
    {
        // Time runs on even when no lines are given, so a lost game is also well under way before
        // it ends. The lines go straight to DoBingo, with no cell closed first.
        table.RunTo(table.Host.Now + 10);
        if (lines.Length > 0) table.Card(card).DoBingo(lines);
    }

    private static void Collect(GameTable table)
    {
        // The wait lasts until the panel accepts taps; a tap on it any earlier could miss the
        // button.
        table.RunToGameOver();
        table.Host.Tap("CollectButton");
    }

    private static void Leave(GameTable table)
    {
        table.Host.Tap("PauseButton");
        table.RunTo(table.Host.Now + 0.1);
        table.Host.Tap("QuitButton");
        table.Host.Tap("LeaveButton");
    }

    /// <summary>
    /// One string, oldest game first, lets a failed comparison show the whole history at once.
    /// </summary>
    private static string Rows(GameHistory history) =>
        string.Join(" | ", history.Recent.Select(g => $"{g.Cards}x{g.Bet} paid {g.Paid} won {g.Won} bingos {g.Bingos} then {g.BalanceAfter}"));

    /// <summary>
    /// The balance runs 1000 - 200 + 300 = 1100, then 1100 - 200 = 900, then 900 - 400 = 500. The
    /// game left behind keeps its bingo in the count but wins nothing. The game that the table
    /// itself loads was never staked and is not counted, so Games is 3.
    /// </summary>
    [Fact]
    public void After_a_win_a_loss_and_a_game_left_the_figures_count_every_stake_the_win_and_every_bingo()
    {
        var table = new GameTable(speedLevel: 2, coins: 1000);
        var history = UserManager.GetGameHistory();

        Stake(table, bet: 100, cards: 2);
        Bingos(table, 0, ThreeLines);
        Collect(table);
        Stake(table, bet: 200, cards: 1);
        Bingos(table, 0, []);
        Collect(table);
        Stake(table, bet: 100, cards: 4);
        Bingos(table, 1, [LineType.Row2]);
        Leave(table);

        Assert.Equal(GameScenes.Menu, table.Host.Scenes.CurrentScene);
        Assert.Equal("2x100 paid 200 won 300 bingos 3 then 1100 | 1x200 paid 200 won 0 bingos 0 then 900 | 4x100 paid 400 won 0 bingos 1 then 500",
                     Rows(history));
        Assert.Equal((3L, 4L, 300L, 800L, 300L), (history.Games, history.Bingos, history.BestWin, history.TotalPaid, history.TotalWon));
        Assert.Equal(500, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData("LeaveButton")]
    [InlineData("CollectButton")]
    public void Two_presses_in_one_frame_settle_the_game_once(string button)
    {
        var table = new GameTable(speedLevel: 2, coins: 1000);
        Stake(table, bet: 100, cards: 1);
        Bingos(table, 0, [LineType.Row1]);
        if (button == "LeaveButton")
        {
            table.Host.Tap("PauseButton");
            table.RunTo(table.Host.Now + 0.1);
            table.Host.Tap("QuitButton");
        }
        else
        {
            table.RunToGameOver();
        }

        // The button is looked up once and invoked twice with no frame in between, so the second
        // press arrives before the scene can change.
        var press = table.Host.Find(button).Button!;
        press.Invoke();
        press.Invoke();
        table.Host.Step();
        Assert.Equal(1, UserManager.GetGameHistory().Games);
        // After the stake 900 coins remain. Leaving forfeits the bingo's 100, collecting adds it
        // once to make 1000; a second payment would show as 1100.
        Assert.Equal(button == "LeaveButton" ? 900 : 1000, UserManager.GetCoinCount());
    }

    [Fact]
    public void A_game_that_ended_without_collect_counts_once_when_the_next_start_pays_it()
    {
        _ = new TestHost(new MemoryPreferenceStore(), localNow: new DateTime(2026, 12, 31, 21, 15, 0));
        UserManager.SetCoinCount(1000);
        GameConfig.SetBet(100);
        GameConfig.TryPayStake(3);
        UserManager.RecordGameResult(100, 2);

        // The first call pays 2 x 100 on top of the 700 left after the stake, giving 900; the
        // second finds nothing to pay.
        Assert.True(UserManager.PayRecordedGameResult());
        Assert.False(UserManager.PayRecordedGameResult());
        var history = UserManager.GetGameHistory();
        Assert.Equal(new PlayedGame(new DateTime(2026, 12, 31, 21, 15, 0), 3, 100, 300, 200, 2, 900), Assert.Single(history.Recent));
        Assert.Equal(1, history.Games);
    }

    [Theory]
    [InlineData(true, "coin_count_v2")]
    [InlineData(false, "unpaid_game_tag")]
    public void The_row_of_a_game_is_written_in_the_commit_that_settles_it(bool collected, string settling)
    {
        var store = new CommitRecordingStore();
        _ = new TestHost(store);
        UserManager.SetCoinCount(1000);
        UserManager.RecordGameResult(100, 2);
        // Drops the commits of the set-up, so that the single one expected below can only come
        // from the settlement.
        store.Commits.Clear();

        if (collected) UserManager.PayRecordedGameResult();
        else UserManager.ForfeitGameResult(100, 2);

        // Row and settlement must share one commit: split in two, an interruption between them
        // could leave a game settled without its row, or a row whose game is settled again.
        var commit = Assert.Single(store.Commits);
        Assert.Contains("games", commit);
        Assert.Contains(settling, commit);
    }
}
