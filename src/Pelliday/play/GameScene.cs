using System.Globalization;
using System.Numerics;
using Pelliday.Economy;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Play;

/// <summary>
/// Authors the game scene on the 720 x 1280 canvas: from the top, the coin bar and the pause
/// button, the ball rack with the ball counter, the bonus bar with the last call beside it, a page
/// of two cards with the page turner, and the called-number table; the panels lie above everything.
/// <see cref="GameLayout"/> moves the cards, the table and the winnings for the window's shape.
/// </summary>
public static partial class GameScene
{
    // How far below the canvas's top the page of cards begins.
    private const float CardPageTop = 258f;
    // Also the icons' tint: the white icons would vanish on the light round buttons.
    private static readonly Color Ink = Widgets.Ink;
    private static readonly Color CaptionShadow = Widgets.CaptionShadow;

    public static void Build(Element root, GameSetup setup)
    {
        var assets = Engine.Assets;
        var round = new GameRound(setup.Bet);

        var background = root.Add("Background").Stretch();
        var backgroundImage = background.AddImage();

        CoinBar.AddTo(root);
        var stake = root.AddText("StakeText", StakeText(setup), 26, Color.White).Anchor(0.5f, 1f).At(80, -36).Sized(260, 40);
        stake.Shadow = CaptionShadow;

        // Under the rack, which it slides behind while the pause menu stands in its place.
        var counter = root.Add("BallCount").Anchor(0f, 1f).At(466, -130).Sized(230, 64);
        counter.Pivot = new Vector2(0f, 0.5f);
        var counterBack = counter.AddImage();
        var counterEdge = counter.Add("BallCountEdge").Stretch();
        var counterEdgeImage = counterEdge.AddImage();
        counterEdgeImage.RaycastTarget = false;
        Themed.Paint(counterBack, record => (record.Panel, record.PanelColor));
        Themed.Paint(counterEdgeImage, record => (record.BallCountEdge, record.BallCountEdgeColor));
        // Small enough for the count-down, "GAME ENDS IN 10 SECONDS", on one line.
        var ballsLeft = counter.AddText("BallsLeftText", "", 20, Ink).Stretch(6);

        var balls = Balls.AddTo(root);
        var rackPanel = balls.Element;
        balls.NumberShown += LastCall.AddTo(root).Show;

        var bonus = BuildBonusBar(root, out var bonusFill, out var bonusIconHolder, out var bonusIcon);

        // One page of cards shows at a time; the holder starts with its top at the page's top.
        var page = root.Add("CardPage").Anchor(0.5f, 1f).Sized(720, Boards.PageHeight);
        page.Pivot = new Vector2(0.5f, 0f);
        page.AnchoredPosition = new Vector2(0, -CardPageTop - Boards.PageHeight);
        var holder = page.Add("CardHolder").Sized(720, 2 * Boards.PageHeight);
        holder.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.LocalPosition = new Vector2(0, Boards.PageHeight);
        var pages = page.AddBehaviour(new ScrollView { Content = holder, PageLength = Boards.PageHeight, PageSeconds = Boards.SwipeSeconds });

        var table = BuildNumberTable(root, out var tableImage);
        var (winningsBox, bingoCount, winCoin, win) = BuildWinnings(root);
        var (swipe, swipeIcon, swipeCaption, pageIndicator, pageDots, swipeBingoMark) = BuildPageTurner(root);

        // The pause dims the whole game as a pop-up does; only the pause button and its menu stand over it.
        // The layout puts its caption over the middle of the cards.
        var pauseCover = Widgets.Backdrop(root, "PauseImage");
        var pauseCaption = pauseCover.AddText("PauseCaption", "PAUSED", 64, Color.White).Sized(720, 100);
        pauseCaption.Shadow = CaptionShadow;
        pauseCover.SetActive(false);

        var pause = root.AddPicture("PauseButton", "button_round").Anchor(1f, 1f).At(-20, -12).Sized(84, 84).Element;
        pause.AddButton();
        var pauseIcon = pause.AddPicture("PauseIcon", "icon_pause", Ink).Anchor(0.5f, 0.5f).Sized(48, 48);
        pauseIcon.RaycastTarget = false;

        var sliding = BuildSlidingMenu(root);

        var (flights, cardFlights) = BuildFlightLayers(root);
        var winCounter = win.Element.AddBehaviour(new WinCounter
        {
            WinText = win,
            CoinIcon = winCoin,
            FlightLayer = flights,
            FlyingCoins = new Spares<Element>(WinCoinTemplate(), coin => coin),
        });
        var confetti = flights.Add("ConfettiLayer").Stretch();
        var moment = confetti.AddBehaviour(new BingoMoment
        {
            ConfettiLayer = confetti,
            CardPage = page,
            WinCounter = winCounter,
        });
        var boards = holder.AddBehaviour(new Boards
        {
            BoardTemplate = CardTemplate(assets.Sprite("cell_default"), assets.Sprite("closing_piece_default"), flights, round),
            BoardParent = holder,
            SwipeButtonImage = swipeIcon,
            SwipeButton = swipe,
            SwipeUpSprite = assets.Sprite("icon_swipe_up"),
            SwipeDownSprite = assets.Sprite("icon_swipe_down"),
            PauseImage = pauseCover,
            SwipeCaption = swipeCaption,
            PageIndicator = pageIndicator,
            PageDots = pageDots,
            SwipeBingoMark = swipeBingoMark,
            Pages = pages,
        });
        swipe.Button!.Click += boards.Swipe;
        root.Add("GameLayout").AddBehaviour(new GameLayout
        {
            Boards = boards,
            CardPage = page,
            CardHolder = holder,
            NumberTable = table,
            WinningsBox = winningsBox,
            PauseCaption = pauseCaption.Element,
            CardFlightLayer = cardFlights,
        });
        root.Add("KeyboardPlay").AddBehaviour(new KeyboardPlay { Boards = boards });

        var speedPanel = BuildSpeedPanel(root, out var speedButtons);
        var panels = BuildPanels(root);
        var howToPlay = HowToPlayPanel.AddTo(root);

        var bonusBar = bonus.AddBehaviour(new BonusBar
        {
            Boards = boards,
            FrontBar = bonusFill,
            FlyingPictures = new Spares<Image>(FlyingPicture(new Vector2(52, 52)), picture => picture.Element),
            FlightLayer = cardFlights,
            FlyingImageSpawnLocation = bonusIconHolder,
            BonusIconHolder = bonusIconHolder,
            BonusImage = bonusIcon,
        });

        var game = root.Add("GameManager").AddBehaviour(new GameManager
        {
            Setup = setup,
            Round = round,
            Boards = boards,
            Balls = balls,
            BonusBar = bonusBar,
            RackPanel = rackPanel,
            BallCounter = counter,
            BallsLeftText = ballsLeft,
            GameOverPanel = panels.GameOver,
            QuitGamePanel = panels.Quit,
            RewardPanel = panels.Reward,
            PauseButton = pause,
            HowToPlayPanel = howToPlay,
            GameOverSummaryText = panels.Summary,
            BingoCountText = bingoCount,
            WinCounter = winCounter,
            BackgroundImage = backgroundImage,
        });
        // As a bingo is felt: the quests and the save count it, the win box shows it, its coins fly, a page out of view is marked.
        round.BingoScored += QuestManager.CountBingos;
        round.BingoScored += (_, _, _) => round.Record();
        round.BingoScored += (_, _, _) => game.ShowWinnings();
        round.BingoScored += moment.Celebrate;
        round.BingoScored += boards.MarkUnseenBingo;
        GetReady.AddTo(rackPanel, game);
        var pauseMenu = game.Element.AddBehaviour(new PauseMenu
        {
            Game = game,
            BonusBar = bonusBar,
            Boards = boards,
            BallCounter = counter,
            RackPanel = rackPanel,
            SlidingMenu = sliding.Menu,
            PauseButton = pause.Button!,
            PauseButtonImage = pauseIcon,
            PauseGameSprite = assets.Sprite("icon_pause"),
            ResumeGameSprite = assets.Sprite("icon_play"),
            SoundButtonImage = sliding.Sound.Icon,
            SoundOnSprite = assets.Sprite("icon_sound_on"),
            SoundOffSprite = assets.Sprite("icon_sound_off"),
            SpeedSelectPanel = speedPanel,
            SpeedSelectButtonImages = [.. speedButtons.Select(button => button.Element.Image!)],
            SpeedButtonImage = sliding.Speed.Icon,
            SpeedSprites = [assets.Sprite("icon_speed_1"), assets.Sprite("icon_speed_2"), assets.Sprite("icon_speed_3")],
        });
        game.Element.AddBehaviour(new AutoDauber { Game = game, Note = panels.AutoDaubNote });
        var offer = game.Element.AddBehaviour(new ExtraBallOffer
        {
            Game = game,
            WatchAdAndGetABallButton = panels.AdButton.Button!,
            NumberOfRemainingAdsText = panels.RemainingAds,
            CouldntFindAdPanel = panels.NoAdNotice,
            AdClosedEarlyNotice = panels.AdClosedEarlyNotice,
        });

        pause.Button!.Click += pauseMenu.TogglePause;
        sliding.Speed.Button.Click += pauseMenu.ToggleSpeedSelectPanel;
        sliding.Sound.Button.Click += pauseMenu.SoundButtonToggle;
        sliding.Quit.Button.Click += game.OpenQuitGamePanel;
        for (int level = 0; level < speedButtons.Length; level++)
        {
            int chosen = level;
            speedButtons[level].Click += () => pauseMenu.SelectSpeed(chosen);
        }
        panels.AdButton.Button!.Click += offer.WatchAdAndGetABall;
        panels.Collect.Click += game.GiveRewards;
        var peek = panels.GameOver.AddBehaviour(new GameOverPeek
        {
            Game = game,
            Box = panels.GameOverBox,
            Backdrop = panels.GameOver.Image!,
            Caption = panels.PeekCaption,
        });
        panels.Peek.Click += peek.TogglePeek;
        panels.Leave.Click += game.GoToMainMenu;
        panels.Stay.Click += game.CloseQuitGamePanel;
        foreach (var plain in new[] { pause.Button, swipe.Button!, sliding.Quit.Button, panels.Stay })
        {
            plain.Click += game.PlayClick;
        }

        table.AddBehaviour(new NumberTable
        {
            EntryTemplate = TableNumberTemplate(),
            Grid = table.Find("Numbers")!,
            NumberTableImage = tableImage,
        });
    }

