using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>What a show request of the <see cref="ManualAdSdk"/> does at once.</summary>
public enum AdShowOutcome
{
    /// <summary>The ad stays on screen until the test raises its outcome.</summary>
    Pending,
    /// <summary>A rewarded video grants its reward and closes, an interstitial closes.</summary>
    Completed,
    /// <summary>A rewarded video closes without its reward; an interstitial stays, as with <see cref="Pending"/>.</summary>
    ClosedEarly,
    /// <summary>A rewarded video shows nothing, an interstitial fails to show.</summary>
    Failed,
}

/// <summary>One <see cref="IAdSdk.Init"/> call.</summary>
public sealed record AdInit(string AppKey, IReadOnlyList<AdUnit> Units);

/// <summary>
/// The tests' ad SDK: a test sets what it answers and raises its events, from any thread, and reads
/// back what the game asked of it.
/// </summary>
public sealed class ManualAdSdk : IAdSdk
{
    public static readonly AdPlacement DefaultPlacement = new("DefaultRewardedVideo", "coins", 1);

    private readonly Lock gate = new();
    private readonly List<AdInit> inits = [];
    private readonly List<bool> networkTracking = [];
    private readonly List<bool> pauses = [];
    private volatile bool rewardedAvailable;
    private volatile bool interstitialReady;
    private int rewardedShows, interstitialShows, interstitialLoads;

    public event Action<AdInfo>? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;
    public event Action<AdInfo>? RewardedVideoClosed;
    public event Action<AdError, AdInfo>? InterstitialShowFailed;
    public event Action<AdInfo>? InterstitialClosed;

    /// <summary>What <see cref="IsRewardedVideoAvailable"/> answers; setting it raises no event.</summary>
    public bool RewardedAvailable
    {
        get => rewardedAvailable;
        set => rewardedAvailable = value;
    }

    /// <summary>What <see cref="IsInterstitialReady"/> answers.</summary>
    public bool InterstitialReady
    {
        get => interstitialReady;
        set => interstitialReady = value;
    }

    public AdShowOutcome ShowOutcome { get; set; } = AdShowOutcome.Pending;

    public IReadOnlyList<AdInit> Inits { get { lock (gate) return [.. inits]; } }
    public IReadOnlyList<bool> NetworkTracking { get { lock (gate) return [.. networkTracking]; } }
    public IReadOnlyList<bool> Pauses { get { lock (gate) return [.. pauses]; } }
    public int RewardedShows => Volatile.Read(ref rewardedShows);
    public int InterstitialShows => Volatile.Read(ref interstitialShows);
    public int InterstitialLoads => Volatile.Read(ref interstitialLoads);

    /// <summary>Sets what the SDK answers and raises the matching event on the calling thread.</summary>
    public void SetRewardedAvailable(bool available)
    {
        rewardedAvailable = available;
        if (available) RewardedVideoAvailable?.Invoke(Info(AdUnit.RewardedVideo));
        else RewardedVideoUnavailable?.Invoke();
    }

    public void GrantReward(AdPlacement? placement = null) =>
        RewardedVideoRewarded?.Invoke(placement ?? DefaultPlacement, Info(AdUnit.RewardedVideo));

    public void CloseRewardedVideo() => RewardedVideoClosed?.Invoke(Info(AdUnit.RewardedVideo));

    public void CloseInterstitial() => InterstitialClosed?.Invoke(Info(AdUnit.Interstitial));

    public void FailInterstitial(AdError? error = null) =>
        InterstitialShowFailed?.Invoke(error ?? new AdError(1, "Set to fail by the test"), Info(AdUnit.Interstitial));

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
        lock (gate) inits.Add(new AdInit(appKey, [.. adUnits]));
    }

    public void TrackNetworkState(bool track)
    {
        lock (gate) networkTracking.Add(track);
    }

    public void OnApplicationPause(bool paused)
    {
        lock (gate) pauses.Add(paused);
    }

    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    public bool IsInterstitialReady() => interstitialReady;

    public void LoadInterstitial() => Interlocked.Increment(ref interstitialLoads);

    public void ShowRewardedVideo()
    {
        Interlocked.Increment(ref rewardedShows);
        if (ShowOutcome == AdShowOutcome.Completed) GrantReward();
        if (ShowOutcome is AdShowOutcome.Completed or AdShowOutcome.ClosedEarly) CloseRewardedVideo();
    }

    public void ShowInterstitial()
    {
        Interlocked.Increment(ref interstitialShows);
        switch (ShowOutcome)
        {
            case AdShowOutcome.Completed: CloseInterstitial(); break;
            case AdShowOutcome.Failed: FailInterstitial(); break;
        }
    }

    private static AdInfo Info(AdUnit unit) => new("manual", unit);
}
