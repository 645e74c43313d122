/*
 * Checks which of four looks the called-number table gives a number, and that the looks can be
 * told apart without relying on hue. The expected ink and mark of each look stand in one
 * dictionary, which serves both the checks on a running table and the contrast calculation. Tests
 * run a GameTable until a chosen ball is drawn, find the number on a card and compare its table
 * entry through AssertLook. Balls are counted from 0 in DrawOrder, so ball 11 is the twelfth.
 */
using System.Globalization;
using Pelliday.Play;
using Xunit.Abstractions;

namespace Pelliday.Tests.Play;

/// <summary>The four looks of the called-number table, and how they stay apart without colour.</summary>
public sealed class TableLookTests(ITestOutputHelper output)
{
    private static TableNumber Entry(int number) => NumberTableTests.Entry(number);

    // What each look shows: the ink of the number and the picture behind it (none, the chip, the ring).
    private static readonly Dictionary<TableNumberLook, (string ink, string? mark, string markColour)> Looks = new()
    {
        [TableNumberLook.Undrawn] = ("#6c6386", null, "#00000000"),
        [TableNumberLook.Called] = ("#33305a", "panel", "#e2daf0"),
        [TableNumberLook.Closable] = ("#ff0000", "bonus_bar_edge", "#e00000"),
        [TableNumberLook.Closed] = ("#000000", null, "#00000000"),
    };

    /// <summary>
    /// Compares the look's name first and then what is drawn for it, so a look that is chosen
    /// rightly but painted wrongly fails as well. A null mark means that the entry has no sprite.
    /// </summary>
    private static void AssertLook(TableNumberLook look, int number)
    {
        var entry = Entry(number);
        var (ink, mark, markColour) = Looks[look];
        Assert.Equal(look, entry.Look);
        Assert.Equal(Color.Hex(ink), entry.NumberText.Color);
        Assert.Equal(mark, entry.Mark.Sprite?.Name);
        Assert.Equal(Color.Hex(markColour), entry.Mark.Color);
    }

    [Fact]
    public void A_drawn_number_on_no_card_sits_on_a_chip_one_to_daub_is_ringed_in_red_and_a_closed_one_is_plain_black()
    {
        var table = new GameTable();
        table.RunTo(table.DrawTime(11) + 0.25);
        var drawn = table.Drawn.ToHashSet();
        foreach (int n in Enumerable.Range(1, 75))
        {
            // Whether the number was drawn is asked first: an undrawn number stays Undrawn even if
            // it is on the card. Only a drawn one is split by whether the card holds it.
            var look = !drawn.Contains(n) ? TableNumberLook.Undrawn : table.Find(0, n) == null ? TableNumberLook.Called : TableNumberLook.Closable;
            AssertLook(look, n);
        }

        // Needs at least one drawn number on the card; First throws if there is none.
        int daubed = drawn.First(n => table.Find(0, n) != null);
        var (i, j) = table.Find(0, daubed)!.Value;
        table.TapCell(0, i, j);
        AssertLook(TableNumberLook.Closed, daubed);
        // Daubing one number must leave the other drawn numbers as they were.
        Assert.All(drawn.Where(n => n != daubed), n => Assert.NotEqual(TableNumberLook.Closed, Entry(n).Look));
    }

    [Fact]
    public void A_number_closed_by_a_bonus_before_its_ball_shows_closed_once_drawn_not_called()
    {
        var table = new GameTable();
        // Picks a ball from index 3 to 32 whose number is on the card. The search skips the
        // earliest balls because the number must still be undrawn after the first second.
        int ball = Enumerable.Range(3, 30).First(b => table.Find(0, table.Game.DrawOrder[b]) != null);
        int number = table.Game.DrawOrder[ball];
        var (i, j) = table.Find(0, number)!.Value;
        table.RunTo(1);
        table.ForceClose(0, i, j);
        // Closing the cell does not change the look before the ball comes, so being drawn outranks
        // being closed.
        AssertLook(TableNumberLook.Undrawn, number);

        table.RunTo(table.DrawTime(ball) + 0.25);
        // Once the number is drawn, being closed decides: it must pass through neither Called nor
        // Closable.
        AssertLook(TableNumberLook.Closed, number);
    }

