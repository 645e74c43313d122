/*
 * Checks the table of all 75 numbers and the ink that shows the state of each: undrawn, waiting on
 * a card, drawn but on no card, or closed on every card that has it. Each test builds a GameTable
 * first, since the number table is reached through the static NumberTable.Instance. Entry finds a
 * number's place in it, and the tests compare its colour after draws and taps.
 */
using System.Globalization;
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class NumberTableTests
{
    /// <summary>
    /// A drawn number that is still open on at least one card.
    /// </summary>
    private static readonly Color WaitingInk = new(1, 0, 0, 1);
    /// <summary>The ink of a drawn number that stands on no card.</summary>
    private static readonly Color CalledInk = Color.Hex("#33305a");
    /// <summary>The ink of a number closed on every card.</summary>
    public static readonly Color SettledInk = new(0, 0, 0, 1);

    /// <summary>The table's entry of a number.</summary>
    public static TableNumber Entry(int number) =>
        NumberTable.Instance!.Entries[(number - 1) % NumberTable.Rows, (number - 1) / NumberTable.Rows];

    [Fact]
    public void The_table_lists_1_to_75_in_fifteen_rows_one_letter_a_column()
    {
        // The object itself is not needed, but building it has to come before NumberTable.Instance
        // is read.
        new GameTable();
        var entries = NumberTable.Instance!.Entries;
        var shown = NumberTable.Instance.Grid.Children;
        Assert.Equal(75, shown.Count);
        for (int r = 0; r < NumberTable.Rows; r++)
        {
            for (int c = 0; c < NumberTable.Columns; c++)
            {
                // Numbers run down the columns: row 0 of column 1 is 16, row 14 of column 4 is 75.
                string number = (r + 1 + 15 * c).ToString(CultureInfo.InvariantCulture);
                Assert.Equal(number, entries[r, c].NumberText.Text);
                // The grid's children run along the rows instead, so child 5 is row 1, column 0,
                // and shows 2.
                Assert.Equal(number, shown[NumberTable.Columns * r + c].Label!.Text);
            }
        }
        Assert.Equal(75, entries[14, 4].Number);
        Assert.Equal(1, entries[0, 0].Number);
    }

    [Fact]
    public void A_drawn_number_turns_red_when_it_stands_on_the_card_and_takes_the_called_look_when_not()
    {
        var table = new GameTable();
        var undrawn = Entry(1).NumberText.Color;
        Assert.Equal(Color.Hex("#6c6386"), undrawn);
        Assert.All(Enumerable.Range(1, 75), n => Assert.Equal(undrawn, Entry(n).NumberText.Color));
        Assert.NotEqual(WaitingInk, undrawn);
        Assert.NotEqual(SettledInk, undrawn);

        table.RunTo(table.DrawTime(11));
        var drawn = table.Drawn.ToHashSet();
        Assert.Equal(12, drawn.Count);
        // The draw must hold numbers both on and off the card, or one of the inks below would go
        // unchecked.
        Assert.Contains(drawn, n => table.Find(0, n) == null);
        Assert.Contains(drawn, n => table.Find(0, n) != null);
        foreach (int n in Enumerable.Range(1, 75))
        {
            // Nothing has been tapped, so no number can have the settled ink yet.
            var expected = !drawn.Contains(n) ? undrawn : table.Find(0, n) != null ? WaitingInk : CalledInk;
            Assert.Equal(expected, Entry(n).NumberText.Color);
        }
    }

    [Fact]
    public void A_number_on_two_cards_stays_red_until_it_is_closed_on_both()
    {
        // Looks for the first seed whose first ten balls include a number on both cards. The
        // default of -1 tells "none" from ball 0. The query is lazy and First stops at the hit, so
        // no table is built after the one played here, and Entry, which reads the static instance,
        // sees the right one.
        var (table, ball) = Enumerable.Range(1, 100)
            .Select(seed => new GameTable(cards: 2, seed: seed))
            .Select(t => (t, ball: Enumerable.Range(0, 10).FirstOrDefault(b => OnBoth(t, t.Game.DrawOrder[b]), -1)))
            .First(found => found.ball >= 0);
        int number = table.Game.DrawOrder[ball];
        table.RunTo(table.DrawTime(ball) + 0.25);
        Assert.Equal(WaitingInk, Entry(number).NumberText.Color);

        var (i, j) = table.Find(0, number)!.Value;
        table.TapCell(0, i, j);
        Assert.True(table.Card(0).Card.IsClosed(i, j));
        Assert.Equal(WaitingInk, Entry(number).NumberText.Color);

        (i, j) = table.Find(1, number)!.Value;
        table.TapCell(1, i, j);
        Assert.True(table.Card(1).Card.IsClosed(i, j));
        Assert.Equal(SettledInk, Entry(number).NumberText.Color);
    }

    private static bool OnBoth(GameTable table, int number) => table.Find(0, number) != null && table.Find(1, number) != null;
}
