/*
 * Works on mono float buffers at one sample rate. A sound starts as Silence of its full length,
 * Note and Mix add into it, and Finish fades its ends. Adding may go beyond -1..1, since the level
 * is set afterwards. Fade and Normalise change the array they are given and return that same
 * array.
 */
namespace Pelliday.ArtGen.Audio;

/// <summary>A tiny additive synthesiser: enough for ticks, chimes and fanfares.</summary>
static class Synth
{
    /// <summary>
    /// Speech asks sox for this rate with a number of its own, so the two must change together.
    /// </summary>
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    /// <summary>Adds a note built from harmonics (amplitude per partial), with a short attack and exponential decay.</summary>
    public static void Note(float[] into, double start, double frequency, double length, double gain,
        double[] harmonics, double decay, double attack = 0.004, double vibrato = 0)
    {
        var first = Samples(start);
        // A note running past the buffer is cut short, and one starting after its end gives a
        // negative count and adds nothing.
        var count = Math.Min(Samples(length), into.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            // Phase is summed step by step because vibrato varies the frequency; computing it from
            // t alone would bend the pitch wrongly.
            phase += Math.Tau * frequency * (1 + vibrato * Math.Sin(Math.Tau * 5.5 * t)) / Rate;
            // Attack must be above zero, as t / attack is 0 / 0 on the first sample otherwise. The
            // release brings the last 10 ms down to zero even when the decay is slow.
            var envelope = Math.Min(1, t / attack) * Math.Exp(-t / decay) * Release(t, length, 0.01);
            var value = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
                value += harmonics[h] * Math.Sin(phase * (h + 1));
            into[first + i] += (float)(gain * envelope * value);
        }
    }

    public static void Mix(float[] into, float[] source, double start, double gain)
    {
        var first = Samples(start);
        for (var i = 0; i < source.Length && first + i < into.Length; i++)
            into[first + i] += (float)(source[i] * gain);
    }

    /// <summary>Fades both ends, so no sound starts or stops with a click; <see cref="Levels"/> sets the level later.</summary>
    public static float[] Finish(float[] samples, double fadeIn = 0.003, double fadeOut = 0.02) =>
        Fade(samples, fadeIn, fadeOut);

    public static float[] Fade(float[] samples, double fadeIn, double fadeOut)
    {
        var fadeInSamples = Samples(fadeIn);
        var fadeOutSamples = Samples(fadeOut);
        // The first and last samples become exactly 0. Where the two fades overlap in a short
        // sound, the lower ramp counts.
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= Math.Min(1f, Math.Min((float)i / fadeInSamples, (float)(samples.Length - 1 - i) / fadeOutSamples));
        return samples;
    }

    public static float[] Normalise(float[] samples, float peak = 1)
    {
        var loudest = samples.Max(MathF.Abs);
        // Silence stays silent instead of being divided by zero.
        var gain = loudest > 0 ? peak / loudest : 0;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return samples;
    }

    static double Release(double t, double length, double release) => Math.Clamp((length - t) / release, 0, 1);
}
