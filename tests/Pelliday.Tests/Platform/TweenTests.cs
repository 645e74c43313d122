/*
 * Runs tween sequences on a headless host's clock and checks the element values and callbacks they
 * produce at chosen moments. The constructor loads a scene holding one element, "Box", with an
 * Animator on it, and Sequence() starts a sequence owned by that Animator. A test appends tweens,
 * moves the clock on with RunFor, Step or StepTo, then reads the element back. Where a tweened
 * value is read midway the ease is set to Linear, so the expected number is a plain fraction of
 * the way.
 */
namespace Pelliday.Tests.Platform;

public class TweenTests
{
    private readonly TestHost host = new();
    private readonly Element box;
    private readonly Animator animator;

    public TweenTests()
    {
        // The builder given to Register is what puts "Box" in the scene, so Find and GetBehaviour
        // have to come after Load.
        host.Scenes.Register("Empty", root => root.Add("Box").AddBehaviour(new Animator()));
        host.Load("Empty");
        box = host.Find("Box");
        animator = box.GetBehaviour<Animator>()!;
    }

    /// <summary>
    /// Adds nothing to Behaviour; it serves only as the owner on which sequences are started and
    /// restarted.
    /// </summary>
    private sealed class Animator : Behaviour;

    private TweenSequence Sequence() => animator.StartSequence();

