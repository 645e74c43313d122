using System.Globalization;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Play;

/// <summary>
/// The game-over panel's offer: a rewarded ad buys more balls, a few times a game. When no ad can
/// be found a notice says so and fades; the first tap once one is ready only takes the notice away.
/// An ad closed before its reward says that it gave no balls.
/// </summary>
public sealed class ExtraBallOffer : Behaviour, IPerGameState
{
    private const float NoticeFadeSeconds = 2f;
    private const float ClosedEarlyFadeSeconds = 3f;

    public required GameManager Game { get; init; }
    public required Button WatchAdAndGetABallButton { get; init; }
    public required Label NumberOfRemainingAdsText { get; init; }
    public required Element CouldntFindAdPanel { get; init; }
    public required Element AdClosedEarlyNotice { get; init; }

    private TweenSequence? couldntFindAdSequence, closedEarlySequence;
    // Set by the ad's completion, which the dispatcher runs on the main thread; handled in the next frame.
    private bool ballAdWatched;

    protected override void Awake() => Game.GameOverPanelOpening += ShowRemainingAds;

    public void ResetForNewGame()
    {
        couldntFindAdSequence = closedEarlySequence = null;
        ballAdWatched = false;
    }

    protected override void Update()
    {
        if (!ballAdWatched) return;
        ballAdWatched = false;
        GiveAdBalls();
    }

    /// <summary>The extra-ball button.</summary>
    public void WatchAdAndGetABall()
    {
        closedEarlySequence?.Kill();
        AdClosedEarlyNotice.SetActive(false);
        var ads = AdManager.Instance;
        if (!ads.IsRewardedReady())
        {
            StartTryAdAgainPanelEffect();
            return;
        }
        if (couldntFindAdSequence != null)
        {
            // This tap only takes the notice away; the next one shows the ad.
            couldntFindAdSequence.Kill();
            couldntFindAdSequence = null;
            CouldntFindAdPanel.SetActive(false);
            return;
        }
        CouldntFindAdPanel.SetActive(false);
        ads.ShowRewardedAd(BallAdIsWatched, BallAdClosedEarly);
    }

    private void StartTryAdAgainPanelEffect() => Widgets.FadeNotice(this, ref couldntFindAdSequence, CouldntFindAdPanel, NoticeFadeSeconds);

    private void BallAdClosedEarly() => Widgets.FadeNotice(this, ref closedEarlySequence, AdClosedEarlyNotice, ClosedEarlyFadeSeconds);

    private void BallAdIsWatched() => ballAdWatched = true;

    private void GiveAdBalls()
    {
        Game.GiveAdBalls();
        if (Game.NumberOfRemainingAds <= 0) WatchAdAndGetABallButton.Interactable = false;
    }

    private void ShowRemainingAds()
    {
        NumberOfRemainingAdsText.Text = Game.NumberOfRemainingAds.ToString(CultureInfo.InvariantCulture);
        if (Game.BallsDrawn >= GameManager.NumberCount) WatchAdAndGetABallButton.Interactable = false;
    }
}
