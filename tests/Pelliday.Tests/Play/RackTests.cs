/*
 * Checks the rack that shows the last five balls: pictures, places, rolling and the reuse of balls
 * from a pool of seven. Some tests watch the rack of a full GameTable, others build a bare one
 * with RackScene and call ShowNumber themselves. ShowNumber takes the ball at NextBallIndex, puts
 * it in slot 0 and moves the others one slot on. A ball pushed past the last slot rolls out and
 * returns to the entry point with slot -1, and reusing it before that logs the NotReset line.
 */
using System.Globalization;
using Pelliday.Play;
using Pelliday.Themes;

namespace Pelliday.Tests.Play;

public sealed class RackTests
{
    private const string NotReset = "Ball hasn't been reset.";

    // The default ball set: five places of 430 / 5 units.
    private const int Places = 5;
    private const float Step = 86f;

    /// <summary>
    /// The entry point is at 0 and the places run to the left of it: location 0 is at -86, location
    /// 4 at -430.
    /// </summary>
    private static Vector2 Place(int location) => new(-Step * (location + 1), 0);

    [Theory]
    [InlineData(1, "ball_blue")]
    [InlineData(15, "ball_blue")]
    [InlineData(16, "ball_red")]
    [InlineData(45, "ball_silver")]
    [InlineData(46, "ball_green")]
    [InlineData(75, "ball_gold")]
    public void Each_letter_has_its_own_ball_picture(int number, string picture)
    {
        var table = new GameTable();
        var rack = table.Game.Balls;
        rack.ShowNumber(number);
        Assert.Equal(picture, rack.BallPool[0].BallImage.Sprite!.Name);
        Assert.Equal(number.ToString(CultureInfo.InvariantCulture), rack.BallPool[0].NumberText.Text);
    }

