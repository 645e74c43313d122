/*
 * Each method paints one layer onto the caller's canvas, and later calls cover earlier ones, so
 * the caller decides the depth by the order of its calls. The scattered layers take their
 * positions, sizes and strengths from a Random that the caller passes in and may share between
 * layers. The same seed therefore repeats a picture only while the order and number of draws stay
 * the same. Wedges differs in that it paints nothing and returns a path.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>The layers every background is built from: sky, glow, light, bokeh, confetti and stars.</summary>
static class Backdrop
{
    public const int Width = 720, Height = 1280;

    public static void Sky(SKCanvas canvas, SKColor[] colors) =>
        canvas.DrawRect(0, 0, Width, Height, Paints.Vertical(0, Height, colors));

    /// <summary>
    /// The colour fades to its own transparent form at the radius, so the circle shows no edge.
    /// </summary>
    public static void Glow(SKCanvas canvas, SKPoint center, float radius, SKColor color) =>
        canvas.DrawCircle(center, radius, Paints.Radial(center, radius, color, color.Alpha(0)));

    /// <summary>
    /// The centre lies at y = 576 and the radius is 960, so the picture stays clear out to 528
    /// units. The bottom corners, about 791 away, are darkened by roughly 24 percent; the full 40
    /// percent would be reached only outside the canvas.
    /// </summary>
    public static void Vignette(SKCanvas canvas)
    {
        var center = new SKPoint(Width / 2f, Height * 0.45f);
        canvas.DrawRect(0, 0, Width, Height, Paints.Radial(center, Height * 0.75f,
            [SKColors.Black.Alpha(0), SKColors.Black.Alpha(0), SKColors.Black.Alpha(0.4f)], [0, 0.55f, 1]));
    }

    // Soft wedges of light fanning out from behind where the logo sits.
    public static void Rays(SKCanvas canvas, SKPoint center, SKColor tint)
    {
        // The wedges are 1600 long but the light below ends at 900, so their outer ends stay
        // invisible. Eighteen of them give sectors of 20 degrees, half lit and half empty.
        using var wedges = Wedges(center, 18, 1600);
        var light = tint.Lighter(0.6f);
        // The light starts at zero in the centre, where the tips meet, peaks 108 units out and
        // then fades away.
        canvas.DrawPath(wedges, Paints.Radial(center, 900, [light.Alpha(0), light.Alpha(0.08f), light.Alpha(0.03f), light.Alpha(0)], [0, 0.12f, 0.5f, 1]));
    }

    /// <summary>Thin wedges of half a sector each, fanning round a centre: the rays behind logos and banners.</summary>
    public static SKPath Wedges(SKPoint center, int count, float length)
    {
        // The path belongs to the caller, who has to dispose of it. A count of zero gives an empty
        // path.
        var wedges = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var a0 = MathF.Tau * i / count;
            var a1 = a0 + MathF.Tau / count / 2;
            wedges.MoveTo(center);
            wedges.LineTo(center.X + length * MathF.Cos(a0), center.Y + length * MathF.Sin(a0));
            wedges.LineTo(center.X + length * MathF.Cos(a1), center.Y + length * MathF.Sin(a1));
            wedges.Close();
        }
        return wedges;
    }

    public static void Bokeh(SKCanvas canvas, Random random, int count, SKColor[] colors)
    {
        for (var i = 0; i < count; i++)
        {
            var center = new SKPoint(random.Between(0, Width), random.Between(0, Height));
            var radius = random.Between(14, 90);
            // Colours go round in turn and take nothing from the random sequence. The array must
            // not be empty, or the remainder fails.
            var color = colors[i % colors.Length];
            var alpha = random.Between(0.05f, 0.16f);
            // The rim at 92 percent of the radius is the brightest part, at most 0.16 x 1.4 =
            // 0.224 alpha, which gives the look of an out-of-focus light.
            canvas.DrawCircle(center, radius, Paints.Radial(center, radius,
                [color.Alpha(alpha * 0.6f), color.Alpha(alpha), color.Alpha(alpha * 1.4f), color.Alpha(0)], [0, 0.7f, 0.92f, 1]));
        }
    }

    static readonly SKColor[] ConfettiColors =
        [new(0xFFFFD54A), new(0xFFFF5FA8), new(0xFF5FE3FF), new(0xFF8CFF6A), SKColors.White];

    public static void Confetti(SKCanvas canvas, Random random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = random.Between(0, Width);
            var y = random.Between(0, Height);
            var color = ConfettiColors[random.Next(ConfettiColors.Length)].Alpha(random.Between(0.25f, 0.55f));
            var size = random.Between(5, 10);
            // Save and Restore keep the shift and the turn to one piece; without them they would
            // add up from piece to piece.
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(random.Between(0, 360));
            if (i % 3 == 0)
                canvas.DrawCircle(0, 0, size * 0.45f, Paints.Fill(color));
            else
                canvas.DrawRoundRect(new SKRect(-size / 2, -size, size / 2, size), 1.5f, 1.5f, Paints.Fill(color));
            canvas.Restore();
        }
    }

    public static void Stars(SKCanvas canvas, Random random, int count, float bottom)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint(random.Between(0, Width), random.Between(0, bottom));
            var alpha = random.Between(0.3f, 0.9f);
            // Every ninth star is a sparkle, starting with the first: 90 stars give 10 sparkles
            // and 80 dots.
            if (i % 9 == 0)
                canvas.DrawPath(Shapes.Sparkle(p, random.Between(5, 9)), Paints.Fill(SKColors.White.Alpha(alpha)));
            else
                canvas.DrawCircle(p, random.Between(0.8f, 2f), Paints.Fill(SKColors.White.Alpha(alpha)));
        }
    }

}
