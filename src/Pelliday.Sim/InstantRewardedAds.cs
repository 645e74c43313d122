using Pelliday.Platform;

namespace Pelliday.Sim;

/// <summary>
/// The ad network of a simulated game whose player watches ads: a rewarded video is there as soon as
/// the game starts the SDK and pays as soon as it is shown. There are never interstitials.
/// </summary>
public sealed class InstantRewardedAds : IAdSdk
{
    private static readonly AdInfo Video = new("simulated", AdUnit.RewardedVideo);
    private static readonly AdPlacement Placement = new("DefaultRewardedVideo", "balls", 1);

    public event Action<AdInfo>? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable { add { } remove { } }
    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;
    public event Action<AdInfo>? RewardedVideoClosed { add { } remove { } }
    public event Action<AdError, AdInfo>? InterstitialShowFailed { add { } remove { } }
    public event Action<AdInfo>? InterstitialClosed { add { } remove { } }

    /// <summary>The rewarded videos shown so far.</summary>
    public int RewardedShows { get; private set; }

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
        if (adUnits.Contains(AdUnit.RewardedVideo)) RewardedVideoAvailable?.Invoke(Video);
    }

    public bool IsRewardedVideoAvailable() => true;

    public void ShowRewardedVideo()
    {
        RewardedShows++;
        RewardedVideoRewarded?.Invoke(Placement, Video);
    }

    public void TrackNetworkState(bool track) { }
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
    public void LoadInterstitial() { }
    public void OnApplicationPause(bool paused) { }
}
