using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pelliday.Desktop.Audio;
using Pelliday.Desktop.Diagnostics;
using Pelliday.Desktop.Interop;
using Pelliday.Desktop.Rendering;
using Pelliday.Desktop.Online;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pelliday.Desktop;

/// <summary>
/// The window around the engine: it makes the engine context, feeds it the frame time, the pointer
/// and the keys, tells it when the window goes to the background, and draws its tree.
/// </summary>
public sealed class DesktopGame : Game
{
    public const string Title = "Pelliday Bingo";
    // The window's class, which docks and window rules know the game by.
    public const string WindowClass = "pelliday";
    private static readonly XnaColor BarColor = new(12, 10, 24);
    // Canvas units that one notch of the wheel scrolls: a little less than a row of the quest list.
    private const float WheelNotch = 100f;
    // Set to 1, the game quits once its first frame is on screen: whole-process timings of it are start-up times.
    public const string ExitAfterFirstFrameVariable = "PELLIDAY_EXIT_AFTER_FIRST_FRAME";
    // Threads that read the pictures through at start: with four the check ends before the engine is built.
    private const int PictureCheckThreads = 4;
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly GraphicsDeviceManager graphics;
    private readonly LaunchOptions options;
    private readonly AdSettings ads;
    private readonly HttpRemoteConfigSdk remoteConfig;
    private readonly HttpGamesSdk games;
    private FontTextLayout? textLayout;
    private readonly Action<SceneManager> registerScenes;
    private readonly string dataDir;
    private readonly DebugLog log;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly FramePacer pacer = FramePacer.Start(Step);
    private readonly List<PointerEvent> pointerScratch = [];
    private readonly UiDump? uiDump;
    private readonly Task<AssetCatalog> assetsLoad;
    private readonly Task fontCheck, picturesCheck;
    private readonly Task<SqlitePreferenceStore> preferencesOpen;
    private readonly Task<IAudioDevice> audioOpening;
    private readonly Task<WindowIcon?> iconReading;
    private readonly Task<EngineContext> engineBuilding;
    private readonly TestSwitches switches;
    private readonly int seed;
    private readonly HashSet<Keys> heldKeys = [];
    private readonly List<Keys> pendingKeys = [];
    private readonly List<GameKey> pendingGameKeys = [];
    private readonly System.Text.StringBuilder pendingText = new();
    private EngineContext context = null!;
    private SceneRenderer renderer = null!;
    private SpriteTextures textures = null!;
    private FrameCapture capture = null!;
    private PointerEvents? pointer;
    private WindowEvents? windowEvents;
    private IAudioDevice audio = null!;
    private SqlitePreferenceStore? preferences;
    private MouseCursor? cursor;
    private Point windowedSize;
    private double nextDumpAt;
    private long framesUpdated, framesDrawn;
    private bool paused;
    // Done once the first frame is on screen; what waits for it starts then.
    private readonly TaskCompletionSource firstFrameDrawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    // The game itself ends the run; any other exit is the window's close button (or the window system's quit).
    private bool quitting;
    // A close held back for the game to ask about, until the next frame says whether a scene took it.
    private bool closeHandedOver;

    // SDL's video starts in the base constructor, and reads the window's class as it does.
    static DesktopGame() => Sdl.NameWindowClass(WindowClass);

    public DesktopGame(LaunchOptions options, AdSettings ads, Uri servicesUrl, Action<SceneManager> registerScenes, string dataDir, DebugLog log)
    {
        // The game object has started SDL's video; its window is shown only when the game runs.
        NoDisplayException.ThrowIfNone();
        this.options = options;
        this.ads = ads;
        remoteConfig = new HttpRemoteConfigSdk(servicesUrl, dataDir, log, notBefore: firstFrameDrawn.Task);
        // The sign-up's own screen lies over whatever scene is shown, as an ad does.
        games = new HttpGamesSdk(servicesUrl, dataDir, log, signUp => SignInScreen.Open(Engine.Scenes.Persistent, signUp));
        this.registerScenes = registerScenes;
        this.dataDir = dataDir;
        this.log = log;
        switches = TestSwitches.Read(Environment.GetEnvironmentVariable);
        // A run without --seed draws one, so that the log names the seed of every run.
        seed = options.Seed ?? Random.Shared.Next();
        windowedSize = options.Window is { } w ? new Point(w.Width, w.Height) : FittingSize();
        LogRun(servicesUrl);
        // Checking the assets, opening the save file and the sound device and reading the icon need no window: they go on while GL starts.
        assetsLoad = Task.Run(() => LoadAssets(options));
        // The font and every picture are read whole, as the renderer will read them, on threads of their own beside the rest.
        fontCheck = Task.Run(async () => FontFile.Check((await assetsLoad).FontPath));
        picturesCheck = Task.Run(async () => await SpriteTextures.CheckAll(await assetsLoad, threads: PictureCheckThreads));
        preferencesOpen = Task.Run(() => SqlitePreferenceStore.Open(dataDir, log));
        audioOpening = Task.Run(() => SoundEffectDevice.OpenAsync(assetsLoad, log, options.Mute));
        iconReading = Task.Run(async () => WindowIcon.Read(await assetsLoad, log));
        // So is the engine with its first scene: building the scene tree needs no window either.
        engineBuilding = Task.Run(async () => BuildEngine(await preferencesOpen, await assetsLoad, await audioOpening));
        if (options.UiDump != null) uiDump = new UiDump(options.UiDump);

        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        // The pacer keeps the step: MonoGame's would spin away the end of every frame.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += (_, e) => heldKeys.Remove(e.Key);
        // The characters as the keyboard's layout makes them, for a text field; the keys of the game come by KeyDown.
        Window.TextInput += (_, e) => pendingText.Append(e.Character);
    }

