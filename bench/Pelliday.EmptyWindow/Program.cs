using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// An empty MonoGame window that draws one label, set up as the game's window is: the measure that
// the game's start-up, idle CPU and memory are held against.
//   --exit-after SECONDS   quits after this many wall-clock seconds, once a frame was shown (0: after the first)
//   --window WxH           the client size in pixels (default 540x960)
// With PELLIDAY_EXIT_AFTER_FIRST_FRAME=1 in its environment it quits as soon as its first frame is on
// screen, as the game does: a whole-process timing of either is then its start to the first frame.
double exitAfter = double.PositiveInfinity;
int width = 540, height = 960;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--exit-after" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0:
            exitAfter = s;
            i++;
            break;
        case "--window" when value?.Split('x') is [var w, var h] && int.TryParse(w, out width) && int.TryParse(h, out height) && width > 0 && height > 0:
            i++;
            break;
        default:
            Console.Error.WriteLine("Unknown option or bad value: " + args[i] + (value != null ? " " + value : ""));
            return 2;
    }
}

using var window = new EmptyWindow(exitAfter, width, height);
window.Run();
return 0;

internal sealed class EmptyWindow : Game
{
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly double exitAfter;
    private SpriteBatch batch = null!;
    private FontSystem fonts = null!;
    private int framesDrawn;

    public EmptyWindow(double exitAfter, int width, int height)
    {
        this.exitAfter = exitAfter;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = "Empty window";
        Window.AllowUserResizing = true;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.ttf")));
    }

    protected override void Update(GameTime gameTime)
    {
        if (framesDrawn > 0 && wall.Elapsed.TotalSeconds >= exitAfter) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(12, 10, 24));
        batch.Begin();
        fonts.GetFont(48).DrawText(batch, "75-ball bingo", new Vector2(40, 40), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (++framesDrawn > 1) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("First frame after " + Math.Round(ms) + " ms");
        if (Environment.GetEnvironmentVariable("PELLIDAY_EXIT_AFTER_FIRST_FRAME") == "1") Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        double seconds = wall.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frames drawn: {framesDrawn} in {seconds:0.00} s ({framesDrawn / seconds:0.0} per second)"));
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
            fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
