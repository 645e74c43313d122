/*
 * Checks how bingos become coins, from the closing of cells to the saved result. The first test
 * closes cells through the card and listens to the round's BingoScored event; the second calls
 * Score directly and follows the result into the texts, the quests and the store. Both set the bet
 * in the prepare callback, which runs before the scene loads and takes it up.
 */
using Pelliday.Economy;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

/// <summary>The round scores a card's bingos once and tells the win box, the quests and the save.</summary>
public sealed class GameRoundTests
{
    /// <summary>
    /// Seconds from the scene's start, still short of the first ball at 7.5 s at the default speed,
    /// so no draw interferes.
    /// </summary>
    private const double AfterEntrance = 7.125;

    private static Dictionary<string, int> QuestProgress() => QuestManager.GetDailyQuests().ToDictionary(q => q.Description, q => q.Done);

    [Fact]
    public void A_daub_that_completes_a_row_and_a_column_scores_both_lines_once_at_the_bet()
    {
        var table = new GameTable(prepare: _ => GameConfig.SetBet(500));
        table.RunTo(AfterEntrance);
        var scored = new List<(Board card, LineType[] lines, long coins)>();
        table.Game.Round.BingoScored += (card, lines, coins) => scored.Add((card, [.. lines], coins));
        // Leaves the shared corner [0, 0] open: row and column each hold four of five closed
        // cells, and nothing may score yet.
        for (int k = 1; k < 5; k++)
        {
            table.ForceClose(0, 0, k);
            table.ForceClose(0, k, 0);
        }
        Assert.Empty(scored);

        table.ForceClose(0, 0, 0);

        // Both lines must come in a single event, worth 2 x 500 = 1000 coins.
        var only = Assert.Single(scored);
        Assert.Same(table.Card(0), only.card);
        Assert.Equal([LineType.Row1, LineType.ColumnB], only.lines);
        Assert.Equal(1000, only.coins);
        Assert.Equal(2, table.Game.Round.Bingos);
    }

    [Fact]
    public void A_bingo_scored_in_the_round_reaches_the_win_box_the_quests_and_the_save()
    {
        var table = new GameTable(prepare: _ => GameConfig.SetBet(200));
        table.RunTo(AfterEntrance);

        table.Game.Round.Score(table.Card(0), [LineType.Row3, LineType.ByBonus]);

        Assert.Equal("2", table.Game.BingoCountText.Text);
        Assert.Equal("2 bingos: +400 coins", table.Game.GameOverSummaryText.Text);
        // The texts above are right at once, but the win counter needs time to climb to 2 x 200 =
        // 400.
        table.Host.RunFor(3);
        Assert.Equal(400, table.Game.WinCounter.Shown);
        Assert.Equal("400", table.Host.Text("WinText"));
        var quests = QuestProgress();
        Assert.Equal(1, quests["Do a horizontal bingo."]);
        Assert.Equal(0, quests["Do a vertical bingo."]);
        // ByBonus counts towards the number of bingos but towards neither direction, hence 2 here
        // and only 1 horizontal.
        Assert.Equal(2, quests["Do three bingos."]);
        Assert.Equal(200, table.Prefs.GetInt("unpaid_game_bet"));
        Assert.Equal(2, table.Prefs.GetInt("unpaid_game_bingos"));
    }
}
