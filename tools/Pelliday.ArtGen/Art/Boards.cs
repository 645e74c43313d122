/*
 * Paints the card backgrounds from one body colour plus an optional header colour and an optional
 * trim callback. Paint builds the layers from back to front: frame and face, header band, trim,
 * badges, and finally the sunken grid area. That order lets a trim run freely across the header
 * while badges and grid still lie over it. Cobweb and Snowcap are the trims, drawing at fixed
 * positions near the top of the card.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>
/// The bingo card behind the cells. Every variant shares one geometry: 330x400, a header band
/// (y 9..71) with the B I N G O badges, and a 312x312 grid area at (9, 79) with 6 px padding,
/// so cell (column, row) is centred at (45 + 60 column, 115 + 60 row) on a 60 px pitch.
/// </summary>
static class Boards
{
    /// <summary>
    /// Changing these or the two rectangles moves the grid relative to the cell centres described
    /// above, and the badge positions in Paint hold the same 45 and 60 as literals.
    /// </summary>
    const int Width = 330, Height = 400, Radius = 26;
    static readonly SKRect Header = new(9, 9, 321, 71);
    static readonly SKRect Grid = new(9, 79, 321, 391);

    public static IEnumerable<Sprite> All() =>
    [
        Board("board_default", new SKColor(0xFF3D6CF0)),
        Board("board_default_cyan", new SKColor(0xFF19B9DC)),
        Board("board_default_purple", new SKColor(0xFF9248E8)),
        Board("board_default_yellow", new SKColor(0xFFF7BC1C)),
        Board("board_default_green", new SKColor(0xFF35B851)),
        Board("board_halloween", new SKColor(0xFFF27A12), new SKColor(0xFF3A1656), Cobweb),
        Board("board_christmas", new SKColor(0xFFD92334), new SKColor(0xFF146B3A), Snowcap),
    ];

    static Sprite Board(string name, SKColor body, SKColor? header = null, Action<SKCanvas>? trim = null) =>
        new(name, Width, Height, c => Paint(c, body, header ?? body.Darker(0.3f), trim));

    static void Paint(SKCanvas canvas, SKColor body, SKColor header, Action<SKCanvas>? trim)
    {
        var outer = new SKRect(1, 1, Width - 1, Height - 1);
        canvas.DrawRoundRect(outer, Radius, Radius, Paints.Fill(body.Darker(0.55f)));
        // The face ends 4 px above the lip drawn behind it, at 393 against 397, and that strip
        // reads as the card's thickness. The lip is painted first so the face can cover the rest.
        var face = new SKRect(3, 3, Width - 3, Height - 7);
        canvas.DrawRoundRect(new SKRect(3, 3, Width - 3, Height - 3), Radius - 2, Radius - 2, Paints.Fill(body.Darker(0.3f)));
        canvas.DrawRoundRect(face, Radius - 2, Radius - 2, Paints.Vertical(face.Top, face.Bottom, body.Lighter(0.3f), body, body.Darker(0.1f)));
        var highlight = face;
        highlight.Inflate(-1.5f, -1.5f);
        canvas.DrawRoundRect(highlight, Radius - 3, Radius - 3, Paints.Stroke(SKColors.White.Alpha(0.4f), 1.5f));

        var band = Shapes.RoundRect(Header, 18);
        canvas.DrawPath(band, Paints.Vertical(Header.Top, Header.Bottom, header.Lighter(0.12f), header.Darker(0.15f)));
        Shading.InnerShadow(canvas, band, 2, 2, SKColors.Black.Alpha(0.4f));
        if (trim != null)
        {
            // The clip holds a trim to the card's rounded outline, and Save and Restore keep both
            // the clip and any canvas change made by the trim away from the badges.
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(outer, Radius), antialias: true);
            trim(canvas);
            canvas.Restore();
        }
        for (var column = 0; column < 5; column++)
            Badge(canvas, new SKPoint(45 + 60 * column, Header.MidY), Palette.Letters[column].ToString(), Palette.Columns[column]);

        var grid = Shapes.RoundRect(Grid, 16);
        canvas.DrawPath(grid, Paints.Fill(body.Darker(0.42f).Alpha(0.55f)));
        Shading.InnerShadow(canvas, grid, 3, 3, SKColors.Black.Alpha(0.45f));
        var lip = Grid;
        // Growing by half the stroke width puts the stroke's inner edge exactly on the grid's
        // edge. The clip below keeps only its lower half, so light catches the bottom of the
        // recess and not the top.
        lip.Inflate(0.75f, 0.75f);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, Grid.MidY, Width, Height));
        canvas.DrawRoundRect(lip, 16, 16, Paints.Stroke(SKColors.White.Alpha(0.35f), 1.5f));
        canvas.Restore();
    }

    static void Badge(SKCanvas canvas, SKPoint center, string letter, SKColor color)
    {
        Shading.DropShadow(canvas, Shapes.Circle(center, 25), 2, 2, SKColors.Black.Alpha(0.4f));
        canvas.DrawCircle(center, 25, Paints.Fill(color.Darker(0.5f)));
        // The sphere is 1.5 px smaller than the dark disc beneath it, which leaves a thin ring as
        // outline.
        Shading.Sphere(canvas, center, 23.5f, color);
        var glyph = Lettering.Glyphs(letter, 34, new SKPoint(center.X, center.Y + 0.5f));
        Lettering.Paint(canvas, glyph, new LetterStyle(1.2f, 2.2f, color.Darker(0.6f), ShadowDy: 1.5f, ShadowBlur: 1, Gloss: 0.3f),
            SKColors.White, new SKColor(0xFFEDEFF5));
    }

    static void Cobweb(SKCanvas canvas)
    {
        using var thread = Paints.Stroke(SKColors.White.Alpha(0.4f), 1.2f);
        var corner = new SKPoint(4, 4);
        for (var i = 0; i <= 4; i++)
        {
            // Five threads fan out over a quarter turn, 22.5 degrees apart. The rings below use
            // the same formula so that their corners land on the threads.
            var a = MathF.PI / 2 * i / 4;
            canvas.DrawLine(corner, new SKPoint(corner.X + 64 * MathF.Cos(a), corner.Y + 64 * MathF.Sin(a)), thread);
        }
        foreach (var r in new[] { 18f, 34f, 50f })
        {
            using var ring = new SKPath();
            for (var i = 0; i <= 4; i++)
            {
                var a = MathF.PI / 2 * i / 4;
                var p = new SKPoint(corner.X + r * MathF.Cos(a), corner.Y + r * MathF.Sin(a));
                if (i == 0) ring.MoveTo(p);
                else
                {
                    var mid = MathF.PI / 2 * (i - 0.5f) / 4;
                    // The control point lies halfway between two threads at 0.85 of the radius,
                    // which makes the strand sag towards the corner. On the 50 px ring it is at
                    // 42.5, so the strand dips to about 46.
                    ring.QuadTo(corner.X + r * 0.85f * MathF.Cos(mid), corner.Y + r * 0.85f * MathF.Sin(mid), p.X, p.Y);
                }
            }
            canvas.DrawPath(ring, thread);
        }
    }

    // Snow drifts along the top edge and a sprig of holly, drawn before the badges so they sit in front.
    static void Snowcap(SKCanvas canvas)
    {
        using var snow = new SKPath();
        snow.MoveTo(3, 30);
        snow.LineTo(3, 3 + Radius);
        // Passing false continues the current outline instead of starting a new one, so the snow
        // stays a single closed shape that follows the card's rounded corners.
        snow.ArcTo(new SKRect(3, 3, 3 + 2 * Radius, 3 + 2 * Radius), 180, 90, false);
        snow.LineTo(Width - 3 - Radius, 3);
        snow.ArcTo(new SKRect(Width - 3 - 2 * Radius, 3, Width - 3, 3 + 2 * Radius), 270, 90, false);
        snow.LineTo(Width - 3, 16);
        // Scallops go from right to left, 33 px at a time, hanging from y 16 to about 22. The last
        // one starts at x 30 and would end at -3, so Max stops it at the left edge, 3.
        for (var x = Width - 3f; x > 3; x -= 33)
            snow.QuadTo(x - 16, 28 + (x % 3) * 2, MathF.Max(3, x - 33), 16);
        snow.Close();
        canvas.DrawPath(snow, Paints.Vertical(3, 30, SKColors.White, new SKColor(0xFFDCE8F5)));
        canvas.DrawPath(snow, Paints.Stroke(new SKColor(0xFFB8C8DC), 1));
    }
}
