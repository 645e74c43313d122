/*
 * Draws the button glyphs as 64 by 64 sprites, in white with details cut out to transparency. All
 * pairs each sprite name with a drawing method, and Icon wraps that method in a layer, so the
 * glyph is complete before its shadow is made from it. The drawing methods share the White and Cut
 * paints. Cut erases what was drawn before it, so order matters inside a method: solid shapes
 * first, holes after.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>White glyphs on a soft dark shadow, readable on any button colour.</summary>
static class Icons
{
    const int Size = 64;
    const float Line = 7;
    static readonly SKPaint White = Paints.Fill(SKColors.White);
    /// <summary>
    /// Clear mode erases the pixels it covers, whatever the paint's colour. It relies on the layer
    /// opened in Icon, which confines the erasing to the glyph and spares anything already on the
    /// canvas below.
    /// </summary>
    static readonly SKPaint Cut = new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };

    public static IEnumerable<Sprite> All() =>
    [
        Icon("icon_pause", Pause),
        Icon("icon_play", Play),
        Icon("icon_sound_on", c => Speaker(c, on: true)),
        Icon("icon_sound_off", c => Speaker(c, on: false)),
        Icon("icon_speed_1", c => Chevrons(c, 1)),
        Icon("icon_speed_2", c => Chevrons(c, 2)),
        Icon("icon_speed_3", c => Chevrons(c, 3)),
        Icon("icon_close", Close),
        Icon("icon_swipe_up", c => Swipe(c, up: true)),
        Icon("icon_swipe_down", c => Swipe(c, up: false)),
        Icon("icon_back", Back),
        Icon("icon_settings", Gear),
        Icon("icon_cards", Cards),
        Icon("icon_shop", Shop),
        Icon("icon_quest", Quest),
        Icon("icon_leaderboard", Trophy),
        Icon("icon_ad", Ad),
        Icon("icon_check", Check),
        Icon("icon_lock", Lock),
    ];

    static Sprite Icon(string name, Action<SKCanvas> glyph) => new(name, Size, Size, canvas =>
    {
        // The nested filter runs first and adds a tight halo at 0.35 opacity; the outer one then
        // takes glyph and halo together and adds a softer, stronger shadow 2 units lower.
        using var shadow = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(0, 2, 1.8f, 1.8f, new SKColor(0xFF1A0B2E).Alpha(0.6f),
                SKImageFilter.CreateDropShadow(0, 0, 1.2f, 1.2f, new SKColor(0xFF1A0B2E).Alpha(0.35f))),
        };
        // The filter is applied at Restore to the layer as a whole, so overlapping parts cast one
        // shadow and holes made with Cut are left out of the shape that casts it.
        canvas.SaveLayer(shadow);
        glyph(canvas);
        canvas.Restore();
    });

    /// <summary>
    /// The path stays open, and the round caps from Paints.Stroke reach half the width past each
    /// end: the tick in Check is 10 wide and starts at x 13, so its ink starts at 8. Keep that
    /// margin inside the 64 units.
    /// </summary>
    static void Lines(SKCanvas canvas, float width, params SKPoint[] points)
    {
        using var path = new SKPath();
        path.AddPoly(points, close: false);
        canvas.DrawPath(path, Paints.Stroke(SKColors.White, width));
    }

    static void Pause(SKCanvas canvas)
    {
        canvas.DrawRoundRect(new SKRect(17, 13, 28, 51), 4, 4, White);
        canvas.DrawRoundRect(new SKRect(36, 13, 47, 51), 4, 4, White);
    }

    static void Play(SKCanvas canvas) =>
        canvas.DrawPath(Shapes.Rounded(Shapes.Polygon(new(20, 12), new(52, 32), new(20, 52)), 5), White);

    static void Speaker(SKCanvas canvas, bool on)
    {
        canvas.DrawPath(Shapes.Rounded(Shapes.Polygon(
            new(8, 25), new(17, 25), new(30, 13), new(30, 51), new(17, 39), new(8, 39)), 3), White);
        if (on)
        {
            using var wave = Paints.Stroke(SKColors.White, 5);
            wave.Style = SKPaintStyle.Stroke;
            // Angles run clockwise from three o'clock, so -50 with a sweep of 100 opens the wave
            // 50 degrees either way, facing away from the speaker.
            canvas.DrawArc(new SKRect(24, 22, 44, 42), -50, 100, false, wave);
            canvas.DrawArc(new SKRect(22, 12, 56, 52), -52, 104, false, wave);
        }
        else
        {
            Lines(canvas, 6, new(38, 24), new(54, 40));
            Lines(canvas, 6, new(54, 24), new(38, 40));
        }
    }

    static void Chevrons(SKCanvas canvas, int count)
    {
        const float Step = 12, Half = 13;
        // Centres the row near x 32: each extra chevron moves the start left by half a step, and 5
        // is about half of a chevron's 11 units. For three, left is 32 - 12 - 5 = 15, so they
        // start at 15, 27 and 39 and the last tip is at 50.
        var left = 32 - (count - 1) * Step / 2 - 5;
        for (var i = 0; i < count; i++)
        {
            var x = left + i * Step;
            Lines(canvas, Line, new(x, 32 - Half), new(x + 11, 32), new(x, 32 + Half));
        }
    }

    static void Close(SKCanvas canvas)
    {
        Lines(canvas, 9, new(17, 17), new(47, 47));
        Lines(canvas, 9, new(47, 17), new(17, 47));
    }

    static void Swipe(SKCanvas canvas, bool up)
    {
        canvas.Save();
        // Mirrors about y 32, so the solid chevron's tip moves from 14 to 50 and the faint one
        // stays behind it. Save and Restore keep the flip from leaking out of this glyph.
        if (!up) canvas.Scale(1, -1, 32, 32);
        Lines(canvas, Line, new(15, 30), new(32, 14), new(49, 30));
        using var faint = Paints.Stroke(SKColors.White.Alpha(0.7f), Line);
        using var lower = new SKPath();
        lower.AddPoly([new(15, 48), new(32, 32), new(49, 48)], close: false);
        canvas.DrawPath(lower, faint);
        canvas.Restore();
    }

    static void Back(SKCanvas canvas)
    {
        Lines(canvas, Line + 1, new(14, 32), new(50, 32));
        Lines(canvas, Line + 1, new(29, 16), new(13, 32), new(29, 48));
    }

    static void Gear(SKCanvas canvas)
    {
        var center = new SKPoint(32, 32);
        var teeth = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // One tooth at twelve o'clock, turned about the centre in steps of 45 degrees. It runs
            // from y 6 to 20 while the disc of radius 19 starts at 13, so 7 units stick out and
            // the rest is hidden in the disc.
            var tooth = Shapes.RoundRect(new SKRect(27, 6, 37, 20), 3);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, center.X, center.Y));
            teeth.AddPath(tooth);
        }
        canvas.DrawPath(teeth, White);
        canvas.DrawCircle(center, 19, White);
        canvas.DrawCircle(center, 8, Cut);
    }

    static void Cards(SKCanvas canvas)
    {
        canvas.Save();
        canvas.RotateDegrees(-12, 32, 32);
        canvas.DrawRoundRect(new SKRect(12, 12, 40, 50), 5, 5, Paints.Fill(SKColors.White.Alpha(0.6f)));
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(8, 32, 32);
        var front = new SKRect(24, 12, 52, 50);
        // Erases the front card's full outline from the back card first. The white card is then
        // drawn 1.5 units smaller on each side, which leaves a clear gap between the two; Inflate
        // changes front in place, so it must come after this call.
        canvas.DrawRoundRect(front, 5, 5, Cut);
        front.Inflate(-1.5f, -1.5f);
        canvas.DrawRoundRect(front, 4, 4, White);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                canvas.DrawCircle(31 + col * 7, 25 + row * 8, 2.4f, Cut);
        canvas.DrawRect(new SKRect(26, 15.5f, 50, 17.5f), Cut);
        canvas.Restore();
    }

    static void Shop(SKCanvas canvas)
    {
        using var handle = Paints.Stroke(SKColors.White, 5);
        handle.Style = SKPaintStyle.Stroke;
        // Starts at nine o'clock and sweeps over the top to three, which gives the upper half of
        // the oval.
        canvas.DrawArc(new SKRect(22, 8, 42, 30), 180, 180, false, handle);
        canvas.DrawPath(Shapes.Rounded(Shapes.Polygon(new(12, 22), new(52, 22), new(55, 54), new(9, 54)), 5), White);
        canvas.DrawCircle(24, 29, 2.5f, Cut);
        canvas.DrawCircle(40, 29, 2.5f, Cut);
    }

    static void Quest(SKCanvas canvas)
    {
        canvas.DrawRoundRect(new SKRect(12, 10, 52, 56), 6, 6, White);
        canvas.DrawRoundRect(new SKRect(23, 6, 41, 15), 4, 4, White);
        canvas.DrawRoundRect(new SKRect(26, 8.5f, 38, 12), 1.5f, 1.5f, Cut);
        using var ink = Paints.Stroke(SKColors.Black, 4);
        // With Clear the strokes erase the sheet, so the black is never seen; the ticks and lines
        // show as gaps at y 24, 35 and 46.
        ink.BlendMode = SKBlendMode.Clear;
        for (var row = 0; row < 3; row++)
        {
            var y = 24 + row * 11;
            using var tick = new SKPath();
            tick.AddPoly([new(17, y), new(20, y + 3), new(25, y - 3)], close: false);
            canvas.DrawPath(tick, ink);
            canvas.DrawLine(30, y, 46, y, ink);
        }
    }

    static void Trophy(SKCanvas canvas)
    {
        using var handle = Paints.Stroke(SKColors.White, 5);
        handle.Style = SKPaintStyle.Stroke;
        // From six o'clock clockwise to twelve is the left half of the oval; the next arc, from
        // twelve to six, is its mirror image on the right.
        canvas.DrawArc(new SKRect(8, 13, 24, 33), 90, 180, false, handle);
        canvas.DrawArc(new SKRect(40, 13, 56, 33), -90, 180, false, handle);
        using var cup = new SKPath();
        cup.MoveTo(16, 10);
        cup.LineTo(48, 10);
        cup.CubicTo(48, 30, 42, 38, 32, 38);
        cup.CubicTo(22, 38, 16, 30, 16, 10);
        canvas.DrawPath(cup, White);
        // The stem overlaps the cup, which ends at 38, and the base, which starts at 45, so no
        // seam shows.
        canvas.DrawRect(new SKRect(28.5f, 36, 35.5f, 46), White);
        canvas.DrawRoundRect(new SKRect(19, 45, 45, 54), 3, 3, White);
        canvas.DrawPath(Shapes.Star(new SKPoint(32, 22), 7.5f, 3.3f, round: 1), Cut);
    }

    static void Ad(SKCanvas canvas)
    {
        canvas.DrawRoundRect(new SKRect(7, 13, 57, 47), 7, 7, White);
        canvas.DrawPath(Shapes.Rounded(Shapes.Polygon(new(26, 21), new(42, 30), new(26, 39)), 2.5f), Cut);
        canvas.DrawRoundRect(new SKRect(22, 51, 42, 56), 2.5f, 2.5f, White);
    }

    static void Check(SKCanvas canvas) => Lines(canvas, 10, new(13, 33), new(26, 46), new(51, 19));

    static void Lock(SKCanvas canvas)
    {
        using var shackle = Paints.Stroke(SKColors.White, 6.5f);
        using var arc = new SKPath();
        arc.MoveTo(21, 30);
        arc.LineTo(21, 21);
        // The oval's middle is at y 21, where the left leg ends, so the arc continues that leg
        // without a corner and comes down at (43, 21) for the right one.
        arc.ArcTo(new SKRect(21, 9, 43, 33), 180, 180, false);
        arc.LineTo(43, 30);
        canvas.DrawPath(arc, shackle);
        // The body starts at y 27 and covers the ends of the shackle's legs at 30, hiding their
        // round caps.
        canvas.DrawRoundRect(new SKRect(12, 27, 52, 56), 7, 7, White);
        canvas.DrawCircle(32, 38, 4.5f, Cut);
        canvas.DrawRoundRect(new SKRect(30, 39, 34, 48), 2, 2, Cut);
    }
}
