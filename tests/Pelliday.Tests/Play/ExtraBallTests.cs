/*
 * Covers the extra balls a rewarded ad brings once the main draw is over, and the notices shown
 * when there is no ad or no reward. The tests play to the game-over panel, tap its ad button, and
 * follow the game back into drawing and on to the next game over. Along that path they watch three
 * figures together: balls drawn, ads remaining and ads shown. The ad service of the host is
 * steered by hand, either through OfferAds or by setting availability and outcome, so whether an
 * ad pays is decided by the test.
 */
using Pelliday.Tests.Support;
using Pelliday.Play;

namespace Pelliday.Tests.Play;

public sealed class ExtraBallTests
{
    private const double Frame = HeadlessHost.FrameStep;

    /// <summary>
    /// Starts at the panel with 40 balls drawn. Level 2 is the default because its main draw is the
    /// shortest, 132.5 s of game time.
    /// </summary>
    private static GameTable AtGameOver(int speedLevel = 2)
    {
        var table = new GameTable(speedLevel: speedLevel);
        table.RunToGameOver();
        return table;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_rewarded_ad_brings_three_balls_a_second_then_an_interval_apart_and_a_five_second_count_down(int level)
    {
        var table = AtGameOver(level);
        var host = table.Host;
        float speed = table.Game.SecondsPerBall;
        host.Ads.SetRewardedAvailable(true);
        Assert.Equal("3", host.Text("RemainingAdsText"));

        host.Tap("WatchAdButton");
        Assert.Equal(1, host.Ads.RewardedShows);
        // Granting the reward does not change the game at once: the panel is still up until the
        // next frame. The later times are therefore counted from the clock after Step, not from
        // the tap.
        SdkThread.Run(() => host.Ads.GrantReward());
        Assert.True(host.IsActive("GameOverPanel"));
        host.Step();
        double granted = host.Now;
        Assert.False(host.IsActive("GameOverPanel"));
        Assert.Equal("BALLS LEFT: 3", host.Text("BallsLeftText"));
        Assert.True(host.Application.ScreenKeptAwake);

        for (int k = 0; k < GameManager.BallsPerAd; k++)
        {
            // The first extra ball waits one second whatever the speed, the others a full
            // interval. At level 0 they fall 1, 9 and 17 s after the grant, at level 2 after 1, 4
            // and 7 s.
            double due = granted + 1 + k * speed;
            table.RunTo(due - Frame);
            Assert.Equal(40 + k, table.Game.BallsDrawn);
            table.RunTo(due);
            Assert.Equal(41 + k, table.Game.BallsDrawn);
            Assert.Equal("BALLS LEFT: " + (2 - k), host.Text("BallsLeftText"));
            // DrawOrder is zero-based, so index 40 is the forty-first number: extra balls continue
            // the same shuffle instead of starting another.
            int number = table.Game.DrawOrder[40 + k];
            Assert.True(NumberTable.Instance!.Entries[(number - 1) % 15, (number - 1) / 15].IsDrawn);
            Assert.Equal(1, host.Sounds.CountOf("ball_call_" + number));
        }

        // An interval follows the third ball, as in the main draw, but the count down has 5 s
        // instead of 10. At level 0 it starts 25 s after the grant and the panel returns at 30 s.
        double countDown = granted + 1 + 3 * speed;
        table.RunTo(countDown - Frame);
        Assert.Equal("BALLS LEFT: 0", host.Text("BallsLeftText"));
        for (int n = 5; n >= 1; n--)
        {
            table.RunTo(countDown + 5 - n);
            Assert.Equal(n == 1 ? "GAME ENDS IN 1 SECOND" : "GAME ENDS IN " + n + " SECONDS", host.Text("BallsLeftText"));
        }
        table.RunTo(countDown + 5 - Frame);
        Assert.False(host.IsActive("GameOverPanel"));
        table.RunTo(countDown + 5);
        Assert.True(host.IsActive("GameOverPanel"));
        Assert.Equal("GAME ENDS IN 0 SECONDS", host.Text("BallsLeftText"));
        Assert.Equal("2", host.Text("RemainingAdsText"));
        Assert.True(table.Offer.WatchAdAndGetABallButton.Interactable);
        Assert.False(host.Application.ScreenKeptAwake);
    }

    [Fact]
    public void Three_ads_at_most_go_on_drawing_in_the_shuffled_order_and_a_fourth_tap_does_nothing()
    {
        var table = AtGameOver();
        var host = table.Host;
        table.OfferAds();
        for (int ad = 1; ad <= 3; ad++)
        {
            host.Tap("WatchAdButton");
            Assert.False(host.IsActive("GameOverPanel"));
            table.RunToGameOver();
            Assert.Equal((3 - ad).ToString(), host.Text("RemainingAdsText"));
            Assert.Equal(40 + 3 * ad, table.Game.BallsDrawn);
            // The third ad uses up the allowance, so the button goes off although 26 numbers are
            // still undrawn.
            Assert.Equal(ad < 3, table.Offer.WatchAdAndGetABallButton.Interactable);
        }

        host.Tap("WatchAdButton");
        // Two seconds are enough for a first extra ball, due one second after a grant, to show up
        // if the tap had counted.
        host.RunFor(2);
        Assert.Equal(3, host.Ads.RewardedShows);
        Assert.True(host.IsActive("GameOverPanel"));
        Assert.Equal(49, table.Game.BallsDrawn);
        Assert.Equal(table.Game.DrawOrder.Take(49), table.Drawn);
        Assert.All(table.Drawn, n => Assert.Equal(1, host.Sounds.CountOf("ball_call_" + n)));
    }

    [Fact]
    public void Without_an_ad_a_notice_fades_for_two_seconds_and_the_first_tap_once_one_is_ready_only_takes_it_away()
    {
        var table = AtGameOver();
        var host = table.Host;
        var notice = host.Find("NoAdNotice");

        host.Tap("WatchAdButton");
        double shown = host.Now;
        Assert.True(notice.ActiveSelf);
        Assert.Equal(1f, notice.Group!.Alpha);
        table.RunTo(shown + 1.5);
        Assert.InRange(notice.Group!.Alpha, 0.01f, 0.99f);

        // A second tap starts the notice afresh; the first fade's end must not cut it short.
        host.Tap("WatchAdButton");
        double again = host.Now;
        Assert.Equal(1f, notice.Group!.Alpha);
        // The first notice would have ended about 0.5 s after the second tap; the new one has to
        // last its own full two seconds.
        table.RunTo(again + 2 - Frame);
        Assert.True(notice.ActiveSelf);
        table.RunTo(again + 2);
        Assert.False(notice.ActiveSelf);

        host.Tap("WatchAdButton");
        // With the notice up and an ad now ready, the next tap just hides the notice, and it takes
        // one more tap to show the ad.
        host.Ads.SetRewardedAvailable(true);
        host.Tap("WatchAdButton");
        Assert.False(notice.ActiveSelf);
        Assert.Equal(0, host.Ads.RewardedShows);
        host.Tap("WatchAdButton");
        Assert.Equal(1, host.Ads.RewardedShows);
        // Showing the ad is not enough to resume: no reward was granted here, so the panel stays.
        Assert.True(host.IsActive("GameOverPanel"));
    }

    [Fact]
    public void Near_the_end_of_the_75_numbers_an_ad_brings_only_what_is_left_and_then_the_button_is_off()
    {
        var table = AtGameOver();
        var host = table.Host;
        table.OfferAds();
        // A large allowance makes the numbers run out before the ads. From 40, eleven ads reach
        // 73, the twelfth finds two numbers left and ends at 75, and 20 - 12 = 8 ads remain.
        table.Game.NumberOfRemainingAds = 20;
        var outAfterEachAd = new List<int>();
        while (table.Offer.WatchAdAndGetABallButton.Interactable)
        {
            host.Tap("WatchAdButton");
            table.RunToGameOver();
            outAfterEachAd.Add(table.Game.BallsDrawn);
        }

        Assert.Equal([43, 46, 49, 52, 55, 58, 61, 64, 67, 70, 73, 75], outAfterEachAd);
        Assert.Equal("8", host.Text("RemainingAdsText"));
        Assert.Equal(Enumerable.Range(1, 75), table.Drawn.Order());
        int shows = host.Ads.RewardedShows;
        host.Tap("WatchAdButton");
        Assert.Equal(shows, host.Ads.RewardedShows);
    }

    [Fact]
    public void A_tap_meant_for_a_cell_as_the_game_over_panel_opens_starts_no_ad_and_its_buttons_take_taps_once_it_has_appeared()
    {
        var table = new GameTable(cards: 4, speedLevel: 2);
        var host = table.Host;
        table.OfferAds();
        var button = host.Find("WatchAdButton").WorldBounds;
        // Picks a cell whose centre lies under the ad button, so one aim point hits the cell
        // during play and the button once the panel is open. First throws if the layout has no
        // such cell.
        var cell = table.Game.Cards.SelectMany(card => card.Cells.Cast<Cell>()).First(c => button.Contains(c.Face.WorldBounds.Center));
        Vector2 aim = cell.Face.WorldBounds.Center;

        Assert.True(host.RunUntil(() => host.IsActive("GameOverPanel"), 400));
        double opened = host.Now;
        host.TapAt(aim);
        Assert.Equal(0, host.Ads.RewardedShows);
        // Collect is held back in the same way: the scene would change if this tap were taken.
        host.Tap("CollectButton");
        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);

        // It fades in for 0.4 s; a tap lands at the start of the frame after it is made.
        table.RunTo(opened + 0.4 - 2 * Frame);
        host.TapAt(aim);
        Assert.Equal(0, host.Ads.RewardedShows);
        table.RunTo(opened + 0.4);
        host.TapAt(aim);
        Assert.Equal(1, host.Ads.RewardedShows);
        Assert.Equal("BALLS LEFT: 3", host.Text("BallsLeftText"));
    }

