using System.Text.RegularExpressions;
using Pelliday.Sim;

namespace Pelliday.Tests.Sim;

/// <summary>
/// The simulator's figures for a few runs, written down from its output before its engine and host
/// were made quicker: faster play must not change what any seed pays. The wall time is left out.
/// </summary>
public sealed partial class SimFixtureTests
{
    public static TheoryData<string, string> Runs => new()
    {
        { "one-card-seed-1", "--games 200 --cards 1 --seed 1" },
        { "four-cards-seed-7", "--games 50 --cards 4 --seed 7" },
        { "two-extra-ads", "--games 60 --cards 2 --extra-ads 2 --seed 3" },
        { "no-bonuses", "--games 60 --cards 3 --no-bonuses --seed -5" },
        { "three-ads-seed-wraps", "--games 30 --cards 4 --extra-ads 3 --seed 2147483630" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_prints_the_recorded_figures_as_text_and_as_json_on_one_worker_or_eight(string fixture, string args)
    {
        foreach (string jobs in new[] { "1", "8" })
        {
            Assert.Equal(Recorded(fixture + ".txt"), WithoutWallTime(Run(args + " --jobs " + jobs)));
            Assert.Equal(Recorded(fixture + ".json"), WithoutWallTime(Run(args + " --json --jobs " + jobs)));
        }
    }

    private static string Recorded(string file) =>
        WithoutWallTime(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Sim", "Fixtures", file)));

    private static string Run(string args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = SimCommand.Run(args.Split(' '), output, error);
        Assert.Equal("", error.ToString());
        Assert.Equal(0, status);
        return output.ToString();
    }

    private static string WithoutWallTime(string output) => WallTime().Replace(output.ReplaceLineEndings("\n"), "");

    [GeneratedRegex(@"^(wall time per game .*|\s*""wallMsPerGame"": .*)\n", RegexOptions.Multiline)]
    private static partial Regex WallTime();
}
