using System.Buffers.Binary;
using System.Text;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pelliday.Platform;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The game font read at start as the renderer will read it. The rasteriser walks the file through raw
/// pointers, so a font cut short would crash the process at the first frame, or leave every text undrawn:
/// its tables are first held to the file's bounds, then the rasteriser reads every glyph the game draws.
/// </summary>
internal static class FontFile
{
    /// <summary>What the game's texts are written with: printable ASCII and the signs beyond it that they use.</summary>
    public static readonly string DrawnCharacters =
        string.Concat(Enumerable.Range(' ', '~' - ' ' + 1).Select(c => (char)c)) + "×−";

    private static readonly string[] NeededTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    // A size the labels are drawn at; the outlines' reading does not depend on it.
    private const float PixelSize = 48;

    /// <exception cref="AssetException">The font cannot be drawn; the message names the file and what is wrong.</exception>
    public static void Check(string path)
    {
        string? why;
        try
        {
            why = Problem(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is not IOException and not UnauthorizedAccessException)
        {
            why = "cannot be read by the renderer: " + e.Message;
        }
        if (why != null) throw new AssetException("The font " + path + " " + why);
    }

    /// <summary>Why the renderer could not draw the game's texts in this font; null when it can.</summary>
    internal static string? Problem(byte[] font)
    {
        if (font.Length < 12) return "is cut short: it has no table directory";
        uint version = U32(font, 0);
        if (version != 0x00010000 && version != 0x74727565) return "is not a TrueType font";
        int count = U16(font, 4);
        if (12 + 16L * count > font.Length) return "is cut short: its table directory ends past its " + font.Length + " bytes";
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            string tag = Encoding.ASCII.GetString(font, entry, 4);
            long offset = U32(font, entry + 8), length = U32(font, entry + 12);
            if (offset + length > font.Length) return "is cut short: its table '" + tag + "' ends past its " + font.Length + " bytes";
            tables[tag] = ((int)offset, (int)length);
        }
        if (NeededTables.FirstOrDefault(t => !tables.ContainsKey(t)) is { } missing) return "has no '" + missing + "' table";
        var (head, hhea, maxp, loca, hmtx, glyf) = (tables["head"], tables["hhea"], tables["maxp"], tables["loca"], tables["hmtx"], tables["glyf"]);
        if (head.length < 54 || hhea.length < 36 || maxp.length < 6) return "has a header table too short to read";
        int glyphs = U16(font, maxp.offset + 4), longOffsets = U16(font, head.offset + 50), metrics = U16(font, hhea.offset + 34);
        if (longOffsets > 1 || loca.length < (glyphs + 1L) * (longOffsets == 1 ? 4 : 2)) return "has a glyph index ('loca') that does not cover its glyphs";
        if (metrics < 1 || metrics > glyphs || hmtx.length < 4L * metrics + 2L * (glyphs - metrics)) return "has glyph metrics ('hmtx') that do not cover its glyphs";

        // The loader that FontSystem falls back on, with its default settings.
        using var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(font);
        foreach (char c in DrawnCharacters)
        {
            string name = "'" + c + "' (U+" + ((int)c).ToString("X4") + ")";
            if (source.GetGlyphId(c) is not { } glyph || glyph <= 0 || glyph >= glyphs) return "has no glyph for " + name;
            long start = longOffsets == 1 ? U32(font, loca.offset + 4 * glyph) : 2L * U16(font, loca.offset + 2 * glyph);
            long end = longOffsets == 1 ? U32(font, loca.offset + 4 * glyph + 4) : 2L * U16(font, loca.offset + 2 * glyph + 2);
            if (start > end || end > glyf.length) return "has the outline of " + name + " past its glyph table";
            source.GetGlyphMetrics(glyph, PixelSize, out _, out int x0, out int y0, out int x1, out int y1);
            int width = x1 - x0, height = y1 - y0;
            if (width < 0 || height < 0 || width > 4 * PixelSize || height > 4 * PixelSize) return "has an outline of " + name + " that cannot be drawn";
            source.RasterizeGlyphBitmap(glyph, PixelSize, new byte[Math.Max(1, width * height)], 0, width, height, width);
        }
        return null;
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
