/*
 * Checks how coins, the peak balance, the old balance and the bet are stored beside a tag computed
 * from their value, and what a read gives when the two do not agree. The tests go through the
 * static UserManager and GameConfig and then look at, or tamper with, the raw keys in a memory
 * store. That store has to be handed to a TestHost before the first call. Other tests cover moving
 * the old balance into the new one and the arithmetic at the 64-bit limits.
 */
using System.Text.RegularExpressions;
using Pelliday.Profile;

namespace Pelliday.Tests.Profile;

public sealed class CoinBalanceTests
{
    private readonly MemoryPreferenceStore prefs = new();

    /// <summary>
    /// The host is built only for its effect of putting prefs behind the static classes. xUnit
    /// makes a new instance for each test, so each starts with an empty store.
    /// </summary>
    public CoinBalanceTests() => _ = new TestHost(prefs);

    [Fact]
    public void A_fresh_install_has_500_coins_and_writes_them_with_their_tags_and_peak()
    {
        // This read does the writing, so it must come before the checks of the keys.
        Assert.Equal(500, UserManager.GetCoinCount());

        Assert.Equal("500", prefs.GetString("coin_count_v2"));
        Assert.Equal(UserManager.GetCoinCountTag(500), prefs.GetString("c2hc2h"));
        Assert.Equal("500", prefs.GetString("highest_coin_count_v2"));
        Assert.Equal(UserManager.GetHighestCoinCountTag(500), prefs.GetString("hc2hhc2h"));
        Assert.Equal(1, prefs.GetInt("highest_coin_count_valid_v2"));
    }

    [Fact]
    public void A_balance_round_trips_through_its_tag_including_the_extremes()
    {
        // Zero and negative balances are valid values and must not be taken for a failed read.
        foreach (long coins in new[] { 0L, 1250L, -40L, long.MaxValue, long.MinValue })
        {
            UserManager.SetCoinCount(coins);
            Assert.Equal(coins, UserManager.GetCoinCount());
        }
    }

    /// <summary>
    /// With tagOf null the tag of 1234 stays in place and does not fit the new text. Otherwise the
    /// tag is made to fit what the text parses to: "12a4" gives -1 and gets the tag of -1, yet it
    /// must still be refused.
    /// </summary>
    [Theory]
    [InlineData("99999", null)]            // edited by hand, tag left as it was
    [InlineData("12a4", "12a4")]           // a non-digit: absent, whatever the tag says
    [InlineData("", "")]
    [InlineData("1 000", null)]
    [InlineData("99999999999999999999", null)]
    public void A_balance_that_fails_its_check_becomes_500(string storedText, string? tagOf)
    {
        UserManager.SetCoinCount(1234);
        prefs.SetString("coin_count_v2", storedText);
        if (tagOf != null) prefs.SetString("c2hc2h", UserManager.GetCoinCountTag(UserManager.StringToLong(tagOf)));

        Assert.Equal(500, UserManager.GetCoinCount());
        // The failed read also repairs the store, so text and tag agree again afterwards.
        Assert.Equal("500", prefs.GetString("coin_count_v2"));
        Assert.Equal(UserManager.GetCoinCountTag(500), prefs.GetString("c2hc2h"));
    }

    [Fact]
    public void A_tag_copied_from_another_guarded_value_does_not_match()
    {
        UserManager.SetCoinCount(900);
        // The number is the same, 900, but the tag comes from the peak's function. A valid tag
        // therefore cannot be moved from one key to another.
        prefs.SetString("c2hc2h", UserManager.GetHighestCoinCountTag(900));
        Assert.Equal(500, UserManager.GetCoinCount());
    }

    /// <summary>
    /// Accepts an optional minus and digits only, so a leading space or a decimal point fails. The
    /// last case is one above long.MaxValue and gives -1 instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("-17", -17)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("", -1)]
    [InlineData("12x", -1)]
    [InlineData("1.5", -1)]
    [InlineData(" 12", -1)]
    [InlineData("9223372036854775808", -1)]
    public void String_to_long_reads_decimal_text_and_gives_minus_one_for_anything_else(string text, long expected) =>
        Assert.Equal(expected, UserManager.StringToLong(text));

