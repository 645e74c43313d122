namespace Pelliday.Platform;

/// <summary>Plain log lines, no levels: to stderr and, on the desktop, to a file in the data folder.</summary>
public sealed class DebugLog
{
    private readonly List<string> lines = [];
    private readonly TextWriter? console;
    private readonly TextWriter? file;
    private readonly Lock gate = new();

    /// <param name="console">Where lines are echoed (stderr on the desktop); null keeps them in memory only.</param>
    /// <param name="file">A log file, written through; null for none.</param>
    public DebugLog(TextWriter? console = null, TextWriter? file = null)
    {
        this.console = console;
        this.file = file;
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
            console?.WriteLine(message);
            if (file != null)
            {
                file.WriteLine(message);
                file.Flush();
            }
        }
    }
}
