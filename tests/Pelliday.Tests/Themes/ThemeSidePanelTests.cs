/*
 * These tests cover the two panels beside the shop, the special-day backgrounds and the boards
 * related to a chosen background. A ShopTable supplies both along with the shop and the host, and
 * the special-day panel is filled before it is opened. Choosing a background opens the related
 * boards if the catalogue lists any of them, and a choice made in one panel must show in the
 * shop's strips too. Balance, ownership and choice are read from the static UserManager and
 * ThemeManager or from the preferences.
 */
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

/// <summary>The special-day backgrounds and the boards that go with a background: offered beside the shop, kept in step with it.</summary>
public sealed class ThemeSidePanelTests
{
    /// <summary>
    /// One offer selects the sentence about a single new background, two select the general one, so
    /// the text depends on how many are on offer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "background_halloween" }, "A new special day background is available for free for a limited time.")]
    [InlineData(new[] { "background_halloween", "background_christmas_1" }, "Special day backgrounds are here for a limited time. Pick one for free!")]
    public void The_special_day_panel_names_a_lone_new_background_and_keeps_its_own_text_for_more(string[] onOffer, string text)
    {
        var shop = new ShopTable(coins: 100, specialBackgrounds: onOffer);
        shop.SpecialDay.FillThemeSelect();
        shop.SpecialDay.OpenThemeSelectPanel();
        shop.Host.Step();

        Assert.Equal(text, shop.Host.Text("SpecialDayText"));
        Assert.Equal(string.Join(" ", onOffer), ShopTable.Names(shop.SpecialDay.BackgroundStrip));
        // The items read USE and show no price although nothing has been bought, because
        // special-day backgrounds are free.
        Assert.All(shop.SpecialDay.BackgroundStrip.Items, item => Assert.Equal("USE", ShopTable.Look(item)));
    }

    [Fact]
    public void A_special_day_background_chosen_for_the_first_time_is_recorded_as_owned_for_free_and_the_shop_shows_it_current()
    {
        var shop = new ShopTable(coins: 300, specialBackgrounds: ["background_halloween"], specialBoards: ["board_halloween"]);
        var host = shop.Host;
        // The player had opened the shop when the special day was announced over it.
        shop.OpenShop();
        shop.SpecialDay.FillThemeSelect();
        shop.SpecialDay.OpenThemeSelectPanel();
        host.Step();

        shop.Tap(ShopTable.Item(shop.SpecialDay.BackgroundStrip, "background_halloween"));

        // The balance stays at 300 while ownership and choice both change, so the first choice
        // records ownership without a payment.
        Assert.Equal((300L, true, "background_halloween"), (UserManager.GetCoinCount(), shop.IsOwned("background_halloween"), ThemeManager.GetBackgroundName()));
        Assert.Equal("background_halloween: current", ShopTable.Looks(shop.SpecialDay.BackgroundStrip));
        // The shop was opened before the choice and is not reopened, so its strip must have been
        // refreshed from the other panel.
        Assert.Equal("background_default: USE, background_default_green: BUY 10000, background_default_red: BUY 17500, "
                     + "background_default_blue: BUY 25000, background_halloween: current", ShopTable.Looks(shop.Shop.BackgroundStrip));
        Assert.Equal("background_halloween", host.SpriteOf("Background"));
        Assert.All(shop.Shop.BoardStrip.Previews, preview => Assert.Equal("closing_piece_halloween", preview.Board.ClosingPieceName));
        Assert.True(host.IsActive("RelatedBoardsPanel"));
        Assert.Equal("board_halloween", ShopTable.Names(shop.Related.BoardStrip));
    }

