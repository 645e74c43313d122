/*
 * Checks the label that names the latest ball, such as G-46: its text, its chip colour, when it
 * appears and where it lies. The first test calls BingoColumns.Call directly, while the others run
 * a GameTable to moments around the draws and read the LastCall element from its host. The
 * expected letter and colour come from ColumnOf, a table kept apart from the game's own, so a
 * wrong range in the game cannot confirm itself.
 */
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class LastCallTests
{
    /// <summary>
    /// The first and last number of each fifteen, where a range off by one would show, and 12 from
    /// inside the first.
    /// </summary>
    [Theory]
    [InlineData(1, "B-1")]
    [InlineData(12, "B-12")]
    [InlineData(15, "B-15")]
    [InlineData(16, "I-16")]
    [InlineData(30, "I-30")]
    [InlineData(31, "N-31")]
    [InlineData(45, "N-45")]
    [InlineData(46, "G-46")]
    [InlineData(60, "G-60")]
    [InlineData(61, "O-61")]
    [InlineData(75, "O-75")]
    public void A_call_names_the_column_letter_and_the_number(int number, string call) => Assert.Equal(call, BingoColumns.Call(number));

    // The letter of each fifteen and the chip colour of its ball.
    private static (string letter, string chip) ColumnOf(int number) => number switch
    {
        <= 15 => ("B", "#2a5fc8"),
        <= 30 => ("I", "#c9302a"),
        <= 45 => ("N", "#5f6780"),
        <= 60 => ("G", "#1f7a3a"),
        _ => ("O", "#9a6500"),
    };

    [Fact]
    public void The_last_call_is_hidden_until_the_first_ball_then_shows_each_ball_with_its_letter_as_it_rolls_in()
    {
        var table = new GameTable();
        table.RunTo(table.DrawTime(0) - 0.1);
        Assert.False(table.Host.IsActive("LastCall"));

        for (int ball = 0; ball < 8; ball++)
        {
            // Only 0.05 s after the draw the ball is still rolling, so the label has to change at
            // the start of the roll and not at its end.
            table.RunTo(table.DrawTime(ball) + 0.05);
            int number = table.Game.DrawOrder[ball];
            var (letter, chip) = ColumnOf(number);
            Assert.True(table.Host.IsActive("LastCall"));
            Assert.Equal(letter + "-" + number, table.Host.Text("LastCallText"));
            Assert.Equal(Color.Hex(chip), table.Host.ColorOf("LastCall"));
        }
    }

    [Fact]
    public void The_last_call_covers_neither_the_rack_nor_the_coin_bar_the_pause_button_or_the_ball_counter()
    {
        var table = new GameTable();
        table.RunTo(table.DrawTime(1) + 1);
        var call = table.Host.Find("LastCall").WorldBounds;
        foreach (string other in new[] { "BallsPanel", "CoinBar", "PauseButton", "BallCount", "BonusBar", "BonusIcon", "CardPage", "StakeText" })
        {
            var bounds = table.Host.Find(other).WorldBounds;
            // Two boxes overlap when they do so on both axes. The comparisons are strict, so boxes
            // that only touch pass: one ending at 200 and one starting at 200 give 200 < 200,
            // false.
            bool overlap = call.X < bounds.Max.X && bounds.X < call.Max.X && call.Y < bounds.Max.Y && bounds.Y < call.Max.Y;
            Assert.False(overlap, $"The last call at {call} overlaps {other} at {bounds}.");
        }
        Assert.True(call.X >= 0 && call.Max.X <= 720 && call.Y >= 0 && call.Max.Y <= 1280, "The last call leaves the canvas: " + call);
    }
}
