/*
 * Checks the order and the frame in which behaviours start and update while elements are added,
 * moved, switched off or destroyed. Recorders write their names into one shared list, and
 * StepsOfOneFrame clears it, steps the host once and returns what that frame wrote. A behaviour's
 * start is recorded as well, so most tests step once beforehand to leave only updates in the
 * frames they compare.
 */
namespace Pelliday.Tests.Platform;

/// <summary>Which behaviours take the frame step, in what order, and from which frame on after the tree changes.</summary>
public class BehaviourStepTests
{
    private readonly TestHost host = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Filled by the scene's callback during Load, so the scene must be registered and loaded
    /// before a test uses it.
    /// </summary>
    private Element root = null!;

    public BehaviourStepTests()
    {
        host.Scenes.Register("Steps", r => root = r);
        host.Load("Steps");
    }

    private class Recorder(List<string> events, string name, Action? onUpdate = null) : Behaviour
    {
        protected override void Start() => events.Add(name + " start");

        protected override void Update()
        {
            // The name is written before the callback runs, so whatever the callback records
            // follows it.
            events.Add(name);
            onUpdate?.Invoke();
        }
    }

    /// <summary>
    /// Overrides nothing itself: it shows that an Update inherited from a base class is stepped
    /// too.
    /// </summary>
    private sealed class InheritedStep(List<string> events, string name) : Recorder(events, name);

    /// <summary>
    /// Has no Update, so it must leave no trace in a frame after its start.
    /// </summary>
    private sealed class NoStep(List<string> events) : Behaviour
    {
        protected override void Start() => events.Add("no step start");
    }

    private Recorder Record(Element element, string name, Action? onUpdate = null) => element.AddBehaviour(new Recorder(events, name, onUpdate));

    private List<string> StepsOfOneFrame()
    {
        events.Clear();
        host.Step();
        // A copy, since the next call clears the shared list.
        return [.. events];
    }

    [Fact]
    public void Behaviours_step_depth_first_in_the_order_they_were_added_the_scene_before_the_survivors()
    {
        // Recorded first of all and yet expected last: the scene's tree goes before elements kept
        // across loads.
        var survivor = new Element("Survivor");
        Record(survivor, "survivor");
        host.Scenes.DontDestroyOnLoad(survivor);
        var a = root.Add("A");
        Record(a, "a first");
        Record(a, "a second");
        Record(a.Add("Plain").Add("Deep"), "a deep");
        var b = root.Add("B");
        b.AddBehaviour(new NoStep(events));
        Record(b, "b");
        // Added after b was recorded, but it steps before b, because the place in the tree decides
        // and not the time of adding.
        Record(a.Add("Later"), "a later");
        a.Find("Later")!.AddBehaviour(new InheritedStep(events, "inherited"));
        host.Step();

        Assert.Equal(["a first", "a second", "a deep", "a later", "inherited", "b", "survivor"], StepsOfOneFrame());

        // A moved element steps as the last child of its new parent, its sub-tree with it.
        a.Find("Plain")!.SetParent(b);
        Assert.Equal(["a first", "a second", "a later", "inherited", "b", "a deep", "survivor"], StepsOfOneFrame());
        // With b now under the survivor, the survivor's own behaviour steps first, then b, then
        // the sub-tree b took over.
        b.SetParent(survivor);
        Assert.Equal(["a first", "a second", "a later", "inherited", "survivor", "b", "a deep"], StepsOfOneFrame());
    }

    [Fact]
    public void An_inactive_element_holds_back_its_whole_sub_tree_and_steps_again_in_its_place_when_active()
    {
        var a = root.Add("A");
        Record(a, "a");
        var inner = a.Add("Plain").Add("Inner");
        Record(inner, "inner");
        Record(root.Add("B"), "b");
        host.Step();

        a.Find("Plain")!.SetActive(false);
        Assert.Equal(["a", "b"], StepsOfOneFrame());
        // Switched off while its parent is off as well: the parent's return must not wake an
        // element whose own flag is off.
        inner.SetActive(false);
        a.Find("Plain")!.SetActive(true);
        Assert.Equal(["a", "b"], StepsOfOneFrame());
        inner.SetActive(true);
        Assert.Equal(["a", "inner", "b"], StepsOfOneFrame());

        // Moved under an inactive element, a sub-tree stops; a behaviour added there starts but takes no step.
        var off = root.Add("Off");
        off.SetActive(false);
        a.SetParent(off);
        Record(off, "off");
        Assert.Equal(["off start", "b"], StepsOfOneFrame());
        off.SetActive(true);
        // Off was added to the root last, so it follows b; its own behaviour comes before those of
        // its child a.
        Assert.Equal(["b", "off", "a", "inner"], StepsOfOneFrame());
    }

    [Fact]
    public void A_detached_element_takes_no_step_until_it_is_put_back_and_a_destroyed_one_none_again()
    {
        var a = root.Add("A");
        Record(a.Add("Child"), "child");
        Record(root.Add("B"), "b");
        host.Step();

        a.SetParent(null);
        Assert.Equal(["b"], StepsOfOneFrame());
        a.SetParent(root);
        // Putting the element back appends it as the last child, so its sub-tree now steps after b
        // instead of before it.
        Assert.Equal(["b", "child"], StepsOfOneFrame());
        a.Destroy();
        Assert.Equal(["b"], StepsOfOneFrame());
        host.Find("B").Destroy();
        Assert.Empty(StepsOfOneFrame());
    }

    [Fact]
    public void What_a_frame_step_changes_in_the_tree_takes_effect_from_the_next_frame_except_a_destruction()
    {
        var switchedOn = root.Add("SwitchedOn");
        switchedOn.SetActive(false);
        var first = root.Add("First");
        var switchedOff = root.Add("SwitchedOff");
        var doomed = root.Add("Doomed");
        Record(switchedOn, "switched on");
        Record(first, "first", () =>
        {
            // Acts in frame 2 alone: frame 1 is for the starts, and in frame 3 the effects are
            // read without new changes.
            if (host.Context.Clock.FrameCount != 2) return;
            switchedOn.SetActive(true);
            switchedOff.SetActive(false);
            doomed.Destroy();
            Record(first, "added");
            events.Add("changed");
        });
        Record(switchedOff, "switched off");
        Record(doomed, "doomed");
        // All starts come before the first update, and the inactive element's behaviour starts
        // too, though it does not update.
        Assert.Equal(["switched on start", "first start", "switched off start", "doomed start", "first", "switched off", "doomed"], StepsOfOneFrame());

        // The element switched off in this frame still takes its step, the destroyed one does not,
        // and the behaviour just added has not even started.
        Assert.Equal(["first", "changed", "switched off"], StepsOfOneFrame());
        Assert.Equal(["added start", "switched on", "first", "added"], StepsOfOneFrame());
    }
}