    private static string StakeText(GameSetup setup)
    {
        int cards = setup.Cards;
        return "BET " + setup.Bet.ToString(CultureInfo.InvariantCulture) + " × " +
               cards.ToString(CultureInfo.InvariantCulture) + (cards == 1 ? " CARD" : " CARDS");
    }

    private readonly record struct IconButton(Button Button, Image Icon);

    private sealed record SlidingMenu(Element Menu, IconButton Speed, IconButton Sound, IconButton Quit);

    // Slides in from the right while paused, where the ball counter stands during play.
    private static SlidingMenu BuildSlidingMenu(Element root)
    {
        // The menu's local x is measured from the mask's centre: 0 shows it, 230 hides it past the right edge.
        var mask = root.Add("SlidingMenuMask").Anchor(0f, 1f).At(575, -130).Sized(230, 90);
        mask.Pivot = new Vector2(0.5f);
        mask.ClipsChildren = true;
        var menu = mask.Add("SlidingMenu").Stretch();
        menu.LocalPosition = new Vector2(230, 0);
        menu.AddGrid(new Vector2(64, 64), new Vector2(14, 0), 3);
        return new SlidingMenu(menu,
            RoundButton(menu, "SpeedButton", "icon_speed_1"),
            RoundButton(menu, "SoundButton", "icon_sound_on"),
            RoundButton(menu, "QuitButton", "icon_back"));
    }

