namespace Pelliday.ArtGen.Audio;

/// <summary>One sound of the game and how to make its samples (mono, <see cref="Synth.Rate"/> Hz, -1..1).</summary>
sealed record Sound(string Name, Func<float[]> Make);
