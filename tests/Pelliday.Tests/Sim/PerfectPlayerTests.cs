/*
 * Plays whole bingo games through PerfectPlayer and checks that how a game is played does not
 * change what it pays: big frames against the smallest, a reused host against a fresh one. Two
 * further tests keep the player after PlayToEnd and inspect its finished game, with and without
 * bonuses. The seed fixes the draw, so results are compared exactly. The current engine is shared
 * state: whoever steps two players in turn must set Engine.Context first, as Rack does.
 */
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Sim;

namespace Pelliday.Tests.Sim;

public sealed class PerfectPlayerTests
{
    [Theory]
    [InlineData(4, 0, true, 3)]
    [InlineData(4, 0, true, 11)]
    [InlineData(2, 3, true, 5)]
    [InlineData(1, 2, false, 8)]
    public void Big_frames_play_a_seed_as_the_smallest_frames_do(int cards, int extraAds, bool bonuses, int seed)
    {
        var setup = new SimSetup(cards, extraAds, bonuses);
        // Without a step argument the player picks its own big frames; the next call forces the
        // smallest step on the same seed.
        var big = PerfectPlayer.Play(setup, seed);
        var small = PerfectPlayer.Play(setup, seed, HeadlessHost.FrameStep);
        Assert.Equal(small.BingosPerCard, big.BingosPerCard);
        Assert.Equal(small.LineBingosPerCard, big.LineBingosPerCard);
        Assert.Equal((small.Bet, small.BallsDrawn, small.BingoPayout, small.CoinBonusCoins), (big.Bet, big.BallsDrawn, big.BingoPayout, big.CoinBonusCoins));
    }

    [Fact]
    public void Big_frames_roll_the_rack_as_the_smallest_frames_do()
    {
        // A frame of a ball's interval holds the next call before the frame step sees the last 0.75-s roll end.
        var setup = new SimSetup(1);
        var big = new PerfectPlayer(setup, 4);
        var small = new PerfectPlayer(setup, 4, HeadlessHost.FrameStep);
        // Balls are called at 2.5 s and every 3 s after, so each moment falls half a second into a
        // 0.75-s roll, with the balls still moving. The fortieth call, at 119.5 s, is covered by
        // 120.
        for (double moment = 3; moment <= 120; moment += 3)
        {
            Assert.Equal(Rack(small, moment), Rack(big, moment));
        }
        Assert.DoesNotContain("Ball hasn't been reset.", big.Host.LogLines);
        Assert.DoesNotContain("Ball hasn't been reset.", small.Host.LogLines);
    }

    // Each ball's place, position, turn and number at the moment.
    private static string Rack(PerfectPlayer player, double moment)
    {
        // The two players advance alternately, and the game's code works on the current engine, so
        // it must be switched before the step.
        Engine.Context = player.Host.Context;
        player.RunTo(moment);
        // The turn is taken modulo 360 and rounded to three decimals, so whole extra turns and
        // tiny float differences do not count; positions are compared as printed.
        return string.Join("; ", player.Game.Balls.BallPool.Select(b =>
            b.Slot + " " + b.Element.LocalPosition + " " + (b.Spinner.Rotation % 360f).ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " " + b.NumberText.Text));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(4, 3, true)]
    [InlineData(2, 1, false)]
    public void A_host_that_played_other_games_plays_each_seed_as_a_fresh_host_does(int cards, int extraAds, bool bonuses)
    {
        var setup = new SimSetup(cards, extraAds, bonuses);
        var host = new SimHost(setup);
        // Seed 12 comes twice, the second time after seed 5, so anything an earlier game leaves
        // behind would show as a difference.
        foreach (int seed in new[] { 12, 5, 12, 40 })
        {
            var reused = PerfectPlayer.Play(host, seed);
            var fresh = PerfectPlayer.Play(setup, seed);
            Assert.Equal(fresh.BingosPerCard, reused.BingosPerCard);
            Assert.Equal(fresh.LineBingosPerCard, reused.LineBingosPerCard);
            Assert.Equal((fresh.Bet, fresh.BallsDrawn, fresh.BingoPayout, fresh.CoinBonusCoins), (reused.Bet, reused.BallsDrawn, reused.BingoPayout, reused.CoinBonusCoins));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_drawn_number_ends_closed_and_every_ad_is_watched(int extraAds)
    {
        var player = new PerfectPlayer(new SimSetup(4, extraAds), seed: 21);
        var result = player.PlayToEnd();
        var game = player.Game;

        Assert.Equal(GameManager.MainDrawBalls + GameManager.BallsPerAd * extraAds, result.BallsDrawn);
        // A player without ads may have no ad service, which counts as none shown.
        Assert.Equal(extraAds, player.Ads?.RewardedShows ?? 0);
        foreach (var board in game.Cards)
        {
            for (int i = 0; i < BingoCard.Size; i++)
            {
                for (int j = 0; j < BingoCard.Size; j++)
                {
                    if (game.IsNumberSelected(board.Card.NumberAt(i, j))) Assert.True(board.Card.IsClosed(i, j), $"{board.Card.NumberAt(i, j)} was drawn and is open");
                }
            }
        }
        // The collect button paid bet times the bingos the game counted, and the cards account for each.
        Assert.Equal(game.Round.Bingos, result.BingosPerCard.Sum());
        // The cast makes the product 64-bit before it is compared with the payout.
        Assert.Equal((long)result.Bet * game.Round.Bingos, result.BingoPayout);
        Assert.True(game.RewardPanel.ActiveSelf);
    }

    [Fact]
    public void Without_bonuses_the_bar_never_fills_and_no_cell_gets_a_bonus()
    {
        var player = new PerfectPlayer(new SimSetup(4, Bonuses: false), seed: 2);
        // By 100 s 33 balls have been called, the last at 98.5 s, so there have been daubs that
        // could have filled the bar.
        player.RunTo(100);
        Assert.Equal(0f, player.Game.BonusBar.FrontBar.FillAmount);
        var result = player.PlayToEnd();
        Assert.All(player.Game.Cards, board => Assert.All(board.Cells.Cast<Cell>(), cell => Assert.Equal(Bonus.None, cell.Bonus)));
        // With no bonus to give a bingo, a completed line is the only source left, so both counts
        // must match.
        Assert.Equal(result.LineBingosPerCard, result.BingosPerCard);
        Assert.Equal(0, result.CoinBonusCoins);
    }
}
