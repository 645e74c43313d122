using Pelliday.Services;

namespace Pelliday.Desktop;

/// <summary>What the command line asked for, validated.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string Scene { get; init; } = DefaultScene;
    public int? Seed { get; init; }
    public double TimeScale { get; init; } = 1;
    public WindowSize? Window { get; init; }
    public bool Mute { get; init; }
    public double? ExitAfter { get; init; }
    public string? Screenshot { get; init; }
    public string? UiDump { get; init; }

    /// <summary>The asset folder to play with; null takes the one that comes with the executable.</summary>
    public string? Assets { get; init; }

    /// <summary>The house ads' settings that the command line gives; null leaves the settings file's value.</summary>
    public HouseAdMode? AdMode { get; init; }

    public double? AdDelay { get; init; }

    // Internal, so that printing the record leaves the secret out.
    internal string? AdAppKey { get; init; }

    /// <summary>The online services' address that the command line gives; null leaves the settings file's value.</summary>
    public Uri? ServicesUrl { get; init; }

    /// <summary>Installs or uninstalls the desktop entry instead of playing; null plays.</summary>
    public DesktopEntryAction? DesktopEntry { get; init; }

    public const string DefaultScene = GameScenes.Menu;

    // Ranges that a person could mean: beyond them a value is a slip of the keyboard, and far
    // beyond them timers overflow and the game clock runs to infinity.
    public const double MinTimeScale = 0.01, MaxTimeScale = 1000;
    public const double MaxExitAfterSeconds = 7 * 24 * 3600;
}

public enum DesktopEntryAction
{
    Install,
    Uninstall,
}

/// <summary>A window client size in pixels, written "WxH".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    // The largest screens are 7680 pixels wide; a larger back buffer takes gigabytes, and seconds a frame in software.
    public const int Min = 64, Max = 8192;

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, null, out int w)
            || !int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, null, out int h)
            || w < Min || h < Min || w > Max || h > Max)
        {
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => Width + "x" + Height;
}
