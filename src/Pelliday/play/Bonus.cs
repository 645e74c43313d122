namespace Pelliday.Play;

/// <summary>What a bonus from the bonus bar does to a card. The names match the bonus pictures' records.</summary>
public enum Bonus
{
    None = 0,
    Close = 1,
    Coin = 2,
    Exp = 3,
    Bingo = 4,
}
