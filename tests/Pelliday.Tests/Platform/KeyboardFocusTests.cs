/*
 * Drives keyboard focus through a headless game host, with keys and taps on one side and the name
 * of the focused button, the ring and the recorded clicks on the other. Most tests build a Scene,
 * whose constructor lays out a fixed board of buttons, and step through it with Walk, which
 * reports the focus after each key. The expected names follow from the buttons' coordinates, so
 * moving a button can change several tests. The scrolling test builds its own list.
 */
namespace Pelliday.Tests.Platform;

public class KeyboardFocusTests
{
    /// <summary>
    /// Buttons at canvas-centre coordinates: A (-200, 400), B (0, 410) and C (200, 400) in the top row,
    /// "Off" (0, 250) disabled, D (-200, 100) and E (200, 100), a focus group "Grid" of nine cells
    /// G00..G22 100 apart around (0, -200), and F (0, -450). A opens the pop-up "Dialog": a backdrop
    /// over everything with Cancel (-100, 0) and Ok (100, 0), Ok its default; both close it.
    /// </summary>
    private sealed class Scene
    {
        public Scene()
        {
            Host.Scenes.Register("Keys", root =>
            {
                root.AddPicture("Ground", "white").Stretch();
                // Created before the buttons because A's handler captures it; its contents and its
                // place on top come later.
                var dialog = root.Add("Dialog");
                Button("A", -200, 400).Click += () => dialog.SetActive(true);
                Button("B", 0, 410);
                Button("C", 200, 400);
                Button("Off", 0, 250).Interactable = false;
                Button("D", -200, 100);
                Button("E", 200, 100);
                var grid = root.Add("Grid").At(0, -200).Sized(300, 300);
                grid.FocusGroup = true;
                // Row 0 is the top one, as y grows upwards: G00 lands at (-100, -100) on the
                // canvas and G22 at (100, -300).
                for (int r = 0; r < 3; r++)
                {
                    for (int c = 0; c < 3; c++) Button("G" + r + c, (c - 1) * 100, (1 - r) * 100, grid);
                }
                Button("F", 0, -450);

                // Leaving the root and joining it again makes the dialog the last child, above the
                // buttons added since it was created.
                dialog.SetParent(null);
                dialog.SetParent(root);
                dialog.Stretch().AddImage(null, Color.Black.WithAlpha(0.5f));
                Button("Cancel", -100, 0, dialog).Click += () => dialog.SetActive(false);
                var ok = Button("Ok", 100, 0, dialog);
                ok.Click += () => dialog.SetActive(false);
                ok.Element.Autofocus = true;
                dialog.SetActive(false);

                // The recording handler is attached first and callers add theirs with Click +=, so
                // a click is noted under the button's name as well as doing its work.
                Button Button(string name, float x, float y, Element? parent = null)
                {
                    var e = (parent ?? root).AddPicture(name, "white").At(x, y).Sized(80, 80);
                    return e.Element.AddButton(() => Clicks.Add(name));
                }
            });
            Host.Load("Keys");
        }

        public HeadlessHost Host { get; } = new HeadlessGameHost();
        public List<string> Clicks { get; } = [];
        public KeyboardFocus Focus => Host.Context.Input.Focus;

        /// <summary>The focus after each key, one key at a time.</summary>
        public string Walk(params GameKey[] keys) => string.Join(" ", keys.Select(key =>
        {
            // Join pulls the names one by one from the lazy Select, so each key is handled and its
            // focus read before the next is sent.
            Host.PressKey(key);
            return Host.Focused ?? "-";
        }));
    }

    [Fact]
    public void The_first_key_only_shows_the_ring_then_tab_goes_in_reading_order_with_a_group_as_one_stop_and_wraps()
    {
        var scene = new Scene();
        Assert.Null(scene.Host.Focused);
        Assert.False(scene.Focus.RingVisible);

        Assert.Equal("A", scene.Walk(GameKey.Next));
        Assert.True(scene.Focus.RingVisible);
        // B stands 10 higher than A and C and still reads between them; the disabled button is passed.
        Assert.Equal("B C D E G00 F A", scene.Walk(Enumerable.Repeat(GameKey.Next, 7).ToArray()));
        // Going back from A wraps to F. The group is entered at G00 from this side too, since no
        // other cell has held the focus.
        Assert.Equal("F G00 E", scene.Walk(GameKey.Previous, GameKey.Previous, GameKey.Previous));
        Assert.Empty(scene.Clicks);
    }

