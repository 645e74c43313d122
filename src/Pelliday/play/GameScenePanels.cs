using System.Numerics;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Play;

// The pop-up panels of the game scene: game over, quit, the wait while the next scene loads.
public static partial class GameScene
{
    private sealed record Panels(
        Element GameOver, Element GameOverBox, Label Summary, Element AutoDaubNote, Element AdButton,
        Label RemainingAds, Element NoAdNotice, Element AdClosedEarlyNotice, Button Collect, Button Peek, Label PeekCaption,
        Element Quit, Button Leave, Button Stay,
        Element Reward);

    // Where the game-over panel's peek button stands above the canvas's bottom, which a layout keeps clear.
    public const float PeekButtonBottom = 40f, PeekButtonTop = 180f;

    private static Panels BuildPanels(Element root)
    {
        var (gameOver, box) = Widgets.PopUp(root, "GameOverPanel", 600, 560);
        box.AddPicture("GameOverBanner", "game_over_banner").Anchor(0.5f, 1f).At(0, 60).Sized(420, 110);
        var summary = box.AddText("GameOverSummary", "", 40, Ink).Anchor(0.5f, 1f).At(0, -80).Sized(540, 60);
        var autoDaubNote = box.AddText("AutoDaubNote", "Auto-daub was on", 24, Ink).Anchor(0.5f, 1f).At(0, -134).Sized(540, 32).Element;
        autoDaubNote.SetActive(false);

        var adButton = box.AddPicture("WatchAdButton", "button_orange").Anchor(0.5f, 1f).At(0, -170).Sized(440, 110).Element;
        adButton.AddButton();
        adButton.AddPicture("WatchAdIcon", "icon_ad").Anchor(0f, 0.5f).At(22, 0).Sized(60, 60).RaycastTarget = false;
        adButton.AddText("WatchAdCaption", "+3 BALLS", 40, Color.White).Anchor(0.5f, 0.5f).At(20, 0).Sized(300, 60).Shadow = CaptionShadow;
        var badge = adButton.AddPicture("RemainingAdsBadge", "button_round", Color.Hex("#e0413a")).Anchor(1f, 1f).At(18, 18).Sized(56, 56);
        badge.RaycastTarget = false;
        var remaining = badge.Element.AddText("RemainingAdsText", "", 28, Color.White).Stretch();
        box.AddText("RemainingAdsHint", "Watch an ad for three more balls", 24, Ink.WithAlpha(0.75f)).Anchor(0.5f, 1f).At(0, -288).Sized(540, 36);

        var notice = Widgets.Notice(box, "NoAdNotice", "No ad right now. Try again soon!", 500, 60).Anchor(0.5f, 1f).At(0, -330);
        // In the same place: the two never show together.
        var closedEarly = Widgets.Notice(box, "AdClosedEarlyNotice", "The ad was closed early: no extra balls.", 540, 60)
            .Anchor(0.5f, 1f).At(0, -330);

        var collect = box.AddPicture("CollectButton", "button_green").Anchor(0.5f, 0f).At(0, 40).Sized(380, 110).Element;
        collect.AddButton();
        collect.Autofocus = true;
        Widgets.Caption(collect, "COLLECT", 48);

        // Outside the box, so it stays while the panel is laid aside to look at the cards: right of the
        // number table, whose every row then shows; its caption takes two lines there. At the window's right
        // edge and the canvas's bottom, so that it stays beside the table in a window taller than the canvas,
        // and lies in the corner of a wide one, clear of the cards.
        var peek = gameOver.AddPicture("PeekButton", "button_purple").Anchor(1f, 0.5f).At(-14, PeekButtonBottom - Canvas.Height / 2)
            .Sized(190, PeekButtonTop - PeekButtonBottom).Element;
        peek.Pivot = new Vector2(1f, 0f);
        peek.AddButton();
        var peekCaption = Widgets.Caption(peek, GameOverPeek.PeekCaption, 32);
        peekCaption.Wrap = true;

        var (quit, quitBox) = Widgets.PopUp(root, "QuitGamePanel", 560, 380);
        quitBox.AddText("QuitTitle", "LEAVE THIS GAME?", 44, Ink).Anchor(0.5f, 1f).At(0, -40).Sized(500, 60);
        quitBox.AddText("QuitText", "Your stake will be lost.", 28, Ink.WithAlpha(0.8f)).Anchor(0.5f, 1f).At(0, -110).Sized(500, 44);
        var (leave, stay) = Widgets.Choices(quitBox, "LeaveButton", "LEAVE", "StayButton", "PLAY ON");

        var reward = root.AddPicture("RewardPanel", "white", Color.Black.WithAlpha(0.6f)).Element.FillWindow();
        reward.AddText("RewardPanelText", "Counting your coins...", 44, Color.White).Stretch();
        reward.SetActive(false);

        return new Panels(gameOver, box, summary, autoDaubNote, adButton, remaining, notice, closedEarly,
                          collect.Button!, peek.Button!, peekCaption,
                          quit, leave, stay, reward);
    }

}
