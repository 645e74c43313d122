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

    public required Boards boards { get; init; }
    public required Image frontBar { get; init; }
    public required Template<Image> flyingImageTemplate { get; init; }
    public required Element flyingImageSpawnLocation { get; init; }
    public required Element bonusImageGO { get; init; }
    public required Image bonusImage { get; init; }

    private TweenSequence? fillSequence;
    public bool filled { get; private set; }
    public Bonus bonus { get; private set; }

    public void ResetFilling()
    {
        frontBar.FillAmount = 0f;
        filled = false;
        float r = Engine.Random.Value;
        bonus = r < 0.1f ? Bonus.Bingo : r < 0.4f ? Bonus.Close : Bonus.Coin;
        bonusImage.Sprite = ThemeManager.GetBonusSprite(bonus, ThemeManager.GetClosingPieceName());
    }

    public void StartFilling()
    {
        // The whole bar pulses, its picture of the coming bonus with it.
        var bar = Element;
        fillSequence?.Kill();
        fillSequence = new TweenSequence();
        if (!filled)
        {
            float fill = frontBar.FillAmount;
            float seconds = (1f - fill) * (GameManager.instance!.speed * BallIntervalsToFill);
            fillSequence.Append(Tween.Fill(frontBar, 1f, seconds).SetEase(Ease.Linear))
                        .AppendCallback(() => filled = true);
        }
        else
        {
            bar.LocalScale = Vector2.One;
        }
        fillSequence.Append(Tween.Scale(bar, PulseScale, 0.2f).SetEase(Ease.InExpo))
                    .Append(Tween.Scale(bar, Vector2.One, 0.2f).SetEase(Ease.Linear))
                    .AppendCallback(BonusButton);
    }

    public void PauseFilling()
    {
        Element.LocalScale = Vector2.One;
        fillSequence?.Kill();
    }

    public void HideBonusImage() => bonusImageGO.SetActive(false);

    public void BonusButton()
    {
        if (!filled) return;
        var sprite = ThemeManager.GetBonusSprite(bonus, ThemeManager.GetClosingPieceName());
        bool given = false;
        foreach (var board in boards.boards)
        {
            var open = board.GetNonClosedCells();
            if (open.Count == 0) continue;
            var cell = open[Engine.Random.Range(0, open.Count)];
            cell.SetBonus(bonus);
            FlyTo(cell, sprite);
            given = true;
        }
        if (!given) return;
        ResetFilling();
        if (GameManager.instance is not { gamePaused: true }) StartFilling();
    }

    private void FlyTo(Cell cell, Sprite sprite)
    {
        var flying = flyingImageTemplate.Instantiate(cell.Element);
        flying.Sprite = sprite;
        flying.Element.WorldPosition = flyingImageSpawnLocation.WorldPosition;
        new TweenSequence()
            .Append(Tween.LocalMove(flying.Element, Vector2.Zero, FlightSeconds).SetEase(Ease.Linear))
            .AppendCallback(flying.Element.Destroy)
            .OnComplete(cell.ActivateBonusImage);
    }
}
