/*
 * Tests FontFile.Problem, which returns a description or null, and SpriteTextures.CheckAll, which
 * throws an AssetException. Fonts are damaged in memory by cutting, by random bytes or by one
 * altered offset, whereas pictures are damaged on disk in an AssetCopy. Table and GlyphOf locate
 * the place in the font to alter. A last test walks the texts of four scenes and holds them
 * against FontFile.DrawnCharacters.
 */
using Pelliday.Desktop.Rendering;
using Pelliday.Tests.Assets;

namespace Pelliday.Tests.Desktop;

/// <summary>The start's reading of the font and the pictures as the renderer reads them, which turns a damaged file into a named fault.</summary>
public sealed class DrawnAssetCheckTests
{
    /// <summary>
    /// The file is read anew on each call, so a test may alter its array without affecting another.
    /// </summary>
    private static byte[] Font() => File.ReadAllBytes(Path.Combine(AssetCatalog.FindRoot(), "fonts", "game.ttf"));

    [Fact]
    public async Task The_committed_font_and_pictures_pass()
    {
        Assert.Null(FontFile.Problem(Font()));
        await SpriteTextures.CheckAll(AssetCatalog.Load(AssetCatalog.FindRoot()), threads: 2);
    }

    /// <summary>
    /// The first three shares leave the table directory readable, so a table is found to be cut;
    /// 0.0001 cuts into the directory itself.
    /// </summary>
    [Theory]
    [InlineData(0.5, "is cut short: its table '")]
    [InlineData(0.4, "is cut short: its table '")]
    [InlineData(0.3, "is cut short: its table '")]
    [InlineData(0.0001, "is cut short: it has no table directory")]
    public void A_font_cut_short_is_refused(double share, string problem)
    {
        byte[] font = Font();

        // The name of the table that follows depends on where the cut falls, so only the start is
        // compared.
        Assert.StartsWith(problem, FontFile.Problem(font[..(int)(font.Length * share)]));
    }

    [Fact]
    public void Random_bytes_are_not_a_font()
    {
        var bytes = new byte[Font().Length];
        new Random(7).NextBytes(bytes);

        Assert.Equal("is not a TrueType font", FontFile.Problem(bytes));
    }

    // A glyph the game draws that the font lacks would leave a gap in a text: here the outline of "A" is cut out of the index.
    [Fact]
    public void A_font_whose_outline_of_a_drawn_character_lies_past_its_glyph_table_is_refused()
    {
        byte[] font = Font();
        var (loca, glyphOf) = (Table(font, "loca"), GlyphOf(font, 'A'));
        // The head table keeps the format of loca as a big-endian 16-bit number at byte 50, so its
        // low byte is at 51: 1 means offsets of four bytes, 0 offsets of two.
        bool longOffsets = font[Table(font, "head").offset + 51] == 1;
        // An entry of loca gives the start of a glyph and the next entry its end, so the end of
        // 'A' is overwritten here. For a glyph numbered 36 with long offsets that is byte 4 * 37 =
        // 148 of the table.
        int at = loca.offset + (longOffsets ? 4 : 2) * (glyphOf + 1);
        // Short offsets are stored halved, so 0xFFF0 in the other branch means byte 131040.
        if (longOffsets) System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), 0x7FFFFFF0);
        else System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), 0xFFF0);

        Assert.Equal("has the outline of 'A' (U+0041) past its glyph table", FontFile.Problem(font));
    }

    [Theory]
    [InlineData("a picture with a damaged body", "sprites/coin.pixels (listed in sprites.json as \"coin\"): ")]
    [InlineData("a picture cut short", "sprites/coin.pixels (listed in sprites.json as \"coin\"): it is cut short")]
    public async Task A_damaged_picture_is_named_with_its_entry(string fault, string message)
    {
        using var copy = new AssetCopy();
        copy.Break(fault);

        var error = await Assert.ThrowsAsync<AssetException>(() => SpriteTextures.CheckAll(AssetCatalog.Load(copy.Root), threads: 2));

        // The message begins with a relative path, so copy.File puts the root before it and the
        // rest of the text rides along.
        Assert.Contains("Damaged picture " + copy.File(message), error.Message);
    }

    [Fact]
    public void Every_text_of_every_scene_is_written_with_the_characters_the_font_is_checked_for()
    {
        foreach (string scene in new[] { GameScenes.Menu, GameScenes.Game, GameScenes.Reward, GameScenes.Interstitial })
        {
            // Each scene gets a host of its own, so nothing carries over from the one before.
            var host = new TestHost();
            GameScenes.Register(host.Scenes);
            host.Load(scene);
            host.RunFor(3);

            // Both the scene's tree and the persistent one are searched. A line feed only breaks a
            // line and needs no glyph, so it is let through.
            var outside = Texts(host.Scenes.Root!).Concat(Texts(host.Scenes.Persistent))
                .SelectMany(text => text).Where(c => c != '\n' && !FontFile.DrawnCharacters.Contains(c)).Distinct();
            Assert.True(!outside.Any(), scene + " draws " + string.Concat(outside));
        }
    }

    /// <summary>
    /// Goes depth first: the element's own text, if it has a label with one, then the texts of its
    /// children.
    /// </summary>
    private static IEnumerable<string> Texts(Element e) =>
        (e.Label?.Text is { } text ? [text] : Enumerable.Empty<string>()).Concat(e.Children.SelectMany(Texts));

    private static (int offset, int length) Table(byte[] font, string tag)
    {
        // The number of tables is a big-endian 16-bit value at byte 4. Records of 16 bytes follow
        // from byte 12, the third at 12 + 32 = 44, each with its tag first, its offset at 8 and
        // its length at 12.
        int count = font[4] << 8 | font[5];
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
            {
                return ((int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)),
                        (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
            }
        }
        throw new InvalidOperationException("no table " + tag);
    }

    // The glyph of a character by the font's format-4 character map, as the rasteriser finds it.
    private static int GlyphOf(byte[] font, char c)
    {
        using var source = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new()).Load(font);
        // A character without a glyph throws here, so the caller never works with a made-up index.
        return source.GetGlyphId(c)!.Value;
    }
}
