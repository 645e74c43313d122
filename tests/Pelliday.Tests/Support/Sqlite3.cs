using System.Diagnostics;

namespace Pelliday.Tests.Support;

/// <summary>The sqlite3 command-line tool, the way a player would edit a save by hand.</summary>
public static class Sqlite3
{
    public static void Run(string dbPath, string sql) => Query(dbPath, sql);

    /// <summary>Runs the statements and returns what they printed.</summary>
    public static string Query(string dbPath, string sql)
    {
        var start = new ProcessStartInfo("sqlite3", [dbPath, sql]) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var printed = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "sqlite3 failed: " + errors);
        return printed.Result;
    }
}
