/*
 * Feeds invented lists of games to a chart and checks the positions, sizes and labels of what it
 * shows. The 500 units of width make 50 slots of 10, with each mark in the middle of its slot, so
 * slot k counted from 0 lies at 5 + 10 k. A height is the value divided by the top of the axis,
 * times 200. Show can be called again on the same chart and may leave marks inactive, so the
 * helpers count only active ones.
 */
using Pelliday.UI;

namespace Pelliday.Tests.Menu;

/// <summary>The charts of the stats panel: a slot for each of the last 50 games on a plot 500 units wide and 200 high.</summary>
public sealed class ChartTests
{
    /// <summary>
    /// The outer size, with room for the axis and the labels. What remains for the plot is the 500
    /// by 200 on which the expected numbers below rest.
    /// </summary>
    private static readonly Vector2 Size = new(500 + Chart.AxisWidth, 200 + 36);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a fresh host,
    /// though none refers to it.
    /// </summary>
    public ChartTests() => _ = new TestHost();

    // Game g of n makes the bingos given by its number, and leaves a balance of 1000 + 10 g.
    private static List<PlayedGame> Games(int count, Func<int, int> bingos) =>
        [.. Enumerable.Range(1, count).Select(g => new PlayedGame(default, 1, 100, 100, 100L * bingos(g), bingos(g), 1000 + 10 * g))];

    private static Chart Bars(int count, Func<int, int> bingos)
    {
        var chart = Chart.AddTo(new Element("Panel"), "BingosChart", Chart.Style.Bars, "No games", 0, Size);
        chart.Show(Games(count, bingos), game => game.Bingos, count);
        return chart;
    }

    private static List<Element> Shown(Chart chart) => [.. chart.Marks.Where(m => m.ActiveSelf)];

    /// <summary>
    /// Hidden labels are left out, so an empty result means that all four are hidden.
    /// </summary>
    private static string Labels(Chart chart) => string.Join(" ", new[] { chart.TopText, chart.FootText, chart.FirstGameText, chart.LastGameText }
        .Where(l => l.Element.ActiveSelf).Select(l => l.Text));

    [Fact]
    public void With_no_games_the_chart_shows_its_note_and_no_marks_nor_axis()
    {
        var chart = Bars(0, _ => 0);
        Assert.True(chart.EmptyText.Element.ActiveSelf);
        Assert.Empty(Shown(chart));
        Assert.Equal("", Labels(chart));
    }

    [Fact]
    public void One_game_of_three_bingos_is_one_bar_in_the_first_slot_three_fifths_high()
    {
        var chart = Bars(1, _ => 3);
        var bar = Assert.Single(Shown(chart));
        // The axis for a largest value of 3 ends at 5, so the bar is 3 / 5 × 200 = 120 high.
        Assert.Equal((new Vector2(5, 0), new Vector2(7, 120)), (bar.AnchoredPosition, bar.SizeDelta));
        Assert.False(chart.EmptyText.Element.ActiveSelf);
        Assert.Equal("5 0 GAME 1 GAME 50", Labels(chart));
    }

    [Theory]
    // Game g makes g % 6 bingos: 1 for the first, 2 for the 50th, 5 for the 11th and none for the 60th; a game of none keeps a stub of 3.
    [InlineData(50, 40f, 80f, "5 0 GAME 1 GAME 50")]
    [InlineData(60, 200f, 3f, "5 0 GAME 11 GAME 60")]
    public void Of_many_games_the_last_fifty_fill_the_slots_from_the_oldest_on_the_left(int games, float firstHeight, float lastHeight, string labels)
    {
        // In both rows the most bingos in a game is 5, which is also the top of the axis, so each
        // bingo is worth 40 units. The last slot lies at 5 + 49 × 10 = 495.
        var chart = Bars(games, g => g % 6);
        var bars = Shown(chart);
        Assert.Equal(50, bars.Count);
        Assert.Equal((new Vector2(5, 0), firstHeight), (bars[0].AnchoredPosition, bars[0].SizeDelta.Y));
        Assert.Equal((new Vector2(495, 0), lastHeight), (bars[^1].AnchoredPosition, bars[^1].SizeDelta.Y));
        Assert.Equal(labels, Labels(chart));
    }

    [Fact]
    public void Shown_again_with_fewer_games_the_chart_hides_the_marks_it_no_longer_needs()
    {
        var chart = Bars(50, g => 1);
        chart.Show(Games(2, _ => 5), game => game.Bingos, 2);
        // Five bingos on an axis up to 5 fill the whole 200 units; the other 48 bars of the first
        // call must be hidden.
        Assert.Equal([new Vector2(7, 200), new Vector2(7, 200)], Shown(chart).Select(b => b.SizeDelta));
        chart.Show([], game => game.Bingos, 0);
        Assert.Empty(Shown(chart));
        Assert.True(chart.EmptyText.Element.ActiveSelf);
    }

    [Fact]
    public void The_balance_is_a_dot_per_game_joined_by_strips_turned_from_one_dot_to_the_next()
    {
        var chart = Chart.AddTo(new Element("Panel"), "BalanceChart", Chart.Style.Line, "No games", 0, Size);
        // Balances 1010 and 1020 on an axis up to 2000: 101 and 102 units high.
        chart.Show(Games(2, _ => 0), game => game.BalanceAfter, 2);
        Assert.Equal([new Vector2(5, 101), new Vector2(15, 102)], Shown(chart).Select(d => d.AnchoredPosition));
        var strip = Assert.Single(chart.Plot.Find("BalanceChartLines")!.Children, s => s.ActiveSelf);
        Assert.Equal(new Vector2(5, 101), strip.AnchoredPosition);
        // The dots are 10 apart across and 1 apart in height, so the strip is √101 ≈ 10.05 long
        // and turned by atan(1/10) ≈ 5.71 degrees.
        Assert.Equal(10.05f, strip.SizeDelta.X, 0.01f);
        Assert.Equal(5.71f, strip.Rotation, 0.01f);
        Assert.Equal("2000 0 GAME 1 GAME 50", Labels(chart));

        chart.Show(Games(1, _ => 0), game => game.BalanceAfter, 1);
        Assert.Single(Shown(chart));
        // A single dot has nothing to be joined to, so the strip of the previous call must be
        // hidden too.
        Assert.DoesNotContain(chart.Plot.Find("BalanceChartLines")!.Children, s => s.ActiveSelf);
    }

    /// <summary>
    /// A value already of that form stays as it is, and 0 gives 1, so the axis never has a height
    /// of zero. The last row is the largest long: the next step, 10^19, does not fit into a long,
    /// so the value itself becomes the top.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 10)]
    [InlineData(1020, 2000)]
    [InlineData(2001, 5000)]
    [InlineData(50_000, 50_000)]
    [InlineData(9_223_372_036_854_775_807, 9_223_372_036_854_775_807)]
    public void The_axis_reaches_the_largest_value_rounded_up_to_one_two_or_five_times_a_power_of_ten(long largest, long top) =>
        Assert.Equal(top, ChartScale.RoundTop(largest));
}
