using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Economy;

/// <summary>
/// The balance shown at the top of a scene. The shown count is apart from the stored balance: a
/// payout stores the whole amount at once and lets flying coins carry it into the bar.
/// </summary>
public sealed class CoinBar : SceneSingleton<CoinBar>
{
    public required Element CoinIcon { get; init; }
    public required Label CoinText { get; init; }

    /// <summary>The picture that flies into the bar; the scene authors it.</summary>
    public required Template<Element> FlyingCoinTemplate { get; init; }

    public long CoinCount { get; private set; }

    /// <summary>Builds the bar at the top left of a scene, in the chosen theme.</summary>
    public static CoinBar AddTo(Element root)
    {
        var bar = root.Add("CoinBar").Anchor(0f, 1f).At(20, -26).Sized(250, 64);
        var back = bar.AddImage();
        var edgeImage = bar.Add("CoinBarEdge").Stretch().AddImage();
        edgeImage.RaycastTarget = false;
        var coinBack = bar.Add("CoinBarCoinBackground").Anchor(0f, 0.5f).At(-10, 0).Sized(76, 76);
        var coinBackImage = coinBack.AddImage();
        var coin = coinBack.AddPicture("CoinIcon", "coin").Anchor(0.5f, 0.5f).Sized(52, 52).Element;
        // Every theme's bar is a light panel, so the count is in dark ink.
        var text = bar.AddText("CoinCount", "", 32, Widgets.Ink).Anchor(0.5f, 0.5f).At(30, 0).Sized(180, 56);
        Themed.Paint(back, record => (record.Panel, record.PanelColor));
        Themed.Paint(coinBackImage, record => (record.CoinBarCoinBackground, record.CoinBarCoinBackgroundColor));
        Themed.Paint(edgeImage, record => (record.CoinBarEdge, record.CoinBarEdgeColor));
        return bar.AddBehaviour(new CoinBar
        {
            CoinIcon = coin,
            CoinText = text,
            FlyingCoinTemplate = new Template<Element>(parent =>
            {
                var flying = parent.AddPicture("FlyingCoin", "coin").Sized(52, 52);
                flying.RaycastTarget = false;
                return flying.Element;
            }),
        });
    }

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
