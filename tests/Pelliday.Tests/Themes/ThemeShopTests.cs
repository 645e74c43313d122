/*
 * These tests drive the theme shop through a ShopTable, which sets up the coins, the special-day
 * offers and the stored choices before a test starts. A press goes in either as a pointer tap on a
 * strip item or as a direct call to the shop's press method, and host frames then let the result
 * reach the screen. Most checks compare two sides: the balance, ownership and choice held by the
 * static UserManager and ThemeManager, and the texts, sprites and strips on show. Because that
 * state is static, a test builds its table before it reads or changes anything.
 */
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

/// <summary>The theme shop's presses: choosing, buying, the notice when coins are lacking, and the strips that show it.</summary>
public sealed class ThemeShopTests
{
    /// <summary>
    /// The clock runs 1.0 + 0.9 seconds after the first press, when the notice must still show,
    /// then 0.15 more, which passes two seconds. Had the second press restarted the notice, it
    /// would be only about 1.05 seconds old at the end and still visible.
    /// </summary>
    [Fact]
    public void Short_of_coins_a_press_shows_the_notice_for_two_seconds_changes_nothing_and_a_second_press_does_not_restart_it()
    {
        var shop = new ShopTable(coins: 1000);
        shop.OpenShop();
        var host = shop.Host;
        var notice = host.Find("NotEnoughCoinsNotice");

        shop.Tap(ShopTable.Item(shop.Shop.BoardStrip, "default_cyan"));
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Not enough coins for this theme.", host.Text("NotEnoughCoinsNoticeText"));
        host.RunFor(1.0);
        shop.Tap(ShopTable.Item(shop.Shop.BoardStrip, "default_cyan"));
        host.RunFor(0.9);
        Assert.True(notice.ActiveInHierarchy);
        // The lower bound proves the notice has not quite gone, the upper one that its fade is
        // well under way. A notice restarted by the second press would be only 0.9 seconds old
        // here.
        Assert.InRange(notice.Group!.Alpha, 0.001f, 0.5f);
        // Two seconds after the first press; a restarted fade would still be showing.
        host.RunFor(0.15);
        Assert.False(notice.ActiveSelf);

        // The price is 7500 against 1000 coins, so neither press may touch the balance, the
        // ownership or the chosen board.
        Assert.Equal((1000L, false, "default"), (UserManager.GetCoinCount(), shop.IsOwned("default_cyan"), ThemeManager.GetBoardName()));
        Assert.Equal("1000", host.Text("CoinCount"));
        Assert.Equal("default: current, default_cyan: BUY 7500, default_purple: BUY 10000, default_yellow: BUY 12500, default_green: BUY 17500",
                     ShopTable.Looks(shop.Shop.BoardStrip));
    }

    [Fact]
    public void A_board_bought_takes_its_price_once_however_many_presses_land_in_one_frame_and_becomes_the_current_item()
    {
        var shop = new ShopTable(coins: 10_000);
        shop.OpenShop();
        var host = shop.Host;
        // The point is read once, before any press, so both presses land on the same spot even if
        // the first one changes the item.
        var at = ShopTable.Item(shop.Shop.BoardStrip, "default_cyan").Element.WorldBounds.Center;
        // Both down and up pairs are queued with no Step between them, so the shop meets them in
        // the same frame. 10000 - 7500 leaves 2500, the balance expected below.
        for (int k = 0; k < 2; k++)
        {
            host.Context.Input.PointerDown(at);
            host.Context.Input.PointerUp(at);
        }
        host.Step();

        Assert.Equal((2500L, true, "default_cyan"), (UserManager.GetCoinCount(), shop.IsOwned("default_cyan"), ThemeManager.GetBoardName()));
        Assert.Equal("2500", host.Text("CoinCount"));
        Assert.Equal("default: USE, default_cyan: current, default_purple: BUY 10000, default_yellow: BUY 12500, default_green: BUY 17500",
                     ShopTable.Looks(shop.Shop.BoardStrip));
        // A board is no background: the menu keeps its own.
        Assert.Equal("background_default", host.SpriteOf("Background"));
        // After the purchase 2500 coins are left, less than the 7500 price, so a second press
        // handled as another purchase attempt would raise this notice.
        Assert.False(host.IsActive("NotEnoughCoinsNotice"));
    }

