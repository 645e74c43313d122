/*
 * Follows the games table on a real file, next to the prefs table that earlier saves hold alone.
 * Session stands for one run of the game, while Sql opens its own connection to the same file to
 * prepare an old save, plant a fault or read the rows as text. Sessions and Sql calls take turns,
 * so each sees what the other left on disk. PlayAndCollect takes a game through stake, recorded
 * result and payment, and the payment is what adds the history row. The fault tests check that the
 * game goes on in memory when the file refuses a write, and what is on disk afterwards.
 */
using Microsoft.Data.Sqlite;
using Pelliday.Profile;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Profile;

/// <summary>The history of games on the real file: beside the keys of a save of the earlier format, across restarts and a failed write.</summary>
public sealed class SavedGameHistoryTests : IDisposable
{
    /// <summary>
    /// Every host starts at this fixed time, so the time column of each row can be compared
    /// exactly.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 12, 29, 20, 0, 0);

    /// <summary>
    /// The folder is created at once because some tests write the file through Sql before any store
    /// is opened. Dispose can therefore delete it without checking that it exists.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pelliday-history-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // One run of the game: the store opened, the rules used, the store closed.
    private void Session(Action play)
    {
        using var store = SqlitePreferenceStore.Open(dir, new DebugLog());
        _ = new TestHost(store, localNow: Evening);
        play();
    }

    private string Sql(string sql) => Sql(dir, sql);

    /// <summary>
    /// Returns the rows joined by " | " and their columns by commas; a statement without rows, such
    /// as CREATE or DROP, gives "". A missing table throws instead, so an expected "" also proves
    /// that the table exists.
    /// </summary>
    private static string Sql(string folder, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so it holds no lock
        // against the next session or the deletion of the folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferenceStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(string.Join(",", Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue)));
        return string.Join(" | ", rows);
    }

    /// <summary>
    /// The order matters: the stake is taken first, RecordGameResult only notes the prize, and
    /// PayRecordedGameResult adds it to the coins. The stake is bet × cards and the prize bet ×
    /// bingos: 500 on 2 cards with 3 bingos costs 1000 and pays 1500, so 4200 becomes 4700.
    /// </summary>
    private static void PlayAndCollect(int bet, int cards, int bingos)
    {
        GameConfig.SetBet(bet);
        Assert.NotNull(GameConfig.TryPayStake(cards));
        UserManager.RecordGameResult(bet, bingos);
        Assert.True(UserManager.PayRecordedGameResult());
    }

    [Fact]
    public void A_save_of_the_earlier_format_opens_with_no_games_keeps_its_keys_and_then_keeps_the_games_played()
    {
        // The save as the game wrote it before it kept a history: the prefs table alone.
        Sql("CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), value);" +
            $"INSERT INTO prefs VALUES ('coin_count_v2', 'string', '4200'), ('c2hc2h', 'string', '{UserManager.GetCoinCountTag(4200)}')," +
            $"('bet', 'int', 500), ('bhbh', 'string', '{GameConfig.GetBetTag(500)}'), ('sound_mute', 'int', 1), ('tacpp', 'int', 20260701)");

        Session(() =>
        {
            var history = UserManager.GetGameHistory();
            Assert.Equal((0L, 0L, 0L, 0L, 0L), (history.Games, history.Bingos, history.BestWin, history.TotalPaid, history.TotalWon));
            Assert.Empty(history.Recent);
            Assert.Equal((4200L, 500, 1), (UserManager.GetCoinCount(), GameConfig.GetBet(), Engine.Preferences.GetInt("sound_mute")));
        });
        // The first start has added the table without inventing any games for it.
        Assert.Equal("", Sql("SELECT * FROM games"));

        Session(() => PlayAndCollect(500, 2, 3));
        Session(() =>
        {
            Assert.Equal(new PlayedGame(Evening, 2, 500, 1000, 1500, 3, 4700), Assert.Single(UserManager.GetGameHistory().Recent));
            Assert.Equal((4700L, 500, 1, 20260701), (UserManager.GetCoinCount(), GameConfig.GetBet(), Engine.Preferences.GetInt("sound_mute"),
                                                      Engine.Preferences.GetInt("tacpp")));
        });
        // The columns are the row number, time, cards, bet, amount paid, amount won, bingos and
        // the balance after the game.
        Assert.Equal("1,2026-12-29 20:00:00,2,500,1000,1500,3,4700", Sql("SELECT * FROM games"));
    }

