/*
 * Checks how a game table is dressed from the background and board names held in preferences, and
 * how the background fills the canvas. The names go into the store through the table's prepare
 * step, and the test then compares the scene's sprites and colours with the theme record that
 * should have been used. An unknown name has to end in a complete fallback record, not in a
 * mixture.
 */
using Pelliday.Play;
using Pelliday.Tests.Play;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class GameSkinTests
{
    /// <summary>
    /// Writes the keys directly instead of going through ThemeManager, so a made-up name is stored
    /// as it stands and no title, balls or closing piece is chosen along with it.
    /// </summary>
    private static void Choose(MemoryPreferenceStore prefs, string background, string board)
    {
        prefs.SetString("background_name", background);
        prefs.SetString("theme_name", board);
    }

    [Theory]
    [InlineData("background_default_red", "default_cyan", "background_default_red", "board_default_cyan")]
    [InlineData("no_such_background", "no_such_board", "background_default_green", "board_default")]
    public void The_game_screen_dresses_itself_from_the_chosen_background_and_board_with_the_fallback_records(
        string background, string board, string shownBackground, string shownBoard)
    {
        var table = new GameTable(cards: 2, prepare: prefs => Choose(prefs, background, board));
        // Looked up by the name expected on screen, not the stored one: for "no_such_background"
        // this is the background_default_green record, whose colours the scene must then show.
        var record = ThemeManager.Instance!.GetBackgroundResources(shownBackground);

        Assert.Equal(shownBackground, table.Host.SpriteOf("Background"));
        Assert.Equal(record.BackgroundColor, table.Host.ColorOf("Background"));
        Assert.All(table.Game.Cards, card => Assert.Equal(shownBoard, card.BoardImage.Sprite!.Name));
        var coinBar = table.Host.Find("CoinBar").Image!;
        Assert.Equal((record.Panel, record.PanelColor), (coinBar.Sprite, coinBar.Color));
        Assert.Equal(record.CoinBarEdgeColor, table.Host.ColorOf("CoinBarEdge"));
        Assert.Equal(record.NumberTableColor, table.Host.ColorOf("NumberTable"));
        Assert.Equal(record.BallCountEdgeColor, table.Host.ColorOf("BallCountEdge"));
        Assert.Equal(record.BonusBarEdgeColor, table.Host.ColorOf("BonusBarEdge"));
        Assert.Equal(record.PopUpPanelColor, table.Host.Find("GameOverPanelBox").Image!.Color);
        Assert.Equal(record.PanelEdgeColor, table.Host.ColorOf("QuitGamePanelEdge"));
    }

    [Fact]
    public void A_fitted_background_covers_the_canvas_and_logs_its_sizes_once()
    {
        var table = new GameTable();
        var background = table.Host.Find("Background");
        Assert.Equal(new Rect(Vector2.Zero, new Vector2(720, 1280)), background.WorldBounds);
        Assert.Single(table.Host.LogLines, line => line.StartsWith("canvas: ", StringComparison.Ordinal));
        // The logged pair is height first: a canvas 720 wide and 1280 high reads "1280, 720".
        Assert.Contains("canvas: 1280, 720", table.Host.LogLines);
    }
}
