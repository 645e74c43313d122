/*
 * Clicks one called number in a running game and checks the result twice: in the UI dump, where
 * the cell must be covered and its table number recoloured, and in the pixels of screenshots taken
 * before and after the click. The dump supplies the cell's rectangle, which then indexes the
 * screenshots directly, so both must use the same pixel grid. The screenshot helper relies on the
 * game saving its picture into the data folder after F12. The test ends by checking that the ball
 * counter goes on falling.
 */
using System.Globalization;
using StbImageSharp;

namespace Pelliday.Tests.EndToEnd;

/// <summary>Part of a game played in the real window with real clicks, watched through the UI dump and F12 screenshots.</summary>
[OwnDisplay]
public class GameSceneTests
{
    // Generous: under Xvfb the frames are drawn by software GL on a shared machine.
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Compared as exact text with the dump's TextColor: a called number that can still be closed
    /// has the first colour, a closed one the second.
    /// </summary>
    private const string Closable = "#ff0000ff", Settled = "#000000ff";
    private const string BallsLeftPrefix = "BALLS LEFT: ";

    [DisplayFact("xdotool")]
    public void A_real_click_on_a_called_number_lays_the_closing_piece_on_its_cell_and_settles_it_in_the_table()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        using var game = GameProcess.Start("--scene", "GameScene", "--data-dir", data, "--ui-dump", dump, "--mute",
                                           "--time-scale", "8", "--seed", "11", "--window", "540x960", "--exit-after", "120");

        // Both conditions must hold in one dump, because the cell and the ball count are read from
        // it and compared with later dumps.
        var before = UiDumpFile.WaitFor(dump, d => BallsLeft(d) != null && CalledCell(d) != null, Deadline, game);
        Assert.True(before != null, "no called number stood open on the card" + Report(game, dump, null));
        UiElement cell = CalledCell(before)!;
        int ballsLeft = BallsLeft(before)!.Value;
        var (x, y) = cell.Centre;

        // The pointer rests on the cell for both shots, so any hover look is the same in each.
        string window = Xdotool.WindowOf(game);
        Xdotool.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        var shotBefore = Screenshot(game, data);
        // This click carries no position; it lands where the mousemove above left the pointer.
        Xdotool.Run("click", "1");

        var after = UiDumpFile.WaitFor(dump, d => IsClosed(d, cell), Deadline, game);
        Assert.True(after != null, $"the click at ({x}, {y}) did not close the cell of {cell.Text}" + Report(game, dump, cell));
        var shotAfter = Screenshot(game, data);

        // The cell rectangles come from the dump and are used as pixel positions in the shots,
        // which only works if window and picture have the same size.
        Assert.Equal((before.WindowWidth, before.WindowHeight), (shotAfter.Width, shotAfter.Height));
        double clicked = ChangedShare(shotBefore, shotAfter, cell);
        // Only cells found open in both dumps are measured. The median keeps a single cell that
        // changed for another reason from failing the test.
        double others = Median(OpenCells(before).Where(c => c != cell && OpenCells(after).Contains(c))
                                                .Select(c => ChangedShare(shotBefore, shotAfter, c)));
        Assert.True(clicked > 0.3, $"only {clicked:P0} of the pixels of the closed cell {cell.Text} changed on screen" + Report(game, dump, cell));
        Assert.True(others < 0.05, $"the cells left open changed as well ({others:P0} of their pixels, median): the shots differ beyond the cell" + Report(game, dump, cell));

