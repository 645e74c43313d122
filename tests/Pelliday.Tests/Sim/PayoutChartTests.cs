using System.Text.Json;
using Pelliday.Sim;
using Pelliday.Tests.EndToEnd;
using StbImageSharp;

namespace Pelliday.Tests.Sim;

public sealed class PayoutChartTests
{
    [Fact]
    public void The_chart_is_a_png_whose_bars_stand_as_tall_as_the_shares_of_cards_of_each_payout()
    {
        using var temp = new TempFolder();
        string chart = temp.File("payout.png");
        var output = new StringWriter();
        var error = new StringWriter();
        int status = SimCommand.Run(["--games", "200", "--cards", "1", "--seed", "1", "--json", "--chart", chart], output, error);
        Assert.Equal(0, status);
        Assert.Equal("", error.ToString());
        Assert.Equal(["payout.png"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));

        // The run's figures, as its fixture recorded them: 0, 100, ... 700 coins a card.
        double[] shares = [0.275, 0.345, 0.215, 0.095, 0.055, 0.005, 0.005, 0.005];
        var report = JsonSerializer.Deserialize<SimReport>(output.ToString(), new JsonSerializerOptions(JsonSerializerDefaults.Web))!;
        Assert.Equal(shares, report.BingosPerCardShares.Select(s => Math.Round(s, 6)));

        var image = ImageResult.FromMemory(File.ReadAllBytes(chart), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1200, 720), (image.Width, image.Height));
        var bars = Bars(image);
        Assert.Equal(shares.Length, bars.Count);
        // Left to right in equal steps, each bar's height in proportion to its share, to a pixel.
        double pixelsPerShare = bars[1].Height / shares[1];
        for (int n = 0; n < shares.Length; n++) Assert.InRange(bars[n].Height, shares[n] * pixelsPerShare - 1, shares[n] * pixelsPerShare + 1);
        int step = bars[1].Middle - bars[0].Middle;
        Assert.All(bars.Skip(1).Zip(bars), pair => Assert.InRange(pair.First.Middle - pair.Second.Middle, step - 1, step + 1));
        // The tallest, 34.5%, stands under the axis's top at 50%, and the ground around the bars is dark.
        Assert.InRange(bars[1].Height, 316, 318); // 0.345 / 0.5 of the plot's 460 pixels
        var ground = Pixel(image, 10, image.Height / 2);
        Assert.True(ground.r + ground.g + ground.b < 150, "the ground is not dark: " + ground);
    }

    [Fact]
    public void A_chart_over_an_earlier_one_replaces_it_whole()
    {
        using var temp = new TempFolder();
        string chart = temp.File("payout.png");
        File.WriteAllText(chart, "an older file");
        Assert.Equal(0, SimCommand.Run(["--games", "3", "--cards", "4", "--chart", chart], new StringWriter(), new StringWriter()));
        var image = ImageResult.FromMemory(File.ReadAllBytes(chart), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1200, 720), (image.Width, image.Height));
        Assert.Equal(["payout.png"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    // Each bar: the middle column of a run of bar-coloured pixels along the row just above the axis, and its bar-coloured pixels.
    private static List<(int Middle, int Height)> Bars(ImageResult image)
    {
        var bars = new List<(int, int)>();
        int row = 609; // the axis is at 610
        for (int x = 0; x < image.Width; x++)
        {
            if (!IsBar(image, x, row)) continue;
            int start = x;
            while (x < image.Width && IsBar(image, x, row)) x++;
            int middle = (start + x - 1) / 2;
            bars.Add((middle, Enumerable.Range(0, image.Height).Count(y => IsBar(image, middle, y))));
        }
        return bars;
    }

    private static bool IsBar(ImageResult image, int x, int y) =>
        Pixel(image, x, y) == (0xE0, 0x21, 0x8A); // the game's magenta

    private static (byte r, byte g, byte b) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
