using System.Globalization;
using System.Numerics;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// The controller of one game: sets up the cards, the rack, the table and the bonus bar, draws 40
/// balls at the chosen pace, counts down to the game-over panel and pays bet times bingos.
/// Pause, speed, sound, the back key and extra balls are in the other half of this class.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>
{
    public const int MainDrawBalls = 40;
    public const int NumberCount = 75;
    public const int EndCountdownSeconds = 10;
    private const float InterstitialChance = 0.6f;
    private const int FullAdAllowance = 3;

    // ---- scene references ----
    public required Boards boards { get; init; }
    public required Balls balls { get; init; }
    public required BonusBar bonusBar { get; init; }
    public required Element ballsPanelTransform { get; init; }
    public required Element pauseButtonTransform { get; init; }
    public required Element ballCountTransform { get; init; }
    public required Label ballsLeftText { get; init; }
    public required Element gameOverPanel { get; init; }
    public required Element quitGamePanel { get; init; }
    public required Element rewardPanel { get; init; }
    public required Button pauseButton { get; init; }
    public required Button watchAdAndGetABallButton { get; init; }
    public required Label numberOfRemainingAdsText { get; init; }

    // ---- state ----
    public Board[] boardArray { get; private set; } = [];
    public int maxSelection { get; private set; } = -1;
    public int nextSelection { get; private set; }
    public int[] numberSelection { get; } = new int[NumberCount];
    private bool[] numberSelected = new bool[80];
    public float speed { get; private set; } = 6f;
    public int speedLevel { get; private set; }
    public bool gamePaused { get; private set; }
    public bool gameEnded { get; private set; }
    /// <summary>Bingos of all cards in this game; the cards add theirs as they perform them.</summary>
    public int numberOfBingosDone
    {
        get => bingosDone;
        set
        {
            bingosDone = value;
            ShowWinnings();
        }
    }
    private int bingosDone;
    /// <summary>Extra-ball ads still allowed. Tests raise it to reach the end of the 75 numbers, which three ads never do.</summary>
    public int numberOfRemainingAds { get; internal set; } = FullAdAllowance;
    public int numberOfBoards { get; private set; } = 4;
    public Vector2 ballCountWorldPosition { get; private set; }
    private TweenSequence? ballCountEntranceSequence;

    protected override void Start()
    {
        Engine.Application.KeepScreenAwake(true);
        numberOfBoards = GameConfig.GetNumberOfCards();
        CoinBar.instance?.SetCoinCount(UserManager.GetCoinCount());
        speedLevel = UserManager.GetSpeedLevel();
        SetSpeedLevelSprite();
        SetSoundSprite();
        speed = UserManager.GetSpeedLevelSpeed(speedLevel);
        ShowWinnings();
        bonusBar.ResetFilling();
        bonusBar.StartFilling();
        boards.GenerateBoards(numberOfBoards);
        boardArray = boards.boards;
        NumberTable.instance!.ConfigureNumberTable();
        string boardName = ThemeManager.GetBoardName(), closingPieceName = ThemeManager.GetClosingPieceName();
        foreach (var board in boardArray) board.ConfigureBoard(boardName, closingPieceName);
        balls.ConfigureBalls(ThemeManager.GetBallsName(), speed * 0.25f, true, true);
        CalculateBallCountWorldPosition();
        ballCountTransform.WorldPosition = ballCountWorldPosition;
        ballCountTransform.SetActive(false);
        SetNumberSelection();
        StartRoutine(NumberPicker());
        for (int i = 0; i < boardArray.Length; i++) boardArray[i].StartEntranceEffects(speed - 1, i == 0);
        SetBackground();
        // Until the menu asks for the terms and configures the ads, the game does; later calls return at once.
        AdManager.instance?.ConfigureAds();
        AdManager.instance?.LoadInterstitial();
    }

    public bool IsNumberSelected(int number) => number >= 0 && number < numberSelected.Length && numberSelected[number];

    /// <summary>A fresh array, true at every number that stands open on any card.</summary>
    public bool[] GetAllNonClosedNumbers()
    {
        var open = new bool[80];
        foreach (var board in boardArray) board.MarkNonClosedNumbers(open);
        return open;
    }

    private void SetNumberSelection()
    {
        maxSelection = MainDrawBalls;
        for (int k = 0; k < NumberCount; k++) numberSelection[k] = k + 1;
        // Fisher-Yates over all 75, so extra balls go on in the same order.
        for (int k = 0; k < NumberCount - 1; k++)
        {
            int a = Engine.Random.Range(k, NumberCount);
            (numberSelection[a], numberSelection[k]) = (numberSelection[k], numberSelection[a]);
        }
        numberSelected = new bool[80];
    }

    private void DrawBall()
    {
        int number = numberSelection[nextSelection];
        numberSelected[number] = true;
        balls.ShowNumber(number);
        NumberTable.instance!.AddNumber(number);
        nextSelection++;
    }

    private IEnumerator<Wait> NumberPicker()
    {
        while (true)
        {
            SetBallsLeft(maxSelection - nextSelection);
            if (nextSelection >= maxSelection)
            {
                yield return Wait.For(speed);
                break;
            }
            if (nextSelection == 0)
            {
                yield return Wait.For(speed - 1.25f);
                ShowBallCounter();
                yield return Wait.For(0.75f);
            }
            else
            {
                yield return Wait.For(speed);
            }
            while (gamePaused) yield return Wait.For(0.2f);
            DrawBall();
        }

        gameEnded = true;
        QuestManager.AddFinishedGame(numberOfBoards);
        if (!gamePaused) pauseButton.Interactable = false;
        while (gamePaused) yield return Wait.For(0.2f);
        bonusBar.PauseFilling();
        bonusBar.ResetFilling();
        bonusBar.HideBonusImage();
        for (int n = EndCountdownSeconds; n > 0; n--)
        {
            SetEndGameCount(n);
            yield return Wait.For(1f);
        }
        SetEndGameCount(0);
        ActivateGameOverPanel();
    }

    private void ShowBallCounter()
    {
        ballCountTransform.SetActive(true);
        ballCountEntranceSequence?.Kill();
        ballCountEntranceSequence = new TweenSequence()
            .Append(Tween.Scale(ballCountTransform, new Vector2(1.25f, 1.25f), 0.15f).SetEase(Ease.OutExpo))
            .Append(Tween.Scale(ballCountTransform, Vector2.One, 0.35f).SetEase(Ease.OutBounce))
            .AppendCallback(() => SoundManager.instance?.PlayBounceDrop());
    }

    private void SetBallsLeft(int count) => ballsLeftText.Text = "Balls Left: " + count.ToString(CultureInfo.InvariantCulture);

    private void SetEndGameCount(int count) => ballsLeftText.Text = "Game ends in " + count.ToString(CultureInfo.InvariantCulture) + " seconds.";

    private void ActivateGameOverPanel()
    {
        Engine.Application.KeepScreenAwake(false);
        numberOfRemainingAdsText.Text = numberOfRemainingAds.ToString(CultureInfo.InvariantCulture);
        if (nextSelection > NumberCount - 1) watchAdAndGetABallButton.Interactable = false;
        gameOverPanel.SetActive(true);
    }

    /// <summary>The collect button: pays bet times bingos, stores the figures for the reward scene and moves on.</summary>
    public void GiveRewards()
    {
        gameOverPanel.SetActive(false);
        quitGamePanel.SetActive(false);
        rewardPanel.SetActive(true);
        int bet = GameConfig.GetBet();
        using (Engine.Preferences.Batch())
        {
            UserManager.SetCoinCount(UserManager.GetCoinCount() + unchecked(bet * numberOfBingosDone));
            UserManager.SetRewardBet(bet);
            UserManager.SetRewardNumberOfBingos(numberOfBingosDone);
            UserManager.SetNumberOfGamesCompleted(UserManager.GetNumberOfGamesCompleted() + 1);
        }
        bool interstitial = numberOfRemainingAds == FullAdAllowance && Engine.Random.Value < InterstitialChance;
        Engine.Scenes.Load(interstitial ? GameScenes.Interstitial : GameScenes.Reward);
    }

    /// <summary>Leaves for the menu; nothing is paid and the stake is lost.</summary>
    public void GoToMainMenu() => Engine.Scenes.Load(GameScenes.Menu);

    public void OpenQuitGamePanel() => quitGamePanel.SetActive(true);

    public void CloseQuitGamePanel() => quitGamePanel.SetActive(false);

    public void PlayClick() => SoundManager.instance?.PlayClick();

    // Midway between a third of a screen height right of the rack and a sixth left of the pause button.
    private void CalculateBallCountWorldPosition()
    {
        var screen = Engine.Screen;
        int h = screen.Height;
        Vector2 rack = screen.WorldToScreen(ballsPanelTransform.WorldPosition);
        Vector2 pause = screen.WorldToScreen(pauseButtonTransform.WorldPosition);
        float a = screen.ScreenToWorld(new Vector2(rack.X + h * 200 / 600, rack.Y)).X;
        float b = screen.ScreenToWorld(new Vector2(pause.X - h * 100 / 600, pause.Y)).X;
        ballCountWorldPosition = new Vector2((a + b) * 0.5f, ballCountTransform.WorldPosition.Y);
    }
}
