using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>
/// The player's history of games: one row for every game whose stake was paid and that ended with a result, paid (at
/// COLLECT or at the next start) or forfeited through the quit panel. A row is written in the batch that settles the
/// game, so the history and the balance never part. What a game won is what its result paid, bet times bingos; the
/// coins of the bonus bar land on the balance as the game goes and show in the balance after it.
/// </summary>
public static partial class UserManager
{
    public static GameHistory GetGameHistory() => Engine.Preferences.History;

    /// <summary>Leaving a game through the quit panel: its record is cleared unpaid and the game counts, with its bingos and nothing won.</summary>
    public static void ForfeitGameResult(int bet, int bingos)
    {
        using (Engine.Preferences.Batch())
        {
            DiscardRecordedGameResult();
            AddPlayedGame(bet, bingos, won: 0);
        }
    }

    // The stake is the bet times the cards that paying it stored.
    private static void AddPlayedGame(int bet, int bingos, long won)
    {
        int cards = GameConfig.GetNumberOfCards();
        Engine.Preferences.AddPlayedGame(new PlayedGame(Engine.Time.LocalNow, cards, bet, (long)bet * cards, won, bingos, GetCoinCount()));
    }
}
