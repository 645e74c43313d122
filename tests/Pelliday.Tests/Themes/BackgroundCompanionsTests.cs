/*
 * Picks a special-day background through ThemeManager on a menu table, then follows its companions
 * from the menu into a started game. The title is checked before any tap, and the rack colours,
 * drawn balls and closing pieces after 25 seconds of play.
 */
using Pelliday.Menu;
using Pelliday.Play;
using Pelliday.Profile;
using Pelliday.Tests.Menu;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

/// <summary>A special-day background chosen in the menu brings its own title there, and its ball set and closing piece to the next game.</summary>
public sealed class BackgroundCompanionsTests
{
    [Theory]
    [InlineData("background_halloween", "title_halloween", "#ffb070", "#ffa040", "closing_piece_halloween", "ball_halloween_")]
    [InlineData("background_christmas_1", "title_christmas", "#d8ecff", "#e3f2ff", "closing_piece_christmas", "ball_christmas_")]
    [InlineData("background_christmas_2", "title_christmas", "#d8ecff", "#e3f2ff", "closing_piece_christmas", "ball_christmas_")]
    public void A_special_day_background_brings_its_title_to_the_menu_and_its_balls_and_closing_piece_to_the_game(
        string background, string title, string rackBack, string rackFront, string closingPiece, string ballPrefix)
    {
        var table = new MenuTable(_ => UserManager.SetHowToPlayShown(true), coins: 1000);
        var host = table.Host;

        // No tap or scene load comes between this call and the title check, so the new title has
        // to reach the menu already on show.
        ThemeManager.SetBackgroundName(background);

        Assert.Equal((title, Color.White), (host.SpriteOf("Title"), host.ColorOf("Title")));

        host.Tap("PlayButton");
        host.Tap("CardButton1");
        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
        // A ball every 8 s from 5.5 s in: three in the rack by 25 s.
        host.RunFor(25);

        Assert.Equal((Color.Hex(rackBack), Color.Hex(rackFront)), (host.ColorOf("BallsPanelBackground"), host.ColorOf("BallsPanelForeground")));
        // The pool also holds balls outside the rack, which the slot test drops. A fourth ball
        // would come at 29.5 s, so a longer run would break the count of three.
        var shown = GameManager.Instance!.Balls.BallPool.Where(ball => ball.Slot >= 0).ToList();
        Assert.Equal(3, shown.Count);
        // Only the start of the name is compared, so any ball drawn from the set passes.
        Assert.All(shown, ball => Assert.StartsWith(ballPrefix, ball.BallImage.Sprite!.Name, StringComparison.Ordinal));
        foreach (var cell in GameManager.Instance.Cards[0].Cells) Assert.Equal(closingPiece, cell.ClosingPieceImage.Sprite!.Name);
    }
}
