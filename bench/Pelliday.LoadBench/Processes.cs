/*
 * Starts the server or Redis as a child process and hands it over only when it can be reached.
 * Server learns the address from a line the child prints, while Redis chooses a port beforehand
 * and tries to connect until it is accepted. The caller owns the returned Child, and disposing it
 * ends the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Pelliday.LoadBench;

/// <summary>A program the bench runs beside itself and kills when done; its output is read and dropped.</summary>
public sealed partial class Child : IDisposable
{
    private readonly Process process;
    private string? startedOn;

    private Child(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Runs on another thread while Server polls startedOn. Only the first matching line
            // counts, and Data is null when the stream ends.
            if (startedOn == null && e.Data != null && StartedOn().Match(e.Data) is { Success: true } m) startedOn = m.Groups[1].Value;
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("  [" + Path.GetFileName(file) + "] " + e.Data); };
        process.Start();
        // Both streams have to be drained, because a child that fills a redirected pipe blocks on
        // its next write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The server built in Release beside the bench's repository, on a free loopback port; gives it once it listens.</summary>
    public static (Child child, Uri address) Server(string dataDir, string? redis)
    {
        // Port 0 lets the system pick a free port, so the real address is known only from the
        // child's output.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", dataDir };
        if (redis != null) args.AddRange(["--store", "redis", "--redis", redis]);
        var child = new Child(ServerExecutable, args);
        var watch = Stopwatch.StartNew();
        while (child.startedOn == null)
        {
            if (child.process.HasExited || watch.Elapsed > TimeSpan.FromSeconds(60)) throw new InvalidOperationException("the server did not start");
            Thread.Sleep(20);
        }
        return (child, new Uri(child.startedOn));
    }

    /// <summary>A redis-server of the bench's own on a free loopback port, keeping nothing on disk.</summary>
    public static (Child child, string endpoint) Redis(string dir)
    {
        int port = FreePort();
        var child = new Child("redis-server", ["--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", dir]);
        var watch = Stopwatch.StartNew();
        // A refused connection is retried every 20 ms. After 20 s, or once the child has exited,
        // the exception filter is false and the SocketException reaches the caller.
        while (true)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return (child, $"127.0.0.1:{port}");
            }
            catch (SocketException) when (watch.Elapsed < TimeSpan.FromSeconds(20) && !child.process.HasExited)
            {
                Thread.Sleep(20);
            }
        }
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The port must be released here, or redis-server could not bind it.
        listener.Stop();
        return port;
    }

    private static string ServerExecutable
    {
        get
        {
            // Climbs from the bench's own output folder to the one holding the solution; if none
            // does, the path is taken from the current directory.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pelliday.sln"))) dir = dir.Parent;
            string exe = Path.Combine(dir?.FullName ?? ".", "src", "Pelliday.Server", "bin", "Release", "net10.0", "Pelliday.Server");
            return File.Exists(exe) ? exe : throw new FileNotFoundException("build the server in Release first (bench/measure-leaderboard.sh does)", exe);
        }
    }

    [GeneratedRegex(@"started on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex StartedOn();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        // Kill does not wait for the end. Waiting here lets the caller delete the data folder
        // afterwards without the process still using it.
        process.WaitForExit();
        process.Dispose();
    }
}
