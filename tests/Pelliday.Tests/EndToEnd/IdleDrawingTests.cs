/*
 * Checks from outside that the menu draws few frames while nothing moves and still shows every
 * change. Both tests first write a saved state that leaves the menu still, start the game on that
 * folder, park the pointer away from the play button, wait, and then hover the button. One
 * compares an F12 shot with the picture saved by --screenshot and reads the frame counts from the
 * log after the game has ended. The other compares the window's pixels, grabbed by import, with
 * the game's own F12 shot.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pelliday.Economy;
using Pelliday.Profile;
using StbImageSharp;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The real window of a game at rest: it skips drawing unchanged frames, yet shows every change.</summary>
[OwnDisplay(Alone = true)]
public partial class IdleDrawingTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact("xdotool")]
    public void A_hover_on_the_menu_at_rest_reaches_the_last_frame_while_most_frames_are_not_drawn()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), last = temp.File("last.png");
        // Must come before the start, since the game reads its saved state from this folder.
        SaveMenuAtRest(data);
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--screenshot", last, "--mute",
                                           "--window", "450x800", "--exit-after", "10");
        var ui = UiDumpFile.WaitFor(dump, d => d.Find("PlayButton") is { Interactable: true }, Deadline, game);
        Assert.True(ui != null, "the play button never showed up; stderr:\n" + game.Stderr);
        string window = Xdotool.WindowOf(game);
        // Away from the button, so that the resting shot shows it without its hover glow.
        Xdotool.Run("mousemove", "--window", window, "10", "10");
        Thread.Sleep(2000); // the menu's intro is over: nothing moves

        Xdotool.Run("key", "F12");
        string resting = WaitForScreenshot(data, game);
        // On the button, left of its caption: the hover glow brightens it.
        var button = ui.Find("PlayButton")!;
        int x = (int)(button.X + button.Width * 0.12f), y = (int)(button.Y + button.Height / 2);
        Xdotool.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // The game ends by itself through --exit-after, so a slow run could miss the hover; this
        // tells that case from a missing glow.
        Assert.False(game.HasExited, "the game ended before the pointer reached its button");

        // The last picture and the log's frame count are read only once the process has ended.
        int code = game.WaitForExit(Deadline);
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + game.Stderr);
        float before = Brightness(resting, x, y), after = Brightness(last, x, y);
        // On a scale of 0 to 255: a resting value of 120 needs more than 135 after the hover.
        Assert.True(after > before + 15, $"the hovered button is not brighter in the last frame: {before:0.0} then {after:0.0}");

        var frames = FramesLine().Match(File.ReadAllText(Path.Combine(data, "pelliday.log")));
        Assert.True(frames.Success, "no frame count in the log");
        int updated = int.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture), drawn = int.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture);
        // Fewer than half may be drawn: of 600 updated frames 299 pass and 300 fail.
        Assert.True(drawn * 2 < updated, $"{drawn} of {updated} frames were drawn though the menu was at rest most of the time");
    }

    [DisplayFact("xdotool", "import")]
    public void After_a_part_of_the_menu_is_redrawn_the_window_shows_the_very_pixels_of_the_frame_drawn()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), onScreen = temp.File("window.png");
        SaveMenuAtRest(data);
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--window", "450x800", "--exit-after", "20");
        var ui = UiDumpFile.WaitFor(dump, d => d.Find("PlayButton") is { Interactable: true }, Deadline, game);
        Assert.True(ui != null, "the play button never showed up; stderr:\n" + game.Stderr);
        string window = Xdotool.WindowOf(game);
        Xdotool.Run("mousemove", "--window", window, "10", "10");
        Thread.Sleep(2000); // the menu's intro is over: nothing moves
        // The hover glow redraws the button and what lies under it, no more.
        var button = ui.Find("PlayButton")!;
        Xdotool.Run("mousemove", "--window", window, ((int)(button.X + button.Width / 2)).ToString(CultureInfo.InvariantCulture),
                    ((int)(button.Y + button.Height / 2)).ToString(CultureInfo.InvariantCulture));
        // The glow must have settled, because the two pictures are taken one after the other and
        // are compared without any tolerance.
        Thread.Sleep(1500);

        // What the window shows, from the X server, then the frame the game drew, from the game.
        var start = new ProcessStartInfo("import", ["-window", window, onScreen]) { UseShellExecute = false };
        // The window id is only valid on the display the game runs on, so import gets the same
        // display settings.
        TestDisplay.Apply(start);
        using (var grab = Process.Start(start)!)
        {
            // The order matters: ExitCode can be read only after the process has ended.
            Assert.True(grab.WaitForExit(Deadline) && grab.ExitCode == 0, "import could not grab the window");
        }
        Xdotool.Run("key", "F12");
        string drawn = WaitForScreenshot(data, game);

        var shown = ImageResult.FromMemory(File.ReadAllBytes(onScreen), ColorComponents.RedGreenBlueAlpha);
        var frame = ImageResult.FromMemory(File.ReadAllBytes(drawn), ColorComponents.RedGreenBlueAlpha);
        // Equal sizes let one index walk both pictures below.
        Assert.Equal((frame.Width, frame.Height), (shown.Width, shown.Height));
        int differing = 0;
        for (int i = 0; i < frame.Data.Length; i += 4)
        {
            // Red, green and blue must match exactly; the fourth byte, alpha, is not compared.
            if (frame.Data[i] != shown.Data[i] || frame.Data[i + 1] != shown.Data[i + 1] || frame.Data[i + 2] != shown.Data[i + 2]) differing++;
        }
        Assert.True(differing == 0, differing + " pixels of the window differ from the frame drawn");
    }

    // A player who agreed to the terms and claimed today's quest for opening the game: no prompt covers the
    // menu and no mark of a quest waiting to be claimed blinks.
    private static void SaveMenuAtRest(string dataDir)
    {
        // Disposed on return, so the store is closed before the game process opens the same
        // folder.
        using var store = SqlitePreferenceStore.Open(dataDir, new DebugLog());
        // Built on the store before AgreePrivacyPolicy, which is given no store of its own.
        _ = new HeadlessHost(store, assets: new AssetCatalog("none"));
        UserManager.AgreePrivacyPolicy();
        // The quest's value is the local day as one number: year, month and day in eight digits.
        store.SetInt(QuestManager.DailyQuestOpenGame, int.Parse(DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    private static string WaitForScreenshot(string data, GameProcess game)
    {
        var until = DateTime.UtcNow + Deadline;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            // Matches exactly one file. With none or several it goes on polling until the
            // deadline, so it serves only one screenshot per data folder.
            if (Directory.GetFiles(data, "screenshot-*.png") is [var shot]) return shot;
            Thread.Sleep(100);
        }
        throw new TimeoutException("F12 saved no screenshot; stderr:\n" + game.Stderr);
    }

    /// <summary>The mean of red, green and blue over the 5 x 5 pixels around a point.</summary>
    private static float Brightness(string png, int x, int y)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        float sum = 0;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                // The point must lie at least two pixels inside the picture, or the index leaves
                // the row or the data. At width 450 the centre (100, 50) starts at (50 * 450 +
                // 100) * 4 = 90400.
                int at = ((y + dy) * image.Width + x + dx) * 4;
                sum += (image.Data[at] + image.Data[at + 1] + image.Data[at + 2]) / 3f;
            }
        }
        return sum / 25;
    }

    /// <summary>
    /// "Frames: 600 updated, 40 drawn" gives 600 in group 1 and 40 in group 2.
    /// </summary>
    [GeneratedRegex(@"Frames: (\d+) updated, (\d+) drawn")]
    private static partial Regex FramesLine();
}