    private static IconButton RoundButton(Element parent, string name, string icon)
    {
        var button = parent.AddPicture(name, "button_round").Element;
        var picture = button.AddPicture(name + "Icon", icon, Ink).Anchor(0.5f, 0.5f).Sized(44, 44);
        picture.RaycastTarget = false;
        return new IconButton(button.AddButton(), picture);
    }

    private static Element BuildBonusBar(Element root, out Image fill, out Element iconHolder, out Image icon)
    {
        // Its caption stands on the background at its left: over the bar it would cross both the dark trough and the light fill.
        var bar = root.Add("BonusBar").Anchor(0f, 1f).At(118, -212).Sized(350, 40);
        var back = bar.AddImage();
        var fillElement = bar.Add("BonusBarFill").Stretch(5);
        fill = fillElement.AddImage(Engine.Assets.Sprite("bonus_bar_fill"));
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // The fill creeps every frame of the draw; redrawn in steps of 530 / 640 units, under a pixel at 720x1280.
        fill.FillSteps = 640;
        var edgeElement = bar.Add("BonusBarEdge").Stretch();
        var edge = edgeElement.AddImage();
        edge.RaycastTarget = false;
        Themed.Paint(back, record => (record.Panel, record.PanelColor));
        Themed.Paint(edge, record => (record.BonusBarEdge, record.BonusBarEdgeColor));
        var caption = bar.AddText("BonusBarCaption", "BONUS", 24, Color.White).Anchor(0f, 0.5f).At(-8, 0).Sized(100, 40);
        caption.Element.Pivot = new Vector2(1f, 0.5f);
        caption.Align = TextAlign.Right;
        caption.Shadow = CaptionShadow;
        iconHolder = bar.Add("BonusIcon").Anchor(1f, 0.5f).At(40, 0).Sized(64, 64);
        iconHolder.Pivot = new Vector2(0.5f, 0.5f);
        icon = iconHolder.AddImage();
        return bar;
    }