    [Fact]
    public void A_ball_rolls_in_for_a_quarter_of_the_interval_turning_once_a_step_and_the_sixth_pushes_the_first_out_to_come_again_eighth()
    {
        var table = new GameTable();
        var rack = table.Game.Balls;
        var first = rack.BallPool[0];
        Assert.Equal(Places + 2, rack.BallPool.Length);
        double drawn = table.DrawTime(0);

        table.RunTo(drawn + 1);
        // Halfway through the 2-s roll, a quarter of the 8-s interval, the ball is at -43 and has
        // made half a turn. The remainder by 360 leaves whole turns out of the check.
        Assert.Equal(Place(0).X / 2, first.Element.LocalPosition.X, 0.01f);
        Assert.Equal(180f, first.Spinner.Rotation % 360f, 0.01f);
        table.RunTo(drawn + 2 + GameTable.Hair);
        Assert.Equal(Place(0), first.Element.LocalPosition);
        Assert.Equal(0f, first.Spinner.Rotation % 360f, 0.01f);
        table.RunTo(table.DrawTime(1) + 1);
        Assert.Equal(180f, first.Spinner.Rotation % 360f, 0.01f);

        for (int ball = 1; ball < Places; ball++)
        {
            table.RunTo(table.DrawTime(ball) + 2 + GameTable.Hair);
            Assert.Equal(ball + 1, rack.NextBallIndex);
            Assert.Equal(ball, first.Slot);
            Assert.Equal(Place(ball), first.Element.LocalPosition);
        }

        // The sixth ball pushes the first one out. While it rolls it has slot 5, one past the last
        // place, and only at the end of the roll does it become free with -1.
        double pushed = table.DrawTime(Places);
        table.RunTo(pushed + 1);
        Assert.Equal(Places, first.Slot);
        table.AssertTurnsTrueAt(pushed + 2, () => first.Slot == -1, "The pushed-out ball back at the entry point");
        Assert.Equal(Vector2.Zero, first.Element.LocalPosition);

        table.RunTo(table.DrawTime(Places + 1) + 0.25);
        // Seven balls have been used, so the index wraps to 0 and the eighth draw takes the first
        // ball again.
        Assert.Equal(0, rack.NextBallIndex);
        table.RunTo(table.DrawTime(Places + 2) + 0.25);
        Assert.Equal(1, rack.NextBallIndex);
        Assert.Equal(0, first.Slot);
        Assert.Equal(table.Game.DrawOrder[Places + 2].ToString(CultureInfo.InvariantCulture), first.NumberText.Text);
        Assert.DoesNotContain(NotReset, table.Host.LogLines);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, Places)]
    public void The_rack_keeps_the_last_five_numbers_rolling_with_calls_or_jumping_in_silence(bool animated, int numbers)
    {
        var host = new TestHost();
        var rack = RackScene(host, animated);
        for (int number = 1; number <= numbers; number++)
        {
            // Fetched before the call, because ShowNumber moves NextBallIndex on.
            var newest = rack.BallPool[rack.NextBallIndex];
            rack.ShowNumber(number);
            Assert.Equal(animated ? Vector2.Zero : Place(0), newest.Element.LocalPosition);
            // Longer than the 0.5-s roll, so all movement has ended before the places are
            // compared.
            host.RunFor(0.75);
            Assert.Equal(Place(0), newest.Element.LocalPosition);

            var shown = rack.BallPool.Where(b => b.Slot >= 0).OrderBy(b => b.Slot).ToList();
            Assert.Equal(Enumerable.Range(0, Math.Min(number, Places)), shown.Select(b => b.Slot));
            Assert.Equal(shown.Select(b => Place(b.Slot)), shown.Select(b => b.Element.LocalPosition));
            // Newest first: after 7 the rack reads 7, 6, 5, 4, 3.
            Assert.Equal(Enumerable.Range(1, number).Reverse().Take(Places).Select(n => n.ToString(CultureInfo.InvariantCulture)), shown.Select(b => b.NumberText.Text));
            Assert.All(rack.BallPool.Where(b => b.Slot < 0), b => Assert.Equal(Vector2.Zero, b.Element.LocalPosition));
        }
        Assert.DoesNotContain(NotReset, host.LogLines);
        Assert.Equal(animated ? numbers : 0, host.Sounds.Played.Count(p => p.clip.StartsWith("ball_call_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_animation_no_ball_comes_back_so_a_still_rack_takes_no_more_numbers_than_its_pool()
    {
        // Previews show five numbers; the pool of seven takes two more, then every ball is still out.
        var host = new TestHost();
        var rack = RackScene(host, animated: false);
        for (int number = 1; number <= rack.BallPool.Length; number++) rack.ShowNumber(number);
        Assert.DoesNotContain(NotReset, host.LogLines);
        // The eighth number falls on the first ball, which never left. The line is logged, yet the
        // ball still takes the new number.
        rack.ShowNumber(8);
        Assert.Contains(NotReset, host.LogLines);
        Assert.Equal("8", rack.BallPool[0].NumberText.Text);
    }

    /// <summary>
    /// At 0.05 s a call, the first ball starts out at 0.25 and would be free at 0.75, but is wanted
    /// at 0.35. At 0.6 s it starts at 3.0, is free at 3.5 and is wanted at 4.2.
    /// </summary>
    [Theory]
    [InlineData(0.05, true)]
    [InlineData(0.6, false)]
    public void A_ball_called_again_while_it_still_rolls_out_is_logged(double interval, bool logged)
    {
        // A ball leaves at the sixth call and is used again at the eighth, before its 0.5-s roll out ends when the calls come fast.
        var host = new TestHost();
        var rack = RackScene(host, animated: true);
        for (int number = 1; number <= 8; number++)
        {
            rack.ShowNumber(number);
            host.RunFor(interval);
        }
        Assert.Equal(logged, host.LogLines.Contains(NotReset));
    }

    // A rack alone, wired as the game scene wires it, with a roll of half a second.
    private static Balls RackScene(TestHost host, bool animated)
    {
        // The scene's builder fills this variable when the scene is loaded, so registering and
        // loading have to come before ConfigureBalls, and that before the first ShowNumber.
        Balls? rack = null;
        host.Scenes.Register("Rack", root =>
        {
            rack = Balls.AddTo(root);
        });
        host.Load("Rack");
        rack!.ConfigureBalls("balls_default", 0.5f, animated, doPanelTransforms: false);
        return rack;
    }
}
