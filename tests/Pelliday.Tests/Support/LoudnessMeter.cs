namespace Pelliday.Tests.Support;

/// <summary>
/// Loudness of a mono 16-bit PCM sound file: K-weighted and gated as broadcast meters do (400 ms blocks
/// overlapping by 75 %, an absolute gate at -70 LUFS and a relative one 10 LU under the ungated level).
/// A sound shorter than one block is one block of its own length, so a click is measured over the time
/// it sounds rather than diluted by silence it does not have. Peaks are estimated between samples too.
/// </summary>
public sealed class LoudnessMeter
{
    private const double BlockSeconds = 0.4, StepSeconds = 0.1;
    private const int Oversampling = 4, InterpolationTaps = 16;

    // Weight of the sample j places on from the left neighbour, for the point phase / Oversampling past it.
    private static readonly double[,] Interpolation = InterpolationWeights();

    // The most that the taps of any one phase can amplify: the sum of their magnitudes.
    private static readonly double InterpolationGain = Enumerable.Range(1, Oversampling - 1)
        .Max(phase => Enumerable.Range(0, 2 * InterpolationTaps).Sum(j => Math.Abs(Interpolation[phase, j])));

    private readonly double[] samples;
    private readonly int rate;

    public LoudnessMeter(double[] samples, int rate)
    {
        this.samples = samples;
        this.rate = rate;
    }

    /// <summary>Reads a canonical mono 16-bit PCM WAV; anything else is refused, as the game's files are all of that form.</summary>
    public static LoudnessMeter ReadWav(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (System.Text.Encoding.ASCII.GetString(file, 0, 4) != "RIFF" || BitConverter.ToInt16(file, 20) != 1
            || BitConverter.ToInt16(file, 22) != 1 || BitConverter.ToInt16(file, 34) != 16)
            throw new InvalidDataException(path + " is not mono 16-bit PCM WAV");
        int rate = BitConverter.ToInt32(file, 24);
        int dataBytes = BitConverter.ToInt32(file, 40);
        var samples = new double[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BitConverter.ToInt16(file, 44 + 2 * i) / 32768.0;
        return new LoudnessMeter(samples, rate);
    }

    /// <summary>Integrated loudness in LUFS, scaled by a playback volume (1 is the file as it is).</summary>
    public double Lufs(double volume = 1)
    {
        double[] weighted = KWeighted();
        int block = Math.Min((int)Math.Round(BlockSeconds * rate), weighted.Length);
        int step = Math.Max(1, (int)Math.Round(StepSeconds * rate));
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += step)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block * volume * volume);
        }

        var audible = powers.Where(p => Level(p) > -70).ToList();
        if (audible.Count == 0) return double.NegativeInfinity;
        double relativeGate = Level(audible.Average()) - 10;
        return Level(audible.Where(p => Level(p) > relativeGate).Average());
    }

    /// <summary>The highest sample, in dBFS.</summary>
    public double SamplePeakDb() => 20 * Math.Log10(samples.Max(Math.Abs));

    /// <summary>The highest level of the waveform the samples stand for, found at four points between each pair (windowed sinc), in dBFS.</summary>
    public double TruePeakDb()
    {
        double peak = samples.Max(Math.Abs);
        // A point between samples is at most the loudest sample its taps reach times the sum of the taps'
        // magnitudes, so a stretch whose neighbourhood is quieter than that cannot beat the peak found so far.
        // A stretch is as long as the taps, so the taps of its points reach no further than its neighbours.
        const int Stretch = 2 * InterpolationTaps;
        double[] loudest = [.. samples.Chunk(Stretch).Select(c => c.Max(Math.Abs))];
        for (int s = 0; s < loudest.Length; s++)
        {
            double near = Math.Max(loudest[s], Math.Max(s > 0 ? loudest[s - 1] : 0, s + 1 < loudest.Length ? loudest[s + 1] : 0));
            if (near * InterpolationGain <= peak) continue;
            for (int i = s * Stretch; i < Math.Min((s + 1) * Stretch, samples.Length - 1); i++)
            {
                for (int phase = 1; phase < Oversampling; phase++)
                {
                    double value = 0;
                    for (int j = Math.Max(-i, 1 - InterpolationTaps); j <= Math.Min(samples.Length - 1 - i, InterpolationTaps); j++)
                        value += samples[i + j] * Interpolation[phase, j + InterpolationTaps - 1];
                    peak = Math.Max(peak, Math.Abs(value));
                }
            }
        }
        return 20 * Math.Log10(peak);
    }

    private static double[,] InterpolationWeights()
    {
        var weights = new double[Oversampling, 2 * InterpolationTaps];
        for (int phase = 1; phase < Oversampling; phase++)
        {
            for (int j = 1 - InterpolationTaps; j <= InterpolationTaps; j++)
            {
                double x = (double)phase / Oversampling - j;
                weights[phase, j + InterpolationTaps - 1] = Math.Sin(Math.PI * x) / (Math.PI * x) * (0.5 + 0.5 * Math.Cos(Math.PI * x / InterpolationTaps));
            }
        }
        return weights;
    }

    private static double Level(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    // The two stages of the K-weighting: a shelf lifting the highs by about 4 dB (the head's effect) and a
    // high-pass at about 38 Hz, designed for the file's own rate from their analogue prototypes.
    private double[] KWeighted()
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double q = 0.7071752369554196, vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double[] shelved = Biquad(samples,
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        return Biquad(shelved, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static double[] Biquad(double[] input, double b0, double b1, double b2, double a1, double a2)
    {
        var output = new double[input.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double y = b0 * input[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, input[i], y1, y);
            output[i] = y;
        }
        return output;
    }
}
