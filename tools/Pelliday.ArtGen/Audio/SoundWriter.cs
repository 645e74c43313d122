namespace Pelliday.ArtGen.Audio;

static class SoundWriter
{
    public static void WriteAll(IReadOnlyList<Sound> sounds, string assets)
    {
        var folder = Output.CleanFolder(Path.Combine(assets, "sounds"), "*.wav");
        Parallel.ForEach(sounds, s => Wav.Write(Path.Combine(folder, s.Name + ".wav"), s.Make()));
    }
}
