using System.Numerics;
using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// Fills during the draw; when full it pulses and hands one bonus (chosen when it was last reset)
/// to one random open cell of every card, each carried there by a flying picture.
/// </summary>
public sealed class BonusBar : Behaviour
{
    /// <summary>An empty bar fills in this many ball intervals.</summary>
    public const float BallIntervalsToFill = 6f;
    private const float FlightSeconds = 1f;
    private static readonly Vector2 PulseScale = new(1.1f, 1.1f);

    public required Boards Boards { get; init; }
    public required Image FrontBar { get; init; }
    public required Spares<Image> FlyingPictures { get; init; }
    /// <summary>Where the flying pictures are drawn, over the cards.</summary>
    public required Element FlightLayer { get; init; }
    public required Element FlyingImageSpawnLocation { get; init; }
    public required Element BonusIconHolder { get; init; }
    public required Image BonusImage { get; init; }

    private TweenSequence? fillSequence;
    // Refilled for each card at each bonus.
    private readonly List<Cell> openCells = [];
    public bool Filled { get; private set; }
    public Bonus Bonus { get; private set; }

    public void ResetFilling()
    {
        FrontBar.FillAmount = 0f;
        Filled = false;
        float r = Engine.Random.Value;
        Bonus = r < 0.1f ? Bonus.Bingo : r < 0.4f ? Bonus.Close : Bonus.Coin;
        BonusImage.Sprite = ThemeManager.GetBonusSprite(Bonus, ThemeManager.GetClosingPieceName());
    }

    public void StartFilling()
    {
        // The whole bar pulses, its picture of the coming bonus with it.
        var bar = Element;
        var sequence = RestartSequence(ref fillSequence);
        if (!Filled)
        {
            float fill = FrontBar.FillAmount;
            float seconds = (1f - fill) * (GameManager.Instance!.SecondsPerBall * BallIntervalsToFill);
            sequence.Append(Tween.Fill(FrontBar, 1f, seconds).SetEase(Ease.Linear))
                    .AppendCallback(() => Filled = true);
        }
        else
        {
            bar.LocalScale = Vector2.One;
        }
        sequence.Append(Tween.Scale(bar, PulseScale, 0.2f).SetEase(Ease.InExpo))
                .Append(Tween.Scale(bar, Vector2.One, 0.2f).SetEase(Ease.Linear))
                .AppendCallback(BonusButton);
    }

    public void PauseFilling()
    {
        Element.LocalScale = Vector2.One;
        fillSequence?.Kill();
    }

    public void HideBonusImage() => BonusIconHolder.SetActive(false);

    public void BonusButton()
    {
        if (!Filled) return;
        // The bar's picture, set with the bonus.
        var sprite = BonusImage.Sprite!;
        bool given = false;
        foreach (var board in Boards.Cards)
        {
            board.GetNonClosedCells(openCells);
            if (openCells.Count == 0) continue;
            var cell = openCells[Engine.Random.Range(0, openCells.Count)];
            cell.SetBonus(Bonus, sprite);
            FlyTo(cell, sprite);
            given = true;
        }
        if (!given) return;
        ResetFilling();
        if (GameManager.Instance is not { GamePaused: true }) StartFilling();
    }

    private void FlyTo(Cell cell, Sprite sprite)
    {
        var flying = FlyingPictures.Take(FlightLayer);
        flying.Sprite = sprite;
        flying.Element.WorldPosition = FlyingImageSpawnLocation.WorldPosition;
        StartSequence()
            .Append(Tween.MoveTo(flying.Element, cell.Element, FlightSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => FlyingPictures.Land(flying))
            .OnComplete(cell.ActivateBonusImage);
    }
}
