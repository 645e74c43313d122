using Pelliday.Platform;

namespace Pelliday.TestSupport;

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
