namespace Pelliday.ArtGen;

/// <summary>The game's one font, copied from Debian's fonts-quicksand with its licence.</summary>
static class GameFont
{
    public const string Source = "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf";
    const string DebianCopyright = "/usr/share/doc/fonts-quicksand/copyright";

    public static IEnumerable<string> Missing()
    {
        if (!File.Exists(Source)) yield return $"{Source} (Debian package fonts-quicksand)";
        if (!File.Exists(DebianCopyright)) yield return $"{DebianCopyright} (Debian package fonts-quicksand)";
    }

    public static void Write(string assets)
    {
        var folder = Path.Combine(assets, "fonts");
        Directory.CreateDirectory(folder);
        // Overwriting lets the generator run again over existing assets.
        File.Copy(Source, Path.Combine(folder, "game.ttf"), overwrite: true);
        File.WriteAllText(Path.Combine(folder, "LICENSE.txt"), Licence());
        File.WriteAllText(Path.Combine(folder, "README.md"), """
            # Game font

            `game.ttf` is Quicksand Bold (font version 3.000), copied unchanged from Debian's
            `fonts-quicksand` package (0.2016-2.1), file `Quicksand-Bold.ttf`.
            Copyright 2011 The Quicksand Project Authors. It is licensed under the SIL Open Font
            License 1.1: see `LICENSE.txt`.

            """);
    }

    // Debian keeps the OFL text inside its machine-readable copyright file, indented one space,
    // with " ." for blank lines; turn that paragraph back into the plain licence.
    static string Licence()
    {
        var lines = File.ReadAllLines(DebianCopyright);
        var holder = lines.First(l => l.StartsWith("Copyright:"))["Copyright:".Length..].Trim();
        // One past the heading, so that the body starts at the first indented line.
        var start = Array.FindIndex(lines, l => l.StartsWith("License: OFL-1.1")) + 1;
        // The first line without a leading space ends the paragraph. Only the one indenting space
        // is removed, so deeper indents survive: "  a" becomes " a", and " ." becomes an empty
        // line.
        var body = lines.Skip(start)
            .TakeWhile(l => l.StartsWith(' '))
            .Select(l => l.Trim() == "." ? "" : l[1..]);
        return $"Quicksand\nCopyright {holder}\n\n"
            + "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n"
            + "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n"
            + string.Join("\n", body) + "\n";
    }
}
