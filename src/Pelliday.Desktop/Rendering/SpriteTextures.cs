using Microsoft.Xna.Framework.Graphics;
using Pelliday.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop.Rendering;

/// <summary>
/// The catalogue's pictures as textures, each read from its PNG the first time it is drawn (so the
/// first frame waits only for what it shows) and premultiplied on load, to draw with AlphaBlend.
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
        string path = assets.SpritePath(sprite);
        try
        {
            texture = Texture2D.FromFile(device, path, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e)
        {
            log.Write("Sprite " + sprite.Name + " not loaded from " + path + ": " + e.Message);
        }
        textures[sprite.Name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) t?.Dispose();
        textures.Clear();
        White.Dispose();
    }
}
