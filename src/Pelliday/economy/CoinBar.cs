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
    public required Element CoinIcon { get; init; }
    public required Label CoinText { get; init; }
    public required Image CoinBackgroundImage { get; init; }
    public required Image EdgeImage { get; init; }
    public required Image BackgroundImage { get; init; }

    /// <summary>The picture that flies into the bar; the scene authors it.</summary>
    public required Template<Element> FlyingCoinTemplate { get; init; }

    public long CoinCount { get; private set; }

    public void SetCoinCount(long count)
    {
        CoinCount = count;
        Show();
    }

    public void IncreaseCoinCount(int amount)
    {
        CoinCount = UserManager.SumOfCoins(CoinCount, amount);
        Show();
    }

    private void Show() => CoinText.Text = CoinCount.ToString(CultureInfo.InvariantCulture);

    public void SetTheme()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        BackgroundImage.Paint(record.Panel, record.PanelColor);
        CoinBackgroundImage.Paint(record.CoinBarCoinBackground, record.CoinBarCoinBackgroundColor);
        EdgeImage.Paint(record.CoinBarEdge, record.CoinBarEdgeColor);
    }

    /// <summary>
    /// Flies one coin from a world position into the bar; it adds <paramref name="increment"/> to the
    /// shown count when it lands. The caller keeps the sequence to stop the flight when it leaves.
    /// </summary>
    public TweenSequence SpawnCoin(int increment, Vector2 startWorldPosition)
    {
        var coin = FlyingCoinTemplate.Instantiate(CoinIcon);
        coin.WorldPosition = startWorldPosition;
        var scatter = new Vector2(Engine.Random.Range(-120f, 40f), Engine.Random.Range(-80f, 80f));
        var flight = StartSequence()
            .Append(Tween.LocalMove(coin, scatter, 1f).SetEase(Ease.OutBack))
            .Append(Tween.LocalMove(coin, new Vector2(-40, 0), 0.4f).SetEase(Ease.OutBack))
            .AppendCallback(coin.Destroy)
            .OnComplete(() => Instance?.IncreaseCoinCount(increment));
        SoundManager.Instance.PlayCoin();
        return flight;
    }
}