    /// <summary>The log's first lines: which game, where its files are and how to start the same run again.</summary>
    private void LogRun(Uri servicesUrl)
    {
        // 1.N.0, N the version number that the update prompts compare, as --version prints it.
        string version = typeof(DesktopGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        log.Write(Title + " " + version);
        log.Write("Data folder: " + dataDir);
        log.Write("Seed: " + seed + (options.Seed == null ? " (chosen at random)" : ""));
        log.Write("Window: " + windowedSize.X + "x" + windowedSize.Y);
        log.Write("Online services: " + servicesUrl);
    }

    /// <summary>The catalogue of the asset folder, checked whole; a muted game needs no sound files.</summary>
    private static AssetCatalog LoadAssets(LaunchOptions options)
    {
        var assets = AssetCatalog.Load(options.Assets is { } dir ? Path.GetFullPath(dir) : AssetCatalog.FindRoot());
        GameAssets.Check(assets, withSound: !options.Mute);
        return assets;
    }

    /// <summary>A 9:16 window as tall as 960 pixels, or nine tenths of the screen where that is less.</summary>
    private static Point FittingSize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        int height = Math.Min(960, (int)(mode.Height * 0.9f));
        int width = Math.Min(mode.Width, (int)MathF.Round(height * 9f / 16f));
        return new Point(Math.Max(width, 90), Math.Max(height, 160));
    }

    /// <summary>The engine context, current on this thread, with the survivors and the first scene loaded.</summary>
    private EngineContext BuildEngine(SqlitePreferenceStore preferences, AssetCatalog assets, IAudioDevice audio)
    {
        EngineContext engine = null!;
        engine = new EngineContext(new EngineServices
        {
            Preferences = preferences,
            Audio = audio,
            Application = new DesktopApplication(this, log),
            Assets = assets,
            Log = log,
            LocalNow = () => DateTime.Now,
            Seed = seed,
            Ads = ads.CreateProvider(),
            AdAppKey = ads.AppKey,
            Games = games,
            LeaderboardId = GamesSettings.LeaderboardId,
            RemoteConfig = remoteConfig,
            TextLayout = textLayout = new FontTextLayout(assets.FontPath, () => engine.Screen.Scale),
            LongLivedServices = GameServices.Build,
        });
        Engine.Context = engine;
        log.Write("Ads: " + ads.Describe());
        // The window is made this size; should the system give it another, the first frame follows that.
        engine.Screen.Resize(windowedSize.X, windowedSize.Y);
        registerScenes(engine.Scenes);
        SaveStatusNotice.Open(engine.Scenes.Persistent, preferences);
        // A game that ended without COLLECT (the window closed, the game stopped) is paid before anything shows.
        if (UserManager.PayRecordedGameResult()) log.Write("Paid the recorded result of a game that ended without COLLECT.");
        // The menu tells the new player why they start afresh.
        if (preferences.KeptAsideAs is { } aside) UserManager.SetSaveKeptAside(aside);
        // No game is free: one started directly pays its stake as the bet panel does, before the window shows, and plays what it paid for.
        if (!GameScenes.TryPayForDirectStart(options.Scene, out var setup)) throw new StakeNotCoveredException(options.Scene);
        engine.LoadFirstScene(options.Scene, setup);
        return engine;
    }

