using FontStashSharp;
using Pelliday.Platform;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The game font's line breaks, as the renderer makes them, measured at one pixel a canvas unit: a window
/// of another size breaks the same text within a hair of the same width.
/// </summary>
internal sealed class FontTextLayout(string fontPath) : ITextLayout, IDisposable
{
    private readonly Lazy<FontSystem> fonts = new(() =>
    {
        var system = new FontSystem();
        system.AddFont(File.ReadAllBytes(fontPath));
        return system;
    });

    public float WrappedHeight(string text, float fontSize, float width)
    {
        int size = Math.Max(1, (int)MathF.Round(fontSize));
        DynamicSpriteFont font = fonts.Value.GetFont(size);
        float unitsPerPixel = fontSize / size;
        int lines = 0;
        foreach (string paragraph in text.Split('\n'))
        {
            lines += LineBreaker.Count(paragraph.TrimEnd('\r'), width, s => s.Length == 0 ? 0 : font.MeasureString(s).X * unitsPerPixel);
        }
        return lines * font.LineHeight * unitsPerPixel;
    }

    public void Dispose()
    {
        if (fonts.IsValueCreated) fonts.Value.Dispose();
    }
}
