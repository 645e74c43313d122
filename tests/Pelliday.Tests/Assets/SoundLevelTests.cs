using Pelliday.Tests.Support;

namespace Pelliday.Tests.Assets;

/// <summary>The committed sounds are in balance as the player hears them, and none is clipped.</summary>
public class SoundLevelTests
{
    private const int Rate = 44100;

    private static readonly string[] Files = [.. Directory.GetFiles(Path.Combine(AssetCatalog.FindRoot(), "sounds"), "*.wav").Order()];

    // The game plays the coin at 0.4 of full volume and every other sound at full volume.
    private static double PlaybackVolume(string name) => name == "coin" ? 0.4 : 1;

    [Fact]
    public void Every_sound_as_heard_is_within_1_LU_of_the_median_of_all()
    {
        var heard = Files.ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => LoudnessMeter.ReadWav(f).Lufs(PlaybackVolume(Path.GetFileNameWithoutExtension(f))));
        Assert.Superset(new HashSet<string> { "click", "coin", "bounce", "bingo_call_0", "bingo_call_2", "ball_call_1", "ball_call_75" }, new HashSet<string>(heard.Keys));

        double[] sorted = [.. heard.Values.Order()];
        double median = (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
        var outOfBalance = heard.Where(h => Math.Abs(h.Value - median) > 1.0).Select(h => $"{h.Key} {h.Value:0.0} LUFS").ToList();
        Assert.True(outOfBalance.Count == 0, $"more than 1 LU from the median of {median:0.0} LUFS: {string.Join(", ", outOfBalance)}");
    }

    [Fact]
    public void No_sound_peaks_above_minus_1_dBFS_between_samples_either()
    {
        // 0.05 dB of slack covers the rounding to 16 bits.
        var clipped = Files.Select(f => (Name: Path.GetFileNameWithoutExtension(f), Peak: LoudnessMeter.ReadWav(f).TruePeakDb()))
            .Where(s => s.Peak > -0.95).Select(s => $"{s.Name} {s.Peak:0.00} dBFS").ToList();
        Assert.True(clipped.Count == 0, "peaks over the ceiling: " + string.Join(", ", clipped));
    }

    [Theory]
    [InlineData(997, 1.0, 1.0, -3.01)]    // a full-scale 1 kHz tone, the meters' reference
    [InlineData(997, 0.1, 1.0, -23.01)]   // 20 dB down
    [InlineData(997, 1.0, 0.04, -3.01)]   // shorter than a block: measured over the time it sounds
    [InlineData(10000, 1.0, 1.0, 0.34)]   // the highs count about 3.3 dB more
    [InlineData(30, 1.0, 1.0, -12.01)]    // rumble counts for little
    public void The_meter_reads_tones_as_a_broadcast_loudness_meter_does(double frequency, double amplitude, double seconds, double lufs)
    {
        double[] tone = [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * Math.Sin(Math.Tau * frequency * i / Rate))];
        Assert.Equal(lufs, new LoudnessMeter(tone, Rate).Lufs(), 0.05);
    }

    [Fact]
    public void The_meter_finds_a_peak_that_falls_between_samples()
    {
        // A quarter-rate tone sampled at 45 degrees: every sample is at 0.707 while the wave reaches 1.
        int length = Rate / 2;
        double[] tone = [.. Enumerable.Range(0, length).Select(i => Math.Min(1, Math.Min(i, length - 1 - i) / 441.0) * Math.Sin(Math.PI / 2 * i + Math.PI / 4))];
        var meter = new LoudnessMeter(tone, Rate);
        Assert.Equal(-3.01, meter.SamplePeakDb(), 0.01);
        Assert.Equal(0.0, meter.TruePeakDb(), 0.05);
    }
}
