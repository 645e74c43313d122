namespace Pelliday.ArtGen.Audio;

/// <summary>The synthesised interface sounds and the fanfares under the bingo cheers.</summary>
static class Effects
{
    static readonly double[] Pure = [1];
    static readonly double[] Chime = [1, 0, 0.32, 0, 0.16];
    static readonly double[] Brass = [1, 0.65, 0.45, 0.3, 0.18, 0.1];

    /// <summary>The game plays the coin at this volume (SoundManager's coin source), so its file is made louder by as much.</summary>
    const double CoinPlaybackVolume = 0.4;

    public static IEnumerable<Sound> All() =>
    [
        new("click", Click),
        new("coin", Coin, CoinPlaybackVolume),
        new("bounce", Bounce),
    ];

    static float[] Click()
    {
        var s = Synth.Silence(0.04);
        Synth.Note(s, 0, 1750, 0.04, 1, [1, 0.25], decay: 0.006, attack: 0.0004);
        Synth.Note(s, 0, 3900, 0.02, 0.3, Pure, decay: 0.0025, attack: 0.0002);
        return Synth.Finish(s, fadeIn: 0.0005, fadeOut: 0.006);
    }

    static float[] Coin()
    {
        var s = Synth.Silence(0.25);
        Synth.Note(s, 0, 987.77, 0.08, 0.8, Chime, decay: 0.08, attack: 0.002);
        Synth.Note(s, 0.07, 1318.51, 0.18, 1, Chime, decay: 0.07, attack: 0.004);
        Synth.Note(s, 0.07, 2637.02, 0.12, 0.18, Pure, decay: 0.04, attack: 0.004);
        return Synth.Finish(s, fadeOut: 0.03);
    }

    // A soft rubbery drop: a low tone whose pitch falls as it wobbles, over a muffled thump.
    static float[] Bounce()
    {
        var s = Synth.Silence(0.3);
        var phase = 0.0;
        var random = new Random(5);
        double rough = 0, thump = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var frequency = (70 + 190 * Math.Exp(-t / 0.06)) * (1 + 0.07 * Math.Sin(Math.Tau * 16 * t) * Math.Exp(-t / 0.12));
            phase += Math.Tau * frequency / Synth.Rate;
            var tone = (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)) * Math.Exp(-t / 0.09);
            rough += 0.03 * (random.NextDouble() * 2 - 1 - rough);
            thump += 0.03 * (rough - thump);
            s[i] = (float)(tone + 12 * thump * Math.Exp(-t / 0.02));
        }
        return Synth.Finish(s, fadeIn: 0.002, fadeOut: 0.04);
    }

    /// <summary>A rising arpeggio that lands on a held chord, sprinkled with high twinkles.</summary>
    public static float[] Fanfare(double root, int[] run, double step, int[] chord, double length, int seed)
    {
        var s = Synth.Silence(length);
        for (var i = 0; i < run.Length; i++)
            Synth.Note(s, i * step, Pitch(root, run[i]), step * 1.6, 0.7, Brass, decay: 0.25, attack: 0.01);
        var chordStart = run.Length * step;
        foreach (var semitones in chord)
            Synth.Note(s, chordStart, Pitch(root, semitones), length - chordStart, 0.3, Brass, decay: 0.6, attack: 0.015, vibrato: 0.004);

        var random = new Random(seed);
        for (var i = 0; i < 14; i++)
        {
            var start = chordStart * 0.5 + random.NextDouble() * (length - chordStart - 0.2);
            Synth.Note(s, start, 2200 + random.NextDouble() * 2600, 0.15, 0.12, Pure, decay: 0.04, attack: 0.001);
        }
        return s;
    }

    static double Pitch(double root, int semitones) => root * Math.Pow(2, semitones / 12.0);
}
