using System.Globalization;
using Pelliday.TestSupport;

namespace Pelliday.Tests.EndToEnd;

/// <summary>A game in the real window with nothing but key presses, from the terms to the reward scene and back.</summary>
[OwnDisplay]
public class KeyboardWindowTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    private const string Closable = "#ff0000ff";

    [DisplayFact("xdotool")]
    public void A_game_is_played_from_the_menu_to_the_reward_scene_with_the_keyboard_alone()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never", "--seed", "3",
                                           "--time-scale", "20", "--window", "540x960", "--exit-after", "240");
        Assert.True(UiDumpFile.WaitFor(dump, d => d.Find("PrivacyAgreeButton") is { Interactable: true }, Deadline, game) != null,
                    "the terms were not asked; stderr:\n" + game.Stderr);
        // Keys go to the window under the pointer; nothing in this corner of the canvas takes a hover, and the pointer never clicks.
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "958");

        // The first key shows the ring on the prompt's default, I AGREE; the next presses it.
        var asked = Key(game, dump, "Return", d => d.Focused?.Name == "PrivacyAgreeButton" && d.Find("FocusRing") != null);
        var ring = asked.Find("FocusRing")!;
        Assert.True(asked.Focused!.Inside(ring), "the ring does not go round the focused button");
        Key(game, dump, "Return", d => d.Find("PrivacyPanel") == null && d.Focused?.Name == "PlayButton");
        Key(game, dump, "space", d => d.Focused?.Name == "BetCloseButton");
        Key(game, dump, "Tab", d => d.Focused?.Name == "BetIncreaseButton");
        Key(game, dump, "Tab", d => d.Focused?.Name == "CardButton1");
        Key(game, dump, "shift+Tab", d => d.Focused?.Name == "BetIncreaseButton");
        Key(game, dump, "Down", d => d.Focused?.Name == "CardButton2");
        Key(game, dump, "Left", d => d.Focused?.Name == "CardButton1");
        // A first game opens under the legend, GOT IT in focus; closed, the focus goes to the game's first button.
        Key(game, dump, "Return", d => d.Scene == "GameScene" && d.Focused?.Name == "HowToPlayOkButton");
        Key(game, dump, "Return", d => d.Scene == "GameScene" && d.Find("HowToPlayPanel") == null && d.Focused?.Name == "PauseButton");
        // Into the card: the ring goes round its first cell.
        var onCell = Key(game, dump, "Tab", d => d.Focused?.Name == "CellFace" && d.Find("FocusRing") != null);
        var shot = GameSceneTests.Screenshot(game, data);
        AssertRingStandsOut(shot, onCell.Find("FocusRing")!);

        // The dauber through the whole game, until the game-over panel takes the focus on COLLECT.
        UiDumpFile? over = null;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(120);
        while (over == null && DateTime.UtcNow < until && !game.HasExited)
        {
            Xdotool.Run("key", "d");
            Thread.Sleep(150);
            if (File.Exists(dump) && UiDumpFile.Read(dump) is { } d && d.Focused?.Name == "CollectButton") over = d;
        }
        Assert.True(over != null, "the game-over panel never took the focus; stderr:\n" + game.Stderr);
        Assert.DoesNotContain(over.All("TableNumber"), n => n.TextColor == Closable);
        Assert.True(over.All("ClosingPiece").Count() >= 8, "only " + over.All("ClosingPiece").Count() + " cells were closed");
        string bingos = over.Find("BingoCountText")!.Text!;

        var reward = Key(game, dump, "Return", d => d.Scene == "RewardScene" && d.Focused?.Name == "RewardMenuButton", TimeSpan.FromSeconds(90));
        Assert.Equal((100 * int.Parse(bingos, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture), reward.Find("RewardTotalText")!.Text);
        Key(game, dump, "Return", d => d.Scene == "MenuScene" && d.Focused?.Name == "PlayButton");
    }

    [DisplayFact("xdotool")]
    public void The_ring_is_round_round_a_round_button_and_a_rounded_rectangle_round_the_play_button()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var game = GameProcess.Start("--data-dir", data, "--ui-dump", dump, "--mute", "--ads", "never", "--seed", "3",
                                           "--window", "720x1280", "--exit-after", "120");
        Assert.True(MenuClicks.AgreeToTerms(game, dump, Deadline) != null, "the terms were not agreed; stderr:\n" + game.Stderr);
        Xdotool.Run("mousemove", "--window", Xdotool.WindowOf(game), "2", "1000");

        var onPlay = Key(game, dump, "Tab", d => d.Focused?.Name == "PlayButton" && d.Find("FocusRing") != null);
        var rounded = onPlay.Find("FocusRing")!;
        Assert.Equal("rounded", rounded.Shape);
        var playShot = GameSceneTests.Screenshot(game, data);
        AssertRingStandsOut(playShot, rounded);

        // Down from PLAY lands on a button of the bar; the settings button is that one or the next to its right.
        var onBar = Key(game, dump, "Down", d => d.Focused?.Name is { } name && name != "PlayButton");
        var onSettings = onBar.Focused?.Name == "SettingsButton" && onBar.Find("FocusRing") != null
            ? onBar
            : Key(game, dump, "Right", d => d.Focused?.Name == "SettingsButton" && d.Find("FocusRing") != null);
        var round = onSettings.Find("FocusRing")!;
        Assert.Equal("round", round.Shape);
        Assert.True(onSettings.Focused!.Inside(round), "the ring does not go round the settings button");
        Assert.Equal(round.Width, round.Height, 1f);
        var settingsShot = GameSceneTests.Screenshot(game, data);
        AssertRingStandsOut(settingsShot, round);

        // Each ring draws across the top of its box but leaves the box's corners to what lies under it.
        AssertCornersLeftBare(playShot, settingsShot, rounded, "PLAY");
        AssertCornersLeftBare(settingsShot, playShot, round, "SETTINGS");
    }

    private static void AssertCornersLeftBare(StbImageSharp.ImageResult withRing, StbImageSharp.ImageResult without, UiElement ring, string button)
    {
        const int Inset = 3;
        int left = (int)ring.X + Inset, top = (int)ring.Y + Inset, right = (int)(ring.X + ring.Width) - 1 - Inset, bottom = (int)(ring.Y + ring.Height) - 1 - Inset;
        foreach (var (x, y) in new[] { (left, top), (right, top), (left, bottom), (right, bottom) })
        {
            Assert.True(Math.Abs(Luminance(withRing, x, y) - Luminance(without, x, y)) < 0.02, $"the ring round {button} draws into its box's corner at ({x}, {y})");
        }
        int middle = (int)(ring.X + ring.Width / 2);
        Assert.True(Math.Abs(Luminance(withRing, middle, (int)ring.Y + 4) - Luminance(without, middle, (int)ring.Y + 4)) > 0.2, $"the ring round {button} does not show across its top");
    }

    /// <summary>Presses a key and waits for the dump to show its effect.</summary>
    private static UiDumpFile Key(GameProcess game, string dump, string key, Func<UiDumpFile, bool> effect, TimeSpan? deadline = null)
    {
        Xdotool.Run("key", key);
        var after = UiDumpFile.WaitFor(dump, effect, deadline ?? Deadline, game);
        Assert.True(after != null, "the key " + key + " did not have its effect; focused: " +
                                   (File.Exists(dump) ? UiDumpFile.Read(dump).Focused?.Name : "no dump") + "; stderr:\n" + game.Stderr);
        return after;
    }

    // Across the ring's top side: the dark edge, the white band, the dark edge; 3:1 or more between them.
    private static void AssertRingStandsOut(StbImageSharp.ImageResult shot, UiElement ring)
    {
        int x = (int)(ring.X + ring.Width / 2);
        var column = Enumerable.Range((int)ring.Y, 8).Select(y => Luminance(shot, x, y)).ToList();
        double light = column.Max(), dark = column.Min();
        Assert.True((light + 0.05) / (dark + 0.05) >= 3.0, "the ring's band and edge differ only " + string.Join(" ", column.Select(l => l.ToString("0.00", CultureInfo.InvariantCulture))));
        Assert.True(light > 0.9, "the ring's band is not white: " + light.ToString("0.00", CultureInfo.InvariantCulture));
    }

    private static double Luminance(StbImageSharp.ImageResult image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return TextContrast.Luminance(image.Data[at] / 255.0, image.Data[at + 1] / 255.0, image.Data[at + 2] / 255.0);
    }
}
