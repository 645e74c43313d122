namespace Pelliday.Menu;

/// <summary>The build's version number, which the update prompt compares with the remote thresholds.</summary>
public sealed class VersionManager
{
    /// <summary>The build's own; a test may set another.</summary>
    public int Version { get; set; } = BuildSettings.VersionNumber;

    public int GetVersion() => Version;
}
