using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The catalogue's pictures as textures, each loaded the first time it is drawn (so the first frame
/// waits only for what it shows). They come from the pixels files of the art generator, premultiplied
/// already, to draw with AlphaBlend: no PNG is decoded while the player waits.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private (string Name, Task<byte[]> Pixels)? readingAhead;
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
    /// Starts reading the largest picture that the tree's active images show (a full-screen background,
    /// as a rule, and most of the reading its first frame waits for) on another thread, so that the
    /// frame only uploads it. One at most: every picture read ahead is held until it is drawn.
    /// </summary>
    public void ReadAhead(Element root)
    {
        if (readingAhead != null || Largest(root, null) is not { } largest || textures.ContainsKey(largest.Name)) return;
        string path = assets.SpritePixelsPath(largest);
        readingAhead = (largest.Name, Task.Run(() => ReadPixels(largest, path)));
    }

    private static Sprite? Largest(Element element, Sprite? largest)
    {
        if (!element.ActiveSelf || element.IsDestroyed) return largest;
        if (element.Image?.Sprite is { } sprite && (largest == null || sprite.Width * sprite.Height > largest.Width * largest.Height)) largest = sprite;
        foreach (var child in element.Children) largest = Largest(child, largest);
        return largest;
    }

    /// <summary>The sprite's texture; null (logged once) when its file is missing or unreadable.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Name, out var texture)) return texture;
        string path = assets.SpritePixelsPath(sprite);
        try
        {
            byte[] pixels = TakeReadAhead(sprite) ?? ReadPixels(sprite, path);
            texture = new Texture2D(device, sprite.Width, sprite.Height);
            texture.SetData(pixels);
        }
        catch (Exception e)
        {
            log.Write("Sprite " + sprite.Name + " not loaded from " + path + ": " + e.Message);
        }
        textures[sprite.Name] = texture;
        return texture;
    }

    private byte[]? TakeReadAhead(Sprite sprite)
    {
        if (readingAhead is not { } ahead || ahead.Name != sprite.Name) return null;
        readingAhead = null;
        return ahead.Pixels.GetAwaiter().GetResult();
    }

    /// <summary>"PXL1", width and height (little-endian), then zlib of the premultiplied RGBA rows from the top.</summary>
    internal static byte[] ReadPixels(Sprite sprite, string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        file.ReadExactly(header);
        if (!header[..4].SequenceEqual("PXL1"u8)) throw new InvalidDataException("not a pixels file");
        uint width = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]), height = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        // The catalogue's size is the one the layout was made for; it also bounds what a damaged header could ask for.
        if (width != sprite.Width || height != sprite.Height)
        {
            throw new InvalidDataException("its size " + width + "x" + height + " is not the catalogue's " + sprite.Width + "x" + sprite.Height);
        }
        var pixels = new byte[sprite.Width * sprite.Height * 4];
        using (var zlib = new ZLibStream(file, CompressionMode.Decompress)) zlib.ReadExactly(pixels);
        return pixels;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) t?.Dispose();
        textures.Clear();
        White.Dispose();
    }
}
