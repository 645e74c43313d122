using System.Numerics;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// Authors the main menu on the 720 x 1280 canvas: the coin bar at the top left and the offer of coins
/// for an ad at the top right, the title, the play button with the way back to the last game's result
/// under it, the way to the player's stats under the coin bar, and the bar of buttons along the bottom; the pop-ups lie
/// above everything.
/// </summary>
public static partial class MenuScene
{
    private static readonly Color BarButtonTint = Color.Hex("#6a3fc0");

    public static void Build(Element root)
    {
        var background = root.Add("Background").AddImage();
        background.RaycastTarget = false;

        var title = root.Add("Title").Anchor(0.5f, 0.6f);
        title.Pivot = new Vector2(0.5f);
        var titleImage = title.AddImage();
        titleImage.RaycastTarget = false;

        var play = root.AddPicture("PlayButton", "button_green").Anchor(0.5f, 0.5f).At(0, -100).Sized(440, 150).Element;
        play.AddButton();
        play.Autofocus = true;
        Widgets.Caption(play, "PLAY", 76);
        var lastGame = root.AddPicture("LastGameButton", "button_purple").Anchor(0.5f, 0.5f).At(0, -250).Sized(280, 80).Element;
        lastGame.AddButton();
        Widgets.Caption(lastGame, "LAST GAME", 30);
        var statsButton = StatsButton(root);

        var bar = BuildButtonBar(root);
        var quest = BarButton(bar, "Quest", "icon_quest", "QUESTS");
        var shopButton = BarButton(bar, "Shop", "icon_shop", "SHOP");
        var leaderboardButton = BarButton(bar, "Leaderboard", "icon_leaderboard", "LEADERBOARD");
        var settingsButton = BarButton(bar, "Settings", "icon_settings", "SETTINGS");
        var howToPlayButton = BarButton(bar, "HowToPlay", null, "HOW TO PLAY");

        var adCoins = AdCoinsOffer.AddTo(root);
        var quests = DailyQuest.AddTo(root, ExMark.AddTo(quest.Element));
        var bet = GameConfigPanel.AddTo(root);
        var settings = BuildSettingsPanel(root);
        var leaderboard = BuildLeaderboardPanel(root);
        var howToPlay = HowToPlayPanel.AddTo(root);
        var stats = StatsPanel.AddTo(root);
        var shop = BuildShopPanels(root);
        var gift = LowBalanceGift.AddTo(root);
        // Over the pop-ups and the gift, so that the coins of a quest, an ad or the gift are seen landing in it.
        var coinBar = CoinBar.AddTo(root);
        var rateUs = BuildRateUsPanel(root);
        var privacy = BuildPrivacyPanel(root);
        var update = BuildUpdatePanel(root);
        // Over the terms, whose links open it.
        var reader = LegalReader.AddTo(root);
        // Over the terms, which a new player is asked for: it says why they are asked again.
        var saveReset = SaveResetPanel.AddTo(root);
        // Over everything, the terms prompt too, which the back key never closes.
        var quit = QuitPanel.AddTo(root);

        var menu = root.Add("MenuManager").AddBehaviour(new MenuManager
        {
            CoinBar = coinBar,
            DailyQuest = quests,
            GameConfigPanel = bet,
            SettingsPanel = settings,
            LeaderboardPanel = leaderboard,
            HowToPlayPanel = howToPlay,
            StatsPanel = stats,
            ThemeSelect = shop.Shop,
            SpecialDayThemeSelect = shop.SpecialDay,
            RelatedBoardSelectPanel = shop.Related,
            AdCoinsOffer = adCoins,
            LowBalanceGift = gift,
            QuitPanel = quit,
            SaveResetPanel = saveReset,
            LastGameButton = lastGame,
            PrivacyPolicyPanel = privacy.PopUp.Overlay,
            PrivacyPolicyText = privacy.Text,
            RateUsPanel = rateUs.PopUp.Overlay,
            RateLinkFailedText = rateUs.LinkFailed,
            SuggestToUpdatePanel = update.PopUp.Overlay,
            UpdateLinkFailedText = update.LinkFailed,
            LegalReader = reader,
            BackgroundImage = background,
            TitleImage = titleImage,
        });

        // The click first, so that it sounds before a scene changes.
        foreach (var button in new[] { play.Button!, lastGame.Button!, quest, shopButton, leaderboardButton, settingsButton, howToPlayButton, statsButton, privacy.Agree, privacy.Terms,
                                       privacy.PrivacyPolicy, rateUs.Action, rateUs.Later, update.Action, update.Later })
        {
            button.Click += menu.PlayClick;
        }
        play.Button!.Click += menu.PlayButton;
        bet.LeavingMenu = menu.GetReadyForTheSceneChange;
        bet.Shortfall.CoinsForAdReady = () => adCoins.WatchAdAndGetCoinButton.Interactable;
        bet.Shortfall.FreeCoinsButton.Click += menu.OfferCoinsForAnAd;
        lastGame.Button!.Click += menu.GoToRewardScene;
        quest.Click += quests.OpenDailyQuests;
        shopButton.Click += shop.Shop.OpenThemeSelectPanel;
        leaderboardButton.Click += leaderboard.OpenLeaderboardPanel;
        settingsButton.Click += settings.OpenSettingsPanel;
        howToPlayButton.Click += howToPlay.Open;
        statsButton.Click += stats.Open;
        privacy.Agree.Click += menu.AgreePrivacyPolicy;
        privacy.Terms.Click += () => reader.Open(LegalText.Terms);
        privacy.PrivacyPolicy.Click += () => reader.Open(LegalText.PrivacyPolicy);
        update.Action.Click += menu.UpdateTheGame;
        update.Later.Click += menu.CloseSuggestToUpdatePanel;
        rateUs.Action.Click += menu.OpenRate;
        rateUs.Later.Click += menu.CloseRateUsPanel;
        quit.Confirm.Click += menu.QuitGame;
    }

