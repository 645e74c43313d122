/*
 * Runs a private redis-server child process for one test at a time. Start makes a temporary
 * folder, asks the system for an unused port, launches the server there and returns only once a
 * TCP connection to it succeeds, so callers can use Endpoint at once. The caller owns the result:
 * Dispose kills the process and deletes the folder. The redis-server executable must be on the
 * search path.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pelliday.Server.Tests;

/// <summary>A redis-server of the test's own, on a free loopback port, keeping nothing on disk; stopped with the test.</summary>
public sealed class RedisProcess : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly string dir;

    private RedisProcess(Process process, string dir, string endpoint)
    {
        this.process = process;
        this.dir = dir;
        Endpoint = endpoint;
    }

    /// <summary>HOST:PORT, as the server's --redis takes it.</summary>
    public string Endpoint { get; }

    public static RedisProcess Start()
    {
        string dir = Directory.CreateTempSubdirectory("pelliday-redis-test-").FullName;
        int port = FreePort();
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = dir };
        foreach (string a in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", dir }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Redirected output has to be read even though nobody wants it: a full pipe would block
        // redis-server in the middle of a write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var redis = new RedisProcess(process, dir, $"127.0.0.1:{port}");
        redis.WaitUntilListening(port);
        return redis;
    }

    private void WaitUntilListening(int port)
    {
        var watch = Stopwatch.StartNew();
        // A server that exits at once, for instance because its port was taken meanwhile, ends the
        // loop without using up the deadline.
        while (watch.Elapsed < Deadline && !process.HasExited)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        // Start throws before its caller holds an instance to dispose, so the process and folder
        // are cleaned up here.
        Dispose();
        throw new TimeoutException($"redis-server did not listen on port {port}");
    }

    // The port is free when asked; redis-server takes it a moment later, which a test on the loopback can live with.
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        // Kill only requests the end; the folder is the process's working directory, so it is
        // deleted after the exit.
        process.WaitForExit(Deadline);
        process.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
