/*
 * Checks the committed asset folder against its own list, with one catalogue loaded once and
 * shared by the tests. Pictures are compared in both directions, from the list to the files and
 * from the files to the list, for the PNGs and for the .pixels files beside them. The sound test
 * reads only WAV headers, and the font test asks only that the font and its licence exist.
 */
namespace Pelliday.Tests.Assets;

/// <summary>The committed asset folder is whole: every listed picture exists and is listed right, every sound and the font are there.</summary>
public class AssetFolderTests
{
    private static readonly AssetCatalog Catalog = AssetCatalog.Load(AssetCatalog.FindRoot());

    [Fact]
    public void Every_listed_picture_is_a_png_of_the_listed_size_and_every_png_is_listed()
    {
        // An empty list would let the loop pass without checking anything.
        Assert.NotEmpty(Catalog.Sprites);
        foreach (var sprite in Catalog.Sprites)
        {
            string path = Catalog.SpritePath(sprite);
            Assert.True(File.Exists(path), "missing " + path);
            var (width, height) = PngSize(path);
            Assert.Equal((sprite.Width, sprite.Height), (width, height));
            // The comparison is strict so that a middle remains to stretch: margins of 20 and 20
            // fit a width of 41 but not one of 40.
            Assert.True(sprite.Border.Left + sprite.Border.Right < width && sprite.Border.Bottom + sprite.Border.Top < height,
                sprite.Name + ": slice margins leave no middle");
        }
        // The other direction: a PNG in the folder that sprites.json doesn't name fails as well.
        var listed = Catalog.Sprites.Select(s => s.Name).ToHashSet();
        var files = Directory.GetFiles(Path.Combine(Catalog.Root, "sprites"), "*.png").Select(Path.GetFileNameWithoutExtension);
        Assert.DoesNotContain(files, f => !listed.Contains(f!));
    }

    [Fact]
    public void Every_picture_has_a_pixels_file_holding_its_png_decoded_and_premultiplied()
    {
        foreach (var sprite in Catalog.Sprites)
        {
            var png = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(Catalog.SpritePath(sprite)), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            byte[] expected = png.Data;
            for (int i = 0; i < expected.Length; i += 4)
            {
                int alpha = expected[i + 3];
                // Adding 127 before the division rounds to the nearest value: a channel of 201 at
                // alpha 128 gives (25728 + 127) / 255 = 101, where plain division would give 100.
                // Alpha itself, the fourth byte, stays as it is.
                for (int c = i; c < i + 3; c++) expected[c] = (byte)((expected[c] * alpha + 127) / 255);
            }

            byte[] file = File.ReadAllBytes(Catalog.SpritePixelsPath(sprite));
            // The layout read here is four ASCII bytes, the width at byte 4 and the height at byte
            // 8 as unsigned 32-bit numbers, then a zlib stream from byte 12 to the end.
            Assert.Equal("PXL1", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            Assert.Equal(((uint)png.Width, (uint)png.Height), (BitConverter.ToUInt32(file, 4), BitConverter.ToUInt32(file, 8)));
            using var zlib = new System.IO.Compression.ZLibStream(new MemoryStream(file, 12, file.Length - 12), System.IO.Compression.CompressionMode.Decompress);
            var pixels = new MemoryStream();
            zlib.CopyTo(pixels);
            Assert.True(expected.AsSpan().SequenceEqual(pixels.ToArray()), sprite.Name + ": its pixels file is not its PNG premultiplied");
        }
        var listed = Catalog.Sprites.Select(s => s.Name).ToHashSet();
        var files = Directory.GetFiles(Path.Combine(Catalog.Root, "sprites"), "*.pixels").Select(Path.GetFileNameWithoutExtension);
        Assert.DoesNotContain(files, f => !listed.Contains(f!));
    }

    [Fact]
    public void Sounds_are_plain_pcm_wav_with_every_ball_call_and_three_cheers()
    {
        // The second argument of Range is a count, so this adds ball_call_1 to ball_call_75 to the
        // six named clips, 81 in all.
        var names = new[] { "click", "coin", "bounce", "bingo_call_0", "bingo_call_1", "bingo_call_2" }
            .Concat(Enumerable.Range(1, 75).Select(n => "ball_call_" + n));
        foreach (string name in names)
        {
            string path = Catalog.ClipPath(Catalog.Clip(name));
            // A file shorter than 44 bytes makes AsSpan throw, so it fails before its tags are
            // compared.
            byte[] header = File.ReadAllBytes(path).AsSpan(0, 44).ToArray();
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(header, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(header, 8, 4));
            Assert.Equal(1, BitConverter.ToInt16(header, 20));  // PCM
            Assert.Equal(16, BitConverter.ToInt16(header, 34)); // bits per sample
        }
    }

    [Fact]
    public void The_font_comes_with_its_licence()
    {
        Assert.True(File.Exists(Catalog.FontPath));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(Catalog.FontPath)!, "LICENSE.txt")));
    }

    private static (int width, int height) PngSize(string path)
    {
        // A PNG starts with an 8-byte signature, followed by the length and the type of its IHDR
        // chunk at 4 bytes each. The width therefore stands at byte 16 and the height at byte 20,
        // both big-endian, and 24 bytes are enough without decoding the picture.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        f.ReadExactly(head);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]),
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
