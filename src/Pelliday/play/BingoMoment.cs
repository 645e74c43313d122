using System.Numerics;
using System.Runtime.InteropServices;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Play;

/// <summary>
/// What a bingo looks like beyond its card: a burst of confetti over the card and the coins of the
/// win flying into the win counter. With reduced motion there is no confetti and the counter fades.
/// Purely a show: it draws nothing from the game's random source, so a game plays out the same.
/// </summary>
public sealed class BingoMoment : Behaviour, IPerGameState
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

    // Where the coins of a bingo leave from, filled again for each.
    private readonly List<Vector2> from = [];
    // The bursts in the air, and the sets of pieces that have landed, kept for the next bingo.
    private readonly List<ConfettiBurst> flying = [];
    private readonly Stack<ConfettiBurst> landed = new();

    public int ConfettiFlying => ConfettiLayer.Children.Count;

    /// <summary>No burst in the air: one still flying when the last game ended went with the elements added since the game began.</summary>
    public void ResetForNewGame() => flying.Clear();

    /// <summary>Celebrates the bingos just scored on <paramref name="card"/>: its lines' coins fly from them into the win counter.</summary>
    public void Celebrate(Board card, IReadOnlyList<LineType> lines, long coins)
    {
        var page = CardPage.WorldBounds;
        var centre = Inside(card.NumberBoard.WorldBounds.Center, page);
        from.Clear();
        for (int k = 0; k < lines.Count; k++)
        {
            if (lines[k] == LineType.ByBonus)
            {
                for (int n = -2; n <= 2; n++) from.Add(centre + new Vector2(24 * n, 0));
                continue;
            }
            foreach (var (i, j) in Lines.CellsOf(lines[k])) from.Add(Inside(card.Cells[i, j].Element.WorldPosition, page));
        }
        WinCounter.Fly(CollectionsMarshal.AsSpan(from), coins);
        if (!UserManager.IsReducedMotion()) Burst(centre);
    }

    private static Vector2 Inside(Vector2 point, Rect area) => Vector2.Clamp(point, area.Min, area.Max);

    private void Burst(Vector2 centre)
    {
        var burst = landed.Count > 0 ? landed.Pop() : new ConfettiBurst(ConfettiLayer);
        Matrix3x2.Invert(ConfettiLayer.WorldMatrix, out var toLayer);
        burst.Launch(ConfettiLayer, centre, toLayer, Engine.Time.Now);
        flying.Add(burst);
    }

    // The pieces fly in the frame step rather than in tween sequences of their own, 36 to a bingo; the
    // layer stands still, so its world transform is inverted once a frame for all of them, and a piece,
    // anchored at the layer's pivot, takes its local position as its anchored position.
    protected override void Update()
    {
        if (flying.Count == 0) return;
        Matrix3x2.Invert(ConfettiLayer.WorldMatrix, out var toLayer);
        double now = Engine.Time.FrameTime;
        for (int i = 0; i < flying.Count; i++)
        {
            if (flying[i].Fly(now, toLayer)) continue;
            landed.Push(flying[i]);
            flying.RemoveAt(i--);
        }
    }

    /// <summary>
    /// One bingo's confetti, spread by the golden angle with lengths and spins taken from the piece's
    /// index: lively, and the same every time. Each piece bursts out easing off, then falls at an even
    /// pace, turning all the while and fading out at the end; then it leaves the layer.
    /// </summary>
    private sealed class ConfettiBurst
    {
        private static readonly double BurstTime = FrameClock.Seconds(BurstSeconds), FallTime = FrameClock.Seconds(FallSeconds),
            FadeTime = FrameClock.Seconds(FadeOutSeconds), FadeStart = FrameClock.Seconds(BurstSeconds + FallSeconds - FadeOutSeconds);
        private static readonly double LifeTime = BurstTime + FallTime;
        private static readonly Vector2[] BurstOffsets = new Vector2[ConfettiPieces], FallOffsets = new Vector2[ConfettiPieces];
        private static readonly float[] StartAngles = new float[ConfettiPieces], Spins = new float[ConfettiPieces];

        static ConfettiBurst()
        {
            for (int k = 0; k < ConfettiPieces; k++)
            {
                float angle = k * GoldenAngle, reach = 110 + 12 * (k * 7 % 10);
                BurstOffsets[k] = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.8f + 80);
                FallOffsets[k] = new Vector2(18 * (k % 5 - 2), -(220 + 30 * (k % 4)));
                StartAngles[k] = 37 * k % 360;
                Spins[k] = (k % 2 == 0 ? 1 : -1) * (200 + 45 * (k % 5));
            }
        }

        private readonly Element[] pieces = new Element[ConfettiPieces];
        private readonly Image[] images = new Image[ConfettiPieces];
        private Vector2 centre;
        private double start;

        public ConfettiBurst(Element layer)
        {
            var white = Engine.Assets.Sprite("white");
            for (int k = 0; k < ConfettiPieces; k++)
            {
                pieces[k] = layer.Add("ConfettiPiece").Sized(k % 3 == 0 ? 14 : 20, k % 3 == 0 ? 14 : 10);
                images[k] = pieces[k].AddImage(white, ConfettiColors[k % ConfettiColors.Length]);
                images[k].RaycastTarget = false;
            }
        }

        public void Launch(Element layer, Vector2 centre, Matrix3x2 toLayer, double now)
        {
            this.centre = centre;
            start = now;
            var atCentre = Vector2.Transform(centre, toLayer);
            for (int k = 0; k < ConfettiPieces; k++)
            {
                var piece = pieces[k];
                piece.SetParent(layer);
                piece.AnchoredPosition = atCentre;
                piece.Rotation = StartAngles[k];
                images[k].Color = ConfettiColors[k % ConfettiColors.Length];
            }
        }

        /// <summary>Moves the pieces to where they are at <paramref name="now"/>; false once they have all left the layer.</summary>
        public bool Fly(double now, Matrix3x2 toLayer)
        {
            double local = FrameClock.Elapsed(start, now);
            if (local >= LifeTime)
            {
                foreach (var piece in pieces) piece.SetParent(null);
                return false;
            }
            bool bursting = local < BurstTime;
            float burstPart = Eases.Evaluate(Ease.Default, (float)(local / BurstTime));
            float fallPart = (float)((local - BurstTime) / FallTime);
            float turn = (float)(local / LifeTime);
            float alpha = local < FadeStart ? 1f : 1f - (float)((local - FadeStart) / FadeTime);
            for (int k = 0; k < ConfettiPieces; k++)
            {
                var burst = centre + BurstOffsets[k];
                var at = bursting ? Vector2.Lerp(centre, burst, burstPart) : Vector2.Lerp(burst, burst + FallOffsets[k], fallPart);
                pieces[k].AnchoredPosition = Vector2.Transform(at, toLayer);
                pieces[k].Rotation = StartAngles[k] + Spins[k] * turn;
                images[k].Color = images[k].Color.WithAlpha(alpha);
            }
            return true;
        }
    }
}