    [Fact]
    public void A_number_on_the_second_card_only_is_ringed_not_called()
    {
        var table = new GameTable(cards: 2);
        // The number must be missing from card 0 and present on card 1. A table that looked at the
        // first card alone would show it as Called.
        int ball = Enumerable.Range(0, 40).First(b => table.Find(0, table.Game.DrawOrder[b]) == null && table.Find(1, table.Game.DrawOrder[b]) != null);
        table.RunTo(table.DrawTime(ball) + 0.25);
        AssertLook(TableNumberLook.Closable, table.Game.DrawOrder[ball]);
    }

    /// <summary>
    /// Goes through the six pairs of the four looks. A pair passes if its marks differ in shape, or
    /// else if its inks reach 1.5:1 in each vision. Undrawn and Closed are the only pair without a
    /// differing mark, so they depend on ink alone.
    /// </summary>
    [Fact]
    public void The_four_looks_stay_apart_in_greyscale_and_under_deuteranopia_and_protanopia()
    {
        // The table's light face; the chip's own colour is what a called number shows on.
        var face = Color.Hex("#faf5ff");
        var findings = new List<string> { "| looks | greyscale | deuteranopia | protanopia | shape |", "|---|---|---|---|---|" };
        var looks = Looks.Keys.ToArray();
        for (int a = 0; a < looks.Length; a++)
        {
            for (int b = a + 1; b < looks.Length; b++)
            {
                var (inkA, markA, _) = Looks[looks[a]];
                var (inkB, markB, _) = Looks[looks[b]];
                // The ratios come in the order of ColourVision.All, which the column headings must
                // match.
                var ratios = ColourVision.All.Select(v => ColourVision.Ratio(Color.Hex(inkA), Color.Hex(inkB), v)).ToArray();
                bool shape = markA != markB;
                findings.Add(string.Create(CultureInfo.InvariantCulture,
                    $"| {looks[a]} / {looks[b]} | {ratios[0]:0.00}:1 | {ratios[1]:0.00}:1 | {ratios[2]:0.00}:1 | {(shape ? (markA ?? "none") + " / " + (markB ?? "none") : "same")} |"));
                // The findings are written out only after the loops, so a failing pair carries its
                // own ratios in the message.
                Assert.True(shape || ratios.Min() >= 1.5,
                            $"{looks[a]} ({inkA}) and {looks[b]} ({inkB}) differ neither in shape nor by 1.5:1 in every vision: {string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))}");
            }
        }
        output.WriteLine(string.Join('\n', findings));

        // The number to daub differs from every other look by its ring, whatever the eye makes of its red.
        Assert.All(looks.Where(l => l != TableNumberLook.Closable), l => Assert.NotEqual("bonus_bar_edge", Looks[l].mark));
        // The ring itself is a 3:1 shape on the table in every vision.
        Assert.All(ColourVision.All, v => Assert.True(ColourVision.Ratio(Color.Hex("#e00000"), face, v) >= 3.0, v + ": the ring fades into the table"));
        // And the looks are these, on a real table.
        var table = new GameTable();
        table.RunTo(table.DrawTime(11) + 0.25);
        // Takes one drawn number off the card and one on it. Nothing has been daubed here, so
        // Closed is left out of these checks.
        int called = table.Drawn.First(n => table.Find(0, n) == null), waiting = table.Drawn.First(n => table.Find(0, n) != null);
        AssertLook(TableNumberLook.Called, called);
        AssertLook(TableNumberLook.Closable, waiting);
        AssertLook(TableNumberLook.Undrawn, Enumerable.Range(1, 75).First(n => !table.Drawn.Contains(n)));
    }
}
