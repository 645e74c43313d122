using System.Globalization;
using System.Numerics;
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

    public required Image cellImage { get; init; }
    public required Element invalid { get; init; }
    public required Image invalidImage { get; init; }
    public required Element closingPiece { get; init; }
    public required Image closingPieceImage { get; init; }
    public required Label numberText { get; init; }
    public required Image bonusImage { get; init; }
    public required Element bonusImageGO { get; init; }
    public required Template<Image> flyingImageTemplate { get; init; }
    public required Element buttonTransform { get; init; }
    public required Element cellShadowTransform { get; init; }

    private TweenSequence? invalidSequence, invalidShadowSequence, cellToTargetSequence;
    private bool invalidSequenceActive, invalidShadowSequenceActive;
    private Sprite? normalSprite, cellDrawnSprite;
    private Action<int, int, Bonus>? cellAction;
    private Action<List<int>>? doBingo;
    private bool actionSet, doBingoSet;

    public string boardName { get; private set; } = "";
    public string closingPieceName { get; private set; } = "";
    public int table_i { get; private set; } = -1;
    public int table_j { get; private set; } = -1;
    public Bonus bonus { get; private set; } = Bonus.None;

    /// <summary>True while either half of the refused-tap shake runs; taps are dropped meanwhile.</summary>
    public bool IsShaking => invalidSequenceActive || invalidShadowSequenceActive;

    public void ConfigureCell(int number, Sprite cellSprite, Sprite invalidSprite, Sprite drawnSprite, Sprite closingPieceSprite,
                              Color numberColor, int table_i, int table_j, string boardName, string closingPieceName)
    {
        this.boardName = boardName;
        this.closingPieceName = closingPieceName;
        numberText.Text = number.ToString(CultureInfo.InvariantCulture);
        cellImage.Sprite = normalSprite = cellSprite;
        cellDrawnSprite = drawnSprite;
        invalidImage.Sprite = invalidSprite;
        closingPieceImage.Sprite = closingPieceSprite;
        numberText.Color = numberColor;
        this.table_i = table_i;
        this.table_j = table_j;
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
        if (table_i == -1 || !actionSet || IsShaking) return;
        cellAction!(table_i, table_j, bonus);
    }

    /// <summary>Shows the closed state and pays the bonus; only the card calls it.</summary>
    public void CloseCell()
    {
        closingPiece.SetActive(true);
        if (bonus is Bonus.Coin or Bonus.Exp) FlyBonusToCoinBar();
        if (bonus == Bonus.Coin) UserManager.SetCoinCount(UserManager.GetCoinCount() + CoinBonusAmount);
        if (bonus == Bonus.Bingo) DoDoBingo();
        bonusImageGO.SetActive(false);
    }

    private void FlyBonusToCoinBar()
    {
        var bar = CoinBar.instance;
        if (bar == null) return;
        var flying = flyingImageTemplate.Instantiate(bar.coinTransform);
        flying.Sprite = bonusImage.Sprite;
        flying.Element.WorldPosition = Element.WorldPosition;
        bool pays = bonus == Bonus.Coin;
        cellToTargetSequence = new TweenSequence()
            .Append(Tween.LocalMove(flying.Element, Vector2.Zero, FlightSeconds).SetEase(Ease.Linear))
            .AppendCallback(flying.Element.Destroy)
            .OnComplete(() =>
            {
                if (pays) CoinBar.instance?.IncreaseCoinCount(CoinBonusAmount);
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
        invalid.SetActive(true);
        invalidSequence = Shake(buttonTransform)
            .AppendCallback(() => invalid.SetActive(false))
            .AppendCallback(() => invalidSequenceActive = false);
        invalidShadowSequenceActive = true;
        invalidShadowSequence = Shake(cellShadowTransform)
            .AppendCallback(() => invalidShadowSequenceActive = false);
    }

    private static TweenSequence Shake(Element target) => new TweenSequence()
        .Append(Tween.Rotate(target, -8f, 0.05f).SetEase(Ease.Linear))
        .Append(Tween.Rotate(target, 8f, 0.1f).SetEase(Ease.Linear))
        .Append(Tween.Rotate(target, -8f, 0.1f).SetEase(Ease.Linear))
        .Append(Tween.Rotate(target, 0f, 0.05f).SetEase(Ease.Linear));

    public void DrawCell() => cellImage.Sprite = cellDrawnSprite;

    public void UndrawCell() => cellImage.Sprite = normalSprite;

    public void SetBonus(Bonus bonus)
    {
        this.bonus = bonus;
        if (bonus == Bonus.Close)
        {
            DoCellAction();
            // The flight brings the piece; it shows when the flight lands.
            closingPiece.SetActive(false);
            return;
        }
        bonusImage.Sprite = ThemeManager.GetBonusSprite(bonus, closingPieceName);
    }

    /// <summary>Shows what a bonus flight brought: the closing piece for a closing bonus, else the bonus picture.</summary>
    public void ActivateBonusImage()
    {
        switch (bonus)
        {
            case Bonus.None: break;
            case Bonus.Close: closingPiece.SetActive(true); break;
            // A cell closed while its bonus flew has paid it already.
            default: bonusImageGO.SetActive(!closingPiece.ActiveSelf); break;
        }
    }
}