    /// <summary>
    /// Both cases share the two balance keys, then add the ownership key and the choice. A
    /// background also carries its title, balls and closing piece, hence seven keys against four
    /// for a board.
    /// </summary>
    [Theory]
    [InlineData("default_cyan", false, new[] { "coin_count_v2", "c2hc2h", "owned_default_cyan", "theme_name" })]
    [InlineData("background_default_green", true,
                new[] { "coin_count_v2", "c2hc2h", "owned_background_default_green", "background_name", "title_name", "balls_name", "closing_piece_name" })]
    public void A_purchase_writes_the_balance_with_its_tag_the_ownership_and_the_choice_in_one_commit(string theme, bool background, string[] keys)
    {
        var store = new Pelliday.Tests.Support.CommitRecordingStore();
        var shop = new ShopTable(coins: 20_000, store: store);
        shop.OpenShop(backgrounds: background);
        // Commits made while the table was set up and the shop opened are dropped, so that only
        // those caused by the press are examined.
        store.Commits.Clear();

        if (background) shop.Shop.BackgroundButtonPress(theme);
        else shop.Shop.BoardButtonPress(theme);

        // Exactly one commit may mention the ownership key, and it must hold the whole set. If the
        // keys were spread over several commits, an interruption between them could leave coins
        // taken and no theme owned.
        var purchase = Assert.Single(store.Commits, commit => commit.Contains("owned_" + theme));
        // Sorting ignores the order of the writes and Distinct allows a key to be written twice
        // within the commit, but a missing or extra key fails.
        Assert.Equal(keys.Order(), purchase.Distinct().Order());
    }

    [Fact]
    public void An_owned_background_chosen_brings_its_title_balls_and_closing_piece_to_the_menu_and_the_board_previews()
    {
        // Ownership is recorded before the shop opens, so the press below is a plain choice and
        // the 500 coins must stay as they are.
        var shop = new ShopTable(coins: 500, prepare: _ => ThemeManager.Buy("background_christmas_2"),
                                 specialBackgrounds: ["background_christmas_2"], specialBoards: ["board_christmas"]);
        shop.OpenShop(backgrounds: true);
        var host = shop.Host;

        shop.Shop.BackgroundButtonPress("background_christmas_2");

        Assert.Equal(500, UserManager.GetCoinCount());
        Assert.Equal(("background_christmas_2", "title_christmas", "balls_christmas", "closing_piece_christmas"),
                     (ThemeManager.GetBackgroundName(), ThemeManager.GetTitleName(), ThemeManager.GetBallsName(), ThemeManager.GetClosingPieceName()));
        Assert.Equal(("background_christmas_2", "title_christmas"), (host.SpriteOf("Background"), host.SpriteOf("Title")));
        // The board previews wear the closing piece of the chosen background, so a background
        // press has to refresh the board strip as well as its own.
        Assert.All(shop.Shop.BoardStrip.Previews, preview => Assert.Equal("closing_piece_christmas", preview.Board.ClosingPieceName));
        Assert.Equal("background_default: USE, background_default_green: BUY 10000, background_default_red: BUY 17500, "
                     + "background_default_blue: BUY 25000, background_christmas_2: current", ShopTable.Looks(shop.Shop.BackgroundStrip));
        // Its boards, in the catalogue's order rather than the record's, the special-day one while it is on offer.
        Assert.True(host.IsActive("RelatedBoardsPanel"));
        Assert.Equal("default_cyan board_christmas", ShopTable.Names(shop.Related.BoardStrip));
    }

    [Fact]
    public void A_background_that_coins_do_not_cover_shows_the_notice_and_opens_no_related_boards()
    {
        var shop = new ShopTable(coins: 1000);
        shop.OpenShop(backgrounds: true);

        // The green background costs 10000 against 1000 coins. The related boards belong to a
        // background that was really chosen, so a refused press must leave their panel closed.
        shop.Tap(ShopTable.Item(shop.Shop.BackgroundStrip, "background_default_green"));

        Assert.True(shop.Host.IsActive("NotEnoughCoinsNotice"));
        Assert.False(shop.Host.IsActive("RelatedBoardsPanel"));
        Assert.Equal((1000L, "background_default"), (UserManager.GetCoinCount(), ThemeManager.GetBackgroundName()));
    }

