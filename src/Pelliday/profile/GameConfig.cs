using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>The bets on offer, the guarded bet per card and the number of cards of the next game.</summary>
public static class GameConfig
{
    public static IReadOnlyList<int> Bets { get; } = [100, 200, 500, 1000, 2000, 5000, 10000, 20000, 50000, 100000];

    private const string BetKey = "bet";
    private const string BetTagKey = "bhbh";
    private const string NumberOfCardsKey = "number_of_cards";

    public const int MaxNumberOfCards = 4;

    private static readonly GuardedValue Bet = GuardedValue.Int(BetKey, BetTagKey, "pelliday-stake", -7);

    /// <summary>The stored bet, or the first of <see cref="Bets"/> when it is absent or fails its tag.</summary>
    public static int GetBet()
    {
        if (Bet.TryRead(out long bet)) return (int)bet;
        SetBet(Bets[0]);
        return Bets[0];
    }

    public static void SetBet(int bet) => Bet.Write(bet);

    /// <summary>What a game pays: bet times bingos, taken in 64 bits so that no product wraps, and never negative.</summary>
    public static long Payout(int bet, int bingos) => Math.Max(0L, (long)bet * bingos);

    /// <summary>The tag of a bet; unlike the balance tags, it shifts the value down.</summary>
    public static string GetBetTag(int bet) => Bet.TagOf(bet);

    /// <summary>The stored card count clamped to 1..4.</summary>
    public static int GetNumberOfCards() => Math.Clamp(Engine.Preferences.GetInt(NumberOfCardsKey, 1), 1, MaxNumberOfCards);

    /// <summary>Stores the count as given; reading clamps it.</summary>
    public static void SetNumberOfCards(int cards) => Engine.Preferences.SetInt(NumberOfCardsKey, cards);

    /// <summary>What a game of <paramref name="numberOfCards"/> cards (clamped to 1..4) costs at the stored bet.</summary>
    public static long Stake(int numberOfCards) => SetupAtStoredBet(numberOfCards).Stake;

    private static GameSetup SetupAtStoredBet(int numberOfCards) => new(GetBet(), Math.Clamp(numberOfCards, 1, MaxNumberOfCards));

    /// <summary>
    /// Pays for a game of <paramref name="numberOfCards"/> cards at the stored bet, however the game is started:
    /// the count and the balance less the stake are stored in one batch, so a crash can leave neither without the
    /// other. Returns the setup paid for; a stake beyond the balance takes nothing and returns null. A new game has
    /// no result to show yet.
    /// </summary>
    public static GameSetup? TryPayStake(int numberOfCards)
    {
        var setup = SetupAtStoredBet(numberOfCards);
        long balance = UserManager.GetCoinCount();
        if (setup.Stake > balance) return null;
        using (Engine.Preferences.Batch())
        {
            SetNumberOfCards(numberOfCards);
            UserManager.SetCoinCount(balance - setup.Stake);
            UserManager.SetLastGameCollected(false);
        }
        return setup;
    }
}
