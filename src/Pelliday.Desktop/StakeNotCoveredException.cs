using System.Globalization;
using Pelliday.Profile;

namespace Pelliday.Desktop;

/// <summary>A game asked for directly (<c>--scene GameScene</c>) whose stake the balance cannot pay: no game is free.</summary>
public sealed class StakeNotCoveredException(string firstScene) : Exception(Describe(firstScene))
{
    private static string Describe(string firstScene)
    {
        int cards = GameConfig.GetNumberOfCards();
        return "A game started with --scene " + firstScene + " pays its stake, " + Digits(GameConfig.Stake(cards)) + " coins ("
               + (cards == 1 ? "1 card" : cards + " cards") + " at a bet of " + Digits(GameConfig.GetBet()) + "), and the balance is "
               + Digits(UserManager.GetCoinCount()) + " coins. Start from the menu and choose a stake the balance covers.";
    }

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
