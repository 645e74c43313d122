/*
 * Sums game results and turns the sums into the report's means, shares and returns. Each worker of
 * Simulator fills a tally of its own through Add, and after the threads are joined the tallies are
 * merged into one, on which Report is called. Nothing here locks, so a tally must not be used by
 * two threads at once. Ratios are formed only in Report, from the merged sums.
 */
namespace Pelliday.Sim;

/// <summary>Adds up the results of games played with one setup, for the report; whole numbers only, so tallies add up in any order.</summary>
public sealed class SimTally(SimSetup setup)
{
    // Entry n counts the cards that ended a game with n bingos.
    private readonly List<long> cardsByBingos = [];
    /// <summary>
    /// Not a sum: the bet of the latest game added, which stands for all since one setup has one
    /// bet.
    /// </summary>
    private int bet;
    private long games, cards, bingos, lineBingos, gamesWithBingo, ballsDrawn, stake, bingoPayout, coinBonusCoins;

    public void Add(GameResult result)
    {
        games++;
        bet = result.Bet;
        ballsDrawn += result.BallsDrawn;
        bingoPayout += result.BingoPayout;
        coinBonusCoins += result.CoinBonusCoins;
        // Widened before multiplying, so the product is formed as a long and cannot overflow an
        // int.
        stake += (long)result.Bet * result.BingosPerCard.Length;
        int gameBingos = 0;
        foreach (int count in result.BingosPerCard)
        {
            cards++;
            gameBingos += count;
            while (cardsByBingos.Count <= count) cardsByBingos.Add(0);
            // The list has just been grown to reach this index. Cards with 0 and 2 bingos leave it
            // three entries long, with 1, 0 and 1.
            cardsByBingos[count]++;
        }
        bingos += gameBingos;
        if (gameBingos > 0) gamesWithBingo++;
        lineBingos += result.LineBingosPerCard.Sum();
    }

    /// <summary>Adds the games of another tally of the same setup.</summary>
    public void Add(SimTally other)
    {
        // A worker may find every game already taken; its bet of 0 must not replace the real one.
        if (other.games == 0) return;
        games += other.games;
        bet = other.bet;
        cards += other.cards;
        bingos += other.bingos;
        lineBingos += other.lineBingos;
        gamesWithBingo += other.gamesWithBingo;
        ballsDrawn += other.ballsDrawn;
        stake += other.stake;
        bingoPayout += other.bingoPayout;
        coinBonusCoins += other.coinBonusCoins;
        while (cardsByBingos.Count < other.cardsByBingos.Count) cardsByBingos.Add(0);
        for (int n = 0; n < other.cardsByBingos.Count; n++) cardsByBingos[n] += other.cardsByBingos[n];
    }

    /// <summary>
    /// Needs at least one game with a card: without one, cardsByBingos has no entry 0 to read. The
    /// wall time is the whole run's, so 1000 games in 2 s give 2 ms a game however many workers
    /// shared them.
    /// </summary>
    public SimReport Report(int seed, TimeSpan wall, int jobs) => new()
    {
        Games = games,
        Cards = setup.Cards,
        Seed = seed,
        ExtraAds = setup.ExtraAds,
        Bonuses = setup.Bonuses,
        Bet = bet,
        BallsPerGame = (double)ballsDrawn / games,
        MeanBingosPerCard = (double)bingos / cards,
        MeanLineBingosPerCard = (double)lineBingos / cards,
        BingosPerCardShares = [.. cardsByBingos.Select(n => (double)n / cards)],
        ShareOfCardsWithBingo = 1 - (double)cardsByBingos[0] / cards,
        ShareOfGamesWithBingo = (double)gamesWithBingo / games,
        BingoPayout = bingoPayout,
        CoinBonusCoins = coinBonusCoins,
        Stake = stake,
        ReturnPerUnitStaked = (double)bingoPayout / stake,
        ReturnPerUnitStakedWithCoinBonuses = (double)(bingoPayout + coinBonusCoins) / stake,
        CoinBonusCoinsPerGame = (double)coinBonusCoins / games,
        WallMsPerGame = wall.TotalMilliseconds / games,
        Jobs = jobs,
    };
}
