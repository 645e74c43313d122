namespace Pelliday.Platform;

/// <summary>
/// The persistent key/value store of the player's state: 32-bit ints, floats and strings by key.
/// A read of an absent key (or of a key stored with another type) returns the caller's default.
/// Every write reaches the store before the setter returns, or, inside a <see cref="Batch"/>, when the
/// outermost batch ends; a write that cannot is kept in memory, <see cref="IsSaving"/> turns false, and
/// the store saves it with the first write that can. Beside the values it keeps the <see cref="History"/> of the
/// games played, whose rows take part in batches as the values do.
/// </summary>
public abstract class PreferenceStore
{
    private int batchDepth;

    /// <summary>The games played, as saved so far and added since.</summary>
    public GameHistory History { get; } = new();

    /// <summary>Adds a finished game to the history; it reaches the store as a write does, inside a batch with the batch.</summary>
    public void AddPlayedGame(PlayedGame game)
    {
        History.Add(game);
        SavePlayedGame(game);
    }

    protected virtual void SavePlayedGame(PlayedGame game) { }

    public abstract bool HasKey(string key);
    public abstract int GetInt(string key, int defaultValue = 0);
    public abstract float GetFloat(string key, float defaultValue = 0f);
    public abstract string GetString(string key, string defaultValue = "");
    public abstract void SetInt(string key, int value);
    public abstract void SetFloat(string key, float value);
    public abstract void SetString(string key, string value);

    /// <summary>
    /// Whether every value written so far has reached the store. False while writes fail (a full disk, a
    /// read-only file) or when no file could be opened; the values then live in memory only.
    /// </summary>
    public virtual bool IsSaving => true;

    /// <summary>Tries again to save the values that could not be saved; a later write does the same.</summary>
    public virtual void RetrySaving() { }

    /// <summary>
    /// Groups the writes made until the returned scope is disposed into one commit, so that they reach
    /// the store together or not at all (a value and its guard tag, say). Batches nest; the outermost commits.
    /// </summary>
    public WriteBatch Batch()
    {
        batchDepth++;
        return new WriteBatch(this);
    }

    /// <summary>Whether a write is part of a batch that is still open.</summary>
    protected bool InBatch => batchDepth > 0;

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

    /// <summary>Every key with its value.</summary>
    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>Forgets every key and the history, as a new store.</summary>
    public void Clear()
    {
        values.Clear();
        History.Clear();
    }
}
