using Pelliday.Economy;
using Pelliday.Tests.Play;

namespace Pelliday.Tests.Platform;

/// <summary>
/// The decision the desktop host takes before each frame: draw it, or leave the last one on screen.
/// Each test draws as the host does, asking before the frame and telling after it.
/// </summary>
public class DrawScheduleTests
{
    private readonly TestHost host = new();
    private readonly Sprite dot = new("dot", 8, 8), ring = new("ring", 8, 8);
    private Element root = null!, panel = null!, caption = null!, play = null!;

    public DrawScheduleTests()
    {
        host.Scenes.Register("Still", r =>
        {
            root = r;
            panel = r.Add("Panel").Sized(400, 300);
            panel.AddImage(dot);
            panel.AddGroup();
            caption = panel.Add("Caption").Sized(300, 60);
            caption.AddLabel("Hello", 32);
            play = r.Add("Play").At(0, -400).Sized(200, 80);
            play.AddImage(dot);
            play.AddButton();
        });
        host.Scenes.Register("Other", r => r.Add("Nothing"));
        host.Load("Still");
        Settle();
    }

    private DrawSchedule Drawing => host.Context.Drawing;

    /// <summary>Runs one frame and draws it if it needs drawing, as the desktop host does; true if it did.</summary>
    private bool Frame()
    {
        host.Step();
        if (!Drawing.NeedsDraw(host.Now)) return false;
        Drawing.Drawn(host.Now);
        return true;
    }

    /// <summary>Draws whatever is pending, so that the next frame starts from a picture on screen.</summary>
    private void Settle()
    {
        Frame();
        Assert.False(Frame(), "a frame without a change was drawn again");
    }

    [Fact]
    public void An_unchanged_scene_is_not_drawn_again_until_the_refresh_is_due()
    {
        panel.Rotation = 5;
        Assert.True(Frame());
        double drawnAt = host.Now;
        for (int k = 1; k < 64; k++) Assert.False(Frame(), "frame " + k + " after the last one drawn was drawn");
        Assert.True(Frame(), "no refresh a second after the last frame drawn");
        Assert.Equal(drawnAt + 1, host.Now, 9);
        Assert.False(Frame());
    }

