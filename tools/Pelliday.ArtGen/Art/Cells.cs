/*
 * Draws the bingo cell faces and the ink marks laid over closed cells. Cell paints a bevelled tile
 * from three colours, and Drawn adds a glow and a sparkle to it. Dab paints a translucent blot
 * whose outline and splashes depend on a seed, and Holly puts berries on such a blot. Tiles are 60
 * px and marks 56 px, with their coordinates written for those sizes.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>Cell faces and the dauber marks that close them. The game writes dark numbers on top.</summary>
static class Cells
{
    const int Size = 60, Radius = 11;

    public static IEnumerable<Sprite> All() =>
    [
        new("cell_default", Size, Size, c => Cell(c, new SKColor(0xFFFFFFFF), new SKColor(0xFFF3EDE0), new SKColor(0xFFC9BBA0))),
        new("cell_drawn_default", Size, Size, Drawn),
        new("cell_invalid_default", Size, Size, c => Cell(c, new SKColor(0xFFFFD6D6), new SKColor(0xFFFF9C9C), new SKColor(0xFFD0474F))),
        new("closing_piece_default", 56, 56, c => Dab(c, Palette.Magenta, seed: 3)),
        new("closing_piece_halloween", 56, 56, c => Dab(c, new SKColor(0xFFF25C05), seed: 5)),
        new("closing_piece_christmas", 56, 56, Holly),
    ];

    static void Cell(SKCanvas canvas, SKColor top, SKColor bottom, SKColor edge)
    {
        var outer = new SKRect(2, 2, Size - 2, Size - 2);
        canvas.DrawRoundRect(outer, Radius, Radius, Paints.Fill(edge));
        // The face stops at y 55 while the edge colour behind it goes on to 58, so 3 px show below
        // as the tile's thickness, against half a pixel at the sides.
        var face = new SKRect(2.5f, 2.5f, Size - 2.5f, Size - 5);
        canvas.DrawRoundRect(face, Radius - 1, Radius - 1, Paints.Vertical(face.Top, face.Bottom, top, bottom));
        var highlight = face;
        highlight.Inflate(-1.5f, -1.5f);
        canvas.Save();
        // Only the upper half keeps the white line, as if lit from above.
        canvas.ClipRect(new SKRect(0, 0, Size, Size / 2f));
        canvas.DrawRoundRect(highlight, Radius - 2, Radius - 2, Paints.Stroke(SKColors.White.Alpha(0.9f), 1.5f));
        canvas.Restore();
    }

    static void Drawn(SKCanvas canvas)
    {
        Cell(canvas, new SKColor(0xFFFFF7B0), new SKColor(0xFFFFC93C), new SKColor(0xFFD98A00));
        // This repeats the face rectangle and corner radius from Cell. Change them together, or
        // the glow will no longer follow the face.
        var glow = Shapes.RoundRect(new SKRect(2.5f, 2.5f, Size - 2.5f, Size - 5), Radius - 1);
        Shading.InnerShadow(canvas, glow, 0, 4, new SKColor(0xFFFF9500).Alpha(0.55f));
        canvas.DrawPath(Shapes.Sparkle(new SKPoint(47, 13), 6), Paints.Fill(SKColors.White.Alpha(0.9f)));
    }

    /// <summary>A dauber's ink mark: lighter where the sponge pressed, pooled darker at the rim.</summary>
    static void Dab(SKCanvas canvas, SKColor ink, int seed)
    {
        var center = new SKPoint(28, 28);
        // The same seed gives the same blot, so a mark looks alike on repeated runs; another seed
        // gives another outline.
        var blot = Shapes.Blob(center, 24, 3, seed);
        canvas.Save();
        canvas.ClipPath(blot, antialias: true);
        // DrawPaint fills whatever the clip allows, here the blot. Ink goes from 0.36 alpha in the
        // middle to 0.45 at about 18 px and 0.78 at 26 px. It stays translucent throughout, so
        // what lies beneath shows through.
        canvas.DrawPaint(Paints.Radial(center, 26, [ink.Alpha(0.36f), ink.Alpha(0.45f), ink.Darker(0.15f).Alpha(0.78f)], [0, 0.7f, 1]));
        canvas.Restore();
        canvas.DrawPath(blot, Paints.Stroke(ink.Darker(0.25f).Alpha(0.55f), 1.2f));

        var random = new Random(seed);
        // Three splashes sit 24.5 to 26.5 px from the centre, around the blot's rim. The draws
        // come from one sequence, so adding or reordering a call changes the ones after it.
        for (var i = 0; i < 3; i++)
        {
            var a = random.Between(0, MathF.Tau);
            var r = random.Between(24.5f, 26.5f);
            canvas.DrawCircle(center.X + r * MathF.Cos(a), center.Y + r * MathF.Sin(a), random.Between(1.2f, 2.2f),
                Paints.Fill(ink.Alpha(0.7f)));
        }
        Shading.HotSpot(canvas, new SKPoint(17, 15), 7, 3.5f, 0.55f);
    }

    static void Holly(SKCanvas canvas)
    {
        Dab(canvas, new SKColor(0xFF1E9E48), seed: 11);
        foreach (var (x, y) in new[] { (41f, 12f), (47f, 17f), (40.5f, 19.5f) })
        {
            // A dark disc 0.8 px lower serves as the berry's shaded underside. The gradient's
            // centre is moved up and left, towards the glint.
            canvas.DrawCircle(x, y + 0.8f, 4, Paints.Fill(new SKColor(0xFF7A0A14)));
            canvas.DrawCircle(x, y, 3.8f, Paints.Radial(new SKPoint(x - 1.2f, y - 1.2f), 4.5f,
                new SKColor(0xFFFF6B6B), new SKColor(0xFFD9182B)));
            canvas.DrawCircle(x - 1.2f, y - 1.3f, 1, Paints.Fill(SKColors.White.Alpha(0.8f)));
        }
    }
}
