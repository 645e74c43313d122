using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Economy;

/// <summary>
/// Plays back the last game's payout: bet × bingos = total, written out piece by piece with a rolling
/// counter for the bingos, then the total flies into the coin bar as coins. The payout itself was made
/// when the game was collected; this scene only shows it, so the bar starts that much below the balance.
/// Shown again from the menu, it says so and flies no coins: they arrived the first time.
/// </summary>
public sealed class RewardManager : Behaviour
{
    // The beat of the sum: each piece waits this long plus 0.3 s before the next one pops in.
    private const float Beat = 0.5f;
    private const float PieceSeconds = Beat + 0.3f;
    private const float MinCoinSpacingSeconds = 0.07f;

    public const string WonTitle = "YOU WON";
    public const string NothingWonTitle = "SO CLOSE!";
    public const string LastGameTitle = "LAST GAME";
    /// <summary>A payout that does not cover the stake is coins back, not a win.</summary>
    public const string StakePartBackTitle = "YOU GOT BACK";

    public required Label TitleText { get; init; }
    public required Label BetText { get; init; }
    public required Label TotalRewardText { get; init; }
    public required BingoCount BingoCounter { get; init; }

    // The pieces of the sum in the order they appear.
    public required Element BetAmount { get; init; }
    public required Element Times { get; init; }
    public required Element BingoCounterPiece { get; init; }
    public required Element EqualsSign { get; init; }
    public required Element TotalReward { get; init; }
    public required Element GoToMainMenuButton { get; init; }

    /// <summary>Where the flying coins start.</summary>
    public required Element CoinSpawn { get; init; }

    public required Image BackgroundImage { get; init; }
    public required Image DarkenerImage { get; init; }

    private int bet;
    private int numberOfBingos;
    private int totalReward;
    // What the coins carry into the bar: the total after a game, nothing when the menu shows the result again.
    private int arriving;
    private TweenSequence? rewardCalculationSequence;
    private Routine? payout;
    private readonly List<TweenSequence> coinSpawnSequences = [];

    protected override void Awake()
    {
        base.Awake();
        Themed.Paint(Element, _ => SetBackground());
    }

    protected override void Start()
    {
        bet = UserManager.GetRewardBet();
        numberOfBingos = UserManager.GetRewardNumberOfBingos();
        totalReward = TotalOf(bet, numberOfBingos);
        bool again = Engine.Scenes.PreviousScene == GameScenes.Menu;
        TitleText.Text = again ? LastGameTitle : TitleOf(totalReward, (long)bet * GameConfig.GetNumberOfCards());
        long balance = UserManager.GetCoinCount();
        // The bar never starts below zero, and never ends above the balance.
        arriving = again ? 0 : (int)Math.Clamp(balance, 0, totalReward);
        CoinBar.Instance!.SetCoinCount(balance - arriving);
        payout = StartRoutine(Payout());
    }

    protected override void OnApplicationPause(bool paused) => Engine.Ads.OnApplicationPause(paused);

    public void SetBackground()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        BackgroundImage.Paint(record.Background, record.BackgroundColor);
        BackgroundSizing.ApplyToWindow(BackgroundImage.Element, record);
        DarkenerImage.Color = Color.Black.WithAlpha(Math.Clamp(record.RewardDarkenerAlpha, 0f, 1f));
    }

    /// <summary>Stops the count and every coin still in the air (they never land), then goes to the menu.</summary>
    public void GoToMainMenu()
    {
        payout?.Stop();
        foreach (var flight in coinSpawnSequences) flight.Kill();
        coinSpawnSequences.Clear();
        Engine.Scenes.Load(GameScenes.Menu);
    }

    private static string TitleOf(int total, long stake) => total > stake ? WonTitle : total > 0 ? StakePartBackTitle : NothingWonTitle;

    /// <summary>
    /// The payout as the game made it, held to the 32-bit range of the sum's figures. The figures come
    /// from the save, so an edited one may carry a negative or oversized product.
    /// </summary>
    private static int TotalOf(int bet, int bingos) => (int)Math.Min(GameConfig.Payout(bet, bingos), int.MaxValue);

    /// <summary>
    /// How many coins carry a total: trunc(3 ln total) in single precision, 13 for 100 and 19 for 600; none
    /// for nothing. A total of 1 would make zero coins as well and leave the bar short of the balance, so it
    /// flies as one coin.
    /// </summary>
    public static int NumberOfCoins(int total) => total switch
    {
        <= 0 => 0,
        1 => 1,
        _ => (int)(3f * MathF.Log(total)),
    };

    /// <summary>Each push slows the counter down over its last five steps: r is the pushes left, this one included.</summary>
    private static float PushSeconds(int pushesLeft) => pushesLeft switch
    {
        1 => 0.35f,
        2 => 0.26f,
        3 => 0.19f,
        4 => 0.14f,
        5 => 0.11f,
        _ => 0.10f,
    };

    private IEnumerator<Wait> Payout()
    {
        BetText.Text = Digits(bet);
        DoRewardPanelAppearance(BetAmount);
        yield return Wait.For(PieceSeconds);
        DoRewardPanelAppearance(Times);
        yield return Wait.For(PieceSeconds);
        DoRewardPanelAppearance(BingoCounterPiece);
        yield return Wait.For(PieceSeconds);

        for (int i = 0; i < numberOfBingos; i++)
        {
            float push = PushSeconds(numberOfBingos - i);
            BingoCounter.PushOnce(push);
            yield return Wait.For(push + 0.01f);
        }
        yield return Wait.For(0.3f);

        DoRewardPanelAppearance(EqualsSign);
        yield return Wait.For(PieceSeconds);
        TotalRewardText.Text = Digits(totalReward);
        DoRewardPanelAppearance(TotalReward);
        yield return Wait.For(PieceSeconds);
        GoToMainMenuButton.SetActive(true);

        int coins = NumberOfCoins(arriving);
        Engine.Log("Number of coins to be spawned: " + Digits(coins));
        if (coins == 0) yield break;
        int coinSize = (int)MathF.Ceiling(arriving / (float)coins);
        int given = 0;
        var bar = CoinBar.Instance!;
        for (int i = 0; i < coins; i++)
        {
            // The last coins carry what is left, so that all of them carry the total exactly.
            if (coinSize > arriving - given) coinSize = arriving - given;
            given += coinSize;
            coinSpawnSequences.Add(bar.SpawnCoin(coinSize, CoinSpawn.WorldPosition));
            yield return Wait.For(MathF.Max(1f / coins, MinCoinSpacingSeconds));
        }
    }

    /// <summary>Shows a piece of the sum with a swell and a bounce, then a click.</summary>
    private void DoRewardPanelAppearance(Element piece)
    {
        piece.SetActive(true);
        RestartSequence(ref rewardCalculationSequence)
            .Append(Tween.Scale(piece, new Vector2(1.25f), 0.15f).SetEase(Ease.OutExpo))
            .Append(Tween.Scale(piece, Vector2.One, 0.35f).SetEase(Ease.OutBounce))
            .AppendCallback(SoundManager.Instance.PlayClick);
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
