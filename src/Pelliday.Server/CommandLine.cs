namespace Pelliday.Server;

/// <summary>The server's command line: words, then options given as <c>--name value</c>, each taken only where it means something.</summary>
public sealed record CommandLine(IReadOnlyList<string> Words, IReadOnlyDictionary<string, string> Options)
{
    public const int BadUsage = 2;

    public const string Usage = """
        Usage:
          Pelliday.Server [--urls URLS] [--data-dir DIR] [--store sqlite | --store redis --redis HOST:PORT]
              serves the game's online services (default address http://127.0.0.1:5890); the players and the
              leaderboards are kept in the data folder (sqlite, the default) or in Redis, shared by every
              server on it
          Pelliday.Server config set KEY VALUE [--data-dir DIR] [--environment ID]
              sets a configuration value of the game build's environment, or of the one given
          Pelliday.Server config show [--data-dir DIR] [--environment ID]
              prints an environment's configuration as the server serves it
        Keys and values:
          suggest_to_update, suggest_to_update_once    a whole number from 0 to 2147483647
          special_day_backgrounds, special_day_boards  {"names": ["...", ...]}: at most 64 names,
                                                       each 1 to 64 printable ASCII characters
        --data-dir defaults to pelliday-server in the user's data folder (XDG_DATA_HOME).
        """;

    /// <summary>The parsed line, or why it is not one that the command takes (null when it is).</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> options, out string? error)
    {
        var words = new List<string>();
        var given = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                words.Add(arg);
                continue;
            }
            if (!options.Contains(arg))
            {
                error = options.Count == 0 ? $"unknown option {arg}" : $"unknown option {arg}; this command takes {string.Join(", ", options)}";
                return null;
            }
            // An option that runs into the next one has no value; it does not take that option's name as one.
            if (i + 1 == args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return null;
            }
            if (!given.TryAdd(arg, args[++i]))
            {
                error = $"{arg} is given twice";
                return null;
            }
        }
        error = null;
        return new CommandLine(words, given);
    }

    public string? Option(string name) => Options.GetValueOrDefault(name);

    /// <summary>Says what is wrong with the command line and how it goes, and gives the status for it.</summary>
    public static int Refuse(TextWriter stderr, string error)
    {
        stderr.WriteLine("Pelliday.Server: " + error);
        stderr.WriteLine();
        stderr.WriteLine(Usage);
        return BadUsage;
    }
}
