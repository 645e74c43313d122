using System.Diagnostics;
using System.Globalization;

namespace Pelliday.Sim;

/// <summary>
/// A bar of the games played, drawn over itself on a terminal while a run lasts. It shows only once the run has
/// taken a second (a short run prints its report alone), redraws at most ten times a second from a timer, never
/// from the workers, and is wiped before the report prints.
/// </summary>
public sealed class ProgressBar : IDisposable
{
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(1), Interval = TimeSpan.FromMilliseconds(100);
    private const int Cells = 24;

    private readonly TextWriter terminal;
    private readonly long total;
    private readonly Func<long> played;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private readonly Timer timer;
    private string shown = "";
    private bool stopped;

    public ProgressBar(TextWriter terminal, long total, Func<long> played)
    {
        this.terminal = terminal;
        this.total = total;
        this.played = played;
        timer = new Timer(_ => Draw(), null, Delay, Interval);
    }

    /// <summary>The bar's line for this many games of the run played after this long.</summary>
    public static string Line(long done, long total, TimeSpan elapsed)
    {
        double fraction = Math.Clamp((double)done / total, 0, 1);
        int full = (int)(fraction * Cells);
        string left = done > 0 && done < total ? "  " + Duration(elapsed * ((1 - fraction) / fraction)) + " left" : "";
        return "Playing [" + new string('\u2588', full) + new string('\u2591', Cells - full) + "] "
               + ((int)(fraction * 100)).ToString(CultureInfo.InvariantCulture).PadLeft(3) + "%  "
               + done.ToString("N0", CultureInfo.InvariantCulture) + " of " + total.ToString("N0", CultureInfo.InvariantCulture) + " games" + left;
    }

    private void Draw()
    {
        lock (gate)
        {
            if (stopped) return;
            string line = Line(played(), total, clock.Elapsed);
            if (line == shown) return;
            // Spaces over what a longer line left behind.
            terminal.Write("\r" + line.PadRight(shown.Length));
            terminal.Flush();
            shown = line;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopped) return;
            stopped = true;
            timer.Dispose();
            if (shown.Length == 0) return;
            terminal.Write("\r" + new string(' ', shown.Length) + "\r");
            terminal.Flush();
        }
    }

    private static string Duration(TimeSpan t) =>
        t.TotalSeconds < 60 ? Math.Ceiling(t.TotalSeconds).ToString(CultureInfo.InvariantCulture) + " s"
        : t.TotalHours < 1 ? ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + " min " + t.Seconds.ToString("00", CultureInfo.InvariantCulture) + " s"
        : ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + " h " + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + " min";
}
