/*
 * Pins down the gift of 100 coins that a balance under 100 gets, at the menu's start or while it
 * runs: when it is stored, when the panel comes and goes, and when the bar catches up. Each test
 * builds its own CoinGiftStage and moves its clock with RunTo to instants counted from Started or
 * from the claim. The stored balance in UserManager runs ahead of the bar until the claimed coin
 * lands, so the tests read the two separately. The last test measures the ink of both coin boxes
 * against each theme's pop-up colour.
 */
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Tests.Menu;

public sealed class LowBalanceGiftTests
{
    [Theory]
    [InlineData(99, 199, true)]
    [InlineData(0, 100, true)]
    [InlineData(100, 100, false)]
    [InlineData(2500, 2500, false)]
    public void A_balance_below_100_gets_100_at_the_start_with_the_panel_up_and_the_bar_still_showing_the_old_balance(
        long coins, long stored, bool given)
    {
        var stage = new CoinGiftStage(coins: coins);
        // The gift is added to the balance, not used to fill it up to 100: 99 becomes 199 and 0
        // becomes 100, while exactly 100 stays as it is.
        Assert.Equal(stored, UserManager.GetCoinCount());
        Assert.Equal(given, stage.Host.IsActive("LowBalancePanel") && stage.Gift.InsufficientMoneyClaimButton.Interactable);
        Assert.Equal(coins.ToString(), stage.Host.Text("CoinCount"));

        // Five seconds on, the stored sum must be unchanged, so one low start pays once.
        stage.RunTo(stage.Started + 5);
        Assert.Equal(stored, UserManager.GetCoinCount());
        Assert.Equal(given, stage.Host.IsActive("LowBalancePanel"));
    }

    [Fact]
    public void A_balance_that_falls_below_100_later_is_topped_up_within_a_second()
    {
        var stage = new CoinGiftStage(coins: 150);
        stage.RunTo(stage.Started + 2.5);
        Assert.False(stage.Host.IsActive("LowBalancePanel"));
        UserManager.SetCoinCount(99);

        // The balance fell at 2.5 seconds, yet one frame before 3 nothing has changed: the check
        // falls on the whole second counted from Started.
        stage.RunTo(stage.Started + 3 - HeadlessHost.FrameStep);
        Assert.Equal(99, UserManager.GetCoinCount());
        stage.RunTo(stage.Started + 3);
        Assert.Equal(199, UserManager.GetCoinCount());
        Assert.True(stage.Host.IsActive("LowBalancePanel"));
        Assert.True(stage.Gift.InsufficientMoneyClaimButton.Interactable);
    }

    [Fact]
    public void Claiming_flies_one_coin_and_the_panel_goes_as_it_lands_on_199()
    {
        var stage = new CoinGiftStage(coins: 99);
        var host = stage.Host;
        stage.RunTo(stage.Started + 1.5);
        Assert.Equal("99", host.Text("CoinCount"));

        host.Tap("LowBalanceClaimButton");
        double claimed = host.Now;
        Assert.False(stage.Gift.InsufficientMoneyClaimButton.Interactable);
        Assert.Equal(1, stage.CoinsInFlight);
        Assert.Equal((claimed, "coin"), (host.Sounds.Played[^1].at, host.Sounds.Played[^1].clip));
        // The button is no longer interactable, so a second tap must add neither a coin nor a
        // sound.
        host.Tap("LowBalanceClaimButton");
        Assert.Equal(1, host.Sounds.CountOf("coin"));

        stage.AssertTurnsTrueAt(claimed + 1.4, () => !host.IsActive("LowBalancePanel"), "The panel's hiding");
        Assert.Equal(199, stage.Bar.CoinCount);
        Assert.Equal("199", host.Text("CoinCount"));
        Assert.Equal(0, stage.CoinsInFlight);

        stage.RunTo(claimed + 5);
        Assert.Equal(199, UserManager.GetCoinCount());
        Assert.Equal(199, stage.Bar.CoinCount);
        Assert.False(host.IsActive("LowBalancePanel"));
    }

    [Fact]
    public void The_panel_covers_the_screen_and_takes_every_tap_meant_for_what_lies_under_it()
    {
        var stage = new CoinGiftStage(coins: 50, adAvailable: true);
        var host = stage.Host;
        // The offer's button has to be on, or the tap below would open nothing even without the
        // cover.
        Assert.True(stage.WatchAdButtonOn);

        var canvas = host.Scenes.Root!.WorldBounds;
        Assert.Equal(canvas, host.Find("LowBalancePopUp").WorldBounds);
        host.Tap("AdCoinsButton");
        Assert.False(host.IsActive("AdCoinsPanel"));
    }

    [Theory]
    [InlineData("background_default")]
    [InlineData("background_default_green")]
    [InlineData("background_default_red")]
    [InlineData("background_default_blue")]
    [InlineData("background_halloween")]
    [InlineData("background_christmas_1")]
    [InlineData("background_christmas_2")]
    public void The_texts_of_both_boxes_read_on_every_theme_s_pop_up_colour(string background)
    {
        var stage = new CoinGiftStage(coins: 1000);
        var popUpColor = ThemeManager.Instance.GetBackgroundResources(background).PopUpPanelColor;
        foreach (var name in new[] { "AdCoinsTitle", "AdCoinsText", "LowBalanceTitle", "LowBalanceText" })
        {
            // The ink comes from the stage's labels and only the pop-up colour from the named
            // record, so the stage need not wear that background.
            var ink = stage.Host.Find(name).Label!.Color;
            Assert.True(TextContrast.Ratio(ink, popUpColor) >= 4.5, $"{name}: contrast {TextContrast.Ratio(ink, popUpColor):0.00}");
        }
    }
}