        // A dump without a counter gives null, and null < ballsLeft is false, so the wait goes on.
        var later = UiDumpFile.WaitFor(dump, d => BallsLeft(d) < ballsLeft, Deadline, game);
        Assert.True(later != null, "the ball counter stayed at " + ballsLeft + Report(game, dump, null));
        Assert.Null(later.Find("GameOverPanel"));
    }

    /// <summary>A drawn number still open on the card, by its cell's label; only a cell without a bonus or a piece on it.</summary>
    private static UiElement? CalledCell(UiDumpFile dump) =>
        dump.All("TableNumber").Where(n => n.TextColor == Closable)
            .Select(n => OpenCells(dump).FirstOrDefault(c => c.Text == n.Text))
            .FirstOrDefault(c => c != null);

    /// <summary>The number labels of the visible card page that nothing lies on.</summary>
    private static List<UiElement> OpenCells(UiDumpFile dump)
    {
        var page = dump.Find("CardPage");
        // Without a card page the list is empty rather than an error, so a wait that polls through
        // here simply tries the next dump.
        if (page == null) return [];
        var covers = dump.Elements.Where(e => e.Name is "ClosingPiece" or "BonusImage" or "FlyingImage").ToList();
        return dump.All("Number").Where(c => !string.IsNullOrEmpty(c.Text) && c.Inside(page) && !covers.Any(c.Overlaps)).ToList();
    }

    /// <summary>
    /// The cell comes from an earlier dump: its text finds the number in the table, its rectangle
    /// finds the piece. Both signs are needed in the same dump.
    /// </summary>
    private static bool IsClosed(UiDumpFile dump, UiElement cell) =>
        dump.All("TableNumber").Any(n => n.Text == cell.Text && n.TextColor == Settled)
        && dump.All("ClosingPiece").Any(p => p.Inside(cell));

    /// <summary>
    /// "BALLS LEFT: 42" gives 42; a missing label or a text without the prefix gives null.
    /// </summary>
    private static int? BallsLeft(UiDumpFile dump) =>
        dump.Find("BallsLeftText")?.Text is { } text && text.StartsWith(BallsLeftPrefix, StringComparison.Ordinal)
            ? int.Parse(text[BallsLeftPrefix.Length..], CultureInfo.InvariantCulture)
            : null;

    /// <summary>F12 in the window: the game writes its next frame into the data folder.</summary>
    internal static ImageResult Screenshot(GameProcess game, string data)
    {
        string[] Shots() => Directory.Exists(data) ? Directory.GetFiles(data, "screenshot-*.png") : [];
        // Listed before the key is pressed, so that the new file can be told from shots taken
        // earlier in the same game.
        var taken = Shots();
        Xdotool.Run("key", "F12");
        var until = DateTime.UtcNow + Deadline;
        string? shot = null;
        // An exit of the game ends the wait early, and the assertion below then reports its
        // stderr.
        while (shot == null && DateTime.UtcNow < until && !game.HasExited)
        {
            Thread.Sleep(100);
            shot = Shots().Except(taken).FirstOrDefault();
        }
        Assert.True(shot != null, "F12 wrote no screenshot into the data folder; stderr:\n" + game.Stderr);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    // The share of the rectangle's whole pixels whose colour moved by more than a sixth of the range in a channel.
    private static double ChangedShare(ImageResult a, ImageResult b, UiElement area)
    {
        // Rounds inwards, so pixels only partly covered are left out: X 10.2 with width 5.5 ends
        // at 15.7 and gives the columns 11 to 14.
        int x0 = (int)MathF.Ceiling(area.X), y0 = (int)MathF.Ceiling(area.Y);
        int x1 = Math.Min(a.Width, (int)(area.X + area.Width)), y1 = Math.Min(a.Height, (int)(area.Y + area.Height));
        int changed = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Four bytes a pixel, row by row: in a picture 540 wide, pixel (3, 2) starts at (2
                // * 540 + 3) * 4 = 4332. The same index serves both pictures, so they must be
                // equally wide.
                int i = (y * a.Width + x) * 4;
                // One channel is enough, and alpha is ignored. A step from 200 to 158 is exactly
                // 42 and does not count; 200 to 157 does.
                if (Math.Abs(a.Data[i] - b.Data[i]) > 42 || Math.Abs(a.Data[i + 1] - b.Data[i + 1]) > 42 || Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 42)
                {
                    changed++;
                }
            }
        }
        // An area without a whole pixel gives 0 instead of a division by zero.
        return changed / (double)Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        Assert.NotEmpty(sorted);
        // With an even count this is the upper of the two middle values: of 0.01, 0.02, 0.04 and
        // 0.09 it takes 0.04. An empty list has already failed the test above.
        return sorted[sorted.Count / 2];
    }

    private static string Report(GameProcess game, string dump, UiElement? cell)
    {
        string seen = "";
        if (File.Exists(dump))
        {
            var d = UiDumpFile.Read(dump);
            // Keeps the message to what the checks look at; a given cell adds its own table number
            // and everything that overlaps it.
            var relevant = d.Elements.Where(e => e.Name is "CardPage" or "BallsLeftText" or "PauseImage" or "GameOverPanel" or "QuitGamePanel"
                                                 || (e.Name == "TableNumber" && (e.TextColor is Closable or Settled || e.Text == cell?.Text))
                                                 || (cell != null && e.Overlaps(cell)));
            seen = "\nin the last UI dump (" + d.Scene + ", " + d.WindowWidth + "x" + d.WindowHeight + "), cell " + cell + ":\n  " + string.Join("\n  ", relevant);
        }
        return seen + "\nstderr:\n" + game.Stderr;
    }
}
