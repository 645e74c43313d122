/*
 * Follows the legend from the menu into the first game and checks that the draw's timetable starts
 * when the legend closes, not when the scene does. Most tests enter through a MenuTable, since a
 * game started directly through GameTable shows no legend. What links one start to the next is the
 * marker in the preference store, so tests about later starts reuse a host or a store. Times are
 * exact multiples of the 1/64 s frame, and a tap takes one frame.
 */
using Pelliday.Play;
using Pelliday.Tests.Menu;

namespace Pelliday.Tests.Play;

/// <summary>The legend over a player's first game from the menu: shown once, the game held under it until it is closed.</summary>
public sealed class FirstGameLegendTests : IDisposable
{
    private const double Frame = HeadlessHost.FrameStep;
    /// <summary>
    /// Preference key that becomes 1 once the legend has been shown, whether over a game or from
    /// the menu.
    /// </summary>
    private const string Marker = "how_to_play_shown";
    /// <summary>
    /// The random part keeps test instances from sharing a store on disk, as xUnit creates a new
    /// instance for every test case.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pelliday-legend-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests with an in-memory store leave no directory, and Directory.Delete throws on a
        // missing one. The store has to be disposed before this runs, which the using blocks see
        // to.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Turns an absolute time into the span RunFor expects; the target must not lie before the
    /// clock's current frame time.
    /// </summary>
    private static void RunTo(TestHost host, double seconds) => host.RunFor(seconds - host.Context.Clock.FrameTime);

    // PLAY at 1/64 s, CARDS 1 at 2/64 s: the game scene starts at 0.03125 s.
    private static void StartOneCard(TestHost host)
    {
        host.Tap("PlayButton");
        host.Tap("CardButton1");
        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
    }

    /// <summary>
    /// Looks the game up at each read, so it needs a game scene to have started.
    /// </summary>
    private static int BallsDrawn => GameManager.Instance!.BallsDrawn;

    [Theory]
    [InlineData("HowToPlayOkButton")]
    [InlineData("HowToPlayCloseButton")]
    [InlineData(null)]
    public void A_first_game_from_the_menu_waits_under_the_legend_and_draws_its_first_ball_7_5_s_after_it_is_closed(string? button)
    {
        var store = new MemoryPreferenceStore();
        var host = new MenuTable(coins: 1000, store: store).Host;
        StartOneCard(host);
        Assert.True(host.IsActive("HowToPlayPanel"));
        Assert.Equal("HOW TO PLAY", host.Text("HowToPlayTitle"));
        // The marker is written when the legend opens, not when it closes; the test that quits
        // with it open depends on this.
        Assert.Equal(1, store.GetInt(Marker));

        // Without the legend the first ball would have come at 7.53125 s; nothing moves until it is closed.
        foreach (double at in new[] { 7.53125, 20.0 })
        {
            RunTo(host, at);
            Assert.Equal(0, BallsDrawn);
            Assert.Equal("", host.Text("GetReadyCount"));
            Assert.False(host.IsActive("BallCount"));
            Assert.Equal(0f, host.Find("BonusBarFill").Image!.FillAmount);
            Assert.True(host.IsActive("HowToPlayPanel"));
        }

        // Closed in the frame at 20.015625 s: the back key closes the legend and does not pause.
        if (button == null) host.PressBack();
        else host.Tap(button);
        Assert.False(host.IsActive("HowToPlayPanel"));
        Assert.False(GameManager.Instance!.GamePaused);
        Assert.False(host.IsActive("PauseImage"));

        // Counting from the close at 20.015625 s, the "3" comes after 4.5 s, the first ball after
        // 7.5 s (27.515625) and the second 8 s later (35.515625).
        RunTo(host, 24.515625 - Frame);
        Assert.Equal("", host.Text("GetReadyCount"));
        RunTo(host, 24.515625);
        Assert.Equal("3", host.Text("GetReadyCount"));
        Assert.True(host.Find("BonusBarFill").Image!.FillAmount > 0f);
        RunTo(host, 27.515625 - Frame);
        Assert.Equal(0, BallsDrawn);
        RunTo(host, 27.515625);
        Assert.Equal(1, BallsDrawn);
        RunTo(host, 35.515625);
        Assert.Equal(2, BallsDrawn);
    }

