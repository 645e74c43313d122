using System.Globalization;
using System.Text;
using Pelliday.Platform;
using Pelliday.TestSupport;
using StbImageSharp;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// How well every visible text of a scene stands out from what lies behind it, measured on the real
/// window. The game runs twice to the same moment of game time with the same seed, once as it is and
/// once with its texts left out; the first frame shows where each text's ink lies, the second what
/// is behind it. A label's contrast is that of its colour, laid over the frame without texts at its
/// opacity, against that frame, taken over the box of its ink (its rectangle when no ink shows): the
/// 5th percentile of the pixels' ratios, so that a stray pixel does not decide.
/// </summary>
public sealed class ContrastAudit
{
    // The game's font is bold: from this size on, text needs the lower ratio.
    private const float LargeTextSize = 24f;
    private const double LargeTextRatio = 3.0, TextRatio = 4.5;
    private const double Percentile = 0.05;
    // A channel that moves by more than this between the two frames is ink (or its shadow).
    private const int InkThreshold = 32;
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(120);

    // The frame measured, with its texts, kept beside the table so that the screen can be looked at.
    private readonly byte[] screenshot;

    private ContrastAudit(string title, IReadOnlyList<ContrastRow> rows, byte[] screenshot)
    {
        this.screenshot = screenshot;
        Title = title;
        Rows = rows;
    }

    public string Title { get; }

    /// <summary>One row per label name, colour and size: the worst of the labels that share them.</summary>
    public IReadOnlyList<ContrastRow> Rows { get; }

    /// <summary>The row of that label name; its worst one when colours or sizes differ.</summary>
    public ContrastRow this[string name] =>
        Rows.Where(r => r.Name == name).MinBy(r => r.Contrast / r.Required)
        ?? throw new KeyNotFoundException($"No visible label {name} in the audit of {Title}:\n{ToMarkdown()}");

    /// <summary>
    /// Runs the game in <paramref name="scene"/> to <paramref name="atSeconds"/> of game time twice, at
    /// 720 x 1280 and muted, each on a fresh data folder, with further command-line options as given
    /// (e.g. "--time-scale", "100" to reach a late moment soon, or "--window", "1920x1080" for another window).
    /// </summary>
    public static ContrastAudit Measure(string scene, double atSeconds, int seed, params string[] options) =>
        Measure(scene, atSeconds, seed, null, options);

    /// <summary>As <see cref="Measure(string, double, int, string[])"/>, each run's save holding that many cards for the game.</summary>
    public static ContrastAudit MeasureWithCards(int cards, string scene, double atSeconds, int seed, params string[] options) =>
        Measure(scene, atSeconds, seed, data =>
        {
            using var save = SqlitePreferenceStore.Open(data, new DebugLog());
            save.SetInt("number_of_cards", cards);
        }, null, options);

    /// <param name="drive">
    /// What to do in each run once the game has started, e.g. keys or clicks that open a panel: it gets
    /// the game and the path of its UI dump, and must leave both runs alike by the moment measured.
    /// </param>
    public static ContrastAudit Measure(string scene, double atSeconds, int seed, Action<GameProcess, string>? drive, params string[] options) =>
        Measure(scene, atSeconds, seed, null, drive, options);

    /// <param name="prepare">
    /// What to write into each run's data folder before the game starts, e.g. a save with the terms
    /// agreed: it gets the folder's path, which does not exist yet.
    /// </param>
    public static ContrastAudit Measure(string scene, double atSeconds, int seed, Action<string>? prepare, Action<GameProcess, string>? drive,
                                        params string[] options) =>
        MeasureIn(scene, scene, atSeconds, seed, prepare, drive, options);

