using System.Globalization;
using System.Numerics;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Play;

/// <summary>
/// One square of a card: shows its number, passes taps to its card, shows the closing piece once
/// closed, shakes when a tap is refused and carries at most one bonus, paid when it closes. Besides
/// colour, shapes tell its states apart: a ring while its called number waits for a daub, a star
/// once it belongs to a won line.
/// </summary>
public sealed class Cell : Behaviour, IPerGameState
{
    public const int CoinBonusAmount = 50;
    private const float FlightSeconds = 1f;
    private const float RefusalSeconds = 0.3f;
    /// <summary>How long a dab takes to land, and the star of a won line to come.</summary>
    public const float DaubSeconds = 0.2f, StarSeconds = 0.3f;
    private const float DaubPopScale = 1.4f, LitFaceScale = 1.12f;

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
    /// <summary>The ring round a called number that can be daubed now.</summary>
    public required Element DaubCue { get; init; }
    /// <summary>The star on a cell of a won line.</summary>
    public required Element WinStar { get; init; }

    private TweenSequence? invalidSequence, invalidShadowSequence, cellToTargetSequence, daubSequence, wonSequence;
    private bool invalidSequenceActive, invalidShadowSequenceActive;
    private Sprite? normalSprite, cellDrawnSprite;
    private bool shownDrawn;
    private Action<int, int, Bonus>? cellAction;
    private Action<IReadOnlyList<LineType>>? doBingo;
    private static readonly LineType[] BonusBingo = [LineType.ByBonus];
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
        NumberText.Text = number.ToString(CultureInfo.InvariantCulture);
        shownDrawn = false;
        Dress(cellSprite, invalidSprite, drawnSprite, closingPieceSprite, boardName, closingPieceName);
        NumberText.Color = numberColor;
        Row = row;
        Column = column;
    }

    /// <summary>Wears another board's cell pictures and closing piece, drawn or not as it was.</summary>
    public void Dress(Sprite cellSprite, Sprite invalidSprite, Sprite drawnSprite, Sprite closingPieceSprite, string boardName, string closingPieceName)
    {
        BoardName = boardName;
        ClosingPieceName = closingPieceName;
        normalSprite = cellSprite;
        cellDrawnSprite = drawnSprite;
        CellImage.Sprite = shownDrawn ? drawnSprite : cellSprite;
        InvalidImage.Sprite = invalidSprite;
        ClosingPieceImage.Sprite = closingPieceSprite;
    }

    public void ResetForNewGame()
    {
        Bonus = Bonus.None;
        invalidSequenceActive = invalidShadowSequenceActive = false;
    }

    public void SetCellAction(Action<int, int, Bonus> action)
    {
        cellAction = action;
        actionSet = true;
    }

    public void SetDoBingo(Action<IReadOnlyList<LineType>> action)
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
        DaubCue.SetActive(false);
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
        if (doBingoSet) doBingo!(BonusBingo);
    }

    /// <summary>Its number has been called while it is open: it can be daubed now.</summary>
    public void ShowCue() => DaubCue.SetActive(true);

    /// <summary>The dab lands with the dauber's sound: it pops onto the cell, or fades in when motion is reduced.</summary>
    public void Daub()
    {
        SoundManager.Instance.PlayDaub();
        var landing = RestartSequence(ref daubSequence);
        if (UserManager.IsReducedMotion())
        {
            ClosingPiece.LocalScale = Vector2.One;
            ClosingPieceImage.Color = ClosingPieceImage.Color.WithAlpha(0f);
            landing.Append(Tween.FadeImage(ClosingPieceImage, 1f, DaubSeconds).SetEase(Ease.Linear));
            return;
        }
        ClosingPieceImage.Color = ClosingPieceImage.Color.WithAlpha(1f);
        ClosingPiece.LocalScale = new Vector2(DaubPopScale);
        landing.Append(Tween.Scale(ClosingPiece, Vector2.One, DaubSeconds).SetEase(Ease.OutBack));
    }

    /// <summary>
    /// Lights the cell up as one of a won line, <paramref name="delay"/> seconds from now: its star
    /// pops in as the face swells and settles, or fades in when motion is reduced. The star stays.
    /// </summary>
    public void LightUp(float delay)
    {
        var lighting = RestartSequence(ref wonSequence).AppendInterval(delay).AppendCallback(() => WinStar.SetActive(true));
        if (UserManager.IsReducedMotion())
        {
            WinStar.LocalScale = Vector2.One;
            WinStar.AddGroup(0f);
            lighting.Append(Tween.Fade(WinStar, 1f, StarSeconds).SetEase(Ease.Linear));
            return;
        }
        WinStar.AddGroup(1f);
        WinStar.LocalScale = WinStar.ActiveSelf ? Vector2.One : Vector2.Zero;
        lighting.Append(Tween.Scale(WinStar, Vector2.One, StarSeconds).SetEase(Ease.OutBack))
                .Join(Tween.Scale(Face, new Vector2(LitFaceScale), StarSeconds * 0.4f))
                .Insert(delay + StarSeconds * 0.4f, Tween.Scale(Face, Vector2.One, StarSeconds * 0.6f));
    }

    /// <summary>The refused-tap feedback: a soft sound, and the face and its shadow shake (the overlay only fades when motion is reduced).</summary>
    public void GiveInvalid()
    {
        SoundManager.Instance.PlayRefused();
        invalidSequenceActive = true;
        Invalid.SetActive(true);
        if (UserManager.IsReducedMotion())
        {
            // Taps are dropped for as long as the shake would last.
            Invalid.AddGroup(0f);
            invalidSequence = StartSequence()
                .Append(Tween.Fade(Invalid, 1f, RefusalSeconds / 3).SetEase(Ease.Linear))
                .Append(Tween.Fade(Invalid, 0f, RefusalSeconds * 2 / 3).SetEase(Ease.Linear))
                .AppendCallback(() => Invalid.SetActive(false))
                .AppendCallback(() => invalidSequenceActive = false);
            return;
        }
        Invalid.AddGroup(1f);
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

    public void DrawCell()
    {
        shownDrawn = true;
        CellImage.Sprite = cellDrawnSprite;
    }

    public void UndrawCell()
    {
        shownDrawn = false;
        CellImage.Sprite = normalSprite;
    }

    /// <summary>Takes a bonus, shown in <paramref name="picture"/> once its flight lands; a closing bonus closes the cell.</summary>
    public void SetBonus(Bonus bonus, Sprite picture)
    {
        Bonus = bonus;
        if (bonus == Bonus.Close)
        {
            DoCellAction();
            // The flight brings the piece; it shows when the flight lands.
            ClosingPiece.SetActive(false);
            return;
        }
        BonusImage.Sprite = picture;
    }

    /// <summary>Shows what a bonus flight brought: the closing piece for a closing bonus, else the bonus picture.</summary>
    public void ActivateBonusImage()
    {
        switch (Bonus)
        {
            case Bonus.None: break;
            case Bonus.Close:
                ClosingPiece.SetActive(true);
                Daub();
                break;
            // A cell closed while its bonus flew has paid it already.
            default: BonusHolder.SetActive(!ClosingPiece.ActiveSelf); break;
        }
    }
}
