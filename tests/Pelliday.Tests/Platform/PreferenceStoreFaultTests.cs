/*
 * Puts SqlitePreferenceStore through faults and checks three things: what the running game can
 * still read, what is in the file, and what was logged. Two tests work on a ScratchDisk that can
 * be filled or made read-only and then restored; the third plants unreadable tables in a temporary
 * folder. The tests share the log field within one case and count its lines, so an extra message
 * from the store makes them fail.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Pelliday.Tests.Support;
using static Pelliday.Tests.Support.SaveFile;

namespace Pelliday.Tests.Platform;

/// <summary>The save under faults of a real file system: a full disk, a read-only file or folder, a table made by hand.</summary>
public sealed class PreferenceStoreFaultTests
{
    private readonly DebugLog log = new();

    private static string DbPath(string dir) => Path.Combine(dir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Uses a log of its own so that the test's log starts empty. The store is closed on return,
    /// which lets the caller take the file's bytes as a fixed reference.
    /// </summary>
    private static void WriteSave(string dir)
    {
        using var store = SqlitePreferenceStore.Open(dir, new DebugLog());
        using (store.Batch())
        {
            store.SetString("coin_count_v2", "12345");
            store.SetInt("bet", 200);
        }
        Assert.True(store.IsSaving);
    }

    // What another process would see in the file right now.
    private static string? ReadFromFile(string dir, string key)
    {
        // A separate connection sees only what has been committed, not values the store still
        // holds in memory. Without pooling, the file handle is released as soon as the connection
        // is disposed.
        using var connection = new SqliteConnection($"Data Source={DbPath(dir)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // A missing key gives null, and numbers come back as text, such as "3" for games.
        return command.ExecuteScalar()?.ToString();
    }

    [ScratchDiskTheory]
    [InlineData("a full disk", "12345")]
    [InlineData("a read-only save file", "12345")]
    [InlineData("a read-only save file in rollback-journal mode", "12345")]
    [InlineData("a read-only data folder", "absent")]
    public void A_save_that_cannot_be_written_is_left_as_it_is_and_the_next_start_without_the_fault_finds_it(string fault, string coinsRead)
    {
        using var disk = new ScratchDisk();
        WriteSave(disk.Path);
        // Changing the journal mode can rewrite the file, so it has to come before the bytes are
        // taken for comparison.
        if (fault.EndsWith("rollback-journal mode")) Sql(disk.Path, "PRAGMA journal_mode = DELETE");
        byte[] saved = File.ReadAllBytes(DbPath(disk.Path));

        // Each arm causes its fault right away and hands back the way to undo it. Both read-only
        // file cases share the last arm.
        Action undo = fault switch
        {
            "a full disk" => Apply(disk.Fill, disk.Free),
            "a read-only data folder" => Apply(disk.MakeReadOnly, disk.MakeWritable),
            _ => Apply(() => disk.MakeFileReadOnly(DbPath(disk.Path)), () => disk.MakeFileWritable(DbPath(disk.Path))),
        };
        using (var store = SqlitePreferenceStore.Open(disk.Path, log))
        {
            // A store that cannot save still opens and serves reads and writes from memory. With
            // the folder read-only not even the old values are read, so the default "absent" comes
            // back.
            Assert.False(store.IsSaving);
            Assert.Equal(coinsRead, store.GetString("coin_count_v2", "absent"));
            store.SetString("coin_count_v2", "99");
            using (store.Batch()) store.SetInt("bet", 500);
            store.RetrySaving();
            Assert.Equal(("99", 500), (store.GetString("coin_count_v2"), store.GetInt("bet")));
            Assert.False(store.IsSaving);
        }
        // One line for the run of failures, and one at the close for what is lost with it.
        Assert.Collection(log.Lines,
            line => Assert.Contains("progress will not be saved", line),
            line => Assert.Equal("Preference store closes with 2 values not saved.", line));
        Assert.Equal(saved, File.ReadAllBytes(DbPath(disk.Path)));
        // A file that cannot be written is not a broken one, so it must not be set aside.
        Assert.Empty(Directory.GetFiles(disk.Path, "*corrupt*"));

        // The fault has to be gone before the store is opened again. The old 12345 and 200 are
        // then found, as 99 and 500 lived only in the closed store.
        undo();
        using var reopened = SqlitePreferenceStore.Open(disk.Path, log);
        Assert.True(reopened.IsSaving);
        Assert.Equal(("12345", 200), (reopened.GetString("coin_count_v2"), reopened.GetInt("bet")));
    }

    private static Action Apply(Action fault, Action undo)
    {
        fault();
        return undo;
    }

    public static TheoryData<string> Retries => new() { "the next write", "a retry", "closing the store" };

    [ScratchDiskTheory]
    [MemberData(nameof(Retries))]
    public void Writes_that_fail_on_a_full_disk_are_saved_whole_by_the_first_write_that_can_be(string retry)
    {
        using var disk = new ScratchDisk();
        // Not a using declaration, because one case closes the store halfway to trigger the save.
        // The finally block then disposes it a second time, which has to be harmless.
        var store = SqlitePreferenceStore.Open(disk.Path, log);
        try
        {
            using (store.Batch())
            {
                store.SetString("coins", "100");
                store.SetString("tag", "t100");
            }

            disk.Fill();
            using (store.Batch())
            {
                store.SetString("coins", "400");
                store.SetString("tag", "t400");
            }
            // A single write outside a batch joins the unsaved values and adds no second log line.
            store.SetInt("games", 3);
            Assert.False(store.IsSaving);
            Assert.Equal(("400", "t400", 3), (store.GetString("coins"), store.GetString("tag"), store.GetInt("games")));
            // The file still holds the matching pair 100 and t100: a failed batch leaves nothing
            // of itself behind.
            Assert.Equal(("100", "t100", null), (ReadFromFile(disk.Path, "coins"), ReadFromFile(disk.Path, "tag"), ReadFromFile(disk.Path, "games")));
            Assert.Contains("could not save a batch of writes", Assert.Single(log.Lines));

            // With the disk still full a retry changes nothing and logs nothing, as the count of
            // two lines at the end confirms.
            store.RetrySaving();
            Assert.False(store.IsSaving);
            Assert.Equal("100", ReadFromFile(disk.Path, "coins"));

            disk.Free();
            switch (retry)
            {
                case "the next write": store.SetInt("speed_level", 2); break;
                case "a retry": store.RetrySaving(); break;
                default: store.Dispose(); break;
            }
            // IsSaving is not asked of a store that has been closed; the file contents below
            // settle that case.
            Assert.True(retry == "closing the store" || store.IsSaving, string.Join("\n", log.Lines));
            Assert.Equal(("400", "t400", "3"), (ReadFromFile(disk.Path, "coins"), ReadFromFile(disk.Path, "tag"), ReadFromFile(disk.Path, "games")));
            Assert.Equal(retry == "the next write" ? "2" : null, ReadFromFile(disk.Path, "speed_level"));
            // One line for the failure and one for the recovery. Closing the store saves the
            // values too, so no line about lost ones appears.
            Assert.Contains("saves again", log.Lines[^1]);
            Assert.Equal(2, log.Lines.Count);
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>
    /// In order: a null key, which SQLite allows in a TEXT primary key without NOT NULL; a null
    /// type; the same key twice; no type column; and a sound prefs table beside a games table of a
    /// different shape.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value); INSERT INTO prefs VALUES (NULL, 'int', 5), ('bet', 'int', 1)")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value); INSERT INTO prefs VALUES ('bet', NULL, 1)")]
    [InlineData("CREATE TABLE prefs(key TEXT, type TEXT, value); INSERT INTO prefs VALUES ('bet', 'int', 1), ('bet', 'int', 2)")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('bet', 1)")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); INSERT INTO prefs VALUES ('bet', 'int', 1);" +
                "CREATE TABLE games(id INTEGER PRIMARY KEY, won INTEGER)")]
    public void A_table_made_by_hand_that_the_game_cannot_read_is_set_aside_like_a_broken_file(string handMadeTable)
    {
        var dir = Directory.CreateTempSubdirectory("pelliday-prefs-").FullName;
        try
        {
            Sql(dir, handMadeTable);
            // Taken before the store opens the file, to prove below that the copy set aside is the
            // same byte for byte.
            byte[] handMade = File.ReadAllBytes(DbPath(dir));

            using (var store = SqlitePreferenceStore.Open(dir, log))
            {
                Assert.True(store.IsSaving);
                Assert.False(store.HasKey("bet"));
                store.SetInt("fresh", 1);
            }
            // Opening again finds the new value and sets nothing aside, so there is still one copy
            // and one log line.
            using (var reopened = SqlitePreferenceStore.Open(dir, log)) Assert.Equal(1, reopened.GetInt("fresh"));

            // The wildcard would also match companion files with a longer name, so the pattern
            // insists that the name ends after the eight and six digits.
            string aside = Assert.Single(Directory.GetFiles(dir, "pelliday.db.corrupt-*"), f => Regex.IsMatch(Path.GetFileName(f), @"^pelliday\.db\.corrupt-\d{8}-\d{6}$"));
            Assert.Equal(handMade, File.ReadAllBytes(aside));
            Assert.Contains($"kept it as {Path.GetFileName(aside)} and started a fresh one", Assert.Single(log.Lines));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
