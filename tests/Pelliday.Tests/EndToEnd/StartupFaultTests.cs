/*
 * Runs the game executable with inputs that should stop it from starting, then checks its exit
 * status, its stderr and its log. NoDisplayTests passes the display variables itself through
 * GameProcess.RunWith and expects status 5, except for options that need no display.
 * BrokenAssetRunTests runs on a display leased by OwnDisplay, so a missing display cannot hide the
 * status 4 it expects from damaged assets. Each fault goes in before the game starts, and the log
 * is read while its temporary folder still exists.
 */
using Pelliday.Tests.Assets;

namespace Pelliday.Tests.EndToEnd;

/// <summary>Starts of the real executable that cannot show a playable game end at once, each with its own status and a message saying why.</summary>
public class NoDisplayTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    // A display number that no X server on this machine serves.
    private static string AbsentDisplay() =>
        ":" + Enumerable.Range(4200, 1000).First(n => !File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"));

    /// <summary>
    /// WAYLAND_DISPLAY is null in every case, so a Wayland session on the developer's machine
    /// cannot give the game a display that the test means to withhold.
    /// </summary>
    private static Dictionary<string, string?> Display(string? display) => new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// "absent" is a marker, because attribute arguments must be constants and a free display
    /// number is only known at run time. For the same reason its message stops at "DISPLAY=".
    /// </summary>
    [Theory]
    [InlineData(null, "No display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set.")]
    [InlineData("absent", "No display to open the window on: no display server answers at DISPLAY=")]
    public void Without_a_display_the_game_says_so_and_exits_with_status_5(string? display, string message)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");

        // "absent" becomes the first free number, ":4200" if that has neither socket nor lock
        // file; null goes through unchanged.
        var (code, _, stderr) = GameProcess.RunWith(Display(display == "absent" ? AbsentDisplay() : display), Deadline,
            "--data-dir", data, "--mute", "--exit-after", "20");

        Assert.True(code == 5, "exit status " + code + ", stderr:\n" + stderr);
        Assert.Contains(message, stderr);
        // ReadAllText throws if the log is missing, so this also requires the failed start to have
        // written one.
        Assert.DoesNotContain("First frame", File.ReadAllText(Path.Combine(data, "pelliday.log")));
    }

    [Fact]
    public void Help_and_version_need_no_display()
    {
        // Status 0 rather than 5 shows that the option is answered before a display is needed.
        Assert.Equal(0, GameProcess.RunWith(Display(null), Deadline, "--help").code);
        Assert.Equal(0, GameProcess.RunWith(Display(null), Deadline, "--version").code);
    }

    // Without a display a start that got past the command line ends with 5, never 2.
    [Fact]
    public void The_edges_of_every_range_are_accepted()
    {
        using var temp = new TempFolder();
        string[] low = ["--time-scale", "0.01", "--exit-after", "0.001", "--window", "64x64", "--ad-delay", "0"];
        string[] high = ["--time-scale", "1000", "--exit-after", "604800", "--window", "8192x8192", "--ad-delay", "3600"];

        foreach (string[] edges in new[] { low, high })
        {
            var (code, _, stderr) = GameProcess.RunWith(Display(null), Deadline, ["--data-dir", temp.File("data"), "--mute", .. edges]);
            // The loop stops at its first failure, so the message names the set of edges that was
            // refused.
            Assert.True(code == 5, string.Join(' ', edges) + ": exit status " + code + ", stderr:\n" + stderr);
        }
    }
}

/// <summary>A broken asset folder is named before the window is shown; a muted game needs no sound files.</summary>
[OwnDisplay]
public class BrokenAssetRunTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The fault text is also the argument of AssetCopy.Break, so the two must match. Only the
    /// missing sounds folder runs unmuted, since a muted game starts without it.
    /// </summary>
    [DisplayTheory]
    [InlineData("half a themes.json", true, "themes.json is not valid JSON")]
    [InlineData("a record names a missing picture", true, "themes.json: boards record \"default_cyan\" at $.board: No sprite named \"board_cyan\"")]
    [InlineData("half a sprites.json", true, "sprites.json is not a valid list of pictures")]
    [InlineData("no sounds folder", false, "Missing file")]
    [InlineData("a FIFO as sprites.json", true, "Not a plain file: ")]
    [InlineData("a FIFO as themes.json", true, "Not a plain file: ")]
    [InlineData("a FIFO as a picture", true, "Not a plain file: ")]
    [InlineData("a FIFO as the font", true, "Not a plain file: ")]
    [InlineData("a picture with a damaged body", true, "/sprites/coin.pixels (listed in sprites.json as \"coin\"): ")]
    [InlineData("a picture cut short", true, "/sprites/coin.pixels (listed in sprites.json as \"coin\"): it is cut short")]
    [InlineData("a font cut to half", true, "/fonts/game.ttf is cut short: its table ")]
    [InlineData("a font cut to a third", true, "/fonts/game.ttf is cut short: its table ")]
    [InlineData("random bytes as the font", true, "/fonts/game.ttf is not a TrueType font")]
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
        // The message must give the path inside the copied folder, not just a file name.
        Assert.Contains(assets.Root, stderr);
        Assert.DoesNotContain("First frame", File.ReadAllText(Path.Combine(data, "pelliday.log")));
    }

    [DisplayFact]
    public void A_muted_game_plays_without_any_sound_file()
    {
        using var temp = new TempFolder();
        using var assets = new AssetCopy();
        // The same fault ends an unmuted start with status 4 in the test above.
        assets.Break("no sounds folder");
        string dump = temp.File("ui.json");

        var (code, _, stderr) = GameProcess.Run(Deadline,
            "--data-dir", temp.File("data"), "--assets", assets.Root, "--mute", "--scene", "GameScene", "--time-scale", "20",
            "--exit-after", "3", "--ui-dump", dump, "--window", "360x640");

        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        // Read throws if no dump was written, so this proves that the scene was reached as well as
        // a clean exit.
        Assert.Equal("GameScene", UiDumpFile.Read(dump).Scene);
    }
}
