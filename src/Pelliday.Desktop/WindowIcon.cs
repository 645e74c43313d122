using Pelliday.Desktop.Interop;
using Pelliday.Desktop.Rendering;
using Pelliday.Platform;

namespace Pelliday.Desktop;

/// <summary>The game's own icon on its window, so that docks and task switchers show the game rather than a generic one.</summary>
internal sealed class WindowIcon
{
    // SDL takes one picture, which the desktop scales: 128 pixels is a dock's largest at double density,
    // and a quarter of the 256 one to send to the window system (tools such as xprop stop short of that).
    public const string SpriteName = "app_icon_128";

    private readonly byte[] rgba;
    private readonly int width, height;

    private WindowIcon(byte[] rgba, int width, int height)
    {
        this.rgba = rgba;
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// The icon's picture from the asset folder, read without the window (on another thread while it opens);
    /// without it (an older folder, say) the window keeps the system's, and the log says why.
    /// </summary>
    public static WindowIcon? Read(AssetCatalog assets, DebugLog log)
    {
        try
        {
            Sprite sprite = assets.Sprite(SpriteName);
            byte[] pixels = SpriteTextures.ReadPixels(sprite, assets.SpritePixelsPath(sprite));
            Unpremultiply(pixels);
            return new WindowIcon(pixels, sprite.Width, sprite.Height);
        }
        catch (Exception e) when (e is KeyNotFoundException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Write("No window icon: " + e.Message);
            return null;
        }
    }

    public void Set(nint window, DebugLog log)
    {
        try
        {
            Sdl.SetWindowIcon(window, rgba, width, height);
        }
        catch (InvalidOperationException e)
        {
            log.Write("No window icon: " + e.Message);
        }
    }

    // The pixels files hold colour premultiplied for drawing; a window icon's is straight.
    private static void Unpremultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha is 0 or 255) continue;
            for (int c = i; c < i + 3; c++) rgba[c] = (byte)Math.Min(255, (rgba[c] * 255 + alpha / 2) / alpha);
        }
    }
}
