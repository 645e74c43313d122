namespace Pelliday.Platform;

/// <summary>
/// A controller attached to an element. Lifecycle: <see cref="Awake"/> when it enters a live scene
/// (for a scene being loaded: after the whole scene is built), <see cref="Start"/> before its first
/// frame, <see cref="Update"/> every frame while its element is active, <see cref="OnApplicationPause"/>
/// when the window is minimised or loses focus and when it comes back, <see cref="OnDestroy"/> when
/// its element is destroyed. Its routines stop with it.
/// </summary>
public abstract class Behaviour
{
    private List<Routine>? routines;

    public Element Element { get; internal set; } = null!;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    public bool IsDestroyed { get; private set; }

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

    internal void Forget(Routine routine) => routines?.Remove(routine);

    internal void Destroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        StopAllRoutines();
        if (Awoken) OnDestroy();
    }
}
