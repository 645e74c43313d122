using Pelliday.Platform;

namespace Pelliday.Profile;

/// <summary>
/// The result of a game, kept from its first bingo (and from the end of its draw) until it is paid: at COLLECT,
/// or at the next start when the window was closed or the game stopped before that. Paying is one batch that
/// also clears the record, so a crash can neither pay a result twice nor lose it. The record is guarded like
/// the balance: edited by hand, it pays nothing.
/// </summary>
public static partial class UserManager
{
    private const string UnpaidGameBetKey = "unpaid_game_bet";
    private const string UnpaidGameBingosKey = "unpaid_game_bingos";
    private const string UnpaidGameTagKey = "unpaid_game_tag";

    // Bet and bingos are packed into one 64-bit number, the bet in the high half.
    private static readonly GuardedValue GameResult = GuardedValue.Packed(UnpaidGameTagKey, "pelliday-ledger", 53,
        prefs => Pack(prefs.GetInt(UnpaidGameBetKey, 0), prefs.GetInt(UnpaidGameBingosKey, 0)),
        (prefs, packed) =>
        {
            prefs.SetInt(UnpaidGameBetKey, (int)(packed >> 32));
            prefs.SetInt(UnpaidGameBingosKey, unchecked((int)packed));
        });

    private static long Pack(int bet, int bingos) => (long)bet << 32 | (uint)bingos;

    /// <summary>Records the result of the game in play, replacing any recorded before: its bet per card and its bingos so far.</summary>
    public static void RecordGameResult(int bet, int bingos) => GameResult.Write(Pack(bet, bingos));

    /// <summary>
    /// Pays the recorded result, if there is one: bet times bingos to the balance, the figures for the reward
    /// scene (now the last game's), one more game completed and its row of the history, and clears the record, all in one batch.
    /// Returns whether it paid.
    /// </summary>
    public static bool PayRecordedGameResult()
    {
        if (!ReadRecordedGameResult(out int bet, out int bingos)) return false;
        using (Engine.Preferences.Batch())
        {
            long payout = GameConfig.Payout(bet, bingos);
            AddCoins(payout);
            AddPlayedGame(bet, bingos, payout);
            SetRewardBet(bet);
            SetRewardNumberOfBingos(bingos);
            SetNumberOfGamesCompleted(GetNumberOfGamesCompleted() + 1);
            SetLastGameCollected(true);
            DiscardRecordedGameResult();
        }
        return true;
    }

    /// <summary>Clears the record unpaid: leaving a game through the quit panel forfeits its result.</summary>
    public static void DiscardRecordedGameResult()
    {
        var prefs = Engine.Preferences;
        using (prefs.Batch())
        {
            prefs.SetInt(UnpaidGameBetKey, 0);
            prefs.SetInt(UnpaidGameBingosKey, 0);
            prefs.SetString(UnpaidGameTagKey, "");
        }
    }

    /// <summary>The tag of a recorded result.</summary>
    public static string GetGameResultTag(int bet, int bingos) => GameResult.TagOf(Pack(bet, bingos));

    private static bool ReadRecordedGameResult(out int bet, out int bingos)
    {
        bool matches = GameResult.TryRead(out long packed);
        bet = (int)(packed >> 32);
        bingos = unchecked((int)packed);
        return matches;
    }
}
