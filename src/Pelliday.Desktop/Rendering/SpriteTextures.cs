using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Desktop.Interop;
using Pelliday.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The catalogue's pictures as textures, each loaded the first time it is drawn (so the first frame
/// waits only for what it shows). They come from the pixels files of the art generator, premultiplied
/// already, to draw with AlphaBlend: no PNG is decoded while the player waits. A picture is inflated
/// into its texture a band of rows at a time: a whole one held on the way would stay resident as
/// garbage of the large object heap, megabytes for each background.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    // Rows of a picture inflated and uploaded at a time: under the large object heap's threshold.
    private const int BandBytes = 64 * 1024;
    private readonly Dictionary<string, Task<byte[]>> readingAhead = new(StringComparer.Ordinal);
    private readonly GraphicsDevice device;
    private readonly AssetCatalog assets;
    private readonly DebugLog log;

    public SpriteTextures(GraphicsDevice device, AssetCatalog assets, DebugLog log)
    {
        this.device = device;
        this.assets = assets;
        this.log = log;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
    }

    /// <summary>One white pixel: an image without a sprite is a plain rectangle of its colour.</summary>
    public Texture2D White { get; }

    /// <summary>
    /// Starts reading the file of every picture that the tree's first frame draws, each on a thread of the pool, so
    /// that the frame does not wait for the disk. A file read ahead is held until its picture is drawn.
    /// </summary>
    public void ReadAhead(Element root) => ReadAhead(root, 1f);

    // The renderer's walk: what is inactive, or under a group faded out, is not drawn.
    private void ReadAhead(Element element, float alpha)
    {
        if (!element.ActiveSelf || element.IsDestroyed) return;
        if (element.Group is { } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        if (element.Image?.Sprite is { } sprite && !textures.ContainsKey(sprite.Name) && !readingAhead.ContainsKey(sprite.Name))
        {
            string path = assets.SpritePixelsPath(sprite);
            readingAhead[sprite.Name] = Task.Run(() => File.ReadAllBytes(path));
        }
        foreach (var child in element.Children) ReadAhead(child, alpha);
    }

    /// <summary>The sprite's texture; null (logged once) when its file is missing or unreadable.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Name, out var texture)) return texture;
        string path = assets.SpritePixelsPath(sprite);
        try
        {
            byte[]? file = TakeReadAhead(sprite);
            using var zlib = OpenPixels(sprite, file != null ? new MemoryStream(file) : File.OpenRead(path));
            texture = new Texture2D(device, sprite.Width, sprite.Height);
            Upload(sprite, zlib, texture);
        }
        catch (Exception e)
        {
            log.Write("Sprite " + sprite.Name + " not loaded from " + path + ": " + e.Message);
            texture?.Dispose();
            texture = null;
        }
        textures[sprite.Name] = texture;
        return texture;
    }

    private static void Upload(Sprite sprite, ZLibStream zlib, Texture2D texture)
    {
        int rowBytes = sprite.Width * 4, rows = Math.Max(1, BandBytes / rowBytes);
        var band = new byte[Math.Min(rows, sprite.Height) * rowBytes];
        for (int top = 0; top < sprite.Height; top += rows)
        {
            int count = Math.Min(rows, sprite.Height - top);
            ReadRows(zlib, band.AsSpan(0, count * rowBytes));
            texture.SetData(0, new Rectangle(0, top, sprite.Width, count), band, 0, count * rowBytes);
        }
        EndOfRows(zlib);
    }

    private byte[]? TakeReadAhead(Sprite sprite) =>
        readingAhead.Remove(sprite.Name, out var file) ? file.GetAwaiter().GetResult() : null;

    /// <summary>
    /// Every picture of the catalogue read whole, as <see cref="Get"/> will read it, so that a damaged one is named at start
    /// rather than missing from the screen that first shows it. The pictures are shared out by size among threads of their
    /// own at the lowest priority: on the pool's they would queue ahead of the start's other work.
    /// </summary>
    /// <returns>A task that fails with an <see cref="AssetException"/> naming the file and its entry when a picture is cut short or damaged.</returns>
    public static Task CheckAll(AssetCatalog assets, int threads)
    {
        var bySize = assets.Sprites.OrderByDescending(s => s.Width * s.Height).ToArray();
        return Task.WhenAll(Enumerable.Range(0, threads).Select(t => BackgroundThread.Run(() =>
        {
            for (int i = t; i < bySize.Length; i += threads) Check(assets, bySize[i]);
        })));
    }

    // Inflated into a small scratch buffer and counted, not kept: holding every picture at once would cost tens of megabytes.
    private static void Check(AssetCatalog assets, Sprite sprite)
    {
        string path = assets.SpritePixelsPath(sprite);
        try
        {
            using var zlib = OpenPixels(sprite, File.OpenRead(path));
            Span<byte> scratch = stackalloc byte[16 * 1024];
            long inflated = 0, size = sprite.Width * sprite.Height * 4L;
            for (int n; (n = zlib.Read(scratch)) > 0;) inflated += n;
            if (inflated != size) throw new InvalidDataException(inflated < size ? CutShort : TooLong);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new AssetException("Damaged picture " + path + " (listed in " + AssetCatalog.ManifestName + " as \"" + sprite.Name + "\"): " + e.Message, e);
        }
    }

    private const string CutShort = "it is cut short", TooLong = "it holds more than its pixels";

    internal static byte[] ReadPixels(Sprite sprite, string path)
    {
        var pixels = new byte[sprite.Width * sprite.Height * 4];
        using var zlib = OpenPixels(sprite, File.OpenRead(path));
        ReadRows(zlib, pixels);
        EndOfRows(zlib);
        return pixels;
    }

    private static void ReadRows(ZLibStream zlib, Span<byte> rows)
    {
        try
        {
            zlib.ReadExactly(rows);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException(CutShort);
        }
    }

    // Only reading on to the stream's end checks its checksum: a damaged body can inflate to the right size.
    private static void EndOfRows(ZLibStream zlib)
    {
        if (zlib.ReadByte() != -1) throw new InvalidDataException(TooLong);
    }

    /// <summary>"PXL1", width and height (little-endian), then zlib of the premultiplied RGBA rows from the top: the stream of the rows.</summary>
    private static ZLibStream OpenPixels(Sprite sprite, Stream file)
    {
        try
        {
            Span<byte> header = stackalloc byte[12];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual("PXL1"u8)) throw new InvalidDataException("not a pixels file");
            uint width = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]), height = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
            // The catalogue's size is the one the layout was made for; it also bounds what a damaged header could ask for.
            if (width != sprite.Width || height != sprite.Height)
            {
                throw new InvalidDataException("its size " + width + "x" + height + " is not the catalogue's " + sprite.Width + "x" + sprite.Height);
            }
            return new ZLibStream(file, CompressionMode.Decompress);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) t?.Dispose();
        textures.Clear();
        White.Dispose();
    }
}
