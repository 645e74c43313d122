using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Themes;

/// <summary>
/// Pieces that paint themselves from the chosen background: at once, and again whenever another is chosen,
/// for as long as the piece lives. A piece is themed by being built so, not by a list that repaints it.
/// </summary>
public static class Themed
{
    public static void Paint(Element piece, Action<BackgroundResources> paint) =>
        PlayerSettings.Current.Background.Bind(piece, _ =>
        {
            // Without the theme records (a bare test scene) a piece keeps the look it was built with.
            if (ThemeManager.InstanceOrNull != null) paint(ThemeManager.GetChosenBackgroundResources());
        });

    /// <summary>Paints an image with the picture and tint that <paramref name="look"/> picks from the chosen background's record.</summary>
    public static void Paint(Image image, Func<BackgroundResources, (Sprite Sprite, Color Color)> look) =>
        Paint(image.Element, record =>
        {
            var (sprite, color) = look(record);
            image.Paint(sprite, color);
        });
}
