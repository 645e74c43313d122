namespace Pelliday.Tests.Support;

/// <summary>A test that runs a command-line tool: skipped, with the reason, where the tool is not installed.</summary>
public sealed class CommandFactAttribute : FactAttribute
{
    public CommandFactAttribute(string command)
    {
        if (Find(command) == null) Skip = $"{command} is not on PATH: install it (.ci/run does).";
    }

    public static string? Find(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, command))
            .FirstOrDefault(File.Exists);
}
