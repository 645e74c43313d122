namespace Pelliday.Platform;

/// <summary>
/// The persistent key/value store of the player's state: 32-bit ints, floats and strings by key.
/// A read of an absent key (or of a key stored with another type) returns the caller's default.
/// Every write reaches the store before the setter returns.
/// </summary>
public abstract class PreferenceStore
{
    public abstract bool HasKey(string key);
    public abstract int GetInt(string key, int defaultValue = 0);
    public abstract float GetFloat(string key, float defaultValue = 0f);
    public abstract string GetString(string key, string defaultValue = "");
    public abstract void SetInt(string key, int value);
    public abstract void SetFloat(string key, float value);
    public abstract void SetString(string key, string value);
}

/// <summary>A store that lives as long as the process, for tests and the simulator.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public override bool HasKey(string key) => values.ContainsKey(key);
    public override int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public override float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public override string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public override void SetInt(string key, int value) => values[key] = value;
    public override void SetFloat(string key, float value) => values[key] = value;
    public override void SetString(string key, string value) => values[key] = value;
}
