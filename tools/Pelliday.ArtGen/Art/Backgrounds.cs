/*
 * This code lists the full-screen backgrounds as named sprites, each with a callback that paints
 * it. The four default ones share one recipe and differ in colours and seed, while the seasonal
 * ones have their own scenes. A scene is built from back to front with the layers of Backdrop and
 * the shapes of Scenery, and ends with the vignette, so that it shades everything beneath. Each
 * scene makes its own seeded Random and hands it from layer to layer, so adding, removing or
 * reordering random draws moves whatever is scattered after them.
 */
using SkiaSharp;
using static Pelliday.ArtGen.Art.Backdrop;
using static Pelliday.ArtGen.Art.Scenery;

namespace Pelliday.ArtGen.Art;

/// <summary>Full-screen backdrops: a rich gradient, soft bokeh and a little confetti or a seasonal scene.</summary>
static class Backgrounds
{
    /// <summary>
    /// The names are the keys by which the themes refer to their backgrounds, so renaming one here
    /// breaks the stored choice and the lookup.
    /// </summary>
    public static IEnumerable<Sprite> All() =>
    [
        Festive("background_default", [0xFF1E1060, 0xFF521A92, 0xFFB0238E], 0xFFFF7AD9, seed: 1),
        Festive("background_default_green", [0xFF04302A, 0xFF0B6345, 0xFF3AA355], 0xFFC4FF7A, seed: 2),
        Festive("background_default_red", [0xFF420717, 0xFF96122E, 0xFFEC5138], 0xFFFFC66B, seed: 3),
        Festive("background_default_blue", [0xFF081659, 0xFF1549B3, 0xFF22A3E6], 0xFFA2EAFF, seed: 4),
        new("background_halloween", Width, Height, Halloween),
        new("background_christmas_1", Width, Height, ChristmasRed),
        new("background_christmas_2", Width, Height, ChristmasNight),
    ];

    static Sprite Festive(string name, uint[] sky, uint glow, int seed) => new(name, Width, Height, canvas =>
    {
        // The generator is made inside the callback, so painting the sprite again starts from the
        // same seed and gives the same picture.
        var random = new Random(seed);
        Sky(canvas, sky.Select(c => new SKColor(c)).ToArray());
        Rays(canvas, new SKPoint(Width / 2f, 330), new SKColor(glow));
        // The glow shares its centre with the rays, so the light seems to come from one point.
        Glow(canvas, new SKPoint(Width / 2f, 330), 560, new SKColor(glow).Alpha(0.35f));
        // The bokeh draws from the generator first, so changing its count of 26 also moves all the
        // confetti.
        Bokeh(canvas, random, 26, [SKColors.White, new SKColor(glow)]);
        Confetti(canvas, random, 46);
        Vignette(canvas);
    });