    [Fact]
    public void The_arrows_move_to_the_nearest_button_that_way_and_a_group_is_entered_where_it_was_left()
    {
        var scene = new Scene();
        scene.Walk(GameKey.Next);
        // The third Right stays on C: arrows stop at the edge, where Tab wraps.
        Assert.Equal("B C C", scene.Walk(GameKey.Right, GameKey.Right, GameKey.Right));
        Assert.Equal("E", scene.Walk(GameKey.Down));
        Assert.Equal("D", scene.Walk(GameKey.Left));
        // Across the disabled button, straight down into the group's column.
        scene.Walk(GameKey.Up, GameKey.Right);
        Assert.Equal("B", scene.Host.Focused);
        // D and E are nearer in height than the grid but lie 200 to the side, so Down from B goes
        // to G01, straight below. Down from G22 leaves the group for F.
        Assert.Equal("G01 G11 G12 G22 F", scene.Walk(GameKey.Down, GameKey.Down, GameKey.Right, GameKey.Down, GameKey.Down));
        // The group remembers G22, the cell it was left from, and is entered there from F and
        // again from E.
        Assert.Equal("G22 E", scene.Walk(GameKey.Previous, GameKey.Previous));
        Assert.Equal("G22", scene.Walk(GameKey.Next));
    }

    [Fact]
    public void A_press_clicks_the_focused_button_once_as_a_tap_does()
    {
        var scene = new Scene();
        // The first Next only puts the ring on A, so three are needed to reach C.
        scene.Walk(GameKey.Next, GameKey.Next, GameKey.Next);
        Assert.Equal("C", scene.Host.Focused);
        scene.Host.PressKey(GameKey.Press);
        Assert.Equal(["C"], scene.Clicks);
        Assert.Equal("C", scene.Host.Focused);
    }

    [Fact]
    public void An_open_pop_up_keeps_the_focus_inside_from_its_default_and_closing_it_gives_the_focus_back()
    {
        var scene = new Scene();
        scene.Walk(GameKey.Next, GameKey.Press);
        Assert.True(scene.Host.IsActive("Dialog"));
        Assert.Equal("Ok", scene.Host.Focused);
        // Only Cancel and Ok are in reach, in that reading order, so either direction just
        // alternates between them. The buttons behind the backdrop are left out.
        Assert.Equal("Cancel Ok Cancel Ok", scene.Walk(GameKey.Next, GameKey.Next, GameKey.Previous, GameKey.Previous));
        // Right from Ok, and Up and Down from Cancel, find nothing in the dialog and leave the
        // focus alone. It ends on Cancel, which the next press clicks.
        Assert.Equal("Ok Cancel Cancel Cancel", scene.Walk(GameKey.Right, GameKey.Left, GameKey.Up, GameKey.Down));

        scene.Host.PressKey(GameKey.Press);
        Assert.False(scene.Host.IsActive("Dialog"));
        Assert.Equal("A", scene.Host.Focused);
        Assert.Equal(["A", "Cancel"], scene.Clicks);
    }

    [Fact]
    public void The_focus_leaves_a_button_that_is_disabled_or_hidden_for_the_nearest_one()
    {
        var scene = new Scene();
        scene.Walk(GameKey.Next, GameKey.Down, GameKey.Right);
        Assert.Equal("E", scene.Host.Focused);

        // From E at (200, 100), G02 at (100, -100) is about 224 away, C 300 and D 400. Once G02 is
        // hidden, G01 and G12 are both 100 from it, and G01 is the one expected.
        scene.Host.Find("E").Button!.Interactable = false;
        scene.Host.Step();
        Assert.Equal("G02", scene.Host.Focused);
        scene.Host.Find("G02").SetActive(false);
        scene.Host.Step();
        Assert.Equal("G01", scene.Host.Focused);
        Assert.True(scene.Focus.RingVisible);
    }

