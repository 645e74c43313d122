using System.Diagnostics;

namespace Pelliday.Tests.Services;

/// <summary>The coin leaderboard's identifier is a build property, checked by the build of the game itself.</summary>
public class LeaderboardIdBuildTests
{
    [Theory]
    [InlineData("pellidaycoinsboard", true)]
    [InlineData("ABCdef123456789xyz", true)]
    [InlineData("pellidaycoinsboar", false)]
    [InlineData("pellidaycoinsboard1", false)]
    [InlineData("pelliday-coinsboar", false)]
    [InlineData("pellidaycoinsbo d1", false)]
    public async Task The_build_takes_only_an_identifier_of_18_letters_or_digits(string id, bool accepted)
    {
        var start = new ProcessStartInfo(DotnetHost(),
            ["msbuild", DesktopProject(), "-t:CheckLeaderboardId", "-p:LeaderboardId=" + id, "-nologo", "-nodeReuse:false", "-v:q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        string output;
        Task<string> errors;
        try
        {
            errors = build.StandardError.ReadToEndAsync(deadline.Token);
            output = await build.StandardOutput.ReadToEndAsync(deadline.Token);
            await build.WaitForExitAsync(deadline.Token);
        }
        finally
        {
            if (!build.HasExited) build.Kill(entireProcessTree: true);
        }

        Assert.True((build.ExitCode == 0) == accepted, "exit status " + build.ExitCode + ":\n" + output + await errors);
        if (!accepted) Assert.Contains("Invalid LeaderboardId '" + id + "': expected 18 letters or digits.", output);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    private static string DesktopProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "src", "Pelliday.Desktop", "Pelliday.Desktop.csproj");
            if (File.Exists(project)) return project;
        }
        throw new FileNotFoundException("Pelliday.Desktop.csproj is not above " + AppContext.BaseDirectory);
    }
}
