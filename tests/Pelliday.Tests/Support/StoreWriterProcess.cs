using System.Diagnostics;
using System.Reflection;

namespace Pelliday.Tests.Support;

/// <summary>Runs the store writer as a process of its own and kills it in the middle of its writes.</summary>
public static class StoreWriterProcess
{
    /// <summary>
    /// Starts the writer in <paramref name="mode"/> ("keys" or "coins"), kills it once it has acknowledged
    /// write number <paramref name="killAfter"/>, and returns the number of the last write it acknowledged.
    /// </summary>
    public static async Task<int> KillMidRun(string dataDir, string mode, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost(), [FindWriter(), dataDir, mode])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var writer = Process.Start(start)!;
        var errors = writer.StandardError.ReadToEndAsync();
        var acknowledged = -1;
        try
        {
            while (acknowledged < killAfter && Acknowledged(await writer.StandardOutput.ReadLineAsync()) is { } n) acknowledged = n;
        }
        finally
        {
            writer.Kill();
            await writer.WaitForExitAsync();
        }
        // Lines already in the pipe were printed after their write returned, so they count too.
        while (Acknowledged(await writer.StandardOutput.ReadLineAsync()) is { } n) acknowledged = n;

        Assert.Equal("", await errors);
        Assert.True(acknowledged >= killAfter, $"the writer stopped after write {acknowledged}");
        return acknowledged;
    }

    // A line cut short by the kill acknowledges nothing.
    private static int? Acknowledged(string? line) =>
        line != null && line.StartsWith("written ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(8), out var n) ? n : null;

    private static string DotnetHost() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    // The test project builds the writer without referencing it; its output is found under our own configuration.
    private static string FindWriter()
    {
        var configuration = typeof(StoreWriterProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;
        for (var parent = new DirectoryInfo(AppContext.BaseDirectory); parent != null; parent = parent.Parent)
        {
            var bin = Path.Combine(parent.FullName, "Pelliday.StoreWriter", "bin", configuration);
            if (Directory.Exists(bin))
            {
                return Directory.GetFiles(bin, "Pelliday.StoreWriter.dll", SearchOption.AllDirectories)
                    .OrderByDescending(File.GetLastWriteTimeUtc)
                    .First();
            }
        }
        throw new FileNotFoundException("Pelliday.StoreWriter has not been built");
    }
}
