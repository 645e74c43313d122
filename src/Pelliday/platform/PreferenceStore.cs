namespace Pelliday.Platform;

/// <summary>
/// The persistent key/value store of the player's state: 32-bit ints, floats and strings by key.
/// A read of an absent key (or of a key stored with another type) returns the caller's default.
/// Every write reaches the store before the setter returns, or, inside a <see cref="Batch"/>, when the
/// outermost batch ends.
/// </summary>
public abstract class PreferenceStore
{
    private int batchDepth;

    public abstract bool HasKey(string key);
    public abstract int GetInt(string key, int defaultValue = 0);
    public abstract float GetFloat(string key, float defaultValue = 0f);
    public abstract string GetString(string key, string defaultValue = "");
    public abstract void SetInt(string key, int value);
    public abstract void SetFloat(string key, float value);
    public abstract void SetString(string key, string value);

    /// <summary>
    /// Groups the writes made until the returned scope is disposed into one commit, so that they reach
    /// the store together or not at all (a value and its guard tag, say). Batches nest; the outermost commits.
    /// </summary>
    public WriteBatch Batch()
    {
        if (batchDepth++ == 0) BeginBatch();
        return new WriteBatch(this);
    }

    protected virtual void BeginBatch() { }

    protected virtual void CommitBatch() { }

    private void EndBatch()
    {
        if (--batchDepth == 0) CommitBatch();
    }

    public readonly struct WriteBatch : IDisposable
    {
        private readonly PreferenceStore store;

        internal WriteBatch(PreferenceStore store) => this.store = store;

        public void Dispose() => store.EndBatch();
    }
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

    /// <summary>Forgets every key, as a new store.</summary>
    public void Clear() => values.Clear();
}
