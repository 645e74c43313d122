/*
 * Opens the speed picker from the pause menu and checks that resuming the game takes the picker
 * away too. The test is a chain of click and wait: Wait returns the first UI dump that meets a
 * condition, and the next click takes its position from that dump. The order matters, because the
 * picker has to be open at the moment the game resumes.
 */
namespace Pelliday.Tests.EndToEnd;

/// <summary>The pause menu's speed picker in the real window, with real clicks.</summary>
[OwnDisplay]
public class SpeedPickerWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private static UiDumpFile Wait(GameProcess game, string dump, Func<UiDumpFile, bool> ready, string what)
    {
        var seen = UiDumpFile.WaitFor(dump, ready, Deadline, game);
        // The game's stderr goes into the message because a game that died also ends the wait
        // without a dump.
        Assert.True(seen != null, what + " did not come; stderr:\n" + game.Stderr);
        return seen;
    }

    [DisplayFact("xdotool")]
    public void Resuming_closes_the_speed_picker_that_the_pause_menu_opened()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--scene", "GameScene", "--mute", "--window", "540x960", "--exit-after", "120");
        var playing = Wait(game, dump, d => d.Find("PauseButton") is { Interactable: true }, "the pause button");
        string window = Xdotool.WindowOf(game);

        MenuClicks.Click(window, playing.Find("PauseButton")!);
        // The button shows the action it offers, so icon_play means that the game is paused.
        var paused = Wait(game, dump, d => d.Find("PauseIcon")?.Sprite == "icon_play" && d.Find("SpeedButton") is { Interactable: true }, "the pause menu");
        MenuClicks.Click(window, paused.Find("SpeedButton")!);
        var picking = Wait(game, dump, d => d.Find("SpeedSelectPanel") != null, "the speed picker");
        Assert.True(picking.Find("Speed1Button")!.Interactable);

        // The same button now resumes. The picker is deliberately not closed first.
        MenuClicks.Click(window, picking.Find("PauseButton")!);
        var resumed = Wait(game, dump, d => d.Find("PauseIcon")?.Sprite == "icon_pause", "the resume");
        Assert.Null(resumed.Find("SpeedSelectPanel"));
        Assert.Null(resumed.Find("Speed1Button"));
    }
}
