using System.Globalization;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// One square of a card: shows its number, passes taps to its card, shows the closing piece once
/// closed, shakes when a tap is refused and carries at most one bonus, paid when it closes.
/// </summary>
public sealed class Cell : Behaviour
{
    public const int CoinBonusAmount = 50;
    private const float FlightSeconds = 1f;

    public required Image CellImage { get; init; }
    public required Element Invalid { get; init; }
    public required Image InvalidImage { get; init; }
    public required Element ClosingPiece { get; init; }
    public required Image ClosingPieceImage { get; init; }
    public required Label NumberText { get; init; }
    public required Image BonusImage { get; init; }
    public required Element BonusHolder { get; init; }
    public required Template<Image> FlyingImageTemplate { get; init; }
    /// <summary>Where the picture flying to the coin bar is drawn, over everything in play.</summary>
    public required Element FlightLayer { get; init; }
    public required Element Face { get; init; }
    public required Element Shadow { get; init; }

    private TweenSequence? invalidSequence, invalidShadowSequence, cellToTargetSequence;
    private bool invalidSequenceActive, invalidShadowSequenceActive;
    private Sprite? normalSprite, cellDrawnSprite;
    private Action<int, int, Bonus>? cellAction;
    private Action<List<int>>? doBingo;
    private bool actionSet, doBingoSet;

    public string BoardName { get; private set; } = "";
    public string ClosingPieceName { get; private set; } = "";
    public int Row { get; private set; } = -1;
    public int Column { get; private set; } = -1;
    public Bonus Bonus { get; private set; } = Bonus.None;

    /// <summary>True while either half of the refused-tap shake runs; taps are dropped meanwhile.</summary>
    public bool IsShaking => invalidSequenceActive || invalidShadowSequenceActive;

    public void ConfigureCell(int number, Sprite cellSprite, Sprite invalidSprite, Sprite drawnSprite, Sprite closingPieceSprite,
                              Color numberColor, int row, int column, string boardName, string closingPieceName)
    {
        BoardName = boardName;
        ClosingPieceName = closingPieceName;
        NumberText.Text = number.ToString(CultureInfo.InvariantCulture);
        CellImage.Sprite = normalSprite = cellSprite;
        cellDrawnSprite = drawnSprite;
        InvalidImage.Sprite = invalidSprite;
        ClosingPieceImage.Sprite = closingPieceSprite;
        NumberText.Color = numberColor;
        Row = row;
        Column = column;
    }

    public void SetCellAction(Action<int, int, Bonus> action)
    {
        cellAction = action;
        actionSet = true;
    }

    public void SetDoBingo(Action<List<int>> action)
    {
        doBingo = action;
        doBingoSet = true;
    }

    /// <summary>The cell's tap; also how a closing bonus closes it.</summary>
    public void DoCellAction()
    {
        if (Row == -1 || !actionSet || IsShaking) return;
        cellAction!(Row, Column, Bonus);
    }

    /// <summary>Shows the closed state and pays the bonus; only the card calls it.</summary>
    public void CloseCell()
    {
        ClosingPiece.SetActive(true);
        if (Bonus is Bonus.Coin or Bonus.Exp) FlyBonusToCoinBar();
        if (Bonus == Bonus.Coin) UserManager.AddCoins(CoinBonusAmount);
        if (Bonus == Bonus.Bingo) DoDoBingo();
        BonusHolder.SetActive(false);
    }

    private void FlyBonusToCoinBar()
    {
        var bar = CoinBar.Instance;
        if (bar == null) return;
        var flying = FlyingImageTemplate.Instantiate(FlightLayer);
        flying.Sprite = BonusImage.Sprite;
        flying.Element.WorldPosition = Element.WorldPosition;
        bool pays = Bonus == Bonus.Coin;
        cellToTargetSequence = StartSequence()
            .Append(Tween.MoveTo(flying.Element, bar.CoinIcon, FlightSeconds).SetEase(Ease.Linear))
            .AppendCallback(flying.Element.Destroy)
            .OnComplete(() =>
            {
                if (pays) CoinBar.Instance?.IncreaseCoinCount(CoinBonusAmount);
            });
    }

    private void DoDoBingo()
    {
        if (doBingoSet) doBingo!([-1]);
    }

    /// <summary>The refused-tap shake of the face and its shadow.</summary>
    public void GiveInvalid()
    {
        invalidSequenceActive = true;
        Invalid.SetActive(true);
        invalidSequence = Shake(Face)
            .AppendCallback(() => Invalid.SetActive(false))
            .AppendCallback(() => invalidSequenceActive = false);
        invalidShadowSequenceActive = true;
        invalidShadowSequence = Shake(Shadow)
            .AppendCallback(() => invalidShadowSequenceActive = false);
    }

    private TweenSequence Shake(Element target) => StartSequence()
        .Append(Tween.Rotate(target, -8f, 0.05f).SetEase(Ease.Linear))
        .Append(Tween.Rotate(target, 8f, 0.1f).SetEase(Ease.Linear))
        .Append(Tween.Rotate(target, -8f, 0.1f).SetEase(Ease.Linear))
        .Append(Tween.Rotate(target, 0f, 0.05f).SetEase(Ease.Linear));

    public void DrawCell() => CellImage.Sprite = cellDrawnSprite;

    public void UndrawCell() => CellImage.Sprite = normalSprite;

    public void SetBonus(Bonus bonus)
    {
        Bonus = bonus;
        if (bonus == Bonus.Close)
        {
            DoCellAction();
            // The flight brings the piece; it shows when the flight lands.
            ClosingPiece.SetActive(false);
            return;
        }
        BonusImage.Sprite = ThemeManager.GetBonusSprite(bonus, ClosingPieceName);
    }

    /// <summary>Shows what a bonus flight brought: the closing piece for a closing bonus, else the bonus picture.</summary>
    public void ActivateBonusImage()
    {
        switch (Bonus)
        {
            case Bonus.None: break;
            case Bonus.Close: ClosingPiece.SetActive(true); break;
            // A cell closed while its bonus flew has paid it already.
            default: BonusHolder.SetActive(!ClosingPiece.ActiveSelf); break;
        }
    }
}
