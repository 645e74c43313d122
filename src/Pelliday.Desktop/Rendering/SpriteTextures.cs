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

    /// <summary>The sprite's texture; null (logged once) when its file is missing or unreadable.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Name, out var texture)) return texture;
        string path = assets.SpritePixelsPath(sprite);
        try
        {
            texture = Load(sprite, path);
        }
        catch (Exception e)
        {
            log.Write("Sprite " + sprite.Name + " not loaded from " + path + ": " + e.Message);
        }
        textures[sprite.Name] = texture;
        return texture;
    }

    /// <summary>"PXL1", width and height (little-endian), then zlib of the premultiplied RGBA rows from the top.</summary>
    private Texture2D Load(Sprite sprite, string path)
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
        var texture = new Texture2D(device, sprite.Width, sprite.Height);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) t?.Dispose();
        textures.Clear();
        White.Dispose();
    }
}
