/*
 * Checks which areas of the window are reported as changed between two frames. A test describes
 * each frame as a list of coloured boxes, builds a TileIndex from each list and compares the two.
 * Tiles are 32 pixels square, so the 256 pixel window has eight each way, and the expected
 * rectangles are whole tiles unless the window's edge cuts them.
 */
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Desktop.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pelliday.Tests.Desktop;

/// <summary>Where two frames' draws leave the window different: the tiles whose draws, in their order, differ.</summary>
public sealed class TileIndexTests
{
    private static readonly Rectangle Window = new(0, 0, 256, 256);

    // A plain rectangle of one colour, as an image without a sprite is drawn.
    private static void Box(DrawList list, int x, int y, int width, int height, XnaColor color) =>
        list.Draw(null!, new XnaVector2(x, y), new Rectangle(0, 0, 1, 1), color, 0f, new XnaVector2(width, height), SpriteEffects.None);

    /// <summary>
    /// The clip is set before any box is drawn, so the boxes are recorded against the window they
    /// belong to.
    /// </summary>
    private static DrawList List(Rectangle window, params Action<DrawList>[] draws)
    {
        var list = new DrawList(null!) { Clip = window };
        foreach (var draw in draws) draw(list);
        return list;
    }

    /// <summary>
    /// Both indexes must be built before they are compared. The areas come back in the list passed
    /// in, and afterWindow lets the second frame have another size.
    /// </summary>
    private static List<Rectangle> Changed(DrawList before, DrawList after, Rectangle? afterWindow = null)
    {
        TileIndex a = new(), b = new();
        a.Build(before, Window);
        b.Build(after, afterWindow ?? Window);
        var areas = new List<Rectangle>();
        TileIndex.Changed(a, b, areas);
        return areas;
    }

    /// <summary>
    /// Covers the 256 pixel window, so every tile has a draw that is the same in both frames and
    /// must not count as a change.
    /// </summary>
    private static void Ground(DrawList l) => Box(l, 0, 0, 256, 256, XnaColor.Navy);

    [Fact]
    public void Two_small_changes_far_apart_are_two_tiles_not_the_window_between_them()
    {
        var before = List(Window, Ground, l => Box(l, 5, 5, 10, 10, XnaColor.Red), l => Box(l, 100, 100, 40, 40, XnaColor.Green), l => Box(l, 200, 200, 10, 10, XnaColor.Blue));
        var after = List(Window, Ground, l => Box(l, 6, 5, 10, 10, XnaColor.Red), l => Box(l, 100, 100, 40, 40, XnaColor.Green), l => Box(l, 200, 200, 10, 10, XnaColor.White));

        // The red box moves by one pixel within tile 0. The blue one turns white at 200 to 210, in
        // tile 6, which starts at 6 × 32 = 192. The green box between them is unchanged and stays
        // out.
        Assert.Equal([new Rectangle(0, 0, 32, 32), new Rectangle(192, 192, 32, 32)], Changed(before, after));
    }

    [Fact]
    public void A_draw_over_several_tiles_changes_them_as_one_area()
    {
        var before = List(Window, Ground, l => Box(l, 40, 40, 40, 40, XnaColor.Red));
        var after = List(Window, Ground, l => Box(l, 41, 40, 40, 40, XnaColor.Red));

        // Its pixels and the one beside them on each side: 39 to 81 across, over tiles 1 and 2 both ways.
        Assert.Equal([new Rectangle(32, 32, 64, 64)], Changed(before, after));
    }

    [Fact]
    public void Two_draws_that_change_places_in_the_order_change_where_they_overlap()
    {
        // The red box is the second draw before and the third after, yet tile 0 does not change:
        // what counts is the order of the draws within a tile, not their place in the whole list.
        var before = List(Window, Ground, l => Box(l, 10, 10, 50, 10, XnaColor.Red), l => Box(l, 40, 10, 50, 10, XnaColor.Green));
        var after = List(Window, Ground, l => Box(l, 40, 10, 50, 10, XnaColor.Green), l => Box(l, 10, 10, 50, 10, XnaColor.Red));

        // Both touch tiles 1 (32 to 63) of the top row; tile 0 has the red one only, tile 2 the green one only.
        Assert.Equal([new Rectangle(32, 0, 32, 32)], Changed(before, after));
    }

    [Fact]
    public void Tiles_at_the_window_edge_end_with_it()
    {
        var window = new Rectangle(0, 0, 100, 100);
        TileIndex a = new(), b = new();
        a.Build(List(window, l => Box(l, 95, 95, 10, 10, XnaColor.Red)), window);
        b.Build(List(window, l => Box(l, 95, 95, 10, 10, XnaColor.Blue)), window);
        var areas = new List<Rectangle>();

        TileIndex.Changed(a, b, areas);

        // The box starts at 95, in tile 2 (64 to 95), and runs into tile 3, which the window cuts
        // to 96 to 99. The two make 32 + 4 = 36 pixels each way.
        Assert.Equal([new Rectangle(64, 64, 36, 36)], areas);
    }

    [Fact]
    public void Frames_drawn_alike_change_nothing()
    {
        // The lists are separate objects with equal draws, so the comparison has to go by content.
        var before = List(Window, Ground, l => Box(l, 5, 5, 10, 10, XnaColor.Red));
        var after = List(Window, Ground, l => Box(l, 5, 5, 10, 10, XnaColor.Red));

        Assert.Empty(Changed(before, after));
    }

    [Fact]
    public void A_window_of_another_size_changes_whole()
    {
        var larger = new Rectangle(0, 0, 300, 256);
        var before = List(Window, Ground);
        var after = List(larger, Ground);

        // The draws are alike, but the size differs, so the whole new window is returned,
        // including the strip from 256 to 300 that the ground does not reach.
        Assert.Equal([larger], Changed(before, after, larger));
    }
}
