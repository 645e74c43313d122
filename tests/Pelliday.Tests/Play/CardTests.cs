/*
 * Checks the bingo cards themselves: their numbers and layout, the thirteen lines, the performing
 * of bingos, the entrance and the claim button. Most tests build a table, run past the entrance
 * and close cells with ForceClose, which needs no drawn ball, then read the reported line types,
 * the round's bingo count, the panel and the cheers. Patterns lists the lines by hand in the order
 * of their types, so the tests do not rely on the game's own table of lines. Highlights are
 * recognised by the sprite name of a cell's image.
 */
using System.Globalization;
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class CardTests
{
    private const string Highlight = "cell_drawn_default";
    private const string Plain = "cell_default";
    // At 8 s a ball the entrance is over at 7 s and the first ball comes at 7.5.
    private const double AfterEntrance = 7.125;

    /// <summary>
    /// Goes row by row, the same order in which the cells stand under the number board.
    /// </summary>
    private static IEnumerable<(int i, int j)> AllCells() =>
        Enumerable.Range(0, BingoCard.Size).SelectMany(i => Enumerable.Range(0, BingoCard.Size).Select(j => (i, j)));

    /// <summary>
    /// Returns a set, so comparing it with a line ignores the order and also fails on any extra
    /// highlighted cell.
    /// </summary>
    private static HashSet<(int i, int j)> Highlighted(Board card) =>
        [.. AllCells().Where(c => card.Cells[c.i, c.j].CellImage.Sprite!.Name == Highlight)];

    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 11)]
    [InlineData(4, 12345)]
    public void A_new_card_holds_five_distinct_numbers_of_each_column_around_a_closed_blank_centre(int cards, int seed)
    {
        var table = new GameTable(cards, seed: seed);
        for (int k = 0; k < cards; k++)
        {
            var card = table.Card(k);
            // The centre carries -1 in place of a number, which no ball range contains.
            Assert.Equal(-1, card.Card.NumberAt(2, 2));
            Assert.Equal([(2, 2)], AllCells().Where(c => card.Card.IsClosed(c.i, c.j)));
            Assert.True(card.Cells[2, 2].ClosingPiece.ActiveSelf);
            Assert.Equal("", card.Cells[2, 2].NumberText.Text);
            for (int c = 0; c < BingoCard.Size; c++)
            {
                // The centre is left out, so the middle column is checked with four numbers and
                // the others with five.
                var column = Enumerable.Range(0, BingoCard.Size).Where(i => (i, c) != (2, 2)).Select(i => card.Card.NumberAt(i, c)).ToList();
                // Column c takes its numbers from a block of fifteen: 1 to 15 for the first, 31 to
                // 45 for the third.
                Assert.All(column, n => Assert.InRange(n, 15 * c + 1, 15 * c + 15));
                Assert.Equal(column.Count, column.Distinct().Count());
            }
        }
    }

    [Fact]
    public void The_25_cells_stand_under_the_number_board_in_rows_and_show_their_numbers()
    {
        var card = new GameTable().Card(0);
        Assert.Same(card.NumberBoard, card.Element.Find("NumberBoard"));
        var children = card.NumberBoard.Children;
        Assert.Equal(25, children.Count);
        foreach (var (i, j) in AllCells())
        {
            var cell = card.Cells[i, j];
            // The child index follows from the row and column: cell (1, 3) is child 5 * 1 + 3 = 8.
            Assert.Same(cell.Element, children[BingoCard.Size * i + j]);
            Assert.Equal((i, j), (cell.Row, cell.Column));
            // The centre is skipped because it shows an empty text instead of its -1.
            if ((i, j) != (2, 2)) Assert.Equal(card.Card.NumberAt(i, j).ToString(CultureInfo.InvariantCulture), cell.NumberText.Text);
            var at = cell.Element.WorldPosition;
            if (j > 0) Assert.True(at.X > card.Cells[i, j - 1].Element.WorldPosition.X && at.Y == card.Cells[i, j - 1].Element.WorldPosition.Y);
            // World Y grows upwards, so each further row must have a smaller Y at the same X.
            if (i > 0) Assert.True(at.Y < card.Cells[i - 1, j].Element.WorldPosition.Y && at.X == card.Cells[i - 1, j].Element.WorldPosition.X);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Two_cards_of_one_game_are_drawn_apart_and_share_numbers(int seed)
    {
        // Two independent cards share a number in some column all but surely; cards kept apart never would.
        var table = new GameTable(cards: 2, seed: seed);
        var first = table.Card(0).GetNonClosedNumbers().ToHashSet();
        var second = table.Card(1).GetNonClosedNumbers().ToHashSet();
        Assert.True(first.Overlaps(second));
        // The overlap alone would also hold for two copies of one card, so equal sets are ruled
        // out too.
        Assert.False(first.SetEquals(second));
    }

    /// <summary>The thirteen winning lines as [row, column] cells, by line type, written out.</summary>
    private static readonly (int i, int j)[][] Patterns =
    [
        [(0, 0), (0, 1), (0, 2), (0, 3), (0, 4)],
        [(1, 0), (1, 1), (1, 2), (1, 3), (1, 4)],
        [(2, 0), (2, 1), (2, 2), (2, 3), (2, 4)],
        [(3, 0), (3, 1), (3, 2), (3, 3), (3, 4)],
        [(4, 0), (4, 1), (4, 2), (4, 3), (4, 4)],
        [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)],
        [(0, 1), (1, 1), (2, 1), (3, 1), (4, 1)],
        [(0, 2), (1, 2), (2, 2), (3, 2), (4, 2)],
        [(0, 3), (1, 3), (2, 3), (3, 3), (4, 3)],
        [(0, 4), (1, 4), (2, 4), (3, 4), (4, 4)],
        [(0, 0), (1, 1), (2, 2), (3, 3), (4, 4)],
        [(0, 4), (1, 3), (2, 2), (3, 1), (4, 0)],
        [(0, 0), (0, 4), (2, 2), (4, 0), (4, 4)],
    ];

    /// <summary>
    /// Types 0 to 4 are the rows from the top, 5 to 9 the columns from the left, 10 and 11 the
    /// diagonals, and 12 the corners with the centre.
    /// </summary>
    public static TheoryData<int> LineTypes => [.. Enumerable.Range(0, 13)];

    [Fact]
    public void The_thirteen_patterns_are_the_rows_the_columns_the_diagonals_and_the_corners_with_the_centre()
    {
        Assert.Equal(13, Lines.Count);
        for (int type = 0; type < 13; type++)
        {
            // Both sides are sorted, because only the cells of a line matter here and not the
            // order they are listed in.
            Assert.Equal(Patterns[type].Order(), Lines.CellsOf((LineType)type).ToArray().Order());
        }
    }

    [Theory]
    [MemberData(nameof(LineTypes))]
    public void Closing_a_whole_line_performs_it_once_with_its_highlight_the_panel_for_1_8_s_and_one_cheer(int type)
    {
        var table = new GameTable();
        table.RunTo(AfterEntrance);
        var card = table.Card(0);
        var line = Patterns[type];
        // The centre may be among these cells; it is closed already, and forcing it again changes
        // nothing in the result.
        foreach (var (i, j) in line) table.ForceClose(0, i, j);
        double at = table.Host.Now;

        Assert.Equal([type], table.BingoTypes);
        Assert.Equal(1, table.Game.Round.Bingos);
        // The lines the card marks as done are read separately from the reported types, so a line
        // performed but not recorded would show up here.
        Assert.Equal([type], Enumerable.Range(0, Lines.Count).Where(t => card.Card.IsDone((LineType)t)));
        Assert.Equal([.. line], Highlighted(card));
        Assert.True(table.Host.IsActive("BingoPanel"));
        Assert.Equal(1, table.Cheers);

        // A done line must not be performed again, so another pass over the card leaves the count
        // at one.
        card.DoAllBingos();
        Assert.Equal(1, table.Game.Round.Bingos);
        table.AssertTurnsTrueAt(at + 1.8, () => !table.Host.IsActive("BingoPanel"), "The bingo panel hidden");
        Assert.Equal(1, table.Cheers);
    }

    [Theory]
    [InlineData(0, 0, new[] { 0, 5, 10, 12 })]
    [InlineData(1, 3, new[] { 1, 8, 11 })]
    [InlineData(4, 2, new[] { 4, 7 })]
    public void One_closing_that_completes_several_lines_performs_them_rows_first_with_one_panel_and_one_cheer(int i, int j, int[] types)
    {
        var table = new GameTable();
        table.RunTo(AfterEntrance);
        // Closes every cell of these lines except the shared one, each once. For (1, 3) that is
        // the rest of row 1, of column 3 (type 5 + 3 = 8) and of the diagonal running down from
        // the top right.
        foreach (var cell in types.SelectMany(t => Patterns[t]).Distinct().Where(c => c != (i, j)))
        {
            table.ForceClose(0, cell.i, cell.j);
        }
        // Each line still lacks the shared cell, so none may have been performed yet.
        Assert.Empty(table.BingoTypes);

        table.ForceClose(0, i, j);
        double at = table.Host.Now;
        Assert.Equal(types, table.BingoTypes);
        Assert.Equal(types.Length, table.Game.Round.Bingos);
        // The bingos are counted line by line, but the panel and the cheer belong to the closing
        // as a whole.
        Assert.Equal(1, table.Cheers);
        table.AssertTurnsTrueAt(at + 1.8, () => !table.Host.IsActive("BingoPanel"), "The bingo panel hidden");
    }

    [Fact]
    public void A_tap_on_the_last_open_cell_of_a_row_performs_the_row()
    {
        var table = new GameTable();
        var (ball, i, j) = table.FirstDrawnOn(0);
        // Four cells of the row are closed by force, leaving only the one whose ball comes first
        // on this card.
        for (int c = 0; c < BingoCard.Size; c++)
        {
            if (c != j) table.ForceClose(0, i, c);
        }
        Assert.Empty(table.BingoTypes);
        // The tap counts only once the ball is out, so the clock goes a quarter of a second past
        // its draw.
        table.RunTo(table.DrawTime(ball) + 0.25);
        table.TapCell(0, i, j);
        Assert.True(table.Card(0).Card.IsClosed(i, j));
        // Row types equal row numbers, so the row index is also the expected line type.
        Assert.Equal([i], table.BingoTypes);
        Assert.Equal(1, table.Game.Round.Bingos);
    }

    [Fact]
    public void A_bingo_shortly_after_another_starts_an_effect_beside_it_and_the_earlier_one_hides_the_panel()
    {
        var table = new GameTable();
        table.RunTo(AfterEntrance);
        foreach (var (i, j) in Patterns[0]) table.ForceClose(0, i, j);
        // The second bingo comes at 8.125 s, while the panel of the first is still up.
        table.RunTo(AfterEntrance + 1);
        foreach (var (i, j) in Patterns[1]) table.ForceClose(0, i, j);
        Assert.Equal([0, 1], table.BingoTypes);
        // The panel goes at 7.125 + 1.8 = 8.925 s. Had the second bingo restarted the time, it
        // would stay until 9.925 s.
        table.AssertTurnsTrueAt(AfterEntrance + 1.8, () => !table.Host.IsActive("BingoPanel"), "The bingo panel hidden");
        Assert.Equal(2, table.Cheers);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_entrance_flashes_the_13_lines_in_turn_on_every_card_clicking_for_the_first_and_leaves_no_highlight(int speedLevel)
    {
        var table = new GameTable(cards: 2, speedLevel: speedLevel);
        // The entrance lasts one second less than a ball and is split evenly: at 8 s a ball, 7 s
        // over 13 lines is about 0.54 s each.
        double total = table.Game.SecondsPerBall - 1, step = total / Lines.Count;
        for (int type = 0; type < Lines.Count; type++)
        {
            // Looking at the middle of each step keeps clear of the moment when one line gives way
            // to the next.
            table.RunTo((type + 0.5) * step);
            HashSet<(int, int)> line = [.. Patterns[type]];
            Assert.Equal(line, Highlighted(table.Card(0)));
            Assert.Equal(line, Highlighted(table.Card(1)));
        }
        table.RunTo(total + GameTable.Hair);
        foreach (var card in table.Game.Cards)
        {
            Assert.All(AllCells(), c => Assert.Equal(Plain, card.Cells[c.i, c.j].CellImage.Sprite!.Name));
        }

        // Sounds after the entrance are cut off by the time limit. Thirteen clicks for two cards
        // show that the second card flashes silently.
        var clicks = table.Host.Sounds.Played.Where(p => p.clip == "click" && p.at < total).Select(p => p.at).ToList();
        Assert.Equal(Lines.Count, clicks.Count);
        // Each click falls at the start of its line's step, the first one at time zero.
        for (int k = 0; k < clicks.Count; k++) Assert.Equal(k * step, clicks[k], 3);
    }

    [Fact]
    public void A_claim_without_a_line_shows_no_bingo_for_exactly_a_second_and_ignores_a_second_claim_meanwhile()
    {
        var table = new GameTable();
        table.RunTo(AfterEntrance);
        var claim = table.Card(0).Element.Find("BingoButton")!;
        table.Host.Tap(claim);
        double at = table.Host.Now;
        Assert.True(table.Host.IsActive("NoBingoImage"));

        table.RunTo(at + 0.5);
        // If this second claim restarted the second, the picture would stay until 1.5 s after the
        // first claim, and the next check would fail.
        table.Host.Tap(claim);
        table.AssertTurnsTrueAt(at + 1, () => !table.Host.IsActive("NoBingoImage"), "The no-bingo picture hidden");
        Assert.Equal(0, table.Game.Round.Bingos);
        Assert.Empty(table.BingoTypes);

        // Once the picture is hidden the button works again, so the claim was held back only for
        // that second.
        table.Host.Tap(claim);
        Assert.True(table.Host.IsActive("NoBingoImage"));
    }
}
