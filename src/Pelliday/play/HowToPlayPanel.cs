using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Play;

/// <summary>
/// The legend of the game, from the menu's button bar and once over a player's first game: the lines
/// that pay, the three bonuses of the bonus bar and the free centre, in the pictures the cards show
/// with the chosen theme, and the keys. Once opened, it is in the save as shown.
/// </summary>
public sealed class HowToPlayPanel : Behaviour
{
    private const float BoxWidth = 660f, Left = 40f;
    private static readonly Color LineCell = Color.Hex("#ffc94a"), OtherCell = Color.Hex("#e4d8f7"), CardBack = Color.Hex("#4a3a63");

    public required PopUp PopUp { get; init; }
    public required Image CoinBonusPicture { get; init; }
    public required Image FreeDaubPicture { get; init; }
    public required Image BingoBonusPicture { get; init; }
    public required Image FreeCentrePiece { get; init; }

    public bool IsOpen => PopUp.Overlay.ActiveSelf;

    private Action? whenClosed;

    /// <summary>Builds the panel hidden over the whole of <paramref name="root"/>.</summary>
    public static HowToPlayPanel AddTo(Element root)
    {
        var popUp = Widgets.PopUp(root, "HowToPlayPanel", BoxWidth, 1130);
        var box = popUp.Box;
        var close = Widgets.CloseButton(box, "HowToPlayCloseButton");
        box.AddText("HowToPlayTitle", "HOW TO PLAY", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -32).Sized(480, 64);
        Paragraph(box, "HowToPlayIntro", "Tap a called number on a card to daub it. Every line you complete is a bingo and pays your bet.", -104, 84);

        Heading(box, "HowToPlayLinesTitle", "LINES THAT PAY", -200);
        var lines = box.Add("HowToPlayLines").Anchor(0.5f, 1f).At(0, -244).Sized(BoxWidth - 2 * Left, 150);
        lines.AddGrid(new Vector2(130, 150), new Vector2(16, 0), 4);
        Pattern(lines, "Row", "ROWS", (i, j) => i == 1);
        Pattern(lines, "Column", "COLUMNS", (i, j) => j == 0);
        Pattern(lines, "Diagonal", "DIAGONALS", (i, j) => i == j);
        Pattern(lines, "Corners", "4 CORNERS", (i, j) => (i == 0 || i == 4) && (j == 0 || j == 4));

        Heading(box, "HowToPlayBonusesTitle", "BONUSES", -416);
        Paragraph(box, "HowToPlayBonusesIntro", "A full bonus bar drops one onto every card:", -456, 40);
        var coin = Entry(box, "HowToPlayCoin", "Coins: daub it for 50 coins.", -508);
        var daub = Entry(box, "HowToPlayFreeDaub", "Free daub: a number daubed for you.", -584);
        var bingo = Entry(box, "HowToPlayBingo", "Bingo: daub it for a bingo at once.", -660);
        var centre = Entry(box, "HowToPlayFreeCentre", "Free centre: the middle of every card is daubed from the start.", -736);
        centre.Sprite = Engine.Assets.Sprite("cell_default");
        var piece = centre.Element.AddPicture("HowToPlayFreeCentrePiece", "closing_piece_default").Stretch(4);
        piece.RaycastTarget = false;

        Heading(box, "HowToPlayKeysTitle", "KEYS", -826);
        Key(box, "HowToPlayKeyDauber", "D", "daubs every called number in view", -868);
        Key(box, "HowToPlayKeyPages", "PAGE UP / DOWN", "turns to the other cards", -914);
        Key(box, "HowToPlayKeyBack", "ESCAPE", "pauses the game or goes back", -960);

        var ok = box.AddPicture("HowToPlayOkButton", "button_green").Anchor(0.5f, 0f).At(0, 28).Sized(300, 90).Element;
        ok.AddButton();
        ok.Autofocus = true;
        Widgets.Caption(ok, "GOT IT", 40);

        var panel = popUp.Overlay.AddBehaviour(new HowToPlayPanel
        {
            PopUp = popUp,
            CoinBonusPicture = coin,
            FreeDaubPicture = daub,
            BingoBonusPicture = bingo,
            FreeCentrePiece = piece,
        });
        close.Click += panel.Close;
        ok.Button!.Click += panel.Close;
        foreach (var button in new[] { close, ok.Button }) button.Click += SoundManager.Instance.PlayClick;
        return panel;
    }

