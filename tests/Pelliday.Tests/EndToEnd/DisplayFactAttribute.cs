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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display (DISPLAY is not set): run under xvfb-run, as .ci/run does.";
        }
        else if (commands.FirstOrDefault(c => CommandFactAttribute.Find(c) == null) is { } missing)
        {
            Skip = $"{missing} is not on PATH: install it (.ci/run does).";
        }
    }
}

/// <summary>Tests that open a window run one at a time, so a click cannot land on another test's window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
