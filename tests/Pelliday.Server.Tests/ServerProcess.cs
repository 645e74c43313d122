/*
 * Runs the built server executable as a child process and collects what it prints. Start launches
 * it, and the caller then either waits for the logged address and later calls Terminate and
 * WaitForExit, or uses Run for commands that end by themselves. Output arrives on background
 * threads into two builders, which the Stdout and Stderr properties copy under a lock. Waits are
 * bounded by Deadline, and their timeout messages include the output so far.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Pelliday.Server.Tests;

/// <summary>The built server executable, run as a separate process the way an operator runs it; killed if a test leaves it running.</summary>
public sealed partial class ServerProcess : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private readonly Process process;
    /// <summary>
    /// Each builder doubles as the lock for its own text, since reader threads append while the
    /// test reads.
    /// </summary>
    private readonly StringBuilder stdout = new(), stderr = new();

    private ServerProcess(string[] args)
    {
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        process = new Process { StartInfo = start };
        // The handlers are attached before reading begins, so the first lines are not missed.
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static ServerProcess Start(params string[] args) => new(args);

    /// <summary>Runs the executable to its end: its exit status and output.</summary>
    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        using var run = Start(args);
        int code = run.WaitForExit();
        return (code, run.Stdout, run.Stderr);
    }

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Waits for the server's log to say where it listens, and gives that address.</summary>
    public Uri WaitUntilListening()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Deadline)
        {
            // Lines are appended whole, so the port in the match cannot be cut short. The match is
            // tried before the exit check, so an address already logged still counts.
            if (StartedOn().Match(Stdout) is { Success: true } started) return new Uri(started.Groups[1].Value);
            if (process.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException("The server did not say that it started.\nstdout:\n" + Stdout + "\nstderr:\n" + Stderr);
    }

    /// <summary>Sends SIGTERM, as a service manager stops a server.</summary>
    public void Terminate() => Assert.Equal(0, SendSignal(process.Id, 15));

    public int WaitForExit()
    {
        // A process still running at the deadline is killed with its children before the throw, so
        // it does not outlive the failed test.
        if (!process.WaitForExit(Deadline))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The server did not exit within " + Deadline + ".\nstdout:\n" + Stdout + "\nstderr:\n" + Stderr);
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private static void Append(StringBuilder into, string? line)
    {
        // A null line marks the end of the stream, not an empty line.
        if (line == null) return;
        lock (into) into.AppendLine(line);
    }

    [GeneratedRegex(@"started on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex StartedOn();

    /// <summary>
    /// The import is resolved at the first call, so only tests that call Terminate need a libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>The executable that this test build built beside it: src/Pelliday.Server/bin/CONFIG/TFM.</summary>
    public static string Executable { get; } = Locate();

    /// <summary>
    /// Finds the executable from the test's own output folder: with a base directory ending in
    /// bin/Debug/TFM, the last name gives the framework and the assembly's attribute gives Debug.
    /// It then climbs to the folder holding Pelliday.sln and goes down into the server's matching
    /// bin folder. It runs in the static initializer, so a failure here surfaces as a
    /// TypeInitializationException on first use of the class.
    /// </summary>
    private static string Locate()
    {
        string configuration = typeof(ServerProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pelliday.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("No Pelliday.sln above " + AppContext.BaseDirectory);
        string exe = Path.Combine(dir.FullName, "src", "Pelliday.Server", "bin", configuration, framework, OperatingSystem.IsWindows() ? "Pelliday.Server.exe" : "Pelliday.Server");
        if (!File.Exists(exe)) throw new FileNotFoundException("The server executable was not built where the tests look for it.", exe);
        return exe;
    }
}
