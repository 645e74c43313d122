/*
 * Draws fifteen ball sprites: five column colours in a plain, a Halloween and a Christmas set. All
 * builds sprites that carry a painting callback, and Paint does its work when that callback gets a
 * canvas. Paint goes from back to front: sphere, optional dress, number disc, highlights. A dress
 * may therefore paint anywhere on the sphere, because the disc covers its middle afterwards.
 * Pumpkin and Bauble are such dresses and receive the same centre, radius and colour as the
 * sphere.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>
/// Called balls: glossy spheres in the column colour with a white disc the game writes the number on; the seasonal
/// sets dress the same spheres as pumpkins and as tree baubles, keeping the disc as it is.
/// </summary>
static class Balls
{
    const int Size = 88;

    static readonly (string Name, SKColor Color)[] Columns =
        [("blue", Palette.Blue), ("red", Palette.Red), ("silver", Palette.Silver), ("green", Palette.Green), ("gold", Palette.Gold)];

    /// <summary>
    /// Dressed balls are smaller and sit lower, but the bottom edge stays put: 44 + 42, 46 + 40 and
    /// 47 + 39 all give 86. The room gained is at the top, 6 px for the stalk and 8 px for the cap
    /// and loop, so change centre and radius together.
    /// </summary>
    public static IEnumerable<Sprite> All() =>
    [
        .. Columns.Select(c => Ball("ball_" + c.Name, c.Color, center: 44, radius: 42, null)),
        .. Columns.Select(c => Ball("ball_halloween_" + c.Name, c.Color, center: 46, radius: 40, Pumpkin)),
        .. Columns.Select(c => Ball("ball_christmas_" + c.Name, c.Color, center: 47, radius: 39, Bauble)),
    ];

    static Sprite Ball(string name, SKColor color, float center, float radius, Action<SKCanvas, SKPoint, float, SKColor>? dress) =>
        new(name, Size, Size, c => Paint(c, new SKPoint(Size / 2f, center), radius, color, dress));

    static void Paint(SKCanvas canvas, SKPoint center, float radius, SKColor color, Action<SKCanvas, SKPoint, float, SKColor>? dress)
    {
        Shading.Sphere(canvas, center, radius, color);
        dress?.Invoke(canvas, center, radius, color);

        // The disc stays flat and plain so dark numbers on it read well.
        const float Disc = 25;
        // A translucent ring of radius 27.5 goes down first, leaving 2.5 px of dark edge around
        // the disc.
        canvas.DrawCircle(center, Disc + 2.5f, Paints.Fill(color.Darker(0.35f).Alpha(0.55f)));
        var face = Shapes.Circle(center, Disc);
        canvas.DrawPath(face, Paints.Vertical(center.Y - Disc, center.Y + Disc, SKColors.White, new SKColor(0xFFEDEEF3)));
        Shading.InnerShadow(canvas, face, 2, 1.8f, SKColors.Black.Alpha(0.25f));

        Shading.HotSpot(canvas, new SKPoint(center.X - 20, center.Y - 24), 9, 5);

        using var sheen = Paints.Stroke(SKColors.White.Alpha(0.35f), 3);
        sheen.Style = SKPaintStyle.Stroke;
        // The arc runs 6 px inside the rim, from 20 to 90 degrees. Angles grow clockwise from the
        // right, so this is light bounced along the lower right, opposite the hot spot.
        canvas.DrawArc(new SKRect(center.X - radius + 6, center.Y - radius + 6, center.X + radius - 6, center.Y + radius - 6), 20, 70, false, sheen);
    }

    // Ribs down the sides and a curly green stalk on top.
    static void Pumpkin(SKCanvas canvas, SKPoint center, float radius, SKColor color)
    {
        canvas.Save();
        // The ribs start level with the top of the sphere but off its axis, which is outside the
        // circle, so the clip trims their ends.
        canvas.ClipPath(Shapes.Circle(center, radius), antialias: true);
        using var rib = Paints.Stroke(color.Darker(0.4f).Alpha(0.55f), 3);
        foreach (var spread in new[] { 0.42f, 0.78f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                float x = center.X + side * radius * spread;
                using var path = new SKPath();
                path.MoveTo(center.X + side * radius * spread * 0.35f, center.Y - radius);
                path.QuadTo(x + side * radius * 0.18f, center.Y, center.X + side * radius * spread * 0.35f, center.Y + radius);
                canvas.DrawPath(path, rib);
            }
        }
        canvas.Restore();

        var stalk = new SKColor(0xFF3E8E2A);
        using var stem = new SKPath();
        // The clip has to be gone by now, since the stalk rises 6 px above the sphere.
        stem.MoveTo(center.X - 4, center.Y - radius + 3);
        stem.QuadTo(center.X - 3, center.Y - radius - 5, center.X + 3, center.Y - radius - 6);
        stem.LineTo(center.X + 5, center.Y - radius - 1);
        stem.QuadTo(center.X + 2, center.Y - radius, center.X + 4, center.Y - radius + 3);
        stem.Close();
        canvas.DrawPath(stem, Paints.Fill(stalk));
        canvas.DrawPath(stem, Paints.Stroke(stalk.Darker(0.5f), 1.5f));
        using var curl = Paints.Stroke(stalk.Lighter(0.2f), 2);
        canvas.DrawArc(new SKRect(center.X + 3, center.Y - radius - 6, center.X + 13, center.Y - radius + 2), 180, 220, false, curl);
    }

    // A gold cap with its loop, and a frosting of glitter.
    static void Bauble(SKCanvas canvas, SKPoint center, float radius, SKColor color)
    {
        var gold = new SKColor(0xFFE8B53A);
        float top = center.Y - radius;
        canvas.DrawCircle(center.X, top - 3, 4.5f, Paints.Stroke(gold.Darker(0.3f), 2.2f));
        var cap = new SKRect(center.X - 9, top - 1, center.X + 9, top + 7);
        canvas.DrawRoundRect(cap, 2.5f, 2.5f, Paints.Vertical(cap.Top, cap.Bottom, gold.Lighter(0.45f), gold, gold.Darker(0.35f)));
        canvas.DrawRoundRect(cap, 2.5f, 2.5f, Paints.Stroke(gold.Darker(0.45f), 1.2f));

        // Seeding from the colour gives a ball the same glitter on repeated runs, while the
        // colours differ from one another.
        var random = new Random((int)(uint)color);
        for (var i = 0; i < 26; i++)
        {
            var angle = random.Between(0, MathF.Tau);
            // With radius 39 this is about 26.5 to 35.9 px, a band between the disc's ring and the
            // rim. Specks that fall inside 27.5 px are partly covered when the disc is painted.
            var distance = random.Between(radius * 0.68f, radius * 0.92f);
            canvas.DrawCircle(center.X + MathF.Cos(angle) * distance, center.Y + MathF.Sin(angle) * distance, random.Between(0.8f, 1.8f),
                Paints.Fill(SKColors.White.Alpha(random.Between(0.45f, 0.85f))));
        }
    }
}
