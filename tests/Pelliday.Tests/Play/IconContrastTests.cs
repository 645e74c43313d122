/*
 * Builds a game table, collects the icons lying on round buttons and requires each to stand out
 * from its button by at least 3 to 1. MedianContrast does the measuring: Picture loads both
 * sprites with their tints, Pixel reads tinted colours from them, and TextContrast turns each pair
 * into a ratio. No state is kept between the steps.
 */
using Pelliday.TestSupport;
using Pelliday.Tests.EndToEnd;
using StbImageSharp;

namespace Pelliday.Tests.Play;

/// <summary>The icons of the game scene's round buttons against the light face they lie on.</summary>
public sealed class IconContrastTests
{
    [Fact]
    public void Every_icon_on_a_round_button_of_the_game_scene_reaches_3_to_1_against_the_button()
    {
        var table = new GameTable(cards: 4);
        table.RunTo(1);
        var icons = table.DrawOrderOfElements()
            .Where(e => e.Image?.Sprite?.Name.StartsWith("icon_", StringComparison.Ordinal) == true && e.Parent?.Image?.Sprite?.Name == "button_round")
            .ToList();
        // Sorting by name frees the check from the draw order. The full list keeps the loop below
        // from passing on an empty or partial set, so a new icon on a round button has to be added
        // here.
        Assert.Equal(["PauseIcon", "QuitButtonIcon", "SoundButtonIcon", "Speed1ButtonIcon", "Speed2ButtonIcon", "Speed3ButtonIcon", "SpeedButtonIcon", "SwipeIcon"],
                     icons.Select(e => e.Name).Order());

        foreach (var icon in icons)
        {
            double ratio = MedianContrast(icon, icon.Parent!);
            Assert.True(ratio >= 3.0, $"{icon.Name} ({icon.Image!.Sprite!.Name}) reaches {ratio:0.00}:1 on its button, less than 3:1");
        }
    }

    // Over the icon's solid pixels, each laid on the button's pixel beneath it (the icon stands at the button's centre):
    // the median ratio, that of the icon's body rather than its soft edge.
    private static double MedianContrast(Element icon, Element button)
    {
        var (iconPicture, iconTint) = Picture(icon);
        var (buttonPicture, buttonTint) = Picture(button);
        Vector2 scale = icon.Size / button.Size;
        var ratios = new List<double>();
        for (int y = 0; y < iconPicture.Height; y++)
        {
            for (int x = 0; x < iconPicture.Width; x++)
            {
                var (r, g, b, a) = Pixel(iconPicture, x, y, iconTint);
                if (a < 0.9) continue;
                // Maps the centre of an icon pixel to the button's pixel. With an icon half the
                // button's width, 64 and 128 pixels wide, x = 0 gives 0.5 - 0.4921875 * 0.5 =
                // 0.2539, times 128 is 32. An icon larger than its button would index outside the
                // picture.
                int bx = (int)((0.5f + ((x + 0.5f) / iconPicture.Width - 0.5f) * scale.X) * buttonPicture.Width);
                int by = (int)((0.5f + ((y + 0.5f) / iconPicture.Height - 0.5f) * scale.Y) * buttonPicture.Height);
                var (br, bg, bb, _) = Pixel(buttonPicture, bx, by, buttonTint);
                double front = TextContrast.Luminance(r * a + br * (1 - a), g * a + bg * (1 - a), b * a + bb * (1 - a));
                ratios.Add(TextContrast.Ratio(front, TextContrast.Luminance(br, bg, bb)));
            }
        }
        Assert.NotEmpty(ratios);
        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    private static (ImageResult picture, Color tint) Picture(Element e) =>
        (ImageResult.FromMemory(File.ReadAllBytes(Engine.Assets.SpritePath(e.Image!.Sprite!)), ColorComponents.RedGreenBlueAlpha), e.Image.Color);

    private static (double r, double g, double b, double a) Pixel(ImageResult picture, int x, int y, Color tint)
    {
        // Four bytes a pixel, row by row, which holds because Picture asks for RGBA whatever the
        // file stores.
        int i = (y * picture.Width + x) * 4;
        return (picture.Data[i] / 255.0 * tint.R, picture.Data[i + 1] / 255.0 * tint.G, picture.Data[i + 2] / 255.0 * tint.B, picture.Data[i + 3] / 255.0 * tint.A);
    }
}