    // Tags as existing saves hold them: a change to an offset or a salt would reset every save.
    // None of the values is its key's fallback, so a read that fails its check shows.
    public static TheoryData<string, long, string, string> KnownTags => new()
    {
        { "balance", 7250, "c2hc2h", "79087cfef2ab7e81cb414bb5ae4ddc20e3664c8057386af6990c34707a3e5d5e" },
        { "peak", 1000, "hc2hhc2h", "11d76c3eaf6d84841539762a9a5252fcb26c43709ca0b3c9f8cdef75fc73395a" },
        { "old balance", 1200, "chch", "582eafc90be7a024bac5e62d0a495bba95e48c06a124e7d4c407b3ddda3082a0" },
        { "bet", 2000, "bhbh", "efcf93255f67d22af21741f937cdfe3252ddb196e7756319731e7d634fe54a5d" },
    };

    [Theory]
    [MemberData(nameof(KnownTags))]
    public void A_known_value_is_written_with_the_tag_that_existing_saves_hold_and_read_back_from_it(string kind, long value, string tagKey, string tag)
    {
        // Each kind pairs a setter with the getter below; the two switches must name the same
        // kinds, because an unlisted kind falls through to the bet.
        Action write = kind switch
        {
            "balance" => () => UserManager.SetCoinCount(value),
            "peak" => () => UserManager.SetHighestCoinCount(value),
            "old balance" => () => UserManager.SetCoinCountOld((int)value),
            _ => () => GameConfig.SetBet((int)value),
        };
        Func<long> read = kind switch
        {
            "balance" => UserManager.GetCoinCount,
            "peak" => UserManager.GetHighestCoinCount,
            "old balance" => () => UserManager.GetCoinCountOld(),
            _ => () => GameConfig.GetBet(),
        };
        write();
        Assert.Equal(tag, prefs.GetString(tagKey));

        // The stored tag alone, as an earlier version wrote it, must still pass the check.
        prefs.SetString(tagKey, tag);
        Assert.Equal(value, read());
    }

    [Fact]
    public void The_four_tag_functions_differ_for_one_number_and_are_lowercase_hex()
    {
        string[] tags = [UserManager.GetCoinCountOldTag(1000), UserManager.GetHighestCoinCountTag(1000), UserManager.GetCoinCountTag(1000), GameConfig.GetBetTag(1000)];
        // Four distinct tags for the one number 1000 show that each kind of value has its own way
        // of making a tag.
        Assert.Equal(4, tags.Distinct().Count());
        Assert.All(tags, tag => Assert.Matches(new Regex("^[0-9a-f]{64}$"), tag));
        // A tag must depend on the value alone, or a stored one could not be checked later; a
        // neighbouring value must still give another.
        Assert.Equal(UserManager.GetCoinCountTag(1000), UserManager.GetCoinCountTag(1000));
        Assert.NotEqual(UserManager.GetCoinCountTag(1000), UserManager.GetCoinCountTag(1001));
    }

    [Fact]
    public void The_peak_follows_the_balance_up_but_not_down()
    {
        UserManager.SetCoinCount(1000);
        UserManager.SetCoinCount(3000);
        UserManager.SetCoinCount(200);
        Assert.Equal(200, UserManager.GetCoinCount());
        Assert.Equal(3000, UserManager.GetHighestCoinCount());
        Assert.True(UserManager.IsHighestCoinCountValid());
    }

    [Fact]
    public void After_a_report_the_peak_restarts_at_the_next_balance()
    {
        UserManager.SetCoinCount(1000);
        UserManager.SetCoinCount(5000);
        UserManager.SetCoinCount(1000);
        UserManager.SetHighestCoinCountValid(0);   // what the leaderboard report leaves behind

        // The balance goes from 1000 to 900. The invalid flag makes this write replace the peak of
        // 5000, although 900 is lower, and sets the flag again.
        UserManager.SetCoinCount(UserManager.GetCoinCount() - 100);

        Assert.Equal(900, UserManager.GetHighestCoinCount());
        Assert.True(UserManager.IsHighestCoinCountValid());
    }

    [Fact]
    public void A_peak_that_fails_its_tag_restarts_at_the_current_balance()
    {
        UserManager.SetCoinCount(700);
        // The tag still belongs to 700, so the raised number is not believed and the peak is taken
        // from the balance.
        prefs.SetString("highest_coin_count_v2", "1000000");
        Assert.Equal(700, UserManager.GetHighestCoinCount());
        Assert.Equal(UserManager.GetHighestCoinCountTag(700), prefs.GetString("hc2hhc2h"));

        prefs.SetString("highest_coin_count_v2", "");
        Assert.Equal(700, UserManager.GetHighestCoinCount());
    }

