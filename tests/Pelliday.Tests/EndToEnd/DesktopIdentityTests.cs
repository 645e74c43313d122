/*
 * Starts the game as a child process and checks what other programs can see of it. The window
 * tests wait until the UI dump reports MenuScene, then look up the window's id and read its X
 * properties through Xprop. The log test needs no window id: it lets the game run to its end twice
 * on one data folder and compares the log files left there. Each test works in a temporary folder
 * of its own.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pelliday.Tests.EndToEnd;

/// <summary>What the desktop sees of the game from outside: its window's class and icon, and its log files.</summary>
[OwnDisplay]
public class DesktopIdentityTests
{
    /// <summary>
    /// Bounds each wait or run separately, not a whole test.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact("xdotool", "xprop")]
    public void The_window_has_the_game_s_own_class_and_its_ball_as_the_icon()
    {
        using var temp = new TempFolder();
        string dump = temp.File("ui.json");
        using var game = GameProcess.Start("--data-dir", temp.File("data"), "--ui-dump", dump, "--mute", "--window", "360x640", "--exit-after", "60");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Scene == "MenuScene", Deadline, game) != null, "no window; stderr:\n" + game.Stderr);
        string window = Xdotool.WindowOf(game);

        Assert.Equal("WM_CLASS(STRING) = \"pelliday\", \"pelliday\"", Xprop(window, "WM_CLASS"));
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = \tIcon (128 x 128):", Xprop(window, "_NET_WM_ICON"));

        // As numbers: the width, the height, then one ARGB value a pixel, rows from the top.
        string numbers = Xprop(window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        // Values are unsigned because a solid pixel has 255 in its top byte, which makes the
        // number too large for an int. The parser accepts the space after each comma.
        uint[] icon = [.. numbers[(numbers.IndexOf('=') + 1)..].Split(',').Select(n => uint.Parse(n, CultureInfo.InvariantCulture))];
        Assert.Equal((128u, 128u), (icon[0], icon[1]));
        // 2 + 16384 = 16386 values: exactly one image, so adding a second icon size to the
        // property would fail here.
        Assert.Equal(2 + 128 * 128, icon.Length);
        // Skips the two size values, then counts whole rows: Pixel(64, 20) reads index 2 + 20 *
        // 128 + 64 = 2626.
        uint Pixel(int x, int y) => icon[2 + y * 128 + x];
        Assert.Equal(0u, Pixel(0, 0) >> 24);        // round: the corners are clear
        Assert.Equal(255u, Pixel(64, 64) >> 24);    // the middle is solid
        uint pink = Pixel(64, 20);                  // the ball between its rim and its disc
        // Shifting by 16 and by 8 and masking with 0xFF isolates red and green; blue is left
        // unchecked.
        Assert.True((pink >> 24) == 255 && ((pink >> 16) & 0xFF) > 180 && ((pink >> 8) & 0xFF) < 110, "not the pink ball: " + pink.ToString("X8"));
        Assert.True(icon.Skip(2).Distinct().Count() > 200, "the icon has hardly any colours: it is blank");
    }

    [DisplayFact("xdotool", "xprop")]
    public void The_window_carries_the_class_that_its_installed_desktop_entry_names()
    {
        using var temp = new TempFolder();
        // The installer and the game get the same data home, so both runs see the same entry.
        var xdg = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = temp.File("data home") };
        var install = GameProcess.RunWith(xdg, Deadline, "--install-desktop-entry");
        Assert.True(install.code == 0, "exit status " + install.code + ", stderr:\n" + install.stderr);
        string[] entry = File.ReadAllLines(Path.Combine(temp.File("data home"), "applications", "pelliday.desktop"));
        // Matches a complete line of the file, not a part of one. Desktops use this value to tie a
        // window to its entry, so it has to equal the class asserted on the window below.
        Assert.Contains("StartupWMClass=pelliday", entry);

        string dump = temp.File("ui.json");
        using var game = GameProcess.StartWith(xdg, "--data-dir", temp.File("data"), "--ui-dump", dump, "--mute", "--window", "360x640", "--exit-after", "60");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Scene == "MenuScene", Deadline, game) != null, "no window; stderr:\n" + game.Stderr);
        Assert.Equal("WM_CLASS(STRING) = \"pelliday\", \"pelliday\"", Xprop(Xdotool.WindowOf(game), "WM_CLASS"));
    }

    /// <summary>
    /// No tools are named because this test calls neither xdotool nor xprop; it is skipped only for
    /// want of a display.
    /// </summary>
    [DisplayFact]
    public void A_second_run_keeps_the_first_run_s_log_as_the_previous_one_and_each_log_opens_with_the_run_s_particulars()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // Taken before the first run, as the lower bound for every time in both logs.
        DateTime started = DateTime.Now;

        var first = GameProcess.Run(Deadline, "--data-dir", data, "--mute", "--seed", "42", "--window", "450x800", "--exit-after", "2");
        Assert.True(first.code == 0, "exit status " + first.code + ", stderr:\n" + first.stderr);
        // Has to be read before the second run, which writes its own log under this name.
        string firstLog = File.ReadAllText(Path.Combine(data, "pelliday.log"));
        var second = GameProcess.Run(Deadline, "--data-dir", data, "--mute", "--window", "360x640", "--exit-after", "2");
        Assert.True(second.code == 0, "exit status " + second.code + ", stderr:\n" + second.stderr);

        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(data, "pelliday.previous.log")));
        string secondLog = File.ReadAllText(Path.Combine(data, "pelliday.log"));

        string folder = "Data folder: " + Path.GetFullPath(data);
        string[] firstTexts = GameLog.Texts(firstLog), secondTexts = GameLog.Texts(secondLog);
        Assert.Matches(@"^Pelliday Bingo \d+\.\d+\.\d+", firstTexts[0]);
        // The range covers indexes 1 to 3, the lines after the one with the version. Only this run
        // is given a seed; the second has to report a random one, which may be negative.
        Assert.Equal([folder, "Seed: 42", "Window: 450x800"], firstTexts[1..4]);
        Assert.Equal(firstTexts[0], secondTexts[0]);
        Assert.Equal(folder, secondTexts[1]);
        Assert.Matches(@"^Seed: -?\d+ \(chosen at random\)$", secondTexts[2]);
        Assert.Equal("Window: 360x640", secondTexts[3]);
        Assert.Contains(secondTexts, t => t.StartsWith("First frame after ", StringComparison.Ordinal));

        // Local time, in order: the first run's lines come before the second's, both since the test began.
        var times = GameLog.Lines(firstLog).Concat(GameLog.Lines(secondLog)).Select(l => l.Time).ToList();
        // The second of slack lets a coarser log time pass: a start at 12:00:00.9 logged as
        // 12:00:00 is still in range.
        Assert.All(times, t => Assert.InRange(t, started.AddSeconds(-1), DateTime.Now.AddSeconds(1)));
        // Comparing with the sorted copy demands that no time is earlier than the one before it,
        // also across the join of the two logs; equal times pass.
        Assert.Equal(times.Order(), times);
    }

    /// <summary>
    /// Runs xprop on the window and returns only the first line of its output, without trailing
    /// white space. A non-zero exit fails the test with xprop's error text.
    /// </summary>
    private static string Xprop(string window, params string[] args)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        TestDisplay.Apply(start);
        // Each argument is passed on as it is, with no shell to split or expand it.
        foreach (string a in (string[])["-id", window, .. args]) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read. Reading them
        // one after the other could hang both processes once xprop filled the pipe that nobody was
        // reading, and the icon's output is long.
        var output = p.StandardOutput.ReadToEndAsync();
        string error = p.StandardError.ReadToEnd();
        // The wait comes first because ExitCode throws while the process is still running.
        Assert.True(p.WaitForExit(Deadline) && p.ExitCode == 0, "xprop " + string.Join(' ', args) + " failed: " + error);
        return output.Result.Split('\n')[0].TrimEnd();
    }
}
