/*
 * Runs HouseAdProvider in a headless host and checks its loads, its overlay and the events it
 * raises. Two clocks are at work: a load ends in real time on another thread, so tests wait for it
 * with WaitFor or by polling, while an ad on screen moves on when the host runs frames. Provider
 * hooks the events up to a shared queue that stores each name with its thread, and Loaded goes on
 * to Init and waits for the first video. Tests then show an ad, run or tap the host, and read the
 * queue and the overlay.
 */
using System.Collections.Concurrent;
using Pelliday.Services;

namespace Pelliday.Tests.Services;

/// <summary>The house ads: loads end on a thread of their own after a wall-clock delay, ads count down in game time.</summary>
public sealed class HouseAdProviderTests
{
    /// <summary>
    /// An upper limit, not a delay: the waits return as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TestHost host = new();
    /// <summary>
    /// Loads add entries from their own thread while the test thread counts, so the collection must
    /// be thread-safe. It also keeps the order, which the pays-then-closes test reads.
    /// </summary>
    private readonly ConcurrentQueue<(string name, int thread)> events = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private int sceneTaps;

    public HouseAdProviderTests()
    {
        // A button stretched over the whole scene makes sceneTaps count the taps that get past an
        // ad.
        host.Scenes.Register("Scene", root =>
            root.AddPicture("SceneButton", "white").Stretch().Element.AddButton(() => sceneTaps++));
        host.Load("Scene");
    }

    /// <summary>
    /// The handlers are attached before the provider is handed out, so no event of a later Init or
    /// load is missed. Nothing is loaded yet.
    /// </summary>
    private HouseAdProvider Provider(HouseAdMode mode, double delaySeconds = 0)
    {
        var provider = new HouseAdProvider(mode, TimeSpan.FromSeconds(delaySeconds));
        void Record(string name) => events.Enqueue((name, Environment.CurrentManagedThreadId));
        provider.RewardedVideoAvailable += _ => Record("available");
        provider.RewardedVideoUnavailable += () => Record("unavailable");
        provider.RewardedVideoRewarded += (_, _) => Record("rewarded");
        provider.RewardedVideoClosed += _ => Record("rewarded closed");
        provider.InterstitialShowFailed += (_, _) => Record("show failed");
        provider.InterstitialClosed += _ => Record("closed");
        return provider;
    }

    private int Count(string name) => events.Count(e => e.name == name);

    /// <summary>
    /// Counts from the start of the test, not from this call. To wait for a second load, pass 2,
    /// because the first "available" stays in the queue.
    /// </summary>
    private void WaitFor(string name, int count = 1) =>
        Assert.True(SpinWait.SpinUntil(() => Count(name) >= count, Patience), "no \"" + name + "\" event within " + Patience);

    /// <summary>
    /// Loads the rewarded video alone; a test that needs an interstitial calls LoadInterstitial
    /// itself. Not for Never mode, where "available" does not come and the wait would fail.
    /// </summary>
    private HouseAdProvider Loaded(HouseAdMode mode, double delaySeconds = 0)
    {
        var provider = Provider(mode, delaySeconds);
        provider.Init(HeadlessHost.AdAppKey, [AdUnit.RewardedVideo]);
        WaitFor("available");
        return provider;
    }

    [Fact]
    public void After_init_a_rewarded_video_becomes_available_after_the_delay_on_another_thread()
    {
        var provider = Provider(HouseAdMode.Available, delaySeconds: 0.3);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        provider.Init(HeadlessHost.AdAppKey, [AdUnit.RewardedVideo]);
        Assert.False(provider.IsRewardedVideoAvailable());
        WaitFor("available");

        // Allows the timer to be 0.05 s short of the 0.3 s asked for. The stopwatch starts before
        // Init, so the measured time cannot come out less than the real delay.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.25), "available after only " + clock.Elapsed);
        Assert.True(provider.IsRewardedVideoAvailable());
        // Single also checks that the load raised one event and no more.
        Assert.NotEqual(mainThread, events.Single().thread);
    }