    /// <summary>
    /// As <see cref="Measure(string, double, int, Action{string}?, Action{GameProcess, string}?, string[])"/>, for a moment in
    /// <paramref name="reached"/>, the scene that the drive leads to from <paramref name="scene"/> (a game started from the menu).
    /// </summary>
    public static ContrastAudit MeasureIn(string reached, string scene, double atSeconds, int seed, Action<string>? prepare,
                                          Action<GameProcess, string>? drive, params string[] options)
    {
        using var temp = new TempFolder();
        var (shot, dump) = Run(temp, "labels", "1", scene, reached, atSeconds, seed, prepare, drive, options);
        var (bare, bareDump) = Run(temp, "bare", "0", scene, reached, atSeconds, seed, prepare, drive, options);
        Assert.True(dump.Elements.Select(e => (e.Name, e.X, e.Y, e.Width, e.Height)).SequenceEqual(bareDump.Elements.Select(e => (e.Name, e.X, e.Y, e.Width, e.Height))),
                    "the two runs did not stop on the same layout, so their frames cannot be compared");
        string title = string.Create(CultureInfo.InvariantCulture,
            $"{(reached == scene ? scene : reached + " from " + scene)} at {atSeconds} s of game time (seed {seed}{(options.Length > 0 ? ", " + string.Join(' ', options) : "")})");
        return new ContrastAudit(title, MeasureLabels(dump, shot.Image, bare.Image), shot.Png);
    }

