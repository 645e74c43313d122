/*
 * Checks how elements are laid out on a 720 x 1280 canvas and how taps and the back key reach
 * them. The constructor loads an empty scene and keeps its root; each test hangs elements under
 * that root, then compares the positions, bounds or click counts it reads back with numbers worked
 * out by hand. World y grows upwards from the bottom left corner. Input is sent through the host,
 * and frames are run with Step where a test drives the input directly.
 */
namespace Pelliday.Tests.Platform;

public class ElementTests
{
    private readonly TestHost host = new();
    private Element root = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case, so none sees another's elements. Register
    /// only stores the builder; Load runs it, and that is what fills root before a test uses it.
    /// </summary>
    public ElementTests()
    {
        host.Scenes.Register("Empty", r => root = r);
        host.Load("Empty");
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world bounds (x, y, w, h) in a 720 x 1280 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 310f, 615f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 510f, 1170f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 680f, 1240f)]   // stretched with a margin
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 100f, 0f, 200f, 0f, 640f, 720f, 200f)] // full width band
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float px, float py, float ax, float ay, float sx, float sy,
        float x, float y, float w, float h)
    {
        // Size is the anchor span plus SizeDelta, and the pivot point sits at the anchor plus
        // AnchoredPosition. For the full width band: width 720 + 0, height 0 + 200, pivot at y 640
        // + 100 = 740, so the bottom edge is at 740 - 100 = 640.
        var e = root.Add("E");
        e.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        e.Pivot = new Vector2(px, py);
        e.AnchoredPosition = new Vector2(ax, ay);
        e.SizeDelta = new Vector2(sx, sy);
        Assert.Equal(new Rect(new Vector2(x, y), new Vector2(w, h)), e.WorldBounds);
    }

    [Fact]
    public void Local_and_world_positions_follow_the_parent_chain_and_convert_back()
    {
        var parent = root.Add("Parent");
        parent.SizeDelta = new Vector2(200, 200);
        parent.AnchoredPosition = new Vector2(100, 0);
        parent.LocalScale = new Vector2(2, 2);
        parent.Rotation = 90;
        var child = parent.Add("Child");
        // LocalPosition is measured from the parent's pivot, here its centre at (360 + 100, 640) =
        // (460, 640), before the parent's scale and rotation apply.
        child.LocalPosition = new Vector2(10, 0);

        // 10 units along the parent's x, scaled by 2 and turned a quarter: 20 units up from the parent's centre.
        Assert.Equal(460f, child.WorldPosition.X, 3);
        Assert.Equal(660f, child.WorldPosition.Y, 3);

        child.WorldPosition = new Vector2(460, 600);
        // 40 units down in the world is 20 units back along the turned, doubled parent's x.
        Assert.Equal(-20f, child.LocalPosition.X, 3);
        Assert.Equal(0f, child.LocalPosition.Y, 3);
    }

    [Theory]
    // A change made after the grandchild's layout was read -> the grandchild's world bounds (x, y, w, h) and size
    [InlineData("nothing", 310f, 590f, 100f, 100f, 100f, 100f)]
    [InlineData("grandparent moves", 360f, 590f, 100f, 100f, 100f, 100f)]
    [InlineData("grandparent resizes", 260f, 590f, 200f, 100f, 200f, 100f)]
    [InlineData("grandparent scales", 260f, 540f, 200f, 200f, 100f, 100f)]
    [InlineData("grandparent pivots", 410f, 690f, 100f, 100f, 100f, 100f)]
    [InlineData("grandparent stretches", -50f, -50f, 820f, 1380f, 820f, 1380f)]
    [InlineData("parent moves to a larger element", 60f, 540f, 200f, 200f, 200f, 200f)]
    [InlineData("a sibling of the parent moves and resizes", 310f, 590f, 100f, 100f, 100f, 100f)]
    public void A_change_up_the_chain_reaches_the_layout_read_below(string change, float x, float y, float w, float h, float width, float height)
    {
        // Grandparent covers 260..460 by 540..740. Parent keeps a margin of 50 inside it and Child
        // fills Parent, hence (310, 590) and 100 x 100.
        var grandparent = root.Add("Grandparent").Sized(200, 200);
        var parent = grandparent.Add("Parent").Stretch(50);
        var sibling = grandparent.Add("Sibling");
        var other = root.Add("Other").At(-200, 0).Sized(300, 300);
        var child = parent.Add("Child").Stretch();
        // This read must come before the change: it makes the layout be worked out once, so a
        // stale result kept from here would fail the asserts at the end.
        Assert.Equal(new Rect(new Vector2(310, 590), new Vector2(100, 100)), child.WorldBounds);

        // "nothing" matches no case and serves as the control. With pivot zero, Grandparent's
        // corner moves to (360, 640), so Child starts at (410, 690). Stretching keeps the
        // SizeDelta of 200, so Grandparent is 920 x 1480 and Child 100 less each way. SetParent
        // keeps the margin, not the world place: Other starts at (10, 490), so Child starts at
        // (60, 540).
        switch (change)
        {
            case "grandparent moves": grandparent.AnchoredPosition = new Vector2(50, 0); break;
            case "grandparent resizes": grandparent.SizeDelta = new Vector2(300, 200); break;
            case "grandparent scales": grandparent.LocalScale = new Vector2(2); break;
            case "grandparent pivots": grandparent.Pivot = Vector2.Zero; break;
            case "grandparent stretches": grandparent.SetAnchors(Vector2.Zero, Vector2.One); break;
            case "parent moves to a larger element": parent.SetParent(other); break;
            case "a sibling of the parent moves and resizes": sibling.At(100, 100).Sized(10, 10); break;
        }

        Assert.Equal(new Rect(new Vector2(x, y), new Vector2(w, h)), child.WorldBounds);
        // WorldBounds includes scale and Size does not: doubling Grandparent's scale gives bounds
        // of 200 but leaves Size at 100.
        Assert.Equal(new Vector2(width, height), child.Size);
    }

    [Fact]
    public void Screen_mapping_letterboxes_the_canvas_in_a_wide_window()
    {
        var screen = new ScreenInfo();
        screen.Resize(1920, 1080);
        // The smaller ratio wins, 1080 / 1280 = 0.84375 against 1920 / 720, so the whole canvas
        // fits. It is then 607.5 wide, which leaves a bar of 656.25 on the left and none below.
        Assert.Equal(1080f / 1280f, screen.Scale, 5);
        Assert.Equal(new Vector2(960 - 360 * screen.Scale, 0), screen.Offset);
        Vector2 centre = screen.WorldToScreen(new Vector2(360, 640));
        Assert.Equal(new Vector2(960, 540), centre);
        Assert.Equal(new Vector2(360, 640), screen.ScreenToWorld(centre));
    }

    [Fact]
    public void Grid_places_children_row_by_row_from_the_top_left()
    {
        var grid = root.Add("Grid");
        grid.SizeDelta = new Vector2(300, 300);
        // The arguments are cell size, spacing and column count. The first centre is at x = -145 +
        // 25 = -120 and y = 42.5 - 20 = 22.5. Child 6 falls in row 1, column 1, one step of 60
        // right and 45 down from there, so a short last row stays on the left.
        grid.AddGrid(new Vector2(50, 40), new Vector2(10, 5), 5);
        for (int i = 0; i < 7; i++) grid.Add("C" + i);

        // Block of 5 x 2 cells: 290 wide, 85 high, centred.
        Assert.Equal(new Vector2(-120, 22.5f), grid.Children[0].AnchoredPosition);
        Assert.Equal(new Vector2(120, 22.5f), grid.Children[4].AnchoredPosition);
        Assert.Equal(new Vector2(-60, -22.5f), grid.Children[6].AnchoredPosition);
        Assert.Equal(new Vector2(50, 40), grid.Children[6].Size);
    }

    [Fact]
    public void Pictures_in_a_grid_take_its_cell_size_the_last_one_added_too()
    {
        var grid = root.Add("Grid");
        grid.SizeDelta = new Vector2(300, 100);
        // The block is 3 x 64 + 2 x 14 = 220 wide, so the first centre is at -110 + 32 = -78 and
        // the step is 78. The cell size has to win over the picture's own size, for the last child
        // as well, which no later child would put right.
        grid.AddGrid(new Vector2(64, 64), new Vector2(14, 0), 3);
        // The round button's picture is 96 units square.
        for (int i = 0; i < 3; i++) grid.AddPicture("Round" + i, "button_round");

        Assert.Equal([new Vector2(-78, 0), new Vector2(0, 0), new Vector2(78, 0)], grid.Children.Select(c => c.AnchoredPosition));
        Assert.All(grid.Children, c => Assert.Equal(new Vector2(64, 64), c.Size));
    }

    [Fact]
    public void A_label_or_a_picture_placed_in_one_chain_is_handed_back_with_its_element_placed()
    {
        // Anchor sets the pivot along with both anchors, so At places the top left corner: the top
        // edge is at 1280 - 20 = 1260 and the bottom at 1220. The chain still returns the Label or
        // Image, from which Element leads back to the layout.
        Label label = root.AddText("Caption", "HELLO", 30).Anchor(0f, 1f).At(10, -20).Sized(200, 40);
        Image picture = root.AddPicture("Badge", "button_round").Stretch(15);

        Assert.Same(root.Find("Caption"), label.Element);
        Assert.Equal("HELLO", label.Text);
        Assert.Equal(new Rect(new Vector2(10, 1220), new Vector2(200, 40)), label.Element.WorldBounds);
        Assert.Same(root.Find("Badge")!.Image, picture);
        Assert.Equal(new Rect(new Vector2(15, 15), new Vector2(690, 1250)), picture.Element.WorldBounds);
    }

    [Fact]
    public void A_grid_built_one_child_at_a_time_puts_back_what_was_moved_and_follows_what_was_switched()
    {
        var grid = root.Add("Grid");
        grid.SizeDelta = new Vector2(300, 300);
        // With alignTop the first row hangs from the top edge: 150 - 20 = 130. Two columns are 110
        // wide, so their centres are at -30 and 30.
        grid.AddGrid(new Vector2(50, 40), new Vector2(10, 5), 2, alignTop: true);
        var c0 = grid.Add("C0");
        var c1 = grid.Add("C1");
        Assert.Equal((new Vector2(-30, 130), new Vector2(30, 130)), (c0.AnchoredPosition, c1.AnchoredPosition));

        // A child moved by hand goes back to its cell when the next one joins; a switched-off child leaves its cell to the next.
        c1.AnchoredPosition = new Vector2(500, 500);
        c1.SizeDelta = new Vector2(1, 1);
        var off = grid.Add("Off");
        off.SetActive(false);
        var c3 = grid.Add("C3");
        Assert.Equal((new Vector2(30, 130), new Vector2(50, 40)), (c1.AnchoredPosition, c1.SizeDelta));
        Assert.Equal(new Vector2(-30, 85), c3.AnchoredPosition);
        // Switched off before it joins, the element gets no cell and keeps the position it came
        // with.
        var hidden = new Element("Hidden");
        hidden.SetActive(false);
        hidden.SetParent(grid);
        Assert.Equal(Vector2.Zero, hidden.AnchoredPosition);

        // Switching a child on lays the grid out again at once: Off takes back the third cell and
        // C3 moves on to the fourth.
        off.SetActive(true);
        Assert.Equal((new Vector2(-30, 85), new Vector2(30, 85)), (off.AnchoredPosition, c3.AnchoredPosition));

        // Set against the top edge, the cells follow the grid's height.
        grid.SizeDelta = new Vector2(300, 200);
        // C5 is the fifth active child, so it opens the third row: 100 - 20 = 80 for the first
        // row, then two steps of 45 down to -10.
        var c5 = grid.Add("C5");
        Assert.Equal((new Vector2(-30, 80), new Vector2(-30, -10)), (c0.AnchoredPosition, c5.AnchoredPosition));
        // Destroying a child closes the gap without another being added: C1 moves into the first
        // cell and C5 from the fifth to the fourth.
        c0.Destroy();
        Assert.Equal((new Vector2(-30, 80), new Vector2(30, 35)), (c1.AnchoredPosition, c5.AnchoredPosition));
    }

    [Fact]
    public void A_grid_centred_in_its_element_moves_every_cell_when_a_child_opens_a_row()
    {
        var grid = root.Add("Grid");
        // The block counts only columns and rows in use, so a lone child sits in the middle. The
        // third child makes it 85 high, which lifts the first row to 22.5; the fourth opens no row
        // and moves nothing.
        grid.AddGrid(new Vector2(50, 40), new Vector2(10, 5), 2);
        var c0 = grid.Add("C0");
        Assert.Equal(Vector2.Zero, c0.AnchoredPosition);
        var c1 = grid.Add("C1");
        Assert.Equal((new Vector2(-30, 0), new Vector2(30, 0)), (c0.AnchoredPosition, c1.AnchoredPosition));
        var c2 = grid.Add("C2");
        Assert.Equal((new Vector2(-30, 22.5f), new Vector2(30, 22.5f), new Vector2(-30, -22.5f)), (c0.AnchoredPosition, c1.AnchoredPosition, c2.AnchoredPosition));
        var c3 = grid.Add("C3");
        Assert.Equal((new Vector2(-30, 22.5f), new Vector2(30, -22.5f)), (c0.AnchoredPosition, c3.AnchoredPosition));
    }

    [Fact]
    public void A_tap_clicks_the_topmost_live_button_and_panels_block_what_is_behind()
    {
        int clicks = 0;
        var button = root.Add("Button");
        button.SizeDelta = new Vector2(200, 100);
        button.AddImage();
        button.AddButton(() => clicks++);
        var label = button.Add("Caption");
        label.AddLabel("PLAY", 40); // labels take no taps, so the button under them does

        host.Tap("Caption");
        Assert.Equal(1, clicks);

        button.Button!.Interactable = false;
        host.Tap("Button");
        Assert.Equal(1, clicks);
        button.Button.Interactable = true;

        var panel = root.Add("Panel");
        panel.SetAnchors(Vector2.Zero, Vector2.One);
        // SetAnchors leaves SizeDelta as it was, so it is zeroed to make the panel cover the root
        // exactly. Added after the button, the panel lies above it and blocks even though it is
        // half transparent.
        panel.SizeDelta = Vector2.Zero;
        panel.AddImage(color: Color.Black.WithAlpha(0.5f));
        host.Tap("Button");
        Assert.Equal(1, clicks);

        // The count goes from 1 to 2, not 3: the tap the panel took is lost, not kept for later.
        panel.SetActive(false);
        host.Tap("Button");
        Assert.Equal(2, clicks);

        // Press on the button, release elsewhere: no click.
        host.Context.Input.PointerDown(button.WorldPosition);
        host.Context.Input.PointerUp(new Vector2(10, 10));
        // A frame runs before the count is read, so a click raised during the step would show.
        host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_taps_through_and_a_disabled_group_stops_its_buttons()
    {
        int clicks = 0;
        var button = root.Add("Button");
        button.AddImage();
        button.AddButton(() => clicks++);
        var overlay = root.Add("Overlay");
        overlay.SetAnchors(Vector2.Zero, Vector2.One);
        overlay.SizeDelta = Vector2.Zero;
        overlay.AddImage();
        // The overlay's image covers the button and would take the tap; its group is what lets the
        // tap through.
        overlay.AddGroup().BlocksRaycasts = false;

        host.Tap("Button");
        Assert.Equal(1, clicks);

        // The button's own Interactable stays untouched; the group on the same element is enough
        // to stop it.
        button.AddGroup().Interactable = false;
        host.Tap("Button");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Back_key_is_seen_for_one_frame()
    {
        var seen = new List<bool>();
        host.Context.Input.PressBack();
        // The press shows in the frame after PressBack, and the next frame clears it.
        host.Step();
        seen.Add(host.Context.Input.BackPressed);
        host.Step();
        seen.Add(host.Context.Input.BackPressed);
        Assert.Equal([true, false], seen);
    }
}
