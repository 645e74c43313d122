namespace Pelliday.Profile;

/// <summary>What a game is played with, handed to its scene when it loads: the bet per card and the number of cards.</summary>
public sealed record GameSetup(int Bet, int Cards)
{
    /// <summary>What the game costs: bet times cards, in 64 bits so that no product wraps.</summary>
    public long Stake => (long)Bet * Cards;

    /// <summary>The stored bet and card count: what a game started without the bet panel plays.</summary>
    public static GameSetup FromSave() => new(GameConfig.GetBet(), GameConfig.GetNumberOfCards());
}
