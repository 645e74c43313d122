/*
 * Checks the pause menu: what a pause holds back, how the game goes on after it, and the speed and
 * sound buttons in the menu. The tests share the level-to-interval rule of 8, 5 and 3 s a ball for
 * levels 0, 1 and 2. TapAt and PauseAndWaitForTheMenu place the taps in time, and the assertions
 * then look a frame before and after a change is due. The pause button works as a toggle, and both
 * directions take the length of a slide, so a resume is complete only when GamePaused turns false.
 */
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Tests.Play;

public sealed class PauseAndSpeedTests
{
    private const double Frame = HeadlessHost.FrameStep;
    // The sliding menu's movement; its end is checked a frame either side.
    private const double Slide = 0.1;

    // A tap lands at the start of the frame after the call, so this one takes effect exactly at the moment.
    private static void TapAt(GameTable table, double seconds, string name)
    {
        // Stops one frame early to make up for the tap's delay. The moments passed by a test have
        // to go up, each at least a frame past the clock.
        table.RunTo(seconds - Frame);
        table.Host.Tap(name);
    }

    /// <summary>
    /// Call this only while the game runs, as the same button resumes a paused game. The wait lets
    /// the menu reach its place before its buttons are tapped.
    /// </summary>
    private static void PauseAndWaitForTheMenu(GameTable table)
    {
        table.Host.Tap("PauseButton");
        table.RunTo(table.Host.Now + Slide);
    }

    [Fact]
    public void Pausing_covers_the_cards_holds_the_bonus_bar_and_slides_the_menu_in_and_resuming_undoes_it_all()
    {
        var table = new GameTable(speedLevel: 0);
        var host = table.Host;
        var menu = host.Find("SlidingMenu");
        var counter = host.Find("BallCount");
        var fill = host.Find("BonusBarFill").Image!;
        table.RunTo(8);
        float counterX = counter.WorldPosition.X;

        TapAt(table, 9, "PauseButton");
        // Read right after the pause begins, as the level the bar must still have eleven seconds
        // later.
        float heldFill = fill.FillAmount;
        Assert.True(table.Game.GamePaused);
        Assert.True(host.IsActive("PauseImage"));
        Assert.True(heldFill > 0f);
        // A second tap during the slide has to be ignored; if it counted, the menu would not
        // arrive at 0 with the play icon.
        host.Tap("PauseButton");
        table.RunTo(9 + Slide - Frame);
        Assert.Equal("icon_pause", host.SpriteOf("PauseIcon"));
        Assert.True(menu.LocalPosition.X > 0f);
        table.RunTo(9 + Slide + Frame);
        Assert.Equal(0f, menu.LocalPosition.X, 0.001f);
        Assert.Equal("icon_play", host.SpriteOf("PauseIcon"));
        Assert.Equal(host.PositionOf("BallsPanel").X, counter.WorldPosition.X, 0.001f);

        table.RunTo(20);
        Assert.True(table.Game.GamePaused);
        Assert.Equal(heldFill, fill.FillAmount);

        TapAt(table, 20, "PauseButton");
        // The same on the way back: the extra tap must not turn the resume into a new pause. The
        // game stays paused until the slide ends.
        host.Tap("PauseButton");
        table.RunTo(20 + Slide - Frame);
        Assert.True(table.Game.GamePaused);
        Assert.True(host.IsActive("PauseImage"));
        table.RunTo(20 + Slide + Frame);
        Assert.False(table.Game.GamePaused);
        Assert.False(host.IsActive("PauseImage"));
        Assert.Equal(230f, menu.LocalPosition.X, 0.001f);
        Assert.Equal("icon_pause", host.SpriteOf("PauseIcon"));
        Assert.Equal(counterX, counter.WorldPosition.X, 0.001f);
        table.RunTo(21);
        Assert.True(fill.FillAmount > heldFill);
    }

