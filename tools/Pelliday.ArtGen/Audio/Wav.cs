/*
 * Writes the header and then the samples in one pass, which works because the data size is known
 * beforehand: two bytes per sample.
 */
using System.Text;

namespace Pelliday.ArtGen.Audio;

/// <summary>Plain 16-bit PCM mono WAV with the canonical 44-byte header, the form MonoGame's SoundEffect loads.</summary>
static class Wav
{
    public static void Write(string path, float[] samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = samples.Length * 2;
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts all that follows this field, the 44-byte header less its first 8 bytes plus the
        // data: 100 samples give 236.
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Synth.Rate);
        writer.Write(Synth.Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        // Clamping stops an over-range sample from overflowing the 16-bit range.
        foreach (var s in samples)
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
