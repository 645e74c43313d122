using Pelliday.Platform;

namespace Pelliday.Services;

public enum HouseAdMode
{
    /// <summary>Every load succeeds and every ad shows.</summary>
    Available,
    /// <summary>No load ever succeeds.</summary>
    Never,
    /// <summary>Loads succeed but shows fail: an interstitial reports it, a rewarded video shows nothing.</summary>
    Fail,
}

/// <summary>
/// Our own ads, for a desktop that has no ad network: full-window adverts for the game's theme shop.
/// A load takes a wall-clock delay and ends on a thread of its own, as a network SDK's would; an ad
/// on screen counts down in game time and raises its outcome on the main thread.
/// </summary>
public sealed class HouseAdProvider(HouseAdMode mode, TimeSpan loadDelay) : IAdSdk
{
    public const int AdSeconds = 5;
    public static readonly AdPlacement Placement = new("DefaultRewardedVideo", "coins", 1);

    private volatile bool rewardedLoaded;
    private volatile bool interstitialLoaded;

    // Main thread only.
    private bool showing;

    public event Action<AdInfo>? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;
    public event Action<AdInfo>? RewardedVideoClosed;
    public event Action<AdError, AdInfo>? InterstitialShowFailed;
    public event Action<AdInfo>? InterstitialClosed;

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
        if (adUnits.Contains(AdUnit.RewardedVideo)) LoadRewarded();
    }

    // House ads need no network.
    public void TrackNetworkState(bool track) { }

    // Nothing to hold back: an ad on screen counts down in game time, which the host's frames drive.
    public void OnApplicationPause(bool paused) { }

    public bool IsRewardedVideoAvailable() => rewardedLoaded;

    public bool IsInterstitialReady() => interstitialLoaded;

    public void ShowRewardedVideo()
    {
        if (mode == HouseAdMode.Fail || showing || !rewardedLoaded) return;
        rewardedLoaded = false;
        RewardedVideoUnavailable?.Invoke();
        LoadRewarded();
        Show(AdUnit.RewardedVideo);
    }

    public void ShowInterstitial()
    {
        AdError? error = mode == HouseAdMode.Fail ? new AdError(1, "House ads are set to fail")
            : showing ? new AdError(2, "Another ad is on screen")
            : !interstitialLoaded ? new AdError(3, "No interstitial is loaded")
            : null;
        interstitialLoaded = false;
        if (error != null)
        {
            InterstitialShowFailed?.Invoke(error, Info(AdUnit.Interstitial));
            return;
        }
        Show(AdUnit.Interstitial);
    }

    public void LoadInterstitial() => Later(loadDelay, () =>
    {
        if (mode != HouseAdMode.Never) interstitialLoaded = true;
    });

    private void LoadRewarded() => Later(loadDelay, () =>
    {
        if (mode == HouseAdMode.Never)
        {
            RewardedVideoUnavailable?.Invoke();
            return;
        }
        rewardedLoaded = true;
        RewardedVideoAvailable?.Invoke(Info(AdUnit.RewardedVideo));
    });

    private void Show(AdUnit unit)
    {
        showing = true;
        HouseAdOverlay.Open(Engine.Scenes.Persistent, unit, AdSeconds, watchedToEnd => Closed(unit, watchedToEnd));
    }

    private void Closed(AdUnit unit, bool watchedToEnd)
    {
        showing = false;
        if (unit == AdUnit.Interstitial)
        {
            InterstitialClosed?.Invoke(Info(unit));
            return;
        }
        if (watchedToEnd) RewardedVideoRewarded?.Invoke(Placement, Info(unit));
        RewardedVideoClosed?.Invoke(Info(unit));
    }

    private static AdInfo Info(AdUnit unit) => new("house", unit);

    /// <summary>Runs the action on a pool thread after the delay, without the caller's context, as a network SDK's callbacks come.</summary>
    private static void Later(TimeSpan delay, Action action)
    {
        using (ExecutionContext.SuppressFlow())
        {
            Task.Delay(delay).ContinueWith(_ => action(), TaskScheduler.Default);
        }
    }
}
