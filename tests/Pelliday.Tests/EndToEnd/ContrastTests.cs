using Xunit.Abstractions;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The texts of the game scene, white captions on the coloured buttons among them, measured on screenshots of the real window.</summary>
[OwnDisplay]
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
        AssertEveryTextStandsOut(playing);
        AssertEveryTextStandsOut(over);
    }

    [DisplayFact("xdotool")]
    public void Every_text_of_a_four_card_game_in_full_swing_stands_out_from_what_lies_behind_it()
    {
        // At 44 s five balls are out: the ball counter, the last call, drawn numbers of both kinds and the swipe caption all show.
        var audit = Audit("GameScene-four-cards.md", ContrastAudit.MeasureWithCards(4, "GameScene", atSeconds: 44, seed: 5, "--time-scale", "4"));

        foreach (string name in new[] { "BallsLeftText", "LastCallText", "SwipeCaption", "BonusBarCaption", "LetterN", "LetterG", "LetterO" })
        {
            Assert.True(audit[name].CoveredBy == null, $"{name} is covered by {audit[name].CoveredBy}\n{audit.ToMarkdown()}");
        }
        // Undrawn, waiting on a card (red in its ring) and called on no card (on its chip): three inks of the table.
        Assert.Equal(["#33305aff", "#6c6386ff", "#ff0000ff"], audit.Rows.Where(r => r.Name == "TableNumber").Select(r => r.Colour).Distinct().Order());
        AssertEveryTextStandsOut(audit);
    }

    // 4.5:1, or 3:1 from 24 units on (the font is bold); a label under a pop-up's backdrop is not judged.
    private static void AssertEveryTextStandsOut(ContrastAudit audit)
    {
        var failing = audit.Rows.Where(r => r.CoveredBy == null && !r.Passes).ToList();
        Assert.True(failing.Count == 0,
                    $"{string.Join(", ", failing.Select(r => $"{r.Name} \"{r.Text}\" {r.Contrast:0.00}:1"))} fall short\n{audit.ToMarkdown()}");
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
        AssertEveryTextStandsOut(quit);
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