    // Over the play, under the pop-ups. Pictures on their way to the cards show from the bonus bar's
    // icon down to the page's bottom edge, so one bound for a card of the other page vanishes at the
    // page's edge as that card does; coins fly up to the coin bar unclipped.
    private static (Element flights, Element cardFlights) BuildFlightLayers(Element root)
    {
        const float BonusIconTop = 180f;
        var flights = root.Add("FlightLayer").Stretch();
        var cardFlights = flights.Add("CardFlightLayer").Anchor(0.5f, 1f).At(0, -BonusIconTop)
            .Sized(Canvas.Width, CardPageTop + Boards.PageHeight - BonusIconTop);
        cardFlights.ClipsChildren = true;
        return (flights, cardFlights);
    }

    private static Element BuildNumberTable(Element root, out Image background)
    {
        var table = root.Add("NumberTable").Anchor(0.5f, 0f).At(0, 24).Sized(280, 530);
        background = table.AddImage();
        var header = table.Add("Letters").Anchor(0.5f, 1f).At(0, -10).Sized(260, 40);
        header.AddGrid(new Vector2(48, 40), new Vector2(4, 0), NumberTable.Columns);
        for (int c = 0; c < BingoColumns.Letters.Length; c++)
        {
            string letter = BingoColumns.Letters[c];
            header.AddText("Letter" + letter, letter, 32, BingoColumns.Colors[c]).Shadow = Color.Black.WithAlpha(0.2f);
        }
        var numbers = table.Add("Numbers").Anchor(0.5f, 0f).At(0, 12).Sized(260, 460);
        numbers.AddGrid(new Vector2(48, 28), new Vector2(4, 2.6f), NumberTable.Columns);
        return table;
    }

    // Beside the table: the bingos so far and what they will pay.
    private static (Element box, Label bingos, Element winCoin, Label win) BuildWinnings(Element root)
    {
        // A box of the game screen, as the ball counter is: the chosen background's bar tint and box edge.
        var boxImage = root.AddPicture("WinningsBox", "panel").Anchor(0f, 0f).At(22, 300).Sized(170, 230);
        var box = boxImage.Element;
        var edge = box.AddPicture("WinningsEdge", "panel_edge").Stretch();
        edge.RaycastTarget = false;
        Themed.Paint(boxImage, record => (record.Panel, record.PanelColor));
        Themed.Paint(edge, record => (record.PanelEdge, record.BallCountEdgeColor));
        box.AddText("BingoCountCaption", "BINGOS", 26, Ink.WithAlpha(0.7f)).Anchor(0.5f, 1f).At(0, -16).Sized(150, 34);
        var bingos = box.AddText("BingoCountText", "0", 56, Ink).Anchor(0.5f, 1f).At(0, -50).Sized(150, 64);
        box.AddText("WinCaption", "WIN", 26, Ink.WithAlpha(0.7f)).Anchor(0.5f, 0f).At(0, 76).Sized(150, 34);
        var coin = box.AddPicture("WinCoin", "coin").Anchor(0f, 0f).At(14, 24).Sized(40, 40).Element;
        var win = box.AddText("WinText", "0", 36, Ink).Anchor(0f, 0f).At(56, 22).Sized(104, 44);
        return (box, bingos, coin, win);
    }