    [Fact]
    public void A_ball_due_during_a_pause_comes_at_the_first_poll_after_the_resume_and_the_next_a_full_interval_later()
    {
        var table = new GameTable(speedLevel: 0);
        var host = table.Host;
        // At level 0 the first ball is due at 7.5, so this pause begins before it and the clock
        // then runs well past it.
        TapAt(table, 5, "PauseButton");
        table.RunTo(12);
        Assert.Equal(0, table.Game.BallsDrawn);

        TapAt(table, 12, "PauseButton");
        Assert.True(host.RunUntil(() => !table.Game.GamePaused, 1));
        double resumed = host.Now;
        Assert.True(host.RunUntil(() => table.Game.BallsDrawn == 1, 0.2 + Frame));

        int first = table.Game.DrawOrder[0], second = table.Game.DrawOrder[1];
        // The ball's call sound gives the exact moment of the draw, and Single also proves that it
        // was played once.
        double drawnAt = host.Sounds.Played.Single(p => p.clip == "ball_call_" + first).at;
        Assert.InRange(drawnAt, resumed - Frame, resumed + 0.2);
        // The paused draw polls five times a second from the moment the ball was due.
        double polls = (drawnAt - 7.5) / 0.2;
        // A whole number of 0.2-s polls since 7.5 is expected: a draw at 12.3, for example, is 4.8
        // / 0.2 = 24.
        Assert.Equal(Math.Round(polls), polls, 6);

        // Counted from the late draw. Without the pause the second ball would have come at 15.5.
        table.RunTo(drawnAt + 8 - Frame);
        Assert.Equal(1, table.Game.BallsDrawn);
        table.RunTo(drawnAt + 8 + Frame);
        Assert.Equal(drawnAt + 8, host.Sounds.Played.Single(p => p.clip == "ball_call_" + second).at, 6);
    }

    // At 3 s a ball, the 40th comes at 119.5 and the draw ends at 122.5; the second pair resumes during the last slide.
    [Theory]
    [InlineData(120.0, 130.0)]
    [InlineData(120.0, 122.45)]
    public void Paused_when_the_draw_ends_the_count_down_waits_for_the_resume_which_then_disables_the_pause_button(double pauseAt, double resumeAt)
    {
        var table = new GameTable(speedLevel: 2);
        var host = table.Host;
        // The pause begins after the last ball but before the draw ends. A resume at 122.45
        // finishes its slide at about 122.55, so in both cases the end at 122.5 falls within the
        // pause.
        TapAt(table, pauseAt, "PauseButton");
        TapAt(table, resumeAt, "PauseButton");
        Assert.True(host.RunUntil(() => !table.Game.GamePaused, 1));
        double resumed = host.Now;
        Assert.True(table.Game.GameEnded);
        Assert.False(table.PauseMenu.PauseButton.Interactable);
        Assert.Equal("icon_pause", host.SpriteOf("PauseIcon"));

        Assert.True(host.RunUntil(() => host.Text("BallsLeftText") == "GAME ENDS IN 10 SECONDS", 0.2 + Frame));
        // RunUntil gives false when the time runs out. If the text took its longest, 0.2 s and a
        // frame, this wait ends just 10 s after the resume, so a panel that comes sooner fails
        // here.
        Assert.False(host.RunUntil(() => host.IsActive("GameOverPanel"), 10 - 0.2 - Frame));
        Assert.True(host.RunUntil(() => host.IsActive("GameOverPanel"), 0.2 + Frame));
        Assert.InRange(host.Now, resumed + 10, resumed + 10.2 + Frame);
    }

    [Theory]
    [InlineData("Speed1Button", 0, 8f)]
    [InlineData("Speed2Button", 1, 5f)]
    [InlineData("Speed3Button", 2, 3f)]
    public void A_speed_button_stores_its_level_shows_its_icon_and_closes_the_panel(string button, int level, float seconds)
    {
        // Starts from another level, so that the tap has something to change: 0 starts from 1, 1
        // from 2 and 2 from 0.
        int before = (level + 1) % 3;
        var table = new GameTable(speedLevel: before);
        var host = table.Host;
        Assert.Equal("icon_speed_" + (before + 1), host.SpriteOf("SpeedButtonIcon"));
        PauseAndWaitForTheMenu(table);
        host.Tap("SpeedButton");
        Assert.True(host.IsActive("SpeedSelectPanel"));

        host.Tap(button);
        Assert.Equal(level, UserManager.GetSpeedLevel());
        Assert.Equal(level, table.Game.SpeedLevel);
        Assert.Equal(seconds, table.Game.SecondsPerBall);
        Assert.Equal("icon_speed_" + (level + 1), host.SpriteOf("SpeedButtonIcon"));
        Assert.False(host.IsActive("SpeedSelectPanel"));
    }

    [Fact]
    public void Resuming_closes_the_speed_picker_and_the_next_pause_finds_it_closed()
    {
        var table = new GameTable(speedLevel: 0);
        var host = table.Host;
        table.RunTo(3);
        PauseAndWaitForTheMenu(table);
        host.Tap("SpeedButton");
        Assert.True(host.IsActive("SpeedSelectPanel"));

        host.Tap("PauseButton");
        Assert.True(host.RunUntil(() => !table.Game.GamePaused, 1));
        Assert.False(host.IsActive("SpeedSelectPanel"));
        // The closed picker must not leave a button behind that still catches taps over the cards.
        Assert.Null(host.Context.Input.ButtonAt(host.Find("Speed3Button").WorldBounds.Center));

        PauseAndWaitForTheMenu(table);
        Assert.False(host.IsActive("SpeedSelectPanel"));
    }

