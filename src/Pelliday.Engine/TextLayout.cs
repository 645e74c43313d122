namespace Pelliday.Platform;

/// <summary>How the host breaks text into lines, so that a view can make room for a wrapped text before it is drawn.</summary>
public interface ITextLayout
{
    /// <summary>
    /// The height, in canvas units, of the text wrapped to <paramref name="width"/> at the font size, as it is drawn
    /// at the screen's present scale (<see cref="ScreenInfo.Scale"/>): a view laid out by it follows a change of scale.
    /// </summary>
    float WrappedHeight(string text, float fontSize, float width);

    /// <summary>The width, in canvas units, of one line of the text at the font size; a host that draws no text estimates it.</summary>
    float Width(string text, float fontSize) => text.Length * fontSize * 0.5f;
}

/// <summary>
/// The layout of a host that draws no text: each glyph as wide as half the font size, lines a quarter
/// higher than the font size, words broken at spaces as the desktop breaks them.
/// </summary>
internal sealed class EstimatedTextLayout : ITextLayout
{
    public static readonly EstimatedTextLayout Instance = new();

    public float WrappedHeight(string text, float fontSize, float width)
    {
        int lines = 0;
        foreach (string paragraph in text.Split('\n')) lines += LineBreaker.Count(paragraph, width, s => s.Length * fontSize * 0.5f);
        return lines * fontSize * 1.25f;
    }
}

/// <summary>The one way text is broken into lines, for the renderer and for the layouts that make room for it.</summary>
public static class LineBreaker
{
    /// <summary>Breaks at spaces, as many words to a line as fit; a word wider than the line stands alone. Each line goes to <paramref name="line"/>.</summary>
    public static void Wrap(string paragraph, float width, Func<string, float> measure, Action<string> line)
    {
        int start = 0, lastBreak = -1;
        for (int i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ') continue;
            if (lastBreak > start && measure(paragraph[start..i]) > width)
            {
                line(paragraph[start..lastBreak]);
                start = lastBreak + 1;
            }
            lastBreak = i;
        }
        line(paragraph[start..]);
    }

    public static int Count(string paragraph, float width, Func<string, float> measure)
    {
        int lines = 0;
        Wrap(paragraph, width, measure, _ => lines++);
        return lines;
    }
}