    private static ((ImageResult Image, byte[] Png) shot, UiDumpFile dump) Run(TempFolder temp, string name, string drawLabels, string scene, string reached, double atSeconds, int seed,
                                                           Action<string>? prepare, Action<GameProcess, string>? drive, string[] options)
    {
        string data = temp.File(name + "-data");
        prepare?.Invoke(data);
        // The pointer rests outside the window, so no button shows its hover look.
        var screen = Xdotool.Run("getdisplaygeometry").Split(' ');
        Xdotool.Run("mousemove", (int.Parse(screen[0], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture),
                    (int.Parse(screen[1], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture));
        string shot = temp.File(name + ".png"), dump = temp.File(name + ".json");
        var environment = new Dictionary<string, string?>
        {
            ["PELLIDAY_DRAW_LABELS"] = drawLabels,
            ["PELLIDAY_EXIT_AT_GAME_TIME"] = atSeconds.ToString(CultureInfo.InvariantCulture),
        };
        string[] window = options.Contains("--window") ? [] : ["--window", "720x1280"];
        string[] args = ["--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), .. window, "--mute",
                         "--data-dir", data, "--screenshot", shot, "--ui-dump", dump, .. options];
        using var game = GameProcess.StartWith(environment, args);
        drive?.Invoke(game, dump);
        int code = game.WaitForExit(Deadline);
        Assert.True(code == 0, $"the game ({string.Join(' ', args)}) exited with {code}:\n{game.Stderr}");
        var read = UiDumpFile.Read(dump);
        Assert.Equal(reached, read.Scene);
        Assert.Equal(atSeconds, read.Time, 3);
        byte[] png = File.ReadAllBytes(shot);
        return ((ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha), png), read);
    }

    private static List<ContrastRow> MeasureLabels(UiDumpFile dump, ImageResult shot, ImageResult bare)
    {
        var measured = new List<ContrastRow>();
        for (int i = 0; i < dump.Elements.Count; i++)
        {
            UiElement label = dump.Elements[i];
            // A text that takes taps itself (a link) is a button with a text.
            if (label.Kind is not ("label" or "button") || string.IsNullOrWhiteSpace(label.Text) || label.TextColor == null || label.FontSize == null) continue;
            // Scrolled or cut wholly out of its window: nothing of it is on screen to read.
            var visible = label.VisiblePart();
            if (visible is { Width: < 1 } or { Height: < 1 }) continue;
            // Drawn later and holding the whole visible label, an image hides it (a pop-up's backdrop): what is behind does not matter.
            string? coveredBy = dump.Elements.Skip(i + 1).FirstOrDefault(e => e.Kind is "image" or "button" && visible.Inside(e))?.Name;
            var (text, alpha) = Colour(label.TextColor, label.Opacity);
            double contrast = Measure(label, text, alpha, shot, bare);
            float size = label.FontSize.Value;
            measured.Add(new ContrastRow(label.Name, label.Text, size, label.TextColor, contrast, size >= LargeTextSize ? LargeTextRatio : TextRatio, 1, coveredBy));
        }
        return measured.GroupBy(r => (r.Name, r.Colour, r.Size, Covered: r.CoveredBy != null))
                       .Select(g => g.MinBy(r => r.Contrast)! with { Count = g.Count() })
                       .ToList();
    }

    private static double Measure(UiElement label, (double r, double g, double b) text, double alpha, ImageResult shot, ImageResult bare)
    {
        // Only the part that a clipping ancestor leaves visible (a rolling counter's window) can show ink.
        var (left, top, right, bottom) = (label.X, label.Y, label.X + label.Width, label.Y + label.Height);
        if (label.Clip is { } clip)
        {
            (left, top) = (MathF.Max(left, clip.X), MathF.Max(top, clip.Y));
            (right, bottom) = (MathF.Min(right, clip.X + clip.Width), MathF.Min(bottom, clip.Y + clip.Height));
        }
        int x0 = Math.Clamp((int)MathF.Floor(left), 0, bare.Width), y0 = Math.Clamp((int)MathF.Floor(top), 0, bare.Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(right), x0, bare.Width), y1 = Math.Clamp((int)MathF.Ceiling(bottom), y0, bare.Height);
        int inkX0 = x1, inkY0 = y1, inkX1 = x0, inkY1 = y0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * bare.Width + x) * 4;
                if (Math.Abs(shot.Data[i] - bare.Data[i]) > InkThreshold || Math.Abs(shot.Data[i + 1] - bare.Data[i + 1]) > InkThreshold
                    || Math.Abs(shot.Data[i + 2] - bare.Data[i + 2]) > InkThreshold)
                {
                    (inkX0, inkY0, inkX1, inkY1) = (Math.Min(inkX0, x), Math.Min(inkY0, y), Math.Max(inkX1, x + 1), Math.Max(inkY1, y + 1));
                }
            }
        }
        if (inkX1 > inkX0) (x0, y0, x1, y1) = (inkX0, inkY0, inkX1, inkY1);

        var ratios = new List<double>((x1 - x0) * (y1 - y0));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * bare.Width + x) * 4;
                double r = bare.Data[i] / 255.0, g = bare.Data[i + 1] / 255.0, b = bare.Data[i + 2] / 255.0;
                double front = TextContrast.Luminance(text.r * alpha + r * (1 - alpha), text.g * alpha + g * (1 - alpha), text.b * alpha + b * (1 - alpha));
                ratios.Add(TextContrast.Ratio(front, TextContrast.Luminance(r, g, b)));
            }
        }
        if (ratios.Count == 0) return double.NaN;
        ratios.Sort();
        return ratios[(int)(Percentile * (ratios.Count - 1))];
    }

    /// <summary>"#rrggbbaa" as channels from 0 to 1 and the alpha it is drawn with.</summary>
    private static ((double, double, double) rgb, double alpha) Colour(string hex, float opacity)
    {
        double Channel(int at) => int.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
        return ((Channel(1), Channel(3), Channel(5)), Channel(7) * opacity);
    }

    public string ToMarkdown()
    {
        var table = new StringBuilder();
        table.Append("Contrast of the texts of ").Append(Title).Append("\n\n");
        table.Append("| label | text | size | colour | contrast | required | pass |\n|---|---|---|---|---|---|---|\n");
        foreach (var row in Rows)
        {
            string name = row.Count > 1 ? $"{row.Name} (worst of {row.Count})" : row.Name;
            string pass = row.CoveredBy != null ? "covered by " + row.CoveredBy : row.Passes ? "yes" : "**no**";
            table.Append(CultureInfo.InvariantCulture,
                $"| {name} | {row.Text.Replace("|", "\\|").ReplaceLineEndings(" ")} | {row.Size:0.#} | {row.Colour} | {row.Contrast:0.00}:1 | {row.Required:0.0}:1 | {pass} |\n");
        }
        return table.ToString();
    }

    /// <summary>Writes the table, and the frame as a PNG of the same name, into the contrast folder beside the test build; returns the table's path.</summary>
    public string WriteTable(string fileName)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "contrast");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, fileName);
        File.WriteAllText(path, ToMarkdown());
        File.WriteAllBytes(Path.ChangeExtension(path, ".png"), screenshot);
        return path;
    }
}

/// <param name="Required">The ratio the label's size asks for.</param>
/// <param name="Count">How many visible labels share the name, colour and size; the row is their worst.</param>
/// <param name="CoveredBy">The element drawn over the whole label, if any: such a label is listed but not judged.</param>
public sealed record ContrastRow(string Name, string Text, float Size, string Colour, double Contrast, double Required, int Count, string? CoveredBy)
{
    public bool Passes => Contrast >= Required;
}
