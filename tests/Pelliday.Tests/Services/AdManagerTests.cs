/*
 * Drives AdManager through an ad SDK worked by hand and checks which actions run, how often and on
 * which thread. A typical test calls ConfigureAds, makes an ad ready and shows it with
 * ReadyAndShow, raises the outcome on an SDK thread with Raise, and then steps the host. The
 * outcome waits in the host's dispatcher until that step, so asserts before host.Step() check that
 * nothing ran early and asserts after it check the result. xUnit builds a new instance of the
 * class per test case, so the constructor gives each case a fresh host and scene.
 */
using Pelliday.Tests.Support;
using Pelliday.Services;

namespace Pelliday.Tests.Services;

public sealed class AdManagerTests
{
    private const string Play = "Play", Other = "Other";

    private readonly TestHost host = new();
    private readonly ManualAdSdk sdk;
    /// <summary>
    /// Taken while the test object is built. The tests are synchronous and call host.Step()
    /// themselves, so this is the thread an action has to run on.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private Receiver receiver = null!;

    /// <summary>
    /// Loading Play runs the registered builder, which sets receiver before a test body starts.
    /// Other stays empty because it serves just to push Play, and the controller in it, off the
    /// stage.
    /// </summary>
    public AdManagerTests()
    {
        sdk = host.Ads;
        host.Scenes.Register(Play, root => receiver = root.Add("Controller").AddBehaviour(new Receiver()));
        host.Scenes.Register(Other, _ => { });
        host.Load(Play);
    }

    private static AdManager Ads => AdManager.Instance!;

    /// <summary>A scene's controller that asks for ads.</summary>
    private sealed class Receiver : Behaviour
    {
        public int Rewards { get; private set; }
        public void Reward() => Rewards++;
    }

    // The three ways an ad ends with its action due: a reward, an interstitial closed, an interstitial that failed to show.
    private void ReadyAndShow(string outcome, Action action)
    {
        // The SDK has to hold an ad before the show call: a show without one stores no action, and
        // the later outcome would run nothing.
        if (outcome == "rewarded")
        {
            sdk.RewardedAvailable = true;
            Ads.ShowRewardedAd(action);
        }
        else
        {
            sdk.InterstitialReady = true;
            Ads.ShowInterstitial(action);
        }
    }

    /// <summary>
    /// Takes the same outcome name as ReadyAndShow, so that the event raised belongs to the kind of
    /// ad that was shown. "closed" and "failed" both end an interstitial.
    /// </summary>
    private void Raise(string outcome)
    {
        switch (outcome)
        {
            case "rewarded": sdk.GrantReward(); break;
            case "closed": sdk.CloseInterstitial(); break;
            case "failed": sdk.FailInterstitial(); break;
        }
    }

