/*
 * Renders each sprite to a PNG and a matching pixels file in the sprites folder, then lists them
 * all in sprites.json. WriteAll checks the names first, then empties the folder, paints in
 * parallel and writes the catalogue last.
 */
using System.Text.Json;
using SkiaSharp;

namespace Pelliday.ArtGen.Art;

static class SpriteWriter
{
    public static void WriteAll(IReadOnlyList<Sprite> sprites, string assets)
    {
        // The name is also the file name, so two equal names would write to the same files at
        // once. Checking before the folder is cleaned leaves the earlier output in place on
        // failure.
        var duplicate = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null)
            throw new InvalidOperationException($"Two sprites are named '{duplicate.Key}'.");

        var folder = Output.CleanFolder(Path.Combine(assets, "sprites"), "*.png");
        Output.CleanFolder(folder, "*" + PixelsFile.Extension);
        // Paint delegates run on several threads, so they must not share changeable state.
        Parallel.ForEach(sprites, s =>
        {
            byte[] png = Render(s);
            File.WriteAllBytes(Path.Combine(folder, s.Name + ".png"), png);
            // Made from the encoded PNG, so both files hold the same picture.
            File.WriteAllBytes(Path.Combine(folder, s.Name + PixelsFile.Extension), PixelsFile.FromPng(png));
        });
        WriteCatalogue(sprites, Path.Combine(assets, "sprites.json"));
    }

    // Skia draws premultiplied; its PNG encoder writes straight alpha, which is what the game expects.
    static byte[] Render(Sprite sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        sprite.Paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // One sprite per line keeps diffs of the catalogue readable.
    static void WriteCatalogue(IEnumerable<Sprite> sprites, string path)
    {
        // Ordinal order keeps the catalogue independent of list order and of the machine's
        // culture.
        var lines = sprites
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .Select(s => s.Round
                ? JsonSerializer.Serialize(new { name = s.Name, width = s.Width, height = s.Height, border = s.Border.ToArray(), round = true })
                : JsonSerializer.Serialize(new { name = s.Name, width = s.Width, height = s.Height, border = s.Border.ToArray() }));
        File.WriteAllText(path, "[\n  " + string.Join(",\n  ", lines) + "\n]\n");
    }
}
