using System.Numerics;
using Pelliday.Play;

namespace Pelliday.Tests.Play;

/// <summary>How the game scene lays itself out for the window's shape, and what a resize mid-game keeps.</summary>
public sealed class GameLayoutTests
{
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    // A card with its claim button is 330 x 452; cards stand 20 apart across and 10 down.
    [Theory]
    [InlineData(4, 1275f, 988f, 2, 2, 1.0810f)] // three and one would be as large: fewer columns win
    [InlineData(4, 2000f, 988f, 4, 1, 1.4493f)]
    [InlineData(3, 1275f, 988f, 3, 1, 1.2379f)]
    [InlineData(2, 573f, 988f, 1, 2, 1.0810f)]
    [InlineData(1, 412f, 988f, 1, 1, 1.2485f)]
    [InlineData(1, 1275f, 988f, 1, 1, 2f)] // no larger than twice its size
    public void Cards_take_the_rows_and_columns_that_show_them_largest(int cards, float width, float height, int columns, int rows, float scale)
    {
        var layout = CardLayout.Fit(cards, new Vector2(width, height));
        Assert.Equal((columns, rows), (layout.Columns, layout.Rows));
        Assert.Equal(scale, layout.Scale, 0.0001f);
    }

    [Fact]
    public void A_short_last_row_stands_in_the_middle()
    {
        var layout = new CardLayout(2, 2, 1f);
        Assert.Equal(new Vector2(-175, -226), layout.Centre(0, 3));
        Assert.Equal(new Vector2(175, -226), layout.Centre(1, 3));
        Assert.Equal(new Vector2(0, -688), layout.Centre(2, 3));
    }

    // At 1920 x 1080 the window is 2275.6 x 1280 units, x from -777.8 to 1497.8; the columns are 420 wide (1.5 times
    // the table), the cards' room 1275.6 x 988 between them: two by two at 1.081, the block centred at (360, 518).
    [Fact]
    public void In_a_wide_window_all_four_cards_show_at_once_between_the_table_and_the_winnings()
    {
        var table = new GameTable(cards: 4, window: (1920, 1080));
        var host = table.Host;
        table.RunTo(3);

        Assert.Equal(GameLayout.Landscape, host.Scenes.Layout);
        AssertAt(170.83f, 767.66f, table.Card(0).Element.WorldPosition);
        AssertAt(549.17f, 268.34f, table.Card(3).Element.WorldPosition);
        var numbers = host.Find("NumberTable").WorldBounds;
        Assert.Equal(-392.6f, numbers.Center.X, 0.1f);
        Assert.Equal(420f, numbers.Size.X, 0.01f);

        var window = new Rect(new Vector2(-777.8f, 0), new Vector2(2275.6f, 1280));
        var others = new[] { "NumberTable", "WinningsBox", "BonusBar", "LastCall", "BallCount" }.Select(n => host.Find(n).WorldBounds).ToList();
        for (int k = 0; k < 4; k++)
        {
            var card = table.Card(k).Element.WorldBounds;
            Assert.True(card.X >= window.X && card.Max.X <= window.Max.X && card.Y >= 0 && card.Max.Y <= 1280, "card " + k + " at " + card);
            Assert.All(others, other => Assert.False(Overlap(card, other), "card " + k + " at " + card + " meets " + other));
            for (int m = k + 1; m < 4; m++) Assert.False(Overlap(card, table.Card(m).Element.WorldBounds), "cards " + k + " and " + m);
        }
        Assert.False(host.Find("SwipeButton").ActiveSelf);
        Assert.False(host.Find("PageIndicator").ActiveSelf);
    }

    // Across the canvas's middle at the height of the cards' middle: a page of two (the page 258 under the top, 462 high); a lone card at 1.2485 x against
    // the play's top (1012); the block of four in a wide window.
    [Theory]
    [InlineData(2, 720, 1280, 360f, 791f)]
    [InlineData(1, 720, 1280, 360f, 729.8f)]
    [InlineData(4, 1920, 1080, 360f, 518f)]
    public void The_pause_caption_stands_at_the_height_of_the_middle_of_the_cards(int cards, int width, int height, float x, float y)
    {
        var table = new GameTable(cards, window: (width, height));
        table.Host.Tap("PauseButton");
        table.RunTo(table.Host.Now + 0.3);
        AssertAt(x, y, table.Host.Find("PauseCaption").WorldBounds.Center);
    }

    // One engine is current at a time: each game is played through before the next is made.
    [Fact]
    public void A_resize_mid_game_keeps_the_draw_the_daubs_and_the_bingos_and_the_pages_come_back()
    {
        var still = Play(resize: false);
        var resized = Play(resize: true);

        Assert.Equal(GameLayout.Portrait, resized.Host.Scenes.Layout);
        Assert.Equal(still.Game.BallsDrawn, resized.Game.BallsDrawn);
        Assert.Equal(still.Drawn, resized.Drawn);
        for (int k = 0; k < 4; k++)
        {
            for (int r = 0; r < 5; r++)
            {
                for (int c = 0; c < 5; c++) Assert.Equal(still.Card(k).Card.IsClosed(r, c), resized.Card(k).Card.IsClosed(r, c));
            }
        }
        Assert.Equal(still.BingoTypes, resized.BingoTypes);
        Assert.Equal(still.Game.Round.Payout, resized.Game.Round.Payout);
        Assert.Equal(1, resized.Game.Round.Bingos);
        Assert.Equal(185f, resized.Card(0).Element.WorldPosition.X, 0.001f);
        Assert.True(resized.Host.Find("SwipeButton").ActiveSelf);
        Assert.Equal(0, resized.Game.Boards.SwipeState);
        // The bingo was seen where it was won.
        Assert.False(resized.Host.Find("SwipeBingoMark").ActiveSelf);
    }

    // The same game in a tall window, or turned wide and back: the fourth card, on the second page in a tall window,
    // takes a tap at once in a wide one (the still game turns its page first); then a row of it is closed as a bonus
    // closes cells, a bingo that a wide window shows.
    private static GameTable Play(bool resize)
    {
        var table = new GameTable(cards: 4, speedLevel: 2);
        var host = table.Host;
        var (ball, i, j) = table.FirstDrawnOn(3);
        table.RunTo(table.DrawTime(ball) + 0.25);
        if (resize) host.Context.Screen.Resize(1920, 1080);
        else table.Game.Boards.Swipe();
        table.RunTo(host.Now + 0.3);
        Assert.Equal(resize ? GameLayout.Landscape : GameLayout.Portrait, host.Scenes.Layout);
        table.TapCell(3, i, j);
        Assert.True(table.Card(3).Card.IsClosed(i, j));
        for (int c = 0; c < 5; c++) table.ForceClose(3, (i + 1) % 5, c);
        if (resize) Assert.False(host.Find("SwipeBingoMark").ActiveSelf);
        table.RunTo(host.Now + 2);
        if (resize) host.Context.Screen.Resize(720, 1280);
        else table.Game.Boards.Swipe();
        table.RunTo(host.Now + 3);
        return table;
    }

    private static void AssertAt(float x, float y, Vector2 actual)
    {
        Assert.Equal(x, actual.X, 0.05f);
        Assert.Equal(y, actual.Y, 0.05f);
    }
}
