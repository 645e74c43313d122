/*
 * Plays draws through GameTable with the auto_daub preference on or left unset, and checks which
 * cells close and when. Table sets up the game and CellsOf writes down the state of a called
 * number's cells. The timing test compares that state on either side of the moment due,
 * DrawTime(ball) plus Delay, with GameTable.Hair as the margin. The others play on to the
 * game-over panel or pause in the middle of the delay.
 */
using System.Globalization;
using Pelliday.Play;

namespace Pelliday.Tests.Play;

/// <summary>Auto-daub in the game scene: called numbers close by themselves 0.6 s after the call, on every card.</summary>
public sealed class AutoDaubTests
{
    private const double Delay = 0.6;

    // With the bonus bar stopped, only a daub closes a cell.
    private static GameTable Table(bool autoDaub, int cards = 4)
    {
        var table = new GameTable(cards: cards, speedLevel: 2, prepare: prefs => prefs.SetInt("auto_daub", autoDaub ? 1 : 0));
        table.Game.BonusBar.PauseFilling();
        return table;
    }

    // Every cell of the number, on every card, as "card:row,column" with whether it is closed.
    private static List<string> CellsOf(GameTable table, int number)
    {
        var cells = new List<string>();
        for (int card = 0; card < table.Game.Cards.Length; card++)
        {
            // The pattern matches only when Find returns a cell, so a card without the number adds
            // nothing. The card index stands first because the page check parses it back from that
            // one character.
            if (table.Find(card, number) is var (i, j)) cells.Add(card + ":" + i + "," + j + (table.Card(card).Card.IsClosed(i, j) ? " closed" : " open"));
        }
        return cells;
    }

    [Fact]
    public void Every_called_number_closes_on_every_card_0_6_s_after_its_call_and_not_before()
    {
        var table = Table(autoDaub: true);
        var pages = new HashSet<int>();
        for (int ball = 0; ball < GameManager.MainDrawBalls; ball++)
        {
            int number = table.Game.DrawOrder[ball];
            double called = table.DrawTime(ball);
            table.RunTo(called + Delay - GameTable.Hair);
            Assert.Equal(ball + 1, table.Game.BallsDrawn);
            var before = CellsOf(table, number);
            Assert.All(before, cell => Assert.EndsWith(" open", cell));

            table.RunTo(called + Delay + GameTable.Hair);
            // The same cells must come back, now closed. For a number on no card both lists are
            // empty and the check passes.
            Assert.Equal(before.Select(c => c.Replace(" open", " closed", StringComparison.Ordinal)), CellsOf(table, number));
            // Two cards to a page: cards 0 and 1 give page 0, cards 2 and 3 give page 1.
            foreach (var cell in before) pages.Add(int.Parse(cell[..1], CultureInfo.InvariantCulture) / 2);
        }
        // The numbers closed on the page in view and on the page out of sight alike.
        Assert.Equal([0, 1], pages.Order());
    }

    [Fact]
    public void A_game_with_it_counts_its_lines_as_a_tap_does_and_the_game_over_panel_says_it_was_on()
    {
        var table = Table(autoDaub: true, cards: 2);
        table.RunToGameOver();
        var host = table.Host;

        foreach (var board in table.Game.Cards)
        {
            for (int i = 0; i < BingoCard.Size; i++)
            {
                for (int j = 0; j < BingoCard.Size; j++)
                {
                    // The centre (2, 2) is closed without a call; any other cell is closed exactly
                    // when its number was called.
                    Assert.Equal(table.Game.IsNumberSelected(board.Card.NumberAt(i, j)) || (i, j) == (2, 2), board.Card.IsClosed(i, j));
                }
            }
        }
        Assert.Equal("2 bingos: +200 coins", host.Text("GameOverSummary"));
        Assert.Equal([12, 10], table.BingoTypes);
        // Bingos completed by one cell share a cheer, so two cheers mean that these came at
        // separate moments.
        Assert.Equal(2, table.Cheers);
        Assert.True(host.IsActive("AutoDaubNote"));
        Assert.Equal("Auto-daub was on", host.Text("AutoDaubNote"));
    }

    [Fact]
    public void Off_by_default_nothing_closes_by_itself_and_the_game_over_panel_says_nothing_of_it()
    {
        // Built without the Table helper, so this test writes no auto_daub preference and the
        // default decides.
        var table = new GameTable(cards: 2, speedLevel: 2);
        table.Game.BonusBar.PauseFilling();
        table.RunToGameOver();

        // ClosedCells is a bit mask, so one set bit means one closed cell: the centre.
        Assert.All(table.Game.Cards, board => Assert.Equal(1, BitOperations.PopCount((uint)board.Card.ClosedCells)));
        Assert.Equal("0 bingos: +0 coins", table.Host.Text("GameOverSummary"));
        Assert.False(table.Host.IsActive("AutoDaubNote"));
    }

    [Fact]
    public void A_call_just_before_a_pause_waits_for_the_game_to_resume()
    {
        var table = Table(autoDaub: true, cards: 1);
        var (ball, i, j) = table.FirstDrawnOn(0);
        double called = table.DrawTime(ball);
        // Pauses 0.1 s into the 0.6 s delay. The look 5 s after the call would find the cell
        // closed if the wait ran on under the pause.
        table.RunTo(called + 0.1);
        table.Host.Tap("PauseButton");
        Assert.True(table.Game.GamePaused);

        table.RunTo(called + 5);
        Assert.False(table.Card(0).Card.IsClosed(i, j));

        table.Host.Tap("PauseButton");
        Assert.True(table.Host.RunUntil(() => !table.Game.GamePaused, 5));
        // Resuming takes time, so the limit counts from GamePaused turning false. A fresh 0.6 s
        // wait from there would miss it.
        Assert.True(table.Host.RunUntil(() => table.Card(0).Card.IsClosed(i, j), 0.2 + GameTable.Hair));
    }
}