    /// <summary>
    /// The values at 0.5 follow from the usual curve formulas: InExpo is 2^-5 = 0.03125, OutExpo is
    /// 1 - 2^-5, Default matches 1 - 0.5^2 = 0.75, and OutBack overshoots 1 before it settles.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Eases_hit_their_curve_and_both_ends(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);
        // Both ends are compared exactly. The bare InExpo formula gives 2^-10 at 0, not 0, so the
        // ends have to be pinned for a tween to start and land on its values.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_frame_that_lands_on_the_end_of_a_decimal_duration_completes_the_sequence()
    {
        // 9.1 - 9.0 is a hair short of 0.1 in binary.
        host.Context.StepTo(9.0);
        bool done = false;
        // The sequence starts at 9.0 and its callback shares the 0.1 s mark with the end of the
        // move. Comparing elapsed time with no tolerance would leave both for a later frame.
        Sequence()
            .Append(Tween.LocalMove(box, new Vector2(10, 0), 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => done = true);
        host.Context.StepTo(9.1);
        Assert.True(done);
        Assert.Equal(new Vector2(10, 0), box.LocalPosition);
    }

    [Fact]
    public void A_move_to_an_element_follows_it_when_it_moves_and_lands_on_it()
    {
        var goal = host.Scenes.Root!.Add("Goal");
        goal.WorldPosition = new Vector2(500, 640);
        box.WorldPosition = new Vector2(100, 640);
        Sequence().Append(Tween.MoveTo(box, goal, 1f).SetEase(Ease.Linear));

        host.RunFor(0.5);
        Assert.Equal(new Vector2(300, 640), box.WorldPosition);
        // After the goal moves, the tween still measures from its first start: at 0.75 s Y is 640
        // + (240 - 640) * 0.75 = 340. Starting again from the present position would give 440.
        goal.WorldPosition = new Vector2(500, 240);
        host.RunFor(0.25);
        Assert.Equal(new Vector2(400, 340), box.WorldPosition);
        host.RunFor(0.25);
        Assert.Equal(new Vector2(500, 240), box.WorldPosition);
    }

    [Fact]
    public void Appended_moves_run_one_after_the_other_and_land_exactly()
    {
        box.LocalPosition = Vector2.Zero;
        Sequence()
            .Append(Tween.LocalMove(box, new Vector2(100, 0), 1f).SetEase(Ease.Linear))
            .Append(Tween.LocalMove(box, new Vector2(100, 50), 0.5f).SetEase(Ease.Linear));

        host.RunFor(0.5);
        Assert.Equal(new Vector2(50, 0), box.LocalPosition);
        // At 1.25 s the second move is 0.25 s into its 0.5 s, so halfway. Had its start been read
        // when the sequence was built, X would be 50 here instead of 100.
        host.RunFor(0.75);
        // The second move starts where the first ended, read when it first runs.
        Assert.Equal(new Vector2(100, 25), box.LocalPosition);
        host.RunFor(10);
        Assert.Equal(new Vector2(100, 50), box.LocalPosition);
    }

    [Fact]
    public void Join_runs_beside_the_last_append_and_insert_at_its_time()
    {
        var events = new List<string>();
        var seq = Sequence()
            .Append(Tween.Scale(box, 2f, 1f).SetEase(Ease.Linear))
            .Join(Tween.Rotate(box, 90f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add("after-append@" + host.Now))
            .Insert(0.25f, Tween.Fade(box, 0f, 0.5f).SetEase(Ease.Linear));
        seq.OnComplete(() => events.Add("complete@" + host.Now));

        // The insert spans 0.25 to 0.75 s, inside the 1 s of the append, so it does not lengthen
        // the sequence. At 0.5 s it is (0.5 - 0.25) / 0.5, half done, just as the scale and the
        // turn are.
        Assert.Equal(1.0, seq.Duration, 6);
        host.RunFor(0.5);
        Assert.Equal(new Vector2(1.5f), box.LocalScale);
        Assert.Equal(45f, box.Rotation, 3);
        Assert.Equal(0.5f, box.Group!.Alpha, 3);
        Assert.Empty(events);

        // One big step past everything: values land on their ends, callbacks run in time order at their own moments.
        host.Context.Step(5);
        Assert.Equal(new Vector2(2f), box.LocalScale);
        Assert.Equal(0f, box.Group.Alpha);
        // Each callback reads host.Now as 1 although the step goes well past it. At an equal time
        // the appended callback comes before the completion.
        Assert.Equal(["after-append@1", "complete@1"], events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killed_sequence_stops_where_it_is_and_runs_no_callback()
    {
        int calls = 0;
        var seq = Sequence()
            .Append(Tween.LocalMove(box, new Vector2(0, 100), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        seq.OnComplete(() => calls++);
        Vector2 start = box.LocalPosition;

        host.RunFor(0.5);
        seq.Kill();
        Vector2 stopped = box.LocalPosition;
        host.RunFor(2);

        // The expected Y is worked out from the start, so it holds wherever Box begins. The 2 s
        // run after the kill passes the 1 s mark at which both callbacks would have been due.
        Assert.Equal(start.Y + (100 - start.Y) * 0.5f, stopped.Y, 3);
        Assert.Equal(stopped, box.LocalPosition);
        Assert.Equal(0, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Callback_that_kills_its_sequence_stops_the_rest()
    {
        var calls = new List<int>();
        // Declared apart from its assignment because the second callback captures the variable;
        // that callback runs inside RunFor, when seq already holds the sequence.
        TweenSequence? seq = null;
        seq = Sequence()
            .AppendCallback(() => calls.Add(1))
            .AppendInterval(0.1f)
            .AppendCallback(() => { calls.Add(2); seq!.Kill(); })
            .AppendInterval(0.1f)
            .AppendCallback(() => calls.Add(3));
        host.RunFor(1);
        Assert.Equal([1, 2], calls);
    }

    /// <summary>
    /// Shortest turns by the difference wrapped to at most half a turn: 350 to 10 is +20, so
    /// halfway stands at 360. The angle itself stays unwrapped, hence 360 and -8 rather than 0 and
    /// 352.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 0.5f, 360f)]   // through 0, not back round 340 degrees
    [InlineData(10f, 350f, RotateMode.Shortest, 0.5f, 0f)]
    [InlineData(0f, 360f, RotateMode.BeyondThreeSixty, 0.5f, 180f)]
    [InlineData(360f, 360f, RotateMode.BeyondThreeSixty, 0.25f, 90f)] // a finished turn counts as 0, so each turn is a full one
    [InlineData(0f, -8f, RotateMode.Shortest, 1f, -8f)]
    public void Rotations_turn_the_short_way_or_beyond_a_full_turn(float from, float to, RotateMode mode, float at, float expected)
    {
        box.Rotation = from;
        Sequence().Append(Tween.Rotate(box, to, 1f, mode).SetEase(Ease.Linear));
        host.RunFor(at);
        Assert.Equal(expected, box.Rotation, 3);
    }

    [Fact]
    public void Image_fade_and_fill_change_the_picture()
    {
        var image = box.AddImage(color: Color.Red);
        image.FillAmount = 0f;
        Sequence()
            .Append(Tween.FadeImage(image, 0.2f, 1f).SetEase(Ease.Linear))
            .Join(Tween.Fill(image, 1f, 2f).SetEase(Ease.Linear));
        // After 1 s the fade has just ended, while the fill, which starts with it but lasts 2 s,
        // is halfway. The fade changes only the alpha of the red.
        host.RunFor(1);
        Assert.Equal(new Color(1, 0, 0, 0.2f), image.Color);
        Assert.Equal(0.5f, image.FillAmount, 3);
    }

    [Fact]
    public void World_move_reaches_a_world_point_under_a_moved_and_scaled_parent()
    {
        var parent = host.Scenes.Root!.Add("Parent");
        parent.AnchoredPosition = new Vector2(100, 100);
        parent.LocalScale = new Vector2(2f);
        var child = parent.Add("Child");
        // The parent's offset and scale make local and world coordinates differ, so writing the
        // world point as a local one would miss. Only the landing is read, so the ease does not
        // matter.
        Sequence().Append(Tween.Move(child, new Vector2(50, 60), 0.3f));
        host.RunFor(0.3);
        Assert.Equal(50f, child.WorldPosition.X, 3);
        Assert.Equal(60f, child.WorldPosition.Y, 3);
    }

    [Fact]
    public void Tween_of_a_destroyed_element_is_dropped_with_the_scene()
    {
        Sequence().Append(Tween.Scale(box, 3f, 1f));
        host.Scenes.Load("Empty");
        host.Step();
        Assert.Equal(0, host.Context.Tweens.Count);
    }

    [Fact]
    public void A_sequence_dies_with_the_behaviour_that_started_it()
    {
        Sequence().Append(Tween.LocalMove(box, new Vector2(100, 0), 1f).SetEase(Ease.Linear));
        var other = host.Scenes.Root!.Add("Other");
        var owner = other.AddBehaviour(new Animator());
        bool called = false;
        // Both sequences move the same Box, which is not the element destroyed below. What ends
        // this one is the loss of its owner, not of its target.
        var owned = owner.StartSequence()
            .Append(Tween.LocalMove(box, new Vector2(0, 100), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called = true);
        host.RunFor(0.5);

        other.Destroy();
        host.RunFor(1);
        Assert.False(owned.IsActive);
        Assert.False(called);
        Assert.Equal(0, owner.RunningSequences);
        Assert.Equal(0, host.Context.Tweens.Count);
        // X at 100 shows that the first sequence ran on to its end, undisturbed by the death of
        // the other.
        Assert.Equal(100f, box.LocalPosition.X, 3);
    }

    [Fact]
    public void A_panel_opened_and_closed_many_times_through_one_slot_leaves_only_its_last_sequence()
    {
        TweenSequence? slot = null;
        // Each round starts a 0.3 s tween and steps once, so the previous one is still unfinished
        // when its slot is used again. The last round, k = 199, is odd, so the scale ends at 1.
        for (int k = 0; k < 200; k++)
        {
            animator.RestartSequence(ref slot).Append(Tween.Scale(box, k % 2 == 0 ? 1.2f : 1f, 0.3f));
            host.Step();
        }
        Assert.Equal(1, animator.RunningSequences);
        Assert.Equal(1, host.Context.Tweens.Count);

        host.RunFor(0.3);
        Assert.Equal(0, animator.RunningSequences);
        Assert.Equal(0, host.Context.Tweens.Count);
        Assert.Equal(1f, box.LocalScale.X, 3);
    }
}
