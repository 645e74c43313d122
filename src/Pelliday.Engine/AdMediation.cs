namespace Pelliday.Platform;

/// <summary>
/// The ad mediation SDK, as far as the game uses it. The operations are called on the main thread;
/// the events may be raised on any thread, so a handler that touches the game queues its work on the
/// <see cref="Dispatcher"/>.
/// </summary>
public interface IAdSdk
{
    /// <summary>A rewarded video is loaded and can be shown.</summary>
    event Action<AdInfo>? RewardedVideoAvailable;

    /// <summary>No rewarded video can be shown now.</summary>
    event Action? RewardedVideoUnavailable;

    /// <summary>The player watched a rewarded video long enough to earn its reward.</summary>
    event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;

    /// <summary>A rewarded video left the screen, after its reward if it earned one.</summary>
    event Action<AdInfo>? RewardedVideoClosed;

    event Action<AdError, AdInfo>? InterstitialShowFailed;

    event Action<AdInfo>? InterstitialClosed;

    /// <summary>Starts the SDK for the ad units named; it may be called once per unit.</summary>
    void Init(string appKey, IReadOnlyList<AdUnit> adUnits);

    /// <summary>Lets the SDK watch the network, so it reloads ads when the connection comes back.</summary>
    void TrackNetworkState(bool track);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    bool IsInterstitialReady();

    void ShowInterstitial();

    void LoadInterstitial();

    /// <summary>Tells the SDK that the application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);
}

public enum AdUnit { RewardedVideo, Interstitial }

/// <summary>Which ad an event is about.</summary>
public sealed record AdInfo(string Network, AdUnit Unit);

/// <summary>Where a rewarded video was shown and what it pays.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);

public sealed record AdError(int Code, string Description);

/// <summary>The SDK of a host that supplies none: never an ad to show.</summary>
internal sealed class NoAdSdk : IAdSdk
{
    public static readonly NoAdSdk Instance = new();

    public event Action<AdInfo>? RewardedVideoAvailable { add { } remove { } }
    public event Action? RewardedVideoUnavailable { add { } remove { } }
    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded { add { } remove { } }
    public event Action<AdInfo>? RewardedVideoClosed { add { } remove { } }
    public event Action<AdError, AdInfo>? InterstitialShowFailed { add { } remove { } }
    public event Action<AdInfo>? InterstitialClosed { add { } remove { } }

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits) { }
    public void TrackNetworkState(bool track) { }
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo() { }
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
    public void LoadInterstitial() { }
    public void OnApplicationPause(bool paused) { }
}
