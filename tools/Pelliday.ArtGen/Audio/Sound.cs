namespace Pelliday.ArtGen.Audio;

/// <summary>
/// One sound of the game and how to make its samples (mono, <see cref="Synth.Rate"/> Hz, -1..1), with the
/// volume the game plays it at, so that its level can be set for what the player hears.
/// </summary>
sealed record Sound(string Name, Func<float[]> Make, double PlaybackVolume = 1);
