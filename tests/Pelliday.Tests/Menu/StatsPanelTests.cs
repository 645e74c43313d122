/*
 * Drives the menu's stats panel with simulated taps and keys and checks the figures, chart marks
 * and notes it shows. Games are recorded by paying a stake and collecting the bingos, either while
 * the menu table is built or later in a test. The panel takes its figures from the stored history
 * at the moment it opens, so a test must record its games before the tap on the stats button, or
 * close and reopen the panel. The five figures are compared as one joined string.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

/// <summary>The stats panel of the menu: the figures of the history and its two charts, as the save holds them when it opens.</summary>
public sealed class StatsPanelTests
{
    /// <summary>
    /// The order here is the order of the numbers in the expected strings: games, bingos, best win,
    /// paid, won.
    /// </summary>
    private static readonly string[] Figures = ["StatsGamesText", "StatsBingosText", "StatsBestWinText", "StatsPaidText", "StatsWonText"];

    private static string Shown(TestHost host) => string.Join(" ", Figures.Select(host.Text));

    /// <summary>
    /// Only active children count, so marks that exist but are switched off do not add to the
    /// total.
    /// </summary>
    private static int Marks(TestHost host, string chart) => host.Find(chart).Find(chart + "Marks")!.Children.Count(m => m.ActiveSelf);

    // Each pays its stake on the stored cards and is collected, as COLLECT does.
    private static void Play(int bet, int cards, int bingos)
    {
        // The bet is set first because TryPayStake is given only the number of cards and has no
        // other way to learn it.
        GameConfig.SetBet(bet);
        Assert.NotNull(GameConfig.TryPayStake(cards));
        MenuTable.CollectGame(bet, bingos);
    }

    [Fact]
    public void The_stats_button_opens_the_figures_of_every_game_and_a_mark_per_game_in_each_chart()
    {
        var table = new MenuTable(_ =>
        {
            Play(100, 2, 3);
            Play(500, 1, 0);
            Play(200, 4, 2);
        }, coins: 5000);
        var host = table.Host;
        Assert.False(host.IsActive("StatsPanel"));

        host.Tap("StatsButton");
        Assert.True(host.IsActive("StatsPanel"));
        // Paid is bet times cards: 200 + 500 + 800 = 1500. Won is bet times bingos: 300 + 0 + 400
        // = 700, the best single win being 400. The bingos are 3 + 0 + 2 = 5.
        Assert.Equal("3 5 400 1500 700", Shown(host));
        Assert.False(host.IsActive("StatsEmptyText"));
        Assert.Equal((3, 3), (Marks(host, "BalanceChart"), Marks(host, "BingosChart")));
        Assert.Equal("GAME 1", host.Text("BingosChartFirstGameText"));
    }

    [Fact]
    public void With_no_games_played_the_panel_says_so_over_figures_of_nothing_and_empty_charts()
    {
        var host = new MenuTable().Host;
        host.Tap("StatsButton");
        Assert.Equal("0 0 0 0 0", Shown(host));
        Assert.Equal("No games yet. Play one and your history starts here!", host.Text("StatsEmptyText"));
        Assert.True(host.IsActive("StatsEmptyText"));
        Assert.True(host.IsActive("BalanceChartEmptyText") && host.IsActive("BingosChartEmptyText"));
        Assert.Equal((0, 0), (Marks(host, "BalanceChart"), Marks(host, "BingosChart")));
    }

    [Fact]
    public void The_panel_reads_the_history_when_it_opens_again()
    {
        var table = new MenuTable(coins: 5000);
        var host = table.Host;
        host.Tap("StatsButton");
        Play(100, 1, 1);
        // The game was played while the panel stood open, so the figures shown are still those
        // read at opening.
        Assert.Equal("0 0 0 0 0", Shown(host));

        host.Tap("StatsOkButton");
        Assert.False(host.IsActive("StatsPanel"));
        host.Tap("StatsButton");
        Assert.Equal("1 1 100 100 100", Shown(host));
    }

    [Fact]
    public void The_back_key_closes_the_panel_gives_the_focus_back_to_its_button_and_then_asks_to_quit()
    {
        var host = new MenuTable().Host;
        // The first key shows the ring on PLAY; the stats button stands above it, under the coin bar.
        host.PressKey(GameKey.Press);
        host.PressKey(GameKey.Previous);
        Assert.Equal("StatsButton", host.Focused);
        host.PressKey(GameKey.Press);
        Assert.True(host.IsActive("StatsPanel"));

        host.PressBack();
        Assert.False(host.IsActive("StatsPanel"));
        Assert.False(host.IsActive("QuitPanel"));
        Assert.Equal("StatsButton", host.Focused);

        host.PressBack();
        Assert.True(host.IsActive("QuitPanel"));
    }

    [Fact]
    public void A_figure_too_long_for_its_tile_takes_a_smaller_size_that_fits_and_keeps_every_digit()
    {
        // Without a font the host takes every glyph as half the font size wide: 19 digits at 40 would be 380 units, the tile holds 264.
        var host = new MenuTable(_ => Engine.Preferences.AddPlayedGame(new PlayedGame(default, 4, 100000, long.MaxValue, 0, 0, 0))).Host;
        host.Tap("StatsButton");
        var paid = host.Find("StatsPaidText").Label!;
        // The size shrinks in proportion to the width: 40 x 264 / 380 = 27.79, at which the 19
        // digits just fill the tile.
        Assert.Equal(("9223372036854775807", 27.79f), (paid.Text, MathF.Round(paid.FontSize, 2)));
        // The size is chosen per label: the short count of games fits and keeps the full 40.
        Assert.Equal(40, host.Find("StatsGamesText").Label!.FontSize);
    }

    [Fact]
    public void The_cross_closes_the_panel()
    {
        var host = new MenuTable().Host;
        host.Tap("StatsButton");
        host.Tap("StatsCloseButton");
        Assert.False(host.IsActive("StatsPanel"));
    }
}
