/*
 * Checks positions, sizes and overlaps of the game scene's elements, mostly by comparing their
 * WorldBounds after the game has run to a chosen moment. These bounds are in canvas units, not
 * window pixels, so the same numbers hold for different window sizes. Tests that open a menu or
 * lay a panel aside run on a few tenths of a second before measuring, to let it reach its place.
 */
namespace Pelliday.Tests.Play;

/// <summary>Where the game scene's parts stand on the 720 x 1280 canvas and what lies over what.</summary>
public sealed class GameSceneLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData("SpeedButton", 64)]
    [InlineData("SoundButton", 64)]
    [InlineData("QuitButton", 64)]
    [InlineData("Speed1Button", 72)]
    [InlineData("Speed2Button", 72)]
    [InlineData("Speed3Button", 72)]
    public void Each_round_button_of_the_pause_menu_and_the_speed_panel_has_the_size_of_its_row(string button, float size)
    {
        var table = new GameTable();
        Assert.Equal(new Vector2(size), table.Host.Find(button).Size);
    }

    [Fact]
    public void Laid_aside_the_game_over_panel_leaves_its_button_clear_of_the_number_table_on_the_canvas()
    {
        var table = new GameTable(speedLevel: 2);
        var host = table.Host;
        table.RunToGameOver();
        host.Tap("PeekButton");
        table.RunTo(host.Now + 0.3);
        // The caption proves that the panel really was laid aside; otherwise the checks below
        // would measure the wrong state.
        Assert.Equal("SHOW RESULTS", host.Text("PeekButtonCaption"));
        var button = host.Find("PeekButton").WorldBounds;
        Assert.False(Overlap(button, host.Find("NumberTable").WorldBounds), "SHOW RESULTS at " + button + " covers the number table");
        Assert.False(Overlap(button, host.Find("WinningsBox").WorldBounds), "SHOW RESULTS at " + button + " covers the winnings");
        Assert.True(button.X >= 0 && button.Y >= 0 && button.Max.X <= 720 && button.Max.Y <= 1280, "SHOW RESULTS at " + button + " leaves the canvas");
    }

    [Fact]
    public void The_pause_menu_shows_its_three_buttons_whole_inside_its_mask()
    {
        var table = new GameTable();
        var host = table.Host;
        host.Tap("PauseButton");
        table.RunTo(host.Now + 0.2);
        // The menu's buttons can be active and still be clipped, so each is compared with the
        // mask's bounds; touching an edge is allowed.
        var mask = host.Find("SlidingMenuMask").WorldBounds;
        foreach (string name in new[] { "SpeedButton", "SoundButton", "QuitButton" })
        {
            var button = host.Find(name).WorldBounds;
            Assert.True(button.X >= mask.X && button.Max.X <= mask.Max.X && button.Y >= mask.Y && button.Max.Y <= mask.Max.Y,
                        name + " at " + button + " is cut by the mask at " + mask);
        }
    }

    // Midway between a third of the canvas's height right of the rack (x 20) and a sixth left of the pause button (x 700).
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(720, 1600)]
    [InlineData(1440, 2560)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    public void The_ball_counter_stands_at_the_same_place_of_the_canvas_in_any_window(int width, int height)
    {
        var table = new GameTable(window: (width, height));
        // At the default speed the first ball comes at 7.5 s, so the counter is measured with the
        // draw begun.
        table.RunTo(8);
        var counter = table.Host.Find("BallCount").WorldBounds;
        Assert.Equal(466.5f, counter.X, 0.001f);
        Assert.Equal(696.5f, counter.Max.X, 0.001f);
    }

    [Fact]
    public void Paused_the_ball_counter_makes_way_for_the_menu_hiding_no_ball_of_the_rack_and_comes_back_on_resume()
    {
        var table = new GameTable(speedLevel: 2);
        var host = table.Host;
        var counter = host.Find("BallCount");
        // The fifth ball comes at 14.5 s and rolls for 0.75 s.
        table.RunTo(16);
        host.Tap("PauseButton");
        table.RunTo(host.Now + 0.2);

        // The pool can also hold balls outside the rack's slots 0 to 4. By 16 s five have been
        // drawn and come to rest, and the sixth is not due until 17.5 s.
        var shown = table.Game.Balls.BallPool.Where(b => b.Slot is >= 0 and < 5).ToList();
        Assert.Equal(5, shown.Count);
        // An element without a group counts as visible; only a group with alpha exactly 0 hides
        // the counter.
        bool counterSeen = counter.Group is not { Alpha: 0f };
        // A ball is hidden only if three things hold together: the counter is visible, their
        // bounds overlap, and the counter is drawn later than the ball.
        Assert.All(shown, ball => Assert.False(
            counterSeen && Overlap(counter.WorldBounds, ball.Element.WorldBounds) && table.DrawnOver(counter, ball.Element),
            "The ball counter lies over the ball of " + ball.NumberText.Text + "."));
        Assert.False(counterSeen && Overlap(counter.WorldBounds, host.Find("SlidingMenuMask").WorldBounds));

        // The same button resumes the game, after which the counter must be back at its old place
        // and fully opaque.
        host.Tap("PauseButton");
        table.RunTo(host.Now + 0.2);
        Assert.Equal(466.5f, counter.WorldBounds.X, 0.001f);
        Assert.Equal(1f, counter.Group?.Alpha ?? 1f);
    }

    // A lone card stands in the column left of the table, (16 + 428) / 2.
    [Theory]
    [InlineData(1, 0, 222f)]
    [InlineData(2, 0, 185f)]
    [InlineData(2, 1, 535f)]
    [InlineData(3, 0, 185f)]
    [InlineData(3, 1, 535f)]
    [InlineData(3, 2, 360f)]
    [InlineData(4, 2, 185f)]
    [InlineData(4, 3, 535f)]
    public void Cards_stand_two_to_a_page_and_a_lone_card_left_of_the_table(int cards, int card, float centreX)
    {
        var table = new GameTable(cards);
        table.RunTo(1);
        Assert.Equal(centreX, table.Card(card).Element.WorldPosition.X, 0.001f);
    }
}
