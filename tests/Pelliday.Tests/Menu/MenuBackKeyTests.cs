/*
 * Drives the menu through PressBack and compares which panels are open after each press. The
 * presses go through the quest, bet and settings panels in that order, while prompts and coin
 * offers stay open under the quit question, which a further press takes away again. Each test
 * builds a fresh MenuTable, opens its panels by taps, by calls on the menu or by the state it
 * starts from, and checks the result through Open. QuitRequested is read beside it, because
 * showing the quit panel must not yet end the application.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

/// <summary>The back key closes one panel a press, in a fixed order, and asks whether to quit when none that it closes is open.</summary>
public sealed class MenuBackKeyTests
{
    /// <summary>
    /// Joins the active panels in the order of this array, not the order of opening. One comparison
    /// thus also proves that the other listed panels are closed, and an empty string means that
    /// none of them is open.
    /// </summary>
    private static string Open(TestHost host) =>
        string.Join(" ", new[] { "QuestPanel", "BetPanel", "SettingsPanel", "AdCoinsPanel", "LowBalancePanel", "RateUsPanel", "PrivacyPanel", "QuitPanel" }.Where(host.IsActive));

    [Fact]
    public void With_the_bet_and_the_settings_panel_open_one_press_closes_only_the_bet_panel_the_next_the_settings_and_the_third_asks_to_quit()
    {
        var table = new MenuTable();
        var host = table.Host;
        host.Tap("SettingsButton");
        table.Menu.PlayButton();
        Assert.Equal("BetPanel SettingsPanel", Open(host));

        host.PressBack();
        Assert.Equal("SettingsPanel", Open(host));
        Assert.False(host.Application.QuitRequested);

        host.PressBack();
        Assert.Equal("", Open(host));
        Assert.False(host.Application.QuitRequested);

        host.PressBack();
        Assert.Equal("QuitPanel", Open(host));
        Assert.False(host.Application.QuitRequested);
    }

    [Fact]
    public void The_quest_panel_closes_first_but_while_a_claim_s_coins_fly_the_back_key_does_nothing_at_all()
    {
        var table = new MenuTable();
        var host = table.Host;
        host.Tap("SettingsButton");
        table.Menu.PlayButton();
        table.Menu.DailyQuest.OpenDailyQuests();
        Assert.Equal("QuestPanel BetPanel SettingsPanel", Open(host));

        // With the quest panel's closing barred, the press must not pass on to the bet panel
        // behind it or to the quit question. All three panels stay until ValidateCloseButton lifts
        // the bar.
        table.Menu.DailyQuest.InvalidateCloseButton();
        host.PressBack();
        Assert.Equal("QuestPanel BetPanel SettingsPanel", Open(host));
        Assert.False(host.Application.QuitRequested);

        table.Menu.DailyQuest.ValidateCloseButton();
        host.PressBack();
        Assert.Equal("BetPanel SettingsPanel", Open(host));
        Assert.False(host.Application.QuitRequested);
    }

    [Fact]
    public void Over_the_coin_offers_the_back_key_asks_to_quit_and_leaves_them_open()
    {
        // A start with 40 coins is below the 100 that bring up the low balance panel, so only the
        // ad offer needs opening by hand.
        var table = new MenuTable(coins: 40);
        table.Menu.AdCoinsOffer.OpenWatchAdAndGetCoinsPanel();
        Assert.Equal("AdCoinsPanel LowBalancePanel", Open(table.Host));
        table.Host.PressBack();
        Assert.False(table.Host.Application.QuitRequested);
        Assert.Equal("AdCoinsPanel LowBalancePanel QuitPanel", Open(table.Host));
        // The second press takes back the quit question alone; the two offers outlast both
        // presses.
        table.Host.PressBack();
        Assert.Equal("AdCoinsPanel LowBalancePanel", Open(table.Host));
    }

    [Theory]
    [InlineData(false, 0, "PrivacyPanel")]
    [InlineData(true, 5, "RateUsPanel")]
    [InlineData(false, 5, "RateUsPanel PrivacyPanel")]
    public void With_only_prompts_open_the_back_key_asks_to_quit_and_leaves_them_open(bool agreed, int games, string prompts)
    {
        // Five completed games bring up the rating prompt and missing agreement the terms prompt.
        // The count is set in the prepare step because the prompts are compared as soon as the
        // table is built.
        var table = new MenuTable(_ => UserManager.SetNumberOfGamesCompleted(games), agreed: agreed);
        Assert.Equal(prompts, Open(table.Host));

        table.Host.PressBack();
        Assert.False(table.Host.Application.QuitRequested);
        Assert.Equal(prompts + " QuitPanel", Open(table.Host));

        table.Host.PressBack();
        Assert.Equal(prompts, Open(table.Host));
    }

    [Fact]
    public void Over_a_prompt_the_back_key_closes_the_bet_panel_first()
    {
        var table = new MenuTable(_ => UserManager.SetNumberOfGamesCompleted(5));
        table.Menu.PlayButton();
        table.Host.PressBack();
        Assert.Equal("RateUsPanel", Open(table.Host));
        Assert.False(table.Host.Application.QuitRequested);
    }

    [Fact]
    public void A_frame_without_the_back_key_closes_nothing()
    {
        var table = new MenuTable();
        table.Menu.PlayButton();
        table.Host.RunFor(2);
        Assert.Equal("BetPanel", Open(table.Host));
        Assert.False(table.Host.Application.QuitRequested);
    }
}
