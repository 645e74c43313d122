/*
 * Starts the game as a separate process with ad settings from the command line or from ads.json,
 * then checks the exit status, the error text and what is left in the data folder. The first class
 * covers rejected settings: status 2, a message naming the fault, no log file and no app key in
 * the output. The second covers an accepted mix of both sources in a short run that writes its
 * log. Each test works in a TempFolder of its own, so the folder's contents show exactly what the
 * process wrote.
 */
using Pelliday.Tests.EndToEnd;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Services;

/// <summary>The house ads' settings of the real executable: from the command line and from ads.json in the data folder.</summary>
public class AdSettingsTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// "Never" differs from a valid mode by its capital alone, so modes are case-sensitive, and
    /// 3601 is one past the largest delay. The key rows break one rule each: a capital letter, 8
    /// characters, 10 characters, and a hyphen among 9.
    /// </summary>
    [Theory]
    [InlineData("--ads sometimes", "'sometimes' for --ads: expected one of available, never, fail")]
    [InlineData("--ads Never", "'Never' for --ads")]
    [InlineData("--ad-delay -1", "'-1' for --ad-delay")]
    [InlineData("--ad-delay soon", "'soon' for --ad-delay")]
    [InlineData("--ad-delay 3601", "Invalid value '3601' for --ad-delay: expected a number of seconds from 0 to 3600.")]
    [InlineData("--ad-delay 4294968", "'4294968' for --ad-delay")]
    [InlineData("--ad-delay 1e12", "'1e12' for --ad-delay")]
    [InlineData("--ad-app-key Abcdefgh1", "for --ad-app-key: expected 9 lower-case letters or digits")]
    [InlineData("--ad-app-key abcdefgh", "for --ad-app-key")]
    [InlineData("--ad-app-key abcdefgh1x", "for --ad-app-key")]
    [InlineData("--ad-app-key abcd-fgh1", "for --ad-app-key")]
    public void A_bad_ad_option_exits_with_status_2_before_anything_is_written_and_never_echoes_a_key(string args, string message)
    {
        using var temp = new TempFolder();
        // This is just a path; the folder is not created here, so finding it afterwards would mean
        // the process made it.
        string dataDir = temp.File("data");
        // Splitting at the space gives the option in words[0] and its value in words[1], which
        // works as long as no row has a space inside a value.
        string[] words = args.Split(' ');

        var (code, stdout, stderr) = GameProcess.Run(Deadline, ["--data-dir", dataDir, .. words]);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(dataDir), "a rejected command line must not create the data folder");
        // Messages for the mode and the delay quote the bad value back, as the rows expect, so the
        // no-echo rule is checked for keys alone.
        if (words[0] == "--ad-app-key") Assert.DoesNotContain(words[1], stderr);
    }

    /// <summary>
    /// The rows cover wrong types and ranges, an unknown name, a root that is not an object, and
    /// broken JSON. 1e400 is valid JSON but too large for a double. The unquoted key is a syntax
    /// error, so its message may give the line but not the text found there. A null secret means
    /// the row holds no key.
    /// </summary>
    [Theory]
    [InlineData("""{ "mode": "sometimes" }""", "Invalid \"mode\" in ads.json: expected one of available, never, fail.", null)]
    [InlineData("""{ "loadDelaySeconds": -2 }""", "Invalid \"loadDelaySeconds\" in ads.json", null)]
    [InlineData("""{ "loadDelaySeconds": "2" }""", "Invalid \"loadDelaySeconds\" in ads.json", null)]
    [InlineData("""{ "loadDelaySeconds": 4294968 }""", "Invalid \"loadDelaySeconds\" in ads.json: expected a number of seconds from 0 to 3600.", null)]
    [InlineData("""{ "loadDelaySeconds": 1e308 }""", "Invalid \"loadDelaySeconds\" in ads.json", null)]
    [InlineData("""{ "loadDelaySeconds": 1e400 }""", "Invalid \"loadDelaySeconds\" in ads.json", null)]
    [InlineData("""{ "appKey": "Secret99x" }""", "Invalid \"appKey\" in ads.json: expected 9 lower-case letters or digits.", "Secret99x")]
    [InlineData("""{ "appKey": s3cr3tk3y }""", "ads.json is not valid JSON (line 1).", "s3cr3tk3y")]
    [InlineData("""{ "colour": "red" }""", "Unknown setting \"colour\" in ads.json", null)]
    [InlineData("""[ "never" ]""", "ads.json must hold one JSON object.", null)]
    public void A_bad_settings_file_exits_with_status_2_saying_what_is_wrong_and_never_echoes_a_key(string json, string message, string? secret)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "ads.json"), json);

        var (code, stdout, stderr) = GameProcess.Run(Deadline, "--data-dir", dataDir);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Equal("", stdout);
        if (secret != null) Assert.DoesNotContain(secret, stderr);
        Assert.False(File.Exists(Path.Combine(dataDir, "pelliday.log")), "a rejected setting must not start the log");
        // The folder had to exist to hold ads.json, so the proof that nothing was written is that
        // this file is still its one entry.
        Assert.Equal(["ads.json"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void A_settings_file_that_is_not_a_plain_file_exits_with_status_2_without_waiting_on_it(string kind)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, "ads.json");
        // Opening a named pipe for reading blocks until a writer comes, and none does here. The
        // process must therefore look at the kind of file before it opens it, or it would hang.
        if (kind == "pipe") Fifo.Make(path);
        else Directory.CreateDirectory(path);

        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", dataDir);

        Assert.Equal(2, code);
        Assert.Contains("ads.json is not a plain file.", stderr);
        Assert.False(File.Exists(Path.Combine(dataDir, "pelliday.log")), "a rejected setting must not start the log");
        Assert.Equal(["ads.json"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));
    }
}

/// <summary>The settings in a real run: the command line wins over the file, and the key shows up nowhere.</summary>
[OwnDisplay]
public class AdSettingsRunTests
{
    [DisplayFact]
    public void The_command_line_overrides_the_file_value_by_value_and_the_log_names_the_ads_but_not_the_key()
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        // The file sets all three values and the command line below replaces two. The expected log
        // line "never, loaded after 3.5 s" thus takes its mode from the command line and its delay
        // from the file.
        File.WriteAllText(Path.Combine(dataDir, "ads.json"), """{ "mode": "fail", "loadDelaySeconds": 3.5, "appKey": "filek3y00" }""");

        var (code, _, stderr) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--data-dir", dataDir, "--ads", "never", "--ad-app-key", "cmdk3y000", "--exit-after", "2", "--mute", "--window", "360x640");

        // Assert.True carries a message, so a failed run shows the process's own error text and
        // not just two numbers.
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        string log = File.ReadAllText(Path.Combine(dataDir, "pelliday.log"));
        Assert.Contains("Ads: house ads, never, loaded after 3.5 s", log);
        // The file's key is checked as well: it lost to the command line but was still read.
        foreach (string key in new[] { "filek3y00", "cmdk3y000" })
        {
            Assert.DoesNotContain(key, log);
            Assert.DoesNotContain(key, stderr);
        }
    }
}
