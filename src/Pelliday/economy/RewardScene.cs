using System.Numerics;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Economy;

/// <summary>
/// Authors the reward scene: the theme's background under a darkener, the coin bar, and a box with the
/// sum of the last game: the bet, ×, a rolling bingo counter, = and the total with its coin, from which
/// the coins fly. The pieces and the way back to the menu start hidden; the manager shows them in turn.
/// </summary>
public static class RewardScene
{
    public const string MenuButton = "RewardMenuButton";

    private static readonly Color Ink = Widgets.Ink;
    // The pills behind the figures: the bet on a light one, the counter and the total on a dark one.
    private static readonly Color LightPill = Color.Hex("#efe4ff");
    private static readonly Color Gold = Color.Hex("#ffd54a");

    public static void Build(Element root)
    {
        var background = root.Add("RewardBackground").Stretch();
        var backgroundImage = background.AddImage();

        var (darkener, box) = Widgets.PopUp(root, "RewardPanel", 640, 800);
        darkener.SetActive(true);
        var title = box.AddText("RewardTitle", "", 72, Ink).Anchor(0.5f, 1f).At(0, -40).Sized(600, 96);

        box.AddText("RewardBetCaption", "BET", 28, Ink).Anchor(0.5f, 1f).At(-170, -160).Sized(250, 40);
        box.AddText("RewardBingosCaption", "BINGOS", 28, Ink).Anchor(0.5f, 1f).At(170, -160).Sized(250, 40);

        var betAmount = Piece(box.AddPicture("RewardBetAmount", "panel", LightPill).Element, -170, -270, 250, 110);
        betAmount.AddPicture("RewardBetCoin", "coin").Anchor(0f, 0.5f).At(14, 0).Sized(48, 48);
        var betText = betAmount.AddText("RewardBetText", "", 52, Ink).Anchor(0f, 0.5f).At(62, 0).Sized(176, 100);

        var times = Piece(box.AddText("RewardTimes", "×", 72, Ink).Element, 0, -270, 60, 110);

        var counterPiece = Piece(box.AddPicture("RewardBingoCounter", "panel", Ink).Element, 170, -270, 200, 110);
        var counter = BuildCounter(counterPiece);

        var equals = Piece(box.AddText("RewardEquals", "=", 80, Ink).Element, 0, -390, 120, 90);

        var total = Piece(box.AddPicture("RewardTotal", "panel", Ink).Element, 0, -520, 540, 150);
        var spawn = total.AddPicture("RewardCoinSpawn", "coin_big").Anchor(0f, 0.5f).At(20, 0).Sized(104, 104).Element;
        var totalText = total.AddText("RewardTotalText", "", 84, Gold).Anchor(0f, 0.5f).At(130, 0).Sized(390, 130);
        totalText.Shadow = Widgets.CaptionShadow;

        var menu = box.AddPicture(MenuButton, "button_green").Anchor(0.5f, 0f).At(0, 40).Sized(400, 110).Element;
        Widgets.Caption(menu, "CONTINUE", 48);
        menu.SetActive(false);

        // Over the darkener, so the coins fly above the box into the bar.
        CoinBar.AddTo(root);

        var manager = root.Add("RewardManager").AddBehaviour(new RewardManager
        {
            TitleText = title,
            BetText = betText,
            TotalRewardText = totalText,
            BingoCounter = counter,
            BetAmount = betAmount,
            Times = times,
            BingoCounterPiece = counterPiece,
            EqualsSign = equals,
            TotalReward = total,
            GoToMainMenuButton = menu,
            CoinSpawn = spawn,
            BackgroundImage = backgroundImage,
            DarkenerImage = darkener.Image!,
        });
        menu.AddButton(() =>
        {
            SoundManager.Instance.PlayClick();
            manager.GoToMainMenu();
        });
    }

    /// <summary>Centres a piece of the sum at (x, y) from the box's top, so it swells from its middle, hidden until its turn.</summary>
    private static Element Piece(Element piece, float x, float y, float width, float height)
    {
        piece.Anchor(0.5f, 1f).At(x, y).Sized(width, height);
        piece.Pivot = new Vector2(0.5f);
        piece.SetActive(false);
        return piece;
    }

    // A window one holder high over three holders one spacing apart; the first starts in view at 0.
    private static BingoCount BuildCounter(Element piece)
    {
        var window = piece.Add("RewardBingoCount").Anchor(0.5f, 0.5f).Sized(180, BingoCount.Spacing);
        window.ClipsChildren = true;
        var holders = new Element[3];
        var texts = new Label[3];
        for (int k = 0; k < holders.Length; k++)
        {
            holders[k] = window.Add("BingoCountHolder" + k).Anchor(0.5f, 0.5f).At(0, -BingoCount.Spacing * k).Sized(180, BingoCount.Spacing);
            texts[k] = holders[k].AddText("BingoCountText" + k, k == 0 ? "0" : "", 76, Gold).Stretch();
        }
        return window.AddBehaviour(new BingoCount { CountTransforms = holders, Texts = texts });
    }
}
