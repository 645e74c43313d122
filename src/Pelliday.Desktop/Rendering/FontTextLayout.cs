using FontStashSharp;
using Pelliday.Platform;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The game font's line breaks, measured as the renderer makes them at the window's present scale: glyphs
/// at whole pixel sizes, so a text breaks a little differently in a window of another size.
/// </summary>
internal sealed class FontTextLayout(string fontPath, Func<float> pixelsPerUnit) : ITextLayout, IDisposable
{
    private readonly Lazy<FontSystem> fonts = new(() =>
    {
        var system = new FontSystem();
        system.AddFont(File.ReadAllBytes(fontPath));
        return system;
    });

    public float WrappedHeight(string text, float fontSize, float width)
    {
        float scale = pixelsPerUnit();
        int size = Math.Clamp((int)MathF.Round(fontSize * scale), 1, TextDrawer.MaxPixelSize);
        DynamicSpriteFont font = fonts.Value.GetFont(size);
        float unitsPerPixel = fontSize / size;
        int lines = 0;
        foreach (string paragraph in text.Split('\n'))
        {
            lines += LineBreaker.Count(paragraph.TrimEnd('\r'), width, s => s.Length == 0 ? 0 : font.MeasureString(s).X * unitsPerPixel);
        }
        return lines * font.LineHeight * unitsPerPixel;
    }

    public float Width(string text, float fontSize)
    {
        if (text.Length == 0) return 0;
        int size = Math.Clamp((int)MathF.Round(fontSize * pixelsPerUnit()), 1, TextDrawer.MaxPixelSize);
        return fonts.Value.GetFont(size).MeasureString(text).X * fontSize / size;
    }

    public void Dispose()
    {
        if (fonts.IsValueCreated) fonts.Value.Dispose();
    }
}