    /// <summary>
    /// The third case shows that board and background are judged apart: the unknown board falls
    /// back alone, while the green background stays because the catalogue lists it, although this
    /// test records no ownership of it.
    /// </summary>
    [Theory]
    // A special day that ended: its board and background go back to the defaults, with the default companions.
    [InlineData("board_halloween", "background_halloween", null, "default", "background_default", "title_default")]
    // Still on offer: they stay.
    [InlineData("board_halloween", "background_halloween", "halloween", "board_halloween", "background_halloween", "title_halloween")]
    [InlineData("no_such_board", "background_default_green", null, "default", "background_default_green", "title_default")]
    public void A_stored_choice_that_the_catalogue_no_longer_lists_falls_back_to_the_default_once_the_offers_are_known(
        string board, string background, string? onOffer, string boardAfter, string backgroundAfter, string titleAfter)
    {
        // The suffix gives both names, so "halloween" becomes "background_halloween" and
        // "board_halloween"; null leaves the table without special offers.
        string[]? offer = onOffer == null ? null : ["background_" + onOffer];
        string[]? boards = onOffer == null ? null : ["board_" + onOffer];
        var shop = new ShopTable(coins: 100, specialBackgrounds: offer, specialBoards: boards, prepare: _ =>
        {
            // The choices are written straight to the preferences, past the shop's own checks,
            // which is how a name the catalogue does not list can get in.
            Engine.Preferences.SetString("theme_name", board);
            Engine.Preferences.SetString("background_name", background);
            Engine.Preferences.SetString("title_name", background == "background_halloween" ? "title_halloween" : "title_default");
        });
        // The chosen look holds until the online services answer or the menu stops waiting for them.
        Assert.Equal((board, background), (ThemeManager.GetBoardName(), ThemeManager.GetBackgroundName()));
        // The stored names have to be checked before this run, since moving the clock on is what
        // lets the fallback replace them.
        shop.Host.RunFor(6);

        Assert.Equal((boardAfter, backgroundAfter, titleAfter), (ThemeManager.GetBoardName(), ThemeManager.GetBackgroundName(), ThemeManager.GetTitleName()));
        Assert.Equal(backgroundAfter, shop.Host.SpriteOf("Background"));
    }

    [Fact]
    public void The_strips_are_270_units_an_item_and_20_more_by_320_and_the_tabs_show_one_strip_at_a_time()
    {
        var shop = new ShopTable(coins: 100, specialBackgrounds: ["background_halloween"]);
        var host = shop.Host;
        shop.OpenShop();

        // Five boards give 5 x 270 + 20 = 1370. The backgrounds reach the same width with four
        // regular ones and the one special-day background on offer.
        Assert.Equal(new Vector2(1370, 320), host.Find("ShopBoardsStrip").SizeDelta);
        Assert.Equal(new Vector2(1370, 320), host.Find("ShopBackgroundsStrip").SizeDelta);
        Assert.Equal((true, false), (host.IsActive("ShopBoardsView"), host.IsActive("ShopBackgroundsView")));
        // The selected tab is 55 units high and the other 50, and the two swap when the other tab
        // is tapped.
        Assert.Equal((new Vector2(325, 55), new Vector2(325, 50)), (host.Find("ShopBoardsTab").SizeDelta, host.Find("ShopBackgroundsTab").SizeDelta));
        // These are byte colours divided by 255: the grey is 142 / 255 = 0.5568628 and the alpha
        // 84 / 255 = 0.3294118.
        Assert.Equal((new Color(1f, 1f, 1f, 0.3294118f), new Color(0.5568628f, 0.5568628f, 0.5568628f, 0.3294118f)),
                     (host.ColorOf("ShopBoardsTab"), host.ColorOf("ShopBackgroundsTab")));

        host.Tap("ShopBackgroundsTab");
        Assert.Equal((false, true), (host.IsActive("ShopBoardsView"), host.IsActive("ShopBackgroundsView")));
        Assert.Equal((new Vector2(325, 50), new Vector2(325, 55)), (host.Find("ShopBoardsTab").SizeDelta, host.Find("ShopBackgroundsTab").SizeDelta));
    }

