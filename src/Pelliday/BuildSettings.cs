using System.Globalization;
using System.Reflection;

namespace Pelliday;

/// <summary>What each build of the game is given by its build properties (Directory.Build.props).</summary>
public static class BuildSettings
{
    /// <summary>The build's version number, which the update prompts compare with the thresholds of the remote configuration.</summary>
    public static int VersionNumber { get; } = int.Parse(Required("PellidayVersionNumber"), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>Which configuration environment of the online services this build reads.</summary>
    public static string RemoteConfigEnvironment { get; } = Required("RemoteConfigEnvironment");

    /// <summary>The value that a build property gave <paramref name="assembly"/> under <paramref name="key"/>; null when none.</summary>
    public static string? Metadata(Assembly assembly, string key) =>
        assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;

    private static string Required(string key) =>
        Metadata(typeof(BuildSettings).Assembly, key) ?? throw new InvalidOperationException("The build gave no " + key + ".");
}
