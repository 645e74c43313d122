/*
 * Exercises the static side of ThemeManager: the shop's rows, ownership, the chosen names and the
 * bonus pictures. The host is given a service builder that installs a theme object with a small,
 * known set of records and, if wanted, a remote configuration. A test normally calls LoadScene
 * first, which stores its wishes in fields and loads an empty scene, during which the builder
 * reads them. Choices and purchases are then checked through ThemeManager and through the
 * preference store shared with the host.
 */
using Pelliday.Play;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class ThemeCatalogueTests
{
    /// <summary>
    /// The same store is handed to the host, so a test can plant a key or look at what ThemeManager
    /// wrote without going through its methods.
    /// </summary>
    private readonly MemoryPreferenceStore prefs = new();
    private readonly TestHost host;
    /// <summary>
    /// LoadScene sets these and BuildServices reads them, so they must hold a test's values before
    /// the scene is loaded.
    /// </summary>
    private string[]? specialBackgrounds, specialBoards;
    private bool withRemoteConfig = true;

    /// <summary>
    /// Only hands over the builder; no theme object exists until a scene is loaded, which the test
    /// without LoadScene relies on.
    /// </summary>
    public ThemeCatalogueTests() => host = new TestHost(prefs, services: BuildServices);

    /// <summary>
    /// Makes a full record in which only the name, background sprite and three companion names
    /// vary, so a test can tell from a companion which record was used. The name must also be that
    /// of a sprite in the assets.
    /// </summary>
    private static BackgroundResources Background(string name, string title, string balls, string closingPiece)
    {
        Sprite S(string sprite) => Engine.Assets.Sprite(sprite);
        return new BackgroundResources
        {
            Name = name,
            Background = S(name),
            BackgroundSize = new Vector2(720, 1280),
            BackgroundColor = Color.White,
            BackgroundFitOption = FitOptions.Fit,
            Panel = S("panel"),
            PanelColor = Color.White,
            PopUpPanelColor = Color.White,
            ButtonBarEdge = S("button_bar_edge"),
            ButtonBarEdgeColor = Color.White,
            CoinBarEdge = S("coin_bar_edge"),
            CoinBarEdgeColor = Color.White,
            CoinBarCoinBackground = S("coin_bar_coin_background"),
            CoinBarCoinBackgroundColor = Color.White,
            PanelEdge = S("panel_edge"),
            PanelEdgeColor = Color.White,
            BallCountEdge = S("ball_count_edge"),
            BallCountEdgeColor = Color.White,
            BonusBarEdge = S("bonus_bar_edge"),
            BonusBarEdgeColor = Color.White,
            NumberTable = S("number_table"),
            NumberTableColor = Color.White,
            TitleName = title,
            ClosingPieceName = closingPiece,
            BallsName = balls,
            NeedsBoardDarkener = false,
            RelatedBoards = [],
            RewardDarkenerAlpha = 0.5f,
        };
    }

    // The services of this test's host: the theme object with these records and, when asked for, the
    // remote configuration holding the lists that the test gives.
    private void BuildServices(Element survivors)
    {
        // Boards, balls and titles come from the asset folder's records, while the backgrounds,
        // closing pieces and bonuses are fixed below. Their order matters to the fallback tests:
        // background_default_green and Coin stand second, closing_piece_default first.
        var records = ThemeRecords.Load(Engine.Assets);
        var themes = survivors.Add(ThemeManager.Tag);
        themes.Tag = ThemeManager.Tag;
        themes.AddBehaviour(new ThemeManager
        {
            BackgroundResourcesArray =
            [
                Background("background_default", "title_default", "balls_default", "closing_piece_default"),
                Background("background_default_green", "title_green", "balls_green", "closing_piece_default"),
                Background("background_default_red", "title_red", "balls_red", "closing_piece_red"),
            ],
            BoardResourcesArray = records.Boards,
            ClosingPieceResourcesArray =
            [
                new("closing_piece_default", Engine.Assets.Sprite("closing_piece_default")),
                new("closing_piece_halloween", Engine.Assets.Sprite("closing_piece_halloween")),
            ],
            BonusResourcesArray =
            [
                new("Exp", Engine.Assets.Sprite("bonus_exp")),
                new("Coin", Engine.Assets.Sprite("bonus_coin")),
                new("Bingo", Engine.Assets.Sprite("bonus_bingo")),
            ],
            BallsResourcesArray = records.Balls,
            TitleResourcesArray = records.Titles,
        });
        // Leaves the scene with no configuration object at all, a different case from a
        // configuration whose lists are null.
        if (!withRemoteConfig) return;
        var config = survivors.Add(RemoteConfigManager.Tag);
        config.Tag = RemoteConfigManager.Tag;
        var manager = config.AddBehaviour(new RemoteConfigManager());
        // A null array stays a null list and an empty array becomes an empty list, so both cases
        // reach ThemeManager distinctly.
        manager.SpecialDayBackgrounds = specialBackgrounds?.ToList();
        manager.SpecialDayBoards = specialBoards?.ToList();
    }

    /// <summary>
    /// Must run before a test uses anything that needs the theme object. The scene itself is empty,
    /// since loading it is only a means to get the services built.
    /// </summary>
    private void LoadScene(string[]? specialBackgrounds = null, string[]? specialBoards = null, bool withRemoteConfig = true)
    {
        (this.specialBackgrounds, this.specialBoards, this.withRemoteConfig) = (specialBackgrounds, specialBoards, withRemoteConfig);
        host.Scenes.Register("Themes", _ => { });
        host.Load("Themes");
    }

    /// <summary>
    /// The expected row with an empty second value; the flags default to an item that is for sale,
    /// not owned and not chosen.
    /// </summary>
    private static DisplayInfo Row(string name, int cost, bool owned = false, bool current = false, bool specialDay = false) =>
        new(name, "", cost, owned, current, specialDay);

    [Fact]
    public void A_fresh_store_offers_the_fixed_rows_with_only_the_defaults_owned_and_current()
    {
        LoadScene();
        // The comparison covers order as well as content. The defaults carry a price of 100
        // although they are owned from the start.
        Assert.Equal(
            [Row("default", 100, true, true), Row("default_cyan", 7500), Row("default_purple", 10000), Row("default_yellow", 12500), Row("default_green", 17500)],
            ThemeManager.GetAllBoards());
        Assert.Equal(
            [Row("background_default", 100, true, true), Row("background_default_green", 10000), Row("background_default_red", 17500), Row("background_default_blue", 25000)],
            ThemeManager.GetAllBackgrounds());
    }

    [Fact]
    public void Special_day_rows_follow_the_remote_lists_exactly()
    {
        // "Background_Halloween" differs from the real name in letter case and so must match
        // nothing: four fixed backgrounds and background_christmas_2 make five.
        LoadScene(specialBackgrounds: ["background_christmas_2", "Background_Halloween"], specialBoards: ["board_christmas", "board_halloween"]);

        var backgrounds = ThemeManager.GetAllBackgrounds();
        Assert.Equal(5, backgrounds.Length);
        // A special-day background comes after the fixed rows, costs nothing and counts as owned
        // without any purchase.
        Assert.Equal(Row("background_christmas_2", 0, owned: true, specialDay: true), backgrounds[4]);
        Assert.Equal([backgrounds[4]], ThemeManager.GetSpecialDayBackgrounds());

        // Table order, not the order of the remote list; boards are never marked special-day.
        Assert.Equal([Row("board_halloween", 0, owned: true), Row("board_christmas", 0, owned: true)], ThemeManager.GetSpecialDayBoards());
        // Five fixed boards and the two special-day ones.
        Assert.Equal(7, ThemeManager.GetAllBoards().Length);
    }

    [Theory]
    [InlineData(false, false)]   // no remote configuration at all
    [InlineData(true, false)]    // a configuration that holds no lists yet
    [InlineData(true, true)]     // empty lists
    public void Without_available_items_only_the_fixed_rows_are_offered(bool withRemoteConfig, bool emptyLists)
    {
        // Null lists and empty lists must give the same result as no configuration: no extra rows
        // and no exception.
        LoadScene(emptyLists ? [] : null, emptyLists ? [] : null, withRemoteConfig);
        Assert.Equal(4, ThemeManager.GetAllBackgrounds().Length);
        Assert.Equal(5, ThemeManager.GetAllBoards().Length);
        Assert.Empty(ThemeManager.GetSpecialDayBackgrounds());
    }

    [Fact]
    public void The_chosen_item_is_current_and_bought_items_are_owned()
    {
        // The background must be on offer here, because a chosen special-day item can only be
        // marked current if it is among the listed rows.
        LoadScene(specialBackgrounds: ["background_halloween"]);
        prefs.SetString("background_name", "background_halloween");
        ThemeManager.SetBoardName("default_yellow");
        ThemeManager.Buy("default_cyan");
        // Only a stored 1 means owned. With 2 here, default_purple must be missing from the owned
        // boards below.
        prefs.SetInt("owned_default_purple", 2);

        var boards = ThemeManager.GetAllBoards();
        // default_yellow is absent although it was chosen above: choosing an item neither requires
        // nor grants ownership.
        Assert.Equal(["default", "default_cyan"], boards.Where(b => b.Owned).Select(b => b.Name));
        Assert.Equal("default_yellow", Assert.Single(boards, b => b.Current).Name);
        Assert.Equal("background_halloween", Assert.Single(ThemeManager.GetAllBackgrounds(), b => b.Current).Name);
        Assert.Equal(1, prefs.GetInt("owned_default_cyan"));
        Assert.False(prefs.HasKey("coin_count_v2"));   // buying takes no coins
    }

    /// <summary>
    /// Names are matched exactly, letter case included. title_default is not among the names owned
    /// from the start, although the other default companions are.
    /// </summary>
    [Theory]
    [InlineData("default", true)]
    [InlineData("background_default", true)]
    [InlineData("balls_default", true)]
    [InlineData("closing_piece_default", true)]
    [InlineData("title_default", false)]
    [InlineData("Default", false)]
    [InlineData("board_halloween", false)]
    public void Only_the_default_names_are_owned_without_buying(string name, bool owned) => Assert.Equal(owned, ThemeManager.IsOwned(name));

    [Fact]
    public void Choosing_a_background_chooses_its_companions_and_leaves_the_board()
    {
        LoadScene();
        // Set before the background so that the assertion can show the board surviving the change;
        // only the title, balls and closing piece are replaced.
        ThemeManager.SetBoardName("default_cyan");

        ThemeManager.SetBackgroundName("background_default_red");

        Assert.Equal(
            ("background_default_red", "title_red", "balls_red", "closing_piece_red", "default_cyan"),
            (ThemeManager.GetBackgroundName(), ThemeManager.GetTitleName(), ThemeManager.GetBallsName(), ThemeManager.GetClosingPieceName(), ThemeManager.GetBoardName()));
    }

    [Fact]
    public void An_unknown_background_is_stored_but_takes_the_second_records_companions()
    {
        LoadScene();
        // The name is kept as given, but the companions come from the fallback at index 1,
        // background_default_green, hence title_green and balls_green.
        ThemeManager.SetBackgroundName("background_withdrawn");
        Assert.Equal("background_withdrawn", ThemeManager.GetBackgroundName());
        Assert.Equal(("title_green", "balls_green"), (ThemeManager.GetTitleName(), ThemeManager.GetBallsName()));
    }

    [Fact]
    public void Without_the_theme_object_choosing_a_background_stores_nothing()
    {
        // LoadScene is left out on purpose. The failure has to come before the first write, so
        // that no background is stored without its companions.
        Assert.ThrowsAny<InvalidOperationException>(() => ThemeManager.SetBackgroundName("background_default_red"));
        Assert.False(prefs.HasKey("background_name"));
    }

    [Theory]
    [InlineData(Bonus.Close, "closing_piece_halloween", "closing_piece_halloween")]
    [InlineData(Bonus.Close, "closing_piece_unknown", "closing_piece_default")]
    [InlineData(Bonus.Coin, "closing_piece_halloween", "bonus_coin")]
    [InlineData(Bonus.Bingo, "closing_piece_default", "bonus_bingo")]
    [InlineData(Bonus.None, "closing_piece_default", "bonus_coin")]   // no record of its own: the second one
    public void Bonus_pictures_come_from_their_records_and_the_closing_piece(Bonus bonus, string closingPiece, string sprite)
    {
        // Only Bonus.Close uses the closing piece's name, and an unknown one falls back to the
        // first closing piece. Other bonuses ignore it: Coin gives bonus_coin even with
        // closing_piece_halloween, and None falls back to the second bonus record, also
        // bonus_coin.
        LoadScene();
        Assert.Equal(sprite, ThemeManager.GetBonusSprite(bonus, closingPiece).Name);
    }

    [Fact]
    public void Number_colours_are_five_blacks_in_a_new_array_each_time()
    {
        var colors = ThemeManager.GetNumberColors();
        Assert.Equal(Enumerable.Repeat(Color.Black, 5), colors);
        // Changing the returned array must not reach later callers, which would happen if one
        // array were shared.
        colors[0] = Color.Red;
        Assert.Equal(Color.Black, ThemeManager.GetNumberColors()[0]);
    }

    [Fact]
    public void A_second_theme_object_from_a_later_scene_destroys_itself()
    {
        LoadScene();
        var first = ThemeManager.Instance;
        // This scene adds both service objects itself, while those from the first load are still
        // alive among the survivors.
        host.Scenes.Register("Later", root =>
        {
            ThemeManager.AddTo(root);
            RemoteConfigManager.AddTo(root);
        });
        host.Scenes.Load("Later");
        // The host runs one step before the count, which must then find one object per tag, with
        // Instance still the first.
        host.Step();

        Assert.Same(first, ThemeManager.Instance);
        Assert.Equal(1, host.Scenes.CountWithTag(ThemeManager.Tag));
        Assert.Equal(1, host.Scenes.CountWithTag(RemoteConfigManager.Tag));
    }
}
