using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Play;

/// <summary>
/// The win beside the table: what collecting will pay. A bingo's coins fly from its line into the
/// counter and each adds its share as it lands, so the count always ends at what the bingos pay;
/// with reduced motion no coin flies and the new figure fades in.
/// </summary>
public sealed class WinCounter : Behaviour, IPerGameState
{
    /// <summary>After the bingo, the first coin leaves; each next one a light step later, and each flies this long.</summary>
    public const float FirstCoinSeconds = 0.15f, CoinSeconds = 0.6f;
    private const float FadeSeconds = 0.3f;

    public required Label WinText { get; init; }
    /// <summary>The coin picture of the counter, where the coins land.</summary>
    public required Element CoinIcon { get; init; }
    /// <summary>Where flying coins are drawn, over the cards.</summary>
    public required Element FlightLayer { get; init; }
    public required Spares<Element> FlyingCoins { get; init; }

    private long win, inFlight;
    private TweenSequence? fadeSequence;

    /// <summary>The figure on the counter: the win less the coins still on their way.</summary>
    public long Shown => win - inFlight;

    public int CoinsInFlight { get; private set; }

    /// <summary>Nothing won, no coin on its way; the game's start shows the figure.</summary>
    public void ResetForNewGame()
    {
        win = inFlight = 0;
        CoinsInFlight = 0;
    }

    /// <summary>What collecting will pay now; coins already flying still add theirs when they land.</summary>
    public void Show(long total)
    {
        win = total;
        Display();
    }

    /// <summary>Carries <paramref name="value"/> of the win to the counter in one coin from each start point.</summary>
    public void Fly(ReadOnlySpan<Vector2> from, long value)
    {
        if (value <= 0 || from.Length == 0) return;
        if (UserManager.IsReducedMotion())
        {
            WinText.Element.AddGroup(0f);
            RestartSequence(ref fadeSequence).Append(Tween.Fade(WinText.Element, 1f, FadeSeconds).SetEase(Ease.Linear));
            return;
        }
        inFlight += value;
        Display();
        long share = value / from.Length, rest = value % from.Length;
        for (int k = 0; k < from.Length; k++)
        {
            long carried = share + (k < rest ? 1 : 0);
            bool last = k == from.Length - 1;
            var coin = FlyingCoins.Take(FlightLayer);
            coin.WorldPosition = from[k];
            coin.SetActive(false);
            CoinsInFlight++;
            StartSequence()
                .AppendInterval(FirstCoinSeconds + k * Board.LightStepSeconds)
                .AppendCallback(() => coin.SetActive(true))
                .Append(Tween.MoveTo(coin, CoinIcon, CoinSeconds).SetEase(Ease.InExpo))
                .AppendCallback(() => FlyingCoins.Land(coin))
                .OnComplete(() => Land(carried, last));
        }
    }

    private void Land(long carried, bool last)
    {
        inFlight -= carried;
        CoinsInFlight--;
        Display();
        if (last) SoundManager.Instance.PlayCoin();
    }

    private void Display() => WinText.Text = Shown.ToString(CultureInfo.InvariantCulture);
}
