/*
 * Chooses help, the operator's config command or the server by the first argument, and exits with
 * its status; help counts only as the sole argument.
 */
using Pelliday.Server;

return args switch
{
    ["--help" or "-h"] => Help(),
    ["config", .. var rest] => OperatorCommand.Run(rest, Console.Out, Console.Error),
    _ => ServerHost.Run(args),
};

static int Help()
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
