/*
 * Tests the menu's offer of coins for a watched ad on a small stage with a stepped clock and a
 * scripted ad SDK. The stored balance and the one in the coin bar are checked apart, because the
 * store gains 500 at once while the bar follows coin by coin. Ad events are raised through
 * SdkThread.Run and show their effect only after the next host step, so a step comes before the
 * results are read. The offer's button returns only at a poll, every 2 s from the stage's start,
 * and many of the moments below are chosen around those polls.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

public sealed class AdCoinsOfferTests
{
    /// <summary>
    /// One step of the host's clock. A check at a moment minus Frame, followed by one at the moment
    /// itself, pins a change to a single frame.
    /// </summary>
    private const double Frame = HeadlessHost.FrameStep;

    /// <summary>A stage whose ad became available at its start, with the offer opened and an ad asked for at the given moment.</summary>
    private static CoinGiftStage AdAskedForAt(double afterStart)
    {
        var stage = new CoinGiftStage(coins: 1000, adAvailable: true);
        // The moment decides how far off the next poll is: 0.5 leaves 1.5 s until the poll at 2 s,
        // and 2.5 leaves 1.5 s until the one at 4 s.
        stage.RunTo(stage.Started + afterStart);
        Assert.True(stage.WatchAdButtonOn);
        stage.Host.Tap("AdCoinsButton");
        Assert.True(stage.Host.IsActive("AdCoinsPanel"));
        stage.Host.Tap("AdCoinsWatchButton");
        return stage;
    }

    [Fact]
    public void A_granted_ad_stores_500_at_once_then_five_coins_leave_0_3_s_apart_and_the_last_lands_2_6_s_later()
    {
        var stage = AdAskedForAt(2.5);
        var host = stage.Host;
        Assert.Equal(1, host.Ads.RewardedShows);
        Assert.False(host.IsActive("AdCoinsPanel"));
        Assert.False(stage.WatchAdButtonOn);

        // The grant alone changes nothing: the balance is still 1000 until the next step handles
        // it. That step is time zero for the launches and landings below.
        SdkThread.Run(() => host.Ads.GrantReward());
        Assert.Equal(1000, UserManager.GetCoinCount());
        host.Step();
        double granted = host.Now;
        Assert.Equal(1500, UserManager.GetCoinCount());
        Assert.Equal("1000", host.Text("CoinCount"));
        Assert.Equal(1, stage.CoinsInFlight);
        Assert.Equal([granted], host.Sounds.Played.Where(p => p.clip == "coin").Select(p => p.at));

        // 1.3 s lies after the fifth launch at 1.2 s and before the first landing at 1.4 s, so all
        // five coins have left and the bar still shows 1000.
        stage.RunTo(granted + 1.3);
        var launches = host.Sounds.Played.Where(p => p.clip == "coin").Select(p => p.at - granted).ToList();
        Assert.Equal(5, launches.Count);
        double[] apart = [0, 0.3, 0.6, 0.9, 1.2];
        for (int k = 0; k < 5; k++) Assert.Equal(apart[k], launches[k], 6);
        Assert.Equal(1000, stage.Bar.CoinCount);

        long[] shown = [1100, 1200, 1300, 1400, 1500];
        for (int k = 0; k < 5; k++)
        {
            // Each coin flies for 1.4 s and adds 100, so the landings fall at 1.4, 1.7, 2.0, 2.3
            // and 2.6 s. The lambda captures k itself, not a copy, but it is called before k moves
            // on.
            stage.AssertTurnsTrueAt(granted + 0.3 * k + 1.4, () => stage.Bar.CoinCount == shown[k], "Coin " + (k + 1));
        }
        Assert.Equal("1500", host.Text("CoinCount"));
        Assert.Equal(0, stage.CoinsInFlight);
        Assert.Equal(1500, UserManager.GetCoinCount());
    }

    [Fact]
    public void While_the_coins_are_being_launched_the_poll_keeps_the_button_off_and_the_next_poll_brings_it_back()
    {
        // Asked for 0.5 s after a poll; the launch lasts 1.5 s and so spans the next poll, at 2 s.
        var stage = AdAskedForAt(0.5);
        var host = stage.Host;
        SdkThread.Run(() => host.Ads.GrantReward());
        host.Step();
        // An ad is still available, so the button staying off below is due to the launch and not
        // to a lack of ads.
        Assert.True(host.Ads.IsRewardedVideoAvailable());

        stage.RunTo(stage.Started + 2 + Frame);
        Assert.False(stage.WatchAdButtonOn);
        // The launch is over soon after 2 s, yet the button stays off up to the last frame before
        // 4 s: the end of the launch does not switch it on, the next poll does.
        stage.RunTo(stage.Started + 4 - Frame);
        Assert.False(stage.WatchAdButtonOn);
        stage.RunTo(stage.Started + 4);
        Assert.True(stage.WatchAdButtonOn);
        Assert.Equal(1500, UserManager.GetCoinCount());
    }

    [Fact]
    public void The_hand_over_without_an_ad_gives_the_same_500_once()
    {
        var stage = new CoinGiftStage(coins: 1000);
        stage.Offer.GiveCoinForAd();
        stage.Host.Step();
        Assert.Equal(1500, UserManager.GetCoinCount());
        // The last coin lands about 2.6 s after the payment, so by 6 s a second payment or a sixth
        // coin would have shown up.
        stage.RunTo(stage.Started + 6);
        Assert.Equal(1500, UserManager.GetCoinCount());
        Assert.Equal("1500", stage.Host.Text("CoinCount"));
        Assert.Equal(5, stage.Host.Sounds.CountOf("coin"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_that_pays_nothing_gives_nothing_and_the_button_comes_back_at_the_next_poll(bool closedBeforeItsReward)
    {
        var stage = new CoinGiftStage(coins: 1000, adAvailable: true);
        var host = stage.Host;
        // Otherwise the flag is stale: the SDK has nothing to show when asked.
        if (!closedBeforeItsReward) host.Ads.RewardedAvailable = false;
        stage.RunTo(stage.Started + 0.5);
        host.Tap("AdCoinsButton");
        host.Tap("AdCoinsWatchButton");
        // With true, the ad is shown and the test grants no reward; with false, the SDK has
        // nothing to show and the count stays 0. Both close the panel and leave the button off
        // until the poll.
        Assert.Equal(closedBeforeItsReward ? 1 : 0, host.Ads.RewardedShows);
        Assert.False(stage.WatchAdButtonOn);
        Assert.False(host.IsActive("AdCoinsPanel"));

        stage.RunTo(stage.Started + 2 - Frame);
        Assert.False(stage.WatchAdButtonOn);
        stage.RunTo(stage.Started + 2);
        Assert.True(stage.WatchAdButtonOn);
        stage.RunTo(stage.Started + 6);
        Assert.Equal(1000, UserManager.GetCoinCount());
        Assert.Equal("1000", host.Text("CoinCount"));
        Assert.Equal(0, host.Sounds.CountOf("coin"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_available_ad_or_without_the_ad_service_the_button_stays_off_and_watching_shows_nothing(bool adService)
    {
        var stage = new CoinGiftStage(coins: 1000, adService: adService);
        var host = stage.Host;
        // Without the service, not even an SDK that has an ad is asked.
        if (!adService) host.Ads.RewardedAvailable = true;
        // Thirteen checks from 0 to 6 s, which take in the polls at 2, 4 and 6 s as well as the
        // time between them.
        for (double t = 0; t <= 6; t += 0.5)
        {
            stage.RunTo(stage.Started + t);
            Assert.False(stage.WatchAdButtonOn);
        }
        host.Tap("AdCoinsButton");
        Assert.False(host.IsActive("AdCoinsPanel"));

        // The button is off and its tap opens nothing, so the panel is opened by a direct call.
        // Watching must then close it without showing an ad.
        stage.Offer.OpenWatchAdAndGetCoinsPanel();
        host.Tap("AdCoinsWatchButton");
        Assert.False(host.IsActive("AdCoinsPanel"));
        Assert.Equal(0, host.Ads.RewardedShows);
        stage.RunTo(stage.Started + 10);
        Assert.Equal(1000, UserManager.GetCoinCount());
        Assert.False(stage.WatchAdButtonOn);
    }

    [Fact]
    public void The_close_control_hides_the_offer_and_leaves_the_button_on()
    {
        var stage = new CoinGiftStage(coins: 1000, adAvailable: true);
        var host = stage.Host;
        host.Tap("AdCoinsButton");
        Assert.True(host.IsActive("AdCoinsPanel"));
        host.Tap("AdCoinsCloseButton");
        Assert.False(host.IsActive("AdCoinsPanel"));
        Assert.True(stage.WatchAdButtonOn);
        Assert.Equal(0, host.Ads.RewardedShows);
        // One click sound for the opening tap and one for the closing tap.
        Assert.Equal(2, host.Sounds.CountOf("click"));
    }

    [Fact]
    public void An_ad_closed_before_its_reward_says_it_gave_no_coins_for_three_seconds_and_a_paid_one_says_nothing()
    {
        var stage = AdAskedForAt(2.5);
        var host = stage.Host;
        SdkThread.Run(() => host.Ads.CloseRewardedVideo());
        Assert.False(host.IsActive("AdCoinsClosedEarlyNotice"));
        host.Step();
        double closed = host.Now;
        Assert.True(host.IsActive("AdCoinsClosedEarlyNotice"));
        Assert.Equal("The ad was closed early: no coins this time.", host.Text("AdCoinsClosedEarlyNoticeText"));
        Assert.Equal(1000, UserManager.GetCoinCount());
        // The notice lasts 3 s from the step that handled the closing, not from the moment the SDK
        // reported it.
        stage.RunTo(closed + 3 - Frame);
        Assert.True(host.IsActive("AdCoinsClosedEarlyNotice"));
        stage.RunTo(closed + 3);
        Assert.False(host.IsActive("AdCoinsClosedEarlyNotice"));

        // The offer comes back with the next poll; this ad pays, then closes.
        Assert.True(host.RunUntil(() => stage.WatchAdButtonOn, 2.5));
        host.Tap("AdCoinsButton");
        host.Tap("AdCoinsWatchButton");
        // Both events arrive before a single step, the reward first. A closing that follows its
        // reward is the normal end of a paid ad and must not raise the notice.
        SdkThread.Run(() =>
        {
            host.Ads.GrantReward();
            host.Ads.CloseRewardedVideo();
        });
        host.Step();
        stage.RunTo(host.Now + 3);
        Assert.Equal(1500, UserManager.GetCoinCount());
        Assert.False(host.IsActive("AdCoinsClosedEarlyNotice"));
    }
}
