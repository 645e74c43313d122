/*
 * Plays one seeded game in the real window and checks the ring on a called number, then the peek
 * button that hides the game-over panel and brings it back. The test reads the game's state from
 * the UI dump and acts through xdotool, so each step waits for a dump that meets its condition and
 * takes the next button's position from it. The steps share one game process and build on one
 * another.
 */
using System.Globalization;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The ring of a called number and the game-over panel laid aside, in the real window with real clicks.</summary>
[OwnDisplay]
public class GameOverPeekTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact("xdotool")]
    public void A_called_number_wears_its_ring_and_a_real_click_on_the_peek_button_lays_the_game_over_panel_aside_and_back()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var game = GameProcess.Start("--scene", "GameScene", "--data-dir", data, "--ui-dump", dump, "--mute",
                                           "--time-scale", "40", "--seed", "11", "--window", "540x960", "--exit-after", "120");

        var called = UiDumpFile.WaitFor(dump, d => d.All("DaubCue").Any(), Deadline, game);
        Assert.True(called != null, "no ring showed on a card" + Report(game, dump));
        var ring = called.Find("DaubCue")!;
        Assert.Equal("cell_cue", ring.Sprite);
        Assert.Contains(called.All("Number"), n => !string.IsNullOrEmpty(n.Text) && n.Inside(ring));

        var over = UiDumpFile.WaitFor(dump, d => d.Find("PeekButton") is { Interactable: true } && d.Find("CollectButton") is { Interactable: true }, Deadline, game);
        Assert.True(over != null, "the game-over panel did not come up with its peek button" + Report(game, dump));
        Assert.Equal("SEE CARDS", over.Find("PeekButtonCaption")!.Text);

        string window = Xdotool.WindowOf(game);
        Click(window, over.Find("PeekButton")!);
        // The caption alone would not prove that the panel is gone, so COLLECT must be missing
        // from the same dump.
        var aside = UiDumpFile.WaitFor(dump, d => d.Find("PeekButtonCaption")?.Text == "SHOW RESULTS" && d.Find("CollectButton") == null, Deadline, game);
        Assert.True(aside != null, "the click on the peek button did not lay the panel aside" + Report(game, dump));
        Assert.Contains(aside.All("Number"), n => n.Inside(aside.Find("CardPage")!));

        Click(window, aside.Find("PeekButton")!);
        // The COLLECT caption must be fully opaque as well, so a dump taken while it is still
        // partly transparent does not count as back.
        var back = UiDumpFile.WaitFor(dump, d => d.Find("PeekButtonCaption")?.Text == "SEE CARDS" && d.Find("CollectButton") is { Interactable: true } && d.Find("CollectButtonCaption") is { Opacity: 1f }, Deadline, game);
        Assert.True(back != null, "the second click did not bring the panel back" + Report(game, dump));
    }

    private static void Click(string window, UiElement button)
    {
        var (x, y) = button.Centre;
        Xdotool.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    /// <summary>
    /// Callers build this message before their assertion is checked, so it also runs on passing
    /// steps and must cope with a missing dump.
    /// </summary>
    private static string Report(GameProcess game, string dump) =>
        (File.Exists(dump) ? "\nin the last UI dump: " + string.Join(", ", UiDumpFile.Read(dump).Elements.Select(e => e.Name).Distinct()) : "")
        + "\nstderr:\n" + game.Stderr;
}
