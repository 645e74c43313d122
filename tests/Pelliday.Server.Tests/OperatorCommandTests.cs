/*
 * Runs the operator's config command through OperatorRun.Config and compares its exit status,
 * standard output and standard error: 0 for success, 2 for a refusal. Calls within one test share
 * state only through the data folder, which the Config helper passes to each of them, so a set is
 * checked by a later show. The tables BadValues and BadLines feed the refusal tests, which also
 * check that no data folder appears. Two tests go past the command line and open the database
 * themselves, to read its journal mode or to plant values the command would refuse.
 */
using Pelliday.Server.Store;

namespace Pelliday.Server.Tests;

public sealed class OperatorCommandTests : IDisposable
{
    private const string Prefix = "Pelliday.Server: ";
    /// <summary>
    /// The braces are literal here, and they stay so when the constant is inserted into an
    /// interpolated string; only braces written directly in such a string need doubling.
    /// </summary>
    private const string NamesForm = "takes a JSON object {\"names\": [\"...\", ...]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each theory row included,
    /// starts with its own empty folder and cannot see values set by another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("pelliday-server-cli-").FullName;

    // Not made yet: a refused command must not make it either.
    private string DataDir => Path.Combine(root, "data");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The option goes after the test's own arguments, so a row ending in a bare --environment is
    /// followed by --data-dir. The parser must report the missing value there rather than take the
    /// next option as one.
    /// </summary>
    private (int code, string stdout, string stderr) Config(params string[] args) => OperatorRun.Config([.. args, "--data-dir", DataDir]);

    [Fact]
    public void SetSaysWhatItSetAndShowPrintsTheServedConfiguration()
    {
        // No --environment is given, so both calls fall back to the same default, the GUID that
        // the message names. Without that shared default, show would not find what set wrote.
        var set = Config("set", "suggest_to_update", "12");
        var show = Config("show");

        Assert.Equal((0, "suggest_to_update of environment 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63 is set\n", ""), set);
        Assert.Equal((0, "{\"suggest_to_update\":12}\n", ""), show);
        Assert.True(File.Exists(Path.Combine(DataDir, "server.db")));
    }

