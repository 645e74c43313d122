using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// A frame's draws by the square tiles of the window they touch, in drawing order. A tile's pixels
/// follow from the draws that touch it and their order alone, so two frames differ only in the tiles
/// whose draws differ: a ball rolling at the top and a count-down at the bottom redraw two small
/// areas, not the window between them.
/// </summary>
internal sealed class TileIndex
{
    public const int Size = 32;

    private DrawList list = null!;
    private Rectangle window;
    private int columns, rows;
    private Rectangle[] bounds = [];
    // The draws of tile t are draws[start[t]] to draws[start[t + 1] - 1].
    private int[] start = [], draws = [];

    /// <summary>The window pixels that draw <paramref name="index"/> of the list can touch, as of the last <see cref="Build"/>.</summary>
    public Rectangle Bounds(int index) => bounds[index];

    /// <summary>Indexes the list's draws by the tiles of <paramref name="window"/> that they touch.</summary>
    public void Build(DrawList list, Rectangle window)
    {
        this.list = list;
        this.window = window;
        columns = (window.Width + Size - 1) / Size;
        rows = (window.Height + Size - 1) / Size;
        if (bounds.Length < list.Count) bounds = new Rectangle[Math.Max(list.Count, 2 * bounds.Length)];
        if (start.Length < columns * rows + 1) start = new int[columns * rows + 1];
        Array.Clear(start, 0, columns * rows + 1);

        int total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Rectangle b = bounds[i] = Rectangle.Intersect(list[i].Bounds(), window);
            if (b.Width <= 0 || b.Height <= 0) continue;
            for (int y = b.Top / Size; y <= (b.Bottom - 1) / Size; y++)
            {
                for (int x = b.Left / Size; x <= (b.Right - 1) / Size; x++) start[y * columns + x + 1]++;
            }
            total += ((b.Bottom - 1) / Size - b.Top / Size + 1) * ((b.Right - 1) / Size - b.Left / Size + 1);
        }
        for (int t = 0; t < columns * rows; t++) start[t + 1] += start[t];
        if (draws.Length < total) draws = new int[Math.Max(total, 2 * draws.Length)];

        // Filled from the end, each tile's draws in their order.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Rectangle b = bounds[i];
            if (b.Width <= 0 || b.Height <= 0) continue;
            for (int y = b.Top / Size; y <= (b.Bottom - 1) / Size; y++)
            {
                for (int x = b.Left / Size; x <= (b.Right - 1) / Size; x++) draws[--start[y * columns + x + 1]] = i;
            }
        }
        // Each tile's end was moved down to its beginning.
        for (int t = 0; t < columns * rows; t++) start[t] = start[t + 1];
        start[columns * rows] = total;
    }

    /// <summary>
    /// The areas where the two frames differ: runs of differing tiles along a row, joined with the runs
    /// of the same width below them, within the window. Nothing when both frames draw alike.
    /// </summary>
    public static void Changed(TileIndex before, TileIndex after, List<Rectangle> areas)
    {
        areas.Clear();
        if (before.window != after.window)
        {
            areas.Add(after.window);
            return;
        }
        int columns = after.columns;
        for (int y = 0; y < after.rows; y++)
        {
            for (int x = 0; x < columns;)
            {
                if (Same(before, after, y * columns + x))
                {
                    x++;
                    continue;
                }
                int from = x;
                while (x < columns && !Same(before, after, y * columns + x)) x++;
                var run = Rectangle.Intersect(new Rectangle(after.window.X + from * Size, after.window.Y + y * Size, (x - from) * Size, Size), after.window);
                int above = Above(areas, run);
                if (above >= 0) areas[above] = new Rectangle(run.X, areas[above].Y, run.Width, run.Bottom - areas[above].Y);
                else areas.Add(run);
            }
        }
    }

    // The area that ends just above the run, as wide as it; -1 when none does. A loop, not a lambda: this runs every frame.
    private static int Above(List<Rectangle> areas, Rectangle run)
    {
        for (int i = 0; i < areas.Count; i++)
        {
            if (areas[i].X == run.X && areas[i].Width == run.Width && areas[i].Bottom == run.Y) return i;
        }
        return -1;
    }

    private static bool Same(TileIndex before, TileIndex after, int tile)
    {
        int b = before.start[tile], bEnd = before.start[tile + 1], a = after.start[tile], aEnd = after.start[tile + 1];
        if (bEnd - b != aEnd - a) return false;
        for (; a < aEnd; a++, b++)
        {
            if (before.list[before.draws[b]] != after.list[after.draws[a]]) return false;
        }
        return true;
    }
}
