namespace Pelliday.Server.Store;

/// <summary>
/// Where the server keeps what it serves. It stores what it is given: the values are checked before they are
/// written and again when they are served (<see cref="Config.ConfigKeys"/>), never here.
/// </summary>
public interface IServerStore : IDisposable
{
    /// <summary>The configuration values set for the environment, by key, as JSON texts; null when none was ever set.</summary>
    IReadOnlyDictionary<string, string>? ReadConfig(Guid environment);

    /// <summary>Sets one value of the environment, replacing the one before; durable when it returns.</summary>
    void WriteConfig(Guid environment, string key, string json);
}
