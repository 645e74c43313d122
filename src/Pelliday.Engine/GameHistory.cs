namespace Pelliday.Platform;

/// <summary>One finished game as the history keeps it: when, its cards and bet per card, the stake paid, the coins it won, its bingos and the balance after it.</summary>
public readonly record struct PlayedGame(DateTime When, int Cards, int Bet, long Paid, long Won, int Bingos, long BalanceAfter);

/// <summary>
/// The player's history as the save holds it: the figures over every game played and the last
/// <see cref="RecentCount"/> games themselves, oldest first. A store fills it as it opens and adds to it with every
/// game it saves; nothing else writes it.
/// </summary>
public sealed class GameHistory
{
    public const int RecentCount = 50;

    private readonly List<PlayedGame> recent = new(RecentCount);

    public long Games { get; private set; }
    public long Bingos { get; private set; }
    public long BestWin { get; private set; }
    public long TotalPaid { get; private set; }
    public long TotalWon { get; private set; }

    /// <summary>The last games played, at most <see cref="RecentCount"/>, oldest first.</summary>
    public IReadOnlyList<PlayedGame> Recent => recent;

    internal GameHistory() { }

    /// <summary>Takes the history of a save: its figures over all its games and its last games, oldest first.</summary>
    internal void Restore(long games, long bingos, long bestWin, long totalPaid, long totalWon, IEnumerable<PlayedGame> lastGames)
    {
        (Games, Bingos, BestWin, TotalPaid, TotalWon) = (games, bingos, bestWin, totalPaid, totalWon);
        recent.Clear();
        recent.AddRange(lastGames.TakeLast(RecentCount));
    }

    internal void Add(PlayedGame game)
    {
        Games++;
        Bingos += game.Bingos;
        BestWin = Math.Max(BestWin, game.Won);
        TotalPaid = Sum(TotalPaid, game.Paid);
        TotalWon = Sum(TotalWon, game.Won);
        if (recent.Count == RecentCount) recent.RemoveAt(0);
        recent.Add(game);
    }

    internal void Clear()
    {
        Games = Bingos = BestWin = TotalPaid = TotalWon = 0;
        recent.Clear();
    }

    // Held at the 64-bit limit, as the balance is.
    private static long Sum(long a, long b) => long.CreateSaturating((Int128)a + b);
}
