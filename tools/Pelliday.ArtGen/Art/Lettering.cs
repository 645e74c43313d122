/*
 * Turns a line of text into separate glyph outlines and paints them as layered, glossy letters.
 * Glyphs lays the outlines out and centres them; Paint grows each one into a face, an outline and
 * a rim, then draws these from back to front. An index into the array means the same glyph in
 * both, which is how a caller can colour letters one by one.
 */
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>How baked-in words look: fattened round glyphs, a dark rim, gloss and a drop shadow.</summary>
sealed record LetterStyle(
    float Fatten,
    float Outline,
    SKColor OutlineColor,
    float Rim = 0,
    SKColor RimColor = default,
    float ShadowDy = 4,
    float ShadowBlur = 3,
    float Gloss = 0.55f);

static class Lettering
{
    /// <summary>
    /// Loaded once for the type. FromFile gives null when it cannot load the font, and the
    /// exception thrown here then reaches callers inside a TypeInitializationException.
    /// </summary>
    static readonly SKTypeface Typeface = SKTypeface.FromFile(GameFont.Source)
        ?? throw new FileNotFoundException("Font not found", GameFont.Source);

    /// <summary>Outlines of each glyph of a line of text, centred by their ink on <paramref name="center"/>.</summary>
    public static SKPath[] Glyphs(string text, float size, SKPoint center, float tracking = 0)
    {
        using var font = new SKFont(Typeface, size) { Subpixel = true };
        var ids = font.GetGlyphs(text);
        var widths = font.GetGlyphWidths(ids);
        var glyphs = new SKPath[ids.Length];
        var x = 0f;
        for (var i = 0; i < ids.Length; i++)
        {
            // A glyph without an outline, such as a space, gets an empty path, so indices still
            // match the glyph ids and its width still moves x on.
            glyphs[i] = font.GetGlyphPath(ids[i]) ?? new SKPath();
            glyphs[i].Transform(SKMatrix.CreateTranslation(x, 0));
            x += widths[i] + tracking;
        }

        // Centring goes by visible ink, not advance widths, so trailing tracking has no effect.
        // Aggregate has no seed and throws on an empty sequence: the text needs at least one glyph
        // with ink.
        var ink = glyphs.Where(g => !g.IsEmpty).Select(g => g.TightBounds).Aggregate(SKRect.Union);
        var shift = SKMatrix.CreateTranslation(center.X - ink.MidX, center.Y - ink.MidY);
        foreach (var g in glyphs)
            g.Transform(shift);
        return glyphs;
    }

    /// <summary>Paints the glyphs; <paramref name="faces"/> gives each glyph's top and bottom colour.</summary>
    public static void Paint(SKCanvas canvas, SKPath[] glyphs, LetterStyle style, Func<int, (SKColor Top, SKColor Bottom)> faces)
    {
        // The amounts add up: with Fatten 2, Outline 3 and Rim 1 the shapes grow by 2, 5 and 6.
        var face = glyphs.Select(g => Shapes.Grow(g, style.Fatten)).ToArray();
        var outline = glyphs.Select(g => Shapes.Grow(g, style.Fatten + style.Outline)).ToArray();
        var rim = glyphs.Select(g => Shapes.Grow(g, style.Fatten + style.Outline + style.Rim)).ToArray();

        // Each layer is finished for the whole word before the next begins, so a letter's shadow,
        // rim or outline cannot cover its neighbour's face. With Rim 0 these shapes match the
        // outlines and still cast the shadow.
        foreach (var r in rim)
            Shading.DropShadow(canvas, r, style.ShadowDy, style.ShadowBlur, SKColors.Black.Alpha(0.45f));
        if (style.Rim > 0)
            foreach (var r in rim)
                canvas.DrawPath(r, Paints.Fill(style.RimColor));
        foreach (var o in outline)
            canvas.DrawPath(o, Paints.Fill(style.OutlineColor));

        for (var i = 0; i < face.Length; i++)
        {
            var (top, bottom) = faces(i);
            // The gradient spans this glyph's own height, so short and tall letters both run
            // through the full pair of colours.
            var b = face[i].Bounds;
            using var fill = Paints.Vertical(b.Top, b.Bottom, top, bottom);
            canvas.DrawPath(face[i], fill);
            Shading.InnerShadow(canvas, face[i], -style.Fatten * 0.6f, style.Fatten * 0.5f, bottom.Darker(0.35f).Alpha(0.6f));
            Shading.Gloss(canvas, face[i], style.Gloss, 0.5f);
        }
    }

    public static void Paint(SKCanvas canvas, SKPath[] glyphs, LetterStyle style, SKColor top, SKColor bottom) =>
        Paint(canvas, glyphs, style, _ => (top, bottom));
}
