using System.Collections.Concurrent;
using System.Reflection;

namespace Pelliday.Platform;

/// <summary>
/// A controller attached to an element. Lifecycle: <see cref="Awake"/> when it enters a live scene
/// (for a scene being loaded: after the whole scene is built), <see cref="Start"/> before its first
/// frame, <see cref="Update"/> every frame while its element is active, <see cref="OnApplicationPause"/>
/// when the window is minimised or loses focus and when it comes back, <see cref="OnDestroy"/> when
/// its element is destroyed. Its routines stop and its sequences are killed with it.
/// </summary>
public abstract class Behaviour
{
    // Per kind of behaviour: whether it has an Update of its own. Most have none, and the scene
    // manager steps only those that do.
    private static readonly ConcurrentDictionary<Type, bool> KindsWithUpdate = new();

    private List<Routine>? routines;
    private List<TweenSequence>? sequences;

    protected Behaviour()
    {
        TakesFrameSteps = KindsWithUpdate.GetOrAdd(GetType(), OverridesUpdate);
    }

    public Element Element { get; internal set; } = null!;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether this behaviour's kind overrides <see cref="Update"/>; without it, the frame step does nothing.</summary>
    internal bool TakesFrameSteps { get; }

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnDestroy() { }

    // The scene manager drives the lifecycle through these.
    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a routine owned by this behaviour; it first runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var scheduler = Element.Scenes?.Routines ?? throw new InvalidOperationException("Element is not in a scene: " + Element.Name);
        var routine = new Routine(this, body);
        (routines ??= []).Add(routine);
        scheduler.Start(routine);
        return routine;
    }

    /// <summary>Stops the routine kept in <paramref name="slot"/>, if any, then starts <paramref name="body"/> there.</summary>
    public void RestartRoutine(ref Routine? slot, IEnumerator<Wait> body)
    {
        slot?.Stop();
        slot = StartRoutine(body);
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        // Stop takes each routine off this list.
        while (routines.Count > 0) routines[^1].Stop();
    }

    internal void Forget(Routine routine) => ForgetOne(routines, routine);

    /// <summary>Starts an empty sequence owned by this behaviour: it plays until it completes, is killed, or the behaviour goes.</summary>
    public TweenSequence StartSequence()
    {
        var runner = Element.Scenes?.Tweens ?? throw new InvalidOperationException("Element is not in a scene: " + Element.Name);
        var sequence = new TweenSequence(runner, this);
        (sequences ??= []).Add(sequence);
        return sequence;
    }

    /// <summary>Kills the sequence kept in <paramref name="slot"/>, if any, then starts a new one there.</summary>
    public TweenSequence RestartSequence(ref TweenSequence? slot)
    {
        slot?.Kill();
        return slot = StartSequence();
    }

    /// <summary>The sequences of this behaviour still playing.</summary>
    public int RunningSequences => sequences?.Count ?? 0;

    public void KillAllSequences()
    {
        if (sequences == null) return;
        // Kill takes each sequence off this list.
        while (sequences.Count > 0) sequences[^1].Kill();
    }

    internal void Forget(TweenSequence sequence) => ForgetOne(sequences, sequence);

    // By reference: List.Remove would ask each item for equality.
    private static void ForgetOne<T>(List<T>? list, T item) where T : class
    {
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private static bool OverridesUpdate(Type kind)
    {
        for (var type = kind; type != typeof(Behaviour) && type != null; type = type.BaseType)
        {
            var update = type.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (update != null && update.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    internal void Destroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        StopAllRoutines();
        KillAllSequences();
        if (Awoken) OnDestroy();
    }
}
