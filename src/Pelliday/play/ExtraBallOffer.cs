using System.Globalization;
using Pelliday.Platform;
using Pelliday.Services;

namespace Pelliday.Play;

/// <summary>
/// The game-over panel's offer: a rewarded ad buys more balls, a few times a game. When no ad can
/// be found a notice says so and fades; the first tap once one is ready only takes the notice away.
/// </summary>
public sealed class ExtraBallOffer : Behaviour
{
    private const float NoticeFadeSeconds = 2f;

    public required GameManager Game { get; init; }
    public required Button WatchAdAndGetABallButton { get; init; }
    public required Label NumberOfRemainingAdsText { get; init; }
    public required Element CouldntFindAdPanel { get; init; }

    private TweenSequence? couldntFindAdSequence;
    // Set by the ad's completion, which the dispatcher runs on the main thread; handled in the next frame.
    private bool ballAdWatched;

    protected override void Awake() => Game.GameOverPanelOpening += ShowRemainingAds;

    protected override void Update()
    {
        if (!ballAdWatched) return;
        ballAdWatched = false;
        GiveAdBalls();
    }

    /// <summary>The extra-ball button.</summary>
    public void WatchAdAndGetABall()
    {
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
        ads.ShowRewardedAd(BallAdIsWatched);
    }

    private void StartTryAdAgainPanelEffect()
    {
        CouldntFindAdPanel.SetActive(true);
        CouldntFindAdPanel.AddGroup(1f);
        RestartSequence(ref couldntFindAdSequence)
            .Append(Tween.Fade(CouldntFindAdPanel, 0f, NoticeFadeSeconds).SetEase(Ease.InExpo))
            .AppendCallback(() => CouldntFindAdPanel.SetActive(false));
    }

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
