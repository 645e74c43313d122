using System.Diagnostics;

namespace Pelliday.Tests.Support;

/// <summary>The sqlite3 command-line tool, the way a player would edit a save by hand.</summary>
public static class Sqlite3
{
    public static void Run(string dbPath, string sql)
    {
        var start = new ProcessStartInfo("sqlite3", [dbPath, sql]) { RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "sqlite3 failed: " + errors);
    }
}
