/*
 * Checks GameScenes.TryPayForDirectStart through its result and the balance left in UserManager.
 * Constructing a TestHost over an empty store comes first, as the static classes read and write
 * their values through it.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Economy;

/// <summary>A game started directly, without the bet panel, pays its stake as the panel does, or does not start.</summary>
public sealed class DirectStartTests
{
    /// <summary>
    /// The stake is bet times cards and is taken whole or not at all: 200 * 4 = 800 empties a
    /// balance of exactly 800, while 799 is refused and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 1, true, 900)]
    [InlineData(1000, 200, 4, true, 200)]
    [InlineData(800, 200, 4, true, 0)]
    [InlineData(799, 200, 4, false, 799)]
    [InlineData(100_000, 100_000, 1, true, 0)]
    [InlineData(300_000, 100_000, 4, false, 300_000)]
    [InlineData(500, 500, 2, false, 500)]
    public void A_direct_start_of_the_game_takes_bet_times_cards_or_takes_nothing_when_the_balance_falls_short(
        long coins, int bet, int cards, bool paid, long left)
    {
        _ = new TestHost(new MemoryPreferenceStore());
        UserManager.SetCoinCount(coins);
        GameConfig.SetBet(bet);
        GameConfig.SetNumberOfCards(cards);

        Assert.Equal(paid, GameScenes.TryPayForDirectStart(GameScenes.Game, out _));
        Assert.Equal(left, UserManager.GetCoinCount());
        Assert.Equal(cards, GameConfig.GetNumberOfCards());
    }

    [Fact]
    public void A_new_save_pays_100_for_its_one_card_at_the_first_bet()
    {
        _ = new TestHost(new MemoryPreferenceStore());
        Assert.True(GameScenes.TryPayForDirectStart(GameScenes.Game, out _));
        // An empty store starts with 500 coins.
        Assert.Equal(400, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Reward)]
    [InlineData(GameScenes.Interstitial)]
    public void Another_first_scene_takes_nothing(string scene)
    {
        _ = new TestHost(new MemoryPreferenceStore());
        // Fewer than the 100 that a new save's game costs, so success here shows that no stake was
        // asked for.
        UserManager.SetCoinCount(50);
        Assert.True(GameScenes.TryPayForDirectStart(scene, out _));
        Assert.Equal(50, UserManager.GetCoinCount());
    }
}
