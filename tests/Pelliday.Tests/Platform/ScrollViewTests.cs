using System.Numerics;

namespace Pelliday.Tests.Platform;

public class ScrollViewTests
{
    private const bool Vertical = true, Horizontal = false;

    /// <summary>
    /// A scroll view alone on a scene, over a backdrop button that fills the canvas. Vertical: a list
    /// 600 x 800 (world x 60..660, y 240..1040) of 25 rows, 50 high every 55.4 units (1385 in all).
    /// Horizontal: a strip 700 x 320 (x 10..710, y 480..800) of five items 250 wide every 270 units
    /// from 20 in (1370 in all). Every row and item is a button that notes its taps.
    /// </summary>
    private sealed class Scene
    {
        public Scene(bool vertical)
        {
            Host.Scenes.Register("Scroll", root =>
            {
                AddTarget(root, "Backdrop").Stretch();
                if (vertical)
                {
                    var list = root.Add("List").Sized(600, 800);
                    var rows = list.Add("Rows").Anchor(0.5f, 1f).Sized(600, 1385);
                    for (int i = 0; i < 25; i++) AddTarget(rows, "Row" + i).Anchor(0.5f, 1f).At(0, -55.4f * i).Sized(600, 50);
                    list.AddBehaviour(new ScrollView { Content = rows });
                }
                else
                {
                    var strip = root.Add("Strip").Sized(700, 320);
                    var items = strip.Add("Items").Anchor(0f, 0.5f).Sized(1370, 320);
                    for (int i = 0; i < 5; i++) AddTarget(items, "Item" + i).Anchor(0f, 0.5f).At(20 + 270 * i, 0).Sized(250, 300);
                    strip.AddBehaviour(new ScrollView { Content = items, Axis = ScrollAxis.Horizontal });
                }
            });
            Host.Load("Scroll");
            View = Host.Find(vertical ? "List" : "Strip").GetBehaviour<ScrollView>()!;
            First = Host.Find(vertical ? "Row0" : "Item0");
        }

        public HeadlessHost Host { get; } = new HeadlessGameHost();
        public List<string> Taps { get; } = [];
        public ScrollView View { get; }
        public Element First { get; }
        public Vector2 Centre => View.Element.WorldBounds.Center;

        /// <summary>The world edge of the first row (its top) or item (its left side).</summary>
        public float FirstEdge(bool vertical) => vertical ? First.WorldBounds.Max.Y : First.WorldBounds.X;

        private Element AddTarget(Element parent, string name)
        {
            var e = parent.Add(name);
            e.AddImage();
            e.AddButton(() => Taps.Add(name));
            return e;
        }
    }

    [Theory]
    [InlineData(Vertical, 0, 200, 200, 1240)]
    [InlineData(Vertical, 120, 200, 200, 1240)]   // across the axis the content stays put
    [InlineData(Vertical, 0, 900, 585, 1625)]     // the last row's bottom at the viewport's
    [InlineData(Vertical, 0, -120, 0, 1040)]
    [InlineData(Horizontal, -300, 0, 300, -270)]
    [InlineData(Horizontal, -300, 90, 300, -270)]
    [InlineData(Horizontal, -900, 0, 670, -640)]
    [InlineData(Horizontal, 150, 0, 0, 30)]
    public void A_drag_moves_the_content_with_the_pointer_and_holds_it_between_its_ends(bool vertical, float dx, float dy, float offset, float firstEdge)
    {
        var scene = new Scene(vertical);
        float across = vertical ? scene.First.WorldBounds.X : scene.First.WorldBounds.Y;

        scene.Host.Drag(scene.Centre, scene.Centre + new Vector2(dx, dy));

        Assert.Equal(offset, scene.View.Offset, 0.01f);
        Assert.Equal(firstEdge, scene.FirstEdge(vertical), 0.01f);
        Assert.Equal(vertical ? 60 : 490, across);
        Assert.Equal(across, vertical ? scene.First.WorldBounds.X : scene.First.WorldBounds.Y, 0.01f);
        Assert.Empty(scene.Taps);
        Assert.False(scene.View.IsMoving);
    }

