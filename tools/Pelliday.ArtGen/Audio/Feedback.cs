namespace Pelliday.ArtGen.Audio;

/// <summary>
/// What a tap on a cell sounds like: the dauber's soft stamp when it closes, and a muted, low, falling
/// two-note bump when it is refused, so that a miss never scolds. Their level is set with all the others.
/// </summary>
static class Feedback
{
    public static IEnumerable<Sound> All() =>
    [
        new("daub", Daub),
        new("refused", Refused),
    ];

    // A sponge pressed on paper: a short low tone falling in pitch under a puff of muffled noise.
    static float[] Daub()
    {
        var s = Synth.Silence(0.14);
        var random = new Random(17);
        double phase = 0, noise = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            phase += Math.Tau * (150 + 260 * Math.Exp(-t / 0.025)) / Synth.Rate;
            noise += 0.12 * (random.NextDouble() * 2 - 1 - noise);
            var tone = Math.Sin(phase) * Math.Exp(-t / 0.045);
            s[i] = (float)(tone + 2.2 * noise * Math.Exp(-t / 0.015));
        }
        return Synth.Finish(s, fadeIn: 0.001, fadeOut: 0.03);
    }

    static float[] Refused()
    {
        var s = Synth.Silence(0.22);
        Synth.Note(s, 0, 311.13, 0.1, 1, [1, 0.3, 0.1], decay: 0.05, attack: 0.004);
        Synth.Note(s, 0.085, 233.08, 0.135, 1, [1, 0.3, 0.1], decay: 0.06, attack: 0.004);
        return Synth.Finish(s, fadeIn: 0.002, fadeOut: 0.03);
    }
}
