using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// The player's history, from the menu's button bar: games played, bingos, the best win, the coins paid and won
/// over every game, and two charts of the last games, the balance after each and its bingos. It reads the save's
/// history as it opens; nothing changes it while it is open.
/// </summary>
public sealed class StatsPanel : Behaviour
{
    public const string Name = "StatsPanel";
    public const string EmptyText = "No games yet. Play one and your history starts here!";

    private const float BoxWidth = 660, BoxHeight = 1090, TileHeight = 104, FigureSize = 40;
    private static readonly Color TileTint = Widgets.Ink.WithAlpha(0.08f);

    public required PopUp PopUp { get; init; }
    public required Label GamesText { get; init; }
    public required Label BingosText { get; init; }
    public required Label BestWinText { get; init; }
    public required Label PaidText { get; init; }
    public required Label WonText { get; init; }
    public required Label EmptyNote { get; init; }
    public required Chart BalanceChart { get; init; }
    public required Chart BingosChart { get; init; }

    public bool IsOpen => PopUp.Overlay.ActiveSelf;

    /// <summary>Builds the panel hidden over the whole of <paramref name="root"/>.</summary>
    public static StatsPanel AddTo(Element root)
    {
        var popUp = Widgets.PopUp(root, Name, BoxWidth, BoxHeight);
        var box = popUp.Box;
        var close = Widgets.CloseButton(box, "StatsCloseButton");
        box.AddText("StatsTitle", "STATS", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -30).Sized(440, 64);

        var games = Tile(box, "StatsGames", "GAMES PLAYED", -200, -110, 180);
        var bingos = Tile(box, "StatsBingos", "BINGOS", 0, -110, 180);
        var best = Tile(box, "StatsBestWin", "BEST WIN", 200, -110, 180);
        var paid = Tile(box, "StatsPaid", "TOTAL PAID", -140, -230, 280);
        var won = Tile(box, "StatsWon", "TOTAL WON", 140, -230, 280);
        var empty = box.AddText("StatsEmptyText", EmptyText, 26, Widgets.Ink).Anchor(0.5f, 1f).At(0, -350).Sized(560, 40);

        Heading(box, "StatsBalanceHeading", "BALANCE AFTER EACH GAME", -400);
        var balance = Chart.AddTo(box, "BalanceChart", Chart.Style.Line, "Your balance after each game shows here.", -444, new Vector2(600, 250));
        Heading(box, "StatsBingosHeading", "BINGOS PER GAME", -720);
        var bingosChart = Chart.AddTo(box, "BingosChart", Chart.Style.Bars, "The bingos of each game show here.", -764, new Vector2(600, 190));

        var ok = box.AddPicture("StatsOkButton", "button_green").Anchor(0.5f, 0f).At(0, 28).Sized(260, 84).Element;
        ok.Autofocus = true;
        Widgets.Caption(ok, "OK", 40);

        var panel = popUp.Overlay.AddBehaviour(new StatsPanel
        {
            PopUp = popUp,
            GamesText = games,
            BingosText = bingos,
            BestWinText = best,
            PaidText = paid,
            WonText = won,
            EmptyNote = empty,
            BalanceChart = balance,
            BingosChart = bingosChart,
        });
        foreach (var button in new[] { close, ok.AddButton() })
        {
            button.Click += SoundManager.Instance.PlayClick;
            button.Click += panel.Close;
        }
        return panel;
    }

    /// <summary>Shows the history as the save holds it now.</summary>
    public void Open()
    {
        var history = UserManager.GetGameHistory();
        ShowFigure(GamesText, history.Games);
        ShowFigure(BingosText, history.Bingos);
        ShowFigure(BestWinText, history.BestWin);
        ShowFigure(PaidText, history.TotalPaid);
        ShowFigure(WonText, history.TotalWon);
        EmptyNote.Element.SetActive(history.Games == 0);
        BalanceChart.Show(history.Recent, game => game.BalanceAfter, history.Games);
        BingosChart.Show(history.Recent, game => game.Bingos, history.Games);
        PopUp.Overlay.SetActive(true);
    }

    public void Close() => PopUp.Overlay.SetActive(false);

    // A figure over its caption on a tile of its own, centred at x.
    private static Label Tile(Element box, string name, string caption, float x, float y, float width)
    {
        var tile = box.AddPicture(name + "Tile", "panel", TileTint).Anchor(0.5f, 1f).At(x, y).Sized(width, TileHeight);
        tile.RaycastTarget = false;
        var value = tile.Element.AddText(name + "Text", "0", FigureSize, Widgets.Ink).Anchor(0.5f, 1f).At(0, -8).Sized(width - 16, 56);
        tile.Element.AddText(name + "Caption", caption, 20, Widgets.Ink).Anchor(0.5f, 0f).At(0, 10).Sized(width - 12, 30);
        return value;
    }

    // Over the chart's plot, which leaves room for the axis on its left.
    private static void Heading(Element box, string name, string text, float y) =>
        box.AddText(name, text, 28, Widgets.Ink).Anchor(0.5f, 1f).At(Chart.AxisWidth / 2, y).Sized(500, 40);

    // Every digit, however many: a long figure takes a smaller size.
    private static void ShowFigure(Label label, long value) => Widgets.Fit(label, value.ToString(CultureInfo.InvariantCulture), FigureSize);
}
