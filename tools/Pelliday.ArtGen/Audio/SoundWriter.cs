/*
 * Makes all sounds first, then balances them as one set, because a single sound that cannot reach
 * the target lowers it for all, and only then writes the files.
 */
namespace Pelliday.ArtGen.Audio;

static class SoundWriter
{
    public static void WriteAll(IReadOnlyList<Sound> sounds, string assets)
    {
        var folder = Output.CleanFolder(Path.Combine(assets, "sounds"), "*.wav");
        var samples = new float[sounds.Count][];
        Parallel.For(0, sounds.Count, i => samples[i] = sounds[i].Make());
        Levels.Balance(sounds, samples);
        Parallel.For(0, sounds.Count, i => Wav.Write(Path.Combine(folder, sounds[i].Name + ".wav"), samples[i]));
    }
}
