/*
 * Checks the menu scene as a player first meets it: the welcome animation, the row of balls, the
 * answer to PLAY and the click's loudness. xUnit builds a new instance for each test, so the
 * constructor gives each one a freshly loaded menu at its own start time. The tests then advance
 * that host by fixed spans and read the elements, the texts and the recorded sounds.
 */
using Pelliday.Profile;
using Pelliday;

namespace Pelliday.Tests.Menu;

public class FirstScreenTests
{
    private readonly TestHost host = new();

    public FirstScreenTests()
    {
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Menu);
    }

    [Fact]
    public void Welcome_pops_in_with_an_overshoot_and_settles()
    {
        // The three spans add up: still hidden at 0.3 s, above full size at 0.7 s, exactly full
        // size at 0.9 s.
        var welcome = host.Find("Welcome");
        Assert.Equal(Vector2.Zero, welcome.LocalScale);
        host.RunFor(0.3);
        Assert.Equal(Vector2.Zero, welcome.LocalScale);
        host.RunFor(0.4);
        Assert.True(welcome.LocalScale.X > 1f, "the pop overshoots before it settles");
        host.RunFor(0.2);
        Assert.Equal(Vector2.One, welcome.LocalScale);
    }

    [Fact]
    public void The_five_welcome_balls_are_96_units_each_in_one_row()
    {
        var balls = new[] { "Ball7", "Ball22", "Ball38", "Ball51", "Ball69" }.Select(host.Find).ToList();
        Assert.All(balls, ball => Assert.Equal(new Vector2(96, 96), ball.Size));
        // Neighbours stand 104 units apart, which leaves a gap of 8 between balls 96 wide.
        Assert.Equal([-208f, -104f, 0f, 104f, 208f], balls.Select(b => b.AnchoredPosition.X));
    }

    [Fact]
    public void Play_answers_with_a_click_sound_a_message_and_a_bounce_then_starts_a_game()
    {
        Assert.Equal("background_default", host.SpriteOf("Background"));
        Assert.Equal("", host.Text("TapCount"));

        host.Tap("PlayButton");
        Assert.Equal(1, host.Sounds.CountOf("click"));
        Assert.Equal("Your cards are being printed!", host.Text("TapCount"));
        // A second tap while the start is under way must not click again, so the count stays at 1.
        host.Tap("PlayCaption");
        Assert.Equal(1, host.Sounds.CountOf("click"));
        host.RunFor(0.1);
        Assert.True(host.Find("PlayButton").LocalScale.X > 1f);
        Assert.Equal(GameScenes.Menu, host.Scenes.CurrentScene);
        host.RunFor(0.4);
        Assert.Equal(GameScenes.Game, host.Scenes.CurrentScene);
    }

    [Fact]
    public void A_muted_master_group_plays_nothing()
    {
        var click = SoundManager.Instance!;
        host.Context.Mixer.SetFloat("masterVolume", AudioMixer.SilentDecibels);
        click.PlayClick();
        Assert.Equal(0, host.Sounds.CountOf("click"));

        host.Context.Mixer.SetFloat("masterVolume", -40f);
        click.PlayClick();
        // Decibels become a linear factor: 10^(-40/20) = 0.01, compared to four decimals.
        Assert.Equal(0.01f, host.Sounds.Played[^1].volume, 4);
    }
}
