/*
 * Checks how the two pages of cards turn by button, drag and wheel, and what the page dots,
 * caption and bingo mark show meanwhile. Each test deals its own GameTable, runs the host's clock
 * to a chosen time, sends input and reads the named objects back. Cards 0 and 1 lie on the first
 * page and cards 2 and 3 on the second, so turning needs at least three cards. A turn takes time,
 * so settled positions are read only after the clock has been run past its end.
 */
using System.Numerics;
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class SwipeTests
{
    /// <summary>
    /// Two cards fill a page, so the button appears from the third card on.
    /// </summary>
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

    /// <summary>
    /// The whole turn covers one page height, 462 units, at an even pace. Position and icon are
    /// checked apart because the icon changes only when the page arrives, not when the tap lands.
    /// </summary>
    [Fact]
    public void A_swipe_moves_the_holder_a_page_up_in_0_2_s_ignores_a_tap_meanwhile_and_the_next_moves_it_back()
    {
        var table = new GameTable(cards: 3);
        table.RunTo(1);
        var holder = table.Host.Find("CardHolder");
        Assert.Equal(Boards.PageHeight, holder.LocalPosition.Y);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));

        table.Host.Tap("SwipeButton");
        // The time is taken right after the tap, since the later checks are measured from the
        // start of the turn.
        double at = table.Host.Now;
        table.RunTo(at + 0.1);
        // Half of the 0.2 s has passed, so the holder stands halfway between 462 and 924, at 693.
        Assert.Equal(1.5f * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));
        // This tap falls in the middle of the turn. Had it been taken, the page would head back
        // and the icon would not change on time.
        table.Host.Tap("SwipeButton");
        table.AssertTurnsTrueAt(at + 0.2, () => table.Host.SpriteOf("SwipeIcon") == "icon_swipe_up", "The swipe-up icon");
        Assert.Equal(2 * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
        // Waiting well past the end shows that the ignored tap was dropped and not queued for a
        // second turn.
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
        // Card 2 is the first card of the second page. The ball drawn for it names a cell that
        // would accept a daub, so a refusal can come only from the page being hidden.
        var (ball, i, j) = table.FirstDrawnOn(2);
        var card = table.Card(2);
        table.RunTo(table.DrawTime(ball) + 0.25);

        // The page clips: where the hidden cell lies, a tap reaches nothing of it.
        table.TapCell(2, i, j);
        Assert.False(card.Card.IsClosed(i, j));
        // A tap that reached the cell could close it or shake it, so both are ruled out.
        Assert.False(card.Cells[i, j].IsShaking);

        table.Host.Tap("SwipeButton");
        table.RunTo(table.Host.Now + 0.25);
        // The same tap on the same cell now closes it, which shows that the page in view made the
        // difference.
        table.TapCell(2, i, j);
        Assert.True(card.Card.IsClosed(i, j));
    }

    // A point on the first card. The card page spans world x 0..720, y 560..1022; the holder's local y is 462 on the first page, 924 on the second.
    private static readonly Vector2 OnTheCards = new(185, 700);

    /// <summary>
    /// Taps the button and waits 0.3 s, longer than the 0.2 s turn, so the page has settled on
    /// return. The button toggles: called from the second page, this turns back to the first.
    /// </summary>
    private static void TurnToSecondPage(GameTable table)
    {
        table.Host.Tap("SwipeButton");
        table.RunTo(table.Host.Now + 0.3);
    }

    /// <summary>
    /// A quarter of the 462-unit page is 115.5. A pull of 120 turns and one of 100 does not, and
    /// the same limit holds downwards from the second page. A pull past the first or last page,
    /// such as -150 on the first, settles back on that page, and one of 700 still turns only a
    /// single page.
    /// </summary>
    [Theory]
    [InlineData(0, 120, 924, "icon_swipe_up")]     // more than a quarter page
    [InlineData(0, 100, 462, "icon_swipe_down")]   // less
    [InlineData(0, 700, 924, "icon_swipe_up")]
    [InlineData(0, -150, 462, "icon_swipe_down")]
    [InlineData(1, -120, 462, "icon_swipe_down")]
    [InlineData(1, -100, 924, "icon_swipe_up")]
    [InlineData(1, 100, 924, "icon_swipe_up")]
    public void A_drag_on_the_cards_glides_on_to_the_nearer_page_a_quarter_page_pull_turning_it(int startPage, float up, float settledY, string icon)
    {
        var table = new GameTable(cards: 4);
        table.RunTo(1);
        if (startPage == 1) TurnToSecondPage(table);

        table.Host.Drag(OnTheCards, OnTheCards + new Vector2(0, up));
        table.RunTo(table.Host.Now + 0.3);

        Assert.Equal(settledY, table.Host.Find("CardHolder").LocalPosition.Y, 0.01f);
        Assert.Equal(icon, table.Host.SpriteOf("SwipeIcon"));
        Assert.Equal(settledY == 924 ? 1 : 0, table.Game.Boards.SwipeState);
        // The flag must drop once the glide has ended, not merely once the pointer is up.
        Assert.False(table.Game.Boards.CurrentlySwiping);
    }

    /// <summary>
    /// Splits a drag into press, move and release, with a host step after each so that the table
    /// handles one before the next arrives. The position can then be read while the pointer is
    /// still down.
    /// </summary>
    [Fact]
    public void Held_the_cards_follow_the_pointer_and_let_go_halfway_they_glide_on_at_the_swipes_pace()
    {
        var table = new GameTable(cards: 4);
        table.RunTo(1);
        var holder = table.Host.Find("CardHolder");
        var input = table.Host.Context.Input;
        input.PointerDown(OnTheCards);
        table.Host.Step();
        input.PointerMove(OnTheCards + new Vector2(0, 231));
        table.Host.Step();
        // The holder moves with the pointer one to one: 462 + 231 = 693.
        Assert.Equal(693, holder.LocalPosition.Y, 0.01f);
        Assert.True(table.Game.Boards.CurrentlySwiping);

        input.PointerUp(OnTheCards + new Vector2(0, 231));
        table.Host.Step();
        double at = table.Host.Now;
        table.RunTo(at + 0.05);
        // A turn runs at 462 / 0.2 = 2310 units a second. In 0.05 s that is 115.5, so 693 becomes
        // 808.5.
        Assert.Equal(808.5f, holder.LocalPosition.Y, 0.01f);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));
        // The 231 units left take 231 / 2310 = 0.1 s, so a glide from halfway ends in half the
        // time of a full turn.
        table.AssertTurnsTrueAt(at + 0.1, () => table.Host.SpriteOf("SwipeIcon") == "icon_swipe_up", "The swipe-up icon");
        Assert.Equal(924, holder.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void A_wheel_turn_over_the_cards_turns_one_page_in_0_2_s_and_the_swipe_button_then_turns_back()
    {
        var table = new GameTable(cards: 3);
        table.RunTo(1);
        var holder = table.Host.Find("CardHolder");

        table.Host.Wheel(OnTheCards, new Vector2(0, 100));
        double at = table.Host.Now;
        table.AssertTurnsTrueAt(at + 0.2, () => table.Host.SpriteOf("SwipeIcon") == "icon_swipe_up", "The swipe-up icon");
        Assert.Equal(924, holder.LocalPosition.Y, 0.01f);

        // A second turn of the wheel the same way finds no further page, and the holder stays at
        // 924.
        table.Host.Wheel(OnTheCards, new Vector2(0, 100));
        table.RunTo(table.Host.Now + 0.3);
        Assert.Equal(924, holder.LocalPosition.Y, 0.01f);
        // The point at y 300 lies below the card page, which starts at y 560. This turn would lead
        // back to the first page if it counted there.
        table.Host.Wheel(new Vector2(360, 300), new Vector2(0, -100));   // over the number table
        table.RunTo(table.Host.Now + 0.3);
        Assert.Equal(924, holder.LocalPosition.Y, 0.01f);

        table.Host.Tap("SwipeButton");
        table.RunTo(table.Host.Now + 0.3);
        Assert.Equal(462, holder.LocalPosition.Y, 0.01f);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));

        table.Host.Wheel(OnTheCards, new Vector2(0, 100));
        table.RunTo(table.Host.Now + 0.3);
        // The opposite sign turns back, so the wheel alone can go both ways.
        table.Host.Wheel(OnTheCards, new Vector2(0, -100));
        table.RunTo(table.Host.Now + 0.3);
        Assert.Equal(462, holder.LocalPosition.Y, 0.01f);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));
    }

    /// <summary>
    /// Moves of 6 and 9 units still count as a tap, while 14 and 30 make the press a drag and lose
    /// the daub. The sign does not matter.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(-9, true)]
    [InlineData(14, false)]
    [InlineData(-30, false)]
    public void A_press_on_a_called_number_daubs_it_unless_it_moves_beyond_the_threshold(float moved, bool daubed)
    {
        var table = new GameTable(cards: 4);
        var (ball, i, j) = table.FirstDrawnOn(0);
        table.RunTo(table.DrawTime(ball) + 0.25);
        // The press starts on a cell whose number has been drawn, so only the movement decides
        // whether it closes.
        Vector2 cell = table.Card(0).Cells[i, j].Face.WorldBounds.Center;

        table.Host.Drag(cell, cell + new Vector2(0, moved), moves: 2);
        table.RunTo(table.Host.Now + 0.3);

        Assert.Equal(daubed, table.Card(0).Card.IsClosed(i, j));
        // Even the longest move, 30 units, is far below the 115.5 that turn a page, so the holder
        // is back at its place.
        Assert.Equal(462, table.Host.Find("CardHolder").LocalPosition.Y, 0.01f);
    }

    // The holder's top stands at the page's top: the pivot of a lone card's page, 462 above the pivot of a page of two.
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 462f)]
    public void With_one_or_two_cards_neither_a_drag_nor_the_wheel_moves_the_page(int cards, float holderAt)
    {
        var table = new GameTable(cards);
        var (ball, i, j) = table.FirstDrawnOn(0);
        table.RunTo(table.DrawTime(ball) + 0.25);

        // With four cards a pull of 300 or this wheel turn would change the page.
        table.Host.Drag(OnTheCards, OnTheCards + new Vector2(0, 300));
        table.Host.Wheel(OnTheCards, new Vector2(0, 100));
        table.RunTo(table.Host.Now + 0.3);
        Assert.Equal(holderAt, table.Host.Find("CardHolder").LocalPosition.Y, 0.1f);

        // No scroll view takes the press, so one that wanders stays a tap, as before.
        Vector2 cell = table.Card(0).Cells[i, j].Face.WorldBounds.Center;
        // A move of 20 is beyond what a press survives with four cards, yet here it must still
        // daub.
        table.Host.Drag(cell, cell + new Vector2(0, 20), moves: 2);
        Assert.True(table.Card(0).Card.IsClosed(i, j));
    }

    // The current page's dot is white and 22 units across, the other lilac and 12.
    private static void AssertPageShown(GameTable table, int page, string caption)
    {
        // Pages count from 0 and dot names from 1, so page 0 belongs to PageDot1. Call it only
        // when no unseen bingo is marked, since a marked dot is red and 18 units across and would
        // fail here.
        Assert.True(table.Host.IsActive("PageIndicator"));
        for (int k = 0; k < 2; k++)
        {
            var dot = table.Host.Find("PageDot" + (k + 1));
            bool current = k == page;
            Assert.Equal(new Vector2(current ? 22 : 12), dot.Size);
            Assert.Equal(current ? Color.White : Color.Hex("#c4b3e6"), dot.Image!.Color);
        }
        Assert.Equal(caption, table.Host.Text("SwipeCaption"));
    }

    /// <summary>
    /// The caption names the page the button leads to, not the one in view. A null caption stands
    /// for a table with a single page, where neither dots nor button may show.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, "CARD 3")]
    [InlineData(4, "CARDS 3-4")]
    public void With_a_second_page_dots_show_the_page_and_the_swipe_caption_names_the_cards_it_turns_to(int cards, string? caption)
    {
        var table = new GameTable(cards);
        table.RunTo(1);
        if (caption == null)
        {
            Assert.False(table.Host.IsActive("PageIndicator"));
            Assert.False(table.Host.IsActive("SwipeButton"));
            return;
        }
        AssertPageShown(table, 0, caption);

        table.Host.Tap("SwipeButton");
        table.RunTo(table.Host.Now + 0.3);
        AssertPageShown(table, 1, "CARDS 1-2");
        table.Host.Tap("SwipeButton");
        table.RunTo(table.Host.Now + 0.3);
        AssertPageShown(table, 0, caption);
    }

    [Fact]
    public void The_dots_and_the_caption_follow_a_drag_and_the_wheel_as_the_swipe_button_does()
    {
        var table = new GameTable(cards: 4);
        table.RunTo(1);

        table.Host.Drag(OnTheCards, OnTheCards + new Vector2(0, 200));
        double at = table.Host.Now;
        // The drag has ended but the page is still gliding, so the caption must not have changed
        // yet.
        Assert.Equal("CARDS 3-4", table.Host.Text("SwipeCaption"));
        table.RunTo(at + 0.3);
        AssertPageShown(table, 1, "CARDS 1-2");

        table.Host.Wheel(OnTheCards, new Vector2(0, -100));
        table.RunTo(table.Host.Now + 0.3);
        AssertPageShown(table, 0, "CARDS 3-4");

        // A drag too short to turn glides back and leaves both as they were.
        table.Host.Drag(OnTheCards, OnTheCards + new Vector2(0, 60));
        // A pull of 60 is less than the 115.5 needed.
        table.RunTo(table.Host.Now + 0.3);
        AssertPageShown(table, 0, "CARDS 3-4");

        table.Host.Wheel(OnTheCards, new Vector2(0, 100));
        table.RunTo(table.Host.Now + 0.3);
        AssertPageShown(table, 1, "CARDS 1-2");
    }

    /// <summary>
    /// Closes each row of column 0 directly, without waiting for the balls, so a bingo can be made
    /// at any moment and on any card.
    /// </summary>
    private static void ForceBingoInColumnB(GameTable table, int card)
    {
        for (int i = 0; i < BingoCard.Size; i++) table.ForceClose(card, i, 0);
    }

    /// <summary>
    /// Gathers both dot colours and the button's mark into one tuple, so that a single comparison
    /// checks them together and a wrong one shows beside the others.
    /// </summary>
    private static (Color dot1, Color dot2, bool mark) Marks(GameTable table) =>
        (table.Host.Find("PageDot1").Image!.Color, table.Host.Find("PageDot2").Image!.Color, table.Host.IsActive("SwipeBingoMark"));

    private static readonly Color White = Color.White, Lilac = Color.Hex("#c4b3e6"), Red = Color.Hex("#d32f2f");

    /// <summary>
    /// The chosen cards, 2 and 3, both lie on the second page, which is out of view at the start.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    public void A_bingo_on_the_page_out_of_view_marks_its_dot_and_the_swipe_button_until_that_page_shows(int cards, int card)
    {
        var table = new GameTable(cards);
        table.RunTo(1);
        Assert.Equal((White, Lilac, false), Marks(table));

        ForceBingoInColumnB(table, card);
        Assert.Equal(1, table.Game.Round.Bingos);
        Assert.Equal((White, Red, true), Marks(table));
        // The marked dot has a size of its own, between the 12 of a plain dot and the 22 of the
        // current one, so it stands out by more than colour.
        Assert.Equal(new Vector2(18), table.Host.Find("PageDot2").Size);
        // Time alone must not clear the mark; only showing the page does.
        table.RunTo(30);
        Assert.Equal((White, Red, true), Marks(table));

        TurnToSecondPage(table);
        Assert.Equal((Lilac, White, false), Marks(table));
        // Seen once, it stays seen.
        TurnToSecondPage(table);
        Assert.Equal((White, Lilac, false), Marks(table));
    }

    [Fact]
    public void A_bingo_on_the_page_in_view_marks_nothing_and_one_on_the_first_page_marks_its_dot_from_the_second()
    {
        var table = new GameTable(cards: 4);
        table.RunTo(1);
        ForceBingoInColumnB(table, 1);
        Assert.Equal((White, Lilac, false), Marks(table));

        TurnToSecondPage(table);
        ForceBingoInColumnB(table, 3);
        // The first page has gone out of view, but its bingo was made in plain sight, so its dot
        // stays lilac. The new bingo on card 3 is in view too and marks nothing.
        Assert.Equal((Lilac, White, false), Marks(table));
        // Card 0 is now on the hidden page, so the mark appears on the first dot this time.
        ForceBingoInColumnB(table, 0);
        Assert.Equal((Red, White, true), Marks(table));

        TurnToSecondPage(table);
        Assert.Equal((White, Lilac, false), Marks(table));
    }
}
