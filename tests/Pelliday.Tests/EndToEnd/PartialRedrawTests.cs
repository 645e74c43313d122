using System.Globalization;
using StbImageSharp;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// The window keeps its last frame and redraws only where the next one differs: at any moment that
/// must show the very pixels of the same moment drawn whole, frame after frame.
/// </summary>
[OwnDisplay]
public class PartialRedrawTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    [DisplayTheory("xdotool")]
    // The terms prompt over the menu, the quest mark blinking in steps.
    [InlineData("MenuScene", 3.6, new string[0])]
    // Balls rolling along the rack, the number table lighting up, daubs.
    [InlineData("GameScene", 14, new string[0])]
    // A game played through: the bingo moments' confetti, the game-over peek.
    [InlineData("GameScene", 330, new[] { "--time-scale", "50", "--ad-delay", "0" })]
    public void A_frame_redrawn_where_it_changed_has_the_pixels_of_the_same_frame_drawn_whole(string scene, double atSeconds, string[] options)
    {
        using var temp = new TempFolder();
        var inParts = Shot(temp, "parts", "0", scene, atSeconds, options);
        var whole = Shot(temp, "whole", "1", scene, atSeconds, options);

        Assert.Equal((whole.Width, whole.Height), (inParts.Width, inParts.Height));
        int differing = 0, first = -1;
        for (int i = 0; i < whole.Data.Length; i += 4)
        {
            if (BitConverter.ToInt32(whole.Data, i) == BitConverter.ToInt32(inParts.Data, i)) continue;
            if (differing++ == 0) first = i / 4;
        }
        Assert.True(differing == 0, $"{differing} pixels differ, the first at ({first % whole.Width}, {first / whole.Width})");
    }

    private static ImageResult Shot(TempFolder temp, string name, string redrawWhole, string scene, double atSeconds, string[] options)
    {
        // The pointer rests outside the window, so no button shows its hover look.
        var screen = Xdotool.Run("getdisplaygeometry").Split(' ');
        Xdotool.Run("mousemove", (int.Parse(screen[0], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture),
                    (int.Parse(screen[1], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture));
        string shot = temp.File(name + ".png");
        var environment = new Dictionary<string, string?>
        {
            ["PELLIDAY_REDRAW_WHOLE"] = redrawWhole,
            ["PELLIDAY_EXIT_AT_GAME_TIME"] = atSeconds.ToString(CultureInfo.InvariantCulture),
        };
        string[] args = ["--scene", scene, "--seed", "5", "--window", "540x960", "--mute", "--data-dir", temp.File(name + "-data"),
                         "--screenshot", shot, .. options];
        using var game = GameProcess.StartWith(environment, args);
        int code = game.WaitForExit(Deadline);
        Assert.True(code == 0, $"the game ({string.Join(' ', args)}) exited with {code}:\n{game.Stderr}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }
}
