/*
 * Drives the coin bar on a simulated game table and checks both its number and its label. A test
 * makes a GameTable first, because that is what puts a bar behind the static CoinBar.Instance,
 * then moves the table's clock and compares count, text and sounds at set moments. The stored
 * balance in UserManager is separate from the bar: the bar only catches up as coins land.
 */
using Pelliday.Economy;
using Pelliday.Profile;
using Pelliday.Tests.Play;

namespace Pelliday.Tests.Economy;

public sealed class CoinBarTests
{
    private static readonly Vector2 Payout = new(360, 640);

    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(999, 1, "1000")]
    [InlineData(1234567, 0, "1234567")]
    [InlineData(9876543210, 50, "9876543260")]
    public void The_bar_shows_its_count_in_plain_digits(long count, int increase, string shown)
    {
        var table = new GameTable();
        var bar = CoinBar.Instance!;
        bar.SetCoinCount(count);
        bar.IncreaseCoinCount(increase);
        Assert.Equal(shown, table.Host.Text("CoinCount"));
        Assert.Equal(count + increase, bar.CoinCount);
    }

    [Fact]
    public void The_shown_count_stops_at_the_64_bit_maximum()
    {
        var table = new GameTable();
        var bar = CoinBar.Instance!;
        // Adding 50 here would pass the largest long by 43, so the label has to stop there and not
        // wrap to a negative number.
        bar.SetCoinCount(9_223_372_036_854_775_800);
        bar.IncreaseCoinCount(50);
        Assert.Equal("9223372036854775807", table.Host.Text("CoinCount"));
    }

    [Fact]
    public void A_coin_leaves_from_under_the_coin_icon_with_its_sound_and_adds_its_increment_1_4_s_later()
    {
        var table = new GameTable(coins: 1000);
        table.RunTo(1);
        var bar = CoinBar.Instance!;
        Assert.Equal("1000", table.Host.Text("CoinCount"));

        bar.SpawnCoin(100, Payout);
        double at = table.Host.Now;
        var coin = Assert.Single(table.Host.Find("CoinIcon").Children);
        // The coin is a child of the icon, yet its world position is still the payout point it
        // starts from.
        Assert.Equal(Payout.X, coin.WorldPosition.X, 0.01f);
        Assert.Equal(Payout.Y, coin.WorldPosition.Y, 0.01f);
        Assert.Equal((at, "coin"), (table.Host.Sounds.Played[^1].at, table.Host.Sounds.Played[^1].clip));

        table.AssertTurnsTrueAt(at + 1.4, () => bar.CoinCount == 1100, "The coin's increment");
        Assert.Equal("1100", table.Host.Text("CoinCount"));
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void Five_coins_launched_0_3_s_apart_land_from_1_4_to_2_6_s_and_end_on_the_stored_balance()
    {
        var table = new GameTable(coins: 1000);
        table.RunTo(1);
        var bar = CoinBar.Instance!;
        // The whole 500 is stored before any coin flies, so the bar trails the balance throughout.
        UserManager.SetCoinCount(UserManager.GetCoinCount() + 500);
        double start = table.Host.Now;
        for (int k = 0; k < 5; k++)
        {
            table.RunTo(start + 0.3 * k);
            bar.SpawnCoin(100, Payout);
        }
        Assert.Equal(5, table.Host.Sounds.CountOf("coin"));

        // The last launch is at 1.2 s and the first landing at 1.4 s, so no landing has been
        // missed when this loop starts.
        for (int k = 0; k < 5; k++)
        {
            long landed = 1000 + 100 * (k + 1);
            table.AssertTurnsTrueAt(start + 0.3 * k + 1.4, () => bar.CoinCount == landed, "Coin " + (k + 1));
            Assert.True(bar.CoinCount <= UserManager.GetCoinCount());
        }
        table.RunTo(start + 5);
        Assert.Equal(UserManager.GetCoinCount(), bar.CoinCount);
        Assert.Equal("1500", table.Host.Text("CoinCount"));
    }
}