    static void Halloween(SKCanvas canvas)
    {
        var random = new Random(31);
        Sky(canvas, [new(0xFF0E0622), new(0xFF2E0F52), new(0xFF6A1E5C), new(0xFFD9581C)]);
        // The stars come before the moon, so the disc covers those behind it, and they stop at y =
        // 800, above the hills.
        Stars(canvas, random, 90, 800);
        var moon = new SKPoint(520, 250);
        Glow(canvas, moon, 300, new SKColor(0xFFFFD27A).Alpha(0.35f));
        // The gradient's centre lies 25 units up and left of the moon's own, which lights the disc
        // from that side.
        canvas.DrawCircle(moon, 88, Paints.Radial(new SKPoint(495, 225), 110, new SKColor(0xFFFFF8DC), new SKColor(0xFFFFD98A)));
        // The offsets are measured from the moon's centre. The outermost crater reaches about 61
        // units, well inside the radius of 88.
        foreach (var (dx, dy, r) in new[] { (-30f, -20f, 16f), (25f, 30f, 11f), (35f, -40f, 8f), (-20f, 45f, 9f) })
            canvas.DrawCircle(moon.X + dx, moon.Y + dy, r, Paints.Fill(new SKColor(0xFFE8B860).Alpha(0.35f)));
        // The third number scales a base size of 56, so the bats run from about 31 to 62 and the
        // smaller ones look farther away.
        foreach (var (x, y, s) in new[] { (395f, 200f, 1.1f), (640f, 380f, 0.8f), (180f, 320f, 0.9f), (300f, 440f, 0.6f), (600f, 130f, 0.55f) })
            Bat(canvas, new SKPoint(x, y), 56 * s);
        Bokeh(canvas, random, 16, [new SKColor(0xFFFF9A3C), new SKColor(0xFFC77DFF)]);

        var silhouette = new SKColor(0xFF14071E);
        Hill(canvas, 1010, [(0, 1060), (180, 990), (420, 1050), (720, 980)], new SKColor(0xFF2A0E3A));
        // The near hill is darker than the one behind it and shares its colour with the pumpkins,
        // so that they merge with the ground into one silhouette.
        Hill(canvas, 1120, [(0, 1110), (260, 1150), (520, 1090), (720, 1140)], silhouette);
        Pumpkin(canvas, new SKPoint(150, 1150), 62, silhouette);
        Pumpkin(canvas, new SKPoint(575, 1140), 80, silhouette);
        Pumpkin(canvas, new SKPoint(360, 1215), 46, silhouette);
        Vignette(canvas);
    }

    static void ChristmasRed(SKCanvas canvas)
    {
        var random = new Random(41);
        Sky(canvas, [new(0xFF3A0410), new(0xFF8A0D22), new(0xFFAE172D), new(0xFF7C0B1C)]);
        Glow(canvas, new SKPoint(Width / 2f, 360), 600, new SKColor(0xFFFF7A5C).Alpha(0.3f));
        Bokeh(canvas, random, 24, [new SKColor(0xFFFFD27A), SKColors.White]);
        // Arguments are evaluated from left to right, so each flake takes five draws in a fixed
        // order; swapping them would change the whole snowfall.
        for (var i = 0; i < 34; i++)
            Snowflake(canvas, new SKPoint(random.Between(0, Width), random.Between(0, Height)),
                random.Between(8, 34), random.Between(0, 60), random.Between(0.15f, 0.45f));
        Vignette(canvas);
    }

    static void ChristmasNight(SKCanvas canvas)
    {
        var random = new Random(43);
        Sky(canvas, [new(0xFF030E2A), new(0xFF0A2C55), new(0xFF0D4B5A), new(0xFF0F5A48)]);
        Stars(canvas, random, 110, 900);
        Glow(canvas, new SKPoint(Width / 2f, 320), 560, new SKColor(0xFF7FE3FF).Alpha(0.22f));
        Hill(canvas, 1060, [(0, 1110), (240, 1050), (500, 1110), (720, 1040)], new SKColor(0xFFBFD9EE));
        // The trees are painted between the two hills: after the far one, which would otherwise
        // cover them, and before the near one, which may overlap them.
        foreach (var (x, y, h) in new[] { (70f, 1110f, 190f), (160f, 1085f, 140f), (610f, 1070f, 210f), (690f, 1085f, 150f), (520f, 1115f, 120f) })
            PineTree(canvas, new SKPoint(x, y), h);
        Hill(canvas, 1160, [(0, 1200), (300, 1150), (560, 1210), (720, 1170)], new SKColor(0xFFE8F3FB));
        // The snow falls over the full height and after the hills and trees, so it lies in front
        // of the whole scene.
        for (var i = 0; i < 160; i++)
        {
            var p = new SKPoint(random.Between(0, Width), random.Between(0, Height));
            var r = random.Between(1.2f, 4.5f);
            // Flakes with a radius above 3.5 are softened as if close to the eye; smaller ones get
            // a blur of zero and stay sharp.
            canvas.DrawCircle(p, r, Paints.Blurred(SKColors.White.Alpha(random.Between(0.35f, 0.85f)), r > 3.5f ? 1.5f : 0));
        }
        Vignette(canvas);
    }
}
