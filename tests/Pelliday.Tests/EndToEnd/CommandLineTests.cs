namespace Pelliday.Tests.EndToEnd;

/// <summary>The command line of the real executable; these need no display, as nothing opens a window.</summary>
public class CommandLineTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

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
    public void A_bad_option_or_value_exits_with_status_2_naming_the_problem_before_anything_is_written(string args, string message)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");

        var (code, stdout, stderr) = GameProcess.Run(Deadline, ["--data-dir", dataDir, .. args.Split(' ')]);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(dataDir), "a rejected command line must not create the data folder");
    }

    [Fact]
    public void Help_lists_every_option_and_version_prints_one_line_both_with_status_0()
    {
        var (helpCode, help, _) = GameProcess.Run(Deadline, "--help");
        Assert.Equal(0, helpCode);
        foreach (string option in new[] { "--data-dir", "--scene", "--seed", "--time-scale", "--window", "--mute", "--exit-after", "--screenshot", "--ui-dump", "--version" })
        {
            Assert.Contains(option, help);
        }

        var (versionCode, version, _) = GameProcess.Run(Deadline, "--version");
        Assert.Equal(0, versionCode);
        Assert.Matches(@"^\d+\.\d+\.\d+\S*\s*$", version);
    }
}
