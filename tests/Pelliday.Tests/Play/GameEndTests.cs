/*
 * Checks what a game is worth when it ends and who gets paid: bet times bingos on Collect, nothing
 * after leaving through the quit panel. Bingos are put on a card directly with DoBingo, so results
 * do not hang on which numbers are drawn. A won bingo is recorded in the preferences under the
 * unpaid_game keys. Collect pays that record, a later start pays it through PayRecordedGameResult,
 * and quitting drops it. Several tests therefore try to pay a second time and expect the balance
 * to stay put.
 */
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

public sealed class GameEndTests
{
    private const long Coins = 1000;
    /// <summary>
    /// A count other than zero, so that raising it by one can be told from setting it to one.
    /// </summary>
    private const int GamesBefore = 4;

    /// <summary>
    /// Returns the scene that Collect leads to. It also works after an ad was watched, since it
    /// first runs on to the next game over.
    /// </summary>
    private static string CollectAtGameOver(GameTable table)
    {
        table.RunToGameOver();
        table.Host.Tap("CollectButton");
        return table.Host.Scenes.CurrentScene!;
    }

    // Every game has an engine context of its own, so whole games can run side by side.
    private static List<string> SeedsInParallel(int games, Func<int, string> play) =>
        [.. Enumerable.Range(1, games).AsParallel().Select(play)];

    [Theory]
    [InlineData(100, new[] { 0, 5, 10 }, 300)]
    [InlineData(2000, new[] { 12 }, 2000)]
    [InlineData(500, new int[0], 0)]
    public void Collecting_pays_bet_times_bingos_and_stores_the_figures_for_the_reward_scene(int bet, int[] lines, long win)
    {
        var table = new GameTable(speedLevel: 2, coins: Coins, prepare: _ =>
        {
            GameConfig.SetBet(bet);
            UserManager.SetNumberOfGamesCompleted(GamesBefore);
        });
        table.RunTo(10);
        table.Card(0).DoBingo([.. lines.Select(type => (LineType)type)]);
        table.RunToGameOver();
        // Reaching the panel pays nothing by itself; the balance moves on the tap below.
        Assert.Equal(Coins, UserManager.GetCoinCount());

        table.Host.Tap("CollectButton");
        Assert.Equal(Coins + win, UserManager.GetCoinCount());
        Assert.Equal(bet, UserManager.GetRewardBet());
        Assert.Equal(lines.Length, UserManager.GetRewardNumberOfBingos());
        Assert.Equal(GamesBefore + 1, UserManager.GetNumberOfGamesCompleted());
        Assert.Contains(table.Host.Scenes.CurrentScene, new[] { GameScenes.Interstitial, GameScenes.Reward });
    }

    [Fact]
    public void Without_an_extra_ball_ad_about_six_games_in_ten_go_on_to_an_interstitial()
    {
        const int Games = 200;
        var next = SeedsInParallel(Games, seed => CollectAtGameOver(new GameTable(speedLevel: 2, seed: seed)));
        Assert.All(next, scene => Assert.Contains(scene, new[] { GameScenes.Interstitial, GameScenes.Reward }));
        // Six in ten of 200 games is 120; the bounds 100 and 140 leave room for chance around it.
        Assert.InRange(next.Count(scene => scene == GameScenes.Interstitial), Games / 2, Games * 7 / 10);
    }

    [Fact]
    public void After_an_extra_ball_ad_every_game_goes_on_to_the_reward_scene()
    {
        // If the usual six in ten still applied, thirty games in a row without an interstitial
        // would have a chance of 0.4 to the power 30, so a smaller sample than above is enough.
        var next = SeedsInParallel(30, seed =>
        {
            var table = new GameTable(speedLevel: 2, seed: seed);
            table.RunToGameOver();
            table.OfferAds();
            table.Host.Tap("WatchAdButton");
            return CollectAtGameOver(table);
        });
        Assert.All(next, scene => Assert.Equal(GameScenes.Reward, scene));
    }

    [Fact]
    public void Leaving_through_the_quit_panel_pays_nothing_and_stores_no_reward_figures()
    {
        var table = new GameTable(speedLevel: 0, coins: Coins, prepare: _ => UserManager.SetNumberOfGamesCompleted(GamesBefore));
        var host = table.Host;
        table.RunTo(10);
        // Without a bingo there would be nothing to lose, and an unchanged balance would prove
        // little.
        table.Card(0).DoBingo([LineType.Row1]);
        host.Tap("PauseButton");
        table.RunTo(host.Now + 0.1);
        host.Tap("QuitButton");
        Assert.True(host.IsActive("QuitGamePanel"));
        // Staying must close the panel without ending the game, and the panel must open again
        // afterwards.
        host.Tap("StayButton");
        Assert.False(host.IsActive("QuitGamePanel"));
        host.Tap("QuitButton");

        host.Tap("LeaveButton");
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        Assert.Equal(Coins, UserManager.GetCoinCount());
        // The keys must be absent, not merely zero: Collect writes them, quitting does not.
        Assert.False(table.Prefs.HasKey("reward_bet"));
        Assert.False(table.Prefs.HasKey("reward_num_bingos"));
        Assert.Equal(GamesBefore, UserManager.GetNumberOfGamesCompleted());
    }

    [Fact]
    public void Leaving_through_the_quit_panel_lets_the_screen_sleep_again()
    {
        var table = new GameTable(speedLevel: 0);
        var host = table.Host;
        table.RunTo(10);
        Assert.True(host.Application.ScreenKeptAwake);
        host.Tap("PauseButton");
        table.RunTo(host.Now + 0.1);
        host.Tap("QuitButton");
        host.Tap("LeaveButton");
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        Assert.False(host.Application.ScreenKeptAwake);
    }

