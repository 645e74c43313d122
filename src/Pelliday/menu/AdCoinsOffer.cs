using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// The menu's coins for a rewarded ad: a button at the top right, on while an ad can be watched, that
/// opens the offer. A granted reward is stored in full at once; the coins then fly into the bar. An ad
/// closed before its reward says that it gave no coins.
/// </summary>
public sealed class AdCoinsOffer : Behaviour
{
    private const int AdReward = 500;
    private const int CoinsPerFlyingCoin = 100;
    private const float SpreadSeconds = 1.5f;
    private const float CheckAdSeconds = 2f;
    private const float ClosedEarlyFadeSeconds = 3f;

    public required Button WatchAdAndGetCoinButton { get; init; }

    /// <summary>The offer.</summary>
    public required PopUp PopUp { get; init; }

    public required Element AdClosedEarlyNotice { get; init; }

    private Routine? checkAd;
    private TweenSequence? closedEarlySequence;
    // Set by the ad's completion, which the dispatcher runs on the main thread; handed over in the frame step.
    private bool giveCoin;
    // The reward's coins are still being launched.
    private bool moneyEffect;

    public static AdCoinsOffer AddTo(Element root)
    {
        // Level with the coin bar, which sits at the top left.
        var button = root.AddPicture("AdCoinsButton", "button_purple").Anchor(1f, 1f).At(-20, -18).Sized(230, 80).Element;
        button.AddButton();
        button.AddPicture("AdCoinsIcon", "icon_ad").Anchor(0f, 0.5f).At(16, 0).Sized(52, 52);
        // A little below the middle, clear of the button's bright top, so the white reads on the purple.
        var amount = button.AddText("AdCoinsAmount", "+500", 34, Color.White).Anchor(0.5f, 0.5f).At(6, -4).Sized(110, 50);
        amount.Shadow = Widgets.CaptionShadow;
        button.AddPicture("AdCoinsCoin", "coin").Anchor(1f, 0.5f).At(-14, 0).Sized(40, 40);

        var popUp = Widgets.PopUp(root, "AdCoinsPanel", 600, 560);
        var box = popUp.Box;
        box.AddText("AdCoinsTitle", "FREE COINS", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -40).Sized(460, 64);
        box.AddPicture("AdCoinsPicture", "coin_big").Anchor(0.5f, 1f).At(0, -116).Sized(128, 128);
        var offer = box.AddText("AdCoinsText", "Watch a short ad and get 500 coins!", 34, Widgets.Ink)
            .Anchor(0.5f, 1f).At(0, -256).Sized(500, 100);
        offer.Wrap = true;
        var watch = box.AddPicture("AdCoinsWatchButton", "button_purple").Anchor(0.5f, 0f).At(0, 44).Sized(400, 110).Element;
        watch.AddButton();
        Widgets.Caption(watch, "WATCH AD", 44);
        // The ink cross inside the corner, as on every other pop-up of the menu; the button itself shows nothing.
        var close = box.AddPicture("AdCoinsCloseButton", "white", Color.White.WithAlpha(0f)).Anchor(1f, 1f).At(-18, -18).Sized(60, 60).Element;
        close.AddButton();
        close.AddPicture("AdCoinsCloseIcon", "icon_close", Widgets.Ink).Stretch().RaycastTarget = false;
        // Under the coin bar and the button, where the player looks for the coins.
        var closedEarly = Widgets.Notice(root, "AdCoinsClosedEarlyNotice", "The ad was closed early: no coins this time.", 600, 64)
            .Anchor(0.5f, 1f).At(0, -120);

        var coins = button.AddBehaviour(new AdCoinsOffer { WatchAdAndGetCoinButton = button.Button!, PopUp = popUp, AdClosedEarlyNotice = closedEarly });
        button.Button!.Click += coins.OpenWatchAdAndGetCoinsPanel;
        close.Button!.Click += coins.CloseWatchAdAndGetCoinsPanel;
        watch.Button!.Click += coins.WatchAdAndGetCoin;
        foreach (var plain in new[] { button.Button, close.Button, watch.Button }) plain.Click += SoundManager.Instance.PlayClick;
        return coins;
    }

    /// <summary>Polls whether an ad can be watched, now and every two seconds while the scene lives.</summary>
    public void StartCheckAd() => RestartRoutine(ref checkAd, CheckAd());

    public void StopCheckAd() => checkAd?.Stop();

    public void OpenWatchAdAndGetCoinsPanel() => PopUp.Overlay.SetActive(true);

    public void CloseWatchAdAndGetCoinsPanel() => PopUp.Overlay.SetActive(false);

    public void WatchAdAndGetCoin()
    {
        WatchAdAndGetCoinButton.Interactable = false;
        CloseWatchAdAndGetCoinsPanel();
        closedEarlySequence?.Kill();
        AdClosedEarlyNotice.SetActive(false);
        AdManager.InstanceOrNull?.ShowRewardedAd(GiveCoinForAd, CoinAdClosedEarly);
    }

    private void CoinAdClosedEarly() => Widgets.FadeNotice(this, ref closedEarlySequence, AdClosedEarlyNotice, ClosedEarlyFadeSeconds);

    /// <summary>Hands the reward over in the next frame step, as a granted ad does.</summary>
    public void GiveCoinForAd() => giveCoin = true;

    protected override void Update()
    {
        if (!giveCoin) return;
        WatchAdAndGetCoinButton.Interactable = false;
        UserManager.AddCoins(AdReward);
        giveCoin = false;
        // Set before the launch starts, which runs its first step at once.
        moneyEffect = true;
        StartRoutine(MoneyEffect(AdReward));
    }

    private IEnumerator<Wait> CheckAd()
    {
        while (true)
        {
            // While the reward is being handed over the button stays off.
            if (!moneyEffect && !giveCoin) WatchAdAndGetCoinButton.Interactable = AdManager.InstanceOrNull?.IsRewardedReady() == true;
            yield return Wait.For(CheckAdSeconds);
        }
    }

    private IEnumerator<Wait> MoneyEffect(int reward)
    {
        int count = reward / CoinsPerFlyingCoin;
        for (int i = 0; i < count; i++)
        {
            CoinBar.Instance?.SpawnCoin(CoinsPerFlyingCoin, WatchAdAndGetCoinButton.Element.WorldPosition);
            yield return Wait.For(SpreadSeconds / count);
        }
        moneyEffect = false;
    }
}
