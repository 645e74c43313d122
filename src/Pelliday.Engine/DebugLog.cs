using System.Globalization;

namespace Pelliday.Platform;

/// <summary>
/// Plain log lines, no levels: to stderr and, on the desktop, to a file in the data folder, where each
/// line starts with the local time to the millisecond (read later, a line must say when). A line that
/// cannot be written (a full disk, a closed stream) is dropped there: the log never stops the game. The
/// first failure of the file is noted on the console; the console's own failures have nowhere to go.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<string> lines = [];
    private readonly TextWriter? console;
    private readonly TextWriter? file;
    private readonly Func<DateTime> localNow;
    private readonly Lock gate = new();
    private bool fileFailed;

    /// <param name="console">Where lines are echoed (stderr on the desktop); null keeps them in memory only.</param>
    /// <param name="file">A log file, written through; null for none. The log owns it and closes it when disposed.</param>
    /// <param name="localNow">The clock of the file's time stamps; the system's local time unless a test sets one.</param>
    public DebugLog(TextWriter? console = null, TextWriter? file = null, Func<DateTime>? localNow = null)
    {
        this.console = console;
        this.file = file;
        this.localNow = localNow ?? (() => DateTime.Now);
    }

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Forgets the lines kept so far; a log file keeps them.</summary>
    internal void Clear()
    {
        lock (gate) lines.Clear();
    }

    public void Write(string message)
    {
        lock (gate)
        {
            lines.Add(message);
            Echo(message);
            if (file != null)
            {
                try
                {
                    file.WriteLine(Stamped(message));
                    file.Flush();
                }
                catch (Exception e) when (!fileFailed)
                {
                    fileFailed = true;
                    Echo("Lines are missing from the log file, which cannot be written: " + e.Message);
                }
                catch (Exception)
                {
                    // Noted once; the file is tried again with every line, in case there is room again.
                }
            }
        }
    }

    /// <summary>Closes the log file; closing flushes, which fails like any write on a full disk.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception)
            {
                // What it still held is lost, as lines were before.
            }
        }
    }

    /// <summary>Every line of the message (a stack trace has many) after the same stamp, e.g. "2026-12-30 05:20:13.042 ".</summary>
    private string Stamped(string message)
    {
        string stamp = localNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        // ReplaceLineEndings costs about 10 ms the first time (its search is compiled then), before the window
        // opens: the log's first lines have no break, and most others neither.
        if (message.AsSpan().IndexOfAny('\n', '\r') < 0) return stamp + message;
        return stamp + message.ReplaceLineEndings(Environment.NewLine + stamp);
    }

    private void Echo(string message)
    {
        try
        {
            console?.WriteLine(message);
        }
        catch (Exception)
        {
            // Nowhere left to say so.
        }
    }
}
