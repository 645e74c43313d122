/*
 * Paints the three seasonal logos and the result banners, each as a sprite with its own painting
 * method. The title methods share Logo, which lays out and paints both words, and then add their
 * own decoration over it; the Christmas one also needs the letter paths Logo returns, to lay snow
 * on them. The other banners build a backing first and put their lettering on top. Positions are
 * fixed pixels within the sizes given in All, so resizing a sprite means moving what is drawn in
 * it.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>The logo and the big words the game flashes: BINGO!, NO BINGO and GAME OVER.</summary>
static class Banners
{
    /// <summary>
    /// Shared base for the heavy lettering. Callers adjust a copy through a with expression, so a
    /// change here reaches the logo and BINGO! except where they override the value.
    /// </summary>
    static readonly LetterStyle Chunky = new(Fatten: 4, Outline: 6, Palette.Outline, Rim: 4, RimColor: SKColors.White, ShadowDy: 6, ShadowBlur: 4);

    public static IEnumerable<Sprite> All() =>
    [
        new("title_default", 600, 260, Title),
        new("title_halloween", 600, 260, HalloweenTitle),
        new("title_christmas", 600, 260, ChristmasTitle),
        new("bingo_banner", 420, 180, Bingo),
        new("no_bingo", 300, 120, NoBingo),
        new("game_over_banner", 420, 110, GameOver),
    ];

    static void Title(SKCanvas canvas)
    {
        // The last argument maps a letter's index to its top and bottom colours, so
        // Palette.Columns needs an entry for each of BINGO's five letters, in the same order.
        Logo(canvas, (new SKColor(0xFFFFC2EC), new SKColor(0xFFF0288F)), SKColors.White, i => (Palette.Columns[i].Lighter(0.3f), Palette.Columns[i].Darker(0.1f)));
        foreach (var (x, y, r) in new[] { (50f, 140f, 13f), (560f, 120f, 16f), (520f, 30f, 10f), (80f, 30f, 9f), (575f, 232f, 9f) })
            Twinkle(canvas, new SKPoint(x, y), r);
    }

    // Pumpkin lettering on a warm rim, the BINGO letters in deep candy colours that hold their own against the night.
    static void HalloweenTitle(SKCanvas canvas)
    {
        var candle = new SKColor(0xFFFFE9C4);
        Logo(canvas, (new SKColor(0xFFFFD36B), new SKColor(0xFFF26A0C)), candle, i => (Palette.Columns[i].Lighter(0.22f), Palette.Columns[i].Darker(0.22f)));
        Scenery.Bat(canvas, new SKPoint(56, 118), 70);
        Scenery.Bat(canvas, new SKPoint(548, 40), 54);
        Scenery.Bat(canvas, new SKPoint(580, 214), 40);
        foreach (var (x, y, r) in new[] { (84f, 30f, 9f), (560f, 124f, 12f) })
            Twinkle(canvas, new SKPoint(x, y), r, candle);
    }

    // Gold lettering, which holds its own on the red night and the blue one; snow lies on every letter of BINGO and a sprig of holly hangs on its corner.
    static void ChristmasTitle(SKCanvas canvas)
    {
        var word = Logo(canvas, (new SKColor(0xFFFFF3B0), new SKColor(0xFFEFA51A)), SKColors.White,
            i => (Palette.Columns[i].Lighter(0.3f), Palette.Columns[i].Darker(0.1f)));
        // Snow must follow Logo, because it lies on the painted faces and uses the glyphs in their
        // final tilted position.
        foreach (var glyph in word)
            SnowCap(canvas, glyph);
        Holly(canvas, new SKPoint(552, 118));
        foreach (var (x, y, r) in new[] { (50f, 140f, 13f), (520f, 30f, 10f), (80f, 30f, 9f), (575f, 232f, 9f) })
            Twinkle(canvas, new SKPoint(x, y), r);
    }

    // The logo's two words: the name in one colour, BINGO in one colour per letter; hands back BINGO's glyphs.
    static SKPath[] Logo(SKCanvas canvas, (SKColor Top, SKColor Bottom) name, SKColor rim, Func<int, (SKColor Top, SKColor Bottom)> letters)
    {
        // The name is painted before BINGO, so where outlines or shadows meet, the larger word
        // lies in front.
        var glyphs = Lettering.Glyphs("Pelliday", 96, new SKPoint(300, 66), tracking: 1);
        Lettering.Paint(canvas, glyphs, Chunky with { Fatten = 3.5f, RimColor = rim }, name.Top, name.Bottom);

        // Each letter tipped and lifted a little for bounce.
        var word = Lettering.Glyphs("BINGO", 130, new SKPoint(300, 180), tracking: 8);
        float[] tilt = [-7, 4, -3, 5, -6];
        float[] lift = [2, -5, 3, -4, 1];
        for (var i = 0; i < word.Length; i++)
        {
            var b = word[i].TightBounds;
            // The letter turns about the middle of its own bounds and is moved afterwards, so the
            // lift stays vertical. Transform changes the path in place, which is why the returned
            // array holds the tilted letters.
            word[i].Transform(SKMatrix.CreateRotationDegrees(tilt[i], b.MidX, b.MidY).PostConcat(SKMatrix.CreateTranslation(0, lift[i])));
        }
        Lettering.Paint(canvas, word, Chunky with { Fatten = 3.5f, Outline = 6.5f, Gloss = 0.45f, RimColor = rim }, letters);
        return word;
    }

    // A soft drift of snow over the top of a letter, clipped to its face.
    static void SnowCap(SKCanvas canvas, SKPath glyph)
    {
        // The 3.5 matches the Fatten that Logo uses for this word. Keep the two equal, or the snow
        // will stop short of the letter's face or spill over its outline.
        using var face = Shapes.Grow(glyph, 3.5f);
        var b = face.TightBounds;
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using var drift = new SKPath();
        // The drift overshoots the letter by 4 px at the top and sides. The clip cuts that away,
        // so no gap shows at the edges.
        drift.MoveTo(b.Left - 4, b.Top - 4);
        drift.LineTo(b.Right + 4, b.Top - 4);
        drift.LineTo(b.Right + 4, b.Top + b.Height * 0.2f);
        var bumps = 3;
        // The lower edge is built from right to left in three bumps. A quadratic curve reaches
        // halfway to its control point, so the controls at 0.28, 0.36 and 0.28 of the height give
        // bumps down to 0.24, 0.28 and 0.24, starting from the 0.2 line.
        for (var k = bumps; k > 0; k--)
        {
            var x0 = b.Left + b.Width * k / bumps;
            var x1 = b.Left + b.Width * (k - 1) / bumps;
            drift.QuadTo((x0 + x1) / 2, b.Top + b.Height * (k % 2 == 0 ? 0.36f : 0.28f), x1, b.Top + b.Height * 0.2f);
        }
        drift.Close();
        canvas.DrawPath(drift, Paints.Vertical(b.Top, b.Top + b.Height * 0.36f, SKColors.White, new SKColor(0xFFE4F1FB)));
        canvas.Restore();
    }

    static void Holly(SKCanvas canvas, SKPoint at)
    {
        var leaf = new SKColor(0xFF1E8C3A);
        foreach (var angle in new[] { -35f, 35f })
        {
            using var blade = Shapes.Oval(new SKRect(at.X - 34, at.Y - 10, at.X + 2, at.Y + 10));
            // The oval lies to the left of the pivot. Turning it by -35 degrees points it down and
            // left, while 35 + 180 = 215 points it down and right, so the two leaves mirror each
            // other.
            blade.Transform(SKMatrix.CreateRotationDegrees(angle + 180 * (angle > 0 ? 1 : 0), at.X, at.Y));
            Shading.DropShadow(canvas, blade, 2, 2, SKColors.Black.Alpha(0.35f));
            canvas.DrawPath(blade, Paints.Vertical(at.Y - 20, at.Y + 20, leaf.Lighter(0.25f), leaf.Darker(0.2f)));
            canvas.DrawPath(blade, Paints.Stroke(Palette.Outline, 2.5f));
        }
        // Berries come after the leaves to hide where they join, and the upper one comes last so
        // it overlaps the lower two.
        foreach (var (dx, dy) in new[] { (-7f, 4f), (7f, 4f), (0f, -5f) })
        {
            var berry = new SKPoint(at.X + dx, at.Y + dy);
            Shading.Sphere(canvas, berry, 8, new SKColor(0xFFE0192F));
        }
    }

    static void Bingo(SKCanvas canvas)
    {
        var center = new SKPoint(210, 92);
        canvas.Save();
        // Squashing the canvas about the centre turns circular rays and glows into wide ellipses.
        // The gold fade of radius 205 reaches 205 px sideways but only about 86 px up and down, so
        // it ends within the 420 by 180 sprite. Restore undoes the squash before the burst is
        // drawn.
        canvas.Scale(1, 0.42f, center.X, center.Y);
        using var wedges = Backdrop.Wedges(center, 20, 260);
        var gold = new SKColor(0xFFFFD84A);
        canvas.DrawPath(wedges, Paints.Radial(center, 205, [gold.Alpha(0.85f), gold.Alpha(0.5f), gold.Alpha(0)], [0, 0.55f, 1]));
        canvas.DrawCircle(center, 170, Paints.Radial(center, 170, SKColors.White.Alpha(0.7f), new SKColor(0xFFFFE27A).Alpha(0)));
        canvas.Restore();

        var burst = Shapes.Star(center, 88, 74, points: 18, round: 4);
        // The star itself is stretched here instead of the canvas, to about 180 by 74 px from the
        // centre. The 4 px rim is grown afterwards and so is not stretched along with it.
        burst.Transform(SKMatrix.CreateScale(2.05f, 0.84f, center.X, center.Y));
        Shading.DropShadow(canvas, burst, 4, 4, SKColors.Black.Alpha(0.35f));
        canvas.DrawPath(Shapes.Grow(burst, 4), Paints.Fill(new SKColor(0xFFFFE066)));
        canvas.DrawPath(burst, Paints.Radial(new SKPoint(center.X, center.Y - 20), 150,
            new SKColor(0xFFFF5BA8), new SKColor(0xFFD0125E), new SKColor(0xFF8A0A48)));
        Shading.Gloss(canvas, burst, 0.35f, 0.45f);

        var word = Lettering.Glyphs("BINGO!", 80, new SKPoint(center.X, center.Y + 2), tracking: 3);
        Lettering.Paint(canvas, word, Chunky with { Fatten = 4, Outline = 5.5f, OutlineColor = new SKColor(0xFF6A2400), Rim = 3 },
            new SKColor(0xFFFFF7B0), new SKColor(0xFFFFA812));

        foreach (var (x, y, r) in new[] { (40f, 40f, 14f), (385f, 48f, 12f), (372f, 150f, 15f), (52f, 146f, 10f), (300f, 18f, 9f), (118f, 170f, 8f) })
            Twinkle(canvas, new SKPoint(x, y), r);
    }

    static void NoBingo(SKCanvas canvas)
    {
        var red = new SKColor(0xFFD81E2C);
        using var stamp = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 3, 3, 3, SKColors.Black.Alpha(0.35f)) };
        // The stamp is drawn into a layer of its own. Restore then composites it through the drop
        // shadow filter, so the shadow follows the worn gaps, and the erasing below can't touch
        // what was on the canvas before.
        canvas.SaveLayer(stamp);
        // The rotation comes after SaveLayer, so the single Restore at the end undoes it too.
        // Frame, text and wear are all laid out as if upright, around the sprite's middle.
        canvas.RotateDegrees(-7, 150, 60);
        var frame = new SKRect(22, 22, 278, 98);
        canvas.DrawRoundRect(frame, 16, 16, Paints.Fill(new SKColor(0xFFFFF4F0).Alpha(0.88f)));
        canvas.DrawRoundRect(frame, 16, 16, Paints.Stroke(red, 6));
        var inner = frame;
        inner.Inflate(-8, -8);
        canvas.DrawRoundRect(inner, 10, 10, Paints.Stroke(red, 2.5f));
        foreach (var glyph in Lettering.Glyphs("NO BINGO", 46, new SKPoint(150, 60), tracking: 2))
            canvas.DrawPath(Shapes.Grow(glyph, 1.5f), Paints.Fill(red));

        // Worn ink: a scatter of tiny gaps like a rubber stamp that missed the paper.
        var random = new Random(17);
        // DstOut removes what is already in the layer in proportion to the paint's alpha: 0.75
        // leaves a quarter of the ink. The black itself never shows. A fixed seed keeps the wear
        // the same on repeated runs.
        using var wear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut };
        for (var i = 0; i < 140; i++)
        {
            wear.Color = SKColors.Black.Alpha(random.Between(0.25f, 0.75f));
            canvas.DrawCircle(random.Between(frame.Left, frame.Right), random.Between(frame.Top, frame.Bottom), random.Between(0.6f, 2.2f), wear);
        }
        canvas.Restore();
    }

    static void GameOver(SKCanvas canvas)
    {
        var purple = new SKColor(0xFF8E3FE6);
        foreach (var side in new[] { -1, 1 })
        {
            // The tails reach in to x 74 and 346, well under the band that spans 40 to 380, so no
            // seam shows. The notch is cut 26 px inwards, at x 34 and 386, just outside the band
            // and therefore visible.
            var x = side < 0 ? 8f : 412f;
            var inner = side < 0 ? 74f : 346f;
            var tail = Shapes.Polygon(new(inner, 30), new(x, 30), new(x - side * 26, 57), new(x, 84), new(inner, 84));
            var rounded = Shapes.Rounded(tail, 3);
            canvas.DrawPath(rounded, Paints.Vertical(30, 84, purple.Lighter(0.1f), purple.Darker(0.3f)));
            canvas.DrawPath(rounded, Paints.Stroke(purple.Darker(0.5f), 3));
            // A dark triangle hangs from the band's lower edge, y 84 to 96, as the ribbon turning
            // behind. Multiplying by side makes it run towards the middle at both ends.
            var fold = Shapes.Polygon(new(inner, 84), new(inner + side * -34, 84), new(inner + side * -34, 96));
            canvas.DrawPath(fold, Paints.Fill(purple.Darker(0.6f)));
        }
        var band = new SKRect(40, 12, 380, 84);
        Shading.DropShadow(canvas, Shapes.RoundRect(band, 14), 4, 4, SKColors.Black.Alpha(0.35f));
        canvas.DrawRoundRect(band, 14, 14, Paints.Fill(purple.Darker(0.5f)));
        var face = band;
        // Inset and corner radius shrink by the same 3 px, 14 to 11, which keeps the dark rim even
        // around the corners.
        face.Inflate(-3, -3);
        canvas.DrawRoundRect(face, 11, 11, Paints.Vertical(face.Top, face.Bottom, purple.Lighter(0.35f), purple, purple.Darker(0.15f)));
        Shading.GlossBand(canvas, face, 11, 30, 0.45f);
        var word = Lettering.Glyphs("GAME OVER", 44, new SKPoint(210, 48), tracking: 2);
        Lettering.Paint(canvas, word, new LetterStyle(2, 3.5f, new SKColor(0xFF3A0F66), ShadowDy: 2.5f, ShadowBlur: 2),
            SKColors.White, new SKColor(0xFFFFE27A));
    }

    static void Twinkle(SKCanvas canvas, SKPoint at, float radius) => Twinkle(canvas, at, radius, SKColors.White);

    static void Twinkle(SKCanvas canvas, SKPoint at, float radius, SKColor color)
    {
        // The halo fades to the same colour at zero alpha, so only its strength changes on the way
        // out. It reaches 1.3 times the radius, about 21 px for a twinkle of 16, so leave that
        // much room near an edge.
        canvas.DrawCircle(at, radius * 1.3f, Paints.Radial(at, radius * 1.3f, color.Alpha(0.6f), color.Alpha(0)));
        canvas.DrawPath(Shapes.Sparkle(at, radius), Paints.Fill(color));
    }
}
