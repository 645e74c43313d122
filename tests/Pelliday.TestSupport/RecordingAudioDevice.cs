/*
 * Appends one tuple per Play call to a list that tests read back whole or count by clip name.
 */
using Pelliday.Platform;

namespace Pelliday.TestSupport;

/// <summary>Keeps every sound played, with the moment it started.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<(double at, string clip, float volume)> played = [];

    public IReadOnlyList<(double at, string clip, float volume)> Played => played;

    /// <summary>
    /// Without an engine context the moment is recorded as 0.
    /// </summary>
    public void Play(AudioClip clip, float volume) =>
        played.Add((Engine.HasContext ? Engine.Time.Now : 0, clip.Name, volume));

    public int CountOf(string clip) => played.Count(p => p.clip == clip);
}