    [Fact]
    public void An_ad_closed_before_its_reward_says_it_gave_no_balls_for_three_seconds_and_a_paid_one_says_nothing()
    {
        var table = AtGameOver();
        var host = table.Host;
        host.Ads.ShowOutcome = AdShowOutcome.ClosedEarly;
        host.Ads.SetRewardedAvailable(true);

        // The ad closes as it is shown, and the game hears of it in the same frame.
        host.Tap("WatchAdButton");
        double closed = host.Now;
        Assert.True(host.IsActive("AdClosedEarlyNotice"));
        Assert.Equal("The ad was closed early: no extra balls.", host.Text("AdClosedEarlyNoticeText"));
        // An unpaid ad costs nothing: still 40 balls, three ads left and the panel up.
        Assert.Equal((40, 3, true), (table.Game.BallsDrawn, table.Game.NumberOfRemainingAds, host.IsActive("GameOverPanel")));
        table.RunTo(closed + 3 - Frame);
        Assert.True(host.IsActive("AdClosedEarlyNotice"));
        table.RunTo(closed + 3);
        Assert.False(host.IsActive("AdClosedEarlyNotice"));

        // The outcome is still ClosedEarly, so this puts the notice up again for the next tap to
        // remove.
        host.Tap("WatchAdButton");
        Assert.True(host.IsActive("AdClosedEarlyNotice"));
        // Asking again takes it away; this time the ad pays and closes.
        host.Ads.ShowOutcome = AdShowOutcome.Completed;
        host.Tap("WatchAdButton");
        Assert.False(host.IsActive("AdClosedEarlyNotice"));
        table.RunToGameOver();
        // Two ads closed early and one paid: three balls were added and one ad was used.
        Assert.Equal((43, 2), (table.Game.BallsDrawn, table.Game.NumberOfRemainingAds));
        Assert.False(host.IsActive("AdClosedEarlyNotice"));
        Assert.False(host.IsActive("NoAdNotice"));
    }
}
