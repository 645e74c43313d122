using System.Globalization;
using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.UI;

/// <summary>
/// A chart of one figure of the last games, drawn out of elements: a plot with a slot for each of the last
/// <see cref="ChartScale.Slots"/> games, as bars or as a line of thin turned strips through a dot per game, the
/// axis's top and foot on the left and the numbers of the first and last slot's games underneath. With no games
/// the plot holds a note instead. Its marks are made the first time they are needed and kept.
/// </summary>
public sealed class Chart
{
    public enum Style { Bars, Line }

    /// <summary>The room on the plot's left for the axis's labels.</summary>
    public const float AxisWidth = 96;

    private const float AxisSize = 20, GamesHeight = 36, BarWidth = 7, DotSize = 9, LineThickness = 3, ZeroBar = 3;
    private static readonly Color PlotTint = Widgets.Ink.WithAlpha(0.07f), RuleTint = Widgets.Ink.WithAlpha(0.3f);
    private static readonly Color BarTint = Color.Hex("#7b4fd6"), LineTint = Color.Hex("#2e8b3e");

    private readonly List<Element> marks = [];
    private readonly List<Element> strips = [];

    // The strips lie under the marks, each kind in a layer of its own over the whole plot.
    private readonly Element stripLayer, markLayer;

    private Chart(Element root, Element plot, Label top, Label foot, Label first, Label last, Label empty, Style style)
    {
        (Root, Plot, TopText, FootText, FirstGameText, LastGameText, EmptyText, Look) = (root, plot, top, foot, first, last, empty, style);
        stripLayer = plot.Add(root.Name + "Lines").Stretch();
        markLayer = plot.Add(root.Name + "Marks").Stretch();
    }

    public Element Root { get; }
    /// <summary>The area the marks stand in, from its bottom left corner.</summary>
    public Element Plot { get; }
    public Label TopText { get; }
    public Label FootText { get; }
    public Label FirstGameText { get; }
    public Label LastGameText { get; }
    public Label EmptyText { get; }
    public Style Look { get; }

    /// <summary>The marks in the order of the games: a bar or a dot for each game shown, and beyond them those kept hidden.</summary>
    public IReadOnlyList<Element> Marks => marks;

    /// <summary>Builds the chart, showing no games, in a rectangle of <paramref name="size"/> anchored at the top centre of <paramref name="parent"/>.</summary>
    public static Chart AddTo(Element parent, string name, Style style, string emptyText, float y, Vector2 size)
    {
        var root = parent.Add(name).Anchor(0.5f, 1f).At(0, y).Sized(size.X, size.Y);
        var plot = root.AddPicture(name + "Plot", "white", PlotTint).Anchor(1f, 1f).Sized(size.X - AxisWidth, size.Y - GamesHeight);
        plot.RaycastTarget = false;
        Rule(plot.Element, name + "TopRule", 1f);
        Rule(plot.Element, name + "FootRule", 0f);
        var top = AxisText(root, name + "TopText", TextAlign.Right).Anchor(0f, 1f).At(0, 10);
        var foot = AxisText(root, name + "FootText", TextAlign.Right).Anchor(0f, 0f).At(0, GamesHeight - 14);
        var first = AxisText(root, name + "FirstGameText", TextAlign.Left).Anchor(0f, 0f).At(AxisWidth, 0);
        var last = AxisText(root, name + "LastGameText", TextAlign.Right).Anchor(1f, 0f).At(0, 0);
        var empty = plot.Element.AddText(name + "EmptyText", emptyText, 24, Widgets.Ink).Stretch(16);
        empty.Wrap = true;
        var chart = new Chart(root, plot.Element, top, foot, first, last, empty, style);
        chart.Show([], _ => 0, 0);
        return chart;
    }

