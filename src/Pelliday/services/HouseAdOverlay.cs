using Pelliday.Platform;

namespace Pelliday.Services;

/// <summary>
/// A house ad on screen: a dark backdrop over the whole window that takes every tap, a panel with a
/// picture from the theme shop, a count-down and a close button, which works at any time. It ends by
/// itself when the count-down runs out.
/// </summary>
internal sealed class HouseAdOverlay(Label countdown, string countdownText, int seconds, Action<bool> closed) : Behaviour
{
    public const string Name = "HouseAd";
    public const string CloseButton = "HouseAdClose";
    public const string Countdown = "HouseAdCountdown";

    private static readonly Color Ink = Color.Hex("#3b1f5c");

    private bool watchedToEnd;

    /// <param name="closed">Told, once the ad is gone, whether it was watched to the end.</param>
    public static void Open(Element parent, AdUnit unit, int seconds, Action<bool> closed)
    {
        bool rewarded = unit == AdUnit.RewardedVideo;
        var root = parent.Add(Name).Stretch();
        // Like an ad network's own screen, the ad keeps the back key from the scene it covers.
        Engine.Input.HoldBackKey(root);
        // Over the whole window, so that no tap beside the canvas reaches the scene under the ad.
        root.AddPicture("HouseAdBackdrop", "white", Color.Black.WithAlpha(0.85f)).Element.FillWindow();

        var panel = root.AddPicture("HouseAdPanel", "panel", Color.Hex("#fff8ee")).Anchor(0.5f, 0.5f).Sized(600, 900).Element;
        panel.AddPicture("HouseAdEdge", "panel_edge", Color.Hex("#ffc94a")).Stretch();
        panel.AddPicture("HouseAdMark", "icon_ad", Ink).Anchor(0f, 1f).At(20, -20).Sized(48, 48);
        var picture = panel.AddPicture("HouseAdPicture", rewarded ? "background_default_green" : "board_default_cyan")
            .Anchor(0.5f, 1f).At(0, -80).Sized(520, 560);
        picture.PreserveAspect = true;
        panel.AddText("HouseAdHeadline", rewarded ? "New themes in the shop!" : "New boards in the shop!", 44, Ink)
            .Anchor(0.5f, 0f).At(0, 170).Sized(540, 70);
        var label = panel.AddText(Countdown, "", 34, Ink.WithAlpha(0.75f)).Anchor(0.5f, 0f).At(0, 80).Sized(540, 50);
        var close = panel.AddPicture(CloseButton, "icon_close", Ink).Anchor(1f, 1f).At(-20, -20).Sized(64, 64).Element;

        var overlay = root.AddBehaviour(new HouseAdOverlay(label, rewarded ? "Reward in " : "Ad ends in ", seconds, closed));
        close.AddButton(() => overlay.Close(watchedToEnd: false));
    }

    // Started at once, so the count-down is timed from the moment the ad was asked for.
    protected override void Awake() => StartRoutine(CountDown());

    private IEnumerator<Wait> CountDown()
    {
        for (int left = seconds; left > 0; left--)
        {
            countdown.Text = countdownText + left;
            yield return Wait.For(1f);
        }
        Close(watchedToEnd: true);
    }

    private void Close(bool watchedToEnd)
    {
        this.watchedToEnd = watchedToEnd;
        Element.Destroy();
    }

    // Whatever removes the ad, the provider hears of it once.
    protected override void OnDestroy() => closed(watchedToEnd);
}
