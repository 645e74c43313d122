namespace Pelliday.Sim;

/// <summary>Adds up the results of games played with one setup, for the report.</summary>
public sealed class SimTally(GameSetup setup)
{
    // Entry n counts the cards that ended a game with n bingos.
    private readonly List<long> cardsByBingos = [];
    private int bet;
    private long games, cards, bingos, lineBingos, gamesWithBingo, ballsDrawn, stake, bingoPayout, coinBonusCoins;

    public void Add(GameResult result)
    {
        games++;
        bet = result.Bet;
        ballsDrawn += result.BallsDrawn;
        bingoPayout += result.BingoPayout;
        coinBonusCoins += result.CoinBonusCoins;
        stake += (long)result.Bet * result.BingosPerCard.Length;
        int gameBingos = 0;
        foreach (int count in result.BingosPerCard)
        {
            cards++;
            gameBingos += count;
            while (cardsByBingos.Count <= count) cardsByBingos.Add(0);
            cardsByBingos[count]++;
        }
        bingos += gameBingos;
        if (gameBingos > 0) gamesWithBingo++;
        lineBingos += result.LineBingosPerCard.Sum();
    }

    public SimReport Report(int seed, TimeSpan wall) => new()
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
    };
}
