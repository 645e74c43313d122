namespace Pelliday.Platform;

/// <summary>
/// Everything the game reaches of its engine, for one run: the desktop host makes one, every test
/// makes its own. The frame order is fixed: clock, input, dispatcher, routines, tweens, behaviours,
/// then the deferred scene load and the keyboard's focus; the host renders after that.
/// </summary>
public sealed class EngineContext
{
    public EngineContext(EngineServices services)
    {
        Log = services.Log;
        Clock = new FrameClock(services.LocalNow);
        Random = new RandomSource(services.Seed);
        Preferences = services.Preferences;
        Audio = services.Audio;
        Application = services.Application;
        Assets = services.Assets;
        Ads = services.Ads ?? NoAdSdk.Instance;
        AdAppKey = services.AdAppKey;
        Games = services.Games ?? NoGamesSdk.Instance;
        LeaderboardId = services.LeaderboardId;
        RemoteConfig = new RemoteConfigClient(services.RemoteConfig ?? NoRemoteConfigSdk.Instance, Log);
        TextLayout = services.TextLayout ?? EstimatedTextLayout.Instance;
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Scenes = new SceneManager(Routines, Tweens, Log, Screen, services.LongLivedServices);
        Input = new InputState(Scenes);
        Drawing = new DrawSchedule(Scenes, Screen);
    }

    public FrameClock Clock { get; }
    public RandomSource Random { get; }
    public Dispatcher Dispatcher { get; } = new();
    public DebugLog Log { get; }
    public PreferenceStore Preferences { get; }
    public IAudioDevice Audio { get; }
    public AudioMixer Mixer { get; } = new();
    public IApplication Application { get; }
    public AssetCatalog Assets { get; }
    public IAdSdk Ads { get; }

    // The game's key with the ad mediation: a secret, never logged or shown, so it goes nowhere but to the SDK.
    private string AdAppKey { get; }

    /// <summary>Starts the ad SDK for the ad units named, with the game's key.</summary>
    public void InitAds(IReadOnlyList<AdUnit> adUnits) => Ads.Init(AdAppKey, adUnits);

    public IGamesSdk Games { get; }

    /// <summary>The coin leaderboard's identifier with the games service.</summary>
    public string LeaderboardId { get; }

    /// <summary>The remote-configuration service.</summary>
    public RemoteConfigClient RemoteConfig { get; }

    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; } = new();

    /// <summary>How the host breaks its texts into lines.</summary>
    public ITextLayout TextLayout { get; }

    /// <summary>Whether a frame needs drawing; the host asks it before each frame and tells it after.</summary>
    public DrawSchedule Drawing { get; }

    private static int localSlots;

    // The values of every ContextLocal in this context, by slot.
    private object?[] locals = new object?[16];

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length) Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        locals[slot] = value;
    }

    /// <summary>Runs one frame that ends at <paramref name="time"/> seconds.</summary>
    public void StepTo(double time)
    {
        Clock.AdvanceTo(time);
        Input.BeginFrame();
        Dispatcher.Drain();
        Routines.Run();
        Tweens.Run();
        Scenes.UpdateBehaviours();
        Scenes.ApplyPendingLoad();
        Input.Focus.Settle();
    }

    /// <summary>Runs one frame <paramref name="seconds"/> after the last.</summary>
    public void Step(double seconds) => StepTo(Clock.FrameTime + seconds);

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void LoadFirstScene(string name, object? setup = null)
    {
        Scenes.Load(name, setup);
        Scenes.ApplyPendingLoad();
    }
}

/// <summary>What a host supplies to an engine context.</summary>
public sealed class EngineServices
{
    public required PreferenceStore Preferences { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IApplication Application { get; init; }
    public required AssetCatalog Assets { get; init; }
    public required DebugLog Log { get; init; }
    public required Func<DateTime> LocalNow { get; init; }
    public int? Seed { get; init; }

    /// <summary>The ad mediation SDK; without one no ad is ever available.</summary>
    public IAdSdk? Ads { get; init; }

    public string AdAppKey { get; init; } = "";

    /// <summary>The games-services SDK; without one nobody signs in and no score is reported or read.</summary>
    public IGamesSdk? Games { get; init; }

    public string LeaderboardId { get; init; } = "";

    /// <summary>The remote-configuration service; without one every fetch answers with the defaults.</summary>
    public IRemoteConfigSdk? RemoteConfig { get; init; }

    /// <summary>How the host breaks texts into lines; without one, an estimate.</summary>
    public ITextLayout? TextLayout { get; init; }

    /// <summary>Builds the long-lived services under the root of the survivors, once, before the first scene.</summary>
    public required Action<Element> LongLivedServices { get; init; }
}

/// <summary>
/// The current engine context, behind the game's static accessors. It flows with the logical call
/// context, so each test (and each thread it starts) sees the context that test made.
/// </summary>
public static class Engine
{
    // The game reads the context at every reach of a service. The flowing value tells each thread
    // whenever it changes there (set, or another logical context taking over the thread), and the
    // thread keeps a copy that reads much faster.
    private static readonly AsyncLocal<EngineContext?> Flowing = new(change => onThisThread = change.CurrentValue);

    [ThreadStatic]
    private static EngineContext? onThisThread;

    public static EngineContext Context
    {
        // The throw lives apart: a getter that throws is never inlined, and this one is read everywhere.
        get => onThisThread ?? NoContext();
        set => Flowing.Value = value;
    }

    private static EngineContext NoContext() => throw new InvalidOperationException("No engine context is current.");

    public static bool HasContext => onThisThread != null;

    internal static EngineContext? ContextOrNull => onThisThread;

    public static FrameClock Time => Context.Clock;
    public static RandomSource Random => Context.Random;
    public static Dispatcher Dispatcher => Context.Dispatcher;
    public static PreferenceStore Preferences => Context.Preferences;
    public static AudioMixer Mixer => Context.Mixer;
    public static IAudioDevice Audio => Context.Audio;
    public static AssetCatalog Assets => Context.Assets;
    public static SceneManager Scenes => Context.Scenes;
    public static InputState Input => Context.Input;
    public static ScreenInfo Screen => Context.Screen;
    public static IApplication Application => Context.Application;
    public static IAdSdk Ads => Context.Ads;
    public static IGamesSdk Games => Context.Games;
    public static RemoteConfigClient RemoteConfig => Context.RemoteConfig;

    public static void Log(string message) => Context.Log.Write(message);
}
