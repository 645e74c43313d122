/*
 * Pins the timetable of the main draw: when balls fall, what the counter text says, and when the
 * count down and the game-over panel follow. Each test runs a GameTable to one frame before an
 * event and asserts the old state, then to the event itself and asserts the new one, so being a
 * frame early or late fails. The times derive from the seconds per ball of the speed level. The
 * last test leaves timing aside and compares the shuffled order with the balls drawn, the calls
 * played and the number table.
 */
using Pelliday.Economy;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

public sealed class DrawTests
{
    private const double Frame = HeadlessHost.FrameStep;

    [Fact]
    public void At_eight_seconds_a_ball_the_first_comes_at_7_5_and_the_next_every_8()
    {
        var table = new GameTable(speedLevel: 0);
        Assert.Equal("BALLS LEFT: 40", table.Host.Text("BallsLeftText"));
        table.RunTo(7.5 - HeadlessHost.FrameStep);
        Assert.Equal(0, table.Game.BallsDrawn);
        table.RunTo(7.5);
        Assert.Equal(1, table.Game.BallsDrawn);
        Assert.Equal("BALLS LEFT: 39", table.Host.Text("BallsLeftText"));
        table.RunTo(15.5 - HeadlessHost.FrameStep);
        Assert.Equal(1, table.Game.BallsDrawn);
        table.RunTo(15.5);
        Assert.Equal(2, table.Game.BallsDrawn);
    }

