namespace Pelliday.Tests.Support;

/// <summary>
/// A store in memory that keeps the keys of each write as it would reach the disk: a batch's keys together, any other write alone;
/// a game added to the history counts as a write of "games".
/// </summary>
public sealed class CommitRecordingStore : PreferenceStore
{
    private readonly MemoryPreferenceStore values = new();
    private List<string>? batch;

    public List<IReadOnlyList<string>> Commits { get; } = [];

    public override bool HasKey(string key) => values.HasKey(key);
    public override int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public override float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);
    public override string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public override void SetInt(string key, int value)
    {
        values.SetInt(key, value);
        Written(key);
    }

    public override void SetFloat(string key, float value)
    {
        values.SetFloat(key, value);
        Written(key);
    }

    public override void SetString(string key, string value)
    {
        values.SetString(key, value);
        Written(key);
    }

    /// <summary>A game added to the history is written as the key "games".</summary>
    protected override void SavePlayedGame(PlayedGame game) => Written("games");

    protected override void CommitBatch()
    {
        if (batch != null) Commits.Add(batch);
        batch = null;
    }

    private void Written(string key)
    {
        if (InBatch) (batch ??= []).Add(key);
        else Commits.Add([key]);
    }
}
