using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Pelliday.Tests.Support;
using Xunit.Sdk;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// The X display that a test's windows open on. Where Xvfb is installed, each running test has a server of
/// its own, so tests run side by side without one's pointer, keys or focus reaching another's window;
/// elsewhere the tests share the display that DISPLAY names, one at a time.
/// </summary>
public static class TestDisplay
{
    private static readonly bool HasXvfb = CommandFactAttribute.Find("Xvfb") != null;
    private static readonly string? Ambient = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    // A game drawn in software keeps a core busy; Xvfb and the test itself need some of another.
    private static readonly int Workers = HasXvfb ? Math.Clamp(Environment.ProcessorCount / 2, 1, 4) : 1;

    // Tests take turns for the workers. A class that has begun goes before one that has not, so that a few classes
    // run through while the rest wait, rather than all creeping along together until the longest ends alone.
    private static readonly object Turns = new();
    private static readonly HashSet<Type> Begun = [];
    private static int freeWorkers = Workers, begunWaiting;

    private static readonly ConcurrentBag<string> IdleDisplays = [];
    private static readonly ConcurrentQueue<Process> Servers = new();
    private static readonly AsyncLocal<string?> Leased = new();

    static TestDisplay() => AppDomain.CurrentDomain.ProcessExit += (_, _) => StopServers();

    /// <summary>Why no test can open a window here; null when one can.</summary>
    public static string? Unavailable =>
        HasXvfb || Ambient != null ? null : "No X display: install Xvfb (.ci/run does) or set DISPLAY.";

    /// <summary>The display of the running test (":N"); null outside a test marked <see cref="OwnDisplayAttribute"/>.</summary>
    public static string? Current => Leased.Value;

    /// <summary>Points a tool or the game that a test starts at the test's display.</summary>
    public static void Apply(ProcessStartInfo start)
    {
        if (Current is { } display) start.Environment["DISPLAY"] = display;
    }

    /// <summary>Waits for a worker and makes a display of its own the current one; alone, waits until it has every worker.</summary>
    internal static void Take(Type testClass, bool alone)
    {
        int needed = alone ? Workers : 1;
        lock (Turns)
        {
            bool begun = !alone && Begun.Contains(testClass);
            if (begun) begunWaiting++;
            while (freeWorkers < needed || (!begun && begunWaiting > 0)) Monitor.Wait(Turns);
            if (begun) begunWaiting--;
            freeWorkers -= needed;
            Begun.Add(testClass);
        }
        try
        {
            Leased.Value = HasXvfb ? (IdleDisplays.TryTake(out string? idle) ? idle : StartServer()) : Ambient!;
        }
        catch
        {
            Free(needed);
            throw;
        }
    }

    internal static void Give(string display, bool alone)
    {
        Leased.Value = null;
        if (HasXvfb) IdleDisplays.Add(display);
        Free(alone ? Workers : 1);
    }

    private static void Free(int workers)
    {
        lock (Turns)
        {
            freeWorkers += workers;
            Monitor.PulseAll(Turns);
        }
    }

    // A screen that holds a 1920 x 1080 window, and a 720 x 1280 one whole. Xvfb picks a free display number itself and writes it on its standard output once it takes clients. Without
    // -noreset it would start over each time its last client leaves, and a tool starting just then finds no display.
    private static string StartServer()
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1920x1440x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        Servers.Enqueue(server);
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!server.HasExited) server.Kill();
            throw new InvalidOperationException("Xvfb gave no display number: " + (errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : ""));
        }
        return ":" + number.Result.Trim();
    }

    private static void StopServers()
    {
        while (Servers.TryDequeue(out var server))
        {
            try
            {
                if (!server.HasExited) server.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        }
    }
}

/// <summary>
/// Each test of the class runs on a display of its own (<see cref="TestDisplay"/>), beside the tests of other
/// classes. <see cref="Alone"/>: nothing else opens a window while it runs, for a test that times the game.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OwnDisplayAttribute : BeforeAfterTestAttribute
{
    public bool Alone { get; set; }

    public override void Before(MethodInfo methodUnderTest) => TestDisplay.Take(methodUnderTest.ReflectedType!, Alone);

    public override void After(MethodInfo methodUnderTest)
    {
        if (TestDisplay.Current is { } display) TestDisplay.Give(display, Alone);
    }
}
