using Xunit.Abstractions;

namespace Pelliday.Tests.EndToEnd;

/// <summary>White captions on the coloured buttons, measured on screenshots of the real window.</summary>
[Collection(DisplayCollection.Name)]
public class ContrastTests(ITestOutputHelper output)
{
    [DisplayFact("xdotool")]
    public void The_captions_of_the_game_scene_buttons_stand_out_from_their_buttons()
    {
        // Three seconds in the cards are dealt; at 400 s the game-over panel has been up for a while.
        var playing = Audit("GameScene-playing.md", ContrastAudit.Measure("GameScene", atSeconds: 3, seed: 5));
        var over = Audit("GameScene-game-over.md", ContrastAudit.Measure("GameScene", atSeconds: 400, seed: 5, "--time-scale", "100", "--ad-delay", "0"));

        // Each caption is bold and of 24 units or more, so 3:1 is its due.
        foreach (var (audit, name) in new[] { (playing, "BingoButtonCaption"), (over, "WatchAdCaption"), (over, "CollectButtonCaption") })
        {
            ContrastRow caption = audit[name];
            Assert.True(caption.CoveredBy == null && caption.Contrast >= 3.0,
                        $"{name} \"{caption.Text}\" reaches {caption.Contrast:0.00}:1 against its button, less than 3:1\n{audit.ToMarkdown()}");
        }
    }

    [DisplayFact("xdotool")]
    public void The_captions_of_the_quit_panel_stand_out_from_their_buttons()
    {
        // Back twice before the first ball (5.5 s in) pauses the game and opens the panel: both runs show the same frame at 8 s.
        var quit = Audit("GameScene-quit-panel.md", ContrastAudit.Measure("GameScene", atSeconds: 8, seed: 5, OpenQuitPanel));

        foreach (string name in new[] { "LeaveButtonCaption", "StayButtonCaption" })
        {
            ContrastRow caption = quit[name];
            Assert.True(caption.CoveredBy == null && caption.Contrast >= 3.0,
                        $"{name} \"{caption.Text}\" reaches {caption.Contrast:0.00}:1 against its button, less than 3:1\n{quit.ToMarkdown()}");
        }
    }

    private static void OpenQuitPanel(GameProcess game, string dump)
    {
        var deadline = TimeSpan.FromSeconds(60);
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("PauseButton") is { Interactable: true }, deadline, game) != null,
                    "the game scene never showed its pause button; stderr:\n" + game.Stderr);
        // Keys go to the window under the pointer; nothing in this corner of the canvas takes a hover.
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "1278");
        Xdotool.Run("key", "Escape");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("PauseImage") != null, deadline, game) != null, "back did not pause the game");
        Xdotool.Run("key", "Escape");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("QuitGamePanel") != null, deadline, game) != null, "back did not open the quit panel");
    }

    private ContrastAudit Audit(string fileName, ContrastAudit audit)
    {
        output.WriteLine(audit.WriteTable(fileName));
        output.WriteLine(audit.ToMarkdown());
        return audit;
    }
}
