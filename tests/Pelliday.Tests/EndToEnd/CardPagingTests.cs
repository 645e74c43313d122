/*
 * Starts a four-card game in the real window and turns its two pages, first by dragging up, then
 * back by the wheel. Each step waits for a UI dump in which the card holder has settled and the
 * swipe icon has changed, then compares the numbers on show. The page's rectangle from the first
 * dump is the yardstick for all later ones, for the drag's coordinates as well as for which
 * numbers count as visible.
 */
using System.Globalization;
using Pelliday.Platform;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The two pages of a four-card game turned in the real window with a real drag and a real wheel.</summary>
[OwnDisplay]
public class CardPagingTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [DisplayFact("xdotool")]
    public void A_real_drag_up_the_cards_shows_the_second_pair_and_the_wheel_turned_away_brings_the_first_back()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), dump = temp.File("ui.json");
        // The store is disposed at the end of this statement, before the game opens the same
        // folder.
        using (var save = SqlitePreferenceStore.Open(data, new DebugLog())) save.SetInt("number_of_cards", 4);
        using var game = GameProcess.Start("--scene", "GameScene", "--data-dir", data, "--ui-dump", dump, "--mute",
                                           "--seed", "5", "--window", "540x960", "--exit-after", "120");

        // Four cards are set but two are expected, as the dump leaves out the page that is not
        // showing.
        var first = UiDumpFile.WaitFor(dump, d => d.Find("CardHolder") != null && d.All("Card").Count() == 2 && d.Find("SwipeButton") != null, Deadline, game);
        Assert.True(first != null, "no first page of a four-card game with its swipe button" + Report(game, dump));
        UiElement page = first.Find("CardPage")!;
        Assert.Equal((0, 193.5f, 540, 346.5f), (page.X, page.Y, page.Width, page.Height));
        var firstNumbers = VisibleNumbers(first, page);
        // Two cards with 24 numbers each, the free centre of each not counted.
        Assert.Equal(48, firstNumbers.Count);

        // Pressed on the first card, pulled up over half a page, a few frames apart.
        string window = Xdotool.WindowOf(game);
        // With the page at y 193.5 and 346.5 high, this gives x 135 and a pull from y 470 up to
        // 262, about 0.6 of a page.
        int x = (int)(page.X + page.Width / 4), from = (int)(page.Y + page.Height * 0.8f), to = (int)(page.Y + page.Height * 0.2f);
        // One xdotool call carries the whole gesture, and its pauses let the game see the press,
        // the middle point at y 366 and the end as separate moves.
        Xdotool.Run("mousemove", "--window", window, Text(x), Text(from), "mousedown", "1", "sleep", "0.1",
                    "mousemove", "--window", window, Text(x), Text((from + to) / 2), "sleep", "0.1",
                    "mousemove", "--window", window, Text(x), Text(to), "sleep", "0.1", "mouseup", "1");

        // On the second page the holder's top is at 193.5 - 346.5 = -153 and its height is 693,
        // each within one pixel.
        var second = UiDumpFile.WaitFor(dump, d => OnPage(d, page, 1) && d.Find("SwipeIcon")?.Sprite == "icon_swipe_up", Deadline, game);
        Assert.True(second != null, $"the drag from y {from} to {to} did not settle the cards on the second page" + Report(game, dump));
        var secondNumbers = VisibleNumbers(second, page);
        Assert.Equal(48, secondNumbers.Count);
        Assert.NotEqual(firstNumbers, secondNumbers);
        // Checked on the unfiltered elements, because VisibleNumbers would silently drop a number
        // outside the page.
        Assert.All(second.All("Number"), n => Assert.True(n.Inside(page), "a number of the hidden page is in the dump: " + n));
        Assert.Equal(2, second.All("Card").Count());

        // Button 4 is the wheel turned away from the user. The pointer still rests on the cards
        // where the drag ended.
        Xdotool.Run("click", "4");
        var back = UiDumpFile.WaitFor(dump, d => OnPage(d, page, 0) && d.Find("SwipeIcon")?.Sprite == "icon_swipe_down", Deadline, game);
        Assert.True(back != null, "the wheel turned away did not bring the first page back" + Report(game, dump));
        Assert.Equal(firstNumbers, VisibleNumbers(back, page));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The holder is two pages high: its top at the page's top shows the first, a page higher the second.
    private static bool OnPage(UiDumpFile dump, UiElement page, int index) =>
        dump.Find("CardHolder") is { } holder && Math.Abs(holder.Y - (page.Y - index * page.Height)) < 1 && Math.Abs(holder.Height - 2 * page.Height) < 1;

    // Every number on the two cards that show, by position, free centres left out.
    private static List<string> VisibleNumbers(UiDumpFile dump, UiElement page) =>
        dump.All("Number").Where(n => !string.IsNullOrEmpty(n.Text) && n.Inside(page)).Select(n => n.Text!).ToList();

    /// <summary>
    /// Called even when the assertion passes, since its message is built beforehand, so a dump that
    /// does not exist yet must not throw. It reads the file again because a failed wait returns no
    /// dump.
    /// </summary>
    private static string Report(GameProcess game, string dump)
    {
        string seen = "";
        if (File.Exists(dump))
        {
            var d = UiDumpFile.Read(dump);
            var relevant = d.Elements.Where(e => e.Name is "CardPage" or "CardHolder" or "Card" or "SwipeButton" or "SwipeIcon");
            seen = "\nin the last UI dump (" + d.Scene + ", " + d.WindowWidth + "x" + d.WindowHeight + "):\n  " + string.Join("\n  ", relevant);
        }
        return seen + "\nstderr:\n" + game.Stderr;
    }
}
