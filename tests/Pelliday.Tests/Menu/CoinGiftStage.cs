using Pelliday.Economy;
using Pelliday.Menu;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Menu;

/// <summary>
/// The menu's two coin gifts on a bare stage: the coin bar, the ad offer and the low-balance gift,
/// started as the menu starts them. They start at <see cref="Started"/>.
/// </summary>
public sealed class CoinGiftStage
{
    public const string Scene = "CoinGiftStage";

    /// <param name="adService">Whether the ad service exists; when it does, its ads are configured as the stage starts.</param>
    /// <param name="adAvailable">Whether a rewarded ad is available from the start.</param>
    public CoinGiftStage(long coins = 1000, bool adService = true, bool adAvailable = false)
    {
        Host = new TestHost(services: adService ? null : WithoutAds);
        UserManager.SetCoinCount(coins);
        Host.Scenes.Register(Scene, root => Build(root, adAvailable));
        Host.Load(Scene);
        Started = Host.Now;
    }

    public TestHost Host { get; }
    public double Started { get; }
    public AdCoinsOffer Offer { get; private set; } = null!;
    public LowBalanceGift Gift { get; private set; } = null!;
    public CoinBar Bar => CoinBar.Instance!;
    public bool WatchAdButtonOn => Offer.WatchAdAndGetCoinButton.Interactable;
    public int CoinsInFlight => Host.Find("CoinIcon").Children.Count(c => !c.IsDestroyed);

    /// <summary>Runs on to an exact moment.</summary>
    public void RunTo(double seconds) => Host.RunFor(seconds - Host.Context.Clock.FrameTime);

    /// <summary>A hair of time either side of a moment that binary fractions do not hit exactly.</summary>
    public const double Hair = 1e-4;

    /// <summary>Checks that the condition is false a hair before the moment and true a hair after it.</summary>
    public void AssertTurnsTrueAt(double seconds, Func<bool> condition, string what)
    {
        RunTo(seconds - Hair);
        Assert.False(condition(), what + " already before " + seconds + " s.");
        RunTo(seconds + Hair);
        Assert.True(condition(), what + " not yet after " + seconds + " s.");
    }

    private void Build(Element root, bool adAvailable)
    {
        // The gift's panel lies under the bar, so that the claimed coin is seen flying into it.
        Offer = AdCoinsOffer.AddTo(root);
        Gift = LowBalanceGift.AddTo(root);
        CoinBar.AddTo(root);
        root.Add("Starter").AddBehaviour(new Starter(Offer, Gift, () =>
        {
            AdManager.InstanceOrNull?.ConfigureAds();
            if (adAvailable) Host.Ads.SetRewardedAvailable(true);
        }));
    }

    private static void WithoutAds(Element survivors)
    {
        SoundManager.AddTo(survivors);
        ThemeManager.AddTo(survivors);
    }

    // What the menu does at its start for these two; the ads are the test's to set up first.
    private sealed class Starter(AdCoinsOffer offer, LowBalanceGift gift, Action setUpAds) : Behaviour
    {
        protected override void Start()
        {
            setUpAds();
            CoinBar.Instance!.SetCoinCount(UserManager.GetCoinCount());
            offer.StartCheckAd();
            gift.StartInsufficientMoney();
        }
    }
}
