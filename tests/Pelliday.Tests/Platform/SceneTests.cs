/*
 * Pins down the order in which scenes are built, started, updated and destroyed. Register defines
 * a scene with a tagged Service, which outlives scene changes, and a Lifecycle behaviour that
 * writes each callback to the shared events list. Most tests load such a scene, clear the list,
 * cause one change and compare the exact sequence. Template copies and the error for an unknown
 * scene name are checked without that list.
 */
namespace Pelliday.Tests.Platform;

public class SceneTests
{
    private readonly TestHost host = new();
    private readonly List<string> events = [];

    /// <summary>A long-lived service in the way the game's managers are: the second copy destroys itself.</summary>
    private sealed class Service(List<string> events, string scene) : Behaviour
    {
        /// <summary>
        /// Static, so it carries over from one test to the next; each service that is kept
        /// overwrites it.
        /// </summary>
        public static Service? Instance;

        protected override void Awake()
        {
            // The count includes this element itself, so more than one means that an earlier
            // service is still alive.
            if (Engine.Scenes.CountWithTag("Service") > 1)
            {
                events.Add("duplicate from " + scene + " destroyed");
                Element.Destroy();
                // Returning here leaves Instance pointing at the service that was kept.
                return;
            }
            Engine.Scenes.DontDestroyOnLoad(Element);
            Instance = this;
            events.Add("service kept from " + scene);
        }
    }

    private sealed class Lifecycle(List<string> events, string name) : Behaviour
    {
        public Element? Wired;
        protected override void Awake() => events.Add(name + " awake, wired " + (Wired != null));
        protected override void Start() => events.Add(name + " start");
        protected override void Update() => events.Add(name + " update");
        protected override void OnApplicationPause(bool paused) => events.Add(name + " pause " + paused);
        protected override void OnDestroy() => events.Add(name + " destroy");
    }

    private void Register(string scene)
    {
        host.Scenes.Register(scene, root =>
        {
            var service = root.Add("Service");
            service.Tag = "Service";
            service.AddBehaviour(new Service(events, scene));
            var controller = root.Add("Controller").AddBehaviour(new Lifecycle(events, scene));
            // Assigned after AddBehaviour on purpose: "wired True" in the log proves that Awake
            // waits until the whole scene has been built.
            controller.Wired = root.Add("WiredAfterwards");
        });
    }

    [Fact]
    public void Scene_load_creates_after_building_starts_before_the_first_frame_and_destroys_the_old_tree()
    {
        Register("A");
        Register("B");
        host.Load("A");
        Assert.Equal(["service kept from A", "A awake, wired True", "A start"], events);

        events.Clear();
        host.Step();
        host.Scenes.Load("B");
        Assert.Equal("A", host.Scenes.CurrentScene); // deferred to the end of the frame
        host.Step();

        // A updates twice, because the frame that carries out the load still runs the old scene
        // first. B is started at the end of that frame but gets no update yet.
        Assert.Equal(["A update", "A update", "A destroy", "duplicate from B destroyed", "B awake, wired True", "B start"], events);
        Assert.Equal("B", host.Scenes.CurrentScene);
        Assert.Equal(1, host.Scenes.CountWithTag("Service"));
        Assert.Same(Service.Instance!.Element, host.Scenes.FindWithTag("Service")[0]);
        Assert.Equal(host.Scenes.Persistent, Service.Instance.Element.Parent);
        Assert.False(host.Find("WiredAfterwards").IsDestroyed); // found in the new scene, not the old one
    }

    [Fact]
    public void Inactive_elements_skip_their_frame_step_and_pause_reaches_every_behaviour()
    {
        Register("A");
        host.Load("A");
        events.Clear();
        host.Find("Controller").SetActive(false);
        host.Step();
        host.Scenes.NotifyApplicationPause(true);
        // The missing "A update" shows that the inactive controller was skipped, while the pause
        // still reached it.
        Assert.Equal(["A pause True"], events);
    }

    [Fact]
    public void Behaviour_added_at_run_time_is_created_at_once_and_started_next_frame()
    {
        Register("A");
        host.Load("A");
        events.Clear();
        host.Scenes.Root!.Add("Late").AddBehaviour(new Lifecycle(events, "late"));
        // Outside a scene build Awake runs inside AddBehaviour, before a caller could set Wired,
        // hence False.
        Assert.Equal(["late awake, wired False"], events);
        host.Step();
        // Start comes ahead of the frame's updates, so the newcomer is started before A updates
        // and gets its own update in the same frame.
        Assert.Equal(["late awake, wired False", "late start", "A update", "late update"], events);
    }

    [Fact]
    public void Template_copies_are_independent_and_destroyed_alone()
    {
        host.Scenes.Register("T", root => root.Add("Holder"));
        host.Load("T");
        var template = new Template<Element>(parent =>
        {
            var cell = parent.Add("Cell");
            cell.AddImage(color: Color.White);
            cell.Add("Number").AddLabel("0", 30);
            return cell;
        });
        var holder = host.Find("Holder");
        var a = template.Instantiate(holder);
        var b = template.Instantiate(holder);
        // Only copy a is changed, and b is then destroyed; the 7 must survive, and b's child must
        // go with its parent.
        a.Find("Number")!.Label!.Text = "7";
        b.Destroy();

        Assert.Equal("7", a.Find("Number")!.Label!.Text);
        Assert.Single(holder.Children);
        Assert.True(b.IsDestroyed);
        Assert.True(b.Find("Number")!.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_it()
    {
        // The name is checked in the call itself, although the load of a known scene waits for the
        // end of the frame.
        var ex = Assert.Throws<ArgumentException>(() => host.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }
}
