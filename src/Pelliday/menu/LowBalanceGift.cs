using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// Tops up a balance that has fallen below what a game needs: the coins are stored at once and a
/// pop-up stays up until the player claims them, when one coin carries them into the bar.
/// </summary>
public sealed class LowBalanceGift : Behaviour
{
    private const int InsufficientMoneyAmount = 100;
    private const float CheckSeconds = 1f;

    public required Element InsufficientMoneyPanel { get; init; }
    public required Button InsufficientMoneyClaimButton { get; init; }

    private Routine? insufficientMoney;

    public static LowBalanceGift AddTo(Element root)
    {
        var panel = root.Add("LowBalancePanel").Stretch();

        // A pop-up of its own inside the panel, shown whenever the panel is.
        var popUp = Widgets.PopUp(panel, "LowBalancePopUp", 600, 560);
        popUp.Overlay.SetActive(true);
        var box = popUp.Box;
        box.AddText("LowBalanceTitle", "OUT OF COINS?", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -40).Sized(540, 64);
        box.AddPicture("LowBalancePicture", "coin_big").Anchor(0.5f, 1f).At(0, -116).Sized(128, 128);
        var gift = box.AddText("LowBalanceText", "Here are 100 free coins to play on!", 34, Widgets.Ink)
            .Anchor(0.5f, 1f).At(0, -256).Sized(500, 100);
        gift.Wrap = true;
        var claim = box.AddPicture("LowBalanceClaimButton", "button_purple").Anchor(0.5f, 0f).At(0, 44).Sized(400, 110).Element;
        claim.AddButton();
        Widgets.Caption(claim, "CLAIM", 48);
        panel.SetActive(false);

        var behaviour = panel.AddBehaviour(new LowBalanceGift
        {
            InsufficientMoneyPanel = panel,
            InsufficientMoneyClaimButton = claim.Button!,
        });
        claim.Button!.Click += behaviour.InsufficientCoinClaim;
        return behaviour;
    }

    /// <summary>Checks the balance now and every second while the scene lives.</summary>
    public void StartInsufficientMoney() => RestartRoutine(ref insufficientMoney, InsufficientMoney());

    public void StopInsufficientMoney() => insufficientMoney?.Stop();

    public void InsufficientCoinClaim()
    {
        InsufficientMoneyClaimButton.Interactable = false;
        var bar = CoinBar.Instance;
        if (bar == null)
        {
            InsufficientMoneyPanel.SetActive(false);
            return;
        }
        // The coin adds its amount to the bar when its flight completes, just after the panel goes.
        bar.SpawnCoin(InsufficientMoneyAmount, InsufficientMoneyClaimButton.Element.WorldPosition)
            .AppendCallback(() => InsufficientMoneyPanel.SetActive(false));
    }

    private IEnumerator<Wait> InsufficientMoney()
    {
        while (true)
        {
            if (UserManager.GetCoinCount() < InsufficientMoneyAmount)
            {
                UserManager.AddCoins(InsufficientMoneyAmount);
                InsufficientMoneyClaimButton.Interactable = true;
                InsufficientMoneyPanel.SetActive(true);
            }
            yield return Wait.For(CheckSeconds);
        }
    }
}
