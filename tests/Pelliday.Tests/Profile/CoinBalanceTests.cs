using System.Text.RegularExpressions;
using Pelliday.Profile;

namespace Pelliday.Tests.Profile;

public sealed class CoinBalanceTests
{
    private readonly MemoryPreferenceStore prefs = new();

    public CoinBalanceTests() => _ = new HeadlessHost(prefs);

    [Fact]
    public void AFreshInstallHas500CoinsAndWritesThemWithTheirTagsAndPeak()
    {
        Assert.Equal(500, UserManager.GetCoinCount());

        Assert.Equal("500", prefs.GetString("coin_count_v2"));
        Assert.Equal(UserManager.GetHash4(500), prefs.GetString("c2hc2h"));
        Assert.Equal("500", prefs.GetString("highest_coin_count_v2"));
        Assert.Equal(UserManager.GetHash3(500), prefs.GetString("hc2hhc2h"));
        Assert.Equal(1, prefs.GetInt("highest_coin_count_valid_v2"));
    }

    [Fact]
    public void ABalanceRoundTripsThroughItsTagIncludingTheExtremes()
    {
        foreach (long coins in new[] { 0L, 1250L, -40L, long.MaxValue, long.MinValue })
        {
            UserManager.SetCoinCount(coins);
            Assert.Equal(coins, UserManager.GetCoinCount());
        }
    }

    [Theory]
    [InlineData("99999", null)]            // edited by hand, tag left as it was
    [InlineData("12a4", "12a4")]           // a non-digit: absent, whatever the tag says
    [InlineData("", "")]
    [InlineData("1 000", null)]
    [InlineData("99999999999999999999", null)]
    public void ABalanceThatFailsItsCheckBecomes500(string storedText, string? tagOf)
    {
        UserManager.SetCoinCount(1234);
        prefs.SetString("coin_count_v2", storedText);
        if (tagOf != null) prefs.SetString("c2hc2h", UserManager.GetHash4(UserManager.StringToLong(tagOf)));

        Assert.Equal(500, UserManager.GetCoinCount());
        Assert.Equal("500", prefs.GetString("coin_count_v2"));
        Assert.Equal(UserManager.GetHash4(500), prefs.GetString("c2hc2h"));
    }

    [Fact]
    public void ATagCopiedFromAnotherGuardedValueDoesNotMatch()
    {
        UserManager.SetCoinCount(900);
        prefs.SetString("c2hc2h", UserManager.GetHash3(900));
        Assert.Equal(500, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-17", -17)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("", -1)]
    [InlineData("12x", -1)]
    [InlineData("1.5", -1)]
    [InlineData(" 12", -1)]
    [InlineData("9223372036854775808", -1)]
    public void StringToLongReadsDecimalTextAndGivesMinusOneForAnythingElse(string text, long expected) =>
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
    public void TheFourTagFunctionsDifferForOneNumberAndAreLowercaseHex()
    {
        string[] tags = [UserManager.GetHash(1000), UserManager.GetHash3(1000), UserManager.GetHash4(1000), GameConfig.GetHash(1000)];
        Assert.Equal(4, tags.Distinct().Count());
        Assert.All(tags, tag => Assert.Matches(new Regex("^[0-9a-f]{64}$"), tag));
        Assert.Equal(UserManager.GetHash4(1000), UserManager.GetHash4(1000));
        Assert.NotEqual(UserManager.GetHash4(1000), UserManager.GetHash4(1001));
    }

    [Fact]
    public void ThePeakFollowsTheBalanceUpButNotDown()
    {
        UserManager.SetCoinCount(1000);
        UserManager.SetCoinCount(3000);
        UserManager.SetCoinCount(200);
        Assert.Equal(200, UserManager.GetCoinCount());
        Assert.Equal(3000, UserManager.GetHighestCoinCount());
        Assert.True(UserManager.IsHighestCoinCountValid());
    }

    [Fact]
    public void AfterAReportThePeakRestartsAtTheNextBalance()
    {
        UserManager.SetCoinCount(1000);
        UserManager.SetCoinCount(5000);
        UserManager.SetCoinCount(1000);
        UserManager.SetHighestCoinCountValid(0);   // what the leaderboard report leaves behind

        UserManager.SetCoinCount(UserManager.GetCoinCount() - 100);

        Assert.Equal(900, UserManager.GetHighestCoinCount());
        Assert.True(UserManager.IsHighestCoinCountValid());
    }

    [Fact]
    public void APeakThatFailsItsTagRestartsAtTheCurrentBalance()
    {
        UserManager.SetCoinCount(700);
        prefs.SetString("highest_coin_count_v2", "1000000");
        Assert.Equal(700, UserManager.GetHighestCoinCount());
        Assert.Equal(UserManager.GetHash3(700), prefs.GetString("hc2hhc2h"));

        prefs.SetString("highest_coin_count_v2", "");
        Assert.Equal(700, UserManager.GetHighestCoinCount());
    }

    [Theory]
    [InlineData(1200, true, 1700)]
    [InlineData(-5, true, 500)]
    [InlineData(0, true, 500)]
    [InlineData(-1_000_000, true, 500)]
    [InlineData(-1_500_000, true, 500 + 2_147_483_700L)]
    [InlineData(1200, false, 500)]   // an old balance without its tag counts as 0
    public void MigrationCreditsTheOldBalanceOnceAndZeroesIt(int old, bool tagged, long expected)
    {
        prefs.SetInt("coin_count", old);
        if (tagged) prefs.SetString("chch", UserManager.GetHash(old));
        Assert.False(UserManager.IsCoinCountMigrated());

        UserManager.MigrateCoinCount();

        Assert.Equal(expected, UserManager.GetCoinCount());
        Assert.Equal(0, prefs.GetInt("coin_count", -1));
        Assert.Equal(0, UserManager.GetCoinCountOld());
        Assert.Equal(1, prefs.GetInt("coin_count_migrated"));
        Assert.True(UserManager.IsCoinCountMigrated());
    }

    [Fact]
    public void AnAbsentOldBalanceReadsAsZeroAndIsWrittenSo()
    {
        Assert.Equal(0, UserManager.GetCoinCountOld());
        Assert.Equal(0, prefs.GetInt("coin_count", -1));
        Assert.Equal(UserManager.GetHash(0), prefs.GetString("chch"));
    }

    [Fact]
    public void TheBetIsKeptWithItsTagAndAWrongTagReadsAs100()
    {
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal(100, prefs.GetInt("bet"));

        GameConfig.SetBet(5000);
        Assert.Equal(5000, GameConfig.GetBet());

        GameConfig.SetBet(777);   // not in the table, still kept
        Assert.Equal(777, GameConfig.GetBet());

        prefs.SetString("bhbh", GameConfig.GetHash(5000));
        Assert.Equal(100, GameConfig.GetBet());
        Assert.Equal(GameConfig.GetHash(100), prefs.GetString("bhbh"));
    }
}
