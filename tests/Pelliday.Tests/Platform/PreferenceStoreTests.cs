/*
 * Runs SqlitePreferenceStore against real files in a temporary folder. Many tests write through
 * one store, dispose it and read through a second one on the same folder, so that the values must
 * have come from the file. Separate SQLite connections play the part of another program:
 * EditByHand changes the file without the store's knowledge, and ReadFromFile shows what has been
 * committed. The log is part of the result too, because the store reports trouble there and
 * carries on in memory: a clean run must leave it empty, and a failure must leave a single line.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Doubles as the expected text for numeric cases: the int and float reads pass -1 and -1f as
    /// their defaults, and both format as "-1".
    /// </summary>
    private const string Default = "-1";

    /// <summary>
    /// Only the name is made here. Open has to create the folder itself, except in tests that put
    /// something in it first. xUnit builds a new instance for each test case, so cases never share
    /// a folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pelliday-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();

    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        // Delete throws on a missing folder, which would add a second error to a test that stopped
        // before the folder was made.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(dir, log);

    // Checks the live store and then a reopened one, so that both the in-memory copy and the file are covered.
    private void WriteThenCheckTwice(Action<PreferenceStore> write, Action<PreferenceStore> check)
    {
        using (var store = Open())
        {
            write(store);
            check(store);
        }
        using (var reopened = Open()) check(reopened);
        // A failed save does not throw, and the live store would still return the value from
        // memory, so the log has to be checked as well.
        Assert.Empty(log.Lines);
    }

    // What the sqlite3 CLI would do while the game is closed.
    private void EditByHand(string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled handle would
        // stay open and could block the later deletion or replacement of the file.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Values_round_trip_and_overwrites_win()
    {
        WriteThenCheckTwice(
            store =>
            {
                store.SetInt("coins", 1250);
                store.SetFloat("volume", 0.35f);
                store.SetString("name", "Ada");
                store.SetInt("coins", -1300);
                store.SetString("name", "Grace");
            },
            store =>
            {
                Assert.Equal(-1300, store.GetInt("coins"));
                Assert.Equal(0.35f, store.GetFloat("volume"));
                Assert.Equal("Grace", store.GetString("name"));
            });
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_default()
    {
        WriteThenCheckTwice(
            store =>
            {
                store.SetInt("count", 5);
                store.SetFloat("ratio", 0.5f);
                store.SetString("text", "12");
                store.SetInt("retyped", 1);
                // Writing under another type replaces the type along with the value, so GetInt
                // below must give 7 and not the earlier 1.
                store.SetString("retyped", "now a string");
            },
            store =>
            {
                Assert.False(store.HasKey("absent"));
                Assert.Equal(7, store.GetInt("absent", 7));
                Assert.Equal(1.5f, store.GetFloat("absent", 1.5f));
                Assert.Equal("d", store.GetString("absent", "d"));

                Assert.True(store.HasKey("count"));
                Assert.Equal(2f, store.GetFloat("count", 2f));
                Assert.Equal("d", store.GetString("count", "d"));
                Assert.Equal(7, store.GetInt("ratio", 7));
                // The text "12" would parse as a number, but a key written with SetString stays a
                // string, so the int read gives the default.
                Assert.Equal(7, store.GetInt("text", 7));
                Assert.Equal(7, store.GetInt("retyped", 7));
                Assert.Equal("now a string", store.GetString("retyped"));
            });
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        WriteThenCheckTwice(
            store => store.SetFloat("f", value),
            store => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f", 42f))));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("'; DROP TABLE prefs; --")]
    [InlineData("x', 'int', 1); DELETE FROM prefs; --")]
    [InlineData("\"double\" ; quotes;")]
    [InlineData("$key ?1 :value @type")]
    [InlineData("ünïcødé ✓ 日本語 🎲")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("")]
    public void Keys_and_values_are_data_not_sql(string text)
    {
        WriteThenCheckTwice(
            store =>
            {
                // This row shows whether text from the key or value ran as SQL: a DROP or DELETE
                // that got through would take it away before the reopened store is checked.
                store.SetString("other", "kept");
                store.SetString(text, text);
                store.SetInt(text + "#", 3);
            },
            store =>
            {
                // The default differs from each of the texts, so a lost key fails here instead of
                // looking like a match.
                Assert.Equal(text, store.GetString(text, "missing"));
                Assert.Equal(3, store.GetInt(text + "#"));
                Assert.Equal("kept", store.GetString("other"));
            });
    }

    /// <summary>
    /// The type of the first argument picks the setter and getter, and the quotes in the second
    /// decide whether SQLite stores text or a number. An int key accepts whole numbers in either
    /// form, so 12.0 reads as 12 and ' -12 ' as -12, while 2.5 gives the default. So does
    /// 4294967296, which is 2 to the power 32: it must not wrap round to 0.
    /// </summary>
    [Theory]
    [InlineData("1250", "'9999'", "9999")]
    [InlineData("1250", "9999", "9999")]
    [InlineData("1250", "2.5", "2.5")]
    [InlineData("1250", "NULL", Default)]
    [InlineData(1250, "'12'", "12")]
    [InlineData(1250, "' -12 '", "-12")]
    [InlineData(1250, "12.0", "12")]
    [InlineData(1250, "'twelve'", Default)]
    [InlineData(1250, "'2.5'", Default)]
    [InlineData(1250, "2.5", Default)]
    [InlineData(1250, "4294967296", Default)]
    [InlineData(0.5f, "'0.25'", "0.25")]
    [InlineData(0.5f, "3", "3")]
    [InlineData(0.5f, "'half'", Default)]
    public void A_value_edited_by_hand_is_read_at_the_next_start(object written, string sqlValue, string expected)
    {
        const string Key = "coin_count_v2";
        using (var store = Open())
        {
            switch (written)
            {
                case int i: store.SetInt(Key, i); break;
                case float f: store.SetFloat(Key, f); break;
                case string s: store.SetString(Key, s); break;
            }
        }

        // Only the value column changes, so the row keeps the type it was written with. The new
        // value is pasted in as SQL and not bound as a parameter, because its quotes are part of
        // the case.
        EditByHand($"UPDATE prefs SET value={sqlValue} WHERE key='{Key}'");

        using var reopened = Open();
        // A row whose value cannot be read as its type still counts as present; only the getter
        // falls back to the default.
        Assert.True(reopened.HasKey(Key));
        // The invariant culture keeps the decimal point, so "0.25" matches on a machine whose
        // locale writes a comma.
        var read = written switch
        {
            int => reopened.GetInt(Key, -1).ToString(CultureInfo.InvariantCulture),
            float => reopened.GetFloat(Key, -1f).ToString(CultureInfo.InvariantCulture),
            _ => reopened.GetString(Key, Default),
        };
        Assert.Equal(expected, read);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_row_added_by_hand_is_read_at_the_next_start()
    {
        // Opening and closing a store once creates the file and the prefs table that the INSERT
        // needs.
        Open().Dispose();
        EditByHand("INSERT INTO prefs(key, type, value) VALUES ('bonus', 'int', 5), ('title', 'string', 'Caller')");

        using var store = Open();
        Assert.Equal(5, store.GetInt("bonus"));
        Assert.Equal("Caller", store.GetString("title"));
    }

    // What another process would see in the file right now.
    private string? ReadFromFile(string key)
    {
        // A second connection sees only committed data, so writes still held back by an open batch
        // do not show. A key without a row gives null.
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar()?.ToString();
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_when_its_outermost_scope_ends()
    {
        using var store = Open();
        store.SetString("coins", "100");
        using (store.Batch())
        {
            store.SetString("coins", "250");
            // The inner scope ends on this line and must not commit: memory already holds 250, but
            // the file still has 100 and no tag until the outer scope closes.
            using (store.Batch()) store.SetString("tag", "t250");
            Assert.Equal("250", store.GetString("coins"));
            Assert.Equal(("100", null), (ReadFromFile("coins"), ReadFromFile("tag")));
        }
        Assert.Equal(("250", "t250"), (ReadFromFile("coins"), ReadFromFile("tag")));

        // With the batch over, a single write must reach the file at once again.
        store.SetString("coins", "300");
        Assert.Equal("300", ReadFromFile("coins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_batch_that_cannot_be_saved_keeps_its_values_in_memory_and_logs_once()
    {
        using var store = Open();
        // The table goes while the store is open, so opening succeeds and only the saving fails.
        EditByHand("DROP TABLE prefs");
        using (store.Batch())
        {
            store.SetString("coins", "250");
            store.SetString("tag", "t250");
        }
        Assert.Equal(("250", "t250"), (store.GetString("coins"), store.GetString("tag")));
        // Two values were lost to the file, but the batch is reported as one failure and not one
        // per key.
        Assert.Contains("could not save a batch of writes", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task A_killed_writer_keeps_every_write_it_acknowledged()
    {
        var acknowledged = await StoreWriterProcess.KillMidRun(dir, "keys", killAfter: 200);

        using var store = Open();
        // The loop includes the acknowledged index itself. Key k5 must hold 5, for example, and
        // since -1 is never a stored number here, a missing key cannot pass.
        for (var i = 0; i <= acknowledged; i++) Assert.Equal(i, store.GetInt($"k{i}", -1));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("random bytes", false)]
    [InlineData("random bytes", true)]
    [InlineData("a database header over garbage", false)]
    [InlineData("a truncated database", false)]
    [InlineData("a truncated database", true)]
    public void A_broken_file_is_kept_aside_and_a_fresh_store_starts(string contents, bool withJournal)
    {
        // The fixed seed gives the same garbage on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] Garbage(int length)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }
        // The header is 16 bytes long, so with 4080 bytes of garbage this case is 4096 bytes, the
        // same size as the other two.
        byte[] broken = contents switch
        {
            "random bytes" => Garbage(4096),
            "a database header over garbage" => [.. "SQLite format 3\0"u8, .. Garbage(4080)],
            _ => TruncatedDatabase(),
        };
        Directory.CreateDirectory(dir);
        // This must come after the switch, because TruncatedDatabase builds a working store at
        // this same path and the broken bytes then replace it.
        File.WriteAllBytes(DbPath, broken);
        var journal = Garbage(1000);
        // The -wal suffix is where SQLite looks for a write-ahead log. It has to move aside
        // together with its database, or the fresh one would find a stranger's log beside it.
        if (withJournal) File.WriteAllBytes(DbPath + "-wal", journal);

        string? keptAsideAs;
        using (var store = Open())
        {
            Assert.False(store.HasKey("old0"));
            store.SetInt("fresh", 1);
            keptAsideAs = store.KeptAsideAs;
        }
        using (var reopened = Open())
        {
            Assert.Equal(1, reopened.GetInt("fresh"));
            // The second start finds a healthy file, so nothing more may be set aside.
            Assert.Null(reopened.KeptAsideAs);
        }

        // The pattern also matches companions such as the -wal file. The regular expression,
        // anchored at the end, picks out the one database name, and the others must begin with
        // that name.
        var asideNames = Directory.GetFiles(dir, "pelliday.db.corrupt-*").Select(Path.GetFileName).ToArray();
        var asideName = Assert.Single(asideNames, name => Regex.IsMatch(name!, @"^pelliday\.db\.corrupt-\d{8}-\d{6}$"))!;
        Assert.Equal(asideName, keptAsideAs);
        Assert.All(asideNames, name => Assert.StartsWith(asideName, name));
        Assert.Equal(broken, File.ReadAllBytes(Path.Combine(dir, asideName)));
        if (withJournal) Assert.Equal(journal, File.ReadAllBytes(Path.Combine(dir, asideName + "-wal")));
        // One line for the whole test: neither building the truncated database nor the second
        // start may add to it.
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be opened", line);
        Assert.Contains($"kept it as {asideName} and started a fresh one", line);
    }

    // The first page of a real store, header intact, without the rest.
    private byte[] TruncatedDatabase()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 100; i++) store.SetString($"old{i}", new string('x', 100));
        }
        // The store is disposed before its file is read, so its connection no longer holds the
        // file or any pending writes.
        var bytes = File.ReadAllBytes(DbPath);
        // A hundred values of 100 characters take at least 10,000 bytes, so a cut at 4096 is sure
        // to lose rows.
        Assert.True(bytes.Length > 8192);
        return bytes[..4096];
    }

    [Theory]
    [InlineData("a file where the data folder should be")]
    [InlineData("a folder where the database should be")]
    public void Without_a_usable_file_values_live_in_memory_and_the_log_says_so(string obstacle)
    {
        Directory.CreateDirectory(dir);
        var dataDir = dir;
        // In the first case the data folder's own path is a file, so no folder can be made there;
        // in the second the folder is fine, but a directory has the database's name.
        if (obstacle.StartsWith("a file"))
        {
            dataDir = Path.Combine(dir, "occupied");
            File.WriteAllText(dataDir, "");
        }
        else
        {
            Directory.CreateDirectory(DbPath);
        }

        using var store = SqlitePreferenceStore.Open(dataDir, log);
        store.SetInt("coins", 10);
        store.SetString("name", "Ada");

        Assert.Equal(10, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));
        Assert.Contains("will not be saved", Assert.Single(log.Lines));
        // An obstacle is not a corrupt database, so nothing may be renamed out of the way.
        Assert.Empty(Directory.GetFiles(dir, "*corrupt*"));
    }

    /// <summary>
    /// The list is built at run time because it depends on the operating system, which InlineData
    /// constants cannot express.
    /// </summary>
    public static TheoryData<string> WriteFailures()
    {
        var failures = new TheoryData<string> { "table dropped" };
        // Windows refuses to delete a file that is open.
        if (!OperatingSystem.IsWindows()) failures.Add("file deleted");
        return failures;
    }

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_failed_write_keeps_the_value_in_memory_and_logs_once(string failure)
    {
        using var store = Open();
        store.SetInt("before", 1);
        if (failure == "table dropped")
        {
            EditByHand("DROP TABLE prefs");
        }
        else
        {
            foreach (var file in Directory.GetFiles(dir)) File.Delete(file);
        }

        store.SetInt("coins", 10);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ada");

        Assert.Equal(1, store.GetInt("before"));
        Assert.Equal(10, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("Ada", store.GetString("name"));
        // Three writes fail but only the first, 'coins', is logged; later failures stay silent.
        Assert.Contains("could not save 'coins'", Assert.Single(log.Lines));
    }
}
