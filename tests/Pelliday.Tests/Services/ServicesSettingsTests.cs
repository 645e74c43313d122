/*
 * Checks how the services' address is chosen and what happens when its settings file is wrong. The
 * bad files are tested on the real game process, since exit status, stderr and files left behind
 * are what matters there; the order of precedence is tested by calling ServicesSettings.Resolve
 * directly.
 */
using Pelliday.Desktop;
using Pelliday.Desktop.Online;
using Pelliday.Tests.EndToEnd;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Services;

/// <summary>The online services' address: from --services-url, else services.json in the data folder, else the default.</summary>
public class ServicesSettingsTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The rows cover a scheme other than http or https, a value that is not a string, an unknown
    /// key, text that is not JSON, and JSON that is not an object. Messages are matched as a part
    /// of stderr, so a row may give only the beginning.
    /// </summary>
    [Theory]
    [InlineData("""{ "url": "gopher://127.0.0.1" }""", "Invalid \"url\" in services.json: expected an absolute http or https address, e.g. http://127.0.0.1:5890.")]
    [InlineData("""{ "url": 5890 }""", "Invalid \"url\" in services.json")]
    [InlineData("""{ "host": "127.0.0.1" }""", "Unknown setting \"host\" in services.json: the one setting is url.")]
    [InlineData("""http://127.0.0.1:5890""", "services.json is not valid JSON (line 1).")]
    [InlineData("""[ "http://127.0.0.1:5890" ]""", "services.json must hold one JSON object.")]
    public void A_bad_settings_file_exits_with_status_2_saying_what_is_wrong(string json, string message)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "services.json"), json);

        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", dataDir);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.False(File.Exists(Path.Combine(dataDir, "pelliday.log")), "a rejected setting must not start the log");
        // The settings file must still be the folder's one entry, so the game stopped before it
        // wrote anything there.
        Assert.Equal(["services.json"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void The_command_line_wins_over_the_file_which_wins_over_the_default()
    {
        using var temp = new TempFolder();
        var fromCommandLine = new Uri("https://services.pelliday.example/");
        // Resolved before the file is written, as the default shows only while neither source
        // gives an address.
        Assert.Equal(new Uri("http://127.0.0.1:5890/"), ServicesSettings.Resolve(null, temp.Path));
        File.WriteAllText(temp.File("services.json"), """{ "url": "http://127.0.0.2:7000/pelliday" }""");
        Assert.Equal(new Uri("http://127.0.0.2:7000/pelliday"), ServicesSettings.Resolve(null, temp.Path));
        // The file is still in place here, so this result shows the argument overriding it.
        Assert.Equal(fromCommandLine, ServicesSettings.Resolve(fromCommandLine, temp.Path));
    }
}
