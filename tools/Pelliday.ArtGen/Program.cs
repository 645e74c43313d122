/*
 * Builds the game's sprites, sounds, font and readme into the folder given as the first argument,
 * or a relative "assets" folder, and exits with 1 before writing if a prerequisite is missing.
 */
using System.Diagnostics;
using Pelliday.ArtGen;
using Pelliday.ArtGen.Art;
using Pelliday.ArtGen.Audio;

var assets = args.Length > 0 ? args[0] : "assets";

// Both lists are joined before the test, so one run reports all the gaps together.
var missing = GameFont.Missing().Concat(Speech.Missing()).ToList();
if (missing.Count > 0)
{
    Console.Error.WriteLine("Pelliday.ArtGen needs these to make the assets (the game itself does not):");
    foreach (var m in missing)
        Console.Error.WriteLine($"  {m}");
    return 1;
}

var clock = Stopwatch.StartNew();
Sprite[] sprites =
[
    .. Backgrounds.All(), .. Banners.All(), .. Panels.All(), .. Buttons.All(), .. Icons.All(),
    .. Boards.All(), .. Cells.All(), .. Marks.All(), .. Balls.All(), .. Coins.All(), .. AppIcon.All(),
];
SpriteWriter.WriteAll(sprites, assets);

Sound[] sounds = [.. Effects.All(), .. Feedback.All(), .. Speech.All()];
SoundWriter.WriteAll(sounds, assets);

GameFont.Write(assets);
Output.WriteReadme(assets);

// The counts are array lengths, and the time excludes the prerequisite check.
Console.WriteLine($"Wrote {sprites.Length} sprites, {sounds.Length} sounds and the font to {assets} in {clock.Elapsed.TotalSeconds:0.0} s.");
return 0;
