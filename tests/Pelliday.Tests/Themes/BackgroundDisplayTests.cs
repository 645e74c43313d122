/*
 * Loads a scene holding just a picture and a rack wired to a BackgroundDisplay, hands it a sprite,
 * a tint and five numbers, and checks what shows a second later.
 */
using Pelliday.Play;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class BackgroundDisplayTests
{
    [Fact]
    public void A_preview_shows_the_background_and_a_still_silent_rack_of_its_numbers_where_the_layout_put_it()
    {
        var host = new TestHost();
        BackgroundDisplay? display = null;
        // The display is built inside this callback, so the variable is set only by the load
        // below.
        host.Scenes.Register("Preview", root =>
        {
            var item = root.Add("Preview").Sized(300, 400);
            var picture = item.Add("PreviewBackground").Stretch();
            var rack = Balls.AddTo(item);
            rack.Element.AnchoredPosition = new Vector2(10, -20);
            display = item.AddBehaviour(new BackgroundDisplay { BackgroundImage = picture.AddImage(), Balls = rack });
        });
        host.Load("Preview");

        var tint = new Color(0.9f, 0.8f, 1f);
        display!.SetBackground(Engine.Assets.Sprite("background_halloween"), tint);
        display.SetBallSpritesAndNumbers("balls_default", [7, 22, 38, 51, 69]);
        // Time passes before the checks so that a ball set moving, or a sound, would show in them.
        host.RunFor(1);

        Assert.Equal(("background_halloween", tint), (host.SpriteOf("PreviewBackground"), host.ColorOf("PreviewBackground")));
        var shown = display.Balls.BallPool.Where(b => b.Slot >= 0).OrderBy(b => b.Slot).ToList();
        // The numbers were given in rising order and sit in reverse: the last, 69, takes the
        // lowest slot and 7 the highest.
        Assert.Equal(["69", "51", "38", "22", "7"], shown.Select(b => b.NumberText.Text));
        Assert.Equal(["ball_gold", "ball_green", "ball_silver", "ball_red", "ball_blue"], shown.Select(b => b.BallImage.Sprite!.Name));
        Assert.Equal(new Vector2(10, -20), display.Balls.Element.AnchoredPosition);
        Assert.Empty(host.Sounds.Played);
    }
}
