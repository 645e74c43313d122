using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// Runs the engine without a window, in virtual time: tests, the simulator and the benchmarks build
/// a scene, advance the clock in fixed steps, tap elements by name and read what is shown. Nothing
/// here sleeps; a minute of play takes milliseconds.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The length of one frame: 1/64 s, exact in binary, so frame times add up without drift.</summary>
    public const double FrameStep = 1.0 / 64.0;

    /// <summary>The ad application key that the headless host hands to the game.</summary>
    public const string AdAppKey = "headless7";

    // The asset folder is read once per process; the catalogue only names files, so hosts can share it.
    private static readonly Lazy<AssetCatalog> GameAssets = new(() => AssetCatalog.Load(AssetCatalog.FindRoot()));

    /// <param name="assets">The pictures and sounds; the game's own asset folder when not given.</param>
    public HeadlessHost(PreferenceStore? preferences = null, int seed = 1, AssetCatalog? assets = null, DateTime? localNow = null)
    {
        Date = new ManualDate(localNow ?? new DateTime(2026, 6, 15, 12, 0, 0), () => Context?.Clock.Now ?? 0);
        Context = new EngineContext(new EngineServices
        {
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Audio = Sounds,
            Application = Application,
            Assets = assets ?? GameAssets.Value,
            Log = new DebugLog(),
            LocalNow = () => Date.Now,
            Seed = seed,
            Ads = Ads,
            AdAppKey = AdAppKey,
        });
        Engine.Context = Context;
        SaveStatusNotice.Open(Context.Scenes.Persistent, Context.Preferences);
    }

    public EngineContext Context { get; }
    public RecordingAudioDevice Sounds { get; } = new();
    public RecordingApplication Application { get; } = new();
    public ManualAdSdk Ads { get; } = new();
    public ManualDate Date { get; }
    public double Now => Context.Clock.Now;
    public SceneManager Scenes => Context.Scenes;
    public IReadOnlyList<string> LogLines => Context.Log.Lines;

    /// <summary>Loads a scene at once, before the next frame.</summary>
    public HeadlessHost Load(string scene)
    {
        Context.LoadFirstScene(scene);
        return this;
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Context.Step(FrameStep);

    /// <summary>Runs frames for exactly this many seconds; the last frame is shortened to land on the mark.</summary>
    public void RunFor(double seconds)
    {
        double end = Context.Clock.FrameTime + seconds;
        while (Context.Clock.FrameTime < end)
        {
            Context.StepTo(Math.Min(Context.Clock.FrameTime + FrameStep, end));
        }
    }

    /// <summary>Runs frames until the condition holds; false if it does not within the timeout (virtual seconds).</summary>
    public bool RunUntil(Func<bool> condition, double timeout)
    {
        double end = Context.Clock.FrameTime + timeout;
        while (!condition())
        {
            if (Context.Clock.FrameTime >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>The element with this name, in the scene first, then among the survivors; fails the caller if there is none.</summary>
    public Element Find(string name) =>
        Context.Scenes.Find(name) ?? throw new InvalidOperationException("No element named \"" + name + "\".");

    public bool Exists(string name) => Context.Scenes.Find(name) != null;

    /// <summary>Presses and releases the pointer at the centre of the named element, then runs one frame to deliver it.</summary>
    public void Tap(string name) => Tap(Find(name));

    public void Tap(Element element)
    {
        TapAt(element.WorldBounds.Center);
    }

    public void TapAt(Vector2 world)
    {
        Context.Input.PointerDown(world);
        Context.Input.PointerUp(world);
        Step();
    }

    /// <summary>Presses the back key, then runs one frame to deliver it.</summary>
    public void PressBack()
    {
        Context.Input.PressBack();
        Step();
    }

    public string Text(string name) => Find(name).Label?.Text ?? throw new InvalidOperationException(name + " has no label.");
    public bool IsActive(string name) => Find(name).ActiveInHierarchy;
    public string? SpriteOf(string name) => Find(name).Image?.Sprite?.Name;
    public Color ColorOf(string name) => Find(name).Image?.Color ?? Find(name).Label?.Color ?? throw new InvalidOperationException(name + " has no colour.");
    public Vector2 PositionOf(string name) => Find(name).WorldPosition;
}

/// <summary>Keeps every sound played, with the moment it started.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<(double at, string clip, float volume)> played = [];

    public IReadOnlyList<(double at, string clip, float volume)> Played => played;

    public void Play(AudioClip clip, float volume) =>
        played.Add((Engine.HasContext ? Engine.Time.Now : 0, clip.Name, volume));

    public int CountOf(string clip) => played.Count(p => p.clip == clip);
}

/// <summary>Keeps what the game asked of the application.</summary>
public sealed class RecordingApplication : IApplication
{
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }
    public bool ScreenKeptAwake { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
    public void KeepScreenAwake(bool awake) => ScreenKeptAwake = awake;
}