    private static Template<Element> WinCoinTemplate() => new(parent =>
    {
        var coin = parent.AddPicture("WinFlyingCoin", "coin").Sized(36, 36);
        coin.RaycastTarget = false;
        return coin.Element;
    });

    // The chip or ring is the entry's own picture, so it lies under the number.
    private static Template<TableNumber> TableNumberTemplate()
    {
        // Looked up once for the 75 entries.
        Sprite chip = Engine.Assets.Sprite("panel"), ring = Engine.Assets.Sprite("bonus_bar_edge");
        return new(parent =>
        {
            var entry = parent.AddText("TableNumber", "", 24, TableNumber.UndrawnColor);
            var mark = entry.Element.AddImage(null, Color.Clear);
            mark.RaycastTarget = false;
            return new TableNumber { NumberText = entry, Mark = mark, ChipSprite = chip, RingSprite = ring };
        });
    }

    // Right of the table, under the card page: the page dots, the swipe button and the caption naming the cards it turns to.
    private static (Element button, Image icon, Label caption, Element indicator, Image[] dots, Element bingoMark) BuildPageTurner(Element root)
    {
        var indicator = root.Add("PageIndicator").Anchor(0f, 1f).At(580, -740).Sized(60, 28);
        var dots = new Image[2];
        for (int k = 0; k < dots.Length; k++)
        {
            var dot = indicator.AddPicture("PageDot" + (k + 1), "button_round").Anchor(0.5f, 0.5f).At(k == 0 ? -15 : 15, 0);
            dot.Element.Pivot = new Vector2(0.5f);
            dots[k] = dot;
            dots[k].RaycastTarget = false;
        }
        var swipe = root.AddPicture("SwipeButton", "button_round").Anchor(0f, 1f).At(562, -776).Sized(96, 96).Element;
        swipe.AddButton();
        var swipeIcon = swipe.AddPicture("SwipeIcon", "icon_swipe_down", Ink).Anchor(0.5f, 0.5f).Sized(56, 56);
        swipeIcon.RaycastTarget = false;
        var caption = swipe.AddText("SwipeCaption", "", 24, Color.White).Anchor(0.5f, 0f).At(0, -40).Sized(180, 32);
        caption.Shadow = CaptionShadow;
        // As the quest button's mark: a bingo waits to be seen on the cards the button turns to.
        var mark = swipe.AddPicture("SwipeBingoMark", "button_round", Boards.UnseenBingoColor).Anchor(1f, 1f).At(-6, -6).Sized(40, 40);
        mark.Element.Pivot = new Vector2(0.5f);
        mark.RaycastTarget = false;
        mark.Element.AddText("SwipeBingoMarkText", "!", 30, Color.White).Stretch();
        mark.Element.SetActive(false);
        return (swipe, swipeIcon, caption, indicator, dots, mark.Element);
    }

    private static Element BuildSpeedPanel(Element root, out Button[] buttons)
    {
        // Dressed as the game's pop-ups are.
        var panelImage = root.AddPicture("SpeedSelectPanel", "panel").Anchor(1f, 1f).At(-20, -196).Sized(270, 110);
        var panel = panelImage.Element;
        var edge = panel.AddPicture("SpeedSelectEdge", "panel_edge").Stretch();
        edge.RaycastTarget = false;
        Themed.Paint(panelImage, record => (record.Panel, record.PopUpPanelColor));
        Themed.Paint(edge, record => (record.PanelEdge, record.PanelEdgeColor));
        var row = panel.Add("SpeedButtons").Stretch(10);
        row.AddGrid(new Vector2(72, 72), new Vector2(10, 0), 3);
        buttons = new Button[3];
        for (int level = 0; level < 3; level++)
        {
            buttons[level] = RoundButton(row, "Speed" + (level + 1) + "Button", "icon_speed_" + (level + 1)).Button;
        }
        panel.SetActive(false);
        return panel;
    }
}