    /// <summary>
    /// Shows <paramref name="valueOf"/> of each of the last games, the oldest first, of <paramref name="gamesPlayed"/> in all
    /// (the games given are the last of them), which number the slots.
    /// </summary>
    public void Show(IReadOnlyList<PlayedGame> games, Func<PlayedGame, long> valueOf, long gamesPlayed)
    {
        int count = Math.Min(games.Count, ChartScale.Slots);
        int skipped = games.Count - count;
        long firstGame = Math.Max(1, gamesPlayed - count + 1);
        long largest = 0;
        for (int i = 0; i < count; i++) largest = Math.Max(largest, valueOf(games[skipped + i]));
        long top = ChartScale.RoundTop(largest);
        bool any = count > 0;
        EmptyText.Element.SetActive(!any);
        foreach (var label in new[] { TopText, FootText, FirstGameText, LastGameText }) label.Element.SetActive(any);
        Widgets.Fit(TopText, Digits(top), AxisSize);
        FootText.Text = "0";
        FirstGameText.Text = "GAME " + Digits(firstGame);
        LastGameText.Text = "GAME " + Digits(firstGame + ChartScale.Slots - 1);

        var size = Plot.Size;
        var previous = Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            float x = ChartScale.CentreOf(i, size.X), height = ChartScale.HeightOf(valueOf(games[skipped + i]), top, size.Y);
            var mark = Mark(i);
            mark.SetActive(true);
            if (Look == Style.Bars)
            {
                mark.AnchoredPosition = new Vector2(x, 0);
                mark.SizeDelta = new Vector2(BarWidth, Math.Max(height, ZeroBar));
                continue;
            }
            var point = new Vector2(x, height);
            mark.AnchoredPosition = point;
            if (i > 0) Join(Strip(i - 1), previous, point);
            previous = point;
        }
        for (int i = count; i < marks.Count; i++) marks[i].SetActive(false);
        for (int i = Math.Max(count - 1, 0); i < strips.Count; i++) strips[i].SetActive(false);
    }

    private Element Mark(int index)
    {
        while (marks.Count <= index)
        {
            bool bar = Look == Style.Bars;
            var mark = markLayer.AddPicture(Root.Name + (bar ? "Bar" : "Dot"), bar ? "white" : "button_round", bar ? BarTint : LineTint).Element;
            mark.SetAnchors(Vector2.Zero, Vector2.Zero);
            mark.Pivot = bar ? new Vector2(0.5f, 0f) : new Vector2(0.5f);
            mark.SizeDelta = bar ? new Vector2(BarWidth, ZeroBar) : new Vector2(DotSize);
            mark.Image!.RaycastTarget = false;
            marks.Add(mark);
        }
        return marks[index];
    }

    private Element Strip(int index)
    {
        while (strips.Count <= index)
        {
            var strip = stripLayer.AddPicture(Root.Name + "Line", "white", LineTint).Element;
            strip.SetAnchors(Vector2.Zero, Vector2.Zero);
            strip.Pivot = new Vector2(0f, 0.5f);
            strip.Image!.RaycastTarget = false;
            strips.Add(strip);
        }
        return strips[index];
    }

    // A strip from a to b: as long as the way between them, turned about its start.
    private static void Join(Element strip, Vector2 a, Vector2 b)
    {
        var way = b - a;
        strip.SetActive(true);
        strip.AnchoredPosition = a;
        strip.SizeDelta = new Vector2(way.Length(), LineThickness);
        strip.Rotation = MathF.Atan2(way.Y, way.X) * (180f / MathF.PI);
    }

    private static void Rule(Element plot, string name, float y)
    {
        var rule = plot.AddPicture(name, "white", RuleTint).Element;
        rule.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
        rule.Pivot = new Vector2(0.5f, y);
        rule.SizeDelta = new Vector2(0, 2);
        rule.Image!.RaycastTarget = false;
    }

    private static Label AxisText(Element root, string name, TextAlign align)
    {
        var label = root.AddText(name, "", AxisSize, Widgets.Ink).Sized(AxisWidth - 10, 28);
        label.Align = align;
        return label;
    }

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
