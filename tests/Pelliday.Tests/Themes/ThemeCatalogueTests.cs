using Pelliday.Play;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class ThemeCatalogueTests
{
    private readonly MemoryPreferenceStore prefs = new();
    private readonly HeadlessHost host;

    public ThemeCatalogueTests() => host = new HeadlessHost(prefs);

    private static BackgroundResources Background(string name, string title, string balls, string closingPiece)
    {
        Sprite S(string sprite) => Engine.Assets.Sprite(sprite);
        return new BackgroundResources
        {
            name = name,
            background = S(name),
            backgroundSize = new Vector2(720, 1280),
            backgroundColor = Color.White,
            backgroundFitOption = FitOptions.Fit,
            panel = S("panel"),
            panelColor = Color.White,
            popUpPanelColor = Color.White,
            buttonBarEdge = S("button_bar_edge"),
            buttonBarEdgeColor = Color.White,
            coinBarEdge = S("coin_bar_edge"),
            coinBarEdgeColor = Color.White,
            coinBarCoinBackground = S("coin_bar_coin_background"),
            coinBarCoinBackgroundColor = Color.White,
            panelEdge = S("panel_edge"),
            panelEdgeColor = Color.White,
            ballCountEdge = S("ball_count_edge"),
            ballCountEdgeColor = Color.White,
            bonusBarEdge = S("bonus_bar_edge"),
            bonusBarEdgeColor = Color.White,
            numberTable = S("number_table"),
            numberTableColor = Color.White,
            titleName = title,
            closingPieceName = closingPiece,
            ballsName = balls,
            needsBoardDarkener = false,
            relatedBoards = [],
            rewardDarkenerAlpha = 0.5f,
        };
    }

    // A scene with the theme object and, when asked for, the remote configuration holding these lists.
    private void LoadScene(string[]? specialBackgrounds = null, string[]? specialBoards = null, bool withRemoteConfig = true)
    {
        host.Scenes.Register("Themes", root =>
        {
            var records = ThemeRecords.Load(Engine.Assets);
            var themes = root.Add(ThemeManager.Tag);
            themes.Tag = ThemeManager.Tag;
            themes.AddBehaviour(new ThemeManager
            {
                backgroundResourcesArray =
                [
                    Background("background_default", "title_default", "balls_default", "closing_piece_default"),
                    Background("background_default_green", "title_green", "balls_green", "closing_piece_default"),
                    Background("background_default_red", "title_red", "balls_red", "closing_piece_red"),
                ],
                boardResourcesArray = records.Boards,
                closingPieceResourcesArray =
                [
                    new("closing_piece_default", Engine.Assets.Sprite("closing_piece_default")),
                    new("closing_piece_halloween", Engine.Assets.Sprite("closing_piece_halloween")),
                ],
                bonusResourcesArray =
                [
                    new("Exp", Engine.Assets.Sprite("bonus_exp")),
                    new("Coin", Engine.Assets.Sprite("bonus_coin")),
                    new("Bingo", Engine.Assets.Sprite("bonus_bingo")),
                ],
                ballsResourcesArray = records.Balls,
                titleResourcesArray = records.Titles,
            });
            if (!withRemoteConfig) return;
            var config = root.Add(RemoteConfigManager.Tag);
            config.Tag = RemoteConfigManager.Tag;
            var manager = config.AddBehaviour(new RemoteConfigManager());
            manager.specialDayBackgrounds = specialBackgrounds?.ToList();
            manager.specialDayBoards = specialBoards?.ToList();
        });
        host.Load("Themes");
    }

    private static DisplayInfo Row(string name, int cost, bool owned = false, bool current = false, bool specialDay = false) =>
        new(name, "", cost, owned, current, specialDay);

    [Fact]
    public void AFreshStoreOffersTheFixedRowsWithOnlyTheDefaultsOwnedAndCurrent()
    {
        LoadScene();
        Assert.Equal(
            [Row("default", 100, true, true), Row("default_cyan", 7500), Row("default_purple", 10000), Row("default_yellow", 12500), Row("default_green", 17500)],
            ThemeManager.GetAllBoards());
        Assert.Equal(
            [Row("background_default", 100, true, true), Row("background_default_green", 10000), Row("background_default_red", 17500), Row("background_default_blue", 25000)],
            ThemeManager.GetAllBackgrounds());
    }

    [Fact]
    public void SpecialDayRowsFollowTheRemoteListsExactly()
    {
        LoadScene(specialBackgrounds: ["background_christmas_2", "Background_Halloween"], specialBoards: ["board_christmas", "board_halloween"]);

        var backgrounds = ThemeManager.GetAllBackgrounds();
        Assert.Equal(5, backgrounds.Length);
        Assert.Equal(Row("background_christmas_2", 0, owned: true, specialDay: true), backgrounds[4]);
        Assert.Equal([backgrounds[4]], ThemeManager.GetSpecialDayBackgrounds());

        // Table order, not the order of the remote list; boards are never marked special-day.
        Assert.Equal([Row("board_halloween", 0, owned: true), Row("board_christmas", 0, owned: true)], ThemeManager.GetSpecialDayBoards());
        Assert.Equal(7, ThemeManager.GetAllBoards().Length);
    }

    [Theory]
    [InlineData(false, false)]   // no remote configuration at all
    [InlineData(true, false)]    // a configuration that holds no lists yet
    [InlineData(true, true)]     // empty lists
    public void WithoutAvailableItemsOnlyTheFixedRowsAreOffered(bool withRemoteConfig, bool emptyLists)
    {
        LoadScene(emptyLists ? [] : null, emptyLists ? [] : null, withRemoteConfig);
        Assert.Equal(4, ThemeManager.GetAllBackgrounds().Length);
        Assert.Equal(5, ThemeManager.GetAllBoards().Length);
        Assert.Empty(ThemeManager.GetSpecialDayBackgrounds());
    }

    [Fact]
    public void TheChosenItemIsCurrentAndBoughtItemsAreOwned()
    {
        LoadScene(specialBackgrounds: ["background_halloween"]);
        prefs.SetString("background_name", "background_halloween");
        ThemeManager.SetBoardName("default_yellow");
        ThemeManager.Buy("default_cyan");
        prefs.SetInt("owned_default_purple", 2);

        var boards = ThemeManager.GetAllBoards();
        Assert.Equal(["default", "default_cyan"], boards.Where(b => b.owned).Select(b => b.name));
        Assert.Equal("default_yellow", Assert.Single(boards, b => b.current).name);
        Assert.Equal("background_halloween", Assert.Single(ThemeManager.GetAllBackgrounds(), b => b.current).name);
        Assert.Equal(1, prefs.GetInt("owned_default_cyan"));
        Assert.False(prefs.HasKey("coin_count_v2"));   // buying takes no coins
    }

    [Theory]
    [InlineData("default", true)]
    [InlineData("background_default", true)]
    [InlineData("balls_default", true)]
    [InlineData("closing_piece_default", true)]
    [InlineData("title_default", false)]
    [InlineData("Default", false)]
    [InlineData("board_halloween", false)]
    public void OnlyTheDefaultNamesAreOwnedWithoutBuying(string name, bool owned) => Assert.Equal(owned, ThemeManager.IsOwned(name));

    [Fact]
    public void ChoosingABackgroundChoosesItsCompanionsAndLeavesTheBoard()
    {
        LoadScene();
        ThemeManager.SetBoardName("default_cyan");

        ThemeManager.SetBackgroundName("background_default_red");

        Assert.Equal(
            ("background_default_red", "title_red", "balls_red", "closing_piece_red", "default_cyan"),
            (ThemeManager.GetBackgroundName(), ThemeManager.GetTitleName(), ThemeManager.GetBallsName(), ThemeManager.GetClosingPieceName(), ThemeManager.GetBoardName()));
    }

    [Fact]
    public void AnUnknownBackgroundIsStoredButTakesTheSecondRecordsCompanions()
    {
        LoadScene();
        ThemeManager.SetBackgroundName("background_withdrawn");
        Assert.Equal("background_withdrawn", ThemeManager.GetBackgroundName());
        Assert.Equal(("title_green", "balls_green"), (ThemeManager.GetTitleName(), ThemeManager.GetBallsName()));
    }

    [Fact]
    public void WithoutTheThemeObjectChoosingABackgroundStoresNothing()
    {
        Assert.ThrowsAny<InvalidOperationException>(() => ThemeManager.SetBackgroundName("background_default_red"));
        Assert.False(prefs.HasKey("background_name"));
    }

    [Theory]
    [InlineData(Bonus.Close, "closing_piece_halloween", "closing_piece_halloween")]
    [InlineData(Bonus.Close, "closing_piece_unknown", "closing_piece_default")]
    [InlineData(Bonus.Coin, "closing_piece_halloween", "bonus_coin")]
    [InlineData(Bonus.Bingo, "closing_piece_default", "bonus_bingo")]
    [InlineData(Bonus.None, "closing_piece_default", "bonus_coin")]   // no record of its own: the second one
    public void BonusPicturesComeFromTheirRecordsAndTheClosingPiece(Bonus bonus, string closingPiece, string sprite)
    {
        LoadScene();
        Assert.Equal(sprite, ThemeManager.GetBonusSprite(bonus, closingPiece).Name);
    }

    [Fact]
    public void NumberColoursAreFiveBlacksInANewArrayEachTime()
    {
        var colors = ThemeManager.GetNumberColors();
        Assert.Equal(Enumerable.Repeat(Color.Black, 5), colors);
        colors[0] = Color.Red;
        Assert.Equal(Color.Black, ThemeManager.GetNumberColors()[0]);
    }

    [Fact]
    public void ASecondThemeObjectFromALaterSceneDestroysItself()
    {
        LoadScene();
        var first = ThemeManager.instance;
        host.Scenes.Load("Themes");
        host.Step();

        Assert.Same(first, ThemeManager.instance);
        Assert.Equal(1, host.Scenes.CountWithTag(ThemeManager.Tag));
        Assert.Equal(1, host.Scenes.CountWithTag(RemoteConfigManager.Tag));
    }
}
