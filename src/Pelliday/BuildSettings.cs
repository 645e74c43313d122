using System.Globalization;
using System.Reflection;

namespace Pelliday;

/// <summary>What each build of the game is given by its build properties (Directory.Build.props).</summary>
public static class BuildSettings
{
    /// <summary>The build's version number, which the update prompts compare with the thresholds of the remote configuration.</summary>
    public static int VersionNumber { get; } = int.Parse(Metadata("PellidayVersionNumber"), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>Which configuration environment of the online services this build reads.</summary>
    public static string RemoteConfigEnvironment { get; } = Metadata("RemoteConfigEnvironment");

    private static string Metadata(string key) =>
        typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value
        ?? throw new InvalidOperationException("The build gave no " + key + ".");
}