    [Fact]
    public void While_held_the_list_follows_the_pointer_from_where_it_was_pressed_and_stays_where_let_go()
    {
        var scene = new Scene(Vertical);
        var input = scene.Host.Context.Input;
        input.PointerDown(new Vector2(360, 600));
        scene.Host.Step();
        foreach (var (y, top) in new[] { (650f, 1090f), (700f, 1140f), (620f, 1060f), (500f, 1040f), (560f, 1040f), (900f, 1340f) })
        {
            input.PointerMove(new Vector2(360, y));
            scene.Host.Step();
            Assert.True(input.IsDragging);
            Assert.Equal(top, scene.FirstEdge(Vertical), 0.01f);
        }
        input.PointerUp(new Vector2(360, 880));
        scene.Host.Step();
        scene.Host.RunFor(1);
        Assert.False(input.IsDragging);
        Assert.Equal(1320, scene.FirstEdge(Vertical), 0.01f);
    }

    [Theory]
    [InlineData(Vertical, 0, 0, 100, 100, 1140)]
    [InlineData(Vertical, 500, 0, 100, 585, 1625)]
    [InlineData(Vertical, 300, 0, -100, 200, 1240)]
    [InlineData(Vertical, 100, 0, -400, 0, 1040)]
    [InlineData(Vertical, 300, 100, 0, 300, 1340)]      // a sideways turn leaves a list
    [InlineData(Horizontal, 0, 0, 100, 100, -70)]       // a plain wheel turned towards the player runs a strip towards its end
    [InlineData(Horizontal, 300, 0, -100, 200, -170)]
    [InlineData(Horizontal, 0, -250, 0, 250, -220)]
    [InlineData(Horizontal, 600, -250, 0, 670, -640)]
    [InlineData(Horizontal, 300, 400, 0, 0, 30)]
    public void The_wheel_moves_the_content_under_the_pointer_and_holds_it_between_its_ends(bool vertical, float start, float sx, float sy, float offset, float firstEdge)
    {
        var scene = new Scene(vertical);
        scene.View.Offset = start;

        scene.Host.Wheel(scene.Centre, new Vector2(sx, sy));

        Assert.Equal(offset, scene.View.Offset, 0.01f);
        Assert.Equal(firstEdge, scene.FirstEdge(vertical), 0.01f);
    }

    [Fact]
    public void The_wheel_moves_nothing_beside_the_list_nor_while_the_list_is_held()
    {
        var scene = new Scene(Vertical);
        scene.Host.Wheel(new Vector2(360, 150), new Vector2(0, 100));
        Assert.Equal(1040, scene.FirstEdge(Vertical), 0.01f);

        var input = scene.Host.Context.Input;
        input.PointerDown(new Vector2(360, 600));
        input.PointerMove(new Vector2(360, 650));
        scene.Host.Wheel(new Vector2(360, 650), new Vector2(0, 100));
        Assert.Equal(1090, scene.FirstEdge(Vertical), 0.01f);
        input.PointerUp(new Vector2(360, 650));
        scene.Host.Step();
        Assert.Equal(1090, scene.FirstEdge(Vertical), 0.01f);
    }