    // The bar along the bottom is full: the stats have a button of their own under the coin bar, its icon a chart of three bars.
    private static Button StatsButton(Element root)
    {
        var button = root.AddPicture("StatsButton", "button_purple").Anchor(0f, 1f).At(20, -110).Sized(190, 72).Element;
        var icon = button.Add("StatsIcon").Anchor(0f, 0.5f).At(22, 0).Sized(40, 36);
        float[] heights = [16, 36, 26];
        for (int i = 0; i < heights.Length; i++)
        {
            var bar = icon.AddPicture("StatsIconBar", "white", Color.White).Anchor(0f, 0f).At(i * 14, 0).Sized(10, heights[i]);
            bar.RaycastTarget = false;
        }
        var caption = Widgets.Caption(button, "STATS", 32);
        caption.Element.Stretch();
        caption.Element.AnchoredPosition = new Vector2(24, 0);
        caption.Element.SizeDelta = new Vector2(-48, 0);
        return button.AddButton();
    }

    // Along the window's bottom, below the canvas in a window taller than it, its lower rounded edge out of the window;
    // the buttons stay clear of the strip that the save notice may take.
    private static Element BuildButtonBar(Element root)
    {
        var window = root.Add("ButtonBarWindow").FillWindow();
        var bar = window.Add("ButtonBar").Anchor(0.5f, 0f).At(0, -30).Sized(744, 210);
        var back = bar.AddImage();
        var edge = bar.Add("ButtonBarEdge").Stretch().AddImage();
        edge.RaycastTarget = false;
        Themed.Paint(back, record => (record.Panel, record.PanelColor));
        Themed.Paint(edge, record => (record.ButtonBarEdge, record.ButtonBarEdgeColor));
        // Room for five, across the canvas: the longest captions just keep apart.
        var buttons = bar.Add("ButtonBarButtons").Anchor(0.5f, 0f).At(0, 74).Sized(720, 130);
        buttons.AddGrid(new Vector2(144, 130), new Vector2(0, 0), 5);
        return buttons;
    }

    // Without an icon, a question mark stands in its place.
    private static Button BarButton(Element bar, string name, string? icon, string caption)
    {
        var item = bar.Add(name + "Slot");
        var button = item.AddPicture(name + "Button", "button_round", BarButtonTint).Anchor(0.5f, 1f).Sized(92, 92).Element;
        if (icon == null) Widgets.Caption(button, "?", 60);
        else button.AddPicture(name + "Icon", icon).Anchor(0.5f, 0.5f).Sized(56, 56).RaycastTarget = false;
        item.AddText(name + "Caption", caption, 22, Widgets.Ink).Anchor(0.5f, 0f).At(0, 0).Sized(144, 34);
        return button.AddButton();
    }
}
