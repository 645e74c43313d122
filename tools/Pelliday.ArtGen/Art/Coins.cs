/*
 * Draws coins, bonus icons and medals from layered discs, stars and lettering. Coin takes a centre
 * and a radius and derives its measurements from them, so it serves both coin sprites and the
 * front coin in CoinStack. Medal is shared by the three places and differs only in digit and
 * colours. The remaining painters use fixed coordinates on a 64 px canvas. Depth comes from
 * painting order throughout: edges and shadows first, faces over them, shine near the end.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>Coins, the four bonus pictures and the leaderboard's medals.</summary>
static class Coins
{
    /// <summary>
    /// Shared by Coin and CoinStack, so the stacked discs match the coin in front of them.
    /// </summary>
    static readonly SKColor Rim = new(0xFFE39A0B);
    static readonly SKColor Edge = new(0xFFA85F00);

    public static IEnumerable<Sprite> All() =>
    [
        new("coin", 64, 64, c => Coin(c, new SKPoint(32, 31), 29)),
        new("coin_big", 128, 128, c => Coin(c, new SKPoint(64, 62), 59)),
        new("bonus_coin", 64, 64, CoinStack),
        new("bonus_bingo", 64, 64, BingoStar),
        new("bonus_exp", 64, 64, ExpSparkle),
        new("bonus_close", 64, 64, Dauber),
        new("medal_gold", 64, 64, c => Medal(c, "1", new SKColor(0xFFFFE27A), new SKColor(0xFFE3A00B), new SKColor(0xFF9A5C00), new SKColor(0xFFD8334A))),
        new("medal_silver", 64, 64, c => Medal(c, "2", new SKColor(0xFFF4F6FA), new SKColor(0xFFB4BCC8), new SKColor(0xFF5E6778), new SKColor(0xFF3F6FD8))),
        new("medal_bronze", 64, 64, c => Medal(c, "3", new SKColor(0xFFF6C08A), new SKColor(0xFFC27636), new SKColor(0xFF6E3A12), new SKColor(0xFF2E9A5A))),
    ];

    /// <summary>A medal on a ribbon of two tails, its place embossed on it.</summary>
    static void Medal(SKCanvas canvas, string place, SKColor light, SKColor mid, SKColor dark, SKColor ribbon)
    {
        // The tails mirror each other about x 32 and cross on the way down. The left one is darker
        // and painted first, so it appears to pass behind. Their lower ends lie under the medal,
        // which starts at y 19.
        var left = Shapes.Polygon(new SKPoint(14, 2), new SKPoint(28, 2), new SKPoint(36, 30), new SKPoint(24, 34));
        var right = Shapes.Polygon(new SKPoint(50, 2), new SKPoint(36, 2), new SKPoint(28, 30), new SKPoint(40, 34));
        canvas.DrawPath(left, Paints.Fill(ribbon.Darker(0.25f)));
        canvas.DrawPath(right, Paints.Fill(ribbon));
        var center = new SKPoint(32, 40);
        const float Radius = 21;
        Shading.DropShadow(canvas, Shapes.Circle(center, Radius), 1.5f, 2, SKColors.Black.Alpha(0.4f));
        // The same disc 1.5 px lower shows as a thin dark edge below the medal. It reaches y 62.5,
        // close to the canvas bottom at 64.
        canvas.DrawCircle(center.X, center.Y + 1.5f, Radius, Paints.Fill(dark));
        canvas.DrawCircle(center, Radius, Paints.Linear(new SKPoint(center.X - Radius, center.Y - Radius),
            new SKPoint(center.X + Radius, center.Y + Radius), light, mid, dark));
        canvas.DrawCircle(center, Radius * 0.76f, Paints.Stroke(dark.Alpha(0.55f), 1.5f));
        var digit = Lettering.Glyphs(place, 24, new SKPoint(center.X, center.Y + 1));
        Lettering.Paint(canvas, digit, new LetterStyle(1, 2, dark, ShadowDy: 1.2f, ShadowBlur: 1), SKColors.White, light);
        Shading.Gloss(canvas, Shapes.Circle(center, Radius), 0.35f, 0.45f);
    }

    /// <summary>A gold coin seen face on, slightly thick, with an embossed star.</summary>
    static void Coin(SKCanvas canvas, SKPoint center, float radius)
    {
        // The dark disc is shifted down by this much to form the coin's side. At radius 29 it is
        // about 2.3 px, which brings the bottom of the small coin to 62.3 of 64, so a bigger
        // radius needs a higher centre.
        var thickness = radius * 0.08f;
        canvas.DrawCircle(center.X, center.Y + thickness, radius, Paints.Fill(Edge));
        canvas.DrawCircle(center, radius, Paints.Linear(
            new SKPoint(center.X - radius, center.Y - radius), new SKPoint(center.X + radius, center.Y + radius),
            new SKColor(0xFFFFE27A), Rim, new SKColor(0xFFC97A00)));

        var inner = radius * 0.78f;
        // The two discs are shifted down and up by 3 % of the radius and then mostly covered by
        // the third. What remains is a light sliver below and a dark one above, which makes the
        // inner field look sunken.
        canvas.DrawCircle(center.X, center.Y + radius * 0.03f, inner, Paints.Fill(new SKColor(0xFFFFF1A8)));
        canvas.DrawCircle(center.X, center.Y - radius * 0.03f, inner, Paints.Fill(new SKColor(0xFFB86E00)));
        canvas.DrawCircle(center, inner, Paints.Linear(
            new SKPoint(center.X, center.Y - inner), new SKPoint(center.X, center.Y + inner),
            new SKColor(0xFFFFD23C), new SKColor(0xFFF5A70F)));

        var star = Shapes.Star(center, inner * 0.68f, inner * 0.3f, round: radius * 0.05f);
        // The two shadows take offsets of opposite sign, so a light edge appears on one side of
        // the star and a dark one on the other, as if it were struck in relief. The star must be
        // painted after them to cover their middles.
        Shading.DropShadow(canvas, star, radius * 0.04f, radius * 0.02f, new SKColor(0xFFFFF6C4), -radius * 0.04f);
        Shading.DropShadow(canvas, star, -radius * 0.04f, radius * 0.02f, new SKColor(0xFFB06200), radius * 0.04f);
        canvas.DrawPath(star, Paints.Vertical(center.Y - inner * 0.7f, center.Y + inner * 0.6f,
            new SKColor(0xFFFFF09A), new SKColor(0xFFFFC21F)));

        Shading.Gloss(canvas, Shapes.Circle(center, radius), 0.35f, 0.45f);
        canvas.DrawPath(Shapes.Sparkle(new SKPoint(center.X + radius * 0.5f, center.Y - radius * 0.55f), radius * 0.28f),
            Paints.Fill(SKColors.White.Alpha(0.95f)));
    }

    static void CoinStack(SKCanvas canvas)
    {
        // The stack grows from the bottom, with y at 52, 45.5, 39 and 32.5, so an upper coin
        // covers the one below it. The lowest side ends at 52 + 8 + 4 = 64, exactly the canvas
        // bottom.
        for (var i = 0; i < 4; i++)
        {
            var y = 52 - i * 6.5f;
            var disc = new SKRect(8, y - 8, 44, y + 8);
            canvas.DrawOval(new SKRect(disc.Left, disc.Top + 4, disc.Right, disc.Bottom + 4), Paints.Fill(Edge));
            // The rectangle fills the side wall between the lower oval and the top face, 4 px
            // apart, which would otherwise leave notches at the left and right ends.
            canvas.DrawRect(new SKRect(disc.Left, disc.MidY, disc.Right, disc.MidY + 4), Paints.Fill(Edge));
            // Both gradient points share y 0, so the colour changes only from left to right.
            canvas.DrawOval(disc, Paints.Linear(new SKPoint(disc.Left, 0), new SKPoint(disc.Right, 0),
                new SKColor(0xFFFFE070), Rim));
            canvas.DrawOval(new SKRect(disc.Left + 6, disc.Top + 3, disc.Right - 6, disc.Bottom - 3),
                Paints.Stroke(new SKColor(0xFFC27800).Alpha(0.7f), 1.2f));
        }
        // Painted last to stand in front, hiding much of the stack's right side.
        Coin(canvas, new SKPoint(41, 33), 20);
    }

    static void BingoStar(SKCanvas canvas)
    {
        var star = Shapes.Star(new SKPoint(32, 34), 30, 15, round: 5);
        Shading.DropShadow(canvas, star, 2, 2, SKColors.Black.Alpha(0.4f));
        // The dark rim is a grown copy beneath the star, so about 1.5 px of it stays visible
        // around the edge.
        canvas.DrawPath(Shapes.Grow(star, 1.5f), Paints.Fill(new SKColor(0xFF8A1F5A)));
        canvas.DrawPath(star, Paints.Vertical(4, 60, new SKColor(0xFFFF9BD0), Palette.Magenta, new SKColor(0xFFB0126A)));
        Shading.Gloss(canvas, star, 0.55f, 0.5f);
        var letter = Lettering.Glyphs("B", 26, new SKPoint(32, 35));
        Lettering.Paint(canvas, letter, new LetterStyle(1, 2, new SKColor(0xFF6E0F46), ShadowDy: 1.5f, ShadowBlur: 1),
            SKColors.White, new SKColor(0xFFFFE3F2));
    }

    static void ExpSparkle(SKCanvas canvas)
    {
        var sparkle = Shapes.Sparkle(new SKPoint(32, 32), 31);
        // A second path is needed because Transform alters the path it is called on, and the main
        // sparkle has to stay upright. Turned by 45 degrees and shrunk to 0.7, about 22 px, the
        // copy shows its points between the longer ones.
        var halo = Shapes.Sparkle(new SKPoint(32, 32), 31);
        halo.Transform(SKMatrix.CreateRotationDegrees(45, 32, 32));
        halo.Transform(SKMatrix.CreateScale(0.7f, 0.7f, 32, 32));
        canvas.DrawPath(halo, Paints.Fill(new SKColor(0xFFB8F4FF).Alpha(0.8f)));
        Shading.DropShadow(canvas, sparkle, 2, 2, SKColors.Black.Alpha(0.35f));
        canvas.DrawPath(sparkle, Paints.Radial(new SKPoint(32, 28), 30,
            new SKColor(0xFFE9FFFF), new SKColor(0xFF3FD3F0), new SKColor(0xFF1678C8)));
        // The negative tracking draws the two letters closer together so they fit the sparkle's
        // middle.
        var letters = Lettering.Glyphs("XP", 20, new SKPoint(32, 33), tracking: -1);
        Lettering.Paint(canvas, letters, new LetterStyle(1, 2, new SKColor(0xFF0B3E78), ShadowDy: 1.5f, ShadowBlur: 1),
            SKColors.White, new SKColor(0xFFD8F6FF));
    }

    // A dauber bottle leaning over the mark it just made.
    static void Dauber(SKCanvas canvas)
    {
        // The mark is painted before the canvas is turned, so it keeps its own position and the
        // bottle covers part of it.
        var blot = Shapes.Blob(new SKPoint(42, 46), 15, 2.5f, seed: 7);
        canvas.DrawPath(blot, Paints.Fill(Palette.Magenta.Alpha(0.7f)));
        canvas.DrawPath(blot, Paints.Stroke(Palette.Magenta.Darker(0.2f).Alpha(0.85f), 2));

        canvas.Save();
        // From here to Restore the bottle is laid out upright and the canvas leans it 24 degrees
        // anticlockwise. Its tip at (29, 55) lands near (38, 53), on the blot around (42, 46), so
        // moving either one means checking the other.
        canvas.RotateDegrees(-24, 30, 32);
        var body = new SKRect(17, 15, 41, 49);
        Shading.DropShadow(canvas, Shapes.RoundRect(body, 9), 2, 2, SKColors.Black.Alpha(0.4f));
        // The tip starts at y 46, 3 px inside the body that ends at 49. Painting it first hides
        // that overlap and leaves no gap; the cap overlaps the top by 2 px but is painted over the
        // body.
        canvas.DrawRoundRect(new SKRect(20, 46, 38, 55), 4, 4, Paints.Fill(Palette.Magenta.Darker(0.35f)));
        canvas.DrawRoundRect(body, 9, 9, Paints.Linear(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0),
            new SKColor(0xFFFF7DC0), Palette.Magenta, new SKColor(0xFF9E0F5E)));
        canvas.DrawRect(new SKRect(body.Left, 25, body.Right, 39), Paints.Fill(SKColors.White.Alpha(0.92f)));
        canvas.DrawPath(Shapes.Star(new SKPoint(29, 32), 5.5f, 2.4f), Paints.Fill(Palette.Magenta));
        var cap = new SKRect(19, 3, 39, 17);
        canvas.DrawRoundRect(cap, 5, 5, Paints.Linear(new SKPoint(cap.Left, 0), new SKPoint(cap.Right, 0),
            new SKColor(0xFF7A7F8C), new SKColor(0xFFE6E9EF), new SKColor(0xFF6A6F7C)));
        // The shine covers only the left half of the body, up to its middle at x 29, which adds to
        // the roundness given by the sideways gradient.
        Shading.Gloss(canvas, Shapes.RoundRect(new SKRect(body.Left, body.Top, body.MidX, body.Bottom), 7), 0.45f, 1);
        canvas.Restore();
    }
}
