/*
 * Runs the simulator's command line and returns its exit status; the progress bar needs both
 * writers unredirected.
 */
using Pelliday.Sim;

return SimCommand.Run(args, Console.Out, Console.Error, terminal: !Console.IsOutputRedirected && !Console.IsErrorRedirected);
