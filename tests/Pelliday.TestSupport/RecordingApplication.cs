using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>Keeps what the game asked of the application.</summary>
public sealed class RecordingApplication : IApplication
{
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }
    public bool ScreenKeptAwake { get; private set; }

    /// <summary>Whether an address asked for opens; when false the application says that nothing could open it.</summary>
    public bool OpensLinks { get; set; } = true;

    public Task<bool> OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return Task.FromResult(OpensLinks);
    }
    public void Quit() => QuitRequested = true;
    public void KeepScreenAwake(bool awake) => ScreenKeptAwake = awake;
}
