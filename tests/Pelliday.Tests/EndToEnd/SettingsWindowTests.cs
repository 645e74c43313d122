/*
 * Drives the settings panel with real mouse clicks and checks both the labels on screen and the
 * values that end up in the save. Positions come from the game's UI dump: a test waits until an
 * element is there, clicks where the dump places it, then waits for the dump to show the effect.
 * The first test goes from clicks to the save, which it reads after killing the game. The second
 * goes the other way, from rows edited with sqlite3 to what the panel shows.
 */
using System.Globalization;
using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The settings panel of the real game under real clicks, and what it leaves in the save.</summary>
[OwnDisplay]
public class SettingsWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact]
    public void Real_clicks_set_the_volumes_and_auto_daub_and_a_killed_game_keeps_them()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using (var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--exit-after", "120"))
        {
            // The data folder is new, so the terms have to be agreed to before the menu can be
            // used.
            var menu = MenuClicks.AgreeToTerms(game, dump, Deadline);
            Assert.True(menu != null, "the menu never showed up; stderr:\n" + game.Stderr);
            string window = Xdotool.WindowOf(game);
            MenuClicks.Click(window, menu.Find("SettingsButton")!);
            // Waiting for the button to be interactable, and not merely present, keeps the first
            // click from coming too early.
            var panel = UiDumpFile.WaitFor(dump, d => d.Find("VolumeSliderLessButton") is { Interactable: true }, Deadline, game);
            Assert.True(panel != null, "the settings panel did not open; stderr:\n" + game.Stderr);
            Assert.Equal(("100%", "100%"), (panel.Find("VolumeValue")!.Text, panel.Find("CallerVolumeValue")!.Text));

            // Five clicks of 10% each lead from 100% to 50%. Waiting for the label after each
            // click makes a lost one fail at its own step instead of as a wrong total.
            foreach (string shown in new[] { "90%", "80%", "70%", "60%", "50%" })
            {
                MenuClicks.Click(window, panel.Find("VolumeSliderLessButton")!);
                Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("VolumeValue")?.Text == shown, Deadline, game) != null, "the volume never showed " + shown);
            }

            // A quarter of the way along the caller's bar.
            var bar = panel.Find("CallerVolumeSliderBar")!;
            // The position is relative to the window and cut to whole pixels: a bar at x 100 with
            // a width of 240 is clicked at 160. The invariant culture keeps the digits in the form
            // that xdotool reads.
            Xdotool.Run("mousemove", "--window", window, ((int)(bar.X + bar.Width / 4)).ToString(CultureInfo.InvariantCulture),
                        ((int)(bar.Y + bar.Height / 2)).ToString(CultureInfo.InvariantCulture), "click", "1");
            // Any change from 100% will do here; how far the volume moved is checked in the save
            // below.
            Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("CallerVolumeValue")?.Text != "100%", Deadline, game) != null, "the caller volume did not move");

            MenuClicks.Click(window, panel.Find("AutoDaubButton")!);
            Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("AutoDaubButtonOn") != null, Deadline, game) != null, "auto-daub did not switch on");
            // A kill gives the game no normal exit to save on, so the settings must have been
            // stored as they were changed.
            game.Kill();
        }

        using var store = SqlitePreferenceStore.Open(data, new DebugLog());
        // 50% is stored as 0.5, which a float holds exactly, so plain equality works.
        Assert.Equal((0.5f, 1), (store.GetFloat("sound_volume"), store.GetInt("auto_daub")));
        // The click aimed at 0.25 but was rounded to a pixel, hence a range.
        Assert.InRange(store.GetFloat("caller_volume"), 0.23f, 0.27f);
    }

    // Edited by hand with sqlite3: "NaN" and "1e999" (infinity) are what a float row can be made to hold.
    [DisplayFact("sqlite3", "xdotool")]
    public void Volumes_edited_to_no_number_or_infinity_show_in_range_with_their_knobs_and_the_ui_dump_goes_on()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json"), db = Path.Combine(data, "pelliday.db");
        // A short run that creates the database, so that the INSERT below finds its prefs table.
        var (code, _, stderr) = GameProcess.Run(Deadline, "--data-dir", data, "--exit-after", "1", "--mute");
        Assert.True(code == 0, "exit status " + code + ", stderr:\n" + stderr);
        // The two volumes reach the row differently: 'NaN' goes in as text, while 1e999 is a
        // numeric literal too large for a double, which SQLite turns into infinity. OR REPLACE
        // covers keys that the first run may have stored already.
        Sqlite3.Run(db, "INSERT OR REPLACE INTO prefs(key, type, value) VALUES ('tacpp', 'int', 20260701), " +
                        "('sound_volume', 'float', 'NaN'), ('caller_volume', 'float', 1e999);");

        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--window", "540x960", "--exit-after", "120");
        var menu = UiDumpFile.WaitFor(dump, d => d.Find("SettingsButton") is { Interactable: true }, Deadline, game);
        Assert.True(menu != null, "the menu never showed up; stderr:\n" + game.Stderr);
        MenuClicks.Click(Xdotool.WindowOf(game), menu.Find("SettingsButton")!);
        var panel = UiDumpFile.WaitFor(dump, d => d.Find("VolumeSliderLessButton") is { Interactable: true }, Deadline, game);

        Assert.True(panel != null, "the settings panel did not open; stderr:\n" + game.Stderr);
        Assert.Equal(("100%", "100%"), (panel.Find("VolumeValue")!.Text, panel.Find("CallerVolumeValue")!.Text));
        foreach (string slider in new[] { "VolumeSlider", "CallerVolumeSlider" })
        {
            var (knob, bar) = (panel.Find(slider + "Knob"), panel.Find(slider + "Bar")!);
            Assert.True(knob != null, slider + " has no knob");
            // At 100% the knob sits at the right end of its bar, give or take 2 pixels: for a bar
            // from 100 to 340, between 338 and 342. A position of NaN fails too, as it sorts below
            // the lower bound.
            Assert.InRange(knob.Centre.x, bar.X + bar.Width - 2, bar.X + bar.Width + 2);
        }
        // The dump goes on being written over the open panel, and the game runs on.
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Time > panel.Time + 1, Deadline, game) != null, "the game stopped; stderr:\n" + game.Stderr);
        Assert.False(game.HasExited);
    }
}