    // Tinted as the settings panel tints the speed in use, the others plain.
    [Theory]
    [InlineData(0, "orange white white")]
    [InlineData(1, "white orange white")]
    [InlineData(2, "white white orange")]
    public void The_speed_picker_marks_the_speed_in_use_and_follows_a_new_choice(int level, string marks)
    {
        var table = new GameTable(speedLevel: level);
        var host = table.Host;
        // Turns the three tints into words. Any other colour is printed as it is, so a failure
        // shows what was found.
        string Marks() => string.Join(" ", new[] { "Speed1Button", "Speed2Button", "Speed3Button" }.Select(name =>
            host.ColorOf(name) == new Color(1f, 0.7f, 0.45f) ? "orange" : host.ColorOf(name) == Color.White ? "white" : host.ColorOf(name).ToString()));
        PauseAndWaitForTheMenu(table);
        host.Tap("SpeedButton");
        Assert.Equal(marks, Marks());

        host.Tap(level == 0 ? "Speed3Button" : "Speed1Button");
        // Choosing a speed closes the picker, so it is opened again before the marks are read.
        host.Tap("SpeedButton");
        Assert.Equal(level == 0 ? "white white orange" : "orange white white", Marks());
    }

    [Fact]
    public void The_speed_button_toggles_the_panel_and_a_level_out_of_range_only_closes_it()
    {
        var table = new GameTable(speedLevel: 1);
        var host = table.Host;
        PauseAndWaitForTheMenu(table);
        host.Tap("SpeedButton");
        host.Tap("SpeedButton");
        Assert.False(host.IsActive("SpeedSelectPanel"));
        host.Tap("SpeedButton");
        Assert.True(host.IsActive("SpeedSelectPanel"));

        // Called directly, as the three buttons only give levels 0 to 2. The panel closes, but the
        // stored level, the interval and the icon stay as they were.
        table.PauseMenu.SelectSpeed(7);
        Assert.False(host.IsActive("SpeedSelectPanel"));
        Assert.Equal(1, UserManager.GetSpeedLevel());
        Assert.Equal(5f, table.Game.SecondsPerBall);
        Assert.Equal("icon_speed_2", host.SpriteOf("SpeedButtonIcon"));
    }

    [Fact]
    public void A_new_speed_leaves_the_running_wait_alone_and_paces_the_next()
    {
        var table = new GameTable(speedLevel: 0);
        // The first ball came at 7.5, so the 8-s wait to 15.5 is running when the speed changes at
        // 10. That wait is kept, and the 3 s first apply to the third ball, at 18.5. The game is
        // running again long before 15.5, so the pause itself delays nothing.
        TapAt(table, 9.5, "PauseButton");
        TapAt(table, 9.75, "SpeedButton");
        TapAt(table, 10, "Speed3Button");
        TapAt(table, 10.25, "PauseButton");

        table.RunTo(15.5 - Frame);
        Assert.Equal(1, table.Game.BallsDrawn);
        table.RunTo(15.5);
        Assert.Equal(2, table.Game.BallsDrawn);
        table.RunTo(18.5 - Frame);
        Assert.Equal(2, table.Game.BallsDrawn);
        table.RunTo(18.5);
        Assert.Equal(3, table.Game.BallsDrawn);
    }

    [Fact]
    public void Muting_silences_the_ball_calls_and_swaps_the_icon_until_the_sound_is_back()
    {
        var table = new GameTable(speedLevel: 2);
        var host = table.Host;
        Assert.Equal("icon_sound_on", host.SpriteOf("SoundButtonIcon"));
        PauseAndWaitForTheMenu(table);
        host.Tap("SoundButton");
        Assert.True(SoundManager.Instance!.IsMute());
        Assert.Equal("icon_sound_off", host.SpriteOf("SoundButtonIcon"));
        host.Tap("PauseButton");
        // At level 2 the first ball comes at 2.5. It is drawn as usual and only its call is
        // missing.
        table.RunTo(2.5);
        Assert.Equal(1, table.Game.BallsDrawn);
        Assert.Equal(0, host.Sounds.CountOf("ball_call_" + table.Game.DrawOrder[0]));

        PauseAndWaitForTheMenu(table);
        host.Tap("SoundButton");
        Assert.False(SoundManager.Instance!.IsMute());
        Assert.Equal("icon_sound_on", host.SpriteOf("SoundButtonIcon"));
        host.Tap("PauseButton");
        // The next ball is due 3 s after the first, so 4 s leave room for a short delay by the
        // pause.
        Assert.True(host.RunUntil(() => table.Game.BallsDrawn == 2, 4));
        Assert.Equal(1, host.Sounds.CountOf("ball_call_" + table.Game.DrawOrder[1]));
    }
}