    [Fact]
    public void In_a_wide_window_the_ad_takes_the_taps_beside_the_canvas_too()
    {
        host.Context.Screen.Resize(1920, 1080);
        host.Scenes.Register("WideScene", root => root.AddPicture("SceneButton", "white").Element.FillWindow().AddButton(() => sceneTaps++));
        host.Load("WideScene");
        // A negative x lies left of the canvas, a point the window covers once it is this wide.
        // The first tap proves that the scene's button is reachable there, so a count that stays
        // at 1 later means the ad took the tap.
        var besideTheCanvas = new Vector2(-300, 640);
        host.TapAt(besideTheCanvas);
        Assert.Equal(1, sceneTaps);

        Loaded(HouseAdMode.Available).ShowRewardedVideo();
        host.Step();
        host.TapAt(besideTheCanvas);
        Assert.Equal(1, sceneTaps);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_in_game_time_pays_at_the_end_and_the_next_one_loads()
    {
        var provider = Loaded(HouseAdMode.Available, delaySeconds: 0.2);

        provider.ShowRewardedVideo();
        Assert.True(host.Exists(HouseAdOverlay.Name));
        Assert.Equal("Reward in 5", host.Text(HouseAdOverlay.Countdown));
        // Showing the ad uses up the loaded video at once, before the ad has run.
        Assert.Equal(1, Count("unavailable"));
        Assert.False(provider.IsRewardedVideoAvailable());

        // After 4.5 of the 5 seconds half a second is left and the text says 1, so the count is
        // rounded up and does not show 0 while the ad still runs.
        host.RunFor(4.5);
        Assert.Equal("Reward in 1", host.Text(HouseAdOverlay.Countdown));
        Assert.Equal(0, Count("rewarded"));

        host.RunFor(0.5);
        Assert.Equal(1, Count("rewarded"));
        Assert.Equal(mainThread, events.Single(e => e.name == "rewarded").thread);
        Assert.False(host.Exists(HouseAdOverlay.Name));

        // The first "available" came from Loaded; the second belongs to the video loaded after
        // this ad, whose delay passes in real time and not through RunFor.
        WaitFor("available", 2);
        Assert.True(provider.IsRewardedVideoAvailable());
        // Runs well past another five seconds, to catch an ad that is gone but still counts down
        // and pays again.
        host.RunFor(10);
        Assert.Equal(1, Count("rewarded"));
    }

    [Fact]
    public void Closing_a_rewarded_ad_before_the_count_down_ends_pays_nothing()
    {
        var provider = Loaded(HouseAdMode.Available);
        provider.ShowRewardedVideo();
        host.RunFor(4);

        host.Tap(HouseAdOverlay.CloseButton);
        Assert.False(host.Exists(HouseAdOverlay.Name));
        host.RunFor(10);

        Assert.Equal(0, Count("rewarded"));
        // The load events are left out because, with no delay, the next video's "available"
        // arrives from another thread at a moment the test cannot fix.
        Assert.Equal([("rewarded closed", mainThread)], events.Where(e => e.name != "unavailable" && e.name != "available"));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_then_closes()
    {
        var provider = Loaded(HouseAdMode.Available);
        provider.ShowRewardedVideo();
        host.RunFor(5);
        // The prefix matches both "rewarded" and "rewarded closed", so the comparison covers their
        // order as well as their number.
        Assert.Equal(["rewarded", "rewarded closed"], events.Select(e => e.name).Where(n => n.StartsWith("rewarded", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_ad_on_screen_takes_every_tap_away_from_the_scene()
    {
        var provider = Loaded(HouseAdMode.Available);
        provider.ShowRewardedVideo();

        host.TapAt(new Vector2(100, 100));
        host.TapAt(new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        Assert.Equal(0, sceneTaps);

        // Once the ad is closed, the same point reaches the scene, which shows that the earlier
        // taps were stopped by the ad and did not simply miss.
        host.Tap(HouseAdOverlay.CloseButton);
        host.TapAt(new Vector2(100, 100));
        Assert.Equal(1, sceneTaps);
    }

    [Fact]
    public void An_ad_on_screen_holds_the_keyboard_focus_on_its_close_button_and_gives_it_back_when_closed()
    {
        var provider = Loaded(HouseAdMode.Available);
        // Focus is put on the scene's button first, so there is a known place for it to return to.
        host.PressKey(GameKey.Next);
        Assert.Equal("SceneButton", host.Focused);
        provider.ShowRewardedVideo();
        host.Step();

        Assert.Equal(HouseAdOverlay.CloseButton, host.Focused);
        host.PressKey(GameKey.Next);
        host.PressKey(GameKey.Down);
        Assert.Equal(HouseAdOverlay.CloseButton, host.Focused);
        host.PressKey(GameKey.Press);
        Assert.False(host.Exists(HouseAdOverlay.Name));
        Assert.Equal("SceneButton", host.Focused);
        // The key press closed the ad from its focused button and did not also press the scene's
        // button that got the focus back.
        Assert.Equal(0, sceneTaps);
        Assert.Equal(0, Count("rewarded"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loaded_interstitial_closes_once_by_its_button_or_at_the_end_of_its_count_down(bool closedByButton)
    {
        var provider = Provider(HouseAdMode.Available);
        provider.LoadInterstitial();
        // An interstitial's load raises no event, so readiness is polled. It also needs no Init,
        // unlike the rewarded video.
        Assert.True(SpinWait.SpinUntil(provider.IsInterstitialReady, Patience));

        provider.ShowInterstitial();
        Assert.Equal("Ad ends in 5", host.Text(HouseAdOverlay.Countdown));
        Assert.False(provider.IsInterstitialReady());
        if (closedByButton)
        {
            host.RunFor(1);
            host.Tap(HouseAdOverlay.CloseButton);
        }
        else
        {
            host.RunFor(4.5);
            Assert.Equal(0, Count("closed"));
            host.RunFor(0.5);
        }

        Assert.False(host.Exists(HouseAdOverlay.Name));
        // Passes the moment at which the count down of an ad closed by its button would have
        // ended; a second "closed" would show up here.
        host.RunFor(10);
        Assert.Equal(1, Count("closed"));
        Assert.Equal(0, Count("show failed"));
    }

    [Fact]
    public void In_never_mode_nothing_loads_and_nothing_shows()
    {
        var provider = Provider(HouseAdMode.Never);
        provider.Init(HeadlessHost.AdAppKey, [AdUnit.RewardedVideo]);
        provider.LoadInterstitial();
        // Even in this mode the rewarded load reports back, with "unavailable", which tells the
        // test that Init's work is done.
        WaitFor("unavailable");
        Thread.Sleep(200); // the interstitial's load has no event to wait for

        Assert.False(provider.IsRewardedVideoAvailable());
        Assert.False(provider.IsInterstitialReady());
        provider.ShowRewardedVideo();
        provider.ShowInterstitial();

        Assert.False(host.Exists(HouseAdOverlay.Name));
        Assert.Equal(0, Count("available"));
        // The one failure comes from the interstitial. A rewarded video that cannot be shown
        // raises no event.
        Assert.Equal(1, Count("show failed"));
    }

    [Fact]
    public void In_fail_mode_ads_load_but_a_rewarded_video_shows_nothing_and_an_interstitial_reports_the_failure()
    {
        var provider = Loaded(HouseAdMode.Fail);
        provider.LoadInterstitial();
        Assert.True(SpinWait.SpinUntil(provider.IsInterstitialReady, Patience));

        provider.ShowRewardedVideo();
        Assert.False(host.Exists(HouseAdOverlay.Name));
        // Unlike a real show, a failed one does not use up the video: it stays available and no
        // "unavailable" is raised.
        Assert.True(provider.IsRewardedVideoAvailable());

        provider.ShowInterstitial();
        Assert.False(host.Exists(HouseAdOverlay.Name));
        Assert.Equal(1, Count("show failed"));

        host.RunFor(10);
        // Counts cannot be negative, so a sum of 0 means that none of the three events came.
        Assert.Equal(0, Count("rewarded") + Count("closed") + Count("unavailable"));
    }
}