    [Fact]
    public void From_the_end_of_the_draw_the_result_is_in_the_save_and_a_new_start_pays_it_once()
    {
        var table = new GameTable(speedLevel: 2, coins: Coins, prepare: _ =>
        {
            GameConfig.SetBet(200);
            UserManager.SetNumberOfGamesCompleted(GamesBefore);
        });
        table.RunTo(10);
        table.Card(0).DoBingo([LineType.Row1, LineType.ColumnB]);
        table.RunToGameOver();
        // The record holds bet and bingos while the balance is untouched: 200 * 2 = 400 is still
        // owed.
        Assert.Equal(200, table.Prefs.GetInt("unpaid_game_bet"));
        Assert.Equal(2, table.Prefs.GetInt("unpaid_game_bingos"));
        Assert.Equal(Coins, UserManager.GetCoinCount());

        // The window closed at the game-over panel; the next start pays, and a start after that does not.
        for (int start = 0; start < 2; start++)
        {
            // A new host over the same preferences acts as a restart. The first pass pays the 400;
            // the second finds nothing left to pay but still reads the stored reward figures.
            _ = new TestHost(table.Prefs);
            UserManager.PayRecordedGameResult();
            Assert.Equal(Coins + 400, UserManager.GetCoinCount());
            Assert.Equal(GamesBefore + 1, UserManager.GetNumberOfGamesCompleted());
            Assert.Equal((200, 2), (UserManager.GetRewardBet(), UserManager.GetRewardNumberOfBingos()));
        }
    }

    [Fact]
    public void A_bingo_is_in_the_save_from_the_moment_it_is_won_and_a_new_start_pays_it_once()
    {
        var table = new GameTable(cards: 4, speedLevel: 0, coins: 10_000, prepare: _ => GameConfig.SetBet(200));
        table.RunTo(20);
        table.Card(2).DoBingo([LineType.Row1]);
        // The draw is still going on, so the record below was made by the bingo itself and not by
        // the end of the game.
        Assert.False(table.Game.GameEnded);
        Assert.Equal(200, table.Prefs.GetInt("unpaid_game_bet"));
        Assert.Equal(1, table.Prefs.GetInt("unpaid_game_bingos"));

        // The game stopped mid-draw; the next start pays it, and a start after that does not.
        for (int start = 0; start < 2; start++)
        {
            _ = new TestHost(table.Prefs);
            UserManager.PayRecordedGameResult();
            Assert.Equal(10_200, UserManager.GetCoinCount());
            Assert.Equal((200, 1), (UserManager.GetRewardBet(), UserManager.GetRewardNumberOfBingos()));
        }
    }

    [Fact]
    public void A_bingo_of_an_extra_ball_joins_the_recorded_result_and_collect_pays_it_once()
    {
        var table = new GameTable(speedLevel: 2, coins: Coins);
        table.RunTo(10);
        table.Card(0).DoBingo([LineType.Row1]);
        table.RunToGameOver();
        table.OfferAds();
        table.Host.Tap("WatchAdButton");
        // The first extra ball falls one second after the grant, so this bingo lands during the
        // extra draw, after the first result was recorded.
        table.Host.RunFor(1.5);
        table.Card(0).DoBingo([LineType.Row2]);
        Assert.Equal(2, table.Prefs.GetInt("unpaid_game_bingos"));

        table.RunToGameOver();
        table.Host.Tap("CollectButton");
        Assert.Equal(Coins + 200, UserManager.GetCoinCount());
        // Collect clears the tag of the record, and the further attempt to pay then adds nothing
        // to the two bingos already paid at 100 each.
        Assert.Equal("", table.Prefs.GetString("unpaid_game_tag"));
        UserManager.PayRecordedGameResult();
        Assert.Equal(Coins + 200, UserManager.GetCoinCount());
    }

    [Fact]
    public void Leaving_through_the_quit_panel_after_the_draw_ended_forfeits_the_recorded_result()
    {
        var table = new GameTable(speedLevel: 2, coins: Coins);
        var host = table.Host;
        table.RunTo(10);
        table.Card(0).DoBingo([LineType.Row1]);
        // Paused just before the last ball, the draw ends while the game stays paused.
        table.RunTo(table.DrawTime(GameManager.MainDrawBalls - 1) + 0.1);
        host.Tap("PauseButton");
        // The record has to exist before the player leaves, otherwise the forfeit below would have
        // nothing to drop.
        Assert.True(host.RunUntil(() => table.Game.GameEnded, 20));
        Assert.Equal(1, table.Prefs.GetInt("unpaid_game_bingos"));

        host.Tap("QuitButton");
        host.Tap("LeaveButton");
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        // Paying after the forfeit must leave the balance alone: leaving removed the claim along
        // with the game.
        UserManager.PayRecordedGameResult();
        Assert.Equal(Coins, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData(2_000_000_000, 3, 1000L, "3 bingos: +6000000000 coins", 6_000_001_000L)]
    [InlineData(100, 2, long.MaxValue - 50, "2 bingos: +200 coins", long.MaxValue)]
    public void Payouts_past_the_32_bit_range_and_balances_near_the_64_bit_maximum_do_not_wrap(int bet, int bingos, long coins, string summary, long after)
    {
        var table = new GameTable(speedLevel: 2, coins: coins, prepare: _ => GameConfig.SetBet(bet));
        table.RunTo(10);
        table.Card(0).DoBingo([.. Enumerable.Range(0, bingos).Select(type => (LineType)type)]);
        table.RunToGameOver();
        Assert.Equal(summary, table.Host.Text("GameOverSummary"));

        table.Host.Tap("CollectButton");
        Assert.Equal(after, UserManager.GetCoinCount());
    }
}
