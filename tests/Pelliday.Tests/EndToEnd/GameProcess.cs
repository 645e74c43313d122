using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Pelliday.Tests.EndToEnd;

/// <summary>The built game executable, started as a separate process the way a player starts it.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new(), stderr = new();

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        TestDisplay.Apply(start);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => new(args, null);

    /// <summary>Starts the game with these environment variables set, or removed where the value is null (DISPLAY too, over the test's display).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => new(args, environment);

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Waits for the process to end by itself and returns its exit status; kills it past the deadline.</summary>
    public int WaitForExit(TimeSpan deadline)
    {
        if (!process.WaitForExit(deadline))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within " + deadline + ". stderr:\n" + Stderr);
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    /// <summary>Ends the game at once, as a crash or a kill from outside would, and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Runs the game to its end and returns its exit status.</summary>
    public static (int code, string stdout, string stderr) Run(TimeSpan deadline, params string[] args) =>
        RunWith(new Dictionary<string, string?>(), deadline, args);

    /// <summary>Runs the game to its end with these environment variables set or removed, and returns its exit status.</summary>
    public static (int code, string stdout, string stderr) RunWith(IReadOnlyDictionary<string, string?> environment, TimeSpan deadline, params string[] args)
    {
        using var game = StartWith(environment, args);
        int code = game.WaitForExit(deadline);
        return (code, game.Stdout, game.Stderr);
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line == null) return;
        lock (into) into.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>
    /// The executable that this test build built (the tests reference the desktop project, so it is
    /// built first, in the same configuration): src/Pelliday.Desktop/bin/CONFIG/TFM beside the tests'.
    /// </summary>
    public static string Executable { get; } = Locate();

    private static string Locate()
    {
        string configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pelliday.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("No Pelliday.sln above " + AppContext.BaseDirectory);
        string output = Path.Combine(dir.FullName, "src", "Pelliday.Desktop", "bin", configuration, framework);
        string exe = Path.Combine(output, OperatingSystem.IsWindows() ? "Pelliday.Desktop.exe" : "Pelliday.Desktop");
        if (!File.Exists(exe)) throw new FileNotFoundException("The game executable was not built where the tests look for it.", exe);
        return exe;
    }
}

/// <summary>A fresh, empty folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pelliday-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>xdotool, which drives the real window from outside with the pointer and the keys.</summary>
public static class Xdotool
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        TestDisplay.Apply(start);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(Deadline)) p.Kill();
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + error);
        return output.Trim();
    }

    /// <summary>The game's window, by its title; positions given with --window are its client pixels, as the UI dump's are.</summary>
    public static string WindowOf(GameProcess game) =>
        Run("search", "--pid", game.Id.ToString(), "--name", "Pelliday Bingo").Split('\n')[0];
}
