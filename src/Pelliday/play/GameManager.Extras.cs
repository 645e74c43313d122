using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Play;

// Pause with its sliding menu, speed, sound, the back key and extra balls for a rewarded ad.
public sealed partial class GameManager
{
    public const int BallsPerAd = 3;
    private const float SlideSeconds = 0.1f;
    private const float SlidingMenuShownX = 0f;
    private const float SlidingMenuHiddenX = 230f;
    private const float ExtraBallsCountdownSeconds = 5;

    public required Element slidingMenu { get; init; }
    public required Sprite pauseGameSprite { get; init; }
    public required Sprite resumeGameSprite { get; init; }
    public required Image pauseButtonImage { get; init; }
    public required Sprite soundOnSprite { get; init; }
    public required Sprite soundOffSprite { get; init; }
    public required Image soundButtonImage { get; init; }
    public required Element speedSelectPanel { get; init; }
    public required Image speedButtonImage { get; init; }
    /// <summary>One sprite per speed level, index = level.</summary>
    public required IReadOnlyList<Sprite> speedSprites { get; init; }
    public required Element couldntFindAdPanel { get; init; }
    public required Label gameOverSummaryText { get; init; }
    public required Label bingoCountText { get; init; }
    public required Label winText { get; init; }

    private TweenSequence? couldntFindAdSequence;
    public bool pauseSequenceActive { get; private set; }
    // Set by the ad's completion, which the dispatcher runs on the main thread; handled in the next frame.
    private bool ballAdWatched;

    protected override void Update()
    {
        if (Engine.Input.BackPressed) BackKey();
        if (ballAdWatched)
        {
            ballAdWatched = false;
            GiveAdBalls();
        }
    }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    public void WatchAdAndGetABall()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardedReady())
        {
            StartTryAdAgainPanelEffect();
            return;
        }
        if (couldntFindAdSequence != null)
        {
            // This tap only takes the notice away; the next one shows the ad.
            couldntFindAdSequence.Kill();
            couldntFindAdSequence = null;
            couldntFindAdPanel.SetActive(false);
            return;
        }
        couldntFindAdPanel.SetActive(false);
        ads.ShowRewardedAd(BallAdIsWatched);
    }

    private void StartTryAdAgainPanelEffect()
    {
        couldntFindAdSequence?.Kill();
        couldntFindAdPanel.SetActive(true);
        couldntFindAdPanel.AddGroup(1f);
        couldntFindAdSequence = new TweenSequence()
            .Append(Tween.Fade(couldntFindAdPanel, 0f, 2f).SetEase(Ease.InExpo))
            .AppendCallback(() => couldntFindAdPanel.SetActive(false));
    }

    private void BallAdIsWatched() => ballAdWatched = true;

    private void GiveAdBalls()
    {
        numberOfRemainingAds--;
        if (numberOfRemainingAds <= 0) watchAdAndGetABallButton.Interactable = false;
        StartRoutine(GetABall());
    }

    private IEnumerator<Wait> GetABall()
    {
        Engine.Application.KeepScreenAwake(true);
        gameOverPanel.SetActive(false);
        int left = Math.Min(NumberCount - nextSelection, BallsPerAd);
        SetBallsLeft(left);
        yield return Wait.For(1f);
        while (left > 0)
        {
            DrawBall();
            left--;
            SetBallsLeft(left);
            yield return Wait.For(speed);
        }
        for (int n = (int)ExtraBallsCountdownSeconds; n > 0; n--)
        {
            SetEndGameCount(n);
            yield return Wait.For(1f);
        }
        SetEndGameCount(0);
        ActivateGameOverPanel();
    }

    public void PauseButton()
    {
        if (pauseSequenceActive) return;
        pauseSequenceActive = true;
        if (gamePaused) Resume();
        else Pause();
    }

    private void Pause()
    {
        gamePaused = true;
        bonusBar.PauseFilling();
        boards.ActivatePauseImage();
        new TweenSequence()
            .Append(Tween.LocalMove(slidingMenu, new Vector2(SlidingMenuShownX, slidingMenu.LocalPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => pauseSequenceActive = false)
            .AppendCallback(() => pauseButtonImage.Sprite = resumeGameSprite)
            .Insert(0f, Tween.Move(ballCountTransform, new Vector2(ballsPanelTransform.WorldPosition.X, ballCountTransform.WorldPosition.Y), SlideSeconds).SetEase(Ease.Linear));
    }

    private void Resume()
    {
        if (!gameEnded) bonusBar.StartFilling();
        new TweenSequence()
            .Append(Tween.LocalMove(slidingMenu, new Vector2(SlidingMenuHiddenX, slidingMenu.LocalPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(boards.DeactivatePauseImage)
            .AppendCallback(() =>
            {
                pauseSequenceActive = false;
                gamePaused = false;
            })
            .AppendCallback(() => pauseButtonImage.Sprite = pauseGameSprite)
            // Asked only now: the draw may end during the slide, while the game still counts as paused.
            .AppendCallback(() => { if (gameEnded) pauseButton.Interactable = false; })
            .Insert(0f, Tween.Move(ballCountTransform, new Vector2(ballCountWorldPosition.X, ballCountTransform.WorldPosition.Y), SlideSeconds).SetEase(Ease.Linear));
    }

    public void ToggleSpeedSelectPanel() => speedSelectPanel.SetActive(!speedSelectPanel.ActiveSelf);

    public void SelectSpeed(int level)
    {
        if (level is >= 0 and <= 2)
        {
            speedLevel = level;
            UserManager.SetSpeedLevel(level);
            speed = UserManager.GetSpeedLevelSpeed(level);
            balls.SetBallSpeed(speed * 0.25f);
            SetSpeedLevelSprite();
        }
        speedSelectPanel.SetActive(false);
    }

    public void SoundButtonToggle()
    {
        var sound = SoundManager.instance;
        if (sound == null) return;
        sound.Mute(!sound.IsMute());
        SetSoundSprite();
    }

    private void SetSpeedLevelSprite()
    {
        if (speedLevel >= 0 && speedLevel < speedSprites.Count) speedButtonImage.Sprite = speedSprites[speedLevel];
    }

    private void SetSoundSprite() => soundButtonImage.Sprite = SoundManager.instance?.IsMute() == true ? soundOffSprite : soundOnSprite;

    private void BackKey()
    {
        if (gamePaused)
        {
            quitGamePanel.SetActive(!quitGamePanel.ActiveSelf);
        }
        else if (pauseButton.Interactable)
        {
            PauseButton();
        }
        else if (quitGamePanel.ActiveSelf)
        {
            CloseQuitGamePanel();
        }
    }

    // The player sees what collecting will pay, during play and on the game-over panel.
    private void ShowWinnings()
    {
        string bingos = numberOfBingosDone.ToString(CultureInfo.InvariantCulture);
        string win = unchecked(GameConfig.GetBet() * numberOfBingosDone).ToString(CultureInfo.InvariantCulture);
        bingoCountText.Text = bingos;
        winText.Text = win;
        gameOverSummaryText.Text = (numberOfBingosDone == 1 ? "1 bingo" : bingos + " bingos") + ": +" + win + " coins";
    }
}
