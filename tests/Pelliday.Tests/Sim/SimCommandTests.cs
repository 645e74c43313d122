/*
 * Runs the simulator's command inside the test process and judges it by its exit status, stdout
 * and stderr, which Run collects for each test. Bad arguments must fail before any game is played,
 * a small JSON run must have figures that agree with each other, and a text run must repeat for
 * the same seed. The expected figures are derived from the report's own fields, so a change of
 * payouts does not break them as long as the sums still hold.
 */
using System.Text.Json;
using Pelliday.Sim;

namespace Pelliday.Tests.Sim;

public sealed class SimCommandTests
{
    /// <summary>
    /// Each row holds the message, then the arguments. The message need only be contained in
    /// stderr, so some rows give just its beginning. Numeric limits are tried just outside: 0 and 5
    /// for a range of 1 to 4.
    /// </summary>
    [Theory]
    [InlineData("Invalid value '0' for --games: expected a whole number 1 or more.", "--games", "0")]
    [InlineData("Invalid value 'ten' for --games", "--games", "ten")]
    [InlineData("Invalid value '0' for --cards: expected a whole number from 1 to 4.", "--cards", "0")]
    [InlineData("Invalid value '5' for --cards: expected a whole number from 1 to 4.", "--cards", "5")]
    [InlineData("Invalid value '-1' for --extra-ads: expected a whole number from 0 to 3.", "--extra-ads", "-1")]
    [InlineData("Invalid value '4' for --extra-ads: expected a whole number from 0 to 3.", "--extra-ads", "4")]
    [InlineData("Invalid value '1.5' for --seed", "--seed", "1.5")]
    [InlineData("Invalid value '0' for --jobs: expected a whole number from 1 to 256.", "--jobs", "0")]
    [InlineData("Invalid value '257' for --jobs: expected a whole number from 1 to 256.", "--jobs", "257")]
    [InlineData("Invalid value 'all' for --jobs", "--jobs", "all")]
    [InlineData("Unrecognized command or argument '--bogus'", "--games", "1", "--bogus")]
    [InlineData("Missing path for --chart.", "--chart", " ")]
    [InlineData("Cannot write 'no-such-folder/chart.png' for --chart: there is no folder ", "--chart", "no-such-folder/chart.png")]
    [InlineData("Cannot write '/proc/chart.png' for --chart: the folder /proc takes no new files.", "--chart", "/proc/chart.png")]
    [InlineData("Cannot write '/tmp' for --chart: it is a folder.", "--chart", "/tmp")]
    public void A_bad_option_or_value_is_named_on_stderr_with_status_2_and_plays_nothing(string message, params string[] args)
    {
        var (status, output, error) = Run(args);
        Assert.Equal(SimCommand.UsageError, status);
        Assert.Equal("", output);
        Assert.Contains("Pelliday.Sim: " + message, error);
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 0, false)]
    public void A_tiny_runs_figures_agree_with_each_other(int cards, int extraAds, bool bonuses)
    {
        string[] args = ["--games", "20", "--cards", cards.ToString(), "--extra-ads", extraAds.ToString(), "--seed", "40", "--json"];
        if (!bonuses) args = [.. args, "--no-bonuses"];
        var (status, output, error) = Run(args);
        Assert.Equal(0, status);
        Assert.Equal("", error);
        // The Web defaults match camel-case JSON names to the record's properties.
        var report = JsonSerializer.Deserialize<SimReport>(output, new JsonSerializerOptions(JsonSerializerDefaults.Web))!;

        Assert.Equal((20, cards, 40, extraAds, bonuses), (report.Games, report.Cards, report.Seed, report.ExtraAds, report.Bonuses));
        Assert.Equal(BallsDrawn(extraAds), report.BallsPerGame);
        // The 20L keeps the product in 64 bits. At a bet of 100, two cards over 20 games stake
        // 4,000.
        Assert.Equal(report.Bet * cards * 20L, report.Stake);

        // The shares are of cards; their mean is the mean bingos, and the bingos, from the cards, are what the balance was paid.
        var shares = report.BingosPerCardShares;
        Assert.Equal(1, shares.Sum(), 9);
        // Index n holds the share of cards with exactly n bingos: shares of 0.5, 0.3 and 0.2 give
        // a mean of 0.3 + 2 × 0.2 = 0.7.
        Assert.Equal(report.MeanBingosPerCard, shares.Select((share, n) => share * n).Sum(), 9);
        Assert.Equal(1 - shares[0], report.ShareOfCardsWithBingo, 9);
        // A game counts once however many of its cards win, so its share cannot fall below that of
        // the cards. Ten winning cards of 40 are 25%; spread over 20 two-card games they make
        // between 5 and 10 winning games, 25% to 50%.
        Assert.InRange(report.ShareOfGamesWithBingo, report.ShareOfCardsWithBingo, 1);
        // Each bingo pays the bet once: a mean of 0.7 on a stake of 4,000 is 28 bingos on 40
        // cards, or 2,800 coins.
        Assert.Equal(report.MeanBingosPerCard * report.Stake, report.BingoPayout, 6);
        // Casting before the division keeps the fraction that whole-number division would drop.
        Assert.Equal((double)report.BingoPayout / report.Stake, report.ReturnPerUnitStaked, 12);
        Assert.Equal((double)(report.BingoPayout + report.CoinBonusCoins) / report.Stake, report.ReturnPerUnitStakedWithCoinBonuses, 12);
        Assert.Equal(report.CoinBonusCoins / 20.0, report.CoinBonusCoinsPerGame, 12);
        Assert.Equal(0, report.CoinBonusCoins % Pelliday.Play.Cell.CoinBonusAmount);

        // Six bonuses a game reach every card: over twenty games some pay coins and some pay a bingo without a line.
        if (bonuses)
        {
            // The seed is fixed, so these two checks give the same answer on every run; another
            // seed or fewer games could leave out one kind of bonus.
            Assert.True(report.CoinBonusCoins > 0);
            Assert.True(report.MeanLineBingosPerCard < report.MeanBingosPerCard);
        }
        else
        {
            Assert.Equal(0, report.CoinBonusCoins);
            Assert.Equal(report.MeanBingosPerCard, report.MeanLineBingosPerCard);
        }
    }

    [Fact]
    public void A_seed_repeats_a_run_and_another_seed_plays_other_games()
    {
        (string header, string figures) Play(string seed)
        {
            var (status, output, _) = Run(["--games", "5", "--cards", "4", "--seed", seed]);
            Assert.Equal(0, status);
            var lines = output.Split('\n');
            // Below the header stand the figures, the last of them the wall time.
            return (lines[0], string.Join('\n', lines.Skip(1).Where(line => !line.StartsWith("wall time", StringComparison.Ordinal))));
        }

        var first = Play("9");
        Assert.Equal("5 games, 4 cards, bet 100, 40 balls a game (0 extra ads), bonuses on; game g plays seed 9 + g", first.header);
        Assert.Equal(first, Play("9"));
        // Only the figures are compared, since the header names the seed and would differ anyway.
        // The two runs share four of their five games, so one exchanged game must be enough to
        // change the figures.
        Assert.NotEqual(first.figures, Play("10").figures);
    }

    private static double BallsDrawn(int extraAds) => Pelliday.Play.GameManager.MainDrawBalls + Pelliday.Play.GameManager.BallsPerAd * extraAds;

    /// <summary>
    /// Keeps the two streams apart, so a test can require one to be empty while it reads the other.
    /// </summary>
    private static (int status, string output, string error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = SimCommand.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }
}