    /// <summary>Shows the legend in the pictures of the chosen closing piece.</summary>
    public void Open()
    {
        string closingPiece = ThemeManager.GetClosingPieceName();
        CoinBonusPicture.Sprite = ThemeManager.GetBonusSprite(Bonus.Coin, closingPiece);
        FreeDaubPicture.Sprite = ThemeManager.GetBonusSprite(Bonus.Close, closingPiece);
        BingoBonusPicture.Sprite = ThemeManager.GetBonusSprite(Bonus.Bingo, closingPiece);
        FreeCentrePiece.Sprite = ThemeManager.Instance.GetClosingPieceResources(closingPiece).ClosingPiece;
        PopUp.Overlay.SetActive(true);
        UserManager.SetHowToPlayShown(true);
    }

    /// <summary>Opens it and calls <paramref name="closed"/> once, when the player closes it.</summary>
    public void Open(Action closed)
    {
        whenClosed = closed;
        Open();
    }

    /// <summary>Closes it; closed already, it does nothing.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        PopUp.Overlay.SetActive(false);
        // Over a first game nothing opened it: the focus goes to the game's first button, not to a card's claim under GOT IT.
        Engine.Input.Focus.ForgetPlace();
        var closed = whenClosed;
        whenClosed = null;
        closed?.Invoke();
    }

    private static void Heading(Element box, string name, string text, float y) =>
        box.AddText(name, text, 30, Widgets.Ink).Anchor(0.5f, 1f).At(0, y).Sized(BoxWidth - 2 * Left, 40);

    private static void Paragraph(Element box, string name, string text, float y, float height)
    {
        var label = box.AddText(name, text, 26, Widgets.Ink).Anchor(0.5f, 1f).At(0, y).Sized(BoxWidth - 2 * Left, height);
        label.Wrap = true;
    }

    // A small card of 5 x 5 cells with the pattern's cells lit, its name under it.
    private static void Pattern(Element parent, string name, string caption, Func<int, int, bool> lit)
    {
        var item = parent.Add("HowToPlay" + name);
        var card = item.AddPicture("HowToPlay" + name + "Card", "panel", CardBack).Anchor(0.5f, 1f).Sized(112, 112);
        card.RaycastTarget = false;
        var cells = card.Element.Add("HowToPlay" + name + "Cells").Stretch(7);
        cells.AddGrid(new Vector2(18, 18), new Vector2(2.5f, 2.5f), BingoCard.Size);
        for (int i = 0; i < BingoCard.Size; i++)
        {
            for (int j = 0; j < BingoCard.Size; j++)
            {
                cells.AddPicture("HowToPlayCell", "white", lit(i, j) ? LineCell : OtherCell).RaycastTarget = false;
            }
        }
        item.AddText("HowToPlay" + name + "Caption", caption, 22, Widgets.Ink).Anchor(0.5f, 0f).At(0, 0).Sized(140, 30);
    }

    // A picture and what it does, the picture at the left.
    private static Image Entry(Element box, string name, string text, float y)
    {
        var picture = box.AddPicture(name + "Picture", "white").Anchor(0f, 1f).At(Left + 4, y).Sized(64, 64);
        picture.RaycastTarget = false;
        var label = box.AddText(name + "Text", text, 26, Widgets.Ink).Anchor(0f, 1f).At(Left + 88, y + 4).Sized(BoxWidth - 2 * Left - 88, 72);
        label.Align = TextAlign.Left;
        label.Wrap = true;
        return picture;
    }

    // A key on a dark chip, what it does beside it.
    private static void Key(Element box, string name, string key, string does, float y)
    {
        var chip = box.AddPicture(name, "panel", Widgets.Ink).Anchor(0f, 1f).At(Left, y).Sized(230, 40);
        chip.RaycastTarget = false;
        chip.Element.AddText(name + "Key", key, 22, Color.White).Stretch();
        var label = box.AddText(name + "Text", does, 24, Widgets.Ink).Anchor(0f, 1f).At(Left + 246, y).Sized(BoxWidth - 2 * Left - 246, 40);
        label.Align = TextAlign.Left;
    }
}