    protected override void Initialize()
    {
        base.Initialize();
        preferences = preferencesOpen.GetAwaiter().GetResult();
        // A broken asset folder ends the run here, before the window is shown (the save is closed on disposal).
        AssetCatalog assets = assetsLoad.GetAwaiter().GetResult();
        audio = audioOpening.GetAwaiter().GetResult();
        iconReading.GetAwaiter().GetResult()?.Set(Window.Handle, log);
        // What draws is made while the engine is still being built; the font is read here, and a damaged one would crash the process.
        fontCheck.GetAwaiter().GetResult();
        textures = new SpriteTextures(GraphicsDevice, assets, log);
        renderer = new SceneRenderer(GraphicsDevice, textures, assets, BarColor, log, switches.DrawLabels, switches.RedrawWhole);
        capture = new FrameCapture(() => renderer.LastFrame, log);
        pointer = new PointerEvents();
        windowEvents = new WindowEvents();

        context = engineBuilding.GetAwaiter().GetResult();
        // The context was made current on the thread that built it; this is the thread that runs it.
        Engine.Context = context;
        // SDL keeps the display awake by default; the game asks for that only while a game runs.
        context.Application.KeepScreenAwake(false);
        FollowBackBuffer();
        textures.ReadAhead(context.Scenes.Root!);
        // Last, so that the pictures' check goes on while the rest is made: a damaged one still ends the run before a frame.
        picturesCheck.GetAwaiter().GetResult();
    }

    protected override void Update(GameTime gameTime)
    {
        for (int steps = pacer.WaitForSteps(); steps > 0; steps--) UpdateStep();
        base.Update(gameTime);
    }

    private void UpdateStep()
    {
        FollowBackBuffer();
        FollowFocus();
        HandleKeys();
        ForwardPointer();
        double step = Step.TotalSeconds * options.TimeScale;
        if (switches.ExitAtGameTime is { } stop)
        {
            // The last step lands on the moment itself, and that moment's frame is drawn.
            if (context.Clock.FrameTime + step >= stop && !AtExitMoment) context.Drawing.Request();
            step = Math.Min(step, stop - context.Clock.FrameTime);
        }
        context.Step(step);
        framesUpdated++;
        if (closeHandedOver)
        {
            closeHandedOver = false;
            if (!context.Input.CloseTaken) Quit();
        }
        UpdateCursor();

        double now = wall.Elapsed.TotalSeconds;
        if (uiDump != null && now >= nextDumpAt)
        {
            WriteUiDump();
            nextDumpAt = now + 0.5;
        }
        // The last frame drawn is kept whole, for the screenshot written at exit.
        if (options.ExitAfter is { } limit && now >= limit && firstFrameDrawn.Task.IsCompleted) Quit();
    }

