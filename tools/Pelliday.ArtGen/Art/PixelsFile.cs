using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

/// <summary>
/// A picture as the game uploads it, so that starting the game decodes no PNG: "PXL1", the width and
/// the height (unsigned 32-bit, little-endian), then zlib holding the rows from the top, four bytes a
/// pixel, R G B A with the colour premultiplied by alpha, each channel round(c * a / 255).
/// The pixels are those of the PNG beside it, read back, so the two cannot differ.
/// </summary>
static class PixelsFile
{
    public const string Extension = ".pixels";

    public static byte[] FromPng(byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        using var decoded = SKBitmap.Decode(codec, codec.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Unpremul));
        byte[] pixels = decoded.Bytes;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int alpha = pixels[i + 3];
            for (int c = i; c < i + 3; c++)
                pixels[c] = (byte)((pixels[c] * alpha + 127) / 255);
        }

        var file = new MemoryStream();
        Span<byte> header = stackalloc byte[12];
        "PXL1"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)decoded.Width);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], (uint)decoded.Height);
        file.Write(header);
        using (var zlib = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(pixels);
        return file.ToArray();
    }
}
