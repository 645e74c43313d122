using Pelliday.Play;
using Pelliday.Sim;

namespace Pelliday.Tests.Sim;

/// <summary>The simulator both ways: the perfect player's taps against the game's auto-daub, over the same seeds.</summary>
public sealed class AutoDaubPlayerTests
{
    [Fact]
    public void Auto_daub_pays_the_same_lines_and_coins_as_the_perfect_player_on_each_of_200_seeds()
    {
        var tapping = new SimHost(new SimSetup(4, ExtraAds: 1));
        var daubing = new SimHost(new SimSetup(4, ExtraAds: 1, AutoDaub: true));
        long bingos = 0;
        for (int seed = 1; seed <= 200; seed++)
        {
            var tapped = PerfectPlayer.Play(tapping, seed);
            var daubed = PerfectPlayer.Play(daubing, seed);
            Assert.Equal(tapped.BingosPerCard, daubed.BingosPerCard);
            Assert.Equal(tapped.LineBingosPerCard, daubed.LineBingosPerCard);
            Assert.Equal((tapped.Bet, tapped.BallsDrawn, tapped.BingoPayout, tapped.CoinBonusCoins),
                         (daubed.Bet, daubed.BallsDrawn, daubed.BingoPayout, daubed.CoinBonusCoins));
            bingos += daubed.BingosPerCard.Sum();
        }
        // What the simulator prints for these seeds both ways: 1.7600 bingos a card, 800 cards.
        Assert.Equal(1408, bingos);
    }

    [Fact]
    public void With_auto_daub_the_player_taps_nothing_and_the_game_closes_the_number_0_6_s_after_its_call()
    {
        // Each player's host is the engine's while it plays, so one plays after the other.
        var setup = new SimSetup(1, Bonuses: false);
        var tapper = new PerfectPlayer(setup, seed: 4);
        var (ball, i, j) = FirstDrawn(tapper.Game);
        double called = 2.5 + 3 * ball;
        // The tapping player daubs at the end of the frame of the call, half a second after it.
        double frameEnd = Math.Ceiling(called);
        tapper.RunTo(frameEnd);
        Assert.True(tapper.Game.Cards[0].Card.IsClosed(i, j));

        var leaver = new PerfectPlayer(setup with { AutoDaub = true }, seed: 4);
        Assert.Equal((ball, i, j), FirstDrawn(leaver.Game));
        leaver.RunTo(frameEnd);
        Assert.False(leaver.Game.Cards[0].Card.IsClosed(i, j));
        leaver.RunTo(called + 0.6 + 1e-4);
        Assert.True(leaver.Game.Cards[0].Card.IsClosed(i, j));
    }

    [Fact]
    public void The_command_prints_the_same_figures_with_auto_daub()
    {
        string[] Lines(string args)
        {
            var output = new StringWriter();
            Assert.Equal(0, SimCommand.Run(args.Split(' '), output, new StringWriter()));
            // All but the wall time.
            return [.. output.ToString().ReplaceLineEndings("\n").Split('\n').Where(l => !l.StartsWith("wall time", StringComparison.Ordinal))];
        }
        Assert.Equal(Lines("--games 40 --cards 3 --seed 9 --jobs 4"), Lines("--games 40 --cards 3 --seed 9 --jobs 4 --auto-daub"));
    }

    private static (int ball, int i, int j) FirstDrawn(GameManager game)
    {
        var card = game.Cards[0].Card;
        for (int ball = 0; ball < GameManager.MainDrawBalls; ball++)
        {
            for (int i = 0; i < BingoCard.Size; i++)
            {
                for (int j = 0; j < BingoCard.Size; j++)
                {
                    if (card.NumberAt(i, j) == game.DrawOrder[ball]) return (ball, i, j);
                }
            }
        }
        throw new InvalidOperationException("No ball of the draw is on the card.");
    }
}
