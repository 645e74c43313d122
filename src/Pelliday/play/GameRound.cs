using Pelliday.Profile;

namespace Pelliday.Play;

/// <summary>
/// The bingos of one game at its bet, what they pay, and the unpaid record of them in the save, which the
/// game writes from the first bingo on (so that a bingo the win box shows is not lost if the game never reaches
/// COLLECT: a crash, a kill; the next start pays it) and which COLLECT pays or leaving forfeits.
/// </summary>
public sealed class GameRound(int bet)
{
    public int Bet { get; } = bet;

    /// <summary>Bingos of all cards in this game.</summary>
    public int Bingos { get; private set; }

    /// <summary>What collecting will pay now.</summary>
    public long Payout => GameConfig.Payout(Bet, Bingos);

    /// <summary>
    /// Each time a card scores bingos, once they are counted: the card, its lines (<see cref="LineType.ByBonus"/>
    /// for a bonus's; a list that the card fills again for its next bingo) and the coins they add to the payout.
    /// </summary>
    public event Action<Board, IReadOnlyList<LineType>, long>? BingoScored;

    // Paid or forfeited: the game is settled once, however many presses of COLLECT or LEAVE one frame brings.
    private bool settled;

    public void Reset()
    {
        Bingos = 0;
        settled = false;
    }

    public void Score(Board card, IReadOnlyList<LineType> lines)
    {
        long before = Payout;
        Bingos += lines.Count;
        BingoScored?.Invoke(card, lines, Payout - before);
    }

    /// <summary>Writes the result so far as the unpaid record, replacing any recorded before.</summary>
    public void Record() => UserManager.RecordGameResult(Bet, Bingos);

    /// <summary>Pays the record: bet times bingos to the balance.</summary>
    public void Pay()
    {
        if (settled) return;
        settled = true;
        UserManager.PayRecordedGameResult();
    }

    /// <summary>Clears the record unpaid; the game counts in the history with nothing won.</summary>
    public void Forfeit()
    {
        if (settled) return;
        settled = true;
        UserManager.ForfeitGameResult(Bet, Bingos);
    }
}
