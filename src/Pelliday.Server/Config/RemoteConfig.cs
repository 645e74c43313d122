using System.Security.Cryptography;
using System.Text.Json;
using Pelliday.Server.Store;

namespace Pelliday.Server.Config;

/// <summary>The configuration of one environment as it is served: the JSON body and its entity tag.</summary>
/// <param name="Rejected">Stored values that are not valid (edited by hand), left out of the body, with the reason.</param>
public sealed record ServedConfig(byte[] Body, string ETag, IReadOnlyList<string> Rejected);

/// <summary>
/// The configurations per environment: what is served for each, and the one way to set a value. The game's own build
/// environment is always known, with no keys until one is set; any other exists once a value was set for it.
/// </summary>
public sealed class RemoteConfig(IServerStore store, Guid buildEnvironment)
{
    /// <summary>The served configuration, or null for an environment that does not exist.</summary>
    public ServedConfig? Read(Guid environment)
    {
        var stored = store.ReadConfig(environment);
        if (stored == null && environment != buildEnvironment) return null;
        var rejected = new List<string>();
        using var body = new MemoryStream();
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            foreach (string key in ConfigKeys.All)
            {
                if (stored == null || !stored.TryGetValue(key, out string? text)) continue;
                if (ConfigKeys.TryParse(key, text, out string? json, out string? error))
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(json);
                }
                else
                {
                    rejected.Add(error);
                }
            }
            writer.WriteEndObject();
        }
        byte[] bytes = body.ToArray();
        return new ServedConfig(bytes, "\"" + Convert.ToHexStringLower(SHA256.HashData(bytes)) + "\"", rejected);
    }

    /// <summary>Checks the value and writes it; on a bad value writes nothing and says why.</summary>
    public bool TrySet(Guid environment, string key, string text, out string? error)
    {
        if (!ConfigKeys.TryParse(key, text, out string? json, out error)) return false;
        store.WriteConfig(environment, key, json);
        return true;
    }
}
