/*
 * Turns text into samples by piping espeak-ng's WAV output through sox and reading raw floats
 * back. All only lists the calls; the tools run when a sound's Make delegate is invoked, which
 * leads through Ball or Bingo to Say. Ball calls are the voice alone, while bingo calls lay it
 * over a fanfare from Effects. Both tools must be on the PATH, which Missing reports on
 * beforehand.
 */
using System.Diagnostics;

namespace Pelliday.ArtGen.Audio;

/// <summary>Spoken calls: espeak-ng says the words, sox cleans them up; the game only plays the result.</summary>
static class Speech
{
    /// <summary>A clear, friendly caller: a female variant, a little slower than normal.</summary>
    static readonly string[] Caller = ["-v", "en-us+f3", "-s", "145", "-p", "58", "-g", "4"];

    /// <summary>The same voice, quicker and higher: excited.</summary>
    static readonly string[] Cheer = ["-v", "en-us+f3", "-s", "165", "-p", "82"];

    // Leave headroom for the EQ lift, trim the silence espeak leaves around words, take off rumble and hiss,
    // lift presence a little, add a short room so the voice is less dry, and resample to the game's rate.
    static readonly string[] Polish =
    [
        "gain", "-6", "silence", "1", "0.01", "-50d", "reverse", "silence", "1", "0.01", "-50d", "reverse",
        "highpass", "90", "lowpass", "9000", "equalizer", "2800", "1.2q", "+3",
        "reverb", "15", "60", "35", "100", "0", "-10",
        "rate", "-v", "44100", "channels", "1",
    ];

    public static IEnumerable<string> Missing() =>
        new[] { "espeak-ng", "sox" }.Where(tool => !OnPath(tool)).Select(tool => $"{tool} (Debian package {tool})");

    public static IEnumerable<Sound> All() =>
    [
        .. Enumerable.Range(1, 75).Select(n => new Sound($"ball_call_{n}", () => Ball(n))),
        new("bingo_call_0", () => Bingo("Bingo!", Effects.Fanfare(523.25, [0, 4, 7, 12], 0.09, [0, 4, 7, 12], 1.5, seed: 1))),
        new("bingo_call_1", () => Bingo("Bingo! Well done!", Effects.Fanfare(349.23, [0, 4, 7, 12, 16], 0.07, [0, 7, 12, 16], 1.7, seed: 2))),
        new("bingo_call_2", () => Bingo("Bingo! Fantastic!", Effects.Fanfare(392.0, [0, 7, 4, 12, 7, 16], 0.06, [0, 4, 7, 12, 19], 1.7, seed: 3))),
    ];

    static float[] Ball(int number)
    {
        // Each letter covers 15 numbers. Subtracting 1 first keeps the last of a group in it: 15
        // gives 14 / 15 = 0, B, while 16 gives 1, I, and 75 gives 4, O.
        var letter = "BINGO"[(number - 1) / 15];
        return Synth.Finish(Say($"{letter} {number}", Caller));
    }

    static float[] Bingo(string words, float[] fanfare)
    {
        // Voice and fanfare are both brought to a peak of 1 before mixing, so the gains of 1 and
        // 0.5 set their true balance, however loud each was made.
        var voice = Synth.Normalise(Say(words, Cheer));
        const double VoiceStart = 0.28;
        // Long enough for whichever ends last. With a 1.5 s fanfare, a voice longer than 1.17 s
        // (1.5 - 0.28 - 0.05) lengthens the mix; otherwise Mix would cut its end off.
        var mix = new float[Math.Max(fanfare.Length, Synth.Samples(VoiceStart) + voice.Length + Synth.Samples(0.05))];
        Synth.Mix(mix, Synth.Normalise(fanfare), 0, 0.5);
        Synth.Mix(mix, voice, VoiceStart, 1);
        return Synth.Finish(mix, fadeIn: 0.003, fadeOut: 0.12);
    }

    static float[] Say(string words, string[] voice)
    {
        var espeak = Start("espeak-ng", [.. voice, "--stdout", words]);
        // The output is headerless 32-bit floats, which the copy below relies on. -R makes sox's
        // random numbers repeat, so the same words give the same samples on each run.
        var sox = Start("sox", ["-R", "-t", "wav", "-", "-t", "raw", "-e", "floating-point", "-b", "32", "-", .. Polish]);
        // Feeding runs beside the reading below. Done one after the other, sox could fill its
        // output pipe and stop taking input, and both sides would wait for ever. Closing its input
        // tells sox that the speech has ended.
        var feed = Task.Run(() =>
        {
            espeak.StandardOutput.BaseStream.CopyTo(sox.StandardInput.BaseStream);
            sox.StandardInput.Close();
        });
        using var raw = new MemoryStream();
        sox.StandardOutput.BaseStream.CopyTo(raw);
        feed.Wait();
        espeak.WaitForExit();
        sox.WaitForExit();
        if (espeak.ExitCode != 0 || sox.ExitCode != 0)
            throw new InvalidOperationException($"Speaking '{words}' failed: {espeak.StandardError.ReadToEnd()}{sox.StandardError.ReadToEnd()}");

        var bytes = raw.ToArray();
        // Four bytes make one sample; BlockCopy counts in bytes, hence the multiplication back.
        var samples = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        return Synth.Fade(samples, 0.005, 0.03);
    }

    static Process Start(string tool, string[] arguments)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList passes each entry as one argument, so words with spaces need no quoting.
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
