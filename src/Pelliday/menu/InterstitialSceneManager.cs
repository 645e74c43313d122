using Pelliday.Platform;
using Pelliday.Services;

namespace Pelliday.Menu;

/// <summary>
/// Tries an interstitial ad half a second in, then moves on to the reward scene: at once when no ad is
/// ready, a second after the ad closes or fails to show, and after ten seconds at the latest, whether or
/// not an ad is still on screen.
/// </summary>
public sealed class InterstitialSceneManager : Behaviour
{
    private float endSceneCountdown = 10f;
    private float startCountdown = 0.5f;
    private bool alreadyStarted;

    protected override void Update()
    {
        float delta = Engine.Time.Delta;
        endSceneCountdown -= delta;
        startCountdown -= delta;
        if (startCountdown < 0 && !alreadyStarted)
        {
            alreadyStarted = true;
            var ads = AdManager.Instance;
            if (ads.IsInterstitialReady()) ads.ShowInterstitial(GoToNextSceneIn1Sec);
            else GoToNextScene();
        }
        if (endSceneCountdown < 0) GoToNextScene();
    }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    public void GoToNextScene() => Engine.Scenes.Load(GameScenes.Reward);

    public void GoToNextSceneIn1Sec() => endSceneCountdown = 1f;
}