    /// <summary>
    /// Presses the middle of Row3 (world y 848.8) or Item1 (x 425), moves through the points (offsets
    /// from the press, in pairs, a frame each) and lets go at the last one, or where it was pressed.
    /// </summary>
    [Theory]
    [InlineData(Vertical, new float[0], true, 0)]
    [InlineData(Vertical, new float[] { 0, 6 }, true, 0)]
    [InlineData(Vertical, new float[] { 6, -7 }, true, 0)]          // 9.2 units away
    [InlineData(Vertical, new float[] { 0, 10 }, true, 0)]
    [InlineData(Vertical, new float[] { 0, 14 }, false, 14)]
    [InlineData(Vertical, new float[] { 0, 14, 0, 2 }, false, 2)]   // back within reach, still a drag
    [InlineData(Vertical, new float[] { 8, 8 }, false, 8)]          // 11.3 units away
    [InlineData(Horizontal, new float[] { -4, 5 }, true, 0)]
    [InlineData(Horizontal, new float[] { -14, 0 }, false, 14)]
    [InlineData(Horizontal, new float[] { 0, 14 }, false, 0)]       // across the strip: a drag all the same
    public void A_press_on_a_row_taps_it_unless_it_moves_beyond_the_threshold(bool vertical, float[] path, bool tapped, float offset)
    {
        var scene = new Scene(vertical);
        string target = vertical ? "Row3" : "Item1";
        var button = scene.Host.Find(target).Button!;
        var input = scene.Host.Context.Input;
        Vector2 press = scene.Host.Find(target).WorldBounds.Center;
        Assert.Equal(vertical ? 360 : 425, press.X, 0.01f);
        Assert.Equal(vertical ? 848.8f : 640, press.Y, 0.01f);

        input.PointerDown(press);
        scene.Host.Step();
        Assert.True(button.Pressed);
        Vector2 at = press;
        for (int k = 0; k < path.Length; k += 2)
        {
            at = press + new Vector2(path[k], path[k + 1]);
            input.PointerMove(at);
            scene.Host.Step();
        }
        Assert.Equal(tapped, button.Pressed);
        input.PointerUp(at);
        scene.Host.Step();

        Assert.Equal(tapped ? [target] : [], scene.Taps);
        Assert.False(button.Pressed);
        Assert.Equal(offset, scene.View.Offset, 0.01f);
    }

    [Fact]
    public void A_press_released_far_away_without_a_move_between_is_a_drag_as_well()
    {
        var scene = new Scene(Vertical);
        var input = scene.Host.Context.Input;
        input.PointerDown(new Vector2(360, 848.8f));
        input.PointerUp(new Vector2(360, 868.8f));
        scene.Host.Step();
        Assert.Empty(scene.Taps);
        Assert.Equal(20, scene.View.Offset, 0.01f);
    }

    [Theory]
    [InlineData(Vertical, 200, 360, 1215, "Backdrop")]   // Row0, above the list
    [InlineData(Vertical, 200, 360, 1060, "Backdrop")]   // Row3's part above the list
    [InlineData(Vertical, 200, 360, 1030, "Row3")]       // its part inside
    [InlineData(Vertical, 200, 360, 910, "")]            // between Row5 and Row6: the list takes it, nothing behind does
    [InlineData(Vertical, 0, 360, 200, "Backdrop")]      // Row15, below the list
    [InlineData(Vertical, 585, 360, 270, "Row24")]
    [InlineData(Horizontal, 300, 5, 640, "Backdrop")]    // Item1's part left of the strip
    [InlineData(Horizontal, 300, 100, 640, "Item1")]
    [InlineData(Horizontal, 300, 715, 640, "Backdrop")]  // Item3's part right of it
    public void Content_scrolled_out_of_the_viewport_neither_takes_nor_blocks_a_tap(bool vertical, float offset, float x, float y, string tapped)
    {
        var scene = new Scene(vertical);
        scene.View.Offset = offset;
        scene.Host.TapAt(new Vector2(x, y));
        Assert.Equal(tapped == "" ? [] : [tapped], scene.Taps);
    }

    [Fact]
    public void A_list_that_shrinks_moves_back_to_its_end_and_one_that_fits_neither_drags_nor_wheels()
    {
        var scene = new Scene(Vertical);
        var rows = scene.Host.Find("Rows");
        scene.View.Offset = 585;

        rows.SizeDelta = new Vector2(600, 1000);
        scene.Host.Step();
        Assert.Equal(1240, scene.FirstEdge(Vertical), 0.01f);

        rows.SizeDelta = new Vector2(600, 320);
        scene.Host.Step();
        Assert.Equal(1040, scene.FirstEdge(Vertical), 0.01f);
        scene.Host.Drag(scene.Centre, scene.Centre + new Vector2(0, 300));
        scene.Host.Wheel(scene.Centre, new Vector2(0, 100));
        Assert.Equal(1040, scene.FirstEdge(Vertical), 0.01f);
        Assert.Empty(scene.Taps);
    }
}
