/*
 * Plays a quest claim against a SQLite file in a temporary folder and checks the outcome by
 * closing the store and opening it again. Session opens the store, builds the quest scene on it,
 * opens the panel, runs the given steps and disposes the store, so the next Session starts from a
 * newly opened one. Sql reaches the same file over its own connection between sessions, to make
 * the file refuse one key.
 */
using Microsoft.Data.Sqlite;
using Pelliday.Profile;

namespace Pelliday.Tests.Economy;

/// <summary>A claim on the real file: the coins and the claim land together or not at all.</summary>
public sealed class SavedQuestClaimTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pelliday-quests-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private void Session(Action<QuestPanelScene> play)
    {
        using var store = SqlitePreferenceStore.Open(dir, new DebugLog());
        var scene = new QuestPanelScene(store, coins: null).Configure();
        scene.Host.Tap("QuestButton");
        play(scene);
    }

    private void Sql(string sql)
    {
        // Pooling is off so that disposing the connection closes the file instead of leaving a
        // pooled handle on it.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dir, SqlitePreferenceStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Claim(QuestPanelScene scene)
    {
        var first = scene.Rows[0];
        Assert.Equal("Open the game once.", QuestPanelScene.TextIn(first, "QuestDescription"));
        scene.Host.Tap(QuestPanelScene.ClaimButtonOf(first).Element);
        // The scene's clock must run on after the tap, before Session disposes the store under it.
        scene.RunTo(scene.Host.Now + 3);
    }

    private static List<string> Listed(QuestPanelScene scene) => scene.Rows.Select(r => QuestPanelScene.TextIn(r, "QuestDescription")).ToList();

    [Fact]
    public void A_claim_is_in_the_file_with_its_coins_at_the_next_start()
    {
        Session(_ => UserManager.SetCoinCount(1000));
        Session(Claim);
        Session(scene =>
        {
            // 1000 coins from the first session and 500 from the claim.
            Assert.Equal(1500, UserManager.GetCoinCount());
            Assert.Equal("1500", scene.Host.Text("CoinCount"));
            Assert.DoesNotContain("Open the game once.", Listed(scene));
        });
    }

    // Whichever of the two the file refuses, a claim stored without its coins would lose them, and
    // coins stored without the claim would let the quest pay again.
    [Theory]
    [InlineData("daily_quest_open_game")]
    [InlineData("coin_count_v2")]
    public void A_claim_whose_save_fails_leaves_neither_the_coins_nor_the_claim_in_the_file(string refusedKey)
    {
        Session(_ => UserManager.SetCoinCount(1000));
        // Both triggers are needed, as a write may arrive as an insert or an update. ABORT undoes
        // only the refused statement, so a write of the other key would stay unless the store
        // rolls the two back together.
        Sql($"CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs WHEN NEW.key = '{refusedKey}' BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
            $"CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs WHEN NEW.key = '{refusedKey}' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        Session(scene =>
        {
            Claim(scene);
            // In memory the claim has paid; only the file refused it.
            Assert.Equal(1500, UserManager.GetCoinCount());
            Assert.False(Engine.Preferences.IsSaving);
        });
        // Triggers live in the database file and would refuse the next claim too.
        Sql("DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update");

        Session(scene =>
        {
            Assert.Equal(1000, UserManager.GetCoinCount());
            Assert.True(QuestPanelScene.ClaimButtonOf(scene.Rows[0]).Interactable);
            Claim(scene);
        });
        Session(scene =>
        {
            Assert.Equal(1500, UserManager.GetCoinCount());
            Assert.DoesNotContain("Open the game once.", Listed(scene));
        });
    }
}
