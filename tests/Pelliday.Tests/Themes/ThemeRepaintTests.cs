/*
 * Checks that choosing a background or board repaints a scene that is already open. Each test
 * builds a menu or game table, calls ThemeManager's setters and reads sprites and colours straight
 * afterwards, without letting the host run in between. Pop-ups are covered whether or not they are
 * open, as is one built after the choice, while pieces of a scene that has been replaced must keep
 * their old look.
 */
using Pelliday.Tests.Menu;
using Pelliday.Tests.Play;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Tests.Themes;

/// <summary>Another background chosen while a scene is open repaints every themed piece of it at once, pop-ups built later too.</summary>
public sealed class ThemeRepaintTests
{
    /// <summary>
    /// Each name stands for a pop-up whose themed parts are found by adding "Box" for the panel and
    /// "Edge" for its border.
    /// </summary>
    private static readonly string[] MenuPopUps =
        ["AdCoinsPanel", "QuestPanel", "BetPanel", "SettingsPanel", "HowToPlayPanel", "RateUsPanel", "PrivacyPanel", "LowBalancePopUp", "SaveResetPanel", "QuitPanel"];

    [Fact]
    public void Choosing_a_background_while_the_menu_is_open_repaints_every_themed_piece_and_a_pop_up_built_after_it()
    {
        var host = new MenuTable().Host;
        host.Tap("SettingsButton");
        // Pins the look before the change, so that the assertions below prove a repaint and not
        // merely a matching start.
        Assert.Equal(("background_default", Color.Hex("#ffe082")), (host.SpriteOf("Background"), host.ColorOf("SettingsPanelEdge")));

        ThemeManager.SetBackgroundName("background_christmas_2");
        // Built after the choice, so no repaint is due to reach it; it has to take the current
        // background's look while it is being made.
        Widgets.PopUp(host.Find("MenuManager").Parent!, "LaterPanel", 400, 300);

        Assert.Equal("background_christmas_2", host.SpriteOf("Background"));
        Assert.Equal(("title_christmas", Color.White), (host.SpriteOf("Title"), host.ColorOf("Title")));
        Assert.Equal(("panel", Color.Hex("#eef6fbe6")), (host.SpriteOf("ButtonBar"), host.ColorOf("ButtonBar")));
        Assert.Equal(("button_bar_edge", Color.Hex("#7cc3f2")), (host.SpriteOf("ButtonBarEdge"), host.ColorOf("ButtonBarEdge")));
        Assert.Equal(("panel", Color.Hex("#eef6fbe6")), (host.SpriteOf("CoinBar"), host.ColorOf("CoinBar")));
        Assert.Equal(("coin_bar_edge", Color.Hex("#ffd54f")), (host.SpriteOf("CoinBarEdge"), host.ColorOf("CoinBarEdge")));
        Assert.Equal(("coin_bar_coin_background", Color.Hex("#fff3c4")), (host.SpriteOf("CoinBarCoinBackground"), host.ColorOf("CoinBarCoinBackground")));
        // Only the settings panel was opened by a tap, yet the others must be repainted too, or
        // they would open later in the old colours.
        Assert.All(MenuPopUps.Append("LaterPanel"), name =>
        {
            Assert.Equal(("panel", Color.Hex("#fbfdff")), (host.SpriteOf(name + "Box"), host.ColorOf(name + "Box")));
            Assert.Equal(("panel_edge", Color.Hex("#9fd4ff")), (host.SpriteOf(name + "Edge"), host.ColorOf(name + "Edge")));
        });
    }

    [Fact]
    public void Choosing_a_background_during_a_game_repaints_its_backdrop_bars_number_table_and_pop_ups()
    {
        var table = new GameTable();
        var host = table.Host;
        // The number table starts in another colour than the #f6fbff expected after the choice, so
        // the later assertion can't pass without a repaint.
        Assert.Equal(Color.Hex("#faf5ff"), host.ColorOf("NumberTable"));

        ThemeManager.SetBackgroundName("background_christmas_2");

        Assert.Equal("background_christmas_2", host.SpriteOf("Background"));
        Assert.Equal(Color.Hex("#f6fbff"), host.ColorOf("NumberTable"));
        Assert.Equal(Color.Hex("#7cc3f2"), host.ColorOf("BallCountEdge"));
        Assert.Equal(Color.Hex("#7cc3f2"), host.ColorOf("BonusBarEdge"));
        Assert.Equal(Color.Hex("#ffd54f"), host.ColorOf("CoinBarEdge"));
        Assert.Equal(("panel", Color.Hex("#eef6fbe6")), (host.SpriteOf("WinningsBox"), host.ColorOf("WinningsBox")));
        Assert.Equal(("panel_edge", Color.Hex("#7cc3f2")), (host.SpriteOf("WinningsEdge"), host.ColorOf("WinningsEdge")));
        Assert.Equal((Color.Hex("#fbfdff"), Color.Hex("#9fd4ff")), (host.ColorOf("SpeedSelectPanel"), host.ColorOf("SpeedSelectEdge")));
        // These pop-ups have not been opened in this game; their parts must follow the background
        // all the same.
        Assert.All(new[] { "GameOverPanel", "QuitGamePanel", "HowToPlayPanel" }, name =>
        {
            Assert.Equal(Color.Hex("#fbfdff"), host.ColorOf(name + "Box"));
            Assert.Equal(Color.Hex("#9fd4ff"), host.ColorOf(name + "Edge"));
        });
    }

    [Fact]
    public void Choosing_a_board_or_a_background_during_a_game_dresses_every_card_and_its_closing_pieces()
    {
        var table = new GameTable(cards: 2);
        Assert.All(table.Game.Cards, card => Assert.Equal("board_default", card.BoardImage.Sprite!.Name));

        // The board is set first to show that the background chosen next leaves it alone: the
        // cards keep board_default_cyan, the sprite of the default_cyan record, and take only the
        // closing piece from background_christmas_2.
        ThemeManager.SetBoardName("default_cyan");
        ThemeManager.SetBackgroundName("background_christmas_2");

        Assert.All(table.Game.Cards, card =>
        {
            Assert.Equal("board_default_cyan", card.BoardImage.Sprite!.Name);
            // Checked on every cell, since each has a closing piece image of its own.
            foreach (var cell in card.Cells) Assert.Equal("closing_piece_christmas", cell.ClosingPieceImage.Sprite!.Name);
        });
    }

    [Fact]
    public void A_pop_up_of_a_scene_that_has_gone_is_painted_no_more()
    {
        var table = new MenuTable();
        // Taken before the reload, because afterwards a search by this name finds the new scene's
        // edge and the old one can no longer be reached.
        var edge = table.Host.Find("BetPanelEdge").Image!;
        table.Reload();

        ThemeManager.SetBackgroundName("background_christmas_2");

        // The old edge keeps #ffe082 from the default background while its namesake in the new
        // scene turns #9fd4ff, which shows that the choice did repaint, but only what is still in
        // use.
        Assert.Equal(Color.Hex("#ffe082"), edge.Color);
        Assert.Equal(Color.Hex("#9fd4ff"), table.Host.ColorOf("BetPanelEdge"));
    }
}
