/*
 * Checks the legend's texts and pictures, the ways to close it and how the keyboard focus moves
 * through it. Most tests begin with Opened, which makes a menu with 1000 coins and taps the
 * legend's button, then work on that table's host. The test of the focus's return opens the panel
 * with keys instead, because the focus has to be on the button beforehand to have somewhere to go
 * back to.
 */
namespace Pelliday.Tests.Menu;

/// <summary>The legend of the game, opened from the menu's button bar.</summary>
public sealed class HowToPlayPanelTests
{
    private static MenuTable Opened()
    {
        var table = new MenuTable(coins: 1000);
        // Checked before the tap, so that a panel already open cannot pass for one the button
        // opened.
        Assert.False(table.Host.IsActive("HowToPlayPanel"));
        table.Host.Tap("HowToPlayButton");
        Assert.True(table.Host.IsActive("HowToPlayPanel"));
        return table;
    }

    [Fact]
    public void It_names_the_lines_that_pay_the_three_bonuses_in_their_own_pictures_the_free_centre_and_the_keys()
    {
        var host = Opened().Host;
        Assert.Equal("HOW TO PLAY", host.Text("HowToPlayTitle"));
        Assert.Equal(["ROWS", "COLUMNS", "DIAGONALS", "4 CORNERS"],
                     new[] { "Row", "Column", "Diagonal", "Corners" }.Select(p => host.Text("HowToPlay" + p + "Caption")));
        Assert.Equal(
            [
                ("bonus_coin", "Coins: daub it for 50 coins."),
                ("closing_piece_default", "Free daub: a number daubed for you."),
                ("bonus_bingo", "Bingo: daub it for a bingo at once."),
                ("cell_default", "Free centre: the middle of every card is daubed from the start."),
            ],
            new[] { "HowToPlayCoin", "HowToPlayFreeDaub", "HowToPlayBingo", "HowToPlayFreeCentre" }
                .Select(e => (host.SpriteOf(e + "Picture"), host.Text(e + "Text"))));
        Assert.Equal("closing_piece_default", host.SpriteOf("HowToPlayFreeCentrePiece"));
        Assert.Equal(
            [("D", "daubs every called number in view"), ("PAGE UP / DOWN", "turns to the other cards"), ("ESCAPE", "pauses the game or goes back")],
            new[] { "HowToPlayKeyDauber", "HowToPlayKeyPages", "HowToPlayKeyBack" }.Select(k => (host.Text(k + "Key"), host.Text(k + "Text"))));
    }

    [Fact]
    public void The_pattern_cards_light_a_row_a_column_a_diagonal_and_the_four_corners()
    {
        var host = Opened().Host;
        // Draws a pattern's cells as one string in child order, '#' for the highlight colour and
        // '.' for any other. The cells run row by row, five to a row, so index = 5 * row + column:
        // the diagonal lights 0, 6, 12, 18 and 24, the corners 0, 4, 20 and 24.
        string Lit(string pattern) => string.Concat(host.Find("HowToPlay" + pattern + "Cells").Children
            .Select(c => c.Image!.Color == Color.Hex("#ffc94a") ? '#' : '.'));
        Assert.Equal(".....#####...............", Lit("Row"));
        Assert.Equal("#....#....#....#....#....", Lit("Column"));
        Assert.Equal("#.....#.....#.....#.....#", Lit("Diagonal"));
        Assert.Equal("#...#...............#...#", Lit("Corners"));
    }

    [Theory]
    [InlineData("HowToPlayOkButton")]
    [InlineData("HowToPlayCloseButton")]
    [InlineData(null)]
    public void Got_it_the_cross_or_the_back_key_close_it_and_the_menu_stays(string? button)
    {
        var table = Opened();
        var host = table.Host;
        if (button == null) host.PressBack();
        else host.Tap(button);
        host.Step();
        Assert.False(host.IsActive("HowToPlayPanel"));
        // The back key must be used up by the panel; it may not also reach the menu and quit the
        // application.
        Assert.False(host.Application.QuitRequested);
        Assert.True(host.IsActive("PlayButton"));
    }

    [Fact]
    public void Opened_and_closed_with_the_keys_it_gives_the_focus_back_to_its_button()
    {
        var host = new MenuTable(coins: 1000).Host;
        // The limit of 12 presses makes a button that cannot be reached fail at the next assertion
        // instead of looping for ever.
        for (int k = 0; k < 12 && host.Focused != "HowToPlayButton"; k++) host.PressKey(GameKey.Next);
        Assert.Equal("HowToPlayButton", host.Focused);
        host.PressKey(GameKey.Press);
        Assert.True(host.IsActive("HowToPlayPanel"));
        Assert.Equal("HowToPlayOkButton", host.Focused);
        host.PressKey(GameKey.Press);
        Assert.False(host.IsActive("HowToPlayPanel"));
        Assert.Equal("HowToPlayButton", host.Focused);
    }

    [Fact]
    public void The_focus_starts_on_got_it_and_stays_inside_the_panel()
    {
        var host = Opened().Host;
        // The panel was opened by a tap, so this first key only brings up the focus on its default
        // button. The second moves on to the cross, and the third wraps round to GOT IT instead of
        // leaving for the menu behind.
        host.PressKey(GameKey.Next);
        Assert.Equal("HowToPlayOkButton", host.Focused);
        host.PressKey(GameKey.Next);
        Assert.Equal("HowToPlayCloseButton", host.Focused);
        host.PressKey(GameKey.Next);
        Assert.Equal("HowToPlayOkButton", host.Focused);
    }
}
