using System.Numerics;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Play;

// The card and cell templates of the game scene.
public static partial class GameScene
{
    private static readonly Vector2 CardSize = new(330, 400);
    private static readonly Vector2 CellSize = new(60, 60);

    private static Template<Board> CardTemplate(Sprite cellSprite, Sprite pieceSprite, Element flightLayer, GameRound round) =>
        new(parent => AddCard(parent, cellSprite, pieceSprite, flightLayer, round, dealer: null));

    /// <summary>
    /// A card as the shop previews it: the game's card without its claim button, with no game to score in, dealt from
    /// <paramref name="dealer"/> so that previews take nothing from the numbers of the games. Its picture, 330 by 400,
    /// is centred on the returned card.
    /// </summary>
    public static Board AddPreviewCard(Element parent, RandomSource dealer)
    {
        var assets = Engine.Assets;
        var board = AddCard(parent, assets.Sprite("cell_default"), assets.Sprite("closing_piece_default"), parent, round: null, dealer);
        board.Element.Find("BingoButton")!.SetActive(false);
        board.Element.SizeDelta = CardSize;
        return board;
    }

    private static Board AddCard(Element parent, Sprite cellSprite, Sprite pieceSprite, Element flightLayer, GameRound? round, RandomSource? dealer)
    {
        // The picture with the claim button under it.
        var card = parent.Add("Card").Sized(CardLayout.Cell.X, CardLayout.Cell.Y);
        var picture = card.Add("CardPicture").Anchor(0.5f, 1f).Sized(CardSize.X, CardSize.Y);
        var boardImage = picture.AddImage();
        // The card picture's grid starts 9 units in and 79 down, below the B I N G O header.
        var numbers = picture.Add("NumberBoard").Anchor(0f, 1f).At(9, -79).Sized(312, 312);
        numbers.AddGrid(CellSize, new Vector2(3, 3), BingoCard.Size);
        // Tab passes a card's cells as one stop; the arrows move among them.
        numbers.FocusGroup = true;

        var claim = card.AddPicture("BingoButton", "button_orange").Anchor(0.5f, 0f).At(0, 0).Sized(170, 46).Element;
        claim.AddButton();
        Widgets.Caption(claim, "BINGO!", 28);

        var bingoPanel = card.AddPicture("BingoPanel", "bingo_banner").Anchor(0.5f, 1f).At(0, -140).Sized(315, 135);
        bingoPanel.RaycastTarget = false;
        bingoPanel.Element.SetActive(false);
        var noBingo = card.AddPicture("NoBingoImage", "no_bingo").Anchor(0.5f, 1f).At(0, -170).Sized(270, 108);
        noBingo.RaycastTarget = false;
        noBingo.Element.SetActive(false);

        var board = card.AddBehaviour(new Board
        {
            NumberBoard = numbers,
            NoBingoImage = noBingo.Element,
            CellTemplate = CellTemplate(cellSprite, pieceSprite, flightLayer),
            BingoPanel = bingoPanel.Element,
            BoardImage = boardImage,
            Round = round,
            Dealer = dealer,
        });
        claim.Button!.Click += board.BingoButton;
        return board;
    }

    private static Template<Cell> CellTemplate(Sprite cellSprite, Sprite pieceSprite, Element flightLayer)
    {
        // One for all the cells of a card: a template holds nothing of the copies it makes.
        var flyingPicture = FlyingPicture(new Vector2(52, 52));
        return new(parent => BuildCell(parent, cellSprite, pieceSprite, flightLayer, flyingPicture));
    }

    private static Cell BuildCell(Element parent, Sprite cellSprite, Sprite pieceSprite, Element flightLayer, Template<Image> flyingPicture)
    {
        var root = parent.Add("Cell").Sized(CellSize.X, CellSize.Y);
        var shadow = root.Add("CellShadow").Stretch().At(1.5f, -2.5f);
        shadow.AddImage(cellSprite, Color.Black.WithAlpha(0.22f)).RaycastTarget = false;
        var face = root.Add("CellFace").Stretch();
        var faceImage = face.AddImage(cellSprite);
        face.AddButton();

        var invalid = face.Add("Invalid").Stretch();
        var invalidImage = invalid.AddImage();
        invalidImage.RaycastTarget = false;
        invalid.SetActive(false);

        // Called and still open: a ring round the number, a shape as well as a colour.
        var cue = face.AddPicture("DaubCue", "cell_cue").Stretch();
        cue.RaycastTarget = false;
        cue.Element.SetActive(false);

        var number = face.AddText("Number", "", 30, Color.Black).Stretch();

        var piece = face.Add("ClosingPiece").Stretch(3);
        var pieceImage = piece.AddImage(pieceSprite);
        pieceImage.RaycastTarget = false;
        piece.SetActive(false);

        // In the corner, so the number under a waiting bonus stays readable.
        var bonusHolder = face.Add("BonusImage").Anchor(1f, 1f).At(4, 4).Sized(30, 30);
        var bonusImage = bonusHolder.AddImage();
        bonusImage.RaycastTarget = false;
        bonusHolder.SetActive(false);

        // On a cell of a won line; in the corner, where a closed cell's bonus no longer shows.
        var star = face.AddPicture("WinStar", "win_star").Anchor(1f, 1f).At(-12, -12).Sized(28, 28);
        star.Element.Pivot = new Vector2(0.5f);
        star.RaycastTarget = false;
        star.Element.SetActive(false);

        var cell = root.AddBehaviour(new Cell
        {
            CellImage = faceImage,
            Invalid = invalid,
            InvalidImage = invalidImage,
            ClosingPiece = piece,
            ClosingPieceImage = pieceImage,
            NumberText = number,
            BonusImage = bonusImage,
            BonusHolder = bonusHolder,
            FlyingImageTemplate = flyingPicture,
            FlightLayer = flightLayer,
            Face = face,
            Shadow = shadow,
            DaubCue = cue.Element,
            WinStar = star.Element,
        });
        face.Button!.Click += cell.DoCellAction;
        return cell;
    }

    /// <summary>A picture that flies somewhere and leaves its layer on arrival; it takes no taps.</summary>
    private static Template<Image> FlyingPicture(Vector2 size) => new(parent =>
    {
        var e = parent.Add("FlyingImage").Sized(size.X, size.Y);
        var image = e.AddImage();
        image.RaycastTarget = false;
        return image;
    });
}
