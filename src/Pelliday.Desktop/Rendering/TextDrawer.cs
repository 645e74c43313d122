/*
 * Draws a label as lines of glyphs added to a draw list, working in canvas units with y upward
 * until each line's corner is mapped to window pixels. Draw takes the scale and rotation from the
 * matrix, picks a whole-pixel font, and has the label's TextLayout refresh its lines before
 * reading them. DrawLine then emits each line, after its shadow if there is one. If the font fails
 * to load, the drawer stays usable but draws nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// Labels in the game font. Glyphs are rasterised at the size they cover on screen (font size
/// times the pixels per canvas unit, rounded to whole pixels), so text stays sharp at any window
/// size; the rounding is made up by a scale of less than half a pixel. Line breaking is kept per
/// label and redone only when its text, size or width changes.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    /// <summary>
    /// Caps the rasterised size; larger text uses 512-pixel glyphs enlarged by a scale above 1.
    /// </summary>
    public const int MaxPixelSize = 512;

    /// <summary>
    /// Null means loading failed, which Draw and Dispose both check.
    /// </summary>
    private readonly FontSystem? fonts;
    /// <summary>
    /// Keyed by label identity with weak keys, so a cached layout does not keep its label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Label, TextLayout> layouts = new();

    public TextDrawer(string fontPath, DebugLog log)
    {
        try
        {
            fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
            fonts.AddFont(File.ReadAllBytes(fontPath));
        }
        catch (Exception e)
        {
            log.Write("Font not loaded from " + fontPath + ": " + e.Message + " Labels are not drawn.");
            // The font system may already exist when reading the file fails, so it is released
            // here before the field is cleared.
            fonts?.Dispose();
            fonts = null;
        }
    }

    public void Draw(DrawList list, Label label, Rect rect, in Matrix3x2 toWindow, Color tint)
    {
        if (fonts == null || string.IsNullOrEmpty(label.Text) || label.FontSize <= 0) return;
        // TransformNormal leaves out the translation, giving only the direction and length of one
        // canvas unit in window pixels.
        Vector2 across = Vector2.TransformNormal(Vector2.UnitX, toWindow);
        Vector2 down = Vector2.TransformNormal(-Vector2.UnitY, toWindow);
        float pixelsPerUnit = across.Length();
        // A label squeezed to almost nothing is skipped, since the divisions below need a non-zero
        // scale.
        if (pixelsPerUnit < 1e-4f) return;

        float wanted = label.FontSize * pixelsPerUnit;
        int size = Math.Clamp((int)MathF.Round(wanted), 1, MaxPixelSize);
        DynamicSpriteFont font = fonts.GetFont(size);
        float glyphScale = wanted / size;
        // Works out as FontSize / size: at font size 30 and 1.25 pixels per unit, 37.5 rounds to
        // 38, glyphScale is about 0.987 and this is about 0.789.
        float unitsPerFontPixel = glyphScale / pixelsPerUnit;

        var layout = layouts.GetOrCreateValue(label);
        layout.Update(label, font, size, unitsPerFontPixel, rect.Width);

        float rotation = MathF.Atan2(across.Y, across.X);
        // The vertical factor differs from the horizontal one only when the matrix stretches the
        // axes unequally.
        var scale = new XnaVector2(glyphScale, glyphScale * down.Length() / pixelsPerUnit);
        float lineHeight = layout.LineHeight;
        // Centres the block vertically: three lines of height 20 start at 30, 10 and -10 from the
        // centre, and too many lines overflow equally at both ends.
        float top = rect.Center.Y + layout.Lines.Count * lineHeight * 0.5f;
        float shadowOffset = label.FontSize / 12f;
        XnaColor color = Quads.Premultiply(label.Color * tint);
        XnaColor shadow = Quads.Premultiply(label.Shadow * tint);
        bool hasShadow = label.Shadow.A > 0f;

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float width = layout.Widths[i];
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Max.X - width,
                _ => rect.Center.X - width * 0.5f,
            };
            var origin = new Vector2(x, top - i * lineHeight);
            // Drawn first so the text covers it; the offset is in canvas units, right and down, so
            // it turns and scales with the label.
            if (hasShadow) DrawLine(list, font, layout.Lines[i], origin + new Vector2(shadowOffset, -shadowOffset), toWindow, shadow, rotation, scale);
            DrawLine(list, font, layout.Lines[i], origin, toWindow, color, rotation, scale);
        }
    }

    private static void DrawLine(DrawList list, DynamicSpriteFont font, string line, Vector2 topLeft, in Matrix3x2 toWindow, XnaColor color, float rotation, XnaVector2 scale)
    {
        Vector2 at = Vector2.Transform(topLeft, toWindow);
        font.DrawText(list, line, new XnaVector2(at.X, at.Y), color, rotation, XnaVector2.Zero, scale);
    }

    public void Dispose() => fonts?.Dispose();

    /// <summary>A label's lines and their widths, in canvas units.</summary>
    private sealed class TextLayout
    {
        private readonly List<string> lines = [];
        private readonly List<float> widths = [];
        private string? text;
        private int size;
        private float unitsPerFontPixel, wrapWidth;
        private bool wrap;

        public IReadOnlyList<string> Lines => lines;
        public IReadOnlyList<float> Widths => widths;
        public float LineHeight { get; private set; }

        public void Update(Label label, DynamicSpriteFont font, int size, float unitsPerFontPixel, float width)
        {
            // Text is compared by reference, so an equal but new string is laid out again. The
            // font needs no check because size selects it, and width matters only when wrapping.
            if (ReferenceEquals(text, label.Text) && this.size == size && this.unitsPerFontPixel == unitsPerFontPixel
                && wrap == label.Wrap && (!wrap || wrapWidth == width))
            {
                return;
            }
            text = label.Text;
            this.size = size;
            // Must be set before any line is added, because Measure reads this field.
            this.unitsPerFontPixel = unitsPerFontPixel;
            wrap = label.Wrap;
            wrapWidth = width;
            LineHeight = font.LineHeight * unitsPerFontPixel;
            lines.Clear();
            widths.Clear();

            // Splitting on \n and trimming \r handles both line-ending styles.
            foreach (var paragraph in text.Split('\n'))
            {
                if (wrap) Wrap(font, paragraph.TrimEnd('\r'), width);
                else AddLine(font, paragraph.TrimEnd('\r'));
            }
        }

        private void Wrap(DynamicSpriteFont font, string paragraph, float width) =>
            LineBreaker.Wrap(paragraph, width, s => Measure(font, s), line => AddLine(font, line));

        /// <summary>
        /// Keeps both lists in step, so Draw can use one index for a line and its width.
        /// </summary>
        private void AddLine(DynamicSpriteFont font, string line)
        {
            lines.Add(line);
            widths.Add(Measure(font, line));
        }

        private float Measure(DynamicSpriteFont font, string s) => s.Length == 0 ? 0 : font.MeasureString(s).X * unitsPerFontPixel;
    }
}
