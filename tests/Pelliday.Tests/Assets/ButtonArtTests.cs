/*
 * Measures white against each pixel of a fixed rectangle in five button pictures, with
 * TextContrast giving the luminance and the ratio. The worst pixel decides, and a failure names
 * its ratio and its place.
 */
using Pelliday.TestSupport;
using Pelliday.Tests.EndToEnd;
using StbImageSharp;

namespace Pelliday.Tests.Assets;

/// <summary>The coloured buttons' pictures, as the art generator committed them.</summary>
public class ButtonArtTests
{
    // In the 160 x 72 picture: the face below its shine band and inside its rounded ends, where captions lie.
    private const int Left = 16, Right = 144, Top = 15, Bottom = 63;

    [Theory]
    [InlineData("button_green")]
    [InlineData("button_orange")]
    [InlineData("button_blue")]
    [InlineData("button_red")]
    [InlineData("button_purple")]
    public void A_white_bold_caption_reaches_3_to_1_on_every_pixel_of_the_face_below_its_shine(string sprite)
    {
        string path = Path.Combine(AssetCatalog.FindRoot(), "sprites", sprite + ".png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        // The rectangle's bounds are pixels of a picture of this size and would frame something
        // else in another.
        Assert.Equal((160, 72), (image.Width, image.Height));

        double worst = double.MaxValue;
        (int x, int y) at = default;
        for (int y = Top; y < Bottom; y++)
        {
            for (int x = Left; x < Right; x++)
            {
                int i = (y * image.Width + x) * 4;
                // Luminance takes no account of alpha, so the ratio holds only for opaque pixels.
                Assert.Equal(255, image.Data[i + 3]);
                // White has luminance 1, so 3:1 allows the face at most 1.05 / 3 - 0.05 = 0.30.
                double ratio = TextContrast.Ratio(1.0, TextContrast.Luminance(image.Data[i] / 255.0, image.Data[i + 1] / 255.0, image.Data[i + 2] / 255.0));
                if (ratio < worst) (worst, at) = (ratio, (x, y));
            }
        }
        Assert.True(worst >= 3.0, $"white on {sprite} reaches only {worst:0.00}:1 at pixel {at}");
    }
}
