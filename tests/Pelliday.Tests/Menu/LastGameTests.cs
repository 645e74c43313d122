/*
 * Checks when the menu offers the last game's result and that showing it again pays nothing. The
 * prepare step collects a game at a bet of 200 with three bingos before the menu is used, which
 * turns 1000 coins into 1600. One test then reopens that result, and the other starts a new game
 * and abandons it.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Menu;

/// <summary>The menu's LAST GAME: there only for a game that was collected, and its result shown again as what it is.</summary>
public sealed class LastGameTests
{
    [Fact]
    public void A_new_save_has_no_last_game_to_show()
    {
        var table = new MenuTable();
        Assert.False(table.Host.IsActive("LastGameButton"));
    }

    [Fact]
    public void A_collected_game_is_shown_again_as_the_last_game_with_the_balance_as_it_is_and_no_coin_arriving()
    {
        var table = new MenuTable(coins: 1000, prepare: _ => MenuTable.CollectGame(200, 3));
        var host = table.Host;
        Assert.True(host.IsActive("LastGameButton"));

        host.Tap("LastGameButton");
        Assert.Equal(GameScenes.Reward, host.Scenes.CurrentScene);
        Assert.Equal("LAST GAME", host.Text("RewardTitle"));
        Assert.Equal("1600", host.Text("CoinCount"));
        // Long enough for a payout to have run its course, so the unchanged balance and the
        // missing coin sounds below mean something.
        host.RunFor(20);
        Assert.Equal("600", host.Text("RewardTotalText"));
        Assert.Equal("1600", host.Text("CoinCount"));
        Assert.Equal(0, host.Sounds.CountOf("coin"));
        Assert.Contains("Number of coins to be spawned: 0", host.LogLines);
        Assert.Equal(1600, UserManager.GetCoinCount());
    }

    [Fact]
    public void A_game_left_through_the_quit_panel_leaves_no_last_game_to_show()
    {
        var table = new MenuTable(coins: 1000, prepare: _ => MenuTable.CollectGame(200, 3));
        var host = table.Host;
        host.Tap("PlayButton");
        host.Tap("CardButton1");
        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
        // The legend over a first game.
        host.Tap("HowToPlayOkButton");
        host.RunFor(10);
        host.Tap("PauseButton");
        host.RunFor(0.1);
        host.Tap("QuitButton");
        host.Tap("LeaveButton");
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        host.Step();

        // The earlier collected game is no longer offered either: abandoning a later game leaves
        // nothing to show, not the result before it.
        Assert.False(host.IsActive("LastGameButton"));
        // 1600 less the lowest bet of 100, which is not given back on leaving.
        Assert.Equal(1500, UserManager.GetCoinCount());
        Assert.Equal("1500", host.Text("CoinCount"));
    }
}