    [Fact]
    public void Two_presses_of_got_it_in_one_frame_start_one_draw()
    {
        var host = new MenuTable(coins: 1000).Host;
        StartOneCard(host);
        RunTo(host, 20);
        var at = host.Find("HowToPlayOkButton").WorldBounds.Center;
        // Both presses are queued before the single Step, so the second arrives in the frame that
        // closes the legend. A second draw would show as an extra ball at one of the checks below.
        for (int k = 0; k < 2; k++)
        {
            host.Context.Input.PointerDown(at);
            host.Context.Input.PointerUp(at);
        }
        host.Step();

        RunTo(host, 27.515625);
        Assert.Equal(1, BallsDrawn);
        RunTo(host, 35.515625 - Frame);
        Assert.Equal(1, BallsDrawn);
        RunTo(host, 35.515625);
        Assert.Equal(2, BallsDrawn);
    }

    [Fact]
    public void The_next_game_after_a_forfeit_opens_without_the_legend_and_draws_at_once()
    {
        var host = new MenuTable(coins: 1000).Host;
        StartOneCard(host);
        host.Tap("HowToPlayOkButton");
        host.RunFor(10);
        host.Tap("PauseButton");
        host.RunFor(0.1);
        host.Tap("QuitButton");
        host.Tap("LeaveButton");
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        host.Step();

        StartOneCard(host);
        // The clock runs on through the forfeit and the menu, so the first ball is measured from
        // this second start.
        double start = host.Now;
        Assert.False(host.IsActive("HowToPlayPanel"));
        RunTo(host, start + 7.5 - Frame);
        Assert.Equal(0, BallsDrawn);
        RunTo(host, start + 7.5);
        Assert.Equal(1, BallsDrawn);
    }

    [Fact]
    public void The_legend_opened_from_the_menus_button_is_not_shown_again_over_the_first_game()
    {
        var store = new MemoryPreferenceStore();
        var host = new MenuTable(coins: 1000, store: store).Host;
        host.Tap("HowToPlayButton");
        Assert.Equal(1, store.GetInt(Marker));
        host.Tap("HowToPlayOkButton");

        StartOneCard(host);
        Assert.False(host.IsActive("HowToPlayPanel"));
    }

    [Fact]
    public void A_game_started_directly_shows_no_legend_and_draws_its_first_ball_at_7_5_s()
    {
        var table = new GameTable();
        Assert.False(table.Host.IsActive("HowToPlayPanel"));
        table.RunTo(7.5 - Frame);
        Assert.Equal(0, table.Game.BallsDrawn);
        table.RunTo(7.5);
        Assert.Equal(1, table.Game.BallsDrawn);
        Assert.False(table.Host.IsActive("HowToPlayPanel"));
        // A direct start leaves the marker unset, so it does not use up the legend of a later game
        // from the menu.
        Assert.False(table.Prefs.HasKey(Marker));
    }

    [Fact]
    public void A_game_quit_with_the_legend_open_does_not_show_it_at_the_next_start()
    {
        // The first store is disposed with the legend still open, then the same directory is
        // opened again: the marker has to come from disk, not from memory.
        using (var store = SqlitePreferenceStore.Open(dir, new DebugLog()))
        {
            var host = new MenuTable(coins: 1000, store: store).Host;
            StartOneCard(host);
            Assert.True(host.IsActive("HowToPlayPanel"));
        }

        using (var store = SqlitePreferenceStore.Open(dir, new DebugLog()))
        {
            Assert.Equal(1, store.GetInt(Marker));
            var host = new MenuTable(store: store).Host;
            StartOneCard(host);
            Assert.False(host.IsActive("HowToPlayPanel"));
            Assert.Equal(1, store.GetInt(Marker));
        }
    }
}