    [ScratchDiskTheory]
    [InlineData("a full disk")]
    [InlineData("a read-only save file")]
    public void A_save_of_the_earlier_format_that_cannot_be_written_is_read_with_its_keys_and_no_games(string fault)
    {
        using var disk = new ScratchDisk();
        var db = Path.Combine(disk.Path, SqlitePreferenceStore.FileName);
        // The connection is closed before the fault is set, so the old save is complete on disk
        // and only later writes fail.
        using (var connection = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL;" +
                "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')), value);" +
                $"INSERT INTO prefs VALUES ('coin_count_v2', 'string', '4200'), ('c2hc2h', 'string', '{UserManager.GetCoinCountTag(4200)}')";
            command.ExecuteNonQuery();
        }
        if (fault == "a full disk") disk.Fill();
        else disk.MakeFileReadOnly(db);

        using (var store = SqlitePreferenceStore.Open(disk.Path, new DebugLog()))
        {
            _ = new TestHost(store, localNow: Evening);
            // The store opens although it cannot add the table: the old keys are readable, and the
            // game played next counts in memory, 4200 - 100 + 200 = 4300.
            Assert.False(store.IsSaving);
            Assert.Equal((4200L, 0L), (UserManager.GetCoinCount(), UserManager.GetGameHistory().Games));
            PlayAndCollect(100, 1, 2);
            Assert.Equal((4300L, 1L), (UserManager.GetCoinCount(), UserManager.GetGameHistory().Games));
            if (fault == "a full disk")
            {
                // Room again: the next write saves what waited, the table with its row too.
                disk.Free();
                store.RetrySaving();
                Assert.True(store.IsSaving);
            }
        }
        // A file that cannot be written must not be taken for a damaged one and set aside under
        // another name.
        Assert.Empty(Directory.GetFiles(disk.Path, "*corrupt*"));
        if (fault == "a full disk") Assert.Equal("1,2026-12-29 20:00:00,1,100,100,200,2,4300", Sql(disk.Path, "SELECT * FROM games"));
        else disk.MakeFileWritable(db);
    }

    /// <summary>
    /// Sixty games make fifteen rounds of 1 + 2 + 3 + 0 bingos, 90 in all: 6000 paid, 9000 won, and
    /// a final balance of 10000 - 6000 + 9000 = 13000. Splitting them over two sessions shows that
    /// the totals continue after a restart. Recent holds games 11 to 60, oldest first, while the
    /// file keeps all 60 rows.
    /// </summary>
    [Fact]
    public void Reopened_after_sixty_games_the_figures_are_over_all_of_them_and_the_last_fifty_are_kept_in_order()
    {
        // Game g bets 100 on one card and makes g % 4 bingos: after it the balance is 10000 - 100 g + 100 × the bingos so far.
        Session(() =>
        {
            UserManager.SetCoinCount(10_000);
            for (int game = 1; game <= 30; game++) PlayAndCollect(100, 1, game % 4);
        });
        Session(() =>
        {
            for (int game = 31; game <= 60; game++) PlayAndCollect(100, 1, game % 4);
        });

        Session(() =>
        {
            var history = UserManager.GetGameHistory();
            Assert.Equal((60L, 90L, 300L, 6000L, 9000L), (history.Games, history.Bingos, history.BestWin, history.TotalPaid, history.TotalWon));
            Assert.Equal(50, history.Recent.Count);
            // Game 11 makes 3 bingos, and games 1 to 11 make 18.
            Assert.Equal((3, 10_700L), (history.Recent[0].Bingos, history.Recent[0].BalanceAfter));
            Assert.Equal((0, 13_000L), (history.Recent[^1].Bingos, history.Recent[^1].BalanceAfter));
        });
        Assert.Equal("60", Sql("SELECT COUNT(*) FROM games"));
    }

    /// <summary>
    /// Coins, history row and the clearing of the recorded result must reach the file together or
    /// not at all. If only part were saved, the next start could lose the prize, pay it twice or
    /// miss the row.
    /// </summary>
    [Fact]
    public void A_payment_that_cannot_be_saved_leaves_no_row_and_the_next_start_writes_the_row_once_with_the_coins()
    {
        Session(() =>
        {
            UserManager.SetCoinCount(1000);
            UserManager.RecordGameResult(200, 3);
        });
        // The file refuses the batch of the payment, which writes the history's row with the coins.
        Sql("CREATE TRIGGER refuse_game BEFORE INSERT ON games BEGIN SELECT RAISE(ABORT, 'refused'); END");
        Session(() =>
        {
            // The payment succeeds for the running game, though saving it fails: history and coins
            // change in memory only, and IsSaving tells of the failure.
            Assert.True(UserManager.PayRecordedGameResult());
            Assert.Equal(1, UserManager.GetGameHistory().Games);
            Assert.False(Engine.Preferences.IsSaving);
        });
        // The trigger goes only after the session has closed, so that run had no chance to write
        // the row late.
        Sql("DROP TRIGGER refuse_game");
        Assert.Equal("", Sql("SELECT * FROM games"));

        Session(() =>
        {
            // The file still holds the 1000 coins and the unpaid result, so the payment can be
            // made again, this time for good.
            Assert.Equal((1000L, 0L), (UserManager.GetCoinCount(), UserManager.GetGameHistory().Games));
            Assert.True(UserManager.PayRecordedGameResult());
        });
        Session(() =>
        {
            // Nothing is left to pay, so the prize counts once: 1000 + 3 × 200 = 1600. No stake
            // was taken in this test, yet the row shows 200 paid, the bet on one card.
            Assert.False(UserManager.PayRecordedGameResult());
            Assert.Equal((1600L, 1L), (UserManager.GetCoinCount(), UserManager.GetGameHistory().Games));
        });
        Assert.Equal("1,2026-12-29 20:00:00,1,200,200,600,3,1600", Sql("SELECT * FROM games"));
    }
}
