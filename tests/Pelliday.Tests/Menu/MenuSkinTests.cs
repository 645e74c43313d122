/*
 * Checks that the background name in the preferences decides the menu's whole look. Most of the
 * state is set in MenuTable's prepare step, before the menu is built and painted, and the tests
 * then read sprite names and colours off the elements. One test changes the name afterwards and
 * repaints by calling SetBackground. The title test swaps in its own set of services, so that the
 * title's size, colour and offset can be told from the shipped values.
 */
using Pelliday.Menu;
using Pelliday.Services;
using Pelliday.Themes;

namespace Pelliday.Tests.Menu;

/// <summary>The menu dressed in the chosen background: its pictures, its bars, every pop-up and the background's own title.</summary>
public sealed class MenuSkinTests
{
    /// <summary>
    /// Base names, not elements to be read themselves: each has a picture called by the name plus
    /// Box and another by the name plus Edge.
    /// </summary>
    private static readonly string[] PopUps = ["AdCoinsPanel", "QuestPanel", "BetPanel", "SettingsPanel", "RateUsPanel", "PrivacyPanel", "LowBalancePopUp"];

    [Theory]
    [InlineData("background_default_red", "background_default_red", "#fffaf2", "#ffecb3", "#fff2eee6", "#ffe57f")]
    [InlineData("background_default_blue", "background_default_blue", "#fbfdff", "#b3ecff", "#eef5ffe6", "#8be9ff")]
    [InlineData("no_such_background", "background_default_green", "#fffaf2", "#fff59d", "#effaf2e6", "#ffe066")]
    public void The_menu_wears_the_chosen_background_on_its_backdrop_bars_and_every_pop_up(
        string chosen, string shown, string popUp, string popUpEdge, string bar, string barEdge)
    {
        var table = new MenuTable(_ => Engine.Preferences.SetString("background_name", chosen));
        var host = table.Host;

        // A stored name without a record does not fail: the third row shows the green default
        // background with that background's colours.
        Assert.Equal(shown, host.SpriteOf("Background"));
        Assert.Equal(Color.White, host.ColorOf("Background"));
        Assert.Equal(new Rect(Vector2.Zero, new Vector2(720, 1280)), host.Find("Background").WorldBounds);
        // The bars and pop-ups share their pictures between backgrounds and differ by tint, so
        // sprite and colour are compared as a pair.
        Assert.Equal(("panel", Color.Hex(bar)), (host.SpriteOf("ButtonBar"), host.ColorOf("ButtonBar")));
        Assert.Equal(("button_bar_edge", Color.Hex(barEdge)), (host.SpriteOf("ButtonBarEdge"), host.ColorOf("ButtonBarEdge")));
        Assert.Equal(Color.Hex(bar), host.ColorOf("CoinBar"));
        Assert.All(PopUps, name =>
        {
            Assert.Equal(("panel", Color.Hex(popUp)), (host.SpriteOf(name + "Box"), host.ColorOf(name + "Box")));
            Assert.Equal(("panel_edge", Color.Hex(popUpEdge)), (host.SpriteOf(name + "Edge"), host.ColorOf(name + "Edge")));
        });
        Assert.Single(host.LogLines, line => line.StartsWith("canvas: ", StringComparison.Ordinal));
        // The log gives the height first, so the canvas that is 720 wide and 1280 high reads 1280,
        // 720.
        Assert.Contains("canvas: 1280, 720", host.LogLines);
        Assert.Contains("background: 1280, 720", host.LogLines);
    }

    [Fact]
    public void The_title_is_the_background_s_own_sized_as_its_record_says_and_150_units_above_the_record_s_offset()
    {
        var table = new MenuTable(_ =>
        {
            Engine.Preferences.SetString("background_name", "background_halloween");
            // A different title is chosen on purpose: the halloween background brings its own,
            // which must win over the stored name.
            Engine.Preferences.SetString("title_name", "title_default");
        }, services: ServicesWithTitleOffset);
        var title = table.Host.Find("Title");

        Assert.Equal("title_halloween", title.Image!.Sprite!.Name);
        Assert.Equal(Color.Hex("#ffd9b3"), title.Image.Color);
        Assert.Equal(new Vector2(540, 234), title.SizeDelta);
        // The record's offset is (12, -30); x is taken as it is and y is raised by 150, which
        // gives 120.
        Assert.Equal(new Vector2(12, 120), title.AnchoredPosition);
    }

    [Fact]
    public void Painting_the_menu_again_follows_a_background_chosen_since()
    {
        var table = new MenuTable();
        ThemeManager.SetBackgroundName("background_christmas_2");
        // The new name is stored by the line before, and this call paints it onto the standing
        // menu: backdrop, pop-up edges and title follow without a reload.
        table.Menu.SetBackground();
        Assert.Equal("background_christmas_2", table.Host.SpriteOf("Background"));
        Assert.Equal(Color.Hex("#9fd4ff"), table.Host.ColorOf("BetPanelEdge"));
        Assert.Equal("title_christmas", table.Host.SpriteOf("Title"));
    }

    // The game's services on a Halloween day, with the Halloween title tinted, moved and resized, so that the record's own values show.
    private static void ServicesWithTitleOffset(Element survivors)
    {
        AdManager.AddTo(survivors);
        LeaderboardManager.AddTo(survivors);
        RemoteConfigManager.AddTo(survivors);
        // Needs the manager added just above, as it goes through Instance. Listing the background
        // makes it one on offer, as an answer from the server would.
        RemoteConfigManager.Instance.SpecialDayBackgrounds = ["background_halloween"];
        Pelliday.Services.SoundManager.AddTo(survivors);
        var records = ThemeRecords.Load(Engine.Assets);
        var themes = survivors.Add(ThemeManager.Tag);
        themes.Tag = ThemeManager.Tag;
        // The records are handed over as shipped except for one title, which is a changed copy;
        // the initializer fills the arrays before AddBehaviour receives the manager.
        themes.AddBehaviour(new ThemeManager
        {
            BackgroundResourcesArray = records.Backgrounds,
            BoardResourcesArray = records.Boards,
            ClosingPieceResourcesArray = records.ClosingPieces,
            BonusResourcesArray = records.Bonuses,
            BallsResourcesArray = records.Balls,
            TitleResourcesArray = [.. records.Titles.Select(t => t.Name == "title_halloween" ? t with { Color = Color.Hex("#ffd9b3"), Size = new(540, 234), Offset = new(12, -30) } : t)],
        });
    }
}
