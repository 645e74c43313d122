/*
 * Runs the rules on a real SQLite file to see what outlives a run. Each Session opens the store in
 * the same folder, attaches a new TestHost, plays and closes the store, so consecutive sessions
 * act as restarts. Between sessions the tests change the file from outside, by the sqlite3 tool or
 * by a writer process that is killed. The shared log must stay empty where nothing should have
 * gone wrong.
 */
using Pelliday.Economy;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Tests.Support;
using Pelliday.Themes;

namespace Pelliday.Tests.Profile;

/// <summary>The player's state on the real file: across restarts, hand edits and a killed process.</summary>
public sealed class SavedBalanceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pelliday-balance-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // One run of the game: the store opened, the rules used, the store closed.
    private void Session(Action play)
    {
        // The using closes the store when play returns, or throws, so the next session or tool
        // finds the file released.
        using var store = SqlitePreferenceStore.Open(dir, log);
        _ = new TestHost(store, localNow: new DateTime(2026, 12, 29, 20, 0, 0));
        play();
    }

    /// <summary>
    /// From the default 500 the balance goes to 5000 and back to 4000, so the highest count must
    /// stay at 5000. Buying the theme takes no coins here: the balance is still 4000 afterwards.
    /// Setting today's date on the open-game quest takes it off the daily list, while the Row3
    /// bingo counts once towards the horizontal quest.
    /// </summary>
    [Fact]
    public void The_state_of_one_run_is_there_at_the_next()
    {
        Session(() =>
        {
            UserManager.SetCoinCount(UserManager.GetCoinCount() + 4500);
            UserManager.SetCoinCount(UserManager.GetCoinCount() - 1000);
            GameConfig.SetBet(2000);
            GameConfig.SetNumberOfCards(3);
            ThemeManager.Buy("default_cyan");
            ThemeManager.SetBoardName("default_cyan");
            QuestManager.AddBingo(LineType.Row3);
            QuestManager.SetTodaysDateToQuest(QuestManager.DailyQuestOpenGame);
        });
        Session(() =>
        {
            Assert.Equal(4000, UserManager.GetCoinCount());
            Assert.Equal(5000, UserManager.GetHighestCoinCount());
            Assert.Equal(2000, GameConfig.GetBet());
            Assert.Equal(3, GameConfig.GetNumberOfCards());
            Assert.True(ThemeManager.IsOwned("default_cyan"));
            Assert.Equal("default_cyan", ThemeManager.GetBoardName());
            var quests = QuestManager.GetDailyQuests();
            Assert.DoesNotContain(quests, q => q.Key == QuestManager.DailyQuestOpenGame);
            Assert.Equal(1, quests.Single(q => q.Key == QuestManager.DailyQuestHorizontalBingo).Done);
        });
        Assert.Empty(log.Lines);
    }

    [CommandFact("sqlite3")]
    public void Values_edited_with_the_sqlite_tool_without_their_tags_fall_back_at_the_next_start()
    {
        Session(() =>
        {
            UserManager.SetCoinCount(1234);
            GameConfig.SetBet(5000);
            ThemeManager.SetBoardName("default");
        });

        // The updates change only the values and leave the tag rows as they were. The coins and
        // the bet no longer match their tags and are read as the defaults, 500 and 100.
        var db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        Sqlite3.Run(db, "UPDATE prefs SET value = '999999' WHERE key = 'coin_count_v2'; " +
                    "UPDATE prefs SET value = 100000 WHERE key = 'bet'; " +
                    "UPDATE prefs SET value = 'default_green' WHERE key = 'theme_name';");

        Session(() =>
        {
            Assert.Equal(500, UserManager.GetCoinCount());
            Assert.Equal(100, GameConfig.GetBet());
            Assert.Equal("default_green", ThemeManager.GetBoardName());   // not guarded: taken as edited
        });
        // One more start shows that the fallback lasts and the edited 999999 does not come back.
        Session(() => Assert.Equal(500, UserManager.GetCoinCount()));
    }

    [Fact]
    public async Task A_killed_game_keeps_every_balance_it_saved_with_its_tag()
    {
        // The returned count is of writes known to be finished. With 150 acknowledged, the balance
        // may be 1150, or 1151 if one more write landed before its acknowledgement. The highest
        // count must equal it, which shows that both values reached the file together.
        var acknowledged = await StoreWriterProcess.KillMidRun(dir, "coins", killAfter: 150);

        Session(() =>
        {
            // The write under way at the kill either landed whole or not at all; a torn one would read as 500.
            long coins = UserManager.GetCoinCount();
            Assert.InRange(coins, 1000 + acknowledged, 1000 + acknowledged + 1);
            Assert.Equal(coins, UserManager.GetHighestCoinCount());
        });
        Assert.Empty(log.Lines);
    }
}
