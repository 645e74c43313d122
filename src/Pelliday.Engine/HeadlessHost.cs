using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// Runs the engine without a window, in virtual time: tests, the simulator and the benchmarks build
/// a scene, advance the clock in fixed steps, tap elements by name and read what is shown. Nothing
/// here sleeps; a minute of play takes milliseconds. Sound, the application, ads, the assets and the
/// long-lived services are the caller's; without them nothing is heard, no address opens, nothing quits,
/// no ad is ever available, no picture is found and no service is built.
/// </summary>
public class HeadlessHost
{
    /// <summary>The length of one frame: 1/64 s, exact in binary, so frame times add up without drift.</summary>
    public const double FrameStep = 1.0 / 64.0;

    /// <summary>The ad application key that the headless host hands to the game.</summary>
    public const string AdAppKey = "headless7";

    /// <summary>The coin leaderboard's identifier that the headless host hands to the game.</summary>
    public const string LeaderboardId = "headlesscoinsboard";

    private readonly DateTime startDate;

    /// <param name="assets">The pictures and sounds; none when not given.</param>
    /// <param name="services">Builds the long-lived services before the first scene; none when not given.</param>
    /// <param name="games">The games service; none when not given.</param>
    /// <param name="remoteConfig">The remote-configuration service; without one every fetch answers with the defaults.</param>
    /// <param name="textLayout">How texts break into lines; an estimate when not given.</param>
    public HeadlessHost(PreferenceStore? preferences = null, int seed = 1, AssetCatalog? assets = null, DateTime? localNow = null,
                        IAudioDevice? audio = null, IApplication? application = null, IAdSdk? ads = null, Action<Element>? services = null,
                        IGamesSdk? games = null, IRemoteConfigSdk? remoteConfig = null, ITextLayout? textLayout = null)
    {
        startDate = localNow ?? new DateTime(2026, 6, 15, 12, 0, 0);
        Date = new ManualDate(startDate, () => Context?.Clock.Now ?? 0);
        Context = new EngineContext(new EngineServices
        {
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Audio = audio ?? new SilentAudioDevice(),
            Application = application ?? new HeadlessApplication(),
            Assets = assets ?? new AssetCatalog("none"),
            Log = new DebugLog(),
            LocalNow = () => Date.Now,
            Seed = seed,
            Ads = ads,
            AdAppKey = AdAppKey,
            Games = games,
            LeaderboardId = LeaderboardId,
            RemoteConfig = remoteConfig,
            TextLayout = textLayout,
            LongLivedServices = services ?? (_ => { }),
        });
        Engine.Context = Context;
        SaveStatusNotice.Open(Context.Scenes.Persistent, Context.Preferences);
    }

    public EngineContext Context { get; }
    public ManualDate Date { get; }
    public double Now => Context.Clock.Now;
    public SceneManager Scenes => Context.Scenes;
    public IReadOnlyList<string> LogLines => Context.Log.Lines;

    /// <summary>Loads a scene at once, before the next frame, built from <paramref name="setup"/> when it takes one.</summary>
    public HeadlessHost Load(string scene, object? setup = null)
    {
        Context.LoadFirstScene(scene, setup);
        return this;
    }

    /// <summary>
    /// Makes the engine as a new host's with this seed, for another run that owes nothing to the last:
    /// the clock back at 0, the date at its start, the random source seeded anew, no log lines, and this
    /// host's context current. The scene, the long-lived services and the store stay: unload and empty them first.
    /// </summary>
    public void Rewind(int seed)
    {
        Context.Log.Clear();
        Context.Clock.Rewind();
        Context.Random.Reseed(seed);
        Date.Set(startDate);
        Engine.Context = Context;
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

    /// <summary>Presses at one world point, moves to another in <paramref name="moves"/> frames and lets go there, a frame each step.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4)
    {
        Context.Input.PointerDown(from);
        Step();
        for (int k = 1; k <= moves; k++)
        {
            Context.Input.PointerMove(Vector2.Lerp(from, to, k / (float)moves));
            Step();
        }
        Context.Input.PointerUp(to);
        Step();
    }

    /// <summary>Turns the wheel over a world point (see <see cref="InputState.Wheel"/>), then runs one frame to deliver it.</summary>
    public void Wheel(Vector2 at, Vector2 scroll)
    {
        Context.Input.Wheel(at, scroll);
        Step();
    }

    /// <summary>Presses the back key, then runs one frame to deliver it.</summary>
    public void PressBack()
    {
        Context.Input.PressBack();
        Step();
    }

    /// <summary>Presses a key, then runs one frame to deliver it.</summary>
    public void PressKey(GameKey key)
    {
        Context.Input.KeyDown(key);
        Step();
    }

    /// <summary>Types the characters, then runs one frame to deliver them.</summary>
    public void Type(string text)
    {
        Context.Input.TypeText(text);
        Step();
    }

    /// <summary>The name of the element with the keyboard's focus, or null.</summary>
    public string? Focused => Context.Input.Focus.Current?.Element.Name;

    public string Text(string name) => Find(name).Label?.Text ?? throw new InvalidOperationException(name + " has no label.");
    public bool IsActive(string name) => Find(name).ActiveInHierarchy;
    public string? SpriteOf(string name) => Find(name).Image?.Sprite?.Name;
    public Color ColorOf(string name) => Find(name).Image?.Color ?? Find(name).Label?.Color ?? throw new InvalidOperationException(name + " has no colour.");
    public Vector2 PositionOf(string name) => Find(name).WorldPosition;
}

/// <summary>The application of a host without a window: it opens no address (and says so) and never quits.</summary>
internal sealed class HeadlessApplication : IApplication
{
    public Task<bool> OpenUrl(string url) => Task.FromResult(false);
    public void Quit() { }
    public void KeepScreenAwake(bool awake) { }
}