    [Fact]
    public void Forty_balls_then_ten_seconds_of_count_down_end_in_the_game_over_panel_at_337_5()
    {
        var table = new GameTable(speedLevel: 0);
        var host = table.Host;
        Assert.True(host.Application.ScreenKeptAwake);

        // Ball k falls at 7.5 + 8k, so the fortieth (k = 39) comes at 319.5 s and brings the text
        // to 39 - 39 = 0.
        for (int k = 0; k < GameManager.MainDrawBalls; k++)
        {
            double due = 7.5 + 8 * k;
            table.RunTo(due - Frame);
            Assert.Equal(k, table.Game.BallsDrawn);
            table.RunTo(due);
            Assert.Equal(k + 1, table.Game.BallsDrawn);
            Assert.Equal("BALLS LEFT: " + (39 - k), host.Text("BallsLeftText"));
        }

        // One more interval passes after the last ball: 319.5 + 8 = 327.5. Until then the game can
        // still be paused and the day is not yet stored as played.
        table.RunTo(327.5 - Frame);
        Assert.Equal("BALLS LEFT: 0", host.Text("BallsLeftText"));
        Assert.True(table.PauseMenu.PauseButton.Interactable);
        Assert.NotEqual(UserManager.GetDateSeed(), table.Prefs.GetInt(QuestManager.LastDayGameFinished, -1));

        table.RunTo(327.5);
        Assert.False(table.PauseMenu.PauseButton.Interactable);
        Assert.Equal(UserManager.GetDateSeed(), table.Prefs.GetInt(QuestManager.LastDayGameFinished, -1));
        // n = 10 is read at 327.5 s and n = 1 at 336.5 s, where the text changes to the singular.
        for (int n = 10; n >= 1; n--)
        {
            table.RunTo(337.5 - n);
            Assert.Equal(n == 1 ? "GAME ENDS IN 1 SECOND" : "GAME ENDS IN " + n + " SECONDS", host.Text("BallsLeftText"));
        }

        table.RunTo(337.5 - Frame);
        Assert.False(host.IsActive("GameOverPanel"));
        Assert.True(host.Application.ScreenKeptAwake);
        table.RunTo(337.5);
        Assert.Equal("GAME ENDS IN 0 SECONDS", host.Text("BallsLeftText"));
        Assert.True(host.IsActive("GameOverPanel"));
        Assert.False(host.Application.ScreenKeptAwake);
        Assert.Equal(GameManager.MainDrawBalls, table.Game.BallsDrawn);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    public void Each_speed_level_draws_its_first_ball_half_a_second_early_and_ends_ten_seconds_after_one_more_interval(int level, double interval)
    {
        var table = new GameTable(speedLevel: level);
        // Level 2 gives 2.5 for the first ball, 2.5 + 39 * 3 = 119.5 for the last and 119.5 + 3 +
        // 10 = 132.5 for the panel; level 1 gives 4.5, 199.5 and 214.5.
        double first = interval - 0.5, last = first + 39 * interval, gameOver = last + interval + 10;
        Assert.Equal((float)interval, table.Game.SecondsPerBall);

        table.RunTo(first - Frame);
        Assert.Equal(0, table.Game.BallsDrawn);
        table.RunTo(first);
        Assert.Equal(1, table.Game.BallsDrawn);
        table.RunTo(first + interval - Frame);
        Assert.Equal(1, table.Game.BallsDrawn);
        table.RunTo(first + interval);
        Assert.Equal(2, table.Game.BallsDrawn);

        table.RunTo(last);
        Assert.Equal(40, table.Game.BallsDrawn);
        table.RunTo(gameOver - 10);
        Assert.Equal("GAME ENDS IN 10 SECONDS", table.Host.Text("BallsLeftText"));
        table.RunTo(gameOver - Frame);
        Assert.False(table.Host.IsActive("GameOverPanel"));
        table.RunTo(gameOver);
        Assert.True(table.Host.IsActive("GameOverPanel"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_ball_counter_pops_in_a_second_and_a_quarter_before_the_first_ball_and_drops_with_a_click(int level)
    {
        var table = new GameTable(speedLevel: level);
        var counter = table.Host.Find("BallCount");
        // At level 0 the counter appears at 6.75 s and the first ball falls at 7.5 s; at level 2
        // these are 1.75 and 2.5.
        double shows = table.Game.SecondsPerBall - 1.25;
        Assert.False(counter.ActiveSelf);

        table.RunTo(shows - Frame);
        Assert.False(counter.ActiveSelf);
        table.RunTo(shows);
        Assert.True(counter.ActiveSelf);

        // Out-expo is nearly there halfway; out-bounce is still near its low end halfway back.
        table.RunTo(shows + 0.075);
        Assert.InRange(counter.LocalScale.X, 1.23f, 1.25f);
        table.RunTo(shows + 0.15);
        Assert.Equal(1.25f, counter.LocalScale.X, 0.005f);
        // The way back from 1.25 to 1 takes 0.35 s. Halfway, out-bounce has covered about 0.766 of
        // it: 1.25 - 0.25 * 0.766 is roughly 1.06.
        table.RunTo(shows + 0.15 + 0.175);
        Assert.InRange(counter.LocalScale.X, 1.04f, 1.08f);
        table.RunTo(shows + 0.5);
        Assert.Equal(Vector2.One, counter.LocalScale);

        // The click belongs to the end of the pop: interval - 0.75 is the same moment as shows +
        // 0.5, when the scale is back at 1.
        Assert.Contains(table.Host.Sounds.Played, p => p.clip == "click" && Math.Abs(p.at - (table.Game.SecondsPerBall - 0.75)) < 1e-9);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(90210)]
    public void The_draw_takes_the_first_forty_of_a_shuffled_1_to_75_and_calls_and_lists_each_drawn_ball_only(int seed)
    {
        var table = new GameTable(speedLevel: 2, seed: seed);
        // Sorted, the order must equal 1 to 75, which rules out gaps and repeats; unsorted it must
        // differ, or nothing was shuffled.
        Assert.Equal(Enumerable.Range(1, GameManager.NumberCount), table.Game.DrawOrder.Order());
        Assert.NotEqual(Enumerable.Range(1, GameManager.NumberCount), table.Game.DrawOrder);

        table.RunTo(2.5 + 39 * 3);
        var drawn = table.Drawn.ToHashSet();
        Assert.Equal(table.Game.DrawOrder.Take(GameManager.MainDrawBalls), table.Drawn);
        for (int n = 1; n <= GameManager.NumberCount; n++)
        {
            bool isDrawn = drawn.Contains(n);
            Assert.Equal(isDrawn ? 1 : 0, table.Host.Sounds.CountOf("ball_call_" + n));
            Assert.Equal(isDrawn, table.Game.IsNumberSelected(n));
            // The table has 15 rows and one column per run of 15 numbers: 16 is at [0, 1] and 75
            // at [14, 4].
            Assert.Equal(isDrawn, NumberTable.Instance!.Entries[(n - 1) % 15, (n - 1) / 15].IsDrawn);
        }
    }
}
