/*
 * Runs the launch command, whose result becomes the exit code.
 */
using Pelliday;
using Pelliday.Desktop;

// Names and launch share one registration, so they agree.
return LaunchCommand.Run(args, Launcher.SceneNames(GameScenes.Register), options => Launcher.Launch(options, GameScenes.Register));
