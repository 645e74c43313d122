/*
 * Checks when the scene between a game and its reward shows an ad and when it moves on. Open loads
 * the scene and configures the ads; a test that wants an ad marks it ready before that. RunTo
 * stops on the last frame at which nothing may have changed yet, and a single Step then has to
 * bring the change, which pins each limit to one frame. The house ad test builds a host of its
 * own, because it needs a real provider in place of the scripted one.
 */
using Pelliday.Services;

namespace Pelliday.Tests.Menu;

public sealed class InterstitialSceneTests
{
    private readonly TestHost host = new();

    public InterstitialSceneTests()
    {
        GameScenes.Register(host.Scenes);
    }

    private void Open()
    {
        host.Load(GameScenes.Interstitial);
        // As after a game, whose scene configured the ads.
        AdManager.Instance.ConfigureAds();
    }

    /// <summary>
    /// Takes a point on the host's clock, not a span: it runs only the time still missing, so
    /// RunTo(3) followed by RunTo(4) advances one second.
    /// </summary>
    private void RunTo(double seconds) => host.RunFor(seconds - host.Context.Clock.FrameTime);

    private string Scene => host.Scenes.CurrentScene!;

    [Fact]
    public void Without_a_ready_ad_the_reward_scene_is_asked_for_on_the_first_frame_after_half_a_second()
    {
        Open();
        Assert.Equal("One moment...", host.Text("InterstitialText"));
        RunTo(0.5);
        Assert.Equal(GameScenes.Interstitial, Scene);
        host.Step();
        // A frame lasts 1/64 s, so 0.5 s is frame 32 and the first frame after it is 33/64 =
        // 0.515625 s.
        Assert.Equal(0.515625, host.Now);
        Assert.Equal(GameScenes.Reward, Scene);
        Assert.Equal(0, host.Ads.InterstitialShows);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_that_closes_or_fails_to_show_lets_the_scene_move_on_one_second_later(bool fails)
    {
        host.Ads.InterstitialReady = true;
        Open();
        RunTo(0.5);
        Assert.Equal(0, host.Ads.InterstitialShows);
        host.Step();
        Assert.Equal(1, host.Ads.InterstitialShows);

        RunTo(3);
        Assert.Equal(GameScenes.Interstitial, Scene);
        // From the SDK's own thread, as a real outcome comes; the scene hears of it in the next frame.
        SdkThread.Run(() =>
        {
            if (fails) host.Ads.FailInterstitial();
            else host.Ads.CloseInterstitial();
        });
        // The outcome given at 3 s is heard at 3.015625 s, so the one-second wait ends at 4.015625
        // s, one frame after this point.
        RunTo(4);
        Assert.Equal(GameScenes.Interstitial, Scene);
        host.Step();
        Assert.Equal(GameScenes.Reward, Scene);
        Assert.Equal(1, host.Ads.InterstitialShows);
    }

    [Fact]
    public void An_ad_that_never_ends_is_cut_off_when_ten_seconds_have_passed()
    {
        host.Ads.InterstitialReady = true;
        Open();
        RunTo(10);
        Assert.Equal(1, host.Ads.InterstitialShows);
        Assert.Equal(GameScenes.Interstitial, Scene);
        host.Step();
        Assert.Equal(GameScenes.Reward, Scene);

        // Its late close finds the scene gone and changes nothing.
        SdkThread.Run(host.Ads.CloseInterstitial);
        host.RunFor(2);
        Assert.Equal(GameScenes.Reward, Scene);
    }

    [Fact]
    public void The_house_interstitial_shows_over_the_scene_and_the_reward_scene_follows_a_second_after_it_runs_out()
    {
        var houseAds = new HouseAdProvider(HouseAdMode.Available, TimeSpan.Zero);
        var desktop = new HeadlessGameHost(ads: houseAds);
        GameScenes.Register(desktop.Scenes);
        houseAds.LoadInterstitial();
        // The load finishes in real time, which running the host's frames does not advance, so the
        // test waits on the wall clock, for ten seconds at most.
        Assert.True(SpinWait.SpinUntil(houseAds.IsInterstitialReady, TimeSpan.FromSeconds(10)), "the house interstitial did not load");

        desktop.Load(GameScenes.Interstitial);
        AdManager.Instance.ConfigureAds();
        desktop.RunFor(0.515625);
        var ad = desktop.Find("HouseAd");
        Assert.True(ad.ActiveInHierarchy);
        // The ad hangs under the persistent root and not in the scene, whose own text stays in
        // place beneath it.
        Assert.Same(desktop.Scenes.Persistent, ad.Parent);
        Assert.True(desktop.Exists("InterstitialText"));

        // It counts down five seconds of game time; the scene hears of its end in the next frame.
        desktop.RunFor(5 - HeadlessHost.FrameStep);
        Assert.True(desktop.Exists("HouseAd"));
        // This reaches 0.515625 + 5 + 1 = 6.515625 s. The ad ran out at 5.515625 s, but the scene
        // heard of it a frame later, so its second still lacks one frame.
        desktop.RunFor(1 + HeadlessHost.FrameStep);
        Assert.False(desktop.Exists("HouseAd"));
        Assert.Equal(GameScenes.Interstitial, desktop.Scenes.CurrentScene);
        desktop.Step();
        Assert.Equal(GameScenes.Reward, desktop.Scenes.CurrentScene);
    }

    [Fact]
    public void The_ad_is_tried_once_only()
    {
        host.Ads.InterstitialReady = true;
        Open();
        RunTo(5);
        Assert.Equal(1, host.Ads.InterstitialShows);
    }

    [Fact]
    public void Pausing_and_resuming_reach_the_ad_sdk()
    {
        Open();
        host.Scenes.NotifyApplicationPause(true);
        host.Scenes.NotifyApplicationPause(false);
        Assert.Equal([true, false], host.Ads.Pauses);
    }
}