    /// <summary>The canvas follows the back buffer, whatever resized it (the user, fullscreen, the system).</summary>
    private void FollowBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != context.Screen.Width || pp.BackBufferHeight != context.Screen.Height)
        {
            context.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    private void FollowFocus()
    {
        if (paused == !IsActive) return;
        paused = !IsActive;
        context.Drawing.Request();
        if (paused)
        {
            context.Input.PointerLeave();
            heldKeys.Clear(); // their releases go to the window that has the focus now
        }
        context.Scenes.NotifyApplicationPause(paused);
    }

    // Keys come as events, not from polling, so a tap shorter than a frame is not lost; a held key's repeats
    // are, but for those that move the focus.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        bool repeat = !heldKeys.Add(e.Key);
        bool alt = heldKeys.Contains(Keys.LeftAlt) || heldKeys.Contains(Keys.RightAlt);
        bool shift = heldKeys.Contains(Keys.LeftShift) || heldKeys.Contains(Keys.RightShift);
        // While a text field takes the typing, the keys that make characters are text only.
        bool typing = context != null && context.Input.TakesText;
        GameKey? key = e.Key switch
        {
            Keys.Space or Keys.D when typing => null,
            Keys.Back => GameKey.Erase,
            Keys.Tab => shift ? GameKey.Previous : GameKey.Next,
            Keys.Up => GameKey.Up,
            Keys.Down => GameKey.Down,
            Keys.Left => GameKey.Left,
            Keys.Right => GameKey.Right,
            Keys.Enter when !alt => GameKey.Press,
            Keys.Space => GameKey.Press,
            Keys.PageUp => GameKey.PageUp,
            Keys.PageDown => GameKey.PageDown,
            Keys.D => GameKey.Daub,
            _ => null,
        };
        if (key is { } game && (!repeat || game is GameKey.Next or GameKey.Previous or GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right or GameKey.Erase))
        {
            pendingGameKeys.Add(game);
        }
        if (repeat) return;
        if (e.Key == Keys.F11 || (alt && e.Key == Keys.Enter)) pendingKeys.Add(Keys.F11);
        else if (e.Key is Keys.Escape or Keys.F12) pendingKeys.Add(e.Key);
    }

    private void HandleKeys()
    {
        foreach (Keys key in pendingKeys)
        {
            switch (key)
            {
                case Keys.F11: ToggleFullScreen(); break;
                case Keys.Escape: context.Input.PressBack(); break;
                case Keys.F12:
                    capture.Request(Path.Combine(dataDir, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff") + ".png"));
                    context.Drawing.Request();
                    break;
            }
        }
        pendingKeys.Clear();
        if (pendingText.Length > 0)
        {
            context.Input.TypeText(pendingText.ToString());
            pendingText.Clear();
        }
        foreach (GameKey key in pendingGameKeys) context.Input.KeyDown(key);
        pendingGameKeys.Clear();
    }

    private void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen) windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        graphics.IsFullScreen = !graphics.IsFullScreen;
        if (graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.ApplyChanges();
    }

    /// <summary>Pointer events go to the game only while the window has focus; window pixels become canvas units.</summary>
    private void ForwardPointer()
    {
        pointer!.Drain(pointerScratch);
        if (!IsActive) return;
        ScreenInfo screen = context.Screen;
        Rectangle client = Window.ClientBounds;
        float toPixelsX = client.Width > 0 ? screen.Width / (float)client.Width : 1f;
        float toPixelsY = client.Height > 0 ? screen.Height / (float)client.Height : 1f;
        foreach (var e in pointerScratch)
        {
            // Window y grows downwards, screen points upwards.
            var at = screen.ScreenToWorld(new System.Numerics.Vector2((e.X + 0.5f) * toPixelsX, screen.Height - (e.Y + 0.5f) * toPixelsY));
            switch (e.Kind)
            {
                case PointerKind.Move: context.Input.PointerMove(at); break;
                case PointerKind.Down: context.Input.PointerDown(at); break;
                case PointerKind.Up: context.Input.PointerUp(at); break;
                case PointerKind.Leave: context.Input.PointerLeave(); break;
                // Turning away from the player moves the content down, towards its start.
                case PointerKind.Wheel: context.Input.Wheel(at, new System.Numerics.Vector2(-e.WheelX, -e.WheelY) * WheelNotch); break;
            }
        }
    }

    private void UpdateCursor()
    {
        MouseCursor wanted = context.Input.Hovered != null ? MouseCursor.Hand : MouseCursor.Arrow;
        if (wanted == cursor) return;
        cursor = wanted;
        Mouse.SetCursor(wanted);
    }

    // Drawing in software is nearly all of the game's processor time: a frame like the last one drawn
    // is not drawn again, while updates keep their pace.
    protected override bool BeginDraw()
    {
        FollowBackBuffer();
        if (windowEvents!.Take()) context.Drawing.Request();
        return context.Drawing.NeedsDraw(wall.Elapsed.TotalSeconds) && base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        renderer.Draw(context.Scenes, context.Screen, context.Input.Focus);
        capture.FrameDrawn();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        if (!renderer.ShownInPlace) base.EndDraw();
        context.Drawing.Drawn(wall.Elapsed.TotalSeconds);
        framesDrawn++;
        if (AtExitMoment) Quit();
        if (!firstFrameDrawn.TrySetResult()) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        log.Write("First frame after " + Math.Round(ms) + " ms");
        if (Environment.GetEnvironmentVariable(ExitAfterFirstFrameVariable) == "1") Quit();
    }

    private bool AtExitMoment => switches.ExitAtGameTime is { } stop && context.Clock.FrameTime >= stop;

    private void WriteUiDump()
    {
        try
        {
            uiDump!.Write(context);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("UI dump not written: " + e.Message);
        }
    }

    /// <summary>Ends the run at the end of this frame, as the game or an option asks.</summary>
    public void Quit()
    {
        quitting = true;
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The close button quits at once, unless that loses what the save could not take: then the game may ask first.
        if (!quitting && preferences is { IsSaving: false })
        {
            args.Cancel = true;
            closeHandedOver = true;
            context.Input.RequestClose();
            log.Write("Window close held: progress is not being saved.");
            return;
        }
        if (options.Screenshot != null) capture.Save(options.Screenshot);
        if (uiDump != null) WriteUiDump();
        log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Frames: {framesUpdated} updated, {framesDrawn} drawn in {wall.Elapsed.TotalSeconds:0.00} s"));
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            pointer?.Dispose();
            windowEvents?.Dispose();
            renderer?.Dispose();
            textures?.Dispose();
            (audio as IDisposable)?.Dispose();
            preferences?.Dispose();
            games.Dispose();
            textLayout?.Dispose();
        }
        base.Dispose(disposing);
    }
}