    [Fact]
    public void Availability_raised_on_an_sdk_thread_is_seen_by_the_next_poll_without_a_frame()
    {
        Ads.ConfigureAds();
        Assert.False(Ads.IsRewardedReady());

        // No host.Step() stands between the event and the poll. The flag must change on the SDK's
        // thread itself; sent through the dispatcher it would still read false here.
        SdkThread.Run(() => sdk.SetRewardedAvailable(true));
        Assert.True(Ads.IsRewardedReady());

        SdkThread.Run(() => sdk.SetRewardedAvailable(false));
        Assert.False(Ads.IsRewardedReady());
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("closed")]
    [InlineData("failed")]
    public void An_outcome_raised_on_an_sdk_thread_runs_the_action_once_on_the_main_thread_after_a_frame(string outcome)
    {
        Ads.ConfigureAds();
        var ranOn = new List<int>();
        ReadyAndShow(outcome, () => ranOn.Add(Environment.CurrentManagedThreadId));
        Assert.Equal(1, outcome == "rewarded" ? sdk.RewardedShows : sdk.InterstitialShows);

        SdkThread.Run(() => Raise(outcome));
        // Still empty although the event has been raised: the action is queued for the main
        // thread, not run on the SDK's.
        Assert.Empty(ranOn);
        host.Step();
        Assert.Equal([mainThread], ranOn);

        // The first outcome used up the stored action, so raising it again finds none. Two frames
        // give a wrongly queued second run time to show itself.
        SdkThread.Run(() => Raise(outcome));
        host.Step();
        host.Step();
        Assert.Single(ranOn);
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("closed")]
    [InlineData("failed")]
    public void Of_two_show_requests_before_the_outcome_only_the_second_action_runs(string outcome)
    {
        Ads.ConfigureAds();
        var ran = new List<string>();
        // One slot holds the action per kind of ad, so the second request replaces "first" and the
        // single outcome runs "second" alone.
        ReadyAndShow(outcome, () => ran.Add("first"));
        ReadyAndShow(outcome, () => ran.Add("second"));

        SdkThread.Run(() => Raise(outcome));
        host.Step();

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void The_rewarded_and_interstitial_slots_are_separate()
    {
        Ads.ConfigureAds();
        var ran = new List<string>();
        ReadyAndShow("rewarded", () => ran.Add("reward"));
        ReadyAndShow("closed", () => ran.Add("interstitial"));

        // Ends the ad that was shown last first. With one shared slot the interstitial's action
        // would have replaced the reward's, and the reward would later run nothing.
        SdkThread.Run(sdk.CloseInterstitial);
        host.Step();
        Assert.Equal(["interstitial"], ran);

        SdkThread.Run(() => sdk.GrantReward());
        host.Step();
        Assert.Equal(["interstitial", "reward"], ran);
    }

    [Fact]
    public void Configuring_twice_subscribes_and_starts_the_sdk_once_one_unit_at_a_time()
    {
        Ads.ConfigureAds();
        Ads.ConfigureAds();

        // Assert.Single inside the projection fails if one Init call carries two units, so the
        // list proves two calls in this order with one unit apiece.
        Assert.Equal([(HeadlessHost.AdAppKey, AdUnit.RewardedVideo), (HeadlessHost.AdAppKey, AdUnit.Interstitial)],
                     sdk.Inits.Select(i => (i.AppKey, Assert.Single(i.Units))));
        Assert.Equal([true], sdk.NetworkTracking);

        // The queue is counted before a frame empties it: one grant leaves one entry, while a
        // doubled subscription would leave two.
        SdkThread.Run(() => sdk.GrantReward());
        Assert.Equal(1, host.Context.Dispatcher.Pending);
    }

    [Fact]
    public void Before_configuring_nothing_is_subscribed_loaded_or_shown()
    {
        SdkThread.Run(() => sdk.SetRewardedAvailable(true));
        SdkThread.Run(() => sdk.GrantReward());
        Assert.False(Ads.IsRewardedReady());
        Assert.Equal(0, host.Context.Dispatcher.Pending);
        Assert.Empty(sdk.Inits);

        // A player who has not agreed to the terms gets no ad of either kind.
        Ads.LoadInterstitial();
        Assert.Equal(0, sdk.InterstitialLoads);
        // The SDK itself now says yes, so the False that follows comes from the manager not being
        // configured.
        sdk.InterstitialReady = true;
        Assert.False(Ads.IsInterstitialReady());
        bool closed = false;
        Ads.ShowInterstitial(() => closed = true);
        Ads.ShowRewardedAd(() => closed = true);
        Assert.Equal((0, 0), (sdk.InterstitialShows, sdk.RewardedShows));
        Assert.False(closed);

        Ads.ConfigureAds();
        // The count of exactly 1 shows that the load refused earlier was not kept and sent later
        // by ConfigureAds. InterstitialReady is still true from above, so readiness now passes
        // through.
        Ads.LoadInterstitial();
        Assert.Equal(1, sdk.InterstitialLoads);
        Assert.True(Ads.IsInterstitialReady());
    }

    [Theory]
    [InlineData(true, false, false)] // the flag still says ready, but the SDK has spent its video
    [InlineData(false, true, true)]  // the SDK has a video before the flag heard of it
    [InlineData(true, true, true)]
    public void Whether_a_rewarded_ad_is_shown_is_the_sdks_answer_not_the_flags(bool flag, bool sdkHasOne, bool shown)
    {
        Ads.ConfigureAds();
        // The event comes first and the property second, so that the two can disagree. In the row
        // (true, false, false) the event sets the manager's flag, then the property empties the
        // SDK without an event: the poll says ready, yet nothing is shown and the grant pays
        // nothing.
        if (flag) SdkThread.Run(() => sdk.SetRewardedAvailable(true));
        sdk.RewardedAvailable = sdkHasOne;
        Assert.Equal(flag, Ads.IsRewardedReady());
        int runs = 0;

        Ads.ShowRewardedAd(() => runs++);
        SdkThread.Run(() => sdk.GrantReward());
        host.Step();

        Assert.Equal(shown ? 1 : 0, sdk.RewardedShows);
        Assert.Equal(shown ? 1 : 0, runs);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_not_shown_and_keeps_no_action()
    {
        Ads.ConfigureAds();
        int runs = 0;

        Ads.ShowInterstitial(() => runs++);
        // The event is raised although no ad was shown; an action kept by the refused show would
        // run on the next frame.
        SdkThread.Run(sdk.CloseInterstitial);
        host.Step();

        Assert.Equal(0, sdk.InterstitialShows);
        Assert.Equal(0, runs);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_action_of_a_controller_destroyed_by_a_scene_change_is_dropped(bool sceneChanges, int rewards)
    {
        Ads.ConfigureAds();
        var controller = receiver;
        // Passed as a method group, so the delegate's Target is the controller itself. A lambda
        // would have a closure object as its target and hide whose action it is.
        ReadyAndShow("rewarded", controller.Reward);
        if (sceneChanges)
        {
            // The scene change takes effect in the step, which destroys the controller before the
            // reward is raised.
            host.Scenes.Load(Other);
            host.Step();
            Assert.True(controller.IsDestroyed);
        }

        SdkThread.Run(() => sdk.GrantReward());
        host.Step();

        Assert.Equal(rewards, controller.Rewards);
        Assert.NotNull(AdManager.Instance);
    }

    [Theory]
    [InlineData(AdShowOutcome.Completed, "rewarded", 1)]
    [InlineData(AdShowOutcome.Completed, "closed", 1)]
    [InlineData(AdShowOutcome.Failed, "failed", 1)]
    [InlineData(AdShowOutcome.Failed, "rewarded", 0)]
    public void An_sdk_set_to_answer_shows_at_once_runs_the_action_on_the_next_frame(AdShowOutcome answer, string outcome, int runs)
    {
        Ads.ConfigureAds();
        // The SDK now answers inside the show call, on the main thread, and the action must still
        // wait for a frame. A failed interstitial runs its action, but a failed rewarded ad pays
        // nothing, hence 0 in the last row.
        sdk.ShowOutcome = answer;
        int ran = 0;

        ReadyAndShow(outcome, () => ran++);
        Assert.Equal(0, ran);
        host.Step();

        Assert.Equal(runs, ran);
    }

    [Fact]
    public void The_app_key_reaches_the_sdk_but_never_the_log()
    {
        Ads.ConfigureAds();
        ReadyAndShow("rewarded", () => { });
        SdkThread.Run(() => sdk.GrantReward());
        host.Step();

        Assert.All(sdk.Inits, i => Assert.Equal(HeadlessHost.AdAppKey, i.AppKey));
        // Finding this line proves that the log was captured, which gives the search for the key
        // something to look through.
        Assert.Contains(host.LogLines, l => l.StartsWith("Ads configured"));
        Assert.DoesNotContain(host.LogLines, l => l.Contains(HeadlessHost.AdAppKey));
    }

    [Theory]
    [InlineData("closed", "closed early")]
    [InlineData("rewarded closed", "rewarded")]
    [InlineData("rewarded", "rewarded")]
    [InlineData("closed closed", "closed early")]
    [InlineData("closed rewarded", "closed early, rewarded")]   // a reward sent late is still paid
    public void A_rewarded_ad_that_closes_before_its_reward_runs_the_early_close_action_once_on_the_main_thread(string events, string ran)
    {
        Ads.ConfigureAds();
        var outcomes = new List<string>();
        var threads = new List<int>();
        sdk.RewardedAvailable = true;
        Ads.ShowRewardedAd(() => outcomes.Add("rewarded"), () =>
        {
            outcomes.Add("closed early");
            threads.Add(Environment.CurrentManagedThreadId);
        });

        // The events of a row are raised before a single frame, so their order has to survive the
        // queue. For "closed rewarded" the close runs the early-close action and leaves the
        // reward's in place, giving "closed early, rewarded"; for "rewarded closed" the reward
        // comes first and the close adds nothing.
        SdkThread.Run(() =>
        {
            foreach (var e in events.Split(' '))
            {
                if (e == "rewarded") sdk.GrantReward();
                else sdk.CloseRewardedVideo();
            }
        });
        Assert.Empty(outcomes);
        host.Step();

        Assert.Equal(ran, string.Join(", ", outcomes));
        Assert.All(threads, thread => Assert.Equal(mainThread, thread));
    }

    [Fact]
    public void An_ad_shown_without_an_early_close_action_closes_early_quietly()
    {
        Ads.ConfigureAds();
        sdk.RewardedAvailable = true;
        Ads.ShowRewardedAd(receiver.Reward);
        // With no early-close action given, the close has nothing to run, and it must not fall
        // back on the reward action.
        sdk.CloseRewardedVideo();
        host.Step();
        Assert.Equal(0, receiver.Rewards);
    }
}
