/*
 * Checks that the result of a finished game is recorded first and paid later, exactly once.
 * RecordGameResult stores bet, bingos and a tag without touching the coins; PayRecordedGameResult
 * checks them, credits bet times bingos, sets the reward figures, counts the game and clears the
 * record. The first class works on a memory store, the second on an SQLite file that is closed and
 * reopened to see what was really saved.
 */
using Microsoft.Data.Sqlite;
using Pelliday.Profile;

namespace Pelliday.Tests.Profile;

/// <summary>The result of a game whose draw has ended, kept until it is paid at COLLECT or at the next start.</summary>
public sealed class GameResultTests
{
    private readonly MemoryPreferenceStore prefs = new();

    /// <summary>
    /// Starts from 1000 coins and 4 completed games, so that both a payment and its absence show in
    /// the figures.
    /// </summary>
    public GameResultTests()
    {
        _ = new HeadlessGameHost(prefs);
        UserManager.SetCoinCount(1000);
        UserManager.SetNumberOfGamesCompleted(4);
    }

    private static (long coins, int bet, int bingos, int games) Figures() =>
        (UserManager.GetCoinCount(), UserManager.GetRewardBet(), UserManager.GetRewardNumberOfBingos(), UserManager.GetNumberOfGamesCompleted());

    [Fact]
    public void A_recorded_result_is_paid_once_with_the_reward_figures_and_one_more_game()
    {
        UserManager.RecordGameResult(200, 3);
        Assert.Equal(1000, UserManager.GetCoinCount());

        // 200 times 3 adds 600 to the 1000 coins, and the games go from 4 to 5. The second call
        // finds no record and leaves even the reward figures alone.
        Assert.True(UserManager.PayRecordedGameResult());
        Assert.Equal((1600L, 200, 3, 5), Figures());

        Assert.False(UserManager.PayRecordedGameResult());
        Assert.Equal((1600L, 200, 3, 5), Figures());
    }

    [Fact]
    public void Bingos_of_extra_balls_replace_the_record_and_its_last_figures_are_paid()
    {
        UserManager.RecordGameResult(100, 2);
        // The second record takes the place of the first, so 500 is paid and not 700, and only one
        // game is counted.
        UserManager.RecordGameResult(100, 5);
        Assert.True(UserManager.PayRecordedGameResult());
        Assert.Equal((1500L, 100, 5, 5), Figures());
    }

    [Fact]
    public void A_game_without_bingos_pays_nothing_and_still_counts_as_completed()
    {
        UserManager.RecordGameResult(500, 0);
        // The result says whether a record was there, not whether coins were paid.
        Assert.True(UserManager.PayRecordedGameResult());
        Assert.Equal((1000L, 500, 0, 5), Figures());
    }

    [Fact]
    public void A_discarded_result_and_no_result_pay_nothing()
    {
        Assert.False(UserManager.PayRecordedGameResult());
        UserManager.RecordGameResult(200, 3);
        UserManager.DiscardRecordedGameResult();
        Assert.False(UserManager.PayRecordedGameResult());
        Assert.Equal(1000, UserManager.GetCoinCount());
        Assert.Equal(4, UserManager.GetNumberOfGamesCompleted());
    }

    /// <summary>
    /// The tag covers both figures, so changing either one voids the whole record. Otherwise 50
    /// bingos would pay 10,000.
    /// </summary>
    [Theory]
    [InlineData("unpaid_game_bingos", 50)]
    [InlineData("unpaid_game_bet", 100000)]
    public void A_record_edited_by_hand_pays_nothing(string key, int value)
    {
        UserManager.RecordGameResult(200, 3);
        prefs.SetInt(key, value);
        Assert.False(UserManager.PayRecordedGameResult());
        Assert.Equal(1000, UserManager.GetCoinCount());
    }

    [Fact]
    public void The_record_is_stored_under_its_keys_with_its_tag()
    {
        UserManager.RecordGameResult(200, 3);
        Assert.Equal(200, prefs.GetInt("unpaid_game_bet"));
        Assert.Equal(3, prefs.GetInt("unpaid_game_bingos"));
        // Pins the exact tag for 200 and 3: a change in how it is made would void records already
        // stored.
        Assert.Equal("d9422275bc1b1093355cbf894cb9e2f1fa7d1c9db5d960a44697e15ef516bb1c", prefs.GetString("unpaid_game_tag"));
    }

    [Fact]
    public void A_result_paid_near_the_64_bit_maximum_stops_there()
    {
        UserManager.SetCoinCount(9_223_372_036_854_775_000);
        UserManager.RecordGameResult(100000, 30000);
        Assert.True(UserManager.PayRecordedGameResult());
        Assert.Equal(9_223_372_036_854_775_807, UserManager.GetCoinCount());
    }
}

/// <summary>Paying on the real file: all of it lands, or none of it.</summary>
public sealed class SavedGameResultTests : IDisposable
{
    /// <summary>
    /// Each test gets a directory of its own, which Dispose removes after it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pelliday-result-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Stands for one run of the game. The store is closed when this returns, so the next session
    /// sees only what reached the file.
    /// </summary>
    private void Session(Action play)
    {
        using var store = SqlitePreferenceStore.Open(dir, new DebugLog());
        _ = new HeadlessGameHost(store);
        play();
    }

    /// <summary>
    /// Works on the file beside the game's own store, between sessions. Pooling is off so that the
    /// file is let go at once; a pooled connection could keep it open and hinder the deletion of
    /// the directory.
    /// </summary>
    private void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dir, SqlitePreferenceStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_payment_whose_last_write_fails_leaves_neither_coins_without_the_record_cleared_nor_the_reverse()
    {
        Session(() =>
        {
            UserManager.SetCoinCount(1000);
            UserManager.RecordGameResult(200, 3);
        });
        // The file refuses the record's clearing, which the payment writes after the coins.
        Sql("CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs WHEN NEW.key = 'unpaid_game_tag' BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs WHEN NEW.key = 'unpaid_game_tag' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        // Two triggers are set because the write may arrive as an insert or as an update. Within
        // the session the payment seems to succeed, with 1600 coins in memory, and IsSaving alone
        // tells that the file did not take it.
        Session(() =>
        {
            Assert.True(UserManager.PayRecordedGameResult());
            Assert.Equal(1600, UserManager.GetCoinCount());
            Assert.False(Engine.Preferences.IsSaving);
        });
        // The triggers must go before the next session, or its payment would be refused as well.
        Sql("DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update");

        // The reopened file still has 1000 coins and the record, so the failed payment was undone
        // as a whole and can be made again.
        Session(() =>
        {
            Assert.Equal(1000, UserManager.GetCoinCount());
            Assert.True(UserManager.PayRecordedGameResult());
        });
        Session(() =>
        {
            Assert.False(UserManager.PayRecordedGameResult());
            Assert.Equal(1600, UserManager.GetCoinCount());
            // Only the second payment counted a game; the count from the failed one was undone
            // with the rest.
            Assert.Equal(1, UserManager.GetNumberOfGamesCompleted());
        });
    }
}
