using Pelliday.Tests.Support;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// A test that opens the real window: skipped, with the reason, where there is no X display or
/// where a command-line tool that it needs is not installed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(params string[] commands)
    {
        Skip = SkipReason(commands);
    }

    /// <summary>Why a test that needs the display and these tools cannot run here; null when it can.</summary>
    public static string? SkipReason(string[] commands)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "No X display (DISPLAY is not set): run under xvfb-run, as .ci/run does.";
        }
        if (commands.FirstOrDefault(c => CommandFactAttribute.Find(c) == null) is { } missing)
        {
            return $"{missing} is not on PATH: install it (.ci/run does).";
        }
        return null;
    }
}

/// <summary>A table of cases that each open the real window; skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(params string[] commands)
    {
        Skip = DisplayFactAttribute.SkipReason(commands);
    }
}

/// <summary>Tests that open a window run one at a time, so a click cannot land on another test's window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