    /// <summary>
    /// A fresh balance of 500 is the base: 1200 gives 1700, while -5 and -1,000,000 add nothing.
    /// For -1,500,000 the credit is 2,147,483,700, which is above int.MaxValue, so the sum has to
    /// be made in 64 bits.
    /// </summary>
    [Theory]
    [InlineData(1200, true, 1700)]
    [InlineData(-5, true, 500)]
    [InlineData(0, true, 500)]
    [InlineData(-1_000_000, true, 500)]
    [InlineData(-1_500_000, true, 500 + 2_147_483_700L)]
    [InlineData(1200, false, 500)]   // an old balance without its tag counts as 0
    public void Migration_credits_the_old_balance_once_and_zeroes_it(int old, bool tagged, long expected)
    {
        prefs.SetInt("coin_count", old);
        if (tagged) prefs.SetString("chch", UserManager.GetCoinCountOldTag(old));
        Assert.False(UserManager.IsCoinCountMigrated());

        UserManager.MigrateCoinCount();

        Assert.Equal(expected, UserManager.GetCoinCount());
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("coin_count", -1));
        Assert.Equal(0, UserManager.GetCoinCountOld());
        Assert.Equal(1, prefs.GetInt("coin_count_migrated"));
        Assert.True(UserManager.IsCoinCountMigrated());
    }

    [Fact]
    public void An_absent_old_balance_reads_as_zero_and_is_written_so()
    {
        Assert.Equal(0, UserManager.GetCoinCountOld());
        Assert.Equal(0, prefs.GetInt("coin_count", -1));
        Assert.Equal(UserManager.GetCoinCountOldTag(0), prefs.GetString("chch"));
    }

    /// <summary>
    /// A bet need not be one of the offered ones to be kept; only its tag is checked. After a
    /// failed check the read writes 100 back with a fitting tag.
    /// </summary>
    [Fact]
    public void The_bet_is_kept_with_its_tag_and_a_wrong_tag_reads_as_100()
    {
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal(100, prefs.GetInt("bet"));

        GameConfig.SetBet(5000);
        Assert.Equal(5000, GameConfig.GetBet());

        GameConfig.SetBet(777);   // not in the table, still kept
        Assert.Equal(777, GameConfig.GetBet());

        // The stored bet is 777, so the tag of 5000 does not fit it.
        prefs.SetString("bhbh", GameConfig.GetBetTag(5000));
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal(GameConfig.GetBetTag(100), prefs.GetString("bhbh"));
    }

    /// <summary>
    /// In the third case the sum would pass long.MaxValue by 9,193 and is held at the maximum. The
    /// last case does the same at the lower end.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, 1300)]
    [InlineData(500, -200, 300)]
    [InlineData(9_223_372_036_854_775_000, 10_000, 9_223_372_036_854_775_807)]
    [InlineData(9_223_372_036_854_775_807, 50, 9_223_372_036_854_775_807)]
    [InlineData(-9_223_372_036_854_775_800, -100, -9_223_372_036_854_775_808)]
    public void Adding_coins_stops_at_the_64_bit_limits_instead_of_wrapping(long balance, long amount, long expected)
    {
        UserManager.SetCoinCount(balance);
        UserManager.AddCoins(amount);
        Assert.Equal(expected, UserManager.GetCoinCount());
        // The stored text is checked too, since the balance is kept as decimal text and not as a
        // number.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("coin_count_v2"));
    }

    /// <summary>
    /// 100,000 times 30,000 is 3,000,000,000, more than an int holds, so the factors must be
    /// widened before they are multiplied. A negative bet gives 0 and not -300.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 300)]
    [InlineData(100, 0, 0)]
    [InlineData(100000, 30000, 3_000_000_000)]
    [InlineData(2_147_483_647, 2_147_483_647, 4_611_686_014_132_420_609)]
    [InlineData(-100, 3, 0)]
    public void A_payout_is_bet_times_bingos_in_64_bits_and_never_takes_coins(int bet, int bingos, long expected) =>
        Assert.Equal(expected, GameConfig.Payout(bet, bingos));

    [Fact]
    public void Migration_near_the_64_bit_maximum_stops_there()
    {
        UserManager.SetCoinCount(9_223_372_036_854_775_000);
        // The setter writes the tag along with the value; without it the old balance would count
        // as 0. Adding 1200 would pass the maximum by 393.
        UserManager.SetCoinCountOld(1200);
        UserManager.MigrateCoinCount();
        Assert.Equal(9_223_372_036_854_775_807, UserManager.GetCoinCount());
    }
}