    [Fact]
    public void TheStoreIsOneSqliteFileInWalModeSoThatAServerReadsWhileTheCommandLineWrites()
    {
        // The set comes first because it creates the database; the read-only connection below
        // cannot create one.
        Config("set", "suggest_to_update", "12");

        // Read-only mode keeps this connection from changing what it inspects. Pooling is off so
        // that disposing really closes the file; a pooled handle would stay open and could block
        // the deletion of the folder on Windows.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(DataDir, "server.db") + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void ShowOfTheBuildsEnvironmentPrintsAnEmptyObjectBeforeAnyValue()
    {
        // The default environment exists even with nothing stored, unlike one named by
        // --environment, which is refused until it has a value.
        Assert.Equal((0, "{}\n", ""), Config("show"));
    }

    /// <summary>
    /// Each row holds a key, a bad value and the exact message. Numbers must be plain ASCII digits
    /// within 0 to 2147483647, so signs, spaces, exponents and other scripts' digits are refused.
    /// Byte positions in JSON errors count from 1: the unfinished text {"names": ["a" is 14 bytes
    /// long, so it goes wrong at byte 15, just past its end. Messages quote the value with its
    /// quotation marks and control characters escaped, hence the doubled backslashes.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "suggest_to_update", "-1", "suggest_to_update takes a whole number from 0 to 2147483647, not \"-1\"" },
        { "suggest_to_update", "2147483648", "suggest_to_update takes a whole number from 0 to 2147483647, not \"2147483648\"" },
        { "suggest_to_update", "12.0", "suggest_to_update takes a whole number from 0 to 2147483647, not \"12.0\"" },
        { "suggest_to_update", "1e3", "suggest_to_update takes a whole number from 0 to 2147483647, not \"1e3\"" },
        { "suggest_to_update", "+12", "suggest_to_update takes a whole number from 0 to 2147483647, not \"+12\"" },
        { "suggest_to_update", " 12", "suggest_to_update takes a whole number from 0 to 2147483647, not \" 12\"" },
        { "suggest_to_update", "0x10", "suggest_to_update takes a whole number from 0 to 2147483647, not \"0x10\"" },
        { "suggest_to_update", "", "suggest_to_update takes a whole number from 0 to 2147483647, not \"\"" },
        { "suggest_to_update_once", "twelve", "suggest_to_update_once takes a whole number from 0 to 2147483647, not \"twelve\"" },
        { "suggest_to_update_once", "\u0661\u0662", "suggest_to_update_once takes a whole number from 0 to 2147483647, not \"\u0661\u0662\"" },
        { "suggest_to_update_once", "-2147483648", "suggest_to_update_once takes a whole number from 0 to 2147483647, not \"-2147483648\"" },
        { "special_day_backgrounds", "background_halloween", $"special_day_backgrounds {NamesForm}; \"background_halloween\" is not JSON: it goes wrong at line 1, byte 1" },
        { "special_day_backgrounds", "{\"names\": [\"a\"", $"special_day_backgrounds {NamesForm}; \"{{\\\"names\\\": [\\\"a\\\"\" is not JSON: it goes wrong at line 1, byte 15" },
        { "special_day_backgrounds", "[\"background_halloween\"]", $"special_day_backgrounds {NamesForm}, not an array" },
        { "special_day_backgrounds", "null", $"special_day_backgrounds {NamesForm}, not null" },
        { "special_day_backgrounds", "{\"names\": \"background_halloween\"}", $"special_day_backgrounds {NamesForm}; \"names\" is an array, not a string" },
        { "special_day_backgrounds", "{\"names\": [\"a\"], \"extra\": 1}", $"special_day_backgrounds {NamesForm}; its only member is \"names\", not \"extra\"" },
        { "special_day_backgrounds", "{\"Names\": [\"a\"]}", $"special_day_backgrounds {NamesForm}; its only member is \"names\", not \"Names\"" },
        { "special_day_backgrounds", "{\"names\": [], \"names\": [\"a\"]}", $"special_day_backgrounds {NamesForm}; \"names\" is given twice" },
        { "special_day_backgrounds", "{\"names\": [12]}", $"special_day_backgrounds {NamesForm}; each name is a string, not a number" },
        { "special_day_backgrounds", "{\"names\": [null]}", $"special_day_backgrounds {NamesForm}; each name is a string, not null" },
        { "special_day_backgrounds", "{\"names\": [\"\"]}", $"special_day_backgrounds {NamesForm}; the name \"\" has 0 characters; a name has 1 to 64" },
        { "special_day_backgrounds", "{\"names\": [\"" + new string('b', 65) + "\"]}",
            $"special_day_backgrounds {NamesForm}; the name \"{new string('b', 65)}\" has 65 characters; a name has 1 to 64" },
        { "special_day_backgrounds", "{\"names\": [\"caf\u00e9\"]}", $"special_day_backgrounds {NamesForm}; the name \"caf\u00e9\" has a character that is not printable ASCII" },
        { "special_day_backgrounds", "{\"names\": [\"tab\\there\"]}", $"special_day_backgrounds {NamesForm}; the name \"tab\\there\" has a character that is not printable ASCII" },
        { "special_day_backgrounds", "{\"names\": [\"a\", \"b\", \"a\"]}", $"special_day_backgrounds {NamesForm}; the name \"a\" is listed twice" },
        { "special_day_backgrounds", Names(65), $"special_day_backgrounds {NamesForm}; it lists more than 64 names" },
        { "special_day_boards", "{}}", $"special_day_boards {NamesForm}; \"{{}}}}\" is not JSON: it goes wrong at line 1, byte 3" },
        { "special_day_boards", "\"board_snow\"", $"special_day_boards {NamesForm}, not a string" },
        { "special_day_boards", "{\"names\": {\"board_snow\": true}}", $"special_day_boards {NamesForm}; \"names\" is an array, not an object" },
        { "special_day_boards", "{\"names\": [[\"board_snow\"]]}", $"special_day_boards {NamesForm}; each name is a string, not an array" },
        { "special_day_boards", "{\"names\": [\"board\\u0000snow\"]}", $"special_day_boards {NamesForm}; the name \"board\\u0000snow\" has a character that is not printable ASCII" },
        { "special_day_boards", Names(65), $"special_day_boards {NamesForm}; it lists more than 64 names" },
        { "suggest_to_update_twice", "12",
            "unknown key \"suggest_to_update_twice\"; the keys are suggest_to_update, suggest_to_update_once, special_day_backgrounds, special_day_boards" },
        { "Suggest_To_Update", "12",
            "unknown key \"Suggest_To_Update\"; the keys are suggest_to_update, suggest_to_update_once, special_day_backgrounds, special_day_boards" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsRefusedWithExitStatus2AndNothingIsWritten(string key, string value, string message)
    {
        var (code, stdout, stderr) = Config("set", key, value);

        Assert.Equal((2, "", Prefix + message + "\n"), (code, stdout, stderr));
        // The value has to be checked before the store is opened, since opening it first would
        // leave a folder behind.
        Assert.False(Directory.Exists(DataDir));
    }

    [Theory]
    [InlineData("suggest_to_update", "12", "-5")]
    [InlineData("special_day_boards", "{\"names\": [\"board_snow\"]}", "{\"names\": [\"\"]}")]
    public void ABadValueLeavesTheValueBeforeIt(string key, string good, string bad)
    {
        Config("set", key, good);
        // The whole output is kept, so the comparison at the end also catches a refused set that
        // removes the value or adds another key.
        string before = Config("show").stdout;

        Assert.Equal(2, Config("set", key, bad).code);

        Assert.Equal(before, Config("show").stdout);
    }

    [Fact]
    public void TheLongestNamesAndTheMostNamesAreTaken()
    {
        // These are the accepted sides of both limits, whose refused sides, 65 characters and 65
        // names, stand in BadValues.
        string longest = new('z', 64);
        Assert.Equal(0, Config("set", "special_day_backgrounds", $"{{\"names\": [\"{longest}\"]}}").code);
        Assert.Equal(0, Config("set", "special_day_boards", Names(64)).code);

        string shown = Config("show").stdout;
        Assert.Contains($"\"special_day_backgrounds\":{{\"names\":[\"{longest}\"]}}", shown);
        // Numbering starts at 0, so the 64th name is name63. Matching the closing brackets too
        // shows that it ends the list and nothing was cut off.
        Assert.Contains("\"name63\"]}", shown);
    }

    /// <summary>
    /// These rows fail on the shape of the command line, before any value is judged. A GUID without
    /// hyphens is refused although it names the default environment, because only the 36-character
    /// form is taken.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { [], "config needs set or show" },
        { ["set", "suggest_to_update"], "config takes set KEY VALUE or show, not set suggest_to_update" },
        { ["set", "suggest_to_update", "12", "13"], "config takes set KEY VALUE or show, not set suggest_to_update 12 13" },
        { ["get", "suggest_to_update"], "config takes set KEY VALUE or show, not get suggest_to_update" },
        { ["show", "--environment", "6f1c2b8e3d4a4e5f9a7b2c8d1e0f4a63"], "--environment takes a GUID of 36 characters, such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63" },
        { ["show", "--environment", "../../etc"], "--environment takes a GUID of 36 characters, such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63" },
        { ["show", "--environment"], "--environment needs a value" },
        { ["show", "--urls", "http://127.0.0.1:1"], "unknown option --urls; this command takes --data-dir, --environment" },
        { ["set", "suggest_to_update", "12", "--environment", "6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63", "--environment", "0b4e7c1a-5d2f-4a6b-8c9d-1e2f3a4b5c6d"],
            "--environment is given twice" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadCommandLineIsRefusedWithExitStatus2AndTheUsage(string[] args, string message)
    {
        var (code, stdout, stderr) = Config(args);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Only the start is compared, which leaves the usage text free to change. A bad value, by
        // contrast, gets its message alone, with no usage after it.
        Assert.StartsWith(Prefix + message + "\n\nUsage:\n", stderr);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void ShowOfAnEnvironmentWithNoValueSaysItDoesNotExist()
    {
        // The GUID is well formed but in capitals, and the message gives it back in lower case, so
        // letter case does not make a different environment.
        var show = Config("show", "--environment", "0B4E7C1A-5D2F-4A6B-8C9D-1E2F3A4B5C6D");

        Assert.Equal((2, "", Prefix + "there is no configuration environment 0b4e7c1a-5d2f-4a6b-8c9d-1e2f3a4b5c6d; one exists once a value is set for it\n"), show);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        // A plain file now occupies the path where the data folder would be made, so the folder
        // cannot be created.
        File.WriteAllText(DataDir, "not a folder");

        var (code, stdout, stderr) = Config("set", "suggest_to_update", "12");

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // What follows the colon is not pinned down; the test fixes only the part that names the
        // folder.
        Assert.StartsWith($"{Prefix}the data folder {DataDir} cannot be used: ", stderr);
        Assert.Equal("not a folder", File.ReadAllText(DataDir));
    }

    [Fact]
    public void AValueEditedIntoTheFileThatTheCommandLineWouldRefuseIsNeverServed()
    {
        Config("set", "suggest_to_update_once", "11");
        // Writing through the store skips the command's checks, which would refuse both values.
        // The block closes the store before show opens the same file.
        using (var store = SqliteServerStore.Open(DataDir))
        {
            store.WriteConfig(Guid.Parse(RunningServer.BuildEnvironment), "suggest_to_update", "-3");
            store.WriteConfig(Guid.Parse(RunningServer.BuildEnvironment), "special_day_boards", "{\"names\": \"board_snow\"}");
        }

        var (code, stdout, stderr) = Config("show");

        // Bad stored values do not make show fail. Each is left out of the JSON and reported on
        // its own line of standard error, while the good value set first is still printed.
        Assert.Equal(0, code);
        Assert.Equal("{\"suggest_to_update_once\":11}\n", stdout);
        Assert.Equal(
            Prefix + "not served, the stored value is bad: suggest_to_update takes a whole number from 0 to 2147483647, not \"-3\"\n" +
            Prefix + $"not served, the stored value is bad: special_day_boards {NamesForm}; \"names\" is an array, not a string\n",
            stderr);
    }

    /// <summary>
    /// Names(2) gives {"names": ["name0", "name1"]}. The names are distinct and short, so a list
    /// that is too long breaks only the limit on the count and not the rules on duplicates or
    /// length.
    /// </summary>
    private static string Names(int count) => "{\"names\": [" + string.Join(", ", Enumerable.Range(0, count).Select(i => $"\"name{i}\"")) + "]}";
}
