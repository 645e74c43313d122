using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using var window = new EmptyWindow();
window.Run();

/// <summary>
/// A window of the game's size that draws one label in the game's font. With
/// PELLIDAY_EXIT_AFTER_FIRST_FRAME=1 it quits once that frame is on screen, as the game does.
/// </summary>
internal sealed class EmptyWindow : Game
{
    private readonly bool exitAfterFirstFrame = Environment.GetEnvironmentVariable("PELLIDAY_EXIT_AFTER_FIRST_FRAME") == "1";
    private SpriteBatch batch = null!;
    private FontSystem fonts = null!;

    public EmptyWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Empty window";
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.ttf")));
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(12, 10, 24));
        batch.Begin();
        batch.DrawString(fonts.GetFont(48), "Pelliday", new Vector2(180, 440), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (exitAfterFirstFrame) Exit();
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
