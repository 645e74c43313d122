using Pelliday.Tests.Assets;

namespace Pelliday.Tests.EndToEnd;

/// <summary>A broken asset folder is named before the window is shown; a muted game needs no sound files.</summary>
[Collection(DisplayCollection.Name)]
public class BrokenAssetRunTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayTheory]
    [InlineData("half a themes.json", true, "themes.json is not valid JSON")]
    [InlineData("a record names a missing picture", true, "themes.json: boards record \"default_cyan\" at $.board: No sprite named \"board_cyan\"")]
    [InlineData("half a sprites.json", true, "sprites.json is not a valid list of pictures")]
    [InlineData("no sounds folder", false, "Missing file")]
    public void A_broken_asset_folder_exits_with_status_4_naming_the_file_before_a_frame_is_drawn(string fault, bool mute, string message)
    {
        using var temp = new TempFolder();
        using var assets = new AssetCopy();
        assets.Break(fault);
        string data = temp.File("data");
        string[] sound = mute ? ["--mute"] : [];

        var (code, _, stderr) = GameProcess.Run(Deadline, ["--data-dir", data, "--assets", assets.Root, "--exit-after", "20", "--window", "360x640", .. sound]);

        Assert.True(code == 4, "exit status " + code + ", stderr:\n" + stderr);
        Assert.Contains("Broken assets: ", stderr);
        Assert.Contains(message, stderr);
        Assert.Contains(assets.Root, stderr);
        Assert.DoesNotContain("First frame", File.ReadAllText(Path.Combine(data, "pelliday.log")));
    }

    [DisplayFact]
    public void A_muted_game_plays_without_any_sound_file()
    {
        using var temp = new TempFolder();
        using var assets = new AssetCopy();
        assets.Break("no sounds folder");
        string dump = temp.File("ui.json");

        var (code, _, stderr) = GameProcess.Run(Deadline,
            "--data-dir", temp.File("data"), "--assets", assets.Root, "--mute", "--scene", "GameScene", "--time-scale", "20",
            "--exit-after", "3", "--ui-dump", dump, "--window", "360x640");

        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        Assert.Equal("GameScene", UiDumpFile.Read(dump).Scene);
    }
}