    [Fact]
    public void A_click_hides_the_ring_and_takes_the_focus_and_the_next_key_shows_it_there()
    {
        var scene = new Scene();
        scene.Walk(GameKey.Next);
        scene.Host.Tap("D");
        Assert.Equal(["D"], scene.Clicks);
        Assert.Equal("D", scene.Host.Focused);
        Assert.False(scene.Focus.RingVisible);

        // Nothing is pressed that the player cannot see is focused.
        scene.Host.PressKey(GameKey.Press);
        Assert.True(scene.Focus.RingVisible);
        Assert.Equal(["D"], scene.Clicks);
        // Next goes on from D, not from A, which shows that the tap moved the focus itself and did
        // not just hide the ring.
        Assert.Equal("E", scene.Walk(GameKey.Next));
    }

    [Fact]
    public void Keys_read_as_pressed_for_the_one_frame_after_they_went_down()
    {
        var scene = new Scene();
        var input = scene.Host.Context.Input;
        input.KeyDown(GameKey.Daub);
        input.KeyDown(GameKey.PageDown);
        scene.Host.Step();
        Assert.True(input.KeyPressed(GameKey.Daub));
        Assert.True(input.KeyPressed(GameKey.PageDown));
        Assert.False(input.KeyPressed(GameKey.PageUp));
        // Not a focus key: nothing gets the focus.
        Assert.Null(scene.Host.Focused);
        // No key-up is sent, so it is the new frame alone that ends the pressed state.
        scene.Host.Step();
        Assert.False(input.KeyPressed(GameKey.Daub));
    }

    [Fact]
    public void A_list_scrolls_the_focused_row_into_view_and_rows_out_of_view_are_reached()
    {
        // A list 300 high of ten rows 100 apart, each a button of 80.
        var host = new HeadlessGameHost();
        host.Scenes.Register("Scrolling", root =>
        {
            var list = root.Add("List").Sized(400, 300);
            // The content hangs from the top of the list, and its height of 1000 against a
            // viewport of 300 lets the offset run from 0 to 700.
            var rows = list.Add("Rows").Anchor(0.5f, 1f).Sized(400, 1000);
            for (int i = 0; i < 10; i++)
            {
                var row = rows.Add("Row" + i).Anchor(0.5f, 1f).At(0, -100 * i).Sized(400, 100);
                row.AddPicture("Claim" + i, "white").Sized(200, 80).Element.AddButton();
            }
            list.AddBehaviour(new ScrollView { Content = rows });
        });
        host.Load("Scrolling");
        var view = host.Find("List").GetBehaviour<ScrollView>()!;

        host.PressKey(GameKey.Next);
        Assert.Equal("Claim0", host.Focused);
        for (int i = 1; i <= 4; i++) host.PressKey(GameKey.Down);
        Assert.Equal("Claim4", host.Focused);
        // Row 4 spans 400..500 from the top: its bottom edge meets the viewport's.
        Assert.Equal(200f, view.Offset, 0.01f);
        // The view shows 200..500 here, so row 2 needs no scrolling. Row 1 spans 100..200 and
        // pulls the offset back to 100, its top edge on the viewport's.
        host.PressKey(GameKey.Previous);
        host.PressKey(GameKey.Previous);
        host.PressKey(GameKey.Previous);
        Assert.Equal("Claim1", host.Focused);
        Assert.Equal(100f, view.Offset, 0.01f);
        // The first key reaches Claim0 and the second wraps to Claim9, far out of view; showing
        // its row takes the full offset, 1000 - 300 = 700.
        host.PressKey(GameKey.Previous);
        host.PressKey(GameKey.Previous);
        Assert.Equal("Claim9", host.Focused);
        Assert.Equal(700f, view.Offset, 0.01f);
    }
}
