using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pelliday.Platform;

/// <summary>
/// Scenes by name, each built in code by its registered builder. Loading replaces the whole tree at
/// the end of the frame, except the elements marked to survive scene loads, which live under
/// <see cref="Persistent"/> and draw above the scene. The long-lived services are built there once,
/// before the first scene, so that every scene finds them.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Element, object?>> builders = new(StringComparer.Ordinal);
    private readonly List<Behaviour> pendingAwake = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> scratch = [];
    // The behaviours with a frame step on active elements in tree order, the scene's before the
    // survivors'; collected again only in a frame after one of them was added, moved or switched.
    private readonly List<Behaviour> stepping = [];
    private bool steppingStale = true;
    private readonly List<Element> found = [];
    private readonly RoutineScheduler routines;
    private readonly TweenRunner tweens;
    private readonly DebugLog log;
    private Action<Element>? buildLongLivedServices;
    private string? pendingLoad;
    private object? pendingSetup;
    private bool building;

    /// <param name="longLivedServices">Builds the long-lived services under <see cref="Persistent"/>; run before the first load.</param>
    public SceneManager(RoutineScheduler routines, TweenRunner tweens, DebugLog log, ScreenInfo screen, Action<Element>? longLivedServices = null)
    {
        Screen = screen;
        screen.Resized += FollowWindow;
        this.routines = routines;
        this.tweens = tweens;
        this.log = log;
        buildLongLivedServices = longLivedServices;
        Persistent = CreateRoot("DontDestroyOnLoad");
    }

    /// <summary>The window the scenes are drawn in.</summary>
    public ScreenInfo Screen { get; }

    private void FollowWindow()
    {
        Root?.FollowWindow();
        Persistent.FollowWindow();
    }

    /// <summary>The root of the current scene; null before the first load.</summary>
    public Element? Root { get; private set; }

    /// <summary>The root of the elements that survive scene loads.</summary>
    public Element Persistent { get; }

    public string? CurrentScene { get; private set; }

    /// <summary>Which of its layouts a scene laid out in more than one way shows; null for the others.</summary>
    public string? Layout { get; set; }

    /// <summary>The scene that the current one replaced; null for the first.</summary>
    public string? PreviousScene { get; private set; }

    internal RoutineScheduler Routines => routines;

    internal TweenRunner Tweens => tweens;

    /// <summary>
    /// Bumped by every change of what the scene shows: layout, active flags, elements added or
    /// removed, and each drawn property of pictures, labels, buttons and groups. Equal versions mean
    /// an equal picture, so a host can skip drawing it again.
    /// </summary>
    public int VisualVersion { get; private set; }

    // Called on nearly every change of an element; the JIT does not inline it into them by itself.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void InvalidateVisuals() => VisualVersion++;

    internal void InvalidateBehaviours() => steppingStale = true;

    public void Register(string name, Action<Element> build) => builders[name] = (root, _) => build(root);

    /// <summary>A scene built from what its loader hands it: null when it is loaded by name alone, as a first scene is.</summary>
    public void Register<TSetup>(string name, Action<Element, TSetup?> build) where TSetup : class =>
        builders[name] = (root, setup) => build(root, setup switch
        {
            null => null,
            TSetup given => given,
            _ => throw new ArgumentException("The scene \"" + name + "\" is built from a " + typeof(TSetup).Name + ", not a " + setup.GetType().Name + "."),
        });

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for the scene to be loaded at the end of this frame, built from <paramref name="setup"/> when it takes one.</summary>
    public void Load(string name, object? setup = null)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException("No scene named \"" + name + "\" is registered.", nameof(name));
        pendingLoad = name;
        pendingSetup = setup;
    }

    /// <summary>Drops the load asked for in this frame, if any: the scene stays.</summary>
    public void CancelPendingLoad()
    {
        pendingLoad = null;
        pendingSetup = null;
    }

    /// <summary>Loads the asked-for scene, if any: the old tree goes, the new one is built, created and started.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingLoad == null) return;
        string name = pendingLoad;
        object? setup = pendingSetup;
        pendingLoad = null;
        pendingSetup = null;
        BuildLongLivedServices();

        Root?.Destroy();
        tweens.KillOrphans();

        var root = CreateRoot(name);
        Root = root;
        steppingStale = true;
        PreviousScene = CurrentScene;
        CurrentScene = name;
        Layout = null;
        building = true;
        builders[name](root, setup);
        building = false;
        log.Write("Scene loaded: " + name);

        scratch.Clear();
        scratch.AddRange(pendingAwake);
        pendingAwake.Clear();
        foreach (var b in scratch) Awaken(b);
        StartPending();
    }

    // Created at once, they start with the first scene, before its own behaviours.
    private void BuildLongLivedServices()
    {
        var build = buildLongLivedServices;
        if (build == null) return;
        buildLongLivedServices = null;
        build(Persistent);
    }

    /// <summary>Keeps an element (with its sub-tree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(Element element)
    {
        if (element.IsDestroyed) return;
        element.SetParent(Persistent);
    }

    private Element CreateRoot(string name)
    {
        var root = new Element(name) { Scenes = this };
        root.SetAnchors(Vector2.Zero, Vector2.One);
        root.SizeDelta = Vector2.Zero;
        return root;
    }

    internal void Attach(Behaviour behaviour)
    {
        if (behaviour.Awoken || behaviour.IsDestroyed) return;
        if (building) pendingAwake.Add(behaviour);
        else Awaken(behaviour);
    }

    private void Awaken(Behaviour behaviour)
    {
        if (behaviour.Awoken || behaviour.IsDestroyed || behaviour.Element.IsDestroyed) return;
        behaviour.Awoken = true;
        behaviour.RunAwake();
        if (!behaviour.IsDestroyed) pendingStart.Add(behaviour);
    }

    private void StartPending()
    {
        while (pendingStart.Count > 0)
        {
            scratch.Clear();
            scratch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in scratch)
            {
                if (b.Started || b.IsDestroyed) continue;
                b.Started = true;
                b.RunStart();
            }
        }
    }

    /// <summary>
    /// Starts behaviours added since the last frame, then runs every active behaviour's frame step.
    /// The list is the tree as it stood before the first step: what a step adds, moves or switches
    /// takes effect from the next frame; a behaviour destroyed on the way is skipped at once.
    /// </summary>
    internal void UpdateBehaviours()
    {
        // Nearly every frame starts nothing; the call is kept for the frames that do.
        if (pendingStart.Count > 0) StartPending();
        if (steppingStale)
        {
            steppingStale = false;
            stepping.Clear();
            if (Root != null) CollectActive(Root, stepping);
            CollectActive(Persistent, stepping);
        }
        // Steps only mark the list stale; it is collected again in the next frame, never under this loop.
        for (int i = 0; i < stepping.Count; i++)
        {
            var b = stepping[i];
            if (!b.IsDestroyed && b.Started) b.RunUpdate();
        }
    }

    /// <summary>Tells every behaviour that the application was paused (minimised, focus lost) or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        scratch.Clear();
        if (Root != null) CollectAll(Root, scratch);
        CollectAll(Persistent, scratch);
        foreach (var b in scratch)
        {
            if (!b.IsDestroyed && b.Awoken) b.RunApplicationPause(paused);
        }
    }

    private static void CollectActive(Element e, List<Behaviour> into)
    {
        if (!e.ActiveSelf || e.IsDestroyed || !e.HasSteppersInTree) return;
        // By index: a foreach over the interface would box an enumerator for every element.
        var behaviours = e.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].TakesFrameSteps) into.Add(behaviours[i]);
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into);
    }

    private static void CollectAll(Element e, List<Behaviour> into)
    {
        into.AddRange(e.Behaviours);
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) CollectAll(children[i], into);
    }

    /// <summary>The live elements with the tag, in the scene and among the survivors; the list is reused by the next call.</summary>
    public IReadOnlyList<Element> FindWithTag(string tag)
    {
        found.Clear();
        if (Root != null) CollectTagged(Root, tag, found);
        CollectTagged(Persistent, tag, found);
        return found;
    }

    public int CountWithTag(string tag) => FindWithTag(tag).Count;

    /// <summary>The first live element with the name, in the scene and then among the survivors.</summary>
    public Element? Find(string name) => Root?.Find(name) ?? Persistent.Find(name);

    private static void CollectTagged(Element e, string tag, List<Element> into)
    {
        if (e.IsDestroyed) return;
        if (e.Tag == tag) into.Add(e);
        var children = e.Children;
        for (int i = 0; i < children.Count; i++) CollectTagged(children[i], tag, into);
    }
}