    [Fact]
    public void A_related_board_bought_is_current_in_its_panel_and_in_the_shop_and_the_background_stays()
    {
        // Ownership is the preference "owned_" plus the theme's name, set to 1. With it in place
        // the press on the red background costs nothing, and all 20000 coins remain for the board.
        var shop = new ShopTable(coins: 20_000, prepare: _ => Engine.Preferences.SetInt("owned_background_default_red", 1));
        var host = shop.Host;
        shop.OpenShop(backgrounds: true);
        shop.Shop.BackgroundButtonPress("background_default_red");
        // The record names "default_yellow" before "default"; the panel follows the catalogue.
        Assert.Equal("default: current, default_yellow: BUY 12500", ShopTable.Looks(shop.Related.BoardStrip));
        // Two items make 2 x 270 + 20 = 560 units, the same sum as in the shop, but this strip is
        // 280 high where the shop's are 320.
        Assert.Equal(new Vector2(560, 280), host.Find("RelatedBoardsStrip").SizeDelta);

        shop.Tap(ShopTable.Item(shop.Related.BoardStrip, "default_yellow"));

        // 20000 - 12500 leaves 7500 coins.
        Assert.Equal((7500L, true, "default_yellow"), (UserManager.GetCoinCount(), shop.IsOwned("default_yellow"), ThemeManager.GetBoardName()));
        Assert.Equal("7500", host.Text("CoinCount"));
        Assert.Equal("default: USE, default_yellow: current", ShopTable.Looks(shop.Related.BoardStrip));
        // The shop's board strip must follow a purchase made in the related panel, otherwise it
        // would still offer the owned board for sale.
        Assert.Equal("default: USE, default_cyan: BUY 7500, default_purple: BUY 10000, default_yellow: current, default_green: BUY 17500",
                     ShopTable.Looks(shop.Shop.BoardStrip));
        Assert.Equal("background_default_red", ThemeManager.GetBackgroundName());
    }

    [Fact]
    public void A_related_board_that_coins_do_not_cover_shows_the_panel_s_own_notice()
    {
        var shop = new ShopTable(coins: 100, prepare: _ => Engine.Preferences.SetInt("owned_background_default_red", 1));
        shop.OpenShop(backgrounds: true);
        shop.Shop.BackgroundButtonPress("background_default_red");

        shop.Tap(ShopTable.Item(shop.Related.BoardStrip, "default_yellow"));

        // Both panels contain an element of this name, so each search starts at its own panel; a
        // search of the whole host could not tell which notice was showing.
        Assert.True(shop.Host.Find("RelatedBoardsPanel").Find("NotEnoughCoinsNotice")!.ActiveInHierarchy);
        Assert.False(shop.Host.Find("ShopPanel").Find("NotEnoughCoinsNotice")!.ActiveSelf);
        Assert.Equal((100L, "default"), (UserManager.GetCoinCount(), ThemeManager.GetBoardName()));
    }

    [Theory]
    // Its one board is a special-day board that is not on offer.
    [InlineData("background_christmas_1", new[] { "background_christmas_1" })]
    public void A_background_whose_boards_the_catalogue_lacks_opens_no_panel(string background, string[] onOffer)
    {
        // Only the background is put on offer. With no special boards given, the catalogue has
        // nothing to list for it and the panel would be empty.
        var shop = new ShopTable(coins: 100, specialBackgrounds: onOffer);
        shop.OpenShop(backgrounds: true);
        shop.Shop.BackgroundButtonPress(background);

        Assert.Equal(background, ThemeManager.GetBackgroundName());
        Assert.False(shop.Host.IsActive("RelatedBoardsPanel"));
    }

    [Fact]
    public void The_back_key_closes_the_related_boards_then_the_special_day_panel_then_the_shop_then_the_settings()
    {
        var shop = new ShopTable(coins: 100, specialBackgrounds: ["background_halloween"], specialBoards: ["board_halloween"]);
        var host = shop.Host;
        // Names come out in the order of this array, not in the order of opening, so the expected
        // strings can be compared directly.
        string Open() => string.Join(" ", new[] { "SettingsPanel", "ShopPanel", "SpecialDayPanel", "RelatedBoardsPanel", "QuitPanel" }.Where(host.IsActive));
        host.Tap("SettingsButton");
        shop.Shop.OpenThemeSelectPanel();
        shop.SpecialDay.FillThemeSelect();
        shop.SpecialDay.OpenThemeSelectPanel();
        // This choice opens the fourth panel, because the matching Halloween board is on offer.
        shop.SpecialDay.BackgroundButtonPress("background_halloween");
        Assert.Equal("SettingsPanel ShopPanel SpecialDayPanel RelatedBoardsPanel", Open());

        // One entry for each back press: the panels close from the top down, the fourth press
        // leaves none open, and the fifth, with nothing left to close, brings up the quit panel.
        string[] after = ["SettingsPanel ShopPanel SpecialDayPanel", "SettingsPanel ShopPanel", "SettingsPanel", "", "QuitPanel"];
        Assert.All(after, expected =>
        {
            host.PressBack();
            Assert.Equal(expected, Open());
        });
    }
}