    /// <summary>
    /// The same answer arrives either while the shop is open or before its first opening, and the
    /// strips must end up alike in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Special_day_themes_that_arrive_during_the_visit_join_the_strips_at_once_or_at_the_next_opening(bool open)
    {
        var shop = new ShopTable(coins: 100);
        // Nothing is built for a shop that is never opened.
        Assert.Empty(shop.Shop.BoardStrip.Items);
        if (open) shop.OpenShop();

        shop.Host.RemoteConfig.Answer(ConfigOrigin.Remote,
            """{"special_day_backgrounds": {"names": ["background_christmas_1"]}, "special_day_boards": {"names": ["board_christmas"]}}""");
        // An open shop gets one frame to take in the answer; a closed one is opened only after it.
        shop.Host.Step();
        if (!open) shop.OpenShop();

        Assert.Equal("default default_cyan default_purple default_yellow default_green board_christmas", ShopTable.Names(shop.Shop.BoardStrip));
        Assert.Equal("background_default background_default_green background_default_red background_default_blue background_christmas_1",
                     ShopTable.Names(shop.Shop.BackgroundStrip));
        // One more frame must neither add the items again nor leave replaced ones behind: five
        // regular boards and one special make six children.
        shop.Host.Step();
        Assert.Equal(6, shop.Host.Find("ShopBoardsStrip").Children.Count);
    }

    [Fact]
    public void Each_preview_is_a_card_in_its_board_or_a_background_with_the_balls_1_16_31_46_and_61_of_its_ball_set()
    {
        var shop = new ShopTable(coins: 100, specialBackgrounds: ["background_halloween"], specialBoards: ["board_christmas"]);
        shop.OpenShop();

        // The regular boards gain a "board_" prefix in their sprite names, while "board_christmas"
        // already has it and must not get a second one.
        Assert.Equal(["board_default", "board_default_cyan", "board_default_purple", "board_default_yellow", "board_default_green", "board_christmas"],
                     shop.Shop.BoardStrip.Previews.Select(p => p.Board.BoardImage.Sprite!.Name));
        Assert.All(shop.Shop.BoardStrip.Previews, p => Assert.Equal("closing_piece_default", p.Board.ClosingPieceName));
        // Special-day backgrounds come after the regular ones, so the last preview is the
        // Halloween one.
        var halloween = shop.Shop.BackgroundStrip.Previews[^1];
        Assert.Equal("background_halloween", halloween.BackgroundImage.Sprite!.Name);
        // Balls with a negative slot are left out of the check. Among the rest the highest slot
        // holds ball 1, so descending order gives the numbers from lowest to highest, fifteen
        // apart.
        var balls = halloween.Balls.BallPool.Where(b => b.Slot >= 0).OrderByDescending(b => b.Slot).ToList();
        Assert.Equal(["1", "16", "31", "46", "61"], balls.Select(b => b.NumberText.Text));
        Assert.Equal("balls_halloween", halloween.Balls.BallsResources!.Name);
    }

    [Fact]
    public void The_strip_follows_the_wheel_and_the_keyboard_to_the_items_out_of_view()
    {
        var shop = new ShopTable(coins: 100);
        var host = shop.Host;
        shop.OpenShop();
        var view = host.Find("ShopBoardsView").GetBehaviour<ScrollView>()!;
        Assert.Equal(0f, view.Offset);

        // The wheel turns over the middle of the view. A delta of 120 moves the offset by 120, and
        // the opposite delta brings it back to zero.
        host.Wheel(host.Find("ShopBoardsView").WorldBounds.Center, new Vector2(0, 120));
        Assert.Equal(120f, view.Offset, 0.01f);
        host.Wheel(host.Find("ShopBoardsView").WorldBounds.Center, new Vector2(0, -120));
        Assert.Equal(0f, view.Offset, 0.01f);

        var last = ShopTable.Item(shop.Shop.BoardStrip, "default_green").Element;
        // The limit of 20 presses makes the next assertion fail if focus never reaches the last
        // item, where an open loop would hang.
        for (int k = 0; k < 20 && host.Context.Input.Focus.Current != last.Button; k++) host.PressKey(GameKey.Next);
        Assert.Same(last.Button, host.Context.Input.Focus.Current);
        // Focus alone is not enough: the strip must also have scrolled, or a keyboard player would
        // be on an item out of sight.
        Assert.True(host.Find("ShopBoardsView").WorldBounds.Contains(last.WorldBounds.Center), "the last item was not scrolled into view");
    }
}
