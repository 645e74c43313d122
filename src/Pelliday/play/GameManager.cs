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
/// balls at the chosen pace, counts down to the game-over panel and pays bet times bingos. The
/// pause menu holds it and sets its speed; the extra-ball offer asks it for the balls an ad bought.
/// A player's first game from the menu waits under the legend until the player closes it.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>, IPerGameState
{
    public const int MainDrawBalls = 40;
    public const int NumberCount = 75;
    public const int EndCountdownSeconds = 10;
    private const float InterstitialChance = 0.6f;
    private const int FullAdAllowance = 3;
    private const float GameOverPanelAppearSeconds = 0.4f;
    // The first ball comes half a second before a whole pace is up; the ball counter pops in 0.75 s before it.
    private const float FirstBallEarlySeconds = 0.5f, BallCounterLeadSeconds = 0.75f;

    /// <summary>The bet and the cards this scene plays, every game it starts.</summary>
    public required GameSetup Setup { get; init; }
    /// <summary>The bingos of the game in play and what they pay; the cards score theirs in it.</summary>
    public required GameRound Round { get; init; }

    // ---- scene references ----
    public required Boards Boards { get; init; }
    public required Balls Balls { get; init; }
    public required BonusBar BonusBar { get; init; }
    public required Element RackPanel { get; init; }
    public required Element BallCounter { get; init; }
    public required Label BallsLeftText { get; init; }
    public required Element GameOverPanel { get; init; }
    public required Element QuitGamePanel { get; init; }
    public required Element RewardPanel { get; init; }
    /// <summary>The ball counter's place is measured from it.</summary>
    public required Element PauseButton { get; init; }
    public required HowToPlayPanel HowToPlayPanel { get; init; }

    // ---- state ----
    public Board[] Cards { get; private set; } = [];
    public int BallsToDraw { get; private set; } = -1;
    public int BallsDrawn { get; private set; }
    /// <summary>When the first ball of this game is due, unless the game is paused at that moment.</summary>
    public double FirstBallDueAt { get; private set; }
    public int[] DrawOrder { get; } = new int[NumberCount];
    // Cleared for each game rather than made anew.
    private readonly bool[] numberSelected = new bool[80];
    public float SecondsPerBall { get; private set; } = 6f;
    public int SpeedLevel { get; private set; }
    /// <summary>Set by the pause menu; the draw waits while it is true.</summary>
    public bool GamePaused { get; internal set; }
    public bool GameEnded { get; private set; }
    /// <summary>Extra-ball ads still allowed. Tests raise it to reach the end of the 75 numbers, which three ads never do.</summary>
    public int NumberOfRemainingAds { get; internal set; } = FullAdAllowance;
    public int NumberOfCards => Setup.Cards;
    public Vector2 BallCountWorldPosition { get; private set; }
    private TweenSequence? ballCountEntranceSequence, gameOverPanelAppearance;
    // The parts that keep something of a game, found once the first game has made its cards.
    private IPerGameState[]? parts;

    /// <summary>Each ball as it is drawn, with its number, once the number counts as drawn.</summary>
    public event Action<int>? BallDrawn;
    /// <summary>When the 40 balls of the main draw are out, before the count-down.</summary>
    public event Action? DrawEnded;
    /// <summary>Each time the game-over panel is about to show: after the draw and after the balls of every ad.</summary>
    public event Action? GameOverPanelOpening;

    protected override void Start() => StartGame();

    /// <summary>
    /// Starts a game: on the scene's first frame, or again on this scene once it is put back as it was
    /// built (the simulator plays game after game so). Every part that keeps something of a game is reset first.
    /// </summary>
    public void StartGame()
    {
        var root = Element.Scenes!.Root!;
        if (parts == null) PerGameState.ResetAll(root);
        else foreach (var part in parts) part.ResetForNewGame();
        Engine.Application.KeepScreenAwake(true);
        CoinBar.Instance?.SetCoinCount(UserManager.GetCoinCount());
        SpeedLevel = UserManager.GetSpeedLevel();
        SecondsPerBall = UserManager.GetSecondsPerBall(SpeedLevel);
        ShowWinnings();
        BonusBar.ResetFilling();
        Boards.GenerateBoards(NumberOfCards);
        Cards = Boards.Cards;
        NumberTable.Instance!.ConfigureNumberTable();
        string boardName = ThemeManager.GetBoardName(), closingPieceName = ThemeManager.GetClosingPieceName();
        foreach (var board in Cards) board.ConfigureBoard(boardName, closingPieceName);
        Balls.ConfigureBalls(ThemeManager.GetBallsName(), SecondsPerBall * 0.25f, true, true);
        CalculateBallCountWorldPosition();
        BallCounter.WorldPosition = BallCountWorldPosition;
        BallCounter.SetActive(false);
        SetNumberSelection();
        AdManager.Instance.LoadInterstitial();
        parts ??= PerGameState.FindAll(root);
        if (IsLegendDue()) HowToPlayPanel.Open(StartPlay);
        else StartPlay();
    }

    // Once, over the first game a player starts from the menu; a game started directly (the simulator's) never waits.
    private bool IsLegendDue() => Element.Scenes!.PreviousScene == GameScenes.Menu && !UserManager.IsHowToPlayShown();

    // The bonus bar, the draw and the cards' show of the lines begin together, at the start or once the legend is closed.
    private void StartPlay()
    {
        BonusBar.StartFilling();
        StartRoutine(NumberPicker());
        for (int i = 0; i < Cards.Length; i++) Cards[i].StartEntranceEffects(SecondsPerBall - 1, i == 0);
    }

    public void ResetForNewGame()
    {
        BallsToDraw = -1;
        BallsDrawn = 0;
        GamePaused = false;
        GameEnded = false;
        Round.Reset();
        NumberOfRemainingAds = FullAdAllowance;
    }

    // However the game is left (the quit panel, a collect), the screen may sleep again.
    protected override void OnDestroy()
    {
        Engine.Application.KeepScreenAwake(false);
        base.OnDestroy();
    }

    public bool IsNumberSelected(int number) => number >= 0 && number < numberSelected.Length && numberSelected[number];

    private void SetNumberSelection()
    {
        BallsToDraw = MainDrawBalls;
        for (int k = 0; k < NumberCount; k++) DrawOrder[k] = k + 1;
        // Fisher-Yates over all 75, so extra balls go on in the same order. The source is found once, not at every swap.
        var random = Engine.Random;
        for (int k = 0; k < NumberCount - 1; k++)
        {
            int a = random.Range(k, NumberCount);
            (DrawOrder[a], DrawOrder[k]) = (DrawOrder[k], DrawOrder[a]);
        }
        Array.Clear(numberSelected);
    }

    private void DrawBall()
    {
        int number = DrawOrder[BallsDrawn];
        numberSelected[number] = true;
        Balls.ShowNumber(number);
        NumberTable.Instance!.AddNumber(number);
        foreach (var board in Cards) board.ShowCalled(number);
        BallsDrawn++;
        BallDrawn?.Invoke(number);
    }

    private IEnumerator<Wait> NumberPicker()
    {
        while (true)
        {
            SetBallsLeft(BallsToDraw - BallsDrawn);
            if (BallsDrawn >= BallsToDraw)
            {
                yield return Wait.For(SecondsPerBall);
                break;
            }
            if (BallsDrawn == 0)
            {
                float untilCounter = SecondsPerBall - FirstBallEarlySeconds - BallCounterLeadSeconds;
                FirstBallDueAt = Engine.Time.Now + FrameClock.Seconds(untilCounter) + FrameClock.Seconds(BallCounterLeadSeconds);
                yield return Wait.For(untilCounter);
                ShowBallCounter();
                yield return Wait.For(BallCounterLeadSeconds);
            }
            else
            {
                yield return Wait.For(SecondsPerBall);
            }
            while (GamePaused) yield return Wait.For(0.2f);
            DrawBall();
        }

        GameEnded = true;
        Round.Record();
        QuestManager.AddFinishedGame(NumberOfCards);
        DrawEnded?.Invoke();
        while (GamePaused) yield return Wait.For(0.2f);
        BonusBar.PauseFilling();
        BonusBar.ResetFilling();
        BonusBar.HideBonusImage();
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
        BallCounter.SetActive(true);
        RestartSequence(ref ballCountEntranceSequence)
            .Append(Tween.Scale(BallCounter, new Vector2(1.25f, 1.25f), 0.15f).SetEase(Ease.OutExpo))
            .Append(Tween.Scale(BallCounter, Vector2.One, 0.35f).SetEase(Ease.OutBounce))
            .AppendCallback(() => SoundManager.Instance.PlayBounceDrop());
    }

    // Made once: the count shows at every draw.
    private static readonly string[] BallsLeftTexts = [.. Enumerable.Range(0, NumberCount + 1).Select(n => "BALLS LEFT: " + n.ToString(CultureInfo.InvariantCulture))];

    private void SetBallsLeft(int count) => BallsLeftText.Text = BallsLeftTexts[count];

    // Made once: the count-down shows after every draw and every ad's balls.
    private static readonly string[] EndGameCountTexts =
        [.. Enumerable.Range(0, EndCountdownSeconds + 1).Select(n => "GAME ENDS IN " + n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " SECOND" : " SECONDS"))];

    private void SetEndGameCount(int count) => BallsLeftText.Text = EndGameCountTexts[count];

    private void ActivateGameOverPanel()
    {
        Engine.Application.KeepScreenAwake(false);
        GameOverPanelOpening?.Invoke();
        GameOverPanel.SetActive(true);
        // It fades in over the cards; a tap meant for a cell as it opens must not land on its buttons.
        var group = GameOverPanel.AddGroup(0f);
        group.Interactable = false;
        RestartSequence(ref gameOverPanelAppearance)
            .Append(Tween.Fade(GameOverPanel, 1f, GameOverPanelAppearSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => group.Interactable = true);
    }

    /// <summary>The collect button: pays bet times bingos, stores the figures for the reward scene and moves on.</summary>
    public void GiveRewards()
    {
        GameOverPanel.SetActive(false);
        QuitGamePanel.SetActive(false);
        RewardPanel.SetActive(true);
        // The record already holds this game's result: written with every bingo and when the draw ended.
        Round.Pay();
        bool interstitial = NumberOfRemainingAds == FullAdAllowance && Engine.Random.Value < InterstitialChance;
        Engine.Scenes.Load(interstitial ? GameScenes.Interstitial : GameScenes.Reward);
    }

    /// <summary>Leaves for the menu; nothing is paid and the stake is lost.</summary>
    public void GoToMainMenu()
    {
        Round.Forfeit();
        Engine.Scenes.Load(GameScenes.Menu);
    }

    public void OpenQuitGamePanel() => QuitGamePanel.SetActive(true);

    public void CloseQuitGamePanel() => QuitGamePanel.SetActive(false);

    public void PlayClick() => SoundManager.Instance.PlayClick();

    // Midway between a third of the canvas's height (in whole units) right of the rack and a sixth
    // left of the pause button; in canvas units, so the window and its letterbox bars play no part.
    private void CalculateBallCountWorldPosition()
    {
        const int CanvasHeight = (int)Canvas.Height;
        float a = RackPanel.WorldPosition.X + CanvasHeight / 3;
        float b = PauseButton.WorldPosition.X - CanvasHeight / 6;
        BallCountWorldPosition = new Vector2((a + b) * 0.5f, BallCounter.WorldPosition.Y);
    }
}
