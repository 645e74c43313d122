using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Play;

/// <summary>
/// What a bingo looks like beyond its card: a burst of confetti over the card and the coins of the
/// win flying into the win counter. With reduced motion there is no confetti and the counter fades.
/// Purely a show: it draws nothing from the game's random source, so a game plays out the same.
/// </summary>
public sealed class BingoMoment : Behaviour
{
    public const int ConfettiPieces = 36;
    /// <summary>The confetti bursts out, then falls and fades; the last piece is gone this long after the bingo.</summary>
    public const float BurstSeconds = 0.45f, FallSeconds = 0.9f;
    private const float FadeOutSeconds = 0.4f;
    private const float GoldenAngle = 2.3999631f;
    private static readonly Color[] ConfettiColors =
        [Color.Hex("#2f6fe0"), Color.Hex("#e0413a"), Color.Hex("#ffd23c"), Color.Hex("#2fa84f"), Color.Hex("#e0218a"), Color.White];

    /// <summary>Where the confetti flies, over the cards.</summary>
    public required Element ConfettiLayer { get; init; }
    /// <summary>The page of cards on screen: a card on the other page celebrates from its edge.</summary>
    public required Element CardPage { get; init; }
    public required WinCounter WinCounter { get; init; }

    public int ConfettiFlying => ConfettiLayer.Children.Count;

    /// <summary>Celebrates the bingos just performed on <paramref name="card"/>, of these line types (-1 for a bonus's).</summary>
    public void Celebrate(Board card, List<int> types)
    {
        var page = CardPage.WorldBounds;
        var centre = Inside(card.NumberBoard.WorldBounds.Center, page);
        var from = new List<Vector2>();
        foreach (int type in types)
        {
            if (type < 0 || type >= Board.LineTypeCount)
            {
                for (int k = -2; k <= 2; k++) from.Add(centre + new Vector2(24 * k, 0));
                continue;
            }
            foreach (var (i, j) in Lines.CellsOf(type)) from.Add(Inside(card.Cells[i, j].Element.WorldPosition, page));
        }
        int bet = GameConfig.GetBet(), done = GameManager.Instance?.NumberOfBingosDone ?? 0;
        WinCounter.Fly([.. from], GameConfig.Payout(bet, done) - GameConfig.Payout(bet, done - types.Count));
        if (!UserManager.IsReducedMotion()) Burst(centre);
    }

    private static Vector2 Inside(Vector2 point, Rect area) => Vector2.Clamp(point, area.Min, area.Max);

    // Spread by the golden angle with lengths and spins taken from the piece's index: lively, and the same every time.
    private void Burst(Vector2 centre)
    {
        var white = Engine.Assets.Sprite("white");
        for (int k = 0; k < ConfettiPieces; k++)
        {
            var piece = ConfettiLayer.Add("ConfettiPiece").Sized(k % 3 == 0 ? 14 : 20, k % 3 == 0 ? 14 : 10);
            var image = piece.AddImage(white, ConfettiColors[k % ConfettiColors.Length]);
            image.RaycastTarget = false;
            piece.WorldPosition = centre;
            piece.Rotation = 37 * k % 360;
            float angle = k * GoldenAngle, reach = 110 + 12 * (k * 7 % 10);
            var burst = centre + new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.8f + 80);
            var fall = burst + new Vector2(18 * (k % 5 - 2), -(220 + 30 * (k % 4)));
            float spin = (k % 2 == 0 ? 1 : -1) * (200 + 45 * (k % 5));
            StartSequence()
                .Append(Tween.Move(piece, burst, BurstSeconds))
                .Append(Tween.Move(piece, fall, FallSeconds).SetEase(Ease.Linear))
                .Insert(0, Tween.Rotate(piece, piece.Rotation + spin, BurstSeconds + FallSeconds, RotateMode.BeyondThreeSixty).SetEase(Ease.Linear))
                .Insert(BurstSeconds + FallSeconds - FadeOutSeconds, Tween.FadeImage(image, 0f, FadeOutSeconds).SetEase(Ease.Linear))
                .AppendCallback(piece.Destroy);
        }
    }
}
