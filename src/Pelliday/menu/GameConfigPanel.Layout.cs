/*
 * Builds the bet panel's elements and connects their clicks to the panel's behaviour. The elements
 * come first, because the behaviour takes them as required properties, and the handlers come last,
 * because they call the finished panel. Index k stands for a game of k + 1 cards in the three
 * arrays filled here, and the refresh code relies on that order. The bet and stake texts stay
 * empty until the panel's first refresh writes them.
 */
using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

// The bet panel as the menu shows it: the bet between its two step buttons above a two-by-two block of card buttons.
public sealed partial class GameConfigPanel
{
    /// <summary>
    /// Sizes the three arrays and bounds both loops, so the lists handed to the panel have equal
    /// length.
    /// </summary>
    private const int CardCounts = GameConfig.MaxNumberOfCards;
    private static readonly Color LockBadgeTint = Color.Hex("#4a3a63");

    /// <summary>Builds the panel hidden, its buttons wired.</summary>
    public static GameConfigPanel AddTo(Element root)
    {
        var popUp = Widgets.PopUp(root, "BetPanel", 640, 850);
        var box = popUp.Box;
        var close = Widgets.CloseButton(box, "BetCloseButton");

        box.AddText("BetTitle", "PLACE YOUR BET", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -36).Sized(480, 60);
        box.AddText("BetCaption", "BET PER CARD", 26, Widgets.Ink.WithAlpha(0.8f)).Anchor(0.5f, 1f).At(0, -104).Sized(400, 36);

        // The step buttons' inner edges lie at 220 - 55 = 165 from the middle, 15 clear of the bet
        // box, which ends at 150.
        var decrease = StepButton(box, "BetDecreaseButton", "−", -220);
        var increase = StepButton(box, "BetIncreaseButton", "+", 220);
        var betBox = box.AddPicture("BetBox", "panel", Color.Hex("#efe4ff")).Anchor(0.5f, 1f).At(0, -146).Sized(300, 96).Element;
        betBox.AddPicture("BetCoin", "coin").Anchor(0f, 0.5f).At(20, 0).Sized(52, 52);
        var bet = betBox.AddText("BetText", "", 48, Widgets.Ink).Anchor(0.5f, 0.5f).At(28, 0).Sized(220, 80);

        // Above the row that tells why a card is locked.
        var grid = box.Add("CardButtons").Anchor(0.5f, 0f).At(0, 160).Sized(560, 400);
        // Two columns fill the block exactly: 2 × 268 + 24 = 560 wide and 2 × 188 + 24 = 400 high.
        // A third row would not fit.
        grid.AddGrid(new Vector2(268, 188), new Vector2(24, 24), 2);
        var stakes = new Label[CardCounts];
        var buttons = new Button[CardCounts];
        var disabled = new Element[CardCounts];
        for (int k = 0; k < CardCounts; k++)
        {
            int cards = k + 1;
            var card = grid.AddPicture("CardButton" + cards, "button_green").Element;
            buttons[k] = card.AddButton();
            card.AddPicture("CardIcon" + cards, "icon_cards").Anchor(0f, 1f).At(20, -18).Sized(52, 52).RaycastTarget = false;
            card.AddText("CardCountText" + cards, cards == 1 ? "1 CARD" : cards + " CARDS", 34, Color.White)
                .Anchor(1f, 1f).At(-20, -22).Sized(170, 48).Shadow = Widgets.CaptionShadow;
            card.AddPicture("CardStakeCoin" + cards, "coin").Anchor(0f, 0f).At(28, 34).Sized(48, 48).RaycastTarget = false;
            var stake = card.AddText("CardStakeText" + cards, "", 40, Color.White).Anchor(1f, 0f).At(-20, 30).Sized(170, 56);
            stake.Shadow = Widgets.CaptionShadow;
            stakes[k] = stake;
            // The button's own shape, darkened: it says "not enough coins" without hiding the stake, and in words when pressed.
            var off = card.AddPicture("CardDisabledImage" + cards, "button_green", Color.Black.WithAlpha(0.3f)).Stretch().Element;
            // The cover needs a button of its own, because the card's button is not interactable
            // whenever the cover is active.
            off.AddButton();
            var badge = off.AddPicture("CardLock" + cards, "button_round", LockBadgeTint).Anchor(1f, 1f).At(14, 14).Sized(60, 60).Element;
            badge.AddPicture("CardLockIcon" + cards, "icon_lock").Anchor(0.5f, 0.5f).Sized(36, 36);
            disabled[k] = off;
        }
        var shortfall = StakeShortfall.AddTo(box);

        var panel = popUp.Overlay.AddBehaviour(new GameConfigPanel
        {
            PopUp = popUp,
            BetText = bet,
            CardBetTexts = stakes,
            CardButtons = buttons,
            CardDisabledImages = disabled,
            DecreaseButton = decrease,
            IncreaseButton = increase,
            Shortfall = shortfall,
        });
        // The click first, so that it sounds before the scene changes.
        var lockedCards = disabled.Select(off => off.Button!).ToArray();
        foreach (var button in new[] { close, decrease, increase, shortfall.FreeCoinsButton }.Concat(buttons).Concat(lockedCards))
        {
            button.Click += SoundManager.Instance.PlayClick;
        }
        // A press on a covered card pays nothing and only brings up the shortfall, which the next
        // refresh hides again.
        foreach (var locked in lockedCards) locked.Click += shortfall.Show;
        close.Click += panel.DeactivateGameConfigPanel;
        decrease.Click += panel.DecreaseBet;
        increase.Click += panel.IncreaseBet;
        for (int k = 0; k < CardCounts; k++)
        {
            // A fresh local for each pass: the handlers run after the loop, and a captured k would
            // by then equal CardCounts in all of them, asking for one card too many.
            int cards = k + 1;
            buttons[k].Click += () => panel.StartGame(cards);
        }
        return panel;
    }

    /// <summary>
    /// Shares the bet box's offset of -146 and height of 96, so the three line up. The caller
    /// attaches the handler; the panel's refresh switches the button off at its end of the bet
    /// table.
    /// </summary>
    private static Button StepButton(Element box, string name, string sign, float x)
    {
        var step = box.AddPicture(name, "button_purple").Anchor(0.5f, 1f).At(x, -146).Sized(110, 96).Element;
        Widgets.Caption(step, sign, 60);
        return step.AddButton();
    }
}
