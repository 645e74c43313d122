/*
 * Presses back during play, under a pause, during a resume and at the game-over panel, and checks
 * what it does in each state. In play it pauses, under a pause it opens the quit panel, with that
 * panel open it closes it, and at game over it does nothing. PausedAtTheEndOfTheDraw sets up the
 * case in which the draw's end passes while the game is paused.
 */
namespace Pelliday.Tests.Play;

public sealed class BackKeyTests
{
    private const double Frame = HeadlessHost.FrameStep;
    // At 3 s a ball the draw ends at 122.5; pausing at 120 holds the game there.
    private const double BeforeTheEnd = 120, AfterTheEnd = 125;

    private static GameTable PausedAtTheEndOfTheDraw()
    {
        var table = new GameTable(speedLevel: 2);
        table.RunTo(BeforeTheEnd - Frame);
        table.Host.Tap("PauseButton");
        table.RunTo(AfterTheEnd);
        // The callers rely on the draw being over under a pause, so a change in the draw's timing
        // fails here first.
        Assert.True(table.Game.GameEnded);
        return table;
    }

    [Fact]
    public void During_play_back_pauses_then_opens_the_quit_panel_then_closes_it()
    {
        var table = new GameTable(speedLevel: 0);
        var host = table.Host;
        // At this speed the entrance is still running at 3 s, so back pauses even before the first
        // ball.
        table.RunTo(3);
        host.PressBack();
        Assert.True(table.Game.GamePaused);
        Assert.True(host.IsActive("PauseImage"));
        Assert.False(host.IsActive("QuitGamePanel"));

        table.RunTo(host.Now + 0.1);
        host.PressBack();
        Assert.True(host.IsActive("QuitGamePanel"));
        host.PressBack();
        Assert.False(host.IsActive("QuitGamePanel"));
        Assert.True(table.Game.GamePaused);
    }

    [Fact]
    public void Paused_at_the_end_of_the_draw_back_still_opens_and_closes_the_quit_panel()
    {
        var table = PausedAtTheEndOfTheDraw();
        var host = table.Host;
        host.PressBack();
        Assert.True(host.IsActive("QuitGamePanel"));
        host.PressBack();
        Assert.False(host.IsActive("QuitGamePanel"));
        Assert.True(table.Game.GamePaused);
        // The button has to stay usable here, since tapping it is how the game resumes.
        Assert.True(table.PauseMenu.PauseButton.Interactable);
    }

    [Fact]
    public void Once_the_pause_button_is_disabled_back_closes_an_open_quit_panel()
    {
        // Back during the resume's slide opens the panel while the game still counts as paused.
        var table = PausedAtTheEndOfTheDraw();
        var host = table.Host;
        host.Tap("PauseButton");
        host.PressBack();
        Assert.True(host.RunUntil(() => !table.Game.GamePaused, 1));
        // With the draw over, the resumed game leaves its pause button disabled. Back must still
        // close the panel then, and must not pause again.
        Assert.False(table.PauseMenu.PauseButton.Interactable);
        Assert.True(host.IsActive("QuitGamePanel"));

        host.PressBack();
        Assert.False(host.IsActive("QuitGamePanel"));
        Assert.False(table.Game.GamePaused);
    }

    [Fact]
    public void At_the_game_over_panel_back_neither_pauses_nor_opens_the_quit_panel()
    {
        var table = new GameTable(speedLevel: 2);
        var host = table.Host;
        table.RunToGameOver();
        host.PressBack();
        Assert.False(table.Game.GamePaused);
        Assert.False(host.IsActive("PauseImage"));
        Assert.False(host.IsActive("QuitGamePanel"));
        Assert.True(host.IsActive("GameOverPanel"));
    }
}
