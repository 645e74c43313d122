using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;

namespace Pelliday.Economy;

/// <summary>
/// The balance shown at the top of a scene. The shown count is apart from the stored balance: a
/// payout stores the whole amount at once and lets flying coins carry it into the bar.
/// </summary>
public sealed class CoinBar : SceneSingleton<CoinBar>
{
    public required Element coinTransform { get; init; }
    public required Label coinText { get; init; }
    public required Image coinBackgroundImage { get; init; }
    public required Image edgeImage { get; init; }
    public required Image backgroundImage { get; init; }

    /// <summary>The picture that flies into the bar; the scene authors it.</summary>
    public required Template<Element> flyingCoinTemplate { get; init; }

    public long coinCount { get; private set; }

    public void SetCoinCount(long count)
    {
        coinCount = count;
        Show();
    }

    public void IncreaseCoinCount(int amount)
    {
        coinCount += amount;
        Show();
    }

    private void Show() => coinText.Text = coinCount.ToString(CultureInfo.InvariantCulture);

    public void SetTheme()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        backgroundImage.Paint(record.panel, record.panelColor);
        coinBackgroundImage.Paint(record.coinBarCoinBackground, record.coinBarCoinBackgroundColor);
        edgeImage.Paint(record.coinBarEdge, record.coinBarEdgeColor);
    }

    /// <summary>
    /// Flies one coin from a world position into the bar; it adds <paramref name="increment"/> to the
    /// shown count when it lands. The caller keeps the sequence to stop the flight when it leaves.
    /// </summary>
    public TweenSequence SpawnCoin(int increment, Vector2 startWorldPosition)
    {
        var coin = flyingCoinTemplate.Instantiate(coinTransform);
        coin.WorldPosition = startWorldPosition;
        var scatter = new Vector2(Engine.Random.Range(-120f, 40f), Engine.Random.Range(-80f, 80f));
        var flight = new TweenSequence()
            .Append(Tween.LocalMove(coin, scatter, 1f).SetEase(Ease.OutBack))
            .Append(Tween.LocalMove(coin, new Vector2(-40, 0), 0.4f).SetEase(Ease.OutBack))
            .AppendCallback(coin.Destroy)
            .OnComplete(() => instance?.IncreaseCoinCount(increment));
        SoundManager.instance?.PlayCoin();
        return flight;
    }
}
