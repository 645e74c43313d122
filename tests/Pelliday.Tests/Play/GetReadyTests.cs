/*
 * Checks the countdown shown on the empty rack until the first ball. Each test steps one table
 * forward through the moments where the count changes, so the times must rise. Count changes are
 * read a hair after their moment, while the ball is checked one frame before it and exactly on it.
 */
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class GetReadyTests
{
    private const double Hair = GameTable.Hair;

    private static (bool shown, string count) Shown(GameTable table) =>
        (table.Host.IsActive("GetReady"), table.Host.Text("GetReadyCount"));

    /// <summary>
    /// The count begins three seconds before the first ball: 7.5 - 3 = 4.5 at speed level 0 and 4.5
    /// - 3 = 1.5 at level 1. Before that the count is empty.
    /// </summary>
    [Theory]
    [InlineData(0, 4.5, 5.5, 6.5, 7.5)]
    [InlineData(1, 1.5, 2.5, 3.5, 4.5)]
    public void The_empty_rack_says_get_ready_and_counts_the_last_three_seconds_down_to_the_first_ball(
        int speedLevel, double three, double two, double one, double firstBall)
    {
        var table = new GameTable(speedLevel: speedLevel);
        Assert.Equal("GET READY", table.Host.Text("GetReadyText"));
        table.RunTo(Hair);
        Assert.Equal((true, ""), Shown(table));
        table.RunTo(three - Hair);
        Assert.Equal((true, ""), Shown(table));
        table.RunTo(three + Hair);
        Assert.Equal((true, "3"), Shown(table));
        table.RunTo(two + Hair);
        Assert.Equal((true, "2"), Shown(table));
        table.RunTo(one + Hair);
        Assert.Equal((true, "1"), Shown(table));

        table.RunTo(firstBall - HeadlessHost.FrameStep);
        Assert.Equal(0, table.Game.BallsDrawn);
        Assert.True(table.Host.IsActive("GetReady"));
        table.RunTo(firstBall);
        Assert.Equal(1, table.Game.BallsDrawn);
        Assert.False(table.Host.IsActive("GetReady"));
    }

    /// <summary>
    /// The first ball comes half a second short of one interval, 3 - 0.5 = 2.5 s, so three full
    /// seconds do not fit. The 3 is there from the start and lasts only 0.5 s; 2 and 1 keep their
    /// full second.
    /// </summary>
    [Fact]
    public void At_three_seconds_a_ball_the_count_starts_at_3_and_the_first_ball_still_comes_at_2_5()
    {
        var table = new GameTable(speedLevel: 2);
        table.RunTo(Hair);
        Assert.Equal((true, "3"), Shown(table));
        table.RunTo(0.5 + Hair);
        Assert.Equal((true, "2"), Shown(table));
        table.RunTo(1.5 + Hair);
        Assert.Equal((true, "1"), Shown(table));
        table.RunTo(2.5 - HeadlessHost.FrameStep);
        Assert.Equal(0, table.Game.BallsDrawn);
        table.RunTo(2.5);
        Assert.Equal(1, table.Game.BallsDrawn);
        Assert.False(table.Host.IsActive("GetReady"));
    }
}
