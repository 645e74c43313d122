/*
 * Runs the real executable to its end with one command line after another and checks its exit
 * status, stdout and stderr. Refused command lines must give status 2, name the option and the
 * value on stderr, print nothing on stdout and leave the disk as it was; --help and --version must
 * give status 0. Each run gets a bounded time, and the refusals work in a temporary folder whose
 * contents afterwards show whether the game wrote anything.
 */
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The command line of the real executable; these need no display, as nothing opens a window.</summary>
public class CommandLineTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Each row holds the arguments, split at spaces, so no value may contain one, and a part of
    /// the expected message. Several values lie just outside a limit: 1000.5 against 1000 for the
    /// time scale, 604801 against 604800 seconds, 8193 against 8192 pixels. Others parse as numbers
    /// and still have to be refused, such as 1e308 and NaN.
    /// </summary>
    [Theory]
    [InlineData("--time-scale 0", "'0' for --time-scale")]
    [InlineData("--time-scale -2", "'-2' for --time-scale")]
    [InlineData("--time-scale fast", "'fast' for --time-scale")]
    [InlineData("--window 12", "'12' for --window")]
    [InlineData("--window 720x", "'720x' for --window")]
    [InlineData("--window 0x1280", "'0x1280' for --window")]
    [InlineData("--scene Nope", "Unknown scene 'Nope' for --scene. The scenes are: GameScene, InterstitialScene, MenuScene, RewardScene.")]
    [InlineData("--seed abc", "'abc' for --seed")]
    [InlineData("--exit-after 0", "'0' for --exit-after")]
    [InlineData("--mute --bogus", "'--bogus'")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--time-scale 1e308", "Invalid value '1e308' for --time-scale: expected a number from 0.01 to 1000.")]
    [InlineData("--time-scale 1000.5", "'1000.5' for --time-scale")]
    [InlineData("--time-scale 0.001", "'0.001' for --time-scale")]
    [InlineData("--time-scale NaN", "'NaN' for --time-scale")]
    [InlineData("--exit-after 604801", "Invalid value '604801' for --exit-after: expected a number of seconds more than 0 and up to 604800 (a week).")]
    [InlineData("--exit-after 1e308", "'1e308' for --exit-after")]
    [InlineData("--window 8193x1280", "Invalid size '8193x1280' for --window: expected WIDTHxHEIGHT in pixels, each from 64 to 8192")]
    [InlineData("--window 720x16384", "'720x16384' for --window")]
    [InlineData("--ui-dump /proc/pelliday-ui.json", "Cannot write '/proc/pelliday-ui.json' for --ui-dump: the folder /proc takes no new files.")]
    [InlineData("--ui-dump /sys/pelliday/ui.json", "Cannot write '/sys/pelliday/ui.json' for --ui-dump: there is no folder /sys/pelliday.")]
    [InlineData("--screenshot /proc/pelliday-last.png", "Cannot write '/proc/pelliday-last.png' for --screenshot: the folder /proc takes no new files.")]
    [InlineData("--assets /nonexistent/pelliday-assets", "No folder '/nonexistent/pelliday-assets' for --assets.")]
    [InlineData("--services-url ftp://127.0.0.1:5890", "Invalid value 'ftp://127.0.0.1:5890' for --services-url: expected an absolute http or https address, e.g. http://127.0.0.1:5890.")]
    [InlineData("--services-url 127.0.0.1:5890", "'127.0.0.1:5890' for --services-url")]
    [InlineData("--services-url /v1/configs", "'/v1/configs' for --services-url")]
    [InlineData("--services-url file:///etc/passwd", "'file:///etc/passwd' for --services-url")]
    [InlineData("--services-url", "--services-url")]
    [InlineData("--install-desktop-entry --uninstall-desktop-entry", "--install-desktop-entry and --uninstall-desktop-entry cannot be given together.")]
    public void A_bad_option_or_value_exits_with_status_2_naming_the_problem_before_anything_is_written(string args, string message)
    {
        using var temp = new TempFolder();
        // Only a path: the folder does not exist yet, so finding it after the run would mean the
        // game had created it.
        string dataDir = temp.File("data");

        // The row's words go last, so that an option given without its value, as in the
        // --screenshot row, has nothing after it that could be taken for one.
        var (code, stdout, stderr) = GameProcess.Run(Deadline, ["--data-dir", dataDir, .. args.Split(' ')]);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(dataDir), "a rejected command line must not create the data folder");
    }

    /// <summary>
    /// Three faults of two kinds, values out of range and a place that takes no files. A check that
    /// stopped at the first would leave the other messages out of stderr.
    /// </summary>
    [Fact]
    public void Every_bad_value_is_reported_at_once()
    {
        using var temp = new TempFolder();

        var (code, _, stderr) = GameProcess.Run(Deadline,
            "--data-dir", temp.File("data"), "--time-scale", "5000", "--ad-delay", "1e12", "--ui-dump", "/proc/pelliday-ui.json");

        Assert.Equal(2, code);
        Assert.Contains("'5000' for --time-scale", stderr);
        Assert.Contains("'1e12' for --ad-delay", stderr);
        Assert.Contains("'/proc/pelliday-ui.json' for --ui-dump", stderr);
    }

    // Places in a fresh folder: {temp} stands for it.
    [Theory]
    [InlineData("--ui-dump {temp}", "Cannot write '{temp}' for --ui-dump: it is a folder.")]
    [InlineData("--screenshot {temp}/file/last.png", "Cannot write '{temp}/file/last.png' for --screenshot: {temp}/file is a file, not a folder.")]
    [InlineData("--ui-dump {temp}/pipe", "Cannot write '{temp}/pipe' for --ui-dump: it is not a plain file.")]
    [InlineData("--data-dir /proc/pelliday", "Cannot write '/proc/pelliday' for --data-dir: the folder /proc takes no new files.")]
    [InlineData("--data-dir {temp}/file/data", "Cannot write '{temp}/file/data' for --data-dir: {temp}/file is a file, not a folder.")]
    [InlineData("--screenshot {temp}/missing/last.png", "Cannot write '{temp}/missing/last.png' for --screenshot: there is no folder {temp}/missing.")]
    [InlineData("--ui-dump {temp}/missing/ui.json", "Cannot write '{temp}/missing/ui.json' for --ui-dump: there is no folder {temp}/missing.")]
    [InlineData("--data-dir {temp}/{5000 letters}", "for --data-dir: a name in it is longer than 255 bytes.")]
    [InlineData("--data-dir {temp}/{1000 folders}", "for --data-dir: the path is longer than 4095 bytes.")]
    [InlineData("--screenshot {temp}/{5000 letters}.png", "for --screenshot: a name in it is longer than 255 bytes.")]
    public void A_place_that_cannot_take_the_file_is_refused_at_start_with_status_2_and_left_as_it_was(string args, string message)
    {
        using var temp = new TempFolder();
        // The plain file serves the rows that use it as if it were a folder, and the pipe the row
        // that needs something neither file nor folder.
        File.WriteAllText(temp.File("file"), "a file");
        Fifo.Make(temp.File("pipe"));
        // The placeholders must be filled in before the split, as two of them contain a space
        // themselves. 5000 letters break the 255-byte limit on one name. 1000 times "abcd/" also
        // makes 5000 bytes, but with names of four letters, so there only the 4095-byte limit on
        // the whole path is broken.
        string[] words = args.Replace("{temp}", temp.Path).Replace("{5000 letters}", new string('a', 5000))
            .Replace("{1000 folders}", string.Concat(Enumerable.Repeat("abcd/", 1000))).Split(' ');
        // A row that tests --data-dir brings its own, so the option is never given twice. The
        // others get one inside the temporary folder, where a folder created too early would show
        // up in the listing below.
        string[] dataDir = words[0] == "--data-dir" ? [] : ["--data-dir", temp.File("data")];

        var (code, stdout, stderr) = GameProcess.Run(Deadline, [.. dataDir, .. words]);

        Assert.Equal(2, code);
        Assert.Contains(message.Replace("{temp}", temp.Path), stderr);
        Assert.Equal("", stdout);
        // Exactly the two prepared entries may remain: no data folder, no missing parent made on
        // the way, no output file. The names are sorted because the listing comes in no fixed
        // order.
        Assert.Equal(["file", "pipe"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName).Order());
        Assert.Equal("a file", File.ReadAllText(temp.File("file")));
    }

    [Fact]
    public void Help_lists_every_option_and_version_prints_one_line_both_with_status_0()
    {
        var (helpCode, help, _) = GameProcess.Run(Deadline, "--help");
        Assert.Equal(0, helpCode);
        foreach (string option in new[] { "--data-dir", "--assets", "--scene", "--seed", "--time-scale", "--window", "--mute", "--exit-after", "--screenshot", "--ui-dump", "--version" })
        {
            Assert.Contains(option, help);
        }
        // These limits are the ones the refusals go by, so a limit changed in the game has to
        // change in its help, here and in the rows above.
        foreach (string range in new[] { "from 0.01 to 1000", "from 64 to 8192", "up to 604800", "from 0 to 3600" }) Assert.Contains(range, help);
        // The space after D matters: a bare D would already be found in WIDTH or any other word
        // with that capital.
        foreach (string key in new[] { "Tab, Shift+Tab", "arrow keys", "Enter, Space", "Escape", "D ", "Page Down, Page Up" }) Assert.Contains(key, help);

        var (versionCode, version, _) = GameProcess.Run(Deadline, "--version");
        Assert.Equal(0, versionCode);
        // The version must start the output and may carry a suffix without spaces: "1.12.0+abc"
        // passes, while a name in front of the number or a second word after it fails.
        Assert.Matches(@"^\d+\.\d+\.\d+\S*\s*$", version);
    }

    [Fact]
    public void The_version_carries_the_build_s_version_number()
    {
        var (code, version, _) = GameProcess.Run(Deadline, "--version");
        Assert.Equal(0, code);
        // Only the beginning is compared, which leaves room for a suffix. The number is written
        // out here, so it has to be raised together with the build's version.
        Assert.StartsWith("1.12.0", version);
    }
}
