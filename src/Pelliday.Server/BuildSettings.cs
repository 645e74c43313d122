using System.Reflection;
using Pelliday.Server.Config;

namespace Pelliday.Server;

/// <summary>What the build put into this server: the game build's configuration environment and the version.</summary>
public static class BuildSettings
{
    /// <summary>The environment the game's build reads (the RemoteConfigEnvironment build property); the server always knows it.</summary>
    public static Guid RemoteConfigEnvironment { get; } = EnvironmentId.Parse(
        typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RemoteConfigEnvironment").Value ?? "");

    public static string Version { get; } =
        typeof(BuildSettings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "";
}