    private static readonly Dictionary<string, Action<DrawScheduleTests>> Changes = new()
    {
        ["anchored position"] = t => t.panel.AnchoredPosition = new Vector2(5, 0),
        ["size"] = t => t.panel.SizeDelta = new Vector2(410, 300),
        ["anchors"] = t => t.panel.SetAnchors(Vector2.Zero, Vector2.One),
        ["pivot"] = t => t.panel.Pivot = new Vector2(0, 0.5f),
        ["scale"] = t => t.panel.LocalScale = new Vector2(0.5f),
        ["rotation"] = t => t.panel.Rotation = 10,
        ["local position of a child"] = t => t.caption.LocalPosition = new Vector2(0, 12),
        ["world position of a child"] = t => t.caption.WorldPosition = new Vector2(100, 100),
        ["active flag"] = t => t.caption.SetActive(false),
        ["clipping of children"] = t => t.panel.ClipsChildren = true,
        ["sprite"] = t => t.panel.Image!.Sprite = t.ring,
        ["image colour"] = t => t.panel.Image!.Color = Color.Red,
        ["fill method"] = t => t.panel.Image!.Fill = FillMethod.Horizontal,
        ["fill amount"] = t => t.panel.Image!.FillAmount = 0.5f,
        ["kept proportions"] = t => t.panel.Image!.PreserveAspect = true,
        ["text"] = t => t.caption.Label!.Text = "Bye",
        ["font size"] = t => t.caption.Label!.FontSize = 40,
        ["label colour"] = t => t.caption.Label!.Color = Color.Black,
        ["alignment"] = t => t.caption.Label!.Align = TextAlign.Left,
        ["shadow"] = t => t.caption.Label!.Shadow = Color.Black,
        ["wrapping"] = t => t.caption.Label!.Wrap = true,
        ["group alpha"] = t => t.panel.Group!.Alpha = 0.5f,
        ["button made not interactable"] = t => t.play.Button!.Interactable = false,
        ["pointer over a button"] = t => t.host.Context.Input.PointerMove(t.play.WorldBounds.Center),
        ["pointer pressed on a button"] = t => t.host.Context.Input.PointerDown(t.play.WorldBounds.Center),
        ["element added"] = t => t.root.Add("New"),
        ["picture added to an element"] = t => t.caption.AddImage(),
        ["label added to an element"] = t => t.play.AddLabel("", 32),
        ["element destroyed"] = t => t.caption.Destroy(),
        ["element moved to another parent"] = t => t.caption.SetParent(t.play),
        ["scene loaded"] = t => t.host.Scenes.Load("Other"),
        ["screen resized"] = t => t.host.Context.Screen.Resize(450, 800),
        ["drawing requested by the host"] = t => t.Drawing.Request(),
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_of_what_shows_is_drawn_in_its_frame_and_only_then(string change)
    {
        Changes[change](this);
        Assert.True(Frame(), "a frame with a change of " + change + " was not drawn");
        Assert.False(Frame(), "the frame after a change of " + change + " was drawn again");
    }

    [Fact]
    public void A_hover_and_a_press_that_end_are_drawn_when_they_end()
    {
        Vector2 onPlay = play.WorldBounds.Center;
        var input = host.Context.Input;
        input.PointerMove(onPlay);
        input.PointerDown(onPlay);
        Assert.True(Frame());
        input.PointerUp(onPlay);
        Assert.True(Frame(), "the release was not drawn");
        input.PointerLeave();
        Assert.True(Frame(), "the end of the hover was not drawn");
        Assert.False(Frame());
    }

    private static readonly Dictionary<string, Action<DrawScheduleTests>> Repeats = new()
    {
        ["anchored position"] = t => t.panel.AnchoredPosition = t.panel.AnchoredPosition,
        ["anchors"] = t => t.panel.SetAnchors(t.panel.AnchorMin, t.panel.AnchorMax),
        ["scale"] = t => t.panel.LocalScale = Vector2.One,
        ["active flag"] = t => t.caption.SetActive(true),
        ["sprite"] = t => t.panel.Image!.Sprite = t.dot,
        ["image colour"] = t => t.panel.Image!.Color = Color.White,
        ["text"] = t => t.caption.Label!.Text = "Hel" + "lo".ToString(),
        ["group alpha"] = t => t.panel.Group!.Alpha = 1f,
        ["button interactable"] = t => t.play.Button!.Interactable = true,
        ["a tap-through flag"] = t => t.panel.Image!.RaycastTarget = false,
        ["a tag"] = t => t.panel.Tag = "Marked",
    };

    public static TheoryData<string> RepeatNames => [.. Repeats.Keys];

    [Theory]
    [MemberData(nameof(RepeatNames))]
    public void Setting_what_is_already_there_or_what_does_not_show_draws_nothing(string what)
    {
        Repeats[what](this);
        Assert.False(Frame(), "setting the same " + what + " drew a frame");
    }

    private sealed class Owner : Behaviour;

    [Fact]
    public void A_running_tween_is_drawn_every_frame_and_drawing_stops_when_it_ends()
    {
        var owner = root.Add("Owner").AddBehaviour(new Owner());
        Settle();
        owner.StartSequence().AppendInterval(0.25f).Append(Tween.Scale(panel, 2f, 0.5f));

        var drawn = new List<bool>();
        for (int k = 0; k < 64; k++) drawn.Add(Frame());

        // Frame k (from 1) runs at k/64 s of the sequence: the tween changes the scale in frames 17 to 48.
        // Before and after it nothing is drawn: the refresh is due only a second after the last frame drawn.
        Assert.Equal(0, drawn.Take(14).Count(d => d));
        Assert.All(drawn.Skip(16).Take(32), d => Assert.True(d));
        Assert.Equal(0, drawn.Skip(48).Take(15).Count(d => d));
        Assert.Equal(2f, panel.LocalScale.X);
    }

    [Fact]
    public void A_stepped_fill_is_drawn_only_when_it_crosses_a_step_and_keeps_its_exact_amount()
    {
        var image = panel.Image!;
        image.Fill = FillMethod.Horizontal;
        image.FillSteps = 100;
        image.FillAmount = 0f;
        Settle();

        image.FillAmount = 0.004f;
        Assert.False(Frame(), "a fill within its first step was drawn");
        image.FillAmount = 0.009f;
        Assert.False(Frame(), "a fill still within its first step was drawn");
        Assert.Equal(0.009f, image.FillAmount);
        image.FillAmount = 0.011f;
        Assert.True(Frame(), "a fill that crossed into the next step was not drawn");
        image.FillAmount = 1f;
        Assert.True(Frame(), "a full fill was not drawn");
        image.FillAmount = 0f;
        Assert.True(Frame(), "an emptied fill was not drawn");

        image.FillSteps = 0;
        image.FillAmount = 0.001f;
        Assert.True(Frame(), "without steps a small change of fill was not drawn");
    }

    [Fact]
    public void The_menu_at_rest_after_its_intro_draws_only_the_refreshes()
    {
        var menu = new TestHost();
        // Today's one finished quest claimed: the mark of a quest waiting to be claimed blinks for as long as it waits.
        QuestManager.SetTodaysDateToQuest(QuestManager.DailyQuestOpenGame);
        GameScenes.Register(menu.Scenes);
        menu.Load(GameScenes.Menu);
        var drawing = menu.Context.Drawing;
        int drawn = 0;
        while (menu.Now < 4)
        {
            menu.Step();
            if (!drawing.NeedsDraw(menu.Now)) continue;
            drawing.Drawn(menu.Now);
            if (menu.Now > 2) drawn++;
        }
        // One refresh a second.
        Assert.Equal(2, drawn);
    }

    [Fact]
    public void The_menu_at_rest_with_its_quest_mark_blinking_draws_the_blinks_steps_not_every_frame()
    {
        // A first start: "Open the game once." waits to be claimed, so the mark blinks every 2.75 s.
        var menu = new TestHost();
        GameScenes.Register(menu.Scenes);
        menu.Load(GameScenes.Menu);
        var drawing = menu.Context.Drawing;
        int drawn = 0, frames = 0;
        while (menu.Now < 2 + 5.5)
        {
            menu.Step();
            bool draw = drawing.NeedsDraw(menu.Now);
            if (draw) drawing.Drawn(menu.Now);
            if (menu.Now <= 2) continue;
            frames++;
            if (draw) drawn++;
        }
        // Two blinks of 20 steps each and a refresh a second: well under a fifth of the 352 frames.
        Assert.Equal(352, frames);
        Assert.InRange(drawn, 40, 70);
    }

    [Fact]
    public void A_game_between_balls_with_the_bonus_bar_held_draws_only_the_refreshes_and_a_new_ball_is_drawn_at_once()
    {
        var table = new GameTable(speedLevel: 0);
        var drawing = table.Host.Context.Drawing;
        bool Draw()
        {
            if (!drawing.NeedsDraw(table.Host.Now)) return false;
            drawing.Drawn(table.Host.Now);
            return true;
        }

        // The second ball comes at 15.5 s; the first one's arrival is long over at 14. The bonus bar fills
        // all through the draw, an animation of every frame: held still, the rest of the scene is seen.
        table.RunTo(14);
        table.Game.BonusBar.PauseFilling();
        drawing.Request();
        Draw();
        int drawn = 0;
        while (table.Host.Now < 15.5 - HeadlessHost.FrameStep * 1.5)
        {
            table.Host.Step();
            if (Draw()) drawn++;
        }
        Assert.Equal(1, table.Game.BallsDrawn);
        // 1.48 s: one refresh, a second after the frame drawn at the start.
        Assert.Equal(1, drawn);

        table.RunTo(15.5 - HeadlessHost.FrameStep);
        drawing.Request();
        Draw();
        table.RunTo(15.5);
        Assert.Equal(2, table.Game.BallsDrawn);
        Assert.True(Draw(), "the frame of the new ball was not drawn");
    }

    [Fact]
    public void A_game_between_balls_with_only_the_bonus_bar_filling_leaves_most_frames_undrawn()
    {
        var table = new GameTable(speedLevel: 0);
        var drawing = table.Host.Context.Drawing;
        var fill = table.Host.Find("BonusBarFill").Image!;
        table.RunTo(14);
        drawing.Request();
        drawing.Drawn(table.Host.Now);
        float before = fill.FillAmount;

        int frames = 0, drawn = 0;
        while (table.Host.Now < 15.5 - HeadlessHost.FrameStep * 1.5)
        {
            table.Host.Step();
            frames++;
            if (!drawing.NeedsDraw(table.Host.Now)) continue;
            drawing.Drawn(table.Host.Now);
            drawn++;
        }
        Assert.Equal(1, table.Game.BallsDrawn);
        // The bar fills in 48 s, drawn in 640 steps: one every 75 ms, 20 in these 95 frames of 1.484 s.
        Assert.Equal(95, frames);
        Assert.Equal(20, drawn);
        Assert.Equal(1.484375f / 48, fill.FillAmount - before, 5);
    }
}
