using Pelliday.Platform;

namespace Pelliday.Services;

/// <summary>
/// The game's side of the ad SDK: it keeps whether a rewarded video can be offered and runs what the
/// game asked to happen after an ad, once, on the main thread. The SDK answers on threads of its own.
/// </summary>
public sealed class AdManager : LongLivedService<AdManager>
{
    public const string Tag = "AdManager";

    // Written by the SDK's threads, read by the main thread's polls.
    private volatile bool rewardedReady;

    // Each slot holds what the last show request asked for; a later request replaces it.
    private Action? rewardedAction;
    private Action? rewardedClosedEarlyAction;
    private Action? interstitialAction;

    private bool configured;

    // The SDK's threads do not carry the engine context, so the handlers use the dispatcher seen here.
    private Dispatcher dispatcher = null!;

    /// <summary>The service as the host builds it.</summary>
    public static void AddTo(Element parent) => AddService(parent, Tag, new AdManager());

    /// <summary>Subscribes to the SDK and starts it, the first time only.</summary>
    public void ConfigureAds()
    {
        if (configured) return;
        var sdk = Engine.Ads;
        dispatcher = Engine.Dispatcher;
        sdk.RewardedVideoAvailable += RewardedVideoOnAdAvailable;
        sdk.RewardedVideoUnavailable += RewardedVideoOnAdUnavailable;
        sdk.RewardedVideoRewarded += RewardedVideoOnAdRewardedEvent;
        sdk.RewardedVideoClosed += RewardedVideoOnAdClosedEvent;
        sdk.InterstitialShowFailed += InterstitialOnAdShowFailedEvent;
        sdk.InterstitialClosed += InterstitialOnAdClosedEvent;

        Engine.Context.InitAds([AdUnit.RewardedVideo]);
        Engine.Context.InitAds([AdUnit.Interstitial]);
        sdk.TrackNetworkState(true);
        configured = true;
        Engine.Log("Ads configured: rewarded video and interstitial");
    }

    // Until the player has agreed to the terms the ads are not configured, and no ad is loaded or shown.
    public bool IsRewardedReady() => configured && rewardedReady;

    /// <summary>
    /// Shows a rewarded video if the SDK has one; <paramref name="action"/> runs when it pays out,
    /// <paramref name="closedEarly"/> when it closes without having paid.
    /// </summary>
    public void ShowRewardedAd(Action action, Action? closedEarly = null)
    {
        // The flag may lag behind the SDK, so the SDK decides.
        if (!configured || !Engine.Ads.IsRewardedVideoAvailable()) return;
        rewardedAction = action;
        rewardedClosedEarlyAction = closedEarly;
        Engine.Ads.ShowRewardedVideo();
    }

    public bool IsInterstitialReady() => configured && Engine.Ads.IsInterstitialReady();

    /// <summary>Shows an interstitial if one is ready; <paramref name="action"/> runs when it closes or fails to show.</summary>
    public void ShowInterstitial(Action action)
    {
        if (!IsInterstitialReady()) return;
        interstitialAction = action;
        Engine.Ads.ShowInterstitial();
    }

    public void LoadInterstitial()
    {
        if (configured) Engine.Ads.LoadInterstitial();
    }

    private void RewardedVideoOnAdAvailable(AdInfo adInfo) => rewardedReady = true;

    private void RewardedVideoOnAdUnavailable() => rewardedReady = false;

    private void RewardedVideoOnAdRewardedEvent(AdPlacement placement, AdInfo adInfo) => dispatcher.Enqueue(CompleteRewarded);

    private void RewardedVideoOnAdClosedEvent(AdInfo adInfo) => dispatcher.Enqueue(CloseRewarded);

    private void InterstitialOnAdShowFailedEvent(AdError error, AdInfo adInfo) => dispatcher.Enqueue(CompleteInterstitial);

    private void InterstitialOnAdClosedEvent(AdInfo adInfo) => dispatcher.Enqueue(CompleteInterstitial);

    private void CompleteRewarded()
    {
        rewardedClosedEarlyAction = null;
        RunOnce(ref rewardedAction);
    }

    // The SDK says "rewarded" before "closed", and the dispatcher keeps their order: a reward still due at the close was not earned.
    // The reward's own slot stays, so that a reward an SDK might send late is paid all the same.
    private void CloseRewarded()
    {
        if (rewardedAction != null) RunOnce(ref rewardedClosedEarlyAction);
    }

    private void CompleteInterstitial() => RunOnce(ref interstitialAction);

    /// <summary>
    /// Empties the slot, then runs what it held, unless that belongs to a behaviour destroyed since
    /// (the scene that asked for the ad is gone). A repeated outcome finds the slot empty.
    /// </summary>
    private static void RunOnce(ref Action? slot)
    {
        var action = slot;
        slot = null;
        if (action != null && action.Target is not Behaviour { IsDestroyed: true }) action();
    }
}
