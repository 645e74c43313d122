/*
 * Starts the real game as a separate process and judges it only by what shows outside it: exit
 * status, stderr, log, save file, screenshots and a dump of the UI. Each test passes a data folder
 * inside its own temporary folder, so no saved state passes from one run to the next. Tests of a
 * run that ends by itself wait for the exit and then read the files. The interactive ones poll the
 * dump while the game runs, and send a click or key only once the dump shows the state that the
 * input needs.
 */
using System.Diagnostics;
using StbImageSharp;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The real executable in a real window (under Xvfb in CI), driven and observed from outside.</summary>
[OwnDisplay]
public class WindowTests
{
    /// <summary>
    /// The bound holds for one wait, not for a whole test: the click test passes it to three calls
    /// in a row.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact]
    public void Asked_by_its_environment_the_game_quits_with_status_0_as_soon_as_its_first_frame_is_on_screen()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), shot = temp.File("first.png");

        // No --exit-after is given, so the environment variable alone has to end this run. Naming
        // the scene makes the first frame one of GameScene.
        using var game = GameProcess.StartWith(new Dictionary<string, string?> { ["PELLIDAY_EXIT_AFTER_FIRST_FRAME"] = "1" },
            "--data-dir", data, "--screenshot", shot, "--mute", "--window", "450x800", "--scene", "GameScene");
        int code = game.WaitForExit(Deadline);

        // A plain Assert.Equal would report only the two numbers; this form puts the game's own
        // stderr into the failure message.
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + game.Stderr);
        Assert.Contains("First frame after", File.ReadAllText(Path.Combine(data, "pelliday.log")));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((450, 800), (image.Width, image.Height));
        var colours = new HashSet<int>();
        // Four bytes are one RGBA pixel, so each step packs a whole pixel into an int and the set
        // counts distinct colours. A picture of 450x800 has 360,000 pixels, yet a blank one would
        // give a count of 1.
        for (int i = 0; i < image.Data.Length; i += 4) colours.Add(BitConverter.ToInt32(image.Data, i));
        Assert.True(colours.Count > 100, "the first frame has only " + colours.Count + " colours: nothing was drawn");
    }

    /// <summary>
    /// The messages are looked up as substrings, so a row may stop in the middle of a sentence. The
    /// value 0 tests the lower limit, which is itself refused, and 1e9 is refused although it is a
    /// positive number in exponent form.
    /// </summary>
    [DisplayTheory]
    [InlineData("PELLIDAY_EXIT_AT_GAME_TIME", "soon", "PELLIDAY_EXIT_AT_GAME_TIME is 'soon'; it takes a number of seconds of game time more than 0")]
    [InlineData("PELLIDAY_EXIT_AT_GAME_TIME", "0", "PELLIDAY_EXIT_AT_GAME_TIME is '0'; it takes a number of seconds")]
    [InlineData("PELLIDAY_EXIT_AT_GAME_TIME", "1e9", "PELLIDAY_EXIT_AT_GAME_TIME is '1e9'; it takes a number of seconds")]
    [InlineData("PELLIDAY_DRAW_LABELS", "no", "PELLIDAY_DRAW_LABELS is 'no'; it takes 0 (no labels) or 1.")]
    [InlineData("PELLIDAY_REDRAW_WHOLE", "yes", "PELLIDAY_REDRAW_WHOLE is 'yes'; it takes 1 (every frame drawn whole) or 0.")]
    public void A_bad_value_of_a_test_switch_exits_with_status_2_naming_it(string variable, string value, string message)
    {
        using var temp = new TempFolder();

        // A game that accepted the bad value would end by this timer with status 0, and so fail
        // the status check below.
        var (code, _, stderr) = GameProcess.RunWith(new Dictionary<string, string?> { [variable] = value }, Deadline,
            "--data-dir", temp.File("data"), "--mute", "--window", "450x800", "--exit-after", "30");

        Assert.True(code == 2, "exit status " + code + ", stderr:\n" + stderr);
        Assert.Contains(message, stderr);
    }

    [DisplayFact]
    public void A_timed_run_exits_with_status_0_leaving_a_screenshot_a_ui_dump_and_the_save_file()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), shot = temp.File("last.png"), dump = temp.File("ui.json");

        var (code, _, stderr) = GameProcess.Run(Deadline,
            "--data-dir", data, "--exit-after", "4", "--screenshot", shot, "--ui-dump", dump, "--mute", "--window", "450x800");

        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        Assert.True(File.Exists(Path.Combine(data, "pelliday.db")), "no save file in the data folder");
        Assert.Contains("First frame after", File.ReadAllText(Path.Combine(data, "pelliday.log")));

        var ui = UiDumpFile.Read(dump);
        Assert.Equal("MenuScene", ui.Scene);
        Assert.Equal((450, 800), (ui.WindowWidth, ui.WindowHeight));
        var buttons = ui.Elements.Where(e => e.Kind == "button").ToList();
        // Assert.All passes on an empty list, so without this line a dump with no buttons at all
        // would count as a success.
        Assert.NotEmpty(buttons);
        // Touching the edge is allowed: in a window 450 wide, a button at X 400 may be 50 wide but
        // not 51.
        Assert.All(buttons, b => Assert.True(b.Width > 0 && b.Height > 0 && b.X >= 0 && b.Y >= 0
                                             && b.X + b.Width <= ui.WindowWidth && b.Y + b.Height <= ui.WindowHeight,
                                             b.Name + " is not inside the window: " + b));

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((ui.WindowWidth, ui.WindowHeight), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4) colours.Add(BitConverter.ToInt32(image.Data, i));
        Assert.True(colours.Count > 100, "the last frame has only " + colours.Count + " colours: nothing was drawn");
    }

    [DisplayFact]
    public void The_first_scene_of_the_real_game_finds_each_long_lived_service_once()
    {
        using var temp = new TempFolder();
        string dump = temp.File("ui.json");

        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", temp.File("data"), "--exit-after", "2", "--ui-dump", dump, "--mute");

        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        var ui = UiDumpFile.Read(dump);
        Assert.Equal("MenuScene", ui.Scene);
        // Assert.Single fails on none as well as on two, so it catches a service that is missing
        // and one that was created twice.
        Assert.All(["AdManager", "LeaderboardManager", "RemoteConfigManager", "SoundManager", "ThemeManager"],
                   (string service) => Assert.Single(ui.Elements, e => e.Tag == service));
    }

    [DisplayFact]
    public void Real_clicks_on_the_play_button_and_a_card_button_reach_the_game()
    {
        using var temp = new TempFolder();
        string dump = temp.File("ui.json");
        using var game = GameProcess.Start("--data-dir", temp.File("data"), "--ui-dump", dump, "--mute", "--exit-after", "120");

        var before = MenuClicks.AgreeToTerms(game, dump, Deadline);
        Assert.True(before != null, "the play button never showed up; stderr:\n" + game.Stderr);
        string window = Xdotool.WindowOf(game);
        MenuClicks.Click(window, before.Find("PlayButton")!);

        // The pattern is false both for a missing button and for one that takes no clicks yet. A
        // click sent too early could be lost, and the wait for GameScene would then run out.
        var bet = UiDumpFile.WaitFor(dump, d => d.Find("CardButton1") is { Interactable: true }, Deadline, game);
        Assert.True(bet != null, "the play button did not open the bet panel; stderr:\n" + game.Stderr);
        MenuClicks.Click(window, bet.Find("CardButton1")!);

        var after = UiDumpFile.WaitFor(dump, d => d.Scene == "GameScene", Deadline, game);
        Assert.True(after != null, "the click did not start a game; stderr:\n" + game.Stderr);
    }

    [DisplayFact]
    public void Real_keys_F11_fills_the_screen_and_F12_saves_a_screenshot_of_it_into_the_data_folder()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--window", "450x800", "--exit-after", "120");
        // Seeing the starting width first proves that the change of size awaited below comes from
        // F11.
        Assert.True(UiDumpFile.WaitFor(dump, d => d.WindowWidth == 450, Deadline, game) != null, "no window; stderr:\n" + game.Stderr);
        string window = Xdotool.WindowOf(game);
        // The keys are sent without naming a window, so they go where the keyboard focus is. On an
        // X server without a window manager that is normally the window under the pointer.
        Xdotool.Run("mousemove", "--window", window, "10", "10");
        var (screenWidth, screenHeight) = ScreenSize();

        Xdotool.Run("key", "F11");
        Assert.True(UiDumpFile.WaitFor(dump, d => (d.WindowWidth, d.WindowHeight) == (screenWidth, screenHeight), Deadline, game) != null,
                    "F11 did not fill the " + screenWidth + "x" + screenHeight + " screen");
        // Sent only after the dump shows the full-screen size; a picture taken earlier could still
        // be 450x800.
        Xdotool.Run("key", "F12");

        var until = DateTime.UtcNow + Deadline;
        string[] shots = [];
        // Polls ten times a second. If the time runs out, the array is still empty and
        // Assert.Single fails.
        while (shots.Length == 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            shots = Directory.GetFiles(data, "screenshot-*.png");
        }
        Assert.Single(shots);
        using var png = File.OpenRead(shots[0]);
        var image = ImageInfo.FromStream(png)!.Value;
        Assert.Equal((screenWidth, screenHeight), (image.Width, image.Height));
    }

    private static (int width, int height) ScreenSize()
    {
        // The output is the width and the height with a space between, as in "1280 800". int.Parse
        // ignores a line break after the second number.
        string[] size = Xdotool.Run("getdisplaygeometry").Split(' ');
        return (int.Parse(size[0]), int.Parse(size[1]));
    }
}
