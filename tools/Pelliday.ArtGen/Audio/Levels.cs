namespace Pelliday.ArtGen.Audio;

/// <summary>
/// Brings every sound to one loudness as the player hears it (the file times the volume the game plays
/// it at), so that no call, cheer or coin stands out. Loudness is K-weighted and gated as broadcast meters
/// measure it; a sound shorter than one 400 ms block is one block of its own length, so a click counts for
/// the time it sounds. Peaks are kept under a ceiling between samples too; a sound that cannot reach the
/// target under it lowers the target for all, so the balance holds.
/// </summary>
static class Levels
{
    /// <summary>The loudness aimed at, in LUFS as heard.</summary>
    const double Target = -16;

    /// <summary>The highest peak any file may reach, in dBFS.</summary>
    const double Ceiling = -1;

    const int BlockSamples = Synth.Rate * 2 / 5, StepSamples = Synth.Rate / 10;
    const int Oversampling = 4, InterpolationTaps = 16;

    // Weight of the sample j places on from the left neighbour, for the point phase / Oversampling past it.
    static readonly double[,] Interpolation = InterpolationWeights();

    public static void Balance(IReadOnlyList<Sound> sounds, float[][] samples)
    {
        var heard = new double[sounds.Count];
        var peak = new double[sounds.Count];
        Parallel.For(0, sounds.Count, i =>
        {
            heard[i] = Lufs(samples[i]) + Decibels(sounds[i].PlaybackVolume);
            peak[i] = Decibels(TruePeak(samples[i]));
        });

        // The loudest each can be heard with its peak at the ceiling.
        var target = Math.Min(Target, Enumerable.Range(0, sounds.Count).Min(i => heard[i] + Ceiling - peak[i]));
        Parallel.For(0, sounds.Count, i =>
        {
            var gain = (float)Math.Pow(10, (target - heard[i]) / 20);
            for (var j = 0; j < samples[i].Length; j++)
                samples[i][j] *= gain;
        });
    }

    static double Lufs(float[] samples)
    {
        var weighted = KWeighted(samples);
        var block = Math.Min(BlockSamples, weighted.Length);
        var powers = new List<double>();
        for (var start = 0; start + block <= weighted.Length; start += StepSamples)
        {
            var sum = 0.0;
            for (var i = start; i < start + block; i++)
                sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }

        var audible = powers.Where(p => Level(p) > -70).ToList();
        var relativeGate = Level(audible.Average()) - 10;
        return Level(audible.Where(p => Level(p) > relativeGate).Average());
    }

    static double Level(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    static double Decibels(double amplitude) => 20 * Math.Log10(amplitude);

    // A shelf lifting the highs by about 4 dB, as the head does, then a high-pass near 38 Hz.
    static double[] KWeighted(float[] samples)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / Synth.Rate);
        double q = 0.7071752369554196, vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelved = Biquad([.. samples.Select(s => (double)s)],
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / Synth.Rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        return Biquad(shelved, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    static double[] Biquad(double[] input, double b0, double b1, double b2, double a1, double a2)
    {
        var output = new double[input.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var y = b0 * input[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, input[i], y1, y);
            output[i] = y;
        }
        return output;
    }

    // The waveform's peak, looked for at four points between each pair of samples (a windowed sinc).
    static double TruePeak(float[] samples)
    {
        double peak = samples.Max(MathF.Abs);
        for (var i = 0; i + 1 < samples.Length; i++)
        {
            for (var phase = 1; phase < Oversampling; phase++)
            {
                var value = 0.0;
                for (var j = Math.Max(-i, 1 - InterpolationTaps); j <= Math.Min(samples.Length - 1 - i, InterpolationTaps); j++)
                    value += samples[i + j] * Interpolation[phase, j + InterpolationTaps - 1];
                peak = Math.Max(peak, Math.Abs(value));
            }
        }
        return peak;
    }

    static double[,] InterpolationWeights()
    {
        var weights = new double[Oversampling, 2 * InterpolationTaps];
        for (var phase = 1; phase < Oversampling; phase++)
        {
            for (var j = 1 - InterpolationTaps; j <= InterpolationTaps; j++)
            {
                var x = (double)phase / Oversampling - j;
                weights[phase, j + InterpolationTaps - 1] = Math.Sin(Math.PI * x) / (Math.PI * x) * (0.5 + 0.5 * Math.Cos(Math.PI * x / InterpolationTaps));
            }
        }
        return weights;
    }
}
