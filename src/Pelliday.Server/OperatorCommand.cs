/*
 * Reads or writes the remote configuration from the command line. Run parses the options, settles
 * the environment, checks the words and then the value, and only then opens the store and hands
 * over to Set or Show. Every refusal goes to stderr and returns a non-success status from
 * CommandLine; a finished command returns 0.
 */
using System.Text;
using Pelliday.Server.Config;
using Pelliday.Server.Store;

namespace Pelliday.Server;

/// <summary>
/// <c>config set KEY VALUE</c> and <c>config show</c>: the operator's way to the store. It writes the file directly,
/// also while a server runs on it, which serves the new value at its next request.
/// </summary>
public static class OperatorCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var line = CommandLine.Parse(args, ["--data-dir", "--environment"], out string? error);
        if (line == null) return CommandLine.Refuse(stderr, error!);
        string? environmentText = line.Option("--environment");
        // Without --environment the command works on the environment this build names.
        Guid environment = BuildSettings.RemoteConfigEnvironment;
        if (environmentText != null && !EnvironmentId.TryParse(environmentText, out environment))
        {
            return CommandLine.Refuse(stderr, "--environment takes a GUID of 36 characters, such as 6f1c2b8e-3d4a-4e5f-9a7b-2c8d1e0f4a63");
        }
        // The pattern needs exactly three words, so "set KEY" alone, or a value split by spaces
        // into several words, falls to the refusal below.
        bool isSet = line.Words is ["set", _, _];
        if (!isSet && line.Words is not ["show"])
        {
            return CommandLine.Refuse(stderr, line.Words.Count == 0 ? "config needs set or show" : $"config takes set KEY VALUE or show, not {string.Join(' ', line.Words)}");
        }
        // A bad value is refused before the data folder is touched: a refused command writes nothing, not even a new file.
        if (isSet && !ConfigKeys.TryParse(line.Words[1], line.Words[2], out _, out error)) return Refused(stderr, error);

        string dataDir = ServerDataFolder.Resolve(line.Option("--data-dir"));
        IServerStore store;
        try
        {
            store = SqliteServerStore.Open(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            return Refused(stderr, $"the data folder {dataDir} cannot be used: {e.Message}");
        }
        // The store is closed on every way out, a refused Set or Show included.
        using (store)
        {
            var configs = new RemoteConfig(store, BuildSettings.RemoteConfigEnvironment);
            return isSet ? Set(configs, environment, line.Words[1], line.Words[2], stdout, stderr) : Show(configs, environment, stdout, stderr);
        }
    }

    private static int Set(RemoteConfig configs, Guid environment, string key, string value, TextWriter stdout, TextWriter stderr)
    {
        // The line on stdout is written only once TrySet has accepted the value, so a script may
        // rely on it or on the status 0.
        if (!configs.TrySet(environment, key, value, out string? error)) return Refused(stderr, error!);
        stdout.WriteLine($"{key} of environment {EnvironmentId.Format(environment)} is set");
        return 0;
    }

    private static int Show(RemoteConfig configs, Guid environment, TextWriter stdout, TextWriter stderr)
    {
        // Null means the environment has no configuration at all, which is a refusal and not an
        // empty answer.
        var served = configs.Read(environment);
        if (served == null) return Refused(stderr, $"there is no configuration environment {EnvironmentId.Format(environment)}; one exists once a value is set for it");
        // Rejected values go to stderr, so stdout holds only the served body and can be piped on.
        // They do not fail the command: the rest is printed and the status is 0.
        foreach (string rejected in served.Rejected) stderr.WriteLine("Pelliday.Server: not served, the stored value is bad: " + rejected);
        stdout.WriteLine(Encoding.UTF8.GetString(served.Body));
        return 0;
    }

    private static int Refused(TextWriter stderr, string? error)
    {
        stderr.WriteLine("Pelliday.Server: " + error);
        return CommandLine.BadUsage;
    }
}
