/*
 * Checks the progress bar at two levels: the text of a single line, straight from
 * ProgressBar.Line, and the simulator as a child process, on a terminal or piped. OnTerminal
 * returns the cleaned screen text; the long-run test cuts it at Header and matches what comes
 * before against FramePattern, which both Frame and WholeBar are built from. LongRun, Header and
 * the 12,000 in FramePattern describe the same run and must be changed together.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Pelliday.Sim;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.Sim;

/// <summary>The simulator's progress bar, seen from outside: the real executable on a pseudo-terminal (util-linux's script) and piped.</summary>
public sealed partial class SimProgressBarTests
{
    // Long enough to last well over a second on one worker, even on a fast machine.
    private const string LongRun = "--games 12000 --cards 1 --jobs 1 --seed 3";
    private const string Header = "12000 games, 1 card, bet 100, 40 balls a game (0 extra ads), bonuses on; game g plays seed 3 + g";

    [CommandFact("script")]
    public void On_a_terminal_a_long_run_draws_a_bar_over_itself_and_wipes_it_before_the_report()
    {
        var clock = Stopwatch.StartNew();
        string screen = OnTerminal(LongRun);
        double seconds = clock.Elapsed.TotalSeconds;

        int report = screen.IndexOf(Header, StringComparison.Ordinal);
        // An index of -1 means no report, and 0 a report with no bar before it; both fail.
        Assert.True(report > 0, "no report after a bar:\n" + screen);
        string bar = screen[..report];
        var frames = Frame().Matches(bar);
        Assert.True(frames.Count >= 2, "fewer than two frames of the bar:\n" + bar);
        // The time includes the process's start and end, so the limit is generous. The extra one
        // allows for a frame at the very start: 3.2 s permits 33.
        Assert.True(frames.Count <= seconds * 10 + 1, frames.Count + " frames in " + seconds + " s: more than ten a second");
        // Nothing but frames, each from the line's beginning, and at the end the last one blanked out.
        Assert.Matches(WholeBar(), bar);
        Assert.DoesNotContain("Playing", screen[report..]);
        Assert.Contains("\nmean bingos per card", screen[report..]);
    }

    [CommandFact("script")]
    public void On_a_terminal_a_short_run_and_a_json_run_print_their_report_alone()
    {
        // A bar would come before the report, so matching the very beginning of the screen proves
        // there was none.
        Assert.StartsWith("5 games, 1 card,", OnTerminal("--games 5"));
        Assert.StartsWith("{", OnTerminal(LongRun + " --json"));
    }

    [Fact]
    public void Piped_a_long_run_writes_nothing_on_stderr()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])[SimDll, .. LongRun.Split(' ')]) start.ArgumentList.Add(a);
        using var sim = Process.Start(start)!;
        // Stdout is drained in the background while stderr is read; otherwise the child could
        // block on a full pipe and neither side would go on.
        var output = sim.StandardOutput.ReadToEndAsync();
        string error = sim.StandardError.ReadToEnd();
        Assert.True(sim.WaitForExit(TimeSpan.FromMinutes(2)), "the simulator did not finish");
        Assert.Equal(0, sim.ExitCode);
        Assert.Equal("", error);
        Assert.StartsWith(Header + "\n", output.Result);
    }

    /// <summary>
    /// Cells and percentage round down: 999 of 1,000 fills 23 of 24 cells and shows 99%. Time left
    /// is the games left at the average pace: 25,000 in 3 s leaves 75,000, or 9 s. The 0.09 s left
    /// after 999 games shows as 1 s, and 9,990 s shows as 2 h 46 min without its seconds. At no
    /// games and at all of them no time is given.
    /// </summary>
    [Theory]
    [InlineData(0, 100000, 0, "Playing [░░░░░░░░░░░░░░░░░░░░░░░░]   0%  0 of 100,000 games")]
    [InlineData(25000, 100000, 3, "Playing [██████░░░░░░░░░░░░░░░░░░]  25%  25,000 of 100,000 games  9 s left")]
    [InlineData(999, 1000, 90, "Playing [███████████████████████░]  99%  999 of 1,000 games  1 s left")]
    [InlineData(1, 1000, 10, "Playing [░░░░░░░░░░░░░░░░░░░░░░░░]   0%  1 of 1,000 games  2 h 46 min left")]
    [InlineData(100, 400, 100, "Playing [██████░░░░░░░░░░░░░░░░░░]  25%  100 of 400 games  5 min 00 s left")]
    [InlineData(1000, 1000, 4, "Playing [████████████████████████] 100%  1,000 of 1,000 games")]
    public void The_bar_counts_the_games_played_and_the_time_left_at_the_pace_so_far(long done, long total, double seconds, string line)
    {
        Assert.Equal(line, ProgressBar.Line(done, total, TimeSpan.FromSeconds(seconds)));
    }

    private static string SimDll => Path.Combine(AppContext.BaseDirectory, "Pelliday.Sim.dll");

    /// <summary>
    /// What a terminal receives from the simulator run on it, stdout and stderr both, with the terminal's line ends made
    /// plain and without the mode switches that .NET's console sends to a terminal.
    /// </summary>
    private static string OnTerminal(string args)
    {
        var start = new ProcessStartInfo("script") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The options keep script quiet, flush output at once, pass on the command's exit status
        // and name the command; the typescript goes to /dev/null. A shell reads the command, hence
        // the quotes around the path.
        foreach (string a in (string[])["-qfec", "dotnet '" + SimDll + "' " + args, "/dev/null"]) start.ArgumentList.Add(a);
        using var script = Process.Start(start)!;
        var error = script.StandardError.ReadToEndAsync();
        string screen = script.StandardOutput.ReadToEnd();
        Assert.True(script.WaitForExit(TimeSpan.FromMinutes(2)), "the simulator did not finish");
        Assert.True(script.ExitCode == 0, "exit status " + script.ExitCode + ": " + error.Result + screen);
        // Only the pairs of line ends are changed; a lone carriage return must stay, as each frame
        // begins with one.
        return ModeSwitch().Replace(screen, "").Replace("\r\n", "\n");
    }

    [GeneratedRegex(@"\x1b(\[[?0-9;]*[A-Za-z]|[=>])")]
    private static partial Regex ModeSwitch();

    /// <summary>
    /// The trailing spaces allow a shorter frame to cover the rest of a longer one before it.
    /// </summary>
    private const string FramePattern = @"\rPlaying \[[█░]{24}\] +\d+%  [\d,]+ of 12,000 games(  [^\r]+ left)? *";

    [GeneratedRegex(FramePattern)]
    private static partial Regex Frame();

    /// <summary>
    /// Anchored at both ends, so stray text between frames fails; the last frame must be followed
    /// by a return, at least 40 blanks and another return.
    /// </summary>
    [GeneratedRegex("^(" + FramePattern + @")+\r {40,}\r$")]
    private static partial Regex WholeBar();
}
