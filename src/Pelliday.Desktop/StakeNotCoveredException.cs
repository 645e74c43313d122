using System.Globalization;
using Pelliday.Profile;

namespace Pelliday.Desktop;

/// <summary>A game asked for directly (<c>--scene GameScene</c>) whose stake the balance cannot pay: no game is free.</summary>
public sealed class StakeNotCoveredException(string message) : Exception(message)
{
    /// <summary>Pays for a first scene that is a game, as the bet panel would; throws, having taken nothing, when the balance falls short.</summary>
    public static void PayForDirectStart(string firstScene)
    {
        if (GameScenes.PayForDirectStart(firstScene)) return;
        int cards = GameConfig.GetNumberOfCards();
        throw new StakeNotCoveredException(
            "A game started with --scene " + firstScene + " pays its stake, " + Digits(GameConfig.Stake(cards)) + " coins ("
            + (cards == 1 ? "1 card" : cards + " cards") + " at a bet of " + Digits(GameConfig.GetBet()) + "), and the balance is "
            + Digits(UserManager.GetCoinCount()) + " coins. Start from the menu and choose a stake the balance covers.");
    }

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
