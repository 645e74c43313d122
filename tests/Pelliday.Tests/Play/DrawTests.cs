using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class DrawTests
{
    [Fact]
    public void At_eight_seconds_a_ball_the_first_comes_at_7_5_and_the_next_every_8()
    {
        var table = new GameTable(speedLevel: 0);
        Assert.Equal("Balls Left: 40", table.Host.Text("BallsLeftText"));
        table.RunTo(7.5 - HeadlessHost.FrameStep);
        Assert.Equal(0, table.Game.nextSelection);
        table.RunTo(7.5);
        Assert.Equal(1, table.Game.nextSelection);
        Assert.Equal("Balls Left: 39", table.Host.Text("BallsLeftText"));
        table.RunTo(15.5 - HeadlessHost.FrameStep);
        Assert.Equal(1, table.Game.nextSelection);
        table.RunTo(15.5);
        Assert.Equal(2, table.Game.nextSelection);
    }
}
