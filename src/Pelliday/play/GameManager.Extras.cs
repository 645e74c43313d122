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

    public required Element SlidingMenu { get; init; }
    public required Sprite PauseGameSprite { get; init; }
    public required Sprite ResumeGameSprite { get; init; }
    public required Image PauseButtonImage { get; init; }
    public required Sprite SoundOnSprite { get; init; }
    public required Sprite SoundOffSprite { get; init; }
    public required Image SoundButtonImage { get; init; }
    public required Element SpeedSelectPanel { get; init; }
    public required Image SpeedButtonImage { get; init; }
    /// <summary>One sprite per speed level, index = level.</summary>
    public required IReadOnlyList<Sprite> SpeedSprites { get; init; }
    public required Element CouldntFindAdPanel { get; init; }
    public required Label GameOverSummaryText { get; init; }
    public required Label BingoCountText { get; init; }
    public required Label WinText { get; init; }

    private TweenSequence? couldntFindAdSequence;
    public bool PauseSequenceActive { get; private set; }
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
        var ads = AdManager.Instance;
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
            .Append(Tween.Fade(CouldntFindAdPanel, 0f, 2f).SetEase(Ease.InExpo))
            .AppendCallback(() => CouldntFindAdPanel.SetActive(false));
    }

    private void BallAdIsWatched() => ballAdWatched = true;

    private void GiveAdBalls()
    {
        NumberOfRemainingAds--;
        if (NumberOfRemainingAds <= 0) WatchAdAndGetABallButton.Interactable = false;
        StartRoutine(GetABall());
    }

    private IEnumerator<Wait> GetABall()
    {
        Engine.Application.KeepScreenAwake(true);
        GameOverPanel.SetActive(false);
        int left = Math.Min(NumberCount - BallsDrawn, BallsPerAd);
        SetBallsLeft(left);
        yield return Wait.For(1f);
        while (left > 0)
        {
            DrawBall();
            left--;
            SetBallsLeft(left);
            yield return Wait.For(SecondsPerBall);
        }
        for (int n = (int)ExtraBallsCountdownSeconds; n > 0; n--)
        {
            SetEndGameCount(n);
            yield return Wait.For(1f);
        }
        SetEndGameCount(0);
        ActivateGameOverPanel();
    }

    public void TogglePause()
    {
        if (PauseSequenceActive) return;
        PauseSequenceActive = true;
        if (GamePaused) Resume();
        else Pause();
    }

    private void Pause()
    {
        GamePaused = true;
        BonusBar.PauseFilling();
        Boards.ActivatePauseImage();
        StartSequence()
            .Append(Tween.LocalMove(SlidingMenu, new Vector2(SlidingMenuShownX, SlidingMenu.LocalPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => PauseSequenceActive = false)
            .AppendCallback(() => PauseButtonImage.Sprite = ResumeGameSprite)
            .Insert(0f, Tween.Move(BallCounter, new Vector2(RackPanel.WorldPosition.X, BallCounter.WorldPosition.Y), SlideSeconds).SetEase(Ease.Linear));
    }

    private void Resume()
    {
        if (!GameEnded) BonusBar.StartFilling();
        StartSequence()
            .Append(Tween.LocalMove(SlidingMenu, new Vector2(SlidingMenuHiddenX, SlidingMenu.LocalPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(Boards.DeactivatePauseImage)
            .AppendCallback(() =>
            {
                PauseSequenceActive = false;
                GamePaused = false;
            })
            .AppendCallback(() => PauseButtonImage.Sprite = PauseGameSprite)
            // Asked only now: the draw may end during the slide, while the game still counts as paused.
            .AppendCallback(() => { if (GameEnded) PauseButton.Interactable = false; })
            .Insert(0f, Tween.Move(BallCounter, new Vector2(BallCountWorldPosition.X, BallCounter.WorldPosition.Y), SlideSeconds).SetEase(Ease.Linear));
    }

    public void ToggleSpeedSelectPanel() => SpeedSelectPanel.SetActive(!SpeedSelectPanel.ActiveSelf);

    public void SelectSpeed(int level)
    {
        if (level is >= 0 and <= 2)
        {
            SpeedLevel = level;
            UserManager.SetSpeedLevel(level);
            SecondsPerBall = UserManager.GetSpeedLevelSpeed(level);
            Balls.SetBallSpeed(SecondsPerBall * 0.25f);
            SetSpeedLevelSprite();
        }
        SpeedSelectPanel.SetActive(false);
    }

    public void SoundButtonToggle()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.Mute(!sound.IsMute());
        SetSoundSprite();
    }

    private void SetSpeedLevelSprite()
    {
        if (SpeedLevel >= 0 && SpeedLevel < SpeedSprites.Count) SpeedButtonImage.Sprite = SpeedSprites[SpeedLevel];
    }

    private void SetSoundSprite() => SoundButtonImage.Sprite = SoundManager.Instance?.IsMute() == true ? SoundOffSprite : SoundOnSprite;

    private void BackKey()
    {
        if (GamePaused)
        {
            QuitGamePanel.SetActive(!QuitGamePanel.ActiveSelf);
        }
        else if (PauseButton.Interactable)
        {
            TogglePause();
        }
        else if (QuitGamePanel.ActiveSelf)
        {
            CloseQuitGamePanel();
        }
    }

    // The player sees what collecting will pay, during play and on the game-over panel.
    private void ShowWinnings()
    {
        string bingos = NumberOfBingosDone.ToString(CultureInfo.InvariantCulture);
        string win = unchecked(GameConfig.GetBet() * NumberOfBingosDone).ToString(CultureInfo.InvariantCulture);
        BingoCountText.Text = bingos;
        WinText.Text = win;
        GameOverSummaryText.Text = (NumberOfBingosDone == 1 ? "1 bingo" : bingos + " bingos") + ": +" + win + " coins";
    }
}
