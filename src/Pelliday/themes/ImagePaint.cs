using Pelliday.Platform;

namespace Pelliday.Themes;

public static class ImagePaint
{
    /// <summary>Gives an image a theme's picture and tint together.</summary>
    public static void Paint(this Image image, Sprite sprite, Color color)
    {
        image.Sprite = sprite;
        image.Color = color;
    }
}
