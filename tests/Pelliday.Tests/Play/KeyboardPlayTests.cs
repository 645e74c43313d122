/*
 * Plays the game through key presses alone where it can: the dauber key, the page keys, Tab and
 * the arrows, and the press key in menus and panels. Each test builds its own GameTable, runs its
 * clock to a chosen moment, presses keys on the host and reads back closed numbers, positions or
 * the focus. Animated changes need the clock run on before the next check, while daubing and focus
 * moves are checked right after the press. The dauber tests share the three lists of called
 * numbers, which hold just for the draw order that the first of them asserts.
 */
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class KeyboardPlayTests
{
    // Seed 7 with three cards: after the 20th ball (34 10 67 1 26 32 20 30 42 69 49 24 48 8 37 54 45 29 14 68)
    // these called numbers stand on the cards.
    private static readonly int[] CalledOnFirst = [8, 14, 24, 29, 30, 49, 68, 69];
    /// <summary>
    /// 69 stands on the first two cards, so one press has to close it twice. 48 is shared with the
    /// third card and 14 by the first and third, so both must stay open there until that page is
    /// turned to.
    /// </summary>
    private static readonly int[] CalledOnSecond = [20, 34, 45, 48, 67, 69];
    private static readonly int[] CalledOnThird = [1, 14, 26, 48];

    /// <summary>
    /// Gives the closed numbers in ascending order, the order of the lists above. Closed cells
    /// whose number is not above zero are left out, so an untouched card counts as empty even if it
    /// has such a cell.
    /// </summary>
    private static int[] Closed(Board card)
    {
        var closed = new List<int>();
        for (int i = 0; i < BingoCard.Size; i++)
        {
            for (int j = 0; j < BingoCard.Size; j++)
            {
                if (card.Card.IsClosed(i, j) && card.Card.NumberAt(i, j) > 0) closed.Add(card.Card.NumberAt(i, j));
            }
        }
        closed.Sort();
        return [.. closed];
    }

    private static bool AnyShaking(Board card) => card.Cells.Cast<Cell>().Any(c => c.IsShaking);

    [Fact]
    public void The_dauber_closes_every_called_open_number_of_the_page_in_view_and_nothing_else()
    {
        var table = new GameTable(cards: 3);
        table.Game.BonusBar.PauseFilling();
        // Balls are counted from zero, so DrawTime(19) is the 20th ball.
        table.RunTo(table.DrawTime(19) + 0.25);
        Assert.Equal([34, 10, 67, 1, 26, 32, 20, 30, 42, 69, 49, 24, 48, 8, 37, 54, 45, 29, 14, 68], table.Drawn);
        // One of them is daubed by hand already; the dauber leaves it as it is.
        var (i, j) = table.Find(0, 30)!.Value;
        // 30 is on the first card's list, so Closed gives the same result whether the hand or the
        // dauber closed it; a second tap on it would be the dauber's mistake.
        table.TapCell(0, i, j);

        table.Host.PressKey(GameKey.Daub);
        Assert.Equal(CalledOnFirst, Closed(table.Card(0)));
        Assert.Equal(CalledOnSecond, Closed(table.Card(1)));
        // Four called numbers stand on the third card, but it lies on the second page, out of the
        // dauber's reach.
        Assert.Empty(Closed(table.Card(2)));
        // No number that was not called was tapped: nothing shakes.
        Assert.All(table.Game.Cards, card => Assert.False(AnyShaking(card)));

        table.Host.PressKey(GameKey.PageDown);
        // The page turn is animated, so the clock runs on until the second page is in view before
        // the dauber is pressed again.
        table.RunTo(table.Host.Now + 0.25);
        table.Host.PressKey(GameKey.Daub);
        Assert.Equal(CalledOnThird, Closed(table.Card(2)));
        Assert.False(AnyShaking(table.Card(2)));
    }

    [Fact]
    public void The_dauber_reaches_nothing_under_the_pause_cover()
    {
        var table = new GameTable(cards: 3);
        table.Game.BonusBar.PauseFilling();
        table.RunTo(table.DrawTime(19) + 0.25);
        table.Host.Tap("PauseButton");
        table.RunTo(table.Host.Now + 0.5);
        table.Host.PressKey(GameKey.Daub);
        Assert.Empty(Closed(table.Card(0)));
        Assert.Empty(Closed(table.Card(1)));

        table.Host.Tap("PauseButton");
        table.RunTo(table.Host.Now + 0.5);
        // The same key now closes the full list, which shows that the cover held it back before
        // and not a lack of called numbers. About 1.25 s have passed since the 20th ball, less
        // than the shortest interval of 3 s, so no further ball has changed the list.
        table.Host.PressKey(GameKey.Daub);
        Assert.Equal(CalledOnFirst, Closed(table.Card(0)));
    }

    [Fact]
    public void Page_down_and_page_up_turn_to_the_second_and_first_page_and_a_second_press_does_nothing()
    {
        var table = new GameTable(cards: 4);
        table.RunTo(1);
        var holder = table.Host.Find("CardHolder");
        table.Host.PressKey(GameKey.PageDown);
        table.AssertTurnsTrueAt(table.Host.Now + Boards.SwipeSeconds,
                                () => table.Host.SpriteOf("SwipeIcon") == "icon_swipe_up", "The swipe-up icon");
        // The holder rests at one page height for the first page and at two for the second, so a
        // further page down on the last page must leave it at two.
        Assert.Equal(2 * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
        table.Host.PressKey(GameKey.PageDown);
        table.RunTo(table.Host.Now + 0.5);
        Assert.Equal(2 * Boards.PageHeight, holder.LocalPosition.Y, 0.01f);

        table.Host.PressKey(GameKey.PageUp);
        table.RunTo(table.Host.Now + 0.5);
        Assert.Equal(Boards.PageHeight, holder.LocalPosition.Y, 0.01f);
        Assert.Equal("icon_swipe_down", table.Host.SpriteOf("SwipeIcon"));
    }

    [Fact]
    public void With_one_page_the_page_keys_leave_the_cards_where_they_are()
    {
        // Two cards fit on one page, so the holder has to stay at the first page's place.
        var table = new GameTable(cards: 2);
        table.RunTo(1);
        table.Host.PressKey(GameKey.PageDown);
        table.RunTo(2);
        Assert.Equal(Boards.PageHeight, table.Host.Find("CardHolder").LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void Tab_passes_each_card_as_one_stop_and_the_arrows_move_by_the_grid_of_cells()
    {
        var table = new GameTable(cards: 2);
        table.RunTo(table.DrawTime(0) + 0.25);
        var host = table.Host;
        // A cell as "card row column", any other button by its name.
        string Focused()
        {
            // Takes for granted that something has the focus. Cells are matched by their button
            // object; card, row and column count from zero.
            var focused = host.Context.Input.Focus.Current!;
            for (int k = 0; k < table.Game.Cards.Length; k++)
            {
                foreach (var cell in table.Card(k).Cells)
                {
                    if (cell.Face.Button == focused) return k + " " + cell.Row + " " + cell.Column;
                }
            }
            return focused.Element.Name;
        }
        // Select is lazy, but Join takes its items one at a time, so each key is pressed and the
        // focus read before the next press.
        string Walk(params GameKey[] keys) => string.Join(", ", keys.Select(key =>
        {
            host.PressKey(key);
            return Focused();
        }));

        // Both cards have a button named BingoButton, hence the name twice. The sixth press wraps
        // round to the start.
        Assert.Equal("PauseButton, 0 0 0, 1 0 0, BingoButton, BingoButton, PauseButton",
                     Walk(GameKey.Next, GameKey.Next, GameKey.Next, GameKey.Next, GameKey.Next, GameKey.Next));
        Assert.Equal("0 0 0, 0 0 1, 0 1 1, 0 1 2, 0 2 2, 0 3 2", Walk(GameKey.Next, GameKey.Right, GameKey.Down, GameKey.Right, GameKey.Down, GameKey.Down));
        // Off a card's right edge to the next card's cell in the same row.
        Assert.Equal("0 3 3, 0 3 4, 1 3 0", Walk(GameKey.Right, GameKey.Right, GameKey.Right));
        // Shift+Tab leaves the card for the one before, which is entered where it was left; Tab comes back.
        Assert.Equal("0 3 4, 1 3 0", Walk(GameKey.Previous, GameKey.Next));
        // Below the last row, the card's bingo button.
        Assert.Equal("1 4 0, BingoButton", Walk(GameKey.Down, GameKey.Down));
    }

    [Fact]
    public void The_pause_menu_the_quit_panel_and_the_game_over_panel_are_played_with_the_keys()
    {
        // The steps form one continuous game: each walk starts from the focus the last one left,
        // so a step put in between shifts the ones after it.
        var table = new GameTable(cards: 1);
        var host = table.Host;
        string Walk(params GameKey[] keys) => string.Join(" ", keys.Select(key =>
        {
            host.PressKey(key);
            return host.Focused ?? "-";
        }));
        table.RunTo(1);

        Assert.Equal("PauseButton PauseButton", Walk(GameKey.Next, GameKey.Press));
        table.RunTo(host.Now + 0.5);
        Assert.True(table.Game.GamePaused);
        // The cards lie under the pause cover, out of reach; the sliding menu is in.
        Assert.Equal("QuitButton SoundButton SpeedButton", Walk(GameKey.Down, GameKey.Left, GameKey.Left));
        // The press opens the speed panel but leaves the focus on SpeedButton; Down then enters
        // the panel. Speed3Button stores level 2, as levels count from zero.
        Assert.Equal("SpeedButton Speed1Button Speed2Button Speed3Button", Walk(GameKey.Press, GameKey.Down, GameKey.Right, GameKey.Right));
        host.PressKey(GameKey.Press);
        Assert.Equal(2, table.Game.SpeedLevel);
        Assert.False(host.IsActive("SpeedSelectPanel"));
        // The panel's button has gone: the focus goes to the nearest, above it.
        Assert.Equal("QuitButton", host.Focused);

        // Opening the quit panel puts the focus on StayButton, and closing it gives the focus back
        // to QuitButton, which opened it.
        Assert.Equal("StayButton", Walk(GameKey.Press));
        Assert.True(host.IsActive("QuitGamePanel"));
        Assert.Equal("LeaveButton StayButton QuitButton", Walk(GameKey.Left, GameKey.Right, GameKey.Press));
        Assert.False(host.IsActive("QuitGamePanel"));
        Assert.Equal("QuitButton", host.Focused);
        Assert.Equal("PauseButton", Walk(GameKey.Up));
        host.PressKey(GameKey.Press);
        table.RunTo(host.Now + 0.5);
        Assert.False(table.Game.GamePaused);

        // Availability is set before the game over, so that WatchAdButton can be reached above
        // CollectButton when the panel opens.
        host.Ads.SetRewardedAvailable(true);
        table.RunToGameOver();
        Assert.Equal("CollectButton", host.Focused);
        Assert.Equal("WatchAdButton", Walk(GameKey.Up));
        host.PressKey(GameKey.Press);
        Assert.Equal(1, host.Ads.RewardedShows);
        SdkThread.Run(() => host.Ads.GrantReward());
        // The granted reward is checked after one more step of the host: the panel closes and
        // three balls are added, so the game has to be run to its end a second time.
        host.Step();
        Assert.False(host.IsActive("GameOverPanel"));
        Assert.Equal("BALLS LEFT: 3", host.Text("BallsLeftText"));
        table.RunToGameOver();
        Assert.Equal("CollectButton", host.Focused);
        host.PressKey(GameKey.Press);
        // An ad was watched, so no interstitial comes in between.
        Assert.Equal(GameScenes.Reward, host.Scenes.CurrentScene);
    }
}
