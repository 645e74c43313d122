using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class SwipeTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_swipe_button_shows_only_with_a_second_page_of_cards(int cards, bool shown)
    {
        var table = new GameTable(cards);
        table.RunTo(1);
        Assert.Equal(shown, table.Host.IsActive("SwipeButton"));
    }

    [Fact]
    public void A_swipe_moves_the_holder_a_page_up_in_0_2_s_ignores_a_tap_meanwhile_and_the_next_moves_it_back()
    {
        var table = new GameTable(cards: 3);
        table.RunTo(1);
        var holder = table.Host.Find("CardHolder");
        Assert.Equal(Boards.PageHeight, holder.LocalPosition.Y);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));

        table.Host.Tap("SwipeButton");
        double at = table.Host.Now;
        table.RunTo(at + 0.1);
        Assert.Equal(1.5f * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));
        table.Host.Tap("SwipeButton");
        table.AssertTurnsTrueAt(at + 0.2, () => table.Host.SpriteOf("SwipeIcon") == "icon_swipe_up", "The swipe-up icon");
        Assert.Equal(2 * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
        table.RunTo(at + 0.6);
        Assert.Equal(2 * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);

        table.Host.Tap("SwipeButton");
        at = table.Host.Now;
        table.AssertTurnsTrueAt(at + 0.2, () => table.Host.SpriteOf("SwipeIcon") == "icon_swipe_down", "The swipe-down icon");
        Assert.Equal(Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void Cells_of_the_second_page_take_taps_only_while_it_shows()
    {
        var table = new GameTable(cards: 3);
        var (ball, i, j) = table.FirstDrawnOn(2);
        var card = table.Card(2);
        table.RunTo(table.DrawTime(ball) + 0.25);

        // The page clips: where the hidden cell lies, a tap reaches nothing of it.
        table.TapCell(2, i, j);
        Assert.False(card.ClosedCells[i, j]);
        Assert.False(card.Cells[i, j].IsShaking);

        table.Host.Tap("SwipeButton");
        table.RunTo(table.Host.Now + 0.25);
        table.TapCell(2, i, j);
        Assert.True(card.ClosedCells[i, j]);
    }
}
